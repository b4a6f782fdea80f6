/*
 * Checks when the rate-us panel is offered and what each answer does, using RateUsScene and direct
 * calls to the handler. A star rating arrives as a fill from 0 to 1, and its size decides whether
 * the answer is only saved or also opens the in-app review. Whichever control is used, the answer
 * is saved as 1, and that stops later offers.
 */
using Freewheel.Game.Core;

namespace Freewheel.Game.Tests.RateUs;

public sealed class RateUsTests
{
    /// <summary>
    /// The level must be exactly 6: both 5 and 7 leave the panel hidden, as do a saved answer and a
    /// menu that does not offer it.
    /// </summary>
    [Theory]
    [InlineData(6, 0, true, true)]
    [InlineData(7, 0, true, false)]
    [InlineData(5, 0, true, false)]
    [InlineData(6, 1, true, false)]
    [InlineData(6, 0, false, false)]
    public void The_host_shows_the_rate_us_panel_only_at_level_6_until_answered(int level, int answered, bool offers, bool shown)
    {
        using var scene = new RateUsScene(level, answered, offers).ShowHost();

        Assert.Equal(shown, scene.Panel.ActiveSelf);
    }

    [Fact]
    public void Each_showing_of_the_host_at_level_6_offers_the_panel_again_until_the_player_answers()
    {
        using var scene = new RateUsScene(level: 6).ShowHost();
        // The panel is hidden by hand as well as the host, so finding it active later means it was
        // offered anew.
        scene.Panel.SetActive(false);
        scene.Host.SetActive(false);

        scene.Host.SetActive(true);
        Assert.True(scene.Panel.ActiveSelf);

        scene.Handler.LetterClick();
        // LetterClick saves the answer but leaves the panel open, so the test has to close it
        // itself.
        scene.Panel.SetActive(false);
        scene.Host.SetActive(false);
        scene.Host.SetActive(true);
        Assert.False(scene.Panel.ActiveSelf);
    }

    /// <summary>
    /// Stars are the fill times five. A fill of 0.5 gives 2.5: the event keeps the half, while the
    /// lit stars round up to 3.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1, "RateUs_Stars_1")]
    [InlineData(0.5f, 3, "RateUs_Stars_2.5")]
    [InlineData(0.6f, 3, "RateUs_Stars_3")]
    public void Fewer_than_four_stars_light_their_stars_and_save_the_answer_without_a_review(float fill, int lit, string starsEvent)
    {
        using var scene = new RateUsScene().ShowHost();

        scene.Handler.FillImage(fill);

        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < lit), scene.Stars.Select(s => s.ActiveSelf));
        Assert.Equal([starsEvent], scene.RateUsEvents);
        Assert.False(scene.ReviewObject.ActiveSelf);
        Assert.Equal(1, PrefsManager.GetRateUs());
        Assert.False(scene.RatePanel.ActiveSelf);
        Assert.False(scene.Hand.ActiveSelf);
        // A full second is far longer than the scene's review delay of 0.2 s, so a late request
        // would show up.
        scene.Services.RunSeconds(1);
        Assert.Equal(0, scene.Review.RequestCount);
    }

    /// <summary>
    /// A fill of 0.8 is 4 stars, the lowest rating here that leads to the review.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 4, "RateUs_Stars_4")]
    [InlineData(1f, 5, "RateUs_Stars_5")]
    public void Four_or_five_stars_open_the_in_app_review(float fill, int lit, string starsEvent)
    {
        using var scene = new RateUsScene().ShowHost();
        // The flag is static and may be left set by another test; clearing it makes the later
        // check depend on this flow.
        AdsManagerFlag(false);

        scene.Handler.FillImage(fill);

        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < lit), scene.Stars.Select(s => s.ActiveSelf));
        Assert.Equal([starsEvent, "RateUs_Pannel_Opened"], scene.RateUsEvents);
        Assert.True(scene.ReviewObject.ActiveSelf);
        Assert.Equal(1, PrefsManager.GetRateUs());
        Assert.False(scene.RatePanel.ActiveSelf);
        Assert.False(scene.Hand.ActiveSelf);
        // The review object is active at once, but the flag and the request are checked only after
        // it has had a frame to run.
        scene.Services.RunFrames(1);
        Assert.True(Freewheel.Game.Services.AdsManager.isInterstialAdPresent);
        Assert.Equal(1, scene.Review.RequestCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Either_further_control_only_records_the_answer(bool rateUs)
    {
        using var scene = new RateUsScene().ShowHost();

        if (rateUs)
        {
            scene.Handler.RateUs();
        }
        else
        {
            scene.Handler.LetterClick();
        }

        Assert.Equal(1, PrefsManager.GetRateUs());
        Assert.Empty(scene.RateUsEvents);
        Assert.True(scene.Panel.ActiveSelf);
        Assert.False(scene.ReviewObject.ActiveSelf);
    }

    /// <summary>
    /// The full name is needed because Services alone would mean the Freewheel.Game.Tests.Services
    /// namespace here.
    /// </summary>
    private static void AdsManagerFlag(bool value) => Freewheel.Game.Services.AdsManager.isInterstialAdPresent = value;
}
