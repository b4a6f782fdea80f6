// The game keeps process-wide statics (saved progress, session flags, manager instances): every
// test that touches them runs in the one assembly-wide collection, one at a time, each starting
// from ProcessState.Begin. A class that touches none names a collection of its own (see
// Fixtures/Beside.cs) and runs beside them.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
