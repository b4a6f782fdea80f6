using System.Numerics;
using Freewheel.Content.Art;
using Freewheel.Content.Layout;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;
using Freewheel.Game.Race;
using Freewheel.Game.Ui;

namespace Freewheel.Content.Hub;

/// <summary>
/// The race interface of the hub: the joystick, the restart button, the progress bar with its
/// finish flag, the position badge and the knocked-off counter that pops on each knock.
/// </summary>
public static class RaceInterfaceBuilder
{
    // Where each part sits on the 1920×1080 reference.
    private static readonly Placement Joystick = Placement.At(0.5f, 1f, 340, 340, 0, -260);
    private static readonly Placement Knob = Placement.At(0.5f, 0.5f, 150, 150);
    private static readonly Placement RestartButton = Placement.At(0f, 0f, 110, 110, 95, 80);
    private static readonly Placement ProgressBar = Placement.At(0.5f, 0f, 640, 30, 0, 180);
    private static readonly Placement ProgressFill = new(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-8, -8));
    private static readonly Placement FinishFlag = Placement.At(1f, 0.5f, 70, 70, 30, -18);
    private static readonly Placement PositionBadge = Placement.At(1f, 0f, 190, 190, -140, 135);
    private static readonly Placement PositionLabel = Placement.At(1f, 0f, 240, 40, -140, 250);
    private static readonly Placement KnockedOff = Placement.At(0.5f, 0.3f, 420, 110);
    private static readonly Placement KnockedOffCount = Placement.At(0f, 0.5f, 130, 100, 70);
    private static readonly Placement KnockedOffCaption = Placement.At(1f, 0.5f, 280, 60, -150);

    /// <summary>Fills <paramref name="panel"/> (the hub's gameplay panel).</summary>
    public static RaceInterface Build(Transform panel, Func<UiCanvas> hub)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(hub);

        // The joystick first, so it lies under the rest: in the race it stretches over the whole
        // screen, and a later sibling would take the restart button's clicks.
        var stick = PanelBuilder.Icon(panel, "Joystick", GameSprites.JoystickBase, Joystick);
        stick.RaycastTarget = true;
        stick.Color = new Vector4(1f, 1f, 1f, 0.8f);
        var knob = PanelBuilder.Icon(stick.Transform, "Knob", GameSprites.JoystickKnob, Knob);
        var joystick = stick.GameObject.AddComponent<Joystick>();
        joystick.Background = stick.GameObject.GetComponent<RectTransform>();
        joystick.Handle = knob.GameObject.GetComponent<RectTransform>();

        var restart = PanelBuilder.IconButton(panel, "RestartButton", GameSprites.Restart, Palette.Glass, RestartButton, () => hub().RestartScene(true));

        // Progress bar under the level strip, with the finish flag at its end.
        var track = PanelBuilder.Panel(panel, "ProgressBar", Palette.Glass, ProgressBar, cornerRadius: 15);
        var fill = PanelBuilder.Panel(track.Transform, "Fill", Palette.Sun, ProgressFill, cornerRadius: 11);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillImage = fill;
        PanelBuilder.Icon(track.Transform, "FinishFlag", GameSprites.Flag, FinishFlag);
        var progress = track.GameObject.AddComponent<LevelProgressController>();
        progress.ProgressSlider = slider;
        progress.levelProgressFillImg = fill;

        var badge = PanelBuilder.Icon(panel, "PositionBadge", GameSprites.PositionBadge(1), PositionBadge);
        var label = PanelBuilder.Label(panel, "PositionLabel", "POSITION", 30f, Palette.White, PositionLabel);

        var knocked = PanelBuilder.Panel(panel, "EnemyCount", Palette.Rgb(0xE5484D, 0.92f), KnockedOff, cornerRadius: 55);
        var count = PanelBuilder.Label(knocked.Transform, "Count", "0", 72f, Palette.White, KnockedOffCount);
        PanelBuilder.Label(knocked.Transform, "Caption", "KNOCKED OFF", 40f, Palette.White, KnockedOffCaption);
        var pop = knocked.GameObject.AddComponent<Animation>();
        pop.AddClip("Pop", 0.35f);
        pop.DefaultClip = "Pop";
        knocked.GameObject.SetActive(false);

        return new RaceInterface(restart.GameObject, joystick, progress, badge, label, knocked.GameObject, count);
    }

    /// <summary>What the hub takes from the race interface.</summary>
    public sealed record RaceInterface(GameObject Restart, Joystick Joystick, LevelProgressController Progress, Image PositionBadge, Text PositionLabel, GameObject Badge, Text BadgeCount);
}
