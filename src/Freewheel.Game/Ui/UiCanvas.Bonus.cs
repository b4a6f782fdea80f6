using Freewheel.Game.Core;
using Freewheel.Game.Services;

namespace Freewheel.Game.Ui;

/// <summary>
/// The bonus level's offers: the portal on the track freezes the race under its offer (a video
/// for the bonus level, or decline, which resumes the race where it froze), and the garage's
/// bonus button asks for the same video. The reward loads the bonus scene.
/// </summary>
public sealed partial class UiCanvas
{
    /// <summary>The rewarded placement of the portal's offer.</summary>
    public const int BonusPortalAdType = 9;

    /// <summary>The rewarded placement of the garage's bonus button.</summary>
    public const int BonusGarageAdType = 10;

    // True while this hub holds the race frozen under the portal's offer.
    private bool bonusFreeze;

    /// <summary>The player rode into a bonus portal: the race freezes under the bonus offer.</summary>
    public void BonusPanelShow()
    {
        Runtime.Time.TimeScale = 0f;
        bonusFreeze = true;
        bonusPanel?.SetActive(true);
        Runtime.Log.Info("Bonus portal reached: the race waits for the answer to the bonus offer");
    }

    /// <summary>Declines the portal's offer: the race goes on from where it froze.</summary>
    public void BonusPanelHide()
    {
        Runtime.Time.TimeScale = 1f;
        bonusFreeze = false;
        bonusPanel?.SetActive(false);
        Runtime.Log.Info("Bonus offer declined: the race rides on");
    }

    /// <summary>The portal's offer, for a video; the reward runs <see cref="BonusLevelRewarded"/>.</summary>
    public void StartBonusLevel() => RequestRewarded(BonusPortalAdType);

    /// <summary>The garage's bonus button, for a video; the reward runs <see cref="BonusLevelRewarded"/>.</summary>
    public void StartBonusLevelGarage() => RequestRewarded(BonusGarageAdType);

    /// <summary>The bonus video paid: the race runs again and the bonus scene loads 2 seconds later, as the bonus level.</summary>
    public void BonusLevelRewarded()
    {
        Runtime.Time.TimeScale = 1f;
        bonusFreeze = false;
        GameManager.instance?.LoadBonusLevel();
        isBonusLevel = true;
    }

    /// <summary>
    /// Destroyed (the scene is left or restarted): a race still frozen under the portal's offer
    /// gets its time back, or the next scene would start with the clock stopped.
    /// </summary>
    protected override void OnDestroy()
    {
        if (bonusFreeze)
        {
            bonusFreeze = false;
            Runtime.Time.TimeScale = 1f;
        }
    }

    private static void RegisterBonusRewards()
    {
        Data_PF.Rewards.Register(BonusPortalAdType, static () => instance?.BonusLevelRewarded());
        Data_PF.Rewards.Register(BonusGarageAdType, static () => instance?.BonusLevelRewarded());
    }
}
