namespace Freewheel.Engine.Physics;

/// <summary>
/// Records trigger overlaps during a step (from any thread: the narrow phase may run on worker
/// threads) and reports each overlap's start once, after the step. An overlap the step did not
/// report is checked geometrically before it is dropped: sleeping bodies, and bodies in their
/// first step awake, are not tested by the simulation.
/// </summary>
internal sealed class TriggerTracker(Func<Collider, Collider, bool> stillOverlaps)
{
    private readonly Lock _lock = new();
    private readonly List<(Collider Trigger, Collider Other)> _hits = new(256);
    private Dictionary<long, (Collider Trigger, Collider Other)> _previous = new(64);
    private Dictionary<long, (Collider Trigger, Collider Other)> _current = new(64);

    /// <summary>Overlaps current after the last step.</summary>
    public int OverlapCount => _previous.Count;

    /// <summary>Records that <paramref name="other"/> overlaps <paramref name="trigger"/> in this step. Thread-safe.</summary>
    public void Record(Collider trigger, Collider other)
    {
        lock (_lock)
        {
            _hits.Add((trigger, other));
        }
    }

    /// <summary>After the step: an event per overlap that was not there after the previous step.</summary>
    public void CollectEvents(List<ContactEvent> events)
    {
        _current.Clear();
        foreach (var (trigger, other) in _hits)
        {
            if (trigger.Host is not { } triggerHost || other.Host is not { } otherHost)
            {
                continue;
            }

            var key = Key(trigger, otherHost);
            if (_current.TryAdd(key, (trigger, other)) && !_previous.ContainsKey(key))
            {
                events.Add(new ContactEvent(ContactEventKind.TriggerEnter, triggerHost, trigger, otherHost, other));
            }
        }

        _hits.Clear();
        foreach (var (key, pair) in _previous)
        {
            if (!_current.ContainsKey(key) && stillOverlaps(pair.Trigger, pair.Other))
            {
                _current.Add(key, pair);
            }
        }

        (_previous, _current) = (_current, _previous);
    }

    /// <summary>Forgets the overlaps of a collider leaving the world; entering again reports again.</summary>
    public void Forget(Collider collider)
    {
        foreach (var (key, pair) in _previous)
        {
            if (pair.Trigger == collider || pair.Other == collider)
            {
                _previous.Remove(key);
            }
        }
    }

    private static long Key(Collider trigger, PhysicsBody otherHost) => ((long)trigger.Id << 32) | (uint)otherHost.Id;
}
