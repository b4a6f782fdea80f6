using Freewheel.Game.Core;
using Freewheel.Game.Services;

namespace Freewheel.Game.Ui;

/// <summary>
/// A boss race's verdict and the menu's replay of a boss not yet won. Winning is finishing first;
/// only the claim (free, or for a video) grants the boss's bicycle (13 + N) and saves the boss as
/// won. Skipping either panel clears the boss flags and goes on to the next normal level.
/// </summary>
public sealed partial class UiCanvas
{
    /// <summary>The rewarded placement of the boss-win panel's claim for a video.</summary>
    public const int BossClaimAdType = 11;

    /// <summary>The menu replay placements of bosses 1 to 4.</summary>
    public static readonly int[] BossReplayAdTypes = [1, 2, 16, 17];

    /// <summary>Claims the prize of the won boss race (also the reward of the claim video), then the next level.</summary>
    public void BossClaimButton()
    {
        if (LowestBoss() is { } boss)
        {
            SetBossFlag(boss, false);
            SetBossWon(boss);
            var bicycle = 13 + boss;
            PrefsManager.CurrentBike = bicycle;
            PrefsManager.SetBikeUnlock(bicycle);
            Runtime.Log.Info("Boss race " + Number(boss) + " prize claimed: bicycle " + Number(bicycle));
        }

        HideBossBicycles();
        GameManager.instance?.LoadGameScene();
    }

    /// <summary>Claims the prize for a video; the reward runs <see cref="BossClaimButton"/>.</summary>
    public void BossClaimAdButton() => RequestRewarded(BossClaimAdType);

    /// <summary>Leaves the boss-win panel without the prize: the boss stays on offer.</summary>
    public void BossClaimSkipButton()
    {
        ClearBossFlags();
        HideBossBicycles();
        Runtime.Log.Info("Boss race prize skipped");
        GameManager.instance?.LoadGameScene();
    }

    /// <summary>Leaves a lost boss race for the next level, with an interstitial.</summary>
    public void BossSkipBtn()
    {
        ClearBossFlags();
        AdsManager.Insatance?.ShowInterstitial("Boss_Failed_Skip");
        GameManager.instance?.LoadGameScene();
    }

    /// <summary>The menu's replay of boss 1, for a video.</summary>
    public void StartBoss1() => RequestRewarded(BossReplayAdTypes[0]);

    /// <summary>The menu's replay of boss 2, for a video.</summary>
    public void StartBoss2() => RequestRewarded(BossReplayAdTypes[1]);

    /// <summary>The menu's replay of boss 3, for a video.</summary>
    public void StartBoss3() => RequestRewarded(BossReplayAdTypes[2]);

    /// <summary>The menu's replay of boss 4, for a video.</summary>
    public void StartBoss4() => RequestRewarded(BossReplayAdTypes[3]);

    /// <summary>The replay video of boss 1 paid: its race loads; the level counter stays.</summary>
    public void Boss1RewardedWatched() => ReplayBoss(1);

    public void Boss2RewardedWatched() => ReplayBoss(2);

    public void Boss3RewardedWatched() => ReplayBoss(3);

    public void Boss4RewardedWatched() => ReplayBoss(4);

    private static void RegisterBossRewards()
    {
        Data_PF.Rewards.Register(BossClaimAdType, static () => instance?.BossClaimButton());
        Data_PF.Rewards.Register(BossReplayAdTypes[0], static () => instance?.Boss1RewardedWatched());
        Data_PF.Rewards.Register(BossReplayAdTypes[1], static () => instance?.Boss2RewardedWatched());
        Data_PF.Rewards.Register(BossReplayAdTypes[2], static () => instance?.Boss3RewardedWatched());
        Data_PF.Rewards.Register(BossReplayAdTypes[3], static () => instance?.Boss4RewardedWatched());
    }

    private void ReplayBoss(int boss)
    {
        (boss switch
        {
            1 => boss1AdButton,
            2 => boss2AdButton,
            3 => boss3AdButton,
            _ => boss4AdButton,
        })?.SetActive(false);
        SetBossFlag(boss, true);
        var manager = GameManager.instance;
        switch (boss)
        {
            case 1:
                manager?.LoadBoss1();
                break;
            case 2:
                manager?.LoadBoss2();
                break;
            case 3:
                manager?.LoadBoss3();
                break;
            default:
                manager?.LoadBoss4();
                break;
        }
    }

    private void HideBossBicycles()
    {
        foreach (var image in bossBicycles)
        {
            image.SetActive(false);
        }
    }

    private static void ClearBossFlags() => isBossLevel1 = isBossLevel2 = isBossLevel3 = isBossLevel4 = false;

    private static void SetBossFlag(int boss, bool value)
    {
        switch (boss)
        {
            case 1:
                isBossLevel1 = value;
                break;
            case 2:
                isBossLevel2 = value;
                break;
            case 3:
                isBossLevel3 = value;
                break;
            default:
                isBossLevel4 = value;
                break;
        }
    }

    private static void SetBossWon(int boss)
    {
        switch (boss)
        {
            case 1:
                PrefsManager.Boss1 = 1;
                break;
            case 2:
                PrefsManager.Boss2 = 1;
                break;
            case 3:
                PrefsManager.Boss3 = 1;
                break;
            default:
                PrefsManager.Boss4 = 1;
                break;
        }
    }
}
