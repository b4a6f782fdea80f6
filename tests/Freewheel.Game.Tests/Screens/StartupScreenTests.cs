/*
 * Launches the whole game world in a GameWorld fixture and steps it frame by frame to check the
 * start-up screen. Each test finds the live SplashController or LoadingBar in the running scene,
 * acts on it directly and reads back the objects it drives. Progress is counted in frames, so the
 * number of frames run decides the expected fill.
 */
using Freewheel.Engine.Ui;
using Freewheel.Game.Screens;
using Freewheel.Game.Tests.Fixtures;

namespace Freewheel.Game.Tests.Screens;

public class StartupScreenTests
{
    [Fact]
    public void The_start_up_screen_shows_the_version_keeps_the_screen_awake_and_fills_its_bar_per_frame()
    {
        var world = new GameWorld().Launch();
        world.Host.RunFrames(1);
        var splash = world.Runtime.FindObjectOfType<SplashController>()!;

        Assert.Equal("Version 1.2.3", splash.versionText!.Value);
        Assert.True(world.Device.KeepScreenAwake);
        Assert.True(splash.loadingCycle!.ActiveSelf);
        Assert.False(splash.PrivacyPolicyPanel!.ActiveSelf);

        var fill = splash.loadingBar!.fillImage!;
        // One frame adds 0.005, so a full bar takes 200 frames. The 99 frames run below bring the
        // total to 100, and 100 × 0.005 = 0.5.
        Assert.Equal(0.005f, fill.FillAmount, 5);
        world.Host.RunFrames(99);
        Assert.Equal(0.5f, fill.FillAmount, 3);
    }

    [Fact]
    public void The_privacy_panel_covers_the_loading_group_without_stopping_the_load_and_opens_only_web_addresses()
    {
        var world = new GameWorld().Launch();
        world.Host.RunFrames(1);
        var splash = world.Runtime.FindObjectOfType<SplashController>()!;

        splash.ShowPrivacyPolicyPanel();
        Assert.True(splash.PrivacyPolicyPanel!.ActiveSelf);
        Assert.False(splash.loadingCycle!.ActiveSelf);
        splash.OpenPrivacyPolicy();
        Assert.Equal(["https://freewheel.example/privacy"], world.Browser.Opened);

        // Neither call throws: the file address is dropped, while the web address is opened with
        // its spaces escaped as %20. That is why the count goes from one to two over these two
        // calls.
        splash.policyLink = "file:///etc/passwd";
        splash.OpenPrivacyPolicy();
        splash.policyLink = "https://ok.example/a b; rm -rf ~";
        splash.OpenPrivacyPolicy();
        Assert.Equal(2, world.Browser.Opened.Count);
        Assert.Equal("https://ok.example/a%20b;%20rm%20-rf%20~", world.Browser.Opened[1]);

        Assert.True(world.Host.RunUntil(() => world.SceneName == "Green", 200));
    }

    [Fact]
    public void A_loading_bar_shows_the_ad_label_once_after_the_flag_is_set()
    {
        var world = new GameWorld().Launch();
        world.Host.RunFrames(1);
        var bar = world.Runtime.FindObjectOfType<LoadingBar>()!;

        // The label is chosen when the bar becomes active, so the flag must be set while it is
        // inactive. Deactivating it again clears the static flag, which makes the ad label last
        // for one showing.
        bar.GameObject.SetActive(false);
        LoadingBar.isAd = true;
        bar.GameObject.SetActive(true);
        Assert.True(bar.adText!.ActiveSelf);
        Assert.False(bar.loadingText!.ActiveSelf);
        Assert.Equal(0f, bar.fillImage!.FillAmount);

        bar.GameObject.SetActive(false);
        Assert.False(LoadingBar.isAd);
        bar.GameObject.SetActive(true);
        Assert.False(bar.adText.ActiveSelf);
        Assert.True(bar.loadingText.ActiveSelf);
    }

    [Fact]
    public void The_bar_is_held_full_after_two_hundred_frames()
    {
        var world = new GameWorld().Launch();
        var bar = world.Runtime.FindObjectOfType<LoadingBar>()!;
        world.Host.RunFrames(1);
        world.Runtime.Time.TimeScale = 0f; // keep the start-up scene; the bar fills per frame, not per second
        // With the first frame this makes 260, and 260 × 0.005 = 1.3, so the exact 1 below shows
        // that the fill is capped.
        world.Host.RunFrames(259);
        Assert.Equal(1f, bar.fillImage!.FillAmount);
        Assert.Equal(FillMethod.Horizontal, bar.fillImage.FillMethod);
    }
}
