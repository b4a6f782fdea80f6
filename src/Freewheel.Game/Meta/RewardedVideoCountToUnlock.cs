using System.Globalization;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;
using Freewheel.Game.Core;
using Freewheel.Game.Services;
using Freewheel.Platform.Analytics;

namespace Freewheel.Game.Meta;

/// <summary>
/// Counts the rewarded videos watched towards one shop speedometer. The count is saved under the
/// name of this component's object, so every model carrying one needs a name of its own that no
/// other saved value uses. The shop unlocks the speedometer on the video that makes the count equal
/// <see cref="totalVideosToUnlock"/>.
/// </summary>
public sealed class RewardedVideoCountToUnlock : Component
{
    /// <summary>Videos that unlock this speedometer.</summary>
    public int totalVideosToUnlock;

    /// <summary>Game analytics for the unlock's ad event; set by the scene.</summary>
    public IGameAnalytics? GameAnalytics;

    /// <summary>Videos watched so far, saved under the object's name.</summary>
    public int VideoCount
    {
        get => PrefsManager.Store.GetInt(GameObject.Name, 0);
        set => PrefsManager.Store.SetInt(GameObject.Name, value);
    }

    /// <summary>Counts one more video; the video that reaches the target is reported, once.</summary>
    public void UpdateVideoCount()
    {
        VideoCount++;
        ShowCount();
        if (VideoCount != totalVideosToUnlock)
        {
            return;
        }

        var name = GameObject.Name;
        if (AnalyticsCall.Instance.IsAlive())
        {
            AnalyticsCall.Instance!.Event("Rewarded_SpeedometerCount_" + name + "_Unlocked");
        }

        GameAnalytics?.AddAdEvent(GameAdAction.RewardReceived, GameAdType.RewardedVideo, "Rewarded_", "SpeedometerCount_" + name + "_Unlocked");
    }

    /// <summary>Each activation (the shop shows this speedometer): the unlock button reads the count, "1 / 3".</summary>
    protected override void OnEnable() => ShowCount();

    private void ShowCount()
    {
        var button = ShopController.Instance?.unlockSpeedometerBtn;
        if (button is null || button.Transform.ChildCount == 0 || button.Transform.GetChild(0).GameObject.GetComponent<Text>() is not { } label)
        {
            return;
        }

        label.Value = VideoCount.ToString(CultureInfo.InvariantCulture) + " / " + totalVideosToUnlock.ToString(CultureInfo.InvariantCulture);
    }
}
