namespace Freewheel.Engine.Sequences;

/// <summary>What a suspended timed sequence is waiting for.</summary>
internal enum WaitKind
{
    NextFrame,
    GameTime,
    RealTime,
    EndOfFrame,
    Until,
    While,
    OtherSequence,
}
