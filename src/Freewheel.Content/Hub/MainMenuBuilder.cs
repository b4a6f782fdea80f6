/*
 * Lays the menu's labels, icons and buttons on a transform the caller supplies, and hands back in
 * a MainMenu record the parts that are changed or wired afterwards. The hub arrives as a function
 * that the button actions call at click time, so Build can run before the hub is ready, provided
 * the function can return it by the first click. Boss replay clicks go through ReplayBoss, which
 * turns a button's number into the matching hub call.
 */
using System.Numerics;
using Freewheel.Content.Art;
using Freewheel.Content.Layout;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;
using Freewheel.Game.Ui;

namespace Freewheel.Content.Hub;

/// <summary>
/// The main menu over the start line: the title, the wallet, the settings button, PLAY, the shop
/// and garage buttons, the four boss replays (hidden until the hub enables one) and the controls.
/// </summary>
public static class MainMenuBuilder
{
    // Where each part sits on the 1920×1080 reference.
    private static readonly Placement Title = Placement.At(0.5f, 0.32f, 1400, 190);
    private static readonly Placement Subtitle = Placement.At(0.5f, 0.32f, 1400, 70, 0, 115);
    private static readonly Placement Wallet = Placement.At(1f, 0f, 330, 100, -205, 80);
    private static readonly Placement WalletCoin = Placement.At(0f, 0.5f, 84, 84, 56);
    /// <summary>
    /// Fills the wallet less 130 units of width, shifted 50 to the right: in a wallet 330 wide the
    /// count runs from 115 to 315, clear of the coin, which ends at 98.
    /// </summary>
    private static readonly Placement WalletCount = new(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(50, 0), new Vector2(-130, 0));
    private static readonly Placement SettingsButton = Placement.At(0f, 0f, 110, 110, 95, 80);
    private static readonly Placement PlayButton = Placement.At(0.5f, 1f, 560, 150, 0, -370);
    private static readonly Placement PlayHand = Placement.At(1f, 1f, 150, 150, -20, 20);
    private static readonly Placement ShopButton = Placement.At(0.5f, 1f, 330, 112, -190, -195);
    private static readonly Placement GarageButton = Placement.At(0.5f, 1f, 330, 112, 190, -195);
    /// <summary>
    /// The boss buttons all take this one place, so enabling two at once would draw one over the
    /// other.
    /// </summary>
    private static readonly Placement BossReplayButton = Placement.At(0f, 0.5f, 400, 130, 240, 0);
    private static readonly Placement BossReplayVideo = Placement.At(1f, 0f, 70, 70, -10, 10);
    private static readonly Placement Controls = Placement.At(0.5f, 1f, 1400, 50, 0, -100);

    /// <summary>Fills <paramref name="menu"/>; returns the wallet's label and the buttons the hub takes.</summary>
    public static MainMenu Build(Transform menu, Func<UiCanvas> hub)
    {
        ArgumentNullException.ThrowIfNull(menu);
        ArgumentNullException.ThrowIfNull(hub);
        PanelBuilder.Label(menu, "Title", "FREEWHEEL", 150f, Palette.White, Title);
        PanelBuilder.Label(menu, "Subtitle", "Downhill. Flat out. Knock them off.", 46f, Palette.Sun, Subtitle);

        var wallet = PanelBuilder.Panel(menu, "Wallet", Palette.Glass, Wallet, cornerRadius: 50);
        PanelBuilder.Icon(wallet.Transform, "Coin", GameSprites.Coin, WalletCoin);
        var coins = PanelBuilder.Label(wallet.Transform, "Coins", "0", 56f, Palette.White, WalletCount, TextAlignment.Right);

        // The click does nothing by itself here; the button goes back in the record, where the
        // caller can attach an action.
        var settings = PanelBuilder.IconButton(menu, "SettingsButton", GameSprites.Gear, Palette.Glass, SettingsButton, static () => { });

        var play = PanelBuilder.CaptionedButton(menu, "StartButton", GameSprites.Play, "PLAY", Palette.Orange, PlayButton, () => hub().StartGame(), 76f);
        PanelBuilder.Icon(play.Transform, "Hand", GameSprites.Hand, PlayHand);

        // A hub whose shop is null makes this click do nothing instead of throwing.
        var shop = PanelBuilder.CaptionedButton(menu, "ShopButton", GameSprites.Bag, "SHOP", Palette.Blue, ShopButton, () => hub().shop?.SetActive(true), 46f);
        var garage = PanelBuilder.CaptionedButton(menu, "GarageButton", GameSprites.Spanner, "GARAGE", Palette.Green, GarageButton, () => hub().LoadGarage(), 46f);

        var bossButtons = new GameObject[4];
        for (var i = 0; i < 4; i++)
        {
            // A fresh variable for each pass, because the click action captures it. Capturing i
            // would share the loop's single counter, which stands at 4 by the time anything is
            // clicked.
            var boss = i + 1;
            var button = PanelBuilder.CaptionedButton(menu, $"Boss{boss}AdButton", GameSprites.Crown, $"BOSS RACE {boss}", Palette.Purple, BossReplayButton, () => ReplayBoss(hub(), boss), 42f);
            PanelBuilder.Icon(button.Transform, "Video", GameSprites.Video, BossReplayVideo);
            button.GameObject.SetActive(false);
            // Index i holds the button for boss i + 1, so boss 1 is at index 0.
            bossButtons[i] = button.GameObject;
        }

        PanelBuilder.Label(menu, "Controls", "Hold SPACE or the mouse to ride  ·  A/D or drag to steer", 34f, Palette.Mist, Controls);
        return new MainMenu(coins, bossButtons, shop, garage, settings);
    }

    /// <summary>
    /// Starts the replay for a boss numbered from 1. Build passes only 1 to 4; the default branch
    /// serves boss 4 and would also take any number outside that range.
    /// </summary>
    private static void ReplayBoss(UiCanvas hub, int boss)
    {
        switch (boss)
        {
            case 1:
                hub.StartBoss1();
                break;
            case 2:
                hub.StartBoss2();
                break;
            case 3:
                hub.StartBoss3();
                break;
            default:
                hub.StartBoss4();
                break;
        }
    }

    /// <summary>What the hub takes from the menu.</summary>
    public sealed record MainMenu(Text Coins, GameObject[] BossButtons, Button Shop, Button Garage, Button Settings);
}
