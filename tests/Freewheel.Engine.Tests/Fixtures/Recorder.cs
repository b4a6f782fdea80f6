using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Tests.Fixtures;

/// <summary>Writes every lifecycle call it receives into a shared journal, tagged with its name.</summary>
public sealed class Recorder : Component
{
    public List<string> Journal { get; set; } = [];

    public string Id { get; set; } = "r";

    /// <summary>Which per-frame calls to record (the rest would flood the journal).</summary>
    public bool RecordFrames { get; set; } = true;

    protected override void Awake() => Journal.Add($"{Id}.Awake");

    protected override void OnEnable() => Journal.Add($"{Id}.OnEnable");

    protected override void Start() => Journal.Add($"{Id}.Start");

    protected override void FixedUpdate()
    {
        if (RecordFrames)
        {
            Journal.Add($"{Id}.FixedUpdate");
        }
    }

    protected override void Update()
    {
        if (RecordFrames)
        {
            Journal.Add($"{Id}.Update");
        }
    }

    protected override void LateUpdate()
    {
        if (RecordFrames)
        {
            Journal.Add($"{Id}.LateUpdate");
        }
    }

    protected override void OnDisable() => Journal.Add($"{Id}.OnDisable");

    protected override void OnDestroy() => Journal.Add($"{Id}.OnDestroy");
}
