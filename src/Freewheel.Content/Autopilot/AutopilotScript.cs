using Freewheel.Content.Hub;
using Freewheel.Engine.Input;
using Freewheel.Engine.Ui;
using Freewheel.Game.Services;
using Freewheel.Platform.Ads;

namespace Freewheel.Content.Autopilot;

/// <summary>
/// What the autopilot presses, screen by screen, through the real pointer path: it starts every
/// race, rides it holding the accelerator, and answers each screen that follows, so that it plays
/// on level after level by itself. Offers that cost a rewarded video are declined unless it is told
/// to take videos; then it accepts them and lets each video play to its reward before closing it.
/// Free offers (the first boss race, a free revive, the boss's prize) are always taken, and a video
/// offer with no video ready is declined. A fall it cannot revive from restarts the race; in the
/// garage it pours its coins into the parts before it goes on; it never opens the shop. While an ad
/// is up it touches nothing but the ad's close control. Each group below is one screen's answers,
/// in the order they are preferred; a button covered by another panel waits until it is uncovered.
/// </summary>
public static class AutopilotScript
{
    /// <summary>The ad overlay's close control.</summary>
    public const string AdClose = "AdCloseButton";

    /// <summary>The speedometer offered on the menu, over the play button: declined (it costs a video).</summary>
    public static readonly string[] SpeedometerOffer = ["SpeedometerNoThanksButton"];

    /// <summary>With <c>takeVideos</c>: the speedometer's video, answered before the menu it covers.</summary>
    public static readonly string[] SpeedometerVideo = ["SpeedometerClaimButton"];

    /// <summary>The menu: start the race; put off the rating request.</summary>
    public static readonly string[] Menu = ["StartButton", "LaterButton"];

    /// <summary>After a race: on from the level cards; the multiplied reward costs a video.</summary>
    public static readonly string[] LevelEnd = ["NextButton", "NoThanksButton"];

    /// <summary>After a fall: the free revive, or leave a lost boss race (a revive costs a video).</summary>
    public static readonly string[] Falls = ["FreeReviveButton", BossRaceHudBuilder.SkipButton];

    /// <summary>A fall with no free revive and no video taken: the race again from the start, never left waiting on the panel.</summary>
    public static readonly string[] Restart = ["FailRestartButton"];

    /// <summary>The boss offer after its level: the free race is taken, the one that costs a video declined.</summary>
    public static readonly string[] BossOffer = ["BossRaceFreeButton", "BossNoThanksButton"];

    /// <summary>The boss verdict: claim the won bicycle.</summary>
    public static readonly string[] BossVerdict = [BossWinPanelBuilder.ClaimButton];

    /// <summary>The portal's offer: ride on.</summary>
    public static readonly string[] BonusOffer = [BonusPanelBuilder.NoThanksButton];

    /// <summary>Frames a part card is held at a time: longer than any part's price takes to pour in.</summary>
    public const int PartHoldFrames = 1800;

    /// <summary>
    /// The garage: ride the finished bicycle, decline the bicycle offered for a video, then hold
    /// each part's card while coins pour into it (a card hides when its part is paid off or the
    /// coins run out), and on to the next level once none is left to pay.
    /// </summary>
    public static readonly string[] Garage =
    [
        "CongratsContinueButton", "PromoNoThanks",
        HoldPart("Frame"), HoldPart("Handle"), HoldPart("Tyre"),
        "ContinueButton",
    ];

    /// <summary>The offers taken with <c>takeVideos</c>, each ahead of its screen's other answers (the garage's parts, once the coins ran out, among them).</summary>
    public static readonly string[] Videos =
    [
        "ClaimButton", "BossRaceButton", BossWinPanelBuilder.ClaimAdButton, BonusPanelBuilder.RideInButton, "UnlockFreeBicycleButton", "ReviveButton",
        "FrameVideoButton", "HandleVideoButton", "TyreVideoButton",
    ];

    /// <summary>Every button the autopilot answers, the most preferred first.</summary>
    public static IReadOnlyList<string> StandingClicks(bool takeVideos)
    {
        // The lost boss race is left before a paid revive is considered: a revive after the
        // verdict would only lose the same race again.
        IEnumerable<string> videos = takeVideos ? Videos : [];
        IEnumerable<string> speedometerVideo = takeVideos ? SpeedometerVideo : [];
        return [AdClose, .. speedometerVideo, .. SpeedometerOffer, .. Menu, .. Falls, .. videos, .. Restart, .. LevelEnd, .. BossOffer, .. BossVerdict, .. BonusOffer, .. Garage];
    }

    private static string HoldPart(string part) => part + "Button:" + PartHoldFrames.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The autopilot's input over the window's: <paramref name="clicks"/> asked for on the command
    /// line are pressed as they come on screen, every screen in between is answered, and the
    /// accelerator is held throughout (each click starts the held touch afresh, so every race
    /// starts pedalling).
    /// </summary>
    public static ScriptedInput Create(IInputSource window, UiLayout layout, IAdOverlay ads, IEnumerable<string> clicks, bool takeVideos)
    {
        ArgumentNullException.ThrowIfNull(ads);
        return new ScriptedInput(window, layout, clicks)
        {
            AccelerateAfterClicks = true,
            RideAfter = 0,
            StandingClicks = StandingClicks(takeVideos),
            MayClick = name => MayClick(name, ads, takeVideos),
        };
    }

    private static bool MayClick(string name, IAdOverlay ads, bool takeVideos)
    {
        if (ads.Kind == AdOverlayKind.None)
        {
            // With no video to show, an offer that costs one is declined rather than asked again and again.
            return name != AdClose && ((Array.IndexOf(Videos, name) < 0 && Array.IndexOf(SpeedometerVideo, name) < 0) || AdsManager.Insatance?.IsRewardedVideoAvailable() == true);
        }

        // A video taken for its reward plays until it pays; one the bot never asked for is closed.
        return name == AdClose && (ads.Kind != AdOverlayKind.Rewarded || !takeVideos || ads.RewardEarned);
    }
}
