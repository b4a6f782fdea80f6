using System.Numerics;
using Freewheel.Content.Hub;
using Freewheel.Content.Layout;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;
using Freewheel.Game.Race;
using Freewheel.Game.Ui;

namespace Freewheel.Content.Race;

/// <summary>
/// Adds the desktop readouts to a hub's race interface: speed and time at the bottom left, a dot
/// per rider on the progress bar, the joystick's picture only for touch, and Space or Enter on the
/// menu's play button.
/// </summary>
public static class RaceHudBuilder
{
    // Where each part sits on the 1920×1080 reference: the speed panel at the bottom left, the
    // speed over its unit, the clock under them with its tenths.
    private static readonly Placement SpeedPanel = Placement.At(0f, 1f, 300, 150, 180, -120);
    private static readonly Placement Speed = Placement.At(0f, 0.5f, 160, 90, 90, -22);
    private static readonly Placement Unit = Placement.At(0f, 0.5f, 110, 50, 230, -12);
    private static readonly Placement Clock = Placement.At(0f, 0.5f, 150, 56, 105, 40);
    private static readonly Placement Tenths = Placement.At(0f, 0.5f, 60, 50, 210, 44);

    public static RaceHud Build(GameObject root, HubParts hub, int riders)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(hub);
        var bar = hub.Progress.Transform;
        var panel = bar.Parent!;

        var gauge = PanelBuilder.Panel(panel, "SpeedPanel", Palette.Rgb(0x17213A, 0.72f), SpeedPanel, cornerRadius: 28);
        var speed = PanelBuilder.Label(gauge.Transform, "Speed", "0", 84f, Palette.White, Speed, TextAlignment.Right);
        PanelBuilder.Label(gauge.Transform, "Unit", "km/h", 34f, Palette.Mist, Unit, TextAlignment.Left);
        var clock = PanelBuilder.Label(gauge.Transform, "Clock", "0:00", 44f, Palette.Sun, Clock, TextAlignment.Right);
        var tenths = PanelBuilder.Label(gauge.Transform, "Tenths", ".0", 34f, Palette.Sun, Tenths, TextAlignment.Left);

        var dots = new Image[riders];
        for (var i = 0; i < riders; i++)
        {
            dots[i] = Dot(bar, "RiderDot" + i, Palette.White, 18f);
            dots[i].GameObject.SetActive(false);
        }

        // The player's marker sits over the riders' dots.
        var player = Dot(bar, "PlayerDot", Palette.Orange, 26f);

        var hud = root.AddComponent<RaceHud>();
        hud.Speed = speed;
        hud.Clock = clock;
        hud.Tenths = tenths;
        hud.Progress = hub.Progress;
        hud.Dots = dots;
        hud.PlayerDot = player;

        var visibility = root.AddComponent<JoystickVisibility>();
        visibility.Joystick = hub.Joystick;
        visibility.Picture = hub.Joystick.Background?.GameObject;

        if (hub.MainMenu.Transform.Find("StartButton") is { } play)
        {
            play.GameObject.AddComponent<ConfirmKey>();
        }

        return hud;
    }

    /// <summary>A dot at the bar's left end; the race moves it along.</summary>
    private static Placement DotAt(float size) => Placement.At(0f, 0.5f, size, size);

    private static Image Dot(Transform bar, string name, Vector4 color, float size)
    {
        var dot = PanelBuilder.Panel(bar, name, color, DotAt(size), cornerRadius: size / 2f);
        dot.RaycastTarget = false;
        return dot;
    }
}
