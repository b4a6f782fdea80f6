using System.Globalization;
using Freewheel.Engine.Mathematics;
using Freewheel.Engine.Objects;
using Freewheel.Game.Core;
using Freewheel.Game.Race;
using Freewheel.Game.Ui;

namespace Freewheel.Game.Screens;

/// <summary>
/// For screenshots of the end screens: <c>FREEWHEEL_PREVIEW_PANEL=NAME[:SECONDS]</c> opens one of them
/// that many real seconds (default 1) after the menu is up, as the game would: <c>level-cards</c>
/// (the saved level is raised as at the end of a level), <c>results</c> (a 1st place on ×4 with 3
/// knocks; <c>results-7</c> finishes 7th instead), <c>rate-us</c> (the menu at level 6), <c>review</c> (five stars given on it),
/// <c>boss-win</c> (boss race 1 is loaded, then its win panel opens), <c>boss-offer</c> (boss race
/// 1 offered, its scenery before the camera) or <c>bonus-offer</c> (the race starts just short of the
/// track's bonus portal and rides into it).
/// </summary>
public sealed class PanelPreview : Component
{
    /// <summary>The environment variable that asks for a preview.</summary>
    public const string Variable = "FREEWHEEL_PREVIEW_PANEL";

    public string Panel = string.Empty;

    public float DelaySeconds = 1f;

    /// <summary>The end screens it opens: the level cards, the results and the rate-us panel.</summary>
    public GameObject? LevelCards;

    public GameObject? Results;

    public GameObject? RateUs;

    public GameObject? Menu;

    private double _due;
    private bool _done;
    private System.Numerics.Vector3? _portal;

    /// <summary>The preview asked for in the environment, if any.</summary>
    public static (string Panel, float DelaySeconds)? Requested()
    {
        var value = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(value))
        {
            return null;
        }

        var parts = value.Split(':', 2);
        var delay = parts.Length == 2 && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) ? seconds : 1f;
        return (parts[0].Trim(), delay);
    }

    // In a level: boss race 1 is loaded; in its scene, it is won.
    private void PreviewBossWin()
    {
        if (UiCanvas.instance is not { } hub)
        {
            return;
        }

        if (Runtime.Scenes.ActiveScene.Name is not ("Boss1" or "Boss2"))
        {
            UiCanvas.isBossLevel1 = true;
            GameManager.instance?.LoadBoss1();
            return;
        }

        Menu?.SetActive(false);
        hub.levelCompletePanel?.SetActive(true);
        for (var i = 0; i < hub.bossBicycles.Length; i++)
        {
            hub.bossBicycles[i].SetActive(i == 0);
        }
    }

    // The bicycle is put 25 m short of the portal, in line with it along +z (the way the race rides), and the race starts.
    private void PreviewBonusOffer()
    {
        var colliders = new List<Engine.Physics.BoxCollider>();
        Runtime.FindObjectsOfType(colliders);
        var portal = colliders.Find(c => c.GameObject.CompareTag("BonusPortal"));
        if (portal is null || UiCanvas.instance is not { } hub || BikeController.instance is not { } bike)
        {
            Runtime.Log.Error($"{Variable}: this level has no bonus portal.");
            return;
        }

        _portal = portal.Transform.Position;
        hub.StartGame();
    }

    // Once the race runs, the bicycle is put on the road 25 m before the portal, facing down it
    // (earlier, the start of the race would put it back on its start point).
    private void RideIntoThePortal()
    {
        if (_portal is not { } portal || BikeController.instance is not { gameStarted: true } bike
            || Runtime.FindObjectOfType<RoadAutopilot>()?.Track is not { } track)
        {
            return;
        }

        _portal = null;
        track.ClosestOnCentre(portal, out var along);
        var road = track.ClosestOnCentre(portal - (along * 25f), out var direction);
        bike.Transform.SetPositionAndRotation(road + new System.Numerics.Vector3(0f, 0.1f, 0f), RaceTrack.Heading(RaceTrack.HeadingOf(direction)));
    }

    /// <summary>Before the first frame: the clock starts.</summary>
    protected override void Start() => _due = Runtime.Time.RealTimeAsDouble + DelaySeconds;

    /// <summary>Update phase: opens the panel once its time has come.</summary>
    protected override void Update()
    {
        RideIntoThePortal();
        if (_done || Runtime.Time.RealTimeAsDouble < _due)
        {
            return;
        }

        _done = true;
        var place = 1;
        var panel = Panel;
        if (panel.StartsWith("results-", StringComparison.Ordinal)
            && int.TryParse(panel.AsSpan("results-".Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out var asked) && asked > 0)
        {
            place = asked;
            panel = "results";
        }

        switch (panel)
        {
            case "level-cards":
                PrefsManager.CurrentLevel = Saturating.Add(PrefsManager.CurrentLevel, 1);
                Menu?.SetActive(false);
                LevelCards?.SetActive(true);
                break;
            case "results":
                if (UiCanvas.instance is { } hub)
                {
                    hub.multiplier = FinishMetaMultiplier.Multiplier.X4;
                    hub.enemyDiedCount = 3;
                }

                var ranking = RacePositionManager.instance ?? Runtime.CreateObject("PreviewRanking").AddComponent<RacePositionManager>();
                ranking.playerPosition = place;

                Menu?.SetActive(false);
                Results?.SetActive(true);
                break;
            case "rate-us":
            case "review":
                PrefsManager.CurrentLevel = PromoAdsRemove.RateUsLevel;
                PrefsManager.SetRateUs(0);
                Menu?.SetActive(false);
                Menu?.SetActive(true);
                if (Panel == "review")
                {
                    RateUs?.GetComponent<RateUsHandler>()?.FillImage(1f);
                }

                break;
            case "boss-win":
                PreviewBossWin();
                break;
            case "boss-offer":
                Menu?.SetActive(false);
                UiCanvas.instance?.ShowBossOffer(1);
                break;
            case "bonus-offer":
                PreviewBonusOffer();
                break;
            default:
                Runtime.Log.Error($"{Variable}: no panel named \"{Panel}\" (level-cards, results, results-N, rate-us, review, boss-win, boss-offer, bonus-offer).");
                break;
        }
    }
}
