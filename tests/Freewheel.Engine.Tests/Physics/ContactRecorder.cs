/*
 * Keeps names in order of arrival, one list per kind of callback, so a test can count the contacts
 * with one partner or check that a list stayed empty.
 */
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;

namespace Freewheel.Engine.Tests.Physics;

/// <summary>Writes down every contact callback its object receives, with the other object's name.</summary>
internal sealed class ContactRecorder : Component
{
    public List<string> Enters { get; } = [];

    public List<string> Exits { get; } = [];

    public List<string> Triggers { get; } = [];

    /// <summary>
    /// Repeats are kept, so a contact reported twice counts as 2; partners are told apart by name
    /// alone.
    /// </summary>
    public int EntersWith(string name) => Enters.Count(n => n == name);

    public int ExitsWith(string name) => Exits.Count(n => n == name);

    public int TriggersWith(string name) => Triggers.Count(n => n == name);

    protected override void OnCollisionEnter(Collision collision) => Enters.Add(collision.GameObject.Name);

    protected override void OnCollisionExit(Collision collision) => Exits.Add(collision.GameObject.Name);

    protected override void OnTriggerEnter(Collider other) => Triggers.Add(other.GameObject.Name);
}
