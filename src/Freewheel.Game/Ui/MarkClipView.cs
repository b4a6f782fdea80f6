using System.Numerics;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;

namespace Freewheel.Game.Ui;

/// <summary>
/// Draws a multiplier mark's "Show" and "Hide" clips: "Show" pops it up to full size and colour,
/// "Hide" shrinks and dims it; it keeps the state of its last clip.
/// </summary>
public sealed class MarkClipView : Component
{
    /// <summary>Seconds each clip takes to draw.</summary>
    public const float ClipSeconds = 0.3f;

    public Vector2 BaseSize = new(150f, 110f);

    /// <summary>Shown at full size when the panel opens.</summary>
    public bool StartLit;

    private Animation? _clips;
    private RectTransform? _rect;
    private Image? _image;
    private float _level;
    private float _from;
    private float _to;

    /// <summary>Creation: finds the clips and the element.</summary>
    protected override void Awake()
    {
        _clips = GameObject.GetComponent<Animation>();
        _rect = GameObject.GetComponent<RectTransform>();
        _image = GameObject.GetComponent<Image>();
        _level = _from = _to = StartLit ? 1f : 0f;
    }

    /// <summary>Late-update phase: follows the clip that plays.</summary>
    protected override void LateUpdate()
    {
        if (_clips?.CurrentClip is { } clip)
        {
            var target = clip == Animation.Show ? 1f : 0f;
            if (target != _to)
            {
                _from = _level;
                _to = target;
            }

            var k = Math.Clamp(_clips.Time / ClipSeconds, 0f, 1f);
            _level = _from + ((_to - _from) * k);
        }
        else
        {
            _level = _to;
        }

        // A little overshoot while popping up.
        var pop = _to > _from ? MathF.Sin(_level * MathF.PI) * 0.15f : 0f;
        var scale = 0.78f + (0.22f * _level) + pop;
        if (_rect is not null)
        {
            _rect.SizeDelta = BaseSize * scale;
        }

        if (_image is not null)
        {
            var c = _image.Color;
            _image.Color = new Vector4(c.X, c.Y, c.Z, 0.35f + (0.65f * _level));
        }
    }
}
