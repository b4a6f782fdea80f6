using System.Globalization;
using Freewheel.Engine.Objects;
using Freewheel.Game.Core;
using Freewheel.Game.Services;

namespace Freewheel.Game.Screens;

/// <summary>
/// The rate-us panel's controls: five stars, and two further controls that only record the answer.
/// Four or five stars open the in-app review; any answer is saved so the offer never returns.
/// </summary>
public sealed class RateUsHandler : Component
{
    /// <summary>The share of five stars from which the in-app review is opened.</summary>
    public const float ReviewThreshold = 0.8f;

    public GameObject? Hand;
    public GameObject? RatePannel;
    public GameObject? ReviewObject;

    /// <summary>The five lit stars, from the first.</summary>
    public GameObject[] AllStars = [];

    /// <summary>A star control: <paramref name="fillAmount"/> is its share of five stars (0.2 for one, 1 for five).</summary>
    public void FillImage(float fillAmount)
    {
        var stars = 5f * fillAmount;
        for (var i = 0; i < AllStars.Length; i++)
        {
            AllStars[i]?.SetActive(i < stars);
        }

        // Shortest round-trip form: 3 reads "3", 2.5 reads "2.5".
        AnalyticsCall.Instance?.Event("RateUs_Stars_" + stars.ToString(CultureInfo.InvariantCulture));

        if (fillAmount >= ReviewThreshold)
        {
            ReviewObject?.SetActive(true);
            PrefsManager.SetRateUs(1);
            AnalyticsCall.Instance?.Event("RateUs_Pannel_Opened");
        }
        else
        {
            LetterClick();
        }

        RatePannel?.SetActive(false);
        Hand?.SetActive(false);
    }

    /// <summary>A further control: records the answer.</summary>
    public void RateUs() => PrefsManager.SetRateUs(1);

    /// <summary>A further control: records the answer.</summary>
    public void LetterClick() => PrefsManager.SetRateUs(1);
}
