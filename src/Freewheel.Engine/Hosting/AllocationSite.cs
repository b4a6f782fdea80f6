namespace Freewheel.Engine.Hosting;

/// <summary>What <see cref="AllocationProbe"/> counted at one place: a component type's callback, or a step of the frame loop.</summary>
/// <param name="Where">The component's type name, or the frame step's name.</param>
/// <param name="Phase">The callback (Update, FixedUpdate, …), or "frame" for a step of the loop.</param>
/// <param name="Bytes">Bytes allocated there in all.</param>
/// <param name="Calls">Calls there that allocated anything.</param>
public readonly record struct AllocationSite(string Where, string Phase, long Bytes, int Calls);
