using Freewheel.Content.Layout;
using Freewheel.Engine.Objects;
using Freewheel.Game.Ui;

namespace Freewheel.Content.Hub;

/// <summary>The pause menu the pause key opens over the race: resume, restart, settings and quit to the menu.</summary>
public static class PauseMenuBuilder
{
    // Where each part sits on the 1920×1080 reference; the buttons stand in a column down the card.
    private static readonly Placement Card = Placement.At(0.5f, 0.5f, 700, 760);
    private static readonly Placement Title = Placement.At(0.5f, 0f, 600, 110, 0, 90);
    private static readonly Placement ResumeButton = ButtonAt(240);
    private static readonly Placement RestartButton = ButtonAt(375);
    private static readonly Placement SettingsButton = ButtonAt(510);
    private static readonly Placement QuitButton = ButtonAt(645);

    /// <summary>Builds the menu; its settings button opens <see cref="PauseMenu.settingsPanel"/>, set by the hub.</summary>
    public static PauseMenu Build(Transform parent, GameObject race)
    {
        ArgumentNullException.ThrowIfNull(parent);

        // The controller stays active so that it hears the pause key while its panel is hidden.
        var controller = PanelBuilder.Group(parent, "PauseController");
        var menu = controller.AddComponent<PauseMenu>();
        var shade = PanelBuilder.Panel(controller.Transform, "Pause", Palette.Shade, Placement.Fill);
        menu.panel = shade.GameObject;
        menu.racePanel = race;
        var card = PanelBuilder.Panel(shade.Transform, "Card", Palette.Card, Card, cornerRadius: 40);
        PanelBuilder.Label(card.Transform, "Title", "PAUSED", 80f, Palette.White, Title);
        PanelBuilder.Button(card.Transform, "ResumeButton", "Resume", Palette.Orange, ResumeButton, menu.Resume, 50f);
        PanelBuilder.Button(card.Transform, "PauseRestartButton", "Restart", Palette.Blue, RestartButton, menu.Restart, 50f);
        PanelBuilder.Button(card.Transform, "PauseSettingsButton", "Settings", Palette.Slate, SettingsButton, menu.OpenSettings, 50f);
        PanelBuilder.Button(card.Transform, "QuitToMenuButton", "Quit to menu", Palette.Slate, QuitButton, menu.QuitToMenu, 50f);
        shade.GameObject.SetActive(false);
        return menu;
    }

    private static Placement ButtonAt(float y) => Placement.At(0.5f, 0f, 460, 110, 0, y);
}
