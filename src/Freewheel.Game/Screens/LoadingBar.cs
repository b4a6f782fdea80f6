using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;

namespace Freewheel.Game.Screens;

/// <summary>
/// The loading bar of the start-up screen and of the hub's loading panel. It fills by a fixed step
/// per frame (full after 200 frames), not by the real progress of the load.
/// </summary>
public sealed class LoadingBar : Component
{
    /// <summary>The next activation of a loading bar shows <see cref="adText"/>; cleared when a bar is deactivated.</summary>
    public static bool isAd;

    /// <summary>The bar, drawn by its fill amount.</summary>
    public Image? fillImage;

    /// <summary>The label of an ordinary load.</summary>
    public GameObject? loadingText;

    /// <summary>The label shown instead when an advertisement may come before the next scene.</summary>
    public GameObject? adText;

    /// <summary>The bar is filling.</summary>
    public bool _startFill;

    /// <summary>Each activation: the bar starts empty and fills; the ad label replaces the ordinary one when asked.</summary>
    protected override void OnEnable()
    {
        if (fillImage is not null)
        {
            fillImage.FillAmount = 0f;
        }

        _startFill = true;
        if (isAd)
        {
            loadingText?.SetActive(false);
            adText?.SetActive(true);
        }
    }

    /// <summary>Each frame while filling: 0.005 more, held at 1 by the image.</summary>
    protected override void Update()
    {
        if (_startFill && fillImage is not null)
        {
            fillImage.FillAmount += 0.005f;
        }
    }

    /// <summary>Each deactivation: stops, forgets the ad flag and restores the ordinary label.</summary>
    protected override void OnDisable()
    {
        _startFill = false;
        isAd = false;
        loadingText?.SetActive(true);
        adText?.SetActive(false);
    }
}
