using System.Collections;
using System.Globalization;
using Freewheel.Engine.Mathematics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Sequences;
using Freewheel.Game.Core;
using Freewheel.Game.Race;
using Freewheel.Game.Services;
using Freewheel.Platform.Analytics;

namespace Freewheel.Game.Ui;

/// <summary>The end of a race: the boss offer or the hand-over to the cards and results, the fail panels and the revive.</summary>
public sealed partial class UiCanvas
{
    /// <summary>The rewarded placement of the revive.</summary>
    public const int ReviveAdType = 4;

    private const int BossOfferWaitMilliseconds = 3000;

    // Free revives granted in this scene.
    private int freeReviveCount;

    /// <summary>
    /// The race is over (called by the player's bicycle once per race): a due boss offer after 3 s,
    /// else the hand-over (next frame in the bonus level, 3 s otherwise); the completion reports.
    /// </summary>
    public void ShowLevelComplete() => _ = LevelCompleteFlow();

    /// <summary>The player fell: the fail panel (once per scene at level 4, the free-revive panel) and the reports.</summary>
    public void ShowLevelFail()
    {
        joystick?.SetActive(false);
        var level = PrefsManager.CurrentLevel;
        if (level == 4 && !AnyLevelKind() && freeReviveCount <= 0)
        {
            levelFailFreeRevivePanel?.SetActive(true);
            freeReviveCount++;
        }
        else
        {
            levelFailPanel?.SetActive(true);
        }

        if (LowestBoss() is { } boss)
        {
            Report("Failed_BossLevel_" + Number(boss));
        }
        else if (isBonusLevel)
        {
            Report("Failed_BonusLevel");
        }
        else
        {
            var name = "Failed_Level_" + Number(level);
            AnalyticsCall.Instance?.Event(name);
            GameAnalytics?.AddProgressionEvent(GameProgressionStatus.Fail, name);
        }
    }

    /// <summary>Revive for a video: the reward (<see cref="ReviveAdWatched"/>) comes through the dispatcher.</summary>
    public void Revive()
    {
        Data_PF.AdType = ReviveAdType;
        AdsManager.Insatance?.ShowRewardedAd();
    }

    /// <summary>Puts a new bicycle 5 units above the last checkpoint and carries on with the race.</summary>
    public void ReviveAdWatched()
    {
        if (joystick?.GetComponent<Freewheel.Engine.Ui.Joystick>() is { } stick)
        {
            stick.ResetAxis();
        }

        joystick?.SetActive(true);
        levelFailPanel?.SetActive(false);
        levelFailFreeRevivePanel?.SetActive(false);

        var level = LevelManager.instance;
        var ranking = RacePositionManager.instance;
        if (level is not null && level.player is { } old)
        {
            ranking?.RemoveFromList(old.Transform);
            Destroy(old);
        }

        // The checkpoint stays raised: a second revive there starts 10 units up.
        if (CheckPointController.instance?.currentCheckPoint is { } checkpoint && level is not null)
        {
            checkpoint.Position += new System.Numerics.Vector3(0f, 5f, 0f);
            level.SpawnBicycle(checkpoint);
            Runtime.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Revived at checkpoint {checkpoint.GameObject.Name}, {checkpoint.Position.Z:0} along the track"));
            if (level.player is { } revived && ranking is not null)
            {
                ranking.allRacers.Add(revived.Transform);
            }
        }

        ranking?.StartAllAiPlayers();
        StartGame();
        var name = "Start_Level_" + Number(PrefsManager.CurrentLevel);
        AnalyticsCall.Instance?.Event(name);
        GameAnalytics?.AddProgressionEvent(GameProgressionStatus.Start, name);
    }

    /// <summary>Shows the congratulations for a won bicycle (index = bicycle number − 1).</summary>
    public void ShowBicycleCongrats(int index)
    {
        bicycleCongratsPanel?.SetActive(true);
        if (index >= 0 && index < bicycleImages.Length)
        {
            bicycleImages[index].SetActive(true);
        }
        else
        {
            Runtime.Log.Error("No picture for bicycle " + Number(index + 1) + ".");
        }
    }

    private async Task LevelCompleteFlow()
    {
        var offer = AnyLevelKind() ? 0 : DueBossOffer();
        if (offer == 0)
        {
            StartCoroutine(LevelCompleteDelay(isBonusLevel ? 0f : 3f));
        }
        else
        {
            // Dropped with the hub if the scene changes meanwhile.
            await DelayRealMilliseconds(BossOfferWaitMilliseconds);
            ShowBossOffer(offer);
        }

        if (!isBonusLevel || LowestBoss() is not null)
        {
            var level = "Complete_Level_" + Number(PrefsManager.CurrentLevel);
            var position = RacePositionManager.instance.IsAlive() ? RacePositionManager.instance!.playerPosition : 1;
            AnalyticsCall.Instance?.Event(level);
            GameAnalytics?.AddProgressionEvent(GameProgressionStatus.Complete, level, "Position_" + Number(position));
        }
        else
        {
            Report("Complete_BonusLevel");
        }
    }

    private static int DueBossOffer()
    {
        if (GameManager.instance is not { } manager)
        {
            return 0;
        }

        return manager.IsBoss1PromoShow() ? 1
            : manager.IsBoss2PromoShow() ? 2
            : manager.IsBoss3PromoShow() ? 3
            : manager.IsBoss4PromoShow() ? 4
            : 0;
    }

    internal void ShowBossOffer(int boss)
    {
        // The first boss offer ever is free, unless the remote test says otherwise.
        var rewarded = boss != 1 || ABTestController.Boss1FreeTest != 0 || PrefsManager.BossPromoFirstTime != 0;
        if (!rewarded)
        {
            PrefsManager.BossPromoFirstTime = 1;
        }

        (rewarded ? bossPromoRaceRewardedBtn : bossPromoRaceFreeBtn)?.SetActive(true);
        gameplayPanel?.SetActive(false);
        levelCards?.SetActive(false);
        LevelManager.instance?.directionalLight?.SetActive(false);
        var manager = GameManager.instance;
        (boss switch
        {
            1 => manager?.boss1Promo,
            2 => manager?.boss2Promo,
            3 => manager?.boss3Promo,
            _ => manager?.boss4Promo,
        })?.SetActive(true);
        bossPromoPanel?.SetActive(true);
        boss1 = boss == 1;
        boss2 = boss == 2;
        boss3 = boss == 3;
        boss4 = boss == 4;
    }

    /// <summary>The hand-over after the level end: the boss verdict, the bonus results, or the next level's cards.</summary>
    private IEnumerator LevelCompleteDelay(float delay)
    {
        yield return delay > 0f ? new WaitForSeconds(delay) : null;
        var position = RacePositionManager.instance.IsAlive() ? RacePositionManager.instance!.playerPosition : 1;
        if (LowestBoss() is { } boss)
        {
            Runtime.Log.Info("Boss race " + Number(boss) + (position >= 2 ? " lost: finished " : " won: finished ") + RacePositionManager.OrdinalLabel(position));
            if (position >= 2)
            {
                levelFailPanel?.SetActive(true);
                Report("Failed_BossLevel_" + Number(boss));
            }
            else
            {
                levelCompletePanel?.SetActive(true);
                bool[] flags = [isBossLevel1, isBossLevel2, isBossLevel3, isBossLevel4];
                for (var i = 0; i < 4 && i < bossBicycles.Length; i++)
                {
                    bossBicycles[i].SetActive(flags[i]);
                }

                Report("Complete_BossLevel_" + Number(boss));
            }
        }
        else if (isBonusLevel)
        {
            levelCompletePanel?.SetActive(true);
        }
        else
        {
            PrefsManager.CurrentLevel = Saturating.Add(PrefsManager.CurrentLevel, 1);
            levelCards?.SetActive(true);
        }
    }

    private static int? LowestBoss() => isBossLevel1 ? 1 : isBossLevel2 ? 2 : isBossLevel3 ? 3 : isBossLevel4 ? 4 : null;

    private static bool AnyLevelKind() => LowestBoss() is not null || isBonusLevel;

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void Report(string name)
    {
        AnalyticsCall.Instance?.Event(name);
        GameAnalytics?.AddDesignEvent(name);
    }
}
