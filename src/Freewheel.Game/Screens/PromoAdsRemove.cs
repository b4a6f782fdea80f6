using Freewheel.Engine.Objects;
using Freewheel.Game.Core;

namespace Freewheel.Game.Screens;

/// <summary>On a host panel: shows the rate-us panel each time the host is shown at level 6, until the player answers.</summary>
public sealed class PromoAdsRemove : Component
{
    /// <summary>The level at which the rating is asked for.</summary>
    public const int RateUsLevel = 6;

    public GameObject? RateUsPanel;

    /// <summary>This host offers the rate-us panel.</summary>
    public bool isRateUs;

    /// <summary>Enabled (the host panel was shown).</summary>
    protected override void OnEnable()
    {
        if (isRateUs && PrefsManager.CurrentLevel == RateUsLevel && PrefsManager.GetRateUs() == 0 && RateUsPanel is not null)
        {
            RateUsPanel.SetActive(true);
        }
    }
}
