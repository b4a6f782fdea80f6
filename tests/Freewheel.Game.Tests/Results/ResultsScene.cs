using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Store;
using Freewheel.Engine.Ui;
using Freewheel.Game.Core;
using Freewheel.Game.Race;
using Freewheel.Game.Tests.Services;
using Freewheel.Game.Ui;
using Freewheel.Platform.Analytics;

namespace Freewheel.Game.Tests.Results;

/// <summary>
/// The start-up services (ads, dispatcher, analytics) with a finished race beside them: a hub with
/// the multiplier and knocks, the ranking with the player's position, the session controller, and a
/// hidden results panel with every reference it drives.
/// </summary>
internal sealed class ResultsScene : IDisposable
{
    public const int AnimationIconCount = 3;

    // The opening (0.2 s game), the icons (0.6 s real each), 0.5 + 0.1 s real, the total's 1.5 s count.
    public const double SecondsToOffer = 0.2 + (AnimationIconCount * 0.6) + 0.5 + 0.1 + 1.5;

    public ResultsScene(int position = 1, FinishMetaMultiplier.Multiplier multiplier = FinishMetaMultiplier.Multiplier.X4, int knocks = 3,
        int cash = 0, int level = 8, bool bonus = false)
    {
        var store = new KeyValueStore();
        store.SetInt("CurrentCash", cash);
        store.SetInt("CurrentLevel", level);
        Services = new ServiceScene(store: store).SettleAds().SettleAnalytics();
        UiCanvas.isBonusLevel = bonus;
        var runtime = Services.Runtime;

        Manager = runtime.CreateObject("GameManager").AddComponent<GameManager>();
        Manager.AllLevelsData = [.. Enumerable.Range(0, 30).Select(_ => new Level())];
        Manager.BossLevelData = [.. Enumerable.Range(0, 4).Select(_ => new BossLevelData())];
        Manager.FillLevelDataNew();
        Manager.FillBossLevelData();

        var hub = runtime.CreateObject("Hub").AddComponent<UiCanvas>();
        hub.multiplier = multiplier;
        hub.enemyDiedCount = knocks;
        runtime.CreateObject("Ranking").AddComponent<RacePositionManager>().playerPosition = position;

        var root = runtime.CreateObject("LevelComplete");
        root.SetActive(false);
        GameObject Child(string name, bool active = false)
        {
            var go = runtime.CreateObject(name, root.Transform);
            go.SetActive(active);
            return go;
        }

        Text Label(string name) => Child(name, true).AddComponent<Text>();

        GameObject Mark(string name, bool shown)
        {
            var go = Child(name, shown);
            var clips = go.AddComponent<Animation>();
            clips.AddClip(Animation.Show, 0.3f);
            clips.AddClip(Animation.Hide, 0.3f);
            return go;
        }

        Panel = root.AddComponent<LevelCompletePanel>();
        Panel.positionText = Label("Position");
        Panel.coinsText = Label("Multiplier");
        Panel.coinsText.Value = "scene text";
        Panel.knocksText = Label("Knocks");
        Panel.totalCoinsText = Label("Total");
        Panel.topCoinsText = Label("Balance");
        Panel.positionGoldText = Label("PositionGold");
        Panel.coinsGoldText = Label("MultiplierGold");
        Panel.knocksGoldText = Label("KnocksGold");
        Panel.claimBtn = Child("Claim");
        Panel.noThanksBtn = Child("NoThanks");
        Panel.coinsAnimations = Child("Coins");
        Panel.coinsAnimations2 = Child("Coins2");
        Panel.rewardedCoinsAnim = Child("Plus");
        Badge = runtime.CreateObject("PlusLabel", Panel.rewardedCoinsAnim.Transform).AddComponent<Text>();
        Panel.x5 = Mark("X5", true);
        Panel.x4 = Mark("X4", true);
        Panel.x3 = Mark("X3", true);
        Panel.x2 = Mark("X2", true);
        Panel.cupBg = Child("Cup");
        Panel.posIcons = [Child("First", true), Child("Second", true), Child("Third", true), Child("Other", true)];
        Panel.animationIcons = [.. Enumerable.Range(0, AnimationIconCount).Select(i => Child("Icon" + i))];
    }

    public ServiceScene Services { get; }

    public GameManager Manager { get; }

    public LevelCompletePanel Panel { get; }

    public Text Badge { get; }

    public double Time => Services.Time;

    /// <summary>Placements of the interstitials shown, in order (from their game-analytics design events).</summary>
    public List<string> Interstitials => [.. Services.Services.Recorder.Of(LocalGameAnalytics.ServiceName)
        .Where(r => r.Kind == "design" && r.Name.StartsWith("Interstitial_", StringComparison.Ordinal))
        .Select(r => r.Name["Interstitial_".Length..])];

    /// <summary>Shows the panel (its start sequence begins with the next frame).</summary>
    public ResultsScene Show()
    {
        Panel.GameObject.SetActive(true);
        return this;
    }

    /// <summary>Shows the panel and runs until the claim offer starts at ×5.</summary>
    public ResultsScene ShowUntilOffer()
    {
        Show();
        Assert.True(Services.Host.RunUntil(() => Panel.claimBtn!.ActiveSelf, 600), "the claim offer never came");
        return this;
    }

    /// <summary>Claims and watches the rewarded video until it pays; returns the game seconds that took.</summary>
    public double ClaimAndWatch()
    {
        var start = Time;
        var cash = PrefsManager.CurrentCash;
        Panel.Reward3x();
        Assert.True(Services.Host.RunUntil(() => PrefsManager.CurrentCash != cash, 900), "the claim was never paid");
        return Time - start;
    }

    public void RunSeconds(double seconds) => Services.RunSeconds(seconds);

    public void Dispose()
    {
        Services.Dispose();
    }
}
