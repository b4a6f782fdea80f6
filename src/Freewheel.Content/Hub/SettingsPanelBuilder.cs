using Freewheel.Content.Art;
using Freewheel.Content.Layout;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;
using Freewheel.Game.Ui;

namespace Freewheel.Content.Hub;

/// <summary>
/// The settings screen: a card with the sound, vibration, frame-rate and chase-camera switches (an
/// on and an off button each, one shown), the privacy-policy button and the close cross.
/// </summary>
public static class SettingsPanelBuilder
{
    // Where each part sits on the 1920×1080 reference; the switches stand in rows down the card.
    private static readonly Placement Card = Placement.At(0.5f, 0.5f, 860, 900);
    private static readonly Placement Title = Placement.At(0.5f, 0f, 700, 100, 0, 80);
    private static readonly Placement PrivacyPolicyButton = Placement.At(0.5f, 1f, 460, 96, 0, -90);
    private static readonly Placement CloseButton = Placement.At(1f, 0f, 96, 96, -30, 30);
    private const float SoundRow = 205f;
    private const float VibrationRow = 345f;
    private const float FrameRateRow = 485f;
    private const float ChaseCameraRow = 625f;

    /// <summary>Builds the screen hidden; the hub's <c>settingsPanel</c> takes it.</summary>
    public static GameObject Build(Transform parent, ContentServices services)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(services);
        var shade = PanelBuilder.Panel(parent, "Settings", Palette.Shade, Placement.Fill);
        var card = PanelBuilder.Panel(shade.Transform, "Card", Palette.Card, Card, cornerRadius: 40);
        PanelBuilder.Label(card.Transform, "Title", "SETTINGS", 72f, Palette.White, Title);
        var controller = shade.GameObject.AddComponent<SettingsController>();
        controller.policyLink = services.PrivacyPolicyAddress;
        controller.Browser = services.Device.Browser;

        (controller.SoundOnImg, controller.SoundOffImg) = Toggle(card.Transform, "Sound", "Sound", GameSprites.Speaker(true), GameSprites.Speaker(false), SoundRow, controller.ToggleSound);
        (controller.VibrationOnImg, controller.VibrationOffImg) = Toggle(card.Transform, "Vibration", "Vibration", GameSprites.Vibrate(true), GameSprites.Vibrate(false), VibrationRow, controller.ToggleVibration);
        (controller.FpsOnImg, controller.FpsOffImg) = Toggle(card.Transform, "FrameRate", "Frame rate", GameSprites.Gauge(true), GameSprites.Gauge(false), FrameRateRow, controller.ToggleFrameRate);
        (controller.ChaseCameraOnImg, controller.ChaseCameraOffImg) = Toggle(card.Transform, "ChaseCamera", "Chase camera", GameSprites.ChaseCamera(true), GameSprites.ChaseCamera(false), ChaseCameraRow, controller.ToggleChaseCamera);

        PanelBuilder.Button(card.Transform, "PrivacyPolicyButton", "Privacy policy", Palette.Slate, PrivacyPolicyButton, controller.OpenPrivacyPolicy, 40f);
        PanelBuilder.IconButton(card.Transform, "CloseButton", GameSprites.Cross, Palette.Red, CloseButton, () => shade.GameObject.SetActive(false));
        shade.GameObject.SetActive(false);
        return shade.GameObject;
    }

    // A switch's row: its caption on the left, its on and off buttons in one place on the right.
    private static (GameObject On, GameObject Off) Toggle(Transform card, string name, string caption, Sprite onGlyph, Sprite offGlyph, float row, Action toggle)
    {
        PanelBuilder.Label(card, name + "Label", caption, 52f, Palette.White, CaptionAt(row), TextAlignment.Left);
        var on = PanelBuilder.IconButton(card, name + "On", onGlyph, Palette.Green, SwitchAt(row), toggle);
        var off = PanelBuilder.IconButton(card, name + "Off", offGlyph, Palette.Slate, SwitchAt(row), toggle);
        off.GameObject.SetActive(false);
        return (on.GameObject, off.GameObject);
    }

    private static Placement CaptionAt(float row) => Placement.At(0f, 0f, 360, 80, 260, row);

    private static Placement SwitchAt(float row) => Placement.At(1f, 0f, 124, 124, -170, row);
}
