/*
 * Runs small scenes with one or two effect components each and checks what they do over an exact
 * number of frames. Each test fills its scene in the callback given to TestScene.Start, keeps
 * references to the objects, then advances the host and reads transforms, materials, fog or log
 * lines. A fixed frame time turns frame counts into seconds. The first frame adds no elapsed time,
 * so several tests run one frame more than the duration needs. Two helpers at the end capture
 * drawn labels and compare vectors with a tolerance.
 */
using System.Numerics;
using Freewheel.Engine.Logging;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Ui;
using Freewheel.Game.Fx;
using Freewheel.Game.Tests.Race;

namespace Freewheel.Game.Tests.Fx;

public class SceneryTests
{
    [Fact]
    public void A_texture_scroller_without_a_renderer_logs_one_error_and_stays_disabled()
    {
        TextureScroller scroller = null!;
        var host = TestScene.Start(ctx => scroller = ctx.CreateObject("Water").AddComponent<TextureScroller>());
        // Thirty frames would give a scroller that kept trying the chance to log again; the log
        // must still hold a single error.
        host.RunFrames(30);
        Assert.False(scroller.Enabled);
        Assert.Equal(["Renderer component not found!"], host.LogLines.Messages(LogKind.Error));
    }

    [Fact]
    public void A_texture_scroller_offsets_diagonally_by_game_time_and_scroll_uv_runs_along_the_second_axis()
    {
        MeshRenderer belt = null!, river = null!;
        var host = TestScene.Start(ctx =>
        {
            var beltObject = ctx.CreateObject("Belt");
            belt = beltObject.AddComponent<MeshRenderer>();
            belt.Material = new Material("Belt", Vector4.One);
            var scroller = beltObject.AddComponent<TextureScroller>();
            scroller.scrollSpeed = 0.25f;
            // A property other than the usual main texture shows that the scroller writes to the
            // one it is told to, while ScrollUV writes to _MainTex.
            scroller.texturePropertyName = "_DetailTex";
            var riverObject = ctx.CreateObject("River");
            river = riverObject.AddComponent<MeshRenderer>();
            river.Material = new Material("River", Vector4.One);
            riverObject.AddComponent<ScrollUV>().speed = 0.5f;
        }, frameSeconds: 0.02);
        host.RunFrames(101); // two seconds after the first frame
        // 0.25 per second for 2 s gives 0.5 on both axes.
        Assert.Equal(new Vector2(0.5f, 0.5f), belt.Material!.GetTextureOffset("_DetailTex"), new Vector2Comparer(1e-4f));
        // 0.5 per second for 2 s gives 1, counted downwards. The offset is expected as -1, not
        // wrapped back to 0.
        Assert.Equal(new Vector2(0f, -1f), river.Material!.GetTextureOffset("_MainTex"), new Vector2Comparer(1e-4f));
    }

    [Fact]
    public void Two_quick_swirls_make_one_full_turn_only()
    {
        RotateAroundY swirl = null!;
        var host = TestScene.Start(ctx =>
        {
            var prop = ctx.CreateObject("Portal");
            prop.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
            swirl = prop.AddComponent<RotateAroundY>();
        }, frameSeconds: 0.02);
        host.RunFrames(1);
        swirl.TriggerSwirl();
        host.RunFrames(25);
        swirl.TriggerSwirl(); // half a second in: ignored
        // The target is the starting yaw less one full turn, 90 - 360 = -270. Had the second call
        // begun a new turn, it would have started from the angle reached by then and moved the
        // target.
        Assert.Equal(-270f, swirl.targetAngle);
        host.RunFrames(25); // each frame sets the angle for the time before it: 0.98 s of the 2 s turn
        // 90 - 176.4 = -86.4, and the added 360 gives 273.6 because the angle reads back as a
        // positive one.
        Assert.Equal(90f - (360f * 0.98f / 2f) + 360f, swirl.Transform.LocalEulerAngles.Y, 1);
        // That makes 110 frames since the first trigger, 2.2 s, enough to pass the end of the 2 s
        // turn.
        host.RunFrames(60);
        Assert.False(swirl.isRotating);
        Assert.Equal(90f, swirl.Transform.LocalEulerAngles.Y, 1);
        host.RunFrames(60);
        Assert.Equal(90f, swirl.Transform.LocalEulerAngles.Y, 1); // and it stays there
    }

    [Fact]
    public void Rotate_turns_a_prop_100_degrees_per_second_about_the_vertical()
    {
        GameObject prop = null!;
        var host = TestScene.Start(ctx =>
        {
            prop = ctx.CreateObject("Fan");
            prop.Transform.EulerAngles = new Vector3(20, 10, 0);
            prop.AddComponent<Rotate>();
        }, frameSeconds: 0.02);
        // This frame adds no turn; the 50 after it make one second, taking the yaw from 10 to 110
        // degrees.
        host.RunFrames(1);
        host.RunFrames(50);
        var e = prop.Transform.EulerAngles;
        Assert.Equal(110f, e.Y, 1);
        // The tilt of 20 degrees must survive, so the turn changes the yaw alone.
        Assert.Equal(20f, e.X, 1);
    }

    [Fact]
    public void Rain_switched_off_by_the_level_set_up_is_shown_a_second_later_and_snow_at_once()
    {
        GameObject rain = null!, snow = null!;
        var host = TestScene.Start(ctx =>
        {
            var weather = ctx.CreateObject("Weather").AddComponent<WeatherFx>();
            rain = ctx.CreateObject("Rain");
            snow = ctx.CreateObject("Snow");
            // Both effects start hidden, so finding one active later proves that its switch showed
            // it.
            rain.SetActive(false);
            snow.SetActive(false);
            weather.rainFx = rain;
            weather.snowFx = snow;
            ctx.CreateObject("RainSwitch").AddComponent<ActivateRain>();
            ctx.CreateObject("SnowSwitch").AddComponent<ActivateSnow>();
        }, frameSeconds: 0.02);
        host.RunFrames(1);
        Assert.True(snow.ActiveSelf);
        WeatherFx.instance!.rainFx!.SetActive(false); // the level's own flag says no rain
        // 45 frames after the first are 0.9 s, just short of the delay; the 10 that follow bring
        // it to 1.1 s.
        host.RunFrames(45);
        Assert.False(rain.ActiveSelf);
        host.RunFrames(10);
        Assert.True(rain.ActiveSelf);
    }

    [Fact]
    public void The_boss_promotion_fog_is_set_each_time_its_object_is_shown()
    {
        GameObject promo = null!;
        var red = new Vector4(0.8f, 0.1f, 0.1f, 1f);
        var host = TestScene.Start(ctx =>
        {
            promo = ctx.CreateObject("Promo");
            promo.AddComponent<BossPromoFogAdjustment>().color = red;
        });
        var fog = host.Runtime.Rendering.Settings;
        // The start distance of 10 comes from the component itself, as the test sets only the
        // colour.
        Assert.Equal((red, 10f), (fog.FogColor, fog.FogStartDistance));
        promo.SetActive(false);
        // The fog is overwritten while the object is hidden; otherwise the last check would pass
        // on values left from the first showing.
        fog.FogColor = Vector4.One;
        fog.FogStartDistance = 0f;
        promo.SetActive(true);
        Assert.Equal((red, 10f), (fog.FogColor, fog.FogStartDistance));
    }

    [Fact]
    public void Hiding_a_promotion_gives_back_the_fog_it_found_each_time_it_was_shown()
    {
        GameObject promo = null!;
        var red = new Vector4(0.8f, 0.1f, 0.1f, 1f);
        var host = TestScene.Start(ctx =>
        {
            ctx.Runtime.Rendering.Settings.FogColor = Vector4.One;
            ctx.Runtime.Rendering.Settings.FogStartDistance = 40f;
            promo = ctx.CreateObject("Promo");
            // Hidden before its components are added, the promotion leaves the level's fog alone
            // at start, which the first check confirms.
            promo.SetActive(false);
            promo.AddComponent<SceneFogRestore>();
            promo.AddComponent<BossPromoFogAdjustment>().color = red;
        });
        var fog = host.Runtime.Rendering.Settings;
        Assert.Equal((Vector4.One, 40f), (fog.FogColor, fog.FogStartDistance));
        promo.SetActive(true);
        Assert.Equal((red, 10f), (fog.FogColor, fog.FogStartDistance));
        promo.SetActive(false);
        Assert.Equal((Vector4.One, 40f), (fog.FogColor, fog.FogStartDistance));

        // The level's fog changed meanwhile: that is the fog the next hiding brings back.
        var dusk = new Vector4(0.3f, 0.2f, 0.4f, 1f);
        fog.FogColor = dusk;
        fog.FogStartDistance = 25f;
        promo.SetActive(true);
        promo.SetActive(false);
        // A fog remembered only at the first showing would bring back white and 40 here, so it has
        // to be read afresh each time.
        Assert.Equal((dusk, 25f), (fog.FogColor, fog.FogStartDistance));
    }

    /// <summary>
    /// Height and font size are twice the window height over 100 and over 60, with the fraction
    /// dropped, not rounded: at 768 they are 15.36 and 25.6, giving 15 and 25.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 14f, 24f)] // 1440 / 100 and 1440 / 60, in whole pixels
    [InlineData(1600, 1000, 20f, 33f)]
    [InlineData(1366, 768, 15f, 25f)]
    public void The_fps_label_is_red_centred_sized_by_the_screen_and_shows_the_smoothed_rate(int width, int height, float labelHeight, float fontSize)
    {
        var host = TestScene.Start(ctx => ctx.CreateObject("Fps").AddComponent<fpsDisplay>(), frameSeconds: 1.0 / 50.0);
        host.Runtime.Input.WindowSize = new Vector2(width, height);
        var fps = host.Runtime.FindObjectOfType<fpsDisplay>()!;
        ImmediateLabel? seen = null;
        host.Renderer = new LabelGrab(l => seen = l);
        // Six seconds at 0.02 s a frame let the smoothed rate settle at 50.
        host.RunFrames(300);
        Assert.Equal("50 fps", fps.Text);
        var label = seen!.Value;
        Assert.Equal(new UiRect(new Vector2(0, 60), new Vector2(width, labelHeight)), label.Rect);
        Assert.Equal("50 fps", label.Text);
        Assert.Equal(fontSize, label.FontSize);
        Assert.Equal(new Vector4(1, 0, 0, 1), label.Color);
        Assert.Equal(TextAlignment.Center, label.Alignment);
    }

    /// <summary>
    /// Hands each immediate label of a frame to the callback. The test's callback overwrites its
    /// variable, so the last label of the last frame is the one checked, and it stays null if none
    /// was drawn.
    /// </summary>
    private sealed class LabelGrab(Action<ImmediateLabel> seen) : Freewheel.Engine.Hosting.IFrameRenderer
    {
        public void Render(Freewheel.Engine.Hosting.GameRuntime runtime)
        {
            foreach (var l in runtime.Ui.Immediate.Labels)
            {
                seen(l);
            }
        }
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal though their bits differ, and equal values
        /// must share a hash code. A constant guarantees that.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
