using System.Numerics;
using Freewheel.Content.Art;
using Freewheel.Content.Garage;
using Freewheel.Content.Layout;
using Freewheel.Content.Shop;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Scenes;
using Freewheel.Engine.Ui;
using Freewheel.Game.Core;
using Freewheel.Game.Meta;
using Freewheel.Game.Ui;
using Freewheel.Platform.Analytics;

namespace Freewheel.Content.Hub;

/// <summary>
/// The shop screen any hub can carry, on a 1920×1080 reference: the back button and the four tabs
/// along the top, the item cards on the left (a padlock on the locked ones), the stats on the
/// right, the selected item's name and the unlock buttons round the middle, where the shop's 3D
/// stage shows through. Built hidden; the menu's shop button shows it. Every button has a name of
/// its own, so a script can reach each: "ShopBackButton", "ShopBicyclesTab", "ShopBossBicyclesTab",
/// "ShopGlovesTab", "ShopSpeedometersTab", "ShopBicycle0" … "ShopBicycle17", "ShopGlove0" …
/// "ShopGlove4", "ShopSpeedometer0" … "ShopSpeedometer5", "UnlockBicycleButton", "UnlockGloveButton",
/// "UnlockSpeedometerButton" (and "ShopBossRaceButton", which no selection shows).
/// </summary>
public static class ShopPanelBuilder
{
    /// <summary>Videos that unlock a boss bicycle.</summary>
    public const int BossBicycleVideos = 3;

    private static readonly Vector4 Clear = new(0f, 0f, 0f, 0f);
    private static readonly Vector4 Bar = new(0.05f, 0.08f, 0.16f, 1f);
    private static readonly Vector4 Glass = new(0.07f, 0.1f, 0.19f, 0.86f);
    private static readonly Vector4 Tab = Palette.Rgb(0x26345A);

    // Where each part sits on the 1920×1080 reference: the bar across the top (back, title, tabs),
    // the cards' list on the left, the stats on the right, and round the stage in the middle the
    // selected item's name, its equipped tag and the unlock (or boss race) button under it.
    private static readonly Placement TopBar = new(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f), new Vector2(0f, 80f), new Vector2(0f, 160f));
    private static readonly Placement BackButton = Placement.At(0f, 0.5f, 110, 110, 90);
    private static readonly Placement BackGlyph = Placement.At(0.5f, 0.5f, 68, 68);
    private static readonly Placement Title = Placement.At(0f, 0.5f, 240, 100, 270);
    private static readonly Placement List = Placement.At(0f, 0f, 640, 840, 350, 610);
    private static readonly Placement Stats = Placement.At(1f, 0f, 390, 420, -225, 530);
    private static readonly Placement StatsCaption = Placement.At(0.5f, 0f, 360, 60, 0, 50);
    private const float SpeedBar = 120f;
    private const float HandlingBar = 220f;
    private const float AccelBar = 320f;
    private static readonly Placement ItemName = Placement.At(0.5f, 0f, 560, 90, 130, 235);
    private static readonly Placement Equipped = Placement.At(0.5f, 0f, 250, 56, 130, 305);
    private static readonly Placement UnlockButtonAt = Placement.At(0.5f, 1f, 440, 120, 130, -110);
    private static readonly Placement BossRaceButton = Placement.At(0.5f, 1f, 440, 110, 130, -250);

    // On an unlock button: the video glyph and "UNLOCK" on its left, the free tag or the video count on its right.
    private static readonly Placement UnlockGlyph = Placement.At(0f, 0.5f, 78, 78, 70);
    private static readonly Placement UnlockCaption = Placement.At(0f, 0.5f, 190, 80, 200);
    private static readonly Placement UnlockTag = Placement.At(1f, 0.5f, 104, 60, -66);

    // On an item's card: its picture, its name and the padlock in the corner; the highlight's inner card.
    private static readonly Placement CardPicture = Placement.At(0f, 0.5f, 68, 68, 46);
    private static readonly Placement CardName = Placement.At(0f, 0.5f, 206, 50, 189);
    private static readonly Placement CardPadlock = Placement.At(1f, 0f, 40, 40, -20, 20);
    private static readonly Placement CardInner = new(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-12f, -12f));

    /// <summary>Builds the shop and its stage into the scene; the shop starts hidden.</summary>
    public static GameObject Build(SceneBuildContext ctx, Transform parent, IGameAnalytics? gameAnalytics)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ArgumentNullException.ThrowIfNull(parent);
        var stage = ShopStage.Build(ctx, gameAnalytics);

        // Clear in the middle, where the stage shows, but it catches the pointer so the menu under it does not.
        var root = PanelBuilder.Panel(parent, "Shop", Clear, Placement.Fill).GameObject;
        ShopController? shop = null;

        var top = PanelBuilder.Panel(root.Transform, "ShopTopBar", Bar, TopBar);
        var back = PanelBuilder.Panel(top.Transform, "ShopBackButton", Tab, BackButton, cornerRadius: 55);
        back.GameObject.AddComponent<Button>().Clicked += () => shop!.BackButton();
        PanelBuilder.LazyIcon(back.Transform, "Glyph", static () => GameSprites.Back, BackGlyph);
        PanelBuilder.Label(top.Transform, "Title", "SHOP", 76f, Palette.White, Title);
        var bicycleMarker = TabButton(top.Transform, "ShopBicyclesTab", "BICYCLES", 3, () => shop!.ShowBicycles());
        var bossMarker = TabButton(top.Transform, "ShopBossBicyclesTab", "BOSS BIKES", 2, () => shop!.ShowBossBicycles());
        var gloveMarker = TabButton(top.Transform, "ShopGlovesTab", "GLOVES", 1, () => shop!.ShowGloves());
        var speedometerMarker = TabButton(top.Transform, "ShopSpeedometersTab", "SPEEDOMETERS", 0, () => shop!.ShowSpeedometer());

        // The cards: one group per tab, in two columns.
        var list = PanelBuilder.Panel(root.Transform, "ShopList", Glass, List, cornerRadius: 30);
        var bicycleHighlights = new GameObject[ShopBicycles.Count];
        var bicycles = Cards(list.Transform, "ShopBicycleCards", PlayerBicycles(), bicycleHighlights, n => shop!.SelectBicycle(n));
        var bosses = Cards(list.Transform, "ShopBossBicycleCards", BossBicycles(), bicycleHighlights, n => shop!.SelectBicycle(n));
        var glovesHighlights = new GameObject[Gloves.Count + 1];
        var gloves = Cards(list.Transform, "ShopGloveCards", GloveItems(), glovesHighlights, n => shop!.SelectGlove(n));
        var speedometerHighlights = new GameObject[Speedometers.Count + 1];
        var speedometers = Cards(list.Transform, "ShopSpeedometerCards", SpeedometerItems(), speedometerHighlights, n => shop!.SelectSpeedometer(n));

        // The stats of the selected bicycle.
        var stats = PanelBuilder.Panel(root.Transform, "ShopStats", Glass, Stats, cornerRadius: 30);
        PanelBuilder.Label(stats.Transform, "Caption", "STATS", 44f, Palette.Sun, StatsCaption);
        var (speedBar, speedText) = GarageHubBuilder.StatBar(stats.Transform, "Speed", "SPEED", SpeedBar);
        var (handlingBar, handlingText) = GarageHubBuilder.StatBar(stats.Transform, "Handling", "HANDLING", HandlingBar);
        var (accelBar, accelText) = GarageHubBuilder.StatBar(stats.Transform, "Accel", "ACCELERATION", AccelBar);

        // Round the preview: the selected item's name, the equipped tag, the unlock buttons.
        var name = PanelBuilder.Label(root.Transform, "ShopItemName", string.Empty, 64f, Palette.White, ItemName);
        var equipped = PanelBuilder.Panel(root.Transform, "ShopEquipped", Palette.Green, Equipped, cornerRadius: 28);
        equipped.RaycastTarget = false;
        PanelBuilder.Label(equipped.Transform, "Caption", "EQUIPPED", 34f, Palette.White, Placement.Fill);

        var unlock = UnlockButton(root.Transform, "UnlockBicycleButton", () => shop!.UnlockBicycle());
        var free = FreeTag(unlock.Transform);
        var counter = PanelBuilder.Panel(unlock.Transform, "VideoCounter", Palette.Rgb(0x17213A), UnlockTag, cornerRadius: 30);
        counter.RaycastTarget = false;
        var watched = PanelBuilder.Label(counter.Transform, "Count", "0 / 3", 34f, Palette.Sun, Placement.Fill);
        counter.GameObject.SetActive(false);
        var unlockGlove = UnlockButton(root.Transform, "UnlockGloveButton", () => shop!.UnlockGlove());
        FreeTag(unlockGlove.Transform);

        // The speedometer's button carries its video counter as its first child.
        var unlockSpeedometer = PanelBuilder.Panel(root.Transform, "UnlockSpeedometerButton", Palette.Purple, UnlockButtonAt, cornerRadius: 39);
        PanelBuilder.Label(unlockSpeedometer.Transform, "Count", "0 / 2", 34f, Palette.Sun, UnlockTag);
        Caption(unlockSpeedometer.Transform);
        unlockSpeedometer.GameObject.AddComponent<Button>().Clicked += () => shop!.UnlockSpeedometer();

        var boss = PanelBuilder.Button(root.Transform, "ShopBossRaceButton", "RACE THE BOSS", Palette.Purple, BossRaceButton, () => shop!.StartBossLevel(), 44f);
        foreach (var hidden in (ReadOnlySpan<GameObject>)[unlock, unlockGlove, unlockSpeedometer.GameObject, boss.GameObject])
        {
            hidden.SetActive(false);
        }

        shop = root.AddComponent<ShopController>();
        shop.bicycleBtns = bicycles;
        shop.bicycleTopBtnSelected = bicycleMarker;
        shop.bossBicyclesBtns = bosses;
        shop.bossBicyclesTopBtnSelected = bossMarker;
        shop.speedometerBtns = speedometers;
        shop.speedometerTopBtnSelected = speedometerMarker;
        shop.glovesBtns = gloves;
        shop.glovesTopBtnSelected = gloveMarker;
        shop.unlockBtn = unlock;
        shop.bossBtn = boss.GameObject;
        shop.unlockGloveBtn = unlockGlove;
        shop.unlockSpeedometerBtn = unlockSpeedometer.GameObject;
        shop.fx = stage.Fx;
        shop.propertiesPanel = stats.GameObject;
        shop.speedFillBar = speedBar;
        shop.handlingFillBar = handlingBar;
        shop.accelFillBar = accelBar;
        shop.speedText = speedText;
        shop.handlingText = handlingText;
        shop.accelText = accelText;
        shop.totalRewarded = BossBicycleVideos;
        shop.RewardedCounterObj = counter.GameObject;
        shop.FreeObj = free;
        shop.RewardedsWatchedTxt = watched;
        shop.bicyclesParent = stage.BicyclesParent;
        shop.speedometersParent = stage.SpeedometersParent;
        shop.glovesParent = stage.GlovesParent;
        shop.bicyclesModels = stage.BicycleModels;
        shop.allSpeedometers = stage.SpeedometerModels;
        shop.allGloves = stage.GloveModels;
        shop.bicycleHighlights = bicycleHighlights;
        shop.speedometerHighlights = speedometerHighlights;
        shop.glovesHighlights = glovesHighlights;

        root.AddComponent<ShowWithPanel>().Target = stage.Root;
        var caption = root.AddComponent<ShopCaption>();
        caption.Shop = shop;
        caption.Name = name;
        caption.Equipped = equipped.GameObject;
        caption.Bicycles = [.. Enumerable.Range(0, ShopBicycles.Count).Select(ShopBicycles.NameOf)];
        caption.Gloves = ["NO GLOVES", .. Gloves.All.Select(g => g.Title)];
        caption.Speedometers = ["NO SPEEDOMETER", .. Speedometers.All.Select(s => s.Title)];
        root.SetActive(false);
        return root;
    }

    /// <summary>Gives a hub the shop and the stats of every bicycle it lists; the hub's menu hides while the shop is open.</summary>
    public static void Wire(UiCanvas hub, GameObject shop)
    {
        ArgumentNullException.ThrowIfNull(hub);
        ArgumentNullException.ThrowIfNull(shop);
        hub.shop = shop;
        hub.bikeProperties = ShopBicycles.Stats();
        if (shop.GetComponent<ShowWithPanel>() is { } cover)
        {
            cover.Covered = hub.mainMenuPanel;
        }
    }

    private sealed record Item(int Number, string Name, Func<Sprite> Picture, Vector4 Tint, string UnlockKey, string ButtonName);

    private static IEnumerable<Item> PlayerBicycles() => Enumerable.Range(0, ShopController.LastGarageBicycle + 1).Select(BicycleItem);

    private static IEnumerable<Item> BossBicycles() => Enumerable.Range(ShopController.FirstBossBicycle, ShopController.LastBossBicycle - ShopController.FirstBossBicycle + 1).Select(BicycleItem);

    private static Item BicycleItem(int n) => new(n, ShopBicycles.NameOf(n), static () => GameSprites.Bicycle, Legible(Palette.Rgb((int)ShopBicycles.ColourOf(n))), PrefsManager.BikeUnlockKey(n), "ShopBicycle" + n);

    // A dark frame colour is lifted toward white so its picture shows on the dark card.
    private static Vector4 Legible(Vector4 colour)
    {
        var light = (0.3f * colour.X) + (0.59f * colour.Y) + (0.11f * colour.Z);
        return light >= 0.35f ? colour : Vector4.Lerp(colour, Vector4.One, 0.45f);
    }

    private static IEnumerable<Item> GloveItems() =>
    [
        new(0, "NONE", static () => GameSprites.NoneMark, Palette.White, PrefsManager.GloveUnlockKey(0), "ShopGlove0"),
        .. Gloves.All.Select((g, i) => new Item(i + 1, g.Title, () => GameSprites.GlovePicture(i + 1), Palette.White, PrefsManager.GloveUnlockKey(i + 1), "ShopGlove" + (i + 1))),
    ];

    private static IEnumerable<Item> SpeedometerItems() =>
    [
        new(0, "NONE", static () => GameSprites.NoneMark, Palette.White, PrefsManager.SpeedometerUnlockKey(0), "ShopSpeedometer0"),
        .. Speedometers.All.Select((s, i) => new Item(i + 1, s.Title, () => GameSprites.SpeedometerPicture(i + 1), Palette.White, PrefsManager.SpeedometerUnlockKey(i + 1), "ShopSpeedometer" + (i + 1))),
    ];

    /// <summary>The card in <paramref name="column"/> (0 or 1) and <paramref name="row"/> of a tab's list.</summary>
    private static Placement CardAt(int column, int row) => Placement.At(0f, 0f, 300, 100, 170 + (column * 310), 70 + (row * 112));

    /// <summary>Tab <paramref name="slot"/> of the top bar, counted from the right edge.</summary>
    private static Placement TabAt(int slot) => Placement.At(1f, 0.5f, 236, 90, -(30f + 118f + (slot * 250f)));

    // Tabs line up from the right edge (slot 0 the rightmost), so they clear the title from 4:3 to 21:9.
    private static GameObject TabButton(Transform bar, string name, string caption, int slot, Action show)
    {
        var tab = PanelBuilder.Panel(bar, name, Tab, TabAt(slot), cornerRadius: 30);
        tab.GameObject.AddComponent<Button>().Clicked += show;

        // The marker sits under the caption: it is the tab's first child.
        var marker = PanelBuilder.Panel(tab.Transform, "Selected", Palette.Orange, Placement.Fill, cornerRadius: 30);
        marker.RaycastTarget = false;
        marker.GameObject.SetActive(false);
        PanelBuilder.Label(tab.Transform, "Caption", caption, 31f, Palette.White, Placement.Fill);
        return marker.GameObject;
    }

    private static GameObject Cards(Transform list, string name, IEnumerable<Item> items, GameObject[] highlights, Action<int> select)
    {
        var group = PanelBuilder.Group(list, name);
        var slot = 0;
        foreach (var item in items)
        {
            var column = slot % 2;
            var row = slot / 2;
            slot++;
            var card = PanelBuilder.Panel(group.Transform, item.ButtonName, Palette.Card, CardAt(column, row), cornerRadius: 24);
            var number = item.Number;
            card.GameObject.AddComponent<Button>().Clicked += () => select(number);

            // The highlight is a frame: an orange card under an inner one a little smaller.
            var highlight = PanelBuilder.Panel(card.Transform, "Highlight", Palette.Orange, Placement.Fill, cornerRadius: 24);
            highlight.RaycastTarget = false;
            highlight.GameObject.SetActive(false);
            highlights[number] = highlight.GameObject;
            var inner = PanelBuilder.Panel(card.Transform, "Inner", Palette.Card, CardInner, cornerRadius: 20);
            inner.RaycastTarget = false;
            var icon = PanelBuilder.LazyIcon(card.Transform, "Picture", item.Picture, CardPicture);
            icon.Color = item.Tint;
            PanelBuilder.Label(card.Transform, "Name", item.Name, 25f, Palette.White, CardName, TextAlignment.Left);
            var padlock = PanelBuilder.LazyIcon(card.Transform, "Padlock", static () => GameSprites.Padlock, CardPadlock);
            var badge = card.GameObject.AddComponent<LockBadge>();
            badge.Key = item.UnlockKey;
            badge.Padlock = padlock.GameObject;
        }

        return group;
    }

    private static GameObject UnlockButton(Transform parent, string name, Action unlock)
    {
        var button = PanelBuilder.Panel(parent, name, Palette.Purple, UnlockButtonAt, cornerRadius: 39);
        button.GameObject.AddComponent<Button>().Clicked += unlock;
        Caption(button.Transform);
        return button.GameObject;
    }

    // The video glyph and "UNLOCK" on the left of an unlock button.
    private static void Caption(Transform button)
    {
        PanelBuilder.Icon(button, "Glyph", GameSprites.Video, UnlockGlyph);
        PanelBuilder.Label(button, "Caption", "UNLOCK", 42f, Palette.White, UnlockCaption);
    }

    private static GameObject FreeTag(Transform button)
    {
        var tag = PanelBuilder.Panel(button, "Free", Palette.Sun, UnlockTag, cornerRadius: 30);
        tag.RaycastTarget = false;
        PanelBuilder.Label(tag.Transform, "Caption", "FREE", 32f, Palette.Ink, Placement.Fill);
        return tag.GameObject;
    }
}
