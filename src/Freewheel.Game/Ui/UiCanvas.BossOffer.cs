using Freewheel.Engine.Mathematics;
using Freewheel.Game.Core;
using Freewheel.Game.Services;

namespace Freewheel.Game.Ui;

/// <summary>The boss-race offer shown after a level: race the boss (free or for a video) or decline.</summary>
public sealed partial class UiCanvas
{
    /// <summary>The rewarded placement of the boss offer.</summary>
    public const int BossOfferAdType = 5;

    /// <summary>Start the offered boss race for a video; the reward runs <see cref="BossLevelStartAd"/>.</summary>
    public void BossLevelStart()
    {
        Data_PF.AdType = BossOfferAdType;
        AdsManager.Insatance?.ShowRewardedAd();
    }

    /// <summary>Starts the offered boss race: the level just finished counts as passed.</summary>
    public void BossLevelStartAd()
    {
        HideBossScenery();
        PrefsManager.CurrentLevel = Saturating.Add(PrefsManager.CurrentLevel, 1);
        var manager = GameManager.instance;
        if (boss1)
        {
            isBossLevel1 = true;
            manager?.LoadBoss1();
        }
        else if (boss2)
        {
            isBossLevel2 = true;
            manager?.LoadBoss2();
        }
        else if (boss3)
        {
            isBossLevel3 = true;
            manager?.LoadBoss3();
        }
        else if (boss4)
        {
            isBossLevel4 = true;
            manager?.LoadBoss4();
        }
    }

    /// <summary>Declines the offer: 0.1 s later the level counts as passed and the cards show.</summary>
    public void BossNoThanks()
    {
        HideBossScenery();
        bossPromoPanel?.SetActive(false);
        gameplayPanel?.SetActive(true);
        isBossLevel1 = isBossLevel2 = isBossLevel3 = isBossLevel4 = false;
        StartCoroutine(LevelCompleteDelay(0.1f));
    }

    private static void HideBossScenery()
    {
        if (GameManager.instance is not { } manager)
        {
            return;
        }

        manager.boss1Promo?.SetActive(false);
        manager.boss2Promo?.SetActive(false);
        manager.boss3Promo?.SetActive(false);
        manager.boss4Promo?.SetActive(false);
    }

    private static bool BossOnOffer(int boss) => instance is { } hub && boss switch
    {
        1 => hub.boss1,
        2 => hub.boss2,
        3 => hub.boss3,
        4 => hub.boss4,
        _ => false,
    };
}
