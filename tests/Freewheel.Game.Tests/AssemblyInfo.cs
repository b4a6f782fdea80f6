// The game keeps process-wide statics (saved progress, session flags, singletons): tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
