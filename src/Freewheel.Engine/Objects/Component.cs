using System.Collections;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Sequences;
using Freewheel.Engine.Tasks;

namespace Freewheel.Engine.Objects;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The runtime calls the lifecycle methods below;
/// each one's documentation says when, and in which phase of the frame, it runs.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>The attached object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The runtime this component lives in: time, scenes, physics, input and log.</summary>
    public GameRuntime Runtime => GameObject.Runtime;

    /// <summary>True once <see cref="Awake"/> has run.</summary>
    public bool IsAwake { get; private set; }

    /// <summary>True once <see cref="Start"/> has run.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True between <see cref="OnEnable"/> and <see cref="OnDisable"/>: the component takes part in the frame.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    /// <summary>
    /// Whether the component takes part in updates. Changing it on an active object calls
    /// <see cref="OnEnable"/> or <see cref="OnDisable"/> at once; timed sequences keep running.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_gameObject is null || !GameObject.ActiveInHierarchy || !IsAwake)
            {
                return;
            }

            if (value)
            {
                DeliverEnable();
            }
            else
            {
                DeliverDisable();
            }
        }
    }

    internal ComponentTypeInfo TypeInfo { get; private set; } = ComponentTypeInfo.Empty;

    /// <summary>Created: runs once, when the object first becomes active (at once for an active object). </summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Runs each time the component becomes active and enabled, right after <see cref="Awake"/> the first time.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Runs once, before the component's first fixed update or update, at the start of the next frame phase.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Physics phase: runs before each fixed 0.02 s physics step of game time.</summary>
    protected virtual void FixedUpdate()
    {
    }

    /// <summary>Update phase: runs once per frame after the physics steps.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Late-update phase: runs once per frame after the timed sequences that were due.</summary>
    protected virtual void LateUpdate()
    {
    }

    /// <summary>Runs when the component stops being active and enabled (deactivation, disable, destruction).</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Runs once when the component is destroyed (end of the frame that asked for it), if it was ever awake.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>Physics phase, after the step: this object's body or collider started touching another.</summary>
    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>Physics phase, after the step: this object's body or collider stopped touching another.</summary>
    protected virtual void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>Physics phase, after the step: a body started overlapping a trigger; once per overlap start.</summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>The application was paused (window minimised) or resumed (restored). Delivered at the start of a frame.</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Starts a timed sequence on this component; it runs its first step now. Deactivating or destroying the object stops it.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Sequences.Start(this, routine);

    /// <summary>Stops a timed sequence started on this component. A null or finished handle is ignored.</summary>
    public void StopCoroutine(Coroutine? handle)
    {
        if (handle is not null)
        {
            Runtime.Sequences.Stop(handle);
        }
    }

    /// <summary>Stops every timed sequence of this component.</summary>
    public void StopAllCoroutines() => Runtime.Sequences.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of game time, unless this component is destroyed first.</summary>
    public void Invoke(Action action, float delaySeconds) => Runtime.Sequences.Invoke(this, action, delaySeconds);

    /// <summary>Cancels every pending <see cref="Invoke"/> of this component.</summary>
    public void CancelInvoke() => Runtime.Sequences.CancelInvokes(this);

    /// <summary>
    /// Awaitable delay of <paramref name="milliseconds"/> of real time; the awaiting method resumes on
    /// the main thread in the timed-sequence phase. If this component is destroyed first, it never resumes.
    /// </summary>
    public RealTimeDelay DelayRealMilliseconds(int milliseconds) => new(Runtime.DelayedTasks, this, milliseconds);

    /// <summary>Destroys an object at the end of this frame.</summary>
    public void Destroy(GameObject target) => Runtime.Destroy(target);

    /// <summary>Destroys an object after <paramref name="delaySeconds"/> of game time.</summary>
    public void Destroy(GameObject target, float delaySeconds) => Runtime.Destroy(target, delaySeconds);

    /// <inheritdoc />
    public override string ToString() => _gameObject is null ? GetType().Name : $"{GameObject.Name} ({GetType().Name})";

    // Entry points the runtime and the physics world call; the lifecycle methods stay protected.
    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    internal void CallCollisionExit(Collision collision) => OnCollisionExit(collision);

    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void CallApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void Attach(GameObject owner)
    {
        if (_gameObject is not null)
        {
            throw new InvalidOperationException($"{GetType().Name} is already attached to '{_gameObject.Name}'.");
        }

        _gameObject = owner;
        TypeInfo = ComponentTypeInfo.For(GetType());
    }

    internal void OnObjectActivated()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (!IsAwake)
        {
            IsAwake = true;
            Runtime.Invoke(this, static c => c.Awake(), "Awake");
            Runtime.QueueStart(this);
        }

        if (_enabled && !IsActiveAndEnabled && GameObject.ActiveInHierarchy)
        {
            DeliverEnable();
        }
    }

    internal void OnObjectDeactivated()
    {
        Runtime.Sequences.StopAll(this);
        if (IsActiveAndEnabled)
        {
            DeliverDisable();
        }
    }

    internal void RunStart()
    {
        IsStarted = true;
        Runtime.Invoke(this, static c => c.Start(), "Start");
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        Runtime.Sequences.StopAll(this);
        Runtime.Sequences.CancelInvokes(this);
        if (IsActiveAndEnabled)
        {
            DeliverDisable();
        }

        IsDestroyed = true;
        if (IsAwake)
        {
            Runtime.Invoke(this, static c => c.OnDestroy(), "OnDestroy");
        }

        Runtime.Unregister(this);
    }

    private void DeliverEnable()
    {
        IsActiveAndEnabled = true;
        Runtime.Invoke(this, static c => c.OnEnable(), "OnEnable");
    }

    private void DeliverDisable()
    {
        IsActiveAndEnabled = false;
        Runtime.Invoke(this, static c => c.OnDisable(), "OnDisable");
    }
}
