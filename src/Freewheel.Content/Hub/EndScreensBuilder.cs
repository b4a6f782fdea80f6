using Freewheel.Engine.Objects;
using Freewheel.Game.Screens;
using Freewheel.Game.Ui;

namespace Freewheel.Content.Hub;

/// <summary>
/// Builds the screens that follow a race (level cards, results) and the rate-us panel of the menu,
/// in the hub's canvas below its loading panel, with the preview used for screenshots.
/// </summary>
public static class EndScreensBuilder
{
    public static EndScreens Build(Transform parent, GameObject menu, ContentServices services, Func<UiCanvas> hub)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var screens = new EndScreens(
            LevelCardsBuilder.Build(parent, hub, CardPictures.For(services.Environments)),
            ResultsPanelBuilder.Build(parent),
            RateUsBuilder.Build(parent, menu, services));
        if (PanelPreview.Requested() is { } request)
        {
            var preview = parent.GameObject.AddComponent<PanelPreview>();
            (preview.Panel, preview.DelaySeconds) = request;
            (preview.LevelCards, preview.Results, preview.RateUs) = (screens.LevelCards, screens.Results, screens.RateUs);
            preview.Menu = menu;
        }

        return screens;
    }
}
