namespace Freewheel.Engine.Physics;

/// <summary>What a recorded contact event reports.</summary>
internal enum ContactEventKind
{
    CollisionEnter,
    CollisionExit,
    TriggerEnter,
}
