using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;

namespace Freewheel.Engine.Physics;

/// <summary>
/// Collapses the physics library's per-shape-pair begin/end notifications into one touching
/// state per body pair, and turns the changes of a step into enter and exit events. The
/// notifications arrive inside the step on the stepping thread; nothing here is delivered from there.
/// </summary>
internal sealed class ContactTracker
{
    // Sized for a crowded race from the start: growing them mid-race allocates in a frame.
    private readonly Dictionary<ArbiterKey, long> _liveShapePairs = new(1024);
    private readonly Dictionary<long, PairState> _pairs = new(256);
    private readonly List<long> _changed = new(256);
    private readonly Dictionary<ulong, Collider> _shapeOwners;

    public ContactTracker(Dictionary<ulong, Collider> shapeOwners) => _shapeOwners = shapeOwners;

    /// <summary>Set while bodies and shapes are being added or removed: notifications then are ignored and cleaned up by the Forget calls.</summary>
    public bool Suspended { get; set; }

    /// <summary>Body pairs currently touching.</summary>
    public int TouchingPairCount => _pairs.Count;

    public void OnBegin(Arbiter arbiter)
    {
        if (Suspended || arbiter.Body1.Tag is not PhysicsBody a || arbiter.Body2.Tag is not PhysicsBody b)
        {
            return;
        }

        var shapeKey = arbiter.Handle.Data.Key;
        var pairKey = PairKey(a, b);
        if (!_liveShapePairs.TryAdd(shapeKey, pairKey))
        {
            return; // raised on both bodies: count it once
        }

        ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, pairKey, out var existed);
        if (!existed)
        {
            state.Low = a.Id < b.Id ? a : b;
            state.High = a.Id < b.Id ? b : a;
        }

        MarkChanged(ref state, pairKey);
        if (state.Count == 0)
        {
            // The first shape pair names the colliders the callbacks report.
            state.ColliderLow = OwnerOn(shapeKey, state.Low!);
            state.ColliderHigh = OwnerOn(shapeKey, state.High!);
        }

        state.Count++;
    }

    public void OnEnd(Arbiter arbiter)
    {
        if (Suspended)
        {
            return;
        }

        var shapeKey = arbiter.Handle.Data.Key;
        if (!_liveShapePairs.Remove(shapeKey, out var pairKey))
        {
            return;
        }

        ref var state = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, pairKey);
        if (Unsafe.IsNullRef(ref state))
        {
            return;
        }

        MarkChanged(ref state, pairKey);
        state.Count = Math.Max(0, state.Count - 1);
    }

    /// <summary>After the step: one enter per pair that started touching, one exit per pair that stopped.</summary>
    public void CollectEvents(List<ContactEvent> events)
    {
        foreach (var pairKey in _changed)
        {
            ref var state = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, pairKey);
            if (Unsafe.IsNullRef(ref state))
            {
                continue;
            }

            state.Changed = false;
            var touching = state.Count > 0;
            if (touching != state.WasTouching)
            {
                var kind = touching ? ContactEventKind.CollisionEnter : ContactEventKind.CollisionExit;
                events.Add(new ContactEvent(kind, state.Low!, state.ColliderLow, state.High!, state.ColliderHigh));
            }

            if (!touching)
            {
                _pairs.Remove(pairKey);
            }
        }

        _changed.Clear();
    }

    /// <summary>Drops every pair of a body leaving the world, without events.</summary>
    public void ForgetBody(PhysicsBody body)
    {
        foreach (var (shapeKey, pairKey) in _liveShapePairs)
        {
            if (Involves(pairKey, body.Id))
            {
                _liveShapePairs.Remove(shapeKey);
            }
        }

        foreach (var pairKey in _pairs.Keys)
        {
            if (Involves(pairKey, body.Id))
            {
                _pairs.Remove(pairKey);
            }
        }
    }

    /// <summary>Drops the shape pairs of a collider leaving its body, without events; its body's other shapes keep their contacts.</summary>
    public void ForgetShapes(HashSet<ulong> shapeIds)
    {
        foreach (var (shapeKey, pairKey) in _liveShapePairs)
        {
            if (!shapeIds.Contains(shapeKey.Key1) && !shapeIds.Contains(shapeKey.Key2))
            {
                continue;
            }

            _liveShapePairs.Remove(shapeKey);
            ref var state = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, pairKey);
            if (!Unsafe.IsNullRef(ref state) && --state.Count <= 0)
            {
                _pairs.Remove(pairKey);
            }
        }
    }

    private static long PairKey(PhysicsBody a, PhysicsBody b)
    {
        var (lo, hi) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    private static bool Involves(long pairKey, int id) => (int)(pairKey >> 32) == id || (int)pairKey == id;

    private Collider? OwnerOn(ArbiterKey key, PhysicsBody body)
    {
        if (_shapeOwners.TryGetValue(key.Key1, out var c1) && c1.Host == body)
        {
            return c1;
        }

        if (_shapeOwners.TryGetValue(key.Key2, out var c2) && c2.Host == body)
        {
            return c2;
        }

        return body.Colliders.Count > 0 ? body.Colliders[0] : null;
    }

    private void MarkChanged(ref PairState state, long pairKey)
    {
        if (!state.Changed)
        {
            state.Changed = true;
            state.WasTouching = state.Count > 0;
            _changed.Add(pairKey);
        }
    }

    private struct PairState
    {
        public PhysicsBody? Low;
        public PhysicsBody? High;
        public Collider? ColliderLow;
        public Collider? ColliderHigh;
        public int Count;
        public bool WasTouching;
        public bool Changed;
    }
}
