using System.Numerics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;

namespace Freewheel.Game.Meta;

/// <summary>The tutorial hand's tap: it dips toward the button and back, over and over.</summary>
public sealed class HintBob : Component
{
    public float periodSeconds = 0.9f;
    public Vector2 reach = new(-26f, 22f);

    private RectTransform? _rect;
    private Vector2 _rest;
    private float _clock;

    /// <summary>Creation: remembers where the hand rests.</summary>
    protected override void Awake()
    {
        _rect = GameObject.GetComponent<RectTransform>();
        _rest = _rect?.AnchoredPosition ?? Vector2.Zero;
    }

    /// <summary>Update phase: one dip per period.</summary>
    protected override void Update()
    {
        if (_rect is null)
        {
            return;
        }

        _clock += Runtime.Time.UnscaledDeltaTime;
        var t = 0.5f - (0.5f * MathF.Cos(_clock / periodSeconds * MathF.Tau));
        _rect.AnchoredPosition = _rest + (reach * t);
    }
}
