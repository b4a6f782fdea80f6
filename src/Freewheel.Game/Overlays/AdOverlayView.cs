using System.Globalization;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;
using Freewheel.Platform.Ads;

namespace Freewheel.Game.Overlays;

/// <summary>
/// Draws the local ad network's shows on an overlay canvas above the game: the full-window ad with
/// its countdown and close control, and the banner strip. It only mirrors the network's state each
/// frame; closing and clicking go back to the network.
/// </summary>
public sealed class AdOverlayView : Component
{
    private static readonly string[] Seconds = [.. Enumerable.Range(0, 11).Select(static s => s.ToString(CultureInfo.InvariantCulture))];

    /// <summary>The network whose shows are drawn.</summary>
    public IAdOverlay? Overlay;

    public GameObject? FullScreen;

    /// <summary>One creative per kind, in the order interstitial, rewarded, app-open.</summary>
    public GameObject[] Creatives = [];

    public Text? Countdown;

    /// <summary>The backing the countdown is written on; hidden while there is nothing to count (no empty pill).</summary>
    public GameObject? CountdownPill;

    public GameObject? CloseButton;

    public GameObject? Banner;

    private AdOverlayKind _shown = AdOverlayKind.None;
    private int _second = -1;
    private bool _earned;

    /// <summary>The close control was pressed.</summary>
    public void CloseAd() => Overlay?.Close();

    /// <summary>The ad itself was pressed.</summary>
    public void ClickAd() => Overlay?.Click();

    /// <summary>Every frame, also while the game is frozen: follows the network's state.</summary>
    protected override void Update()
    {
        if (Overlay is null)
        {
            return;
        }

        Banner?.SetActive(Overlay.BannerVisible && Overlay.Kind == AdOverlayKind.None);
        var kind = Overlay.Kind;
        if (kind != _shown)
        {
            _shown = kind;
            _second = -1;
            FullScreen?.SetActive(kind != AdOverlayKind.None);
            for (var i = 0; i < Creatives.Length; i++)
            {
                Creatives[i].SetActive((int)kind == i + 1);
            }
        }

        if (kind == AdOverlayKind.None)
        {
            return;
        }

        CloseButton?.SetActive(Overlay.CloseVisible);
        var second = (int)Math.Ceiling(Overlay.SecondsRemaining);
        if (Countdown is not null && (second != _second || Overlay.RewardEarned != _earned))
        {
            _second = second;
            _earned = Overlay.RewardEarned;
            Countdown.Value = kind switch
            {
                AdOverlayKind.Rewarded when _earned => "Reward earned",
                AdOverlayKind.Rewarded => "Reward in " + Seconds[Math.Clamp(second, 0, 10)],
                AdOverlayKind.Interstitial when second > 0 => "Close in " + Seconds[Math.Clamp(second, 0, 10)],
                _ => string.Empty,
            };
            CountdownPill?.SetActive(Countdown.Value.Length > 0);
        }
    }
}
