using System.Numerics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;

namespace Freewheel.Game.Meta;

/// <summary>The burst of a part reaching its maximum: the sparks fly out from the card and fade once each time it is shown.</summary>
public sealed class SparkleFx : Component
{
    public float durationSeconds = 1.1f;

    private RectTransform[] _sparks = [];
    private Graphic?[] _graphics = [];
    private Vector2[] _ends = [];
    private Vector2 _centre;
    private float _clock;

    /// <summary>Creation: the sparks' places are where they end up; they start at their middle.</summary>
    protected override void Awake()
    {
        var count = Transform.ChildCount;
        _sparks = new RectTransform[count];
        _graphics = new Graphic?[count];
        _ends = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            _sparks[i] = child.GetComponent<RectTransform>() ?? child.AddComponent<RectTransform>();
            _graphics[i] = child.GetComponent<Graphic>();
            _ends[i] = _sparks[i].AnchoredPosition;
            _centre += _ends[i] / count;
        }
    }

    /// <summary>Each showing plays the burst again.</summary>
    protected override void OnEnable() => _clock = 0f;

    /// <summary>Update phase: out and fading, then gone.</summary>
    protected override void Update()
    {
        _clock += Runtime.Time.UnscaledDeltaTime;
        var t = Math.Clamp(_clock / durationSeconds, 0f, 1f);
        var ease = 1f - ((1f - t) * (1f - t));
        for (var i = 0; i < _sparks.Length; i++)
        {
            _sparks[i].AnchoredPosition = Vector2.Lerp(_centre, _ends[i], ease);
            if (_graphics[i] is { } g)
            {
                g.Color = g.Color with { W = 1f - t };
            }
        }
    }
}
