using System.Numerics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;

namespace Freewheel.Game.Meta;

/// <summary>The coins streaming from a part's button while it is held: each child coin rises from the button and fades, one after another.</summary>
public sealed class CoinFlow : Component
{
    /// <summary>Where the coins fly to, relative to where they start (canvas units).</summary>
    public Vector2 travel = new(260f, -120f);

    /// <summary>Seconds one coin takes.</summary>
    public float flightSeconds = 0.45f;

    private RectTransform[] _coins = [];
    private Graphic?[] _graphics = [];
    private Vector2[] _starts = [];
    private float _clock;

    /// <summary>Creation: takes the child coins and their resting places.</summary>
    protected override void Awake()
    {
        var count = Transform.ChildCount;
        _coins = new RectTransform[count];
        _graphics = new Graphic?[count];
        _starts = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            _coins[i] = child.GetComponent<RectTransform>() ?? child.AddComponent<RectTransform>();
            _graphics[i] = child.GetComponent<Graphic>();
            _starts[i] = _coins[i].AnchoredPosition;
        }
    }

    /// <summary>Each showing starts the stream afresh.</summary>
    protected override void OnEnable() => _clock = 0f;

    /// <summary>Update phase: moves every coin along its staggered flight.</summary>
    protected override void Update()
    {
        _clock += Runtime.Time.UnscaledDeltaTime;
        for (var i = 0; i < _coins.Length; i++)
        {
            var phase = ((_clock / flightSeconds) + (i / (float)_coins.Length)) % 1f;
            var arc = new Vector2(0f, -MathF.Sin(phase * MathF.PI) * 60f);
            _coins[i].AnchoredPosition = _starts[i] + (travel * phase) + arc;
            if (_graphics[i] is { } g)
            {
                g.Color = g.Color with { W = 1f - (phase * phase) };
            }
        }
    }
}
