using System.Numerics;
using Freewheel.Engine.Ui;

namespace Freewheel.Content.Race;

/// <summary>
/// Lets the race stretch the joystick over the whole screen (so a drag anywhere steers) without
/// stretching its picture: the joystick's own rectangle becomes an invisible touch area and the
/// base, with the knob on it, a fixed-size child that jumps under the finger when a drag begins.
/// </summary>
public static class FloatingJoystick
{
    /// <summary>Moves the joystick's picture onto a base of its current size; returns the base.</summary>
    public static RectTransform Apply(Joystick joystick)
    {
        ArgumentNullException.ThrowIfNull(joystick);
        var area = joystick.GameObject;
        var areaRect = area.GetComponent<RectTransform>()!;
        var areaImage = area.GetComponent<Image>()!;
        var size = areaRect.SizeDelta;

        var baseObject = area.Runtime.CreateObject("Base", area.Transform);
        var baseRect = baseObject.AddComponent<RectTransform>();
        baseRect.AnchorMin = baseRect.AnchorMax = new Vector2(0.5f, 1f);
        baseRect.SizeDelta = size;
        baseRect.AnchoredPosition = new Vector2(0f, -size.Y / 2f);
        var picture = baseObject.AddComponent<Image>();
        picture.Sprite = areaImage.Sprite;
        picture.Color = areaImage.Color;
        picture.RaycastTarget = false;

        // The area keeps catching the pointer but draws nothing.
        areaImage.Sprite = null;
        areaImage.Color = Vector4.Zero;
        if (joystick.Handle is { } knob)
        {
            knob.Transform.SetParent(baseObject.Transform, worldPositionStays: false);
        }

        joystick.Background = baseRect;
        return baseRect;
    }
}
