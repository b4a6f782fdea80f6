/*
 * Checks how speedometers and gloves move from saved progress to the screen: the offer at a
 * level's start, the parts carried by the bicycle and rider, the readouts' response to speed, and
 * the models themselves. Most tests launch a level through ShopWorld from a prepared save and read
 * the hub and SpeedoMeterController, while the readout and model tests build parts directly in an
 * empty scene. Item numbers start at 1 and 0 means none, while the arrays of models and panels
 * start at 0, so item n is found at index n - 1.
 */
using System.Numerics;
using Freewheel.Content.Riders;
using Freewheel.Content.Shop;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Scenes;
using Freewheel.Engine.Store;
using Freewheel.Game.Core;
using Freewheel.Game.Meta;
using Freewheel.Game.Race;
using Freewheel.Game.Services;
using Freewheel.Game.Ui;

namespace Freewheel.Game.Tests.Shop;

/// <summary>The speedometer offer of a level's start, and the speedometer and gloves the player's bicycle carries.</summary>
public class GearTests
{
    /// <summary>
    /// The offer comes at levels 3 to 15 in steps of three and is the level divided by three, so
    /// level 9 offers speedometer 3. Levels 4 and 14 stand for those with no offer, shown as 0.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(6, 2)]
    [InlineData(9, 3)]
    [InlineData(12, 4)]
    [InlineData(15, 5)]
    [InlineData(4, 0)]
    [InlineData(14, 0)]
    public void An_ordinary_level_offers_its_speedometer_while_that_one_is_locked(int level, int offered)
    {
        var s = ShopWorld.Launch(ShopWorld.Saved(("CurrentLevel", level)), openShop: false);
        var meter = SpeedoMeterController.instance!;

        Assert.Equal(offered, meter.currentmeter);
        Assert.Equal(offered != 0, s.Hub.speedoMeterPanel!.ActiveSelf);
        // Exactly one picture may show in the panel, at the offer's number less one. Level 9
        // offers 3 and so shows index 2, and with no offer the list is empty.
        Assert.Equal(offered == 0 ? [] : [offered - 1], Enumerable.Range(0, s.Hub.speedometers.Length).Where(i => s.Hub.speedometers[i].ActiveSelf));
        // The save has nothing equipped, so the bicycle carries no speedometer while the offer is
        // open.
        Assert.All(meter.speedometers, m => Assert.False(m.ActiveSelf));
    }

    [Fact]
    public void Level_three_with_the_first_speedometer_unlocked_offers_nothing_and_shows_the_equipped_one()
    {
        // The same level offers speedometer 1 when that one is locked, so the unlock in this save
        // is what removes the offer.
        var s = ShopWorld.Launch(ShopWorld.Saved(("CurrentLevel", 3), ("Speedometer1", 1), ("CurrentSpeedometer", 1)), openShop: false);
        var meter = SpeedoMeterController.instance!;

        Assert.Equal(0, meter.currentmeter);
        Assert.False(s.Hub.speedoMeterPanel!.ActiveSelf);
        Assert.Equal([0], Enumerable.Range(0, meter.speedometers.Length).Where(i => meter.speedometers[i].ActiveSelf));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_boss_or_bonus_level_never_offers_a_speedometer(int kind)
    {
        // Level 3 would offer a speedometer on an ordinary run, so a missing offer here comes from
        // the level kind. The flags are static and are set before the launch because the offer is
        // decided as the level starts.
        var s = ShopWorld.Launch(ShopWorld.Saved(("CurrentLevel", 3)), openShop: false, beforeLaunch: () =>
        {
            UiCanvas.isBossLevel1 = kind == 1;
            UiCanvas.isBossLevel3 = kind == 3;
            UiCanvas.isBonusLevel = kind == 5;
        });

        Assert.Equal(0, SpeedoMeterController.instance!.currentmeter);
        Assert.False(s.Hub.speedoMeterPanel!.ActiveSelf);
    }

    [Fact]
    public void Taking_the_offer_at_level_nine_unlocks_and_fits_the_third_speedometer_at_once()
    {
        var s = ShopWorld.Launch(ShopWorld.Saved(("CurrentLevel", 9)), openShop: false);
        var meter = SpeedoMeterController.instance!;
        s.Hub.SpeedometerClaimButton();
        // The claim button only asks for the video. The unlock stays at 0 until the video has
        // paid.
        Assert.Equal(0, PrefsManager.GetSpeedometerUnlock(3));
        s.WatchVideo();

        Assert.Equal(1, PrefsManager.GetSpeedometerUnlock(3));
        Assert.Equal(3, PrefsManager.CurrentSpeedometer);
        // Speedometer 3 sits at index 2, and it shows without the level being reloaded.
        Assert.Equal([2], Enumerable.Range(0, meter.speedometers.Length).Where(i => meter.speedometers[i].ActiveSelf));
        Assert.False(s.Hub.speedoMeterPanel!.ActiveSelf);
        Assert.Contains("RewardedSpeedometer", s.Events);
    }

    [Fact]
    public void Declining_the_offer_closes_it_and_leaves_the_speedometer_locked()
    {
        var s = ShopWorld.Launch(ShopWorld.Saved(("CurrentLevel", 6)), openShop: false);
        s.Hub.SpeedometerNoThanks();

        Assert.False(s.Hub.speedoMeterPanel!.ActiveSelf);
        Assert.Equal(0, PrefsManager.GetSpeedometerUnlock(2));
        // Declining must not equip the speedometer either, so the saved choice stays at none.
        Assert.Equal(0, PrefsManager.CurrentSpeedometer);
    }

    [Fact]
    public void A_speedometer_reward_paid_again_at_a_level_with_no_offer_fits_nothing_and_the_level_goes_on()
    {
        // Level 4 has no offer, and speedometer 2 is already fitted, so any change made by the
        // reward would be visible.
        var s = ShopWorld.Launch(ShopWorld.Saved(("CurrentLevel", 4), ("CurrentSpeedometer", 2), ("Speedometer2", 1)), openShop: false);
        // The dispatcher chooses the reward from this static code. Setting it by hand and
        // reporting a watched ad repeats the payment without playing a video.
        Data_PF.AdType = SpeedoMeterController.OfferAdType;

        Data_PF.RewardedAdWatched();
        s.RunFrames(2);

        Assert.Equal(2, PrefsManager.CurrentSpeedometer);
        // The equipped speedometer 2 is still the one showing, at index 1.
        Assert.Equal([1], Enumerable.Range(0, 5).Where(i => SpeedoMeterController.instance!.speedometers[i].ActiveSelf));
        Assert.Contains("No speedometer is on offer at this level: the reward fits nothing.", s.World.Lines.Messages(Freewheel.Engine.Logging.LogKind.Error));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void The_equipped_gloves_are_on_both_hands_of_the_waiting_and_the_racing_rider(int glove)
    {
        // Glove 0 means bare hands. The other two numbers check that the offset of one between
        // item and model holds beyond the first glove.
        var s = ShopWorld.Launch(ShopWorld.Saved(("CurrentGlove", glove)), openShop: false);
        var bike = BikeController.instance!;
        s.Hub.StartGame();
        s.RunFrames(3);

        // The player's bicycle has two separate rider objects, and both must wear the gloves so
        // that they do not change when one rider takes over from the other.
        foreach (var rider in new[] { bike.character!, bike.hands! })
        {
            var controllers = new List<GloveController>();
            rider.GetComponents(controllers);
            Assert.Equal(2, controllers.Count);
            foreach (var hand in controllers)
            {
                Assert.True(hand.IsStarted, rider.Name);
                Assert.Equal(Gloves.Count, hand.gloves.Length);
                // Glove 2 shows index 1 on each hand and glove 0 shows nothing. Listing the active
                // indexes also catches two gloves worn at once.
                Assert.Equal(glove == 0 ? [] : [glove - 1], Enumerable.Range(0, Gloves.Count).Where(i => hand.gloves[i].ActiveSelf));
                Assert.All(hand.gloves, g => Assert.StartsWith("GloveMount", g.Transform.Parent!.GameObject.Name));
            }

            // One controller per hand.
            Assert.NotEqual(controllers[0].gloves[0].Transform.Parent, controllers[1].gloves[0].Transform.Parent);
        }
    }

    [Fact]
    public void The_equipped_speedometer_rides_on_the_stem_of_the_bicycle_and_of_a_revived_one()
    {
        var s = ShopWorld.Launch(ShopWorld.Saved(("CurrentSpeedometer", 4), ("Speedometer4", 1)), openShop: false);
        var meter = SpeedoMeterController.instance!;
        var shown = meter.speedometers[3];
        // Checks the whole chain of parents, because a speedometer that is active itself is still
        // unseen under a hidden parent.
        Assert.True(shown.ActiveInHierarchy);
        // The holder of the model must stand exactly where the bicycle's own mount is, and that
        // match is what keeps the speedometer on the stem.
        Assert.Equal(Mount(LevelManager.instance!.player!).Position, shown.Transform.Parent!.Position);

        // A revive replaces the bicycle; the speedometer moves to the new one's stem.
        s.Hub.ReviveAdWatched();
        s.RunFrames(2);
        // The player has to be read again, because the revive puts a different bicycle in its
        // place.
        var revived = LevelManager.instance!.player!;
        Assert.True(shown.ActiveInHierarchy);
        Assert.Equal(Mount(revived).Position, shown.Transform.Parent!.Position);
    }

    [Fact]
    public void The_needle_digits_and_lights_follow_the_speed_of_the_body_they_read()
    {
        var host = EmptyScene();
        var runtime = host.Runtime;
        var mover = runtime.CreateObject("Mover");
        var body = mover.AddComponent<Rigidbody>();
        // Without gravity in an empty scene, the velocity set by the test is the only motion to be
        // read.
        body.UseGravity = false;
        var holder = runtime.CreateObject("Holder");
        var dial = Speedometers.Build(holder, 1, "Dial", 0f, demo: false).GetComponent<SpeedometerReadout>()!;
        var digital = Speedometers.Build(holder, 2, "Digital", 0f, demo: false).GetComponent<SpeedometerReadout>()!;
        var bar = Speedometers.Build(holder, 3, "Bar", 0f, demo: false).GetComponent<SpeedometerReadout>()!;
        // The readouts are built away from any bicycle, so each has to be told which body to read.
        foreach (var readout in new[] { dial, digital, bar })
        {
            readout.body = body;
        }

        // 12.5 m/s is 45 km/h, half of every scale.
        body.Velocity = new Vector3(0f, 0f, 12.5f);
        // The shown speed approaches the real one over time, so it gets two seconds to settle.
        host.RunSeconds(2);
        // Set once more so that the last frame reads exactly this speed, whatever the steps in
        // between did to it.
        body.Velocity = new Vector3(0f, 0f, 12.5f);
        host.RunFrames(1);

        Assert.Equal(45f, dial.Shown, 0.5f);
        // Recovers the angle in degrees from a quaternion that turns about Z alone, where Z is the
        // sine and W the cosine of half the angle. At half scale the needle has turned 135 of its
        // 270 degrees, which gives 0.
        var needleAngle = 2f * MathF.Atan2(dial.needle!.LocalRotation.Z, dial.needle.LocalRotation.W) * 180f / MathF.PI;
        Assert.Equal(0f, needleAngle, 2f); // half way up a scale from 135° to −135°: pointing straight up
        // Index 0 is the ones digit and index 1 the tens, so 45 shows glyph 5 and then glyph 4.
        Assert.Same(digital.glyphs[5], digital.digits[0].Mesh);
        Assert.Same(digital.glyphs[4], digital.digits[1].Mesh);
        Assert.True(digital.digits[1].Enabled);
        Assert.Equal(5, bar.lights.Count(l => l.ActiveSelf));

        // At a standstill the needle falls back, the tens go dark and the lights go out.
        body.Velocity = Vector3.Zero;
        host.RunSeconds(2);
        // The reading closes in on zero gradually, so a small remainder is accepted.
        Assert.InRange(dial.Shown, 0f, 0.5f);
        Assert.Same(digital.glyphs[0], digital.digits[0].Mesh);
        // A leading zero is not shown, so a standstill reads 0 and not 00.
        Assert.False(digital.digits[1].Enabled);
        Assert.All(bar.lights, l => Assert.False(l.ActiveSelf));
    }

    [Fact]
    public void The_speedometers_and_gloves_are_cheap_and_each_looks_its_own()
    {
        var holder = EmptyScene().Runtime.CreateObject("Holder");
        var bodies = new HashSet<MeshData>();
        for (var n = 1; n <= Speedometers.Count; n++)
        {
            var model = Speedometers.Build(holder, n, "Meter" + n, Speedometers.HandlebarTilt, demo: false);
            var renderers = new List<MeshRenderer>();
            model.GetComponentsInChildren(renderers, includeInactive: true);
            // Adds up the triangles of all parts, inactive ones included. The lower bound catches
            // a model that came out nearly empty and the upper one a model too heavy for its size
            // on screen.
            Assert.InRange(renderers.Sum(r => r.Mesh!.TriangleCount), 40, 600);
            bodies.Add(renderers.First(r => r.GameObject.Name == "Body").Mesh!);
        }

        // The set would fold a body mesh shared by two speedometers into one entry, so equal
        // counts mean that each has its own.
        Assert.Equal(Speedometers.Count, bodies.Count);
        // The number of watched videos is stored under this key, so two speedometers with the same
        // key would share one count.
        Assert.Equal(Speedometers.Count, Speedometers.All.Select(d => d.Key).Distinct().Count());
        for (var n = 1; n <= Gloves.Count; n++)
        {
            Assert.InRange(Gloves.Mesh(n, left: false).TriangleCount, 60, 400);
            Assert.Equal(Gloves.Mesh(n, left: false).TriangleCount, Gloves.Mesh(n, left: true).TriangleCount);
        }

        // The left glove mirrors the right across the bicycle's middle.
        var right = Gloves.Mesh(1, left: false).Positions;
        var left = Gloves.Mesh(1, left: true).Positions;
        // If the right glove reaches furthest to x = 0.3, the left must reach to -0.3. Comparing
        // the extremes keeps the check independent of vertex order.
        Assert.Equal(right.Max(p => p.X), -left.Min(p => p.X), 4);

        // Each glove is painted in colours of its own.
        var palettes = Enumerable.Range(1, Gloves.Count)
            .Select(n => string.Join(",", Gloves.Mesh(n, left: false).Colors!.Distinct().Select(c => c.ToString()).Order(StringComparer.Ordinal)));
        // A palette is the glove's distinct colours, sorted and joined into one text, so two
        // gloves with the same colours in another order would count as equal and fail here.
        Assert.Equal(Gloves.Count, palettes.Distinct().Count());
    }

    private static HeadlessHost EmptyScene()
    {
        var host = new HeadlessHost(new BuildList([new SceneDefinition(0, "Empty", _ => { })]), 1.0 / 60.0);
        // The session begins before the scene loads, so the components made in it do not meet
        // state from an earlier test.
        ProcessState.Begin(new KeyValueStore(), host.Runtime);
        return host.Start(0);
    }

    /// <summary>
    /// Finds the mount by its name below the bicycle. A bicycle without one gives null, and the
    /// caller then fails when it reads the position.
    /// </summary>
    private static Transform Mount(GameObject bicycle) => FollowMount.Find(bicycle.Transform, PlayerBicycles.SpeedometerMountName)!;
}
