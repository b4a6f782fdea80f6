using System.Numerics;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Objects;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Freewheel.Engine.Physics;

/// <summary>
/// The runtime's physics world (<c>Runtime.Physics</c>), stepped at a fixed rate inside the frame
/// loop: each physics step runs the fixed updates, then <see cref="Step"/>, then
/// <see cref="DeliverContacts"/>. Contacts are recorded during the step and delivered after it on
/// the main thread, never from the solver: collision enter and exit once per pair of bodies,
/// trigger enter once per overlap start. The simulation skips pairs of bodies neither of which is
/// dynamic, so triggers on or against kinematic and static bodies are tested here after each step.
/// </summary>
public sealed class PhysicsWorld
{
    private const float EdgeNudge = 1e-4f;
    private readonly World _world;
    private readonly List<PhysicsBody> _bodies = [];
    private readonly List<Collider> _colliders = [];
    private readonly List<Collider> _triggers = [];
    private readonly List<Collider> _dirty = [];
    private readonly Dictionary<ulong, Collider> _shapeOwners = [];
    private readonly ContactTracker _contacts;
    private readonly TriggerTracker _triggerOverlaps;
    private readonly List<ContactEvent> _events = new(128);
    private readonly List<ContactEvent> _delivering = new(128);
    private readonly List<IDynamicTreeProxy> _queryHits = [];
    private readonly List<Collider> _kinematicColliders = [];
    private readonly HashSet<ulong> _forgetShapes = [];
    private readonly Dictionary<Collider, Preattached> _preattached = [];
    private readonly Dictionary<CollisionMesh, Preattached> _parked = new(ReferenceEqualityComparer.Instance);
    private readonly Action<Arbiter> _onBegin;
    private readonly Action<Arbiter> _onEnd;
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private int _nextId = 1;
    private bool _rehostAll;
    private int _rayMask;
    private bool _rayHitsTriggers;

    /// <summary>Creates an empty world with gravity (0, −9.81, 0).</summary>
    public PhysicsWorld()
    {
        // The library's regular solver visits contacts in an order that follows its process-seeded
        // hashing, so the same inputs step differently from one launch to the next; this mode
        // solves them in a fixed order, so a seeded race replays the same in every process.
        _world = new World { SolveMode = SolveMode.Deterministic };
        _contacts = new ContactTracker(_shapeOwners);
        _triggerOverlaps = new TriggerTracker(StillOverlaps);
        _world.NarrowPhaseFilter = new TriggerAwareFilter(this, _world.NarrowPhaseFilter);
        _onBegin = _contacts.OnBegin;
        _onEnd = _contacts.OnEnd;
        _rayFilter = RayFilter;
    }

    /// <summary>
    /// Step on the physics library's worker threads. Off by default: a single-threaded step in the
    /// deterministic solve mode gives the same result in every process, which replays and tests rely on.
    /// </summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Gravity in metres per second squared.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Bodies in the world: one per enabled rigid body, one per static collider (colliders enabled since the last step are placed first).</summary>
    public int BodyCount
    {
        get
        {
            Prepare();
            return _bodies.Count;
        }
    }

    /// <summary>Appends the state of every body, in the world's own order, to <paramref name="states"/>.</summary>
    public void CopyBodyStates(List<PhysicsBodyState> states)
    {
        ArgumentNullException.ThrowIfNull(states);
        Prepare();
        foreach (var body in _bodies)
        {
            states.Add(new PhysicsBodyState(body.Owner.GameObject.Name, body.IsStatic, body.Position, body.Rotation, body.Velocity, body.AngularVelocity));
        }
    }

    /// <summary>Marks the collider attachment and the step in a traced frame; set with <see cref="GameRuntime.Trace"/>.</summary>
    internal FrameTrace? Trace { get; set; }

    /// <summary>Colliders in the world.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Pairs of bodies touching after the last step.</summary>
    public int TouchingPairCount => _contacts.TouchingPairCount;

    /// <summary>The length of the last step; drag and forces are converted with it.</summary>
    internal float FixedStepSeconds { get; private set; } = 0.02f;

    /// <summary>
    /// Casts a ray and reports the nearest collider it hits. <paramref name="direction"/> need not
    /// be unit length; the distance is in world units. Triggers are skipped unless
    /// <paramref name="hitTriggers"/>. Sees objects moved by code since the last step. Main thread only.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0, bool hitTriggers = false)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || maxDistance <= 0f || layerMask == 0)
        {
            return false;
        }

        PrepareForQuery();
        var dir = Vector3.Normalize(direction);
        _rayMask = layerMask;
        _rayHitsTriggers = hitTriggers;
        var found = CastOnce(origin, dir, maxDistance, out var proxy, out var normal, out var lambda);
        if (!found)
        {
            // A ray exactly along an edge shared by two mesh triangles misses both: try once more a hair to the side.
            var side = Vector3.Normalize(Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
            found = CastOnce(origin + (side * EdgeNudge), dir, maxDistance, out proxy, out normal, out lambda);
        }

        if (!found || proxy is not RigidBodyShape shape || !_shapeOwners.TryGetValue(shape.ShapeId, out var collider))
        {
            return false;
        }

        Vector3 n = normal;
        if (n.LengthSquared() > 1e-12f)
        {
            n = Vector3.Normalize(n);
        }

        hit = new RaycastHit(lambda, origin + (dir * lambda), n, collider);
        return true;
    }

    /// <summary>Casts a ray against the layers of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, LayerMask layerMask)
        => Raycast(origin, direction, out hit, maxDistance, layerMask.Value);

    /// <summary>
    /// Casts a ray in the 2D physics world. The engine has no 2D colliders, so it never hits;
    /// it exists so that code probing both worlds behaves as it would on 3D-only tracks.
    /// </summary>
    public bool Raycast2D(Vector2 origin, Vector2 direction, out RaycastHit2D hit, float distance = float.PositiveInfinity, int layerMask = ~0)
    {
        _ = (origin, direction, distance, layerMask);
        hit = default;
        return false;
    }

    /// <summary>Physics phase: advances the simulation by one fixed step (after the fixed updates).</summary>
    internal void Step(float dt)
    {
        FixedStepSeconds = dt;
        Prepare();
        foreach (var body in _bodies)
        {
            body.BeforeStep(dt);
        }

        _world.Step(dt, MultiThreaded);
        Trace?.Mark("physics step");
        foreach (var body in _bodies)
        {
            body.AfterStep();
        }

        TestResolverSkippedTriggers();
        _contacts.CollectEvents(_events);
        _triggerOverlaps.CollectEvents(_events);
    }

    /// <summary>Physics phase, after <see cref="Step"/>: calls the contact callbacks the step recorded, on the main thread.</summary>
    internal void DeliverContacts()
    {
        if (_events.Count == 0)
        {
            return;
        }

        // Callbacks may disable colliders or end contacts: deliver from a snapshot.
        _delivering.AddRange(_events);
        _events.Clear();
        foreach (var e in _delivering)
        {
            Deliver(e);
        }

        _delivering.Clear();
    }

    internal void Register(Rigidbody rigidbody)
    {
        if (rigidbody.Host is not null)
        {
            return;
        }

        _contacts.Suspended = true;
        var body = _world.CreateRigidBody();
        var host = new PhysicsBody(this, body, _nextId++, rigidbody.Transform, rigidbody);
        rigidbody.Host = host;
        host.ApplyMotionType();
        host.ApplySettings();
        if (rigidbody.QueuedVelocityChange != Vector3.Zero)
        {
            host.AddForce(rigidbody.QueuedVelocityChange, ForceMode.VelocityChange);
            rigidbody.QueuedVelocityChange = Vector3.Zero;
        }

        body.BeginCollide += _onBegin;
        body.EndCollide += _onEnd;
        _bodies.Add(host);
        _contacts.Suspended = false;
        _rehostAll = true;
    }

    internal void Unregister(Rigidbody rigidbody)
    {
        if (rigidbody.Host is not { } host)
        {
            return;
        }

        for (var i = host.Colliders.Count - 1; i >= 0; i--)
        {
            var c = host.Colliders[i];
            Detach(c);
            if (c.IsActiveAndEnabled && !_dirty.Contains(c))
            {
                _dirty.Add(c);
            }
        }

        RemoveBody(host);
        rigidbody.Host = null;
        _rehostAll = true;
    }

    internal void Register(Collider collider)
    {
        if (_colliders.Contains(collider))
        {
            return;
        }

        collider.Id = _nextId++;
        _colliders.Add(collider);
        _dirty.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        Detach(collider);
        _colliders.Remove(collider);
        _dirty.Remove(collider);
        _triggers.Remove(collider);
        _triggerOverlaps.Forget(collider);
    }

    internal void MarkShapeDirty(Collider collider)
    {
        if (_colliders.Contains(collider) && !_dirty.Contains(collider))
        {
            _dirty.Add(collider);
        }
    }

    /// <summary>Puts colliders enabled since the last step on their bodies.</summary>
    internal void Prepare()
    {
        if (_rehostAll)
        {
            _rehostAll = false;
            foreach (var c in _colliders)
            {
                if (c.Host?.Component != FindBody(c) && !_dirty.Contains(c))
                {
                    _dirty.Add(c);
                }
            }
        }

        if (_dirty.Count == 0)
        {
            return;
        }

        Trace?.Mark("before colliders");
        foreach (var c in _dirty)
        {
            Detach(c);
            Attach(c);
        }

        _dirty.Clear();
        Trace?.Mark("colliders attached");
    }

    private static Rigidbody? FindBody(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb?.Host is not null)
            {
                return rb;
            }
        }

        return null;
    }

    private static void Deliver(ContactEvent e)
    {
        switch (e.Kind)
        {
            case ContactEventKind.CollisionEnter:
            case ContactEventKind.CollisionExit:
                var enter = e.Kind == ContactEventKind.CollisionEnter;
                DeliverCollision(e.A, e.ColliderA, e.B, e.ColliderB, enter);
                DeliverCollision(e.B, e.ColliderB, e.A, e.ColliderA, enter);
                break;
            case ContactEventKind.TriggerEnter:
                if (e.ColliderA is { } trigger && e.ColliderB is { } other)
                {
                    DeliverTrigger(e.A, trigger, other);
                    DeliverTrigger(e.B, other, trigger);
                }

                break;
        }
    }

    private static void DeliverCollision(PhysicsBody self, Collider? selfCollider, PhysicsBody other, Collider? otherCollider, bool enter)
    {
        var otherObject = otherCollider?.GameObject ?? other.Owner.GameObject;
        if (!otherObject.IsAlive())
        {
            return;
        }

        var collision = SharedCollision(otherObject, otherCollider, other);
        if (enter)
        {
            ForEachReceiver(self, selfCollider, collision, static (c, x) => c.CallCollisionEnter(x), "OnCollisionEnter");
        }
        else
        {
            ForEachReceiver(self, selfCollider, collision, static (c, x) => c.CallCollisionExit(x), "OnCollisionExit");
        }
    }

    private static Collision SharedCollision(GameObject otherObject, Collider? otherCollider, PhysicsBody other)
    {
        var cached = otherCollider is not null ? otherCollider.AsOtherParty : other.AsOtherParty;

        // A collider can move to another body (a rigid body added or removed above it).
        if (cached is null || cached.GameObject != otherObject || cached.Rigidbody != other.Component)
        {
            cached = new Collision(otherObject, otherCollider, other.Component);
            if (otherCollider is not null)
            {
                otherCollider.AsOtherParty = cached;
            }
            else
            {
                other.AsOtherParty = cached;
            }
        }

        return cached;
    }

    private static void DeliverTrigger(PhysicsBody self, Collider selfCollider, Collider otherCollider)
    {
        if (!otherCollider.GameObject.IsAlive())
        {
            return;
        }

        ForEachReceiver(self, selfCollider, otherCollider, static (c, x) => c.CallTriggerEnter(x), "OnTriggerEnter");
    }

    /// <summary>The components of the body's object and, when it sits elsewhere, of the collider's object.</summary>
    private static void ForEachReceiver<TArg>(PhysicsBody self, Collider? selfCollider, TArg argument, Action<Component, TArg> call, string phase)
    {
        var bodyObject = self.Owner.GameObject;
        CallAll(bodyObject, argument, call, phase);
        if (selfCollider is not null && selfCollider.GameObject != bodyObject)
        {
            CallAll(selfCollider.GameObject, argument, call, phase);
        }
    }

    private static void CallAll<TArg>(GameObject target, TArg argument, Action<Component, TArg> call, string phase)
    {
        if (!target.IsAlive() || !target.ActiveInHierarchy)
        {
            return;
        }

        var components = target.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsActiveAndEnabled)
            {
                target.Runtime.Invoke(c, argument, call, phase);
            }
        }
    }

    private void PrepareForQuery()
    {
        Prepare();
        foreach (var body in _bodies)
        {
            body.SyncFromTransform();
        }
    }

    private void Attach(Collider collider)
    {
        var rigidbody = FindBody(collider);
        if (_preattached.Remove(collider, out var ahead))
        {
            if (rigidbody is null && ahead.Fits(collider))
            {
                Adopt(collider, ahead);
                return;
            }

            Drop(ahead);
        }

        if (rigidbody is null && collider is MeshCollider { ReadyMesh: { } mesh } && _parked.Remove(mesh, out var parked))
        {
            if (parked.Fits(collider))
            {
                Adopt(collider, Rehomed(parked, collider));
                return;
            }

            Drop(parked);
        }

        var host = rigidbody?.Host ?? CreateStaticBody(collider);
        var t = collider.Transform;
        Vector3 offset;
        Quaternion rotation;
        if (host.Owner == t)
        {
            offset = Vector3.Zero;
            rotation = Quaternion.Identity;
        }
        else
        {
            var inverse = Quaternion.Inverse(host.Owner.Rotation);
            offset = Vector3.Transform(t.Position - host.Owner.Position, inverse);
            rotation = Quaternion.Normalize(inverse * t.Rotation);
        }

        collider.CreateShapes(collider.Shapes, offset, rotation, t.LossyScale);
        _contacts.Suspended = true;
        if (collider.Shapes.Count > 0)
        {
            host.Body.AddShapes(collider.Shapes, MassInertiaUpdateMode.Preserve);
        }

        _contacts.Suspended = false;
        Joined(collider, host);
    }

    // What attaching a collider whose shapes are on its host does last, whether they were put there now or ahead.
    private void Joined(Collider collider, PhysicsBody host)
    {
        foreach (var shape in collider.Shapes)
        {
            _shapeOwners[shape.ShapeId] = collider;
        }

        collider.Host = host;
        host.Colliders.Add(collider);
        if (collider.IsTrigger && !_triggers.Contains(collider))
        {
            _triggers.Add(collider);
        }

        if (host.IsDynamic)
        {
            host.ApplyMass();
        }
    }

    private void Detach(Collider collider)
    {
        if (collider.Host is not { } host)
        {
            return;
        }

        _forgetShapes.Clear();
        foreach (var shape in collider.Shapes)
        {
            _forgetShapes.Add(shape.ShapeId);
            _shapeOwners.Remove(shape.ShapeId);
        }

        _contacts.Suspended = true;
        if (host.IsStatic && ParkingStatics && collider is MeshCollider { ReadyMesh: { } mesh } && collider.Shapes.Count >= ParkedFrom && !_parked.ContainsKey(mesh))
        {
            Park(host, collider, mesh);
        }
        else if (host.IsStatic)
        {
            RemoveBody(host);
        }
        else
        {
            if (collider.Shapes.Count > 0)
            {
                host.Body.RemoveShapes(collider.Shapes, MassInertiaUpdateMode.Preserve);
            }

            _contacts.ForgetShapes(_forgetShapes);
            if (host.IsDynamic)
            {
                host.ApplyMass();
            }
        }

        _contacts.Suspended = false;
        collider.Shapes.Clear();
        host.Colliders.Remove(collider);
        collider.Host = null;
        _triggers.Remove(collider);
        _triggerOverlaps.Forget(collider);
    }

    private PhysicsBody CreateStaticBody(Collider collider)
    {
        var body = _world.CreateRigidBody();
        var host = new PhysicsBody(this, body, _nextId++, collider.Transform, null);
        host.ApplyMotionType();
        host.ApplySettings();
        JoinStatic(host);
        return host;
    }

    private void JoinStatic(PhysicsBody host)
    {
        host.Body.BeginCollide += _onBegin;
        host.Body.EndCollide += _onEnd;
        _bodies.Add(host);
    }

    /// <summary>
    /// Puts the shapes of a static mesh collider that is not in the world yet (its object is
    /// dormant: a scene built ahead) on a static body of their own ahead of time, up to
    /// <paramref name="shapeBudget"/> shapes this call; true once all of them are there. Main
    /// thread, between steps. The body is inert until the collider is enabled: no contact, ray
    /// cast or trigger test sees shapes no collider owns. Enabling it then takes that body as
    /// it is when the collider still sits where it was, else makes its shapes afresh.
    /// </summary>
    internal bool Preattach(MeshCollider collider, ref int shapeBudget)
    {
        if (collider.Host is not null || _colliders.Contains(collider) || !StaysStatic(collider))
        {
            return true;
        }

        if (!_preattached.TryGetValue(collider, out var ahead))
        {
            var t = collider.Transform;
            var body = _world.CreateRigidBody();
            var host = new PhysicsBody(this, body, 0, t, null);
            host.ApplyMotionType();
            host.ApplySettings();
            ahead = new Preattached(host, t.Position, t.Rotation, t.LossyScale);
            collider.CreateShapes(ahead.Shapes, Vector3.Zero, Quaternion.Identity, ahead.Scale);
            _preattached.Add(collider, ahead);
        }

        var count = Math.Min(shapeBudget, ahead.Shapes.Count - ahead.Added);
        if (count > 0)
        {
            ahead.Host.Body.AddShapes(ahead.Shapes.GetRange(ahead.Added, count), MassInertiaUpdateMode.Preserve);
            ahead.Added += count;
            shapeBudget -= count;
        }

        return ahead.Added == ahead.Shapes.Count;
    }

    /// <summary>Takes out every body made ahead or parked that no collider took: after a load, or when the scene built ahead is let go.</summary>
    internal void DropPreattached()
    {
        foreach (var ahead in _preattached.Values)
        {
            Drop(ahead);
        }

        _preattached.Clear();
        foreach (var parked in _parked.Values)
        {
            Drop(parked);
        }

        _parked.Clear();
    }

    /// <summary>
    /// While set (a load taking the old scene down), a static mesh collider of a shared ready mesh
    /// leaving the world leaves its body parked, inert, instead of taking its shapes out of the
    /// library one by one; a collider of the new scene with the same mesh at the same place takes
    /// it as it is (a restart's ground: about 20 ms out and 15 ms back in otherwise). What no
    /// collider takes is taken out when the load ends (<see cref="DropPreattached"/>).
    /// </summary>
    internal bool ParkingStatics { get; set; }

    /// <summary>Static mesh colliders of this many shapes or more are parked across a load.</summary>
    internal const int ParkedFrom = 1000;

    // A parked body handed to the collider that takes it: its host named the old scene's object.
    // The pose is left as it is (it fits): setting a body's pose moves every one of its shapes.
    private static Preattached Rehomed(Preattached parked, Collider collider)
    {
        parked.Host.Rehome(collider.Transform);
        return parked;
    }

    private void Park(PhysicsBody host, Collider collider, CollisionMesh mesh)
    {
        Unhook(host);
        var t = collider.Transform;
        var parked = new Preattached(host, t.Position, t.Rotation, t.LossyScale);
        parked.Shapes.AddRange(collider.Shapes);
        parked.Added = parked.Shapes.Count;
        _parked.Add(mesh, parked);
    }

    // A collider with no body component on its object or above it is given a static body when it wakes.
    private static bool StaysStatic(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Rigidbody>() is not null)
            {
                return false;
            }
        }

        return true;
    }

    private void Adopt(Collider collider, Preattached ahead)
    {
        var host = ahead.Host;
        if (ahead.Added < ahead.Shapes.Count)
        {
            _contacts.Suspended = true;
            host.Body.AddShapes(ahead.Shapes.GetRange(ahead.Added, ahead.Shapes.Count - ahead.Added), MassInertiaUpdateMode.Preserve);
            _contacts.Suspended = false;
        }

        // Numbered as a body made now would be, so contact pairs order the same.
        host.Id = _nextId++;
        JoinStatic(host);
        collider.Shapes.AddRange(ahead.Shapes);
        Joined(collider, host);
    }

    private void Drop(Preattached ahead) => _world.Remove(ahead.Host.Body);

    /// <summary>A static collider's body made ahead, and how many of its shapes are on it so far.</summary>
    private sealed class Preattached(PhysicsBody host, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        public PhysicsBody Host { get; } = host;

        public Vector3 Position { get; } = position;

        public Quaternion Rotation { get; } = rotation;

        public Vector3 Scale { get; } = scale;

        public List<RigidBodyShape> Shapes { get; } = [];

        public int Added { get; set; }

        public bool Fits(Collider collider)
        {
            var t = collider.Transform;
            return t.Position == Position && t.Rotation == Rotation && t.LossyScale == Scale;
        }
    }

    private void RemoveBody(PhysicsBody host)
    {
        var suspended = _contacts.Suspended;
        _contacts.Suspended = true;
        Unhook(host);
        _world.Remove(host.Body);
        _contacts.Suspended = suspended;
    }

    // Out of play: no callbacks, no tracked contacts, not stepped; still in the library's world.
    private void Unhook(PhysicsBody host)
    {
        host.Body.BeginCollide -= _onBegin;
        host.Body.EndCollide -= _onEnd;
        _contacts.ForgetBody(host);
        _bodies.Remove(host);
    }

    /// <summary>
    /// The simulation never pairs two bodies that are both static or kinematic, so a kinematic
    /// rider entering a static trigger (or a kinematic trigger meeting the static track) would go
    /// unreported. Such pairs are tested here, on the main thread, after each step.
    /// </summary>
    private void TestResolverSkippedTriggers()
    {
        // A static trigger can only be entered by a kinematic collider here (the solver reports
        // dynamic ones, and static pairs never meet): those few are tested directly, which keeps
        // a track's many static triggers from wading through its ground triangles every step.
        _kinematicColliders.Clear();
        foreach (var body in _bodies)
        {
            if (body.IsStatic || body.IsDynamic)
            {
                continue;
            }

            foreach (var c in body.Colliders)
            {
                if (!c.IsTrigger)
                {
                    _kinematicColliders.Add(c);
                }
            }
        }

        foreach (var trigger in _triggers)
        {
            if (trigger.Host is not { } triggerHost || triggerHost.IsDynamic || !trigger.IsTrigger)
            {
                continue;
            }

            if (triggerHost.IsStatic)
            {
                foreach (var other in _kinematicColliders)
                {
                    if (StillOverlaps(trigger, other))
                    {
                        _triggerOverlaps.Record(trigger, other);
                    }
                }

                continue;
            }

            foreach (var triggerShape in trigger.Shapes)
            {
                _queryHits.Clear();
                _world.DynamicTree.Query(_queryHits, triggerShape.WorldBoundingBox);
                foreach (var proxy in _queryHits)
                {
                    if (proxy is not RigidBodyShape shape || !_shapeOwners.TryGetValue(shape.ShapeId, out var other))
                    {
                        continue;
                    }

                    var otherHost = other.Host;
                    if (otherHost is null || otherHost == triggerHost || other.IsTrigger || otherHost.IsDynamic)
                    {
                        continue;
                    }

                    JQuaternion ra = triggerHost.Body.Orientation;
                    JQuaternion rb = otherHost.Body.Orientation;
                    JVector pa = triggerHost.Body.Position;
                    JVector pb = otherHost.Body.Position;
                    if (NarrowPhase.Overlap(triggerShape, shape, ra, rb, pa, pb))
                    {
                        _triggerOverlaps.Record(trigger, other);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Whether two colliders' shapes overlap now. Asked for an overlap the step did not report:
    /// a body that fell asleep, or that just woke, is not tested by the simulation for a step.
    /// </summary>
    private bool StillOverlaps(Collider trigger, Collider other)
    {
        if (trigger.Host is not { } a || other.Host is not { } b)
        {
            return false;
        }

        JQuaternion ra = a.Body.Orientation;
        JQuaternion rb = b.Body.Orientation;
        JVector pa = a.Body.Position;
        JVector pb = b.Body.Position;
        foreach (var sa in trigger.Shapes)
        {
            var boxA = sa.WorldBoundingBox;
            foreach (var sb in other.Shapes)
            {
                var boxB = sb.WorldBoundingBox;
                if (JBoundingBox.Disjoint(boxA, boxB))
                {
                    continue;
                }

                if (NarrowPhase.Overlap(sa, sb, ra, rb, pa, pb))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private bool CastOnce(Vector3 origin, Vector3 dir, float maxDistance, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
        => float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(origin, dir, _rayFilter, null, out proxy, out normal, out lambda)
            : _world.DynamicTree.RayCast(origin, dir, maxDistance, _rayFilter, null, out proxy, out normal, out lambda);

    private bool RayFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || !_shapeOwners.TryGetValue(shape.ShapeId, out var collider))
        {
            return false;
        }

        return (_rayHitsTriggers || !collider.IsTrigger) && (_rayMask & (1 << collider.GameObject.Layer)) != 0;
    }

    /// <summary>
    /// Wraps the library's narrow-phase filter: a pair with a trigger is recorded and never
    /// becomes a contact, nor does a pair with a shape put in ahead (<see cref="Preattach"/>). Runs on worker threads in a multithreaded step; it only reads the shape
    /// map (written on the main thread between steps) and records under a lock.
    /// </summary>
    private sealed class TriggerAwareFilter(PhysicsWorld world, INarrowPhaseFilter? inner) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            var owners = world._shapeOwners;

            // A shape no collider owns is one put in ahead for a collider not yet in the world.
            if (!owners.TryGetValue(shapeA.ShapeId, out var a) || !owners.TryGetValue(shapeB.ShapeId, out var b))
            {
                return false;
            }

            if (a.IsTrigger || b.IsTrigger)
            {
                if (a.IsTrigger != b.IsTrigger)
                {
                    world._triggerOverlaps.Record(a.IsTrigger ? a : b, a.IsTrigger ? b : a);
                }

                return false;
            }

            return inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
        }
    }
}
