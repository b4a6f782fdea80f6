using System.Globalization;
using Freewheel.Engine.Objects;
using Freewheel.Game.Core;
using Freewheel.Game.Services;

namespace Freewheel.Game.Screens;

/// <summary>The level cards' interstitial: asked for each time the screen is shown.</summary>
public sealed class Adscaller_PF : Component
{
    /// <summary>Enabled (the screen was shown): a plain interstitial named after the saved level.</summary>
    protected override void OnEnable()
        => AdsManager.Insatance?.ShowInterstitial("LevelCards_" + PrefsManager.CurrentLevel.ToString(CultureInfo.InvariantCulture));
}
