using System.Numerics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;

namespace Freewheel.Game.Ui;

/// <summary>
/// A burst drawn with the element's child images: each flies out from the centre along its own
/// direction, fading, and starts again, for as long as the element is shown. Real time, so it also
/// plays while the game is frozen.
/// </summary>
public sealed class UiSparkles : Component
{
    /// <summary>Canvas units a sparkle travels in one life.</summary>
    public float Distance = 300f;

    /// <summary>Real seconds of one life.</summary>
    public float Life = 0.9f;

    /// <summary>Canvas units per second a sparkle drops as it flies (coins fall, sparks float at 0).</summary>
    public float Drop;

    private readonly List<(RectTransform Rect, Image? Image, Vector2 Direction, float Phase)> _sparks = [];
    private double _startedAt;

    /// <summary>Creation: gives each child a direction round the circle and a phase of its own.</summary>
    protected override void Awake()
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }

            var angle = (i * 2.39996f) + 0.3f;
            var phase = (i * 0.37f) % 1f;
            _sparks.Add((rect, children[i].GameObject.GetComponent<Image>(), new Vector2(MathF.Cos(angle), MathF.Sin(angle)), phase));
        }
    }

    /// <summary>Enabled: the burst starts afresh.</summary>
    protected override void OnEnable() => _startedAt = Runtime.Time.RealTimeAsDouble;

    /// <summary>Update phase: moves and fades every sparkle.</summary>
    protected override void Update()
    {
        var age = (float)(Runtime.Time.RealTimeAsDouble - _startedAt) / MathF.Max(0.05f, Life);
        foreach (var (rect, image, direction, phase) in _sparks)
        {
            var k = (age + phase) % 1f;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = (direction * (Distance * k)) + new Vector2(0f, Drop * Life * k * k);
            if (image is not null)
            {
                var c = image.Color;
                image.Color = new Vector4(c.X, c.Y, c.Z, 1f - (k * k));
            }
        }
    }
}
