/*
 * Follows a garage visit from opening to leaving: which bicycle is built, what the stat bars and
 * labels show, when the buttons appear and how the level is loaded. Open is enough for most tests,
 * with an empty call standing for a first visit and a Returning save for a later one. Timed steps
 * are checked just before and just after the two-second mark. Bicycle numbers start at 1, while
 * the lists of models and designs start at 0.
 */
using Freewheel.Content.Garage;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Ui;
using Freewheel.Game.Core;
using Freewheel.Game.Meta;
using Freewheel.Game.Ui;

namespace Freewheel.Game.Tests.Garage;

public class GarageVisitTests
{
    [Fact]
    public void The_first_visit_ever_writes_every_full_price_builds_bicycle_one_and_shows_the_tutorial()
    {
        var g = GarageWorld.Open();

        // Thirteen bicycles with three parts each give 39 prices, all compared with the content
        // table.
        for (var n = 1; n <= 13; n++)
        {
            foreach (var part in new[] { GaragePart.Frame, GaragePart.Handle, GaragePart.Tyre })
            {
                Assert.Equal(GarageWorld.FullPrice(n, part), g.Remaining(part, n));
            }
        }

        Assert.Equal(1, g.Garage.currentBicycleIndex);
        Assert.True(g.Garage.allBikes[0].ActiveSelf);
        Assert.All(g.Garage.allBikes.Skip(1), b => Assert.False(b.ActiveSelf));
        // Entry 0 comes before the garage's own bicycles, which are numbered from 1, and is
        // unlocked from the start.
        Assert.Equal(1, PrefsManager.GetBikeUnlock(0));
        // With this flag saved, later visits keep the remaining prices instead of writing the full
        // ones again; the Returning saves rely on that.
        Assert.Equal(1, g.Store.GetInt("SetBikePricesOnce", 0));
        Assert.True(g.Garage.tutorialBg!.ActiveSelf);
        Assert.True(g.Garage.tutorialHand!.ActiveSelf);
        Assert.False(g.Garage.continueBtn!.ActiveSelf);
        Assert.Equal(BicycleMeshes.EmptyCutoff, g.Cutoff(GaragePart.Frame));
    }

    [Fact]
    public void The_first_press_ends_the_tutorial_and_the_continue_button_follows_two_seconds_later_without_a_bonus_button()
    {
        var g = GarageWorld.Open();

        g.Press(GaragePart.Handle); // no cash: nothing flows, but the tutorial step still runs
        g.Release(GaragePart.Handle);

        Assert.False(g.Garage.tutorialBg!.ActiveSelf);
        Assert.False(g.Garage.tutorialHand!.ActiveSelf);
        Assert.Equal(1, g.Store.GetInt("GarageTutorial", 0));
        // The two seconds run from the press, so the button is still hidden at 1.9 and visible at
        // 2.1.
        g.RunSeconds(1.9);
        Assert.False(g.Garage.continueBtn!.ActiveSelf);
        g.RunSeconds(0.2);
        Assert.True(g.Garage.continueBtn.ActiveSelf);
        Assert.False(g.Garage.bonusBtn!.ActiveSelf);
        // The bonus button stays hidden on this visit, but the saved flag is set, and saves that
        // carry it do show the button.
        Assert.Equal(1, g.Store.GetInt("BonusButtonShow", 0));
    }

    [Fact]
    public void From_the_second_visit_the_continue_button_waits_two_seconds_and_the_bonus_button_shows_nudged_sideways()
    {
        var g = GarageWorld.Open(GarageWorld.Returning(cash: 0));
        // The resting position has to be read before the wait, since showing the button moves it.
        var home = g.Garage.bonusBtn!.GetComponent<RectTransform>()!.AnchoredPosition;

        Assert.False(g.Garage.tutorialBg!.ActiveSelf);
        Assert.False(g.Garage.continueBtn!.ActiveSelf);
        g.RunSeconds(2.05);

        Assert.True(g.Garage.continueBtn.ActiveSelf);
        Assert.True(g.Garage.bonusBtn.ActiveSelf);
        var moved = g.Garage.bonusBtn.GetComponent<RectTransform>()!.AnchoredPosition;
        Assert.Equal(home.Y, moved.Y);
        // The shift must be in range and also a whole number: -300 passes both checks, while
        // -300.5 passes this one and fails the next.
        Assert.InRange(moved.X - home.X, -301f, 299f);
        Assert.Equal(moved.X - home.X, MathF.Round(moved.X - home.X));
    }

    /// <summary>
    /// Each case owns bicycles 1 to n, so n + 1 is built; the cases run from none owned to only the
    /// last one left.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(7, 8)]
    [InlineData(12, 13)]
    public void The_first_locked_bicycle_is_built_and_its_stats_come_from_its_own_record(int unlocked, int built)
    {
        var store = GarageWorld.Returning(cash: 0);
        for (var n = 1; n <= unlocked; n++)
        {
            store.SetInt("Bike" + n, 1);
        }

        var g = GarageWorld.Open(store);

        Assert.Equal(built, g.Garage.currentBicycleIndex);
        Assert.True(g.Garage.allBikes[built - 1].ActiveSelf);
        Assert.Equal(1, g.Garage.allBikes.Count(b => b.ActiveSelf));
        // The hub's list has an extra entry at 0, so bicycle 8 is at index 8 here but at index 7
        // in GarageBicycles.All.
        var stats = g.Hub.bikeProperties[built];
        // The hub must hold the very same record as the content table, not an equal copy.
        Assert.Same(GarageBicycles.All[built - 1].Stats, stats);
        Assert.Equal(stats.speed, g.Garage.speedFillBar!.FillAmount);
        Assert.Equal(stats.handling, g.Garage.handlingFillBar!.FillAmount);
        Assert.Equal(stats.accel, g.Garage.accelFillBar!.FillAmount);
        Assert.Equal(Percent(stats.speed), g.Garage.speedText!.Value);
        Assert.Equal(Percent(stats.accel), g.Garage.accelText!.Value);
    }

    [Fact]
    public void Stat_labels_read_as_whole_percentages()
    {
        // Owning 1 and 2 makes bicycle 3 the one being built.
        var g = GarageWorld.Open(GarageWorld.Returning(cash: 0, ("Bike1", 1), ("Bike2", 1)));

        // Bicycle 3 is the road bicycle: 62% speed, 50% handling, 55% acceleration.
        Assert.Equal("62%", g.Garage.speedText!.Value);
        Assert.Equal("50%", g.Garage.handlingText!.Value);
        Assert.Equal("55%", g.Garage.accelText!.Value);
    }

    [Fact]
    public void The_boss_flags_are_cleared_when_the_garage_opens()
    {
        // These flags are static and outlive a scene, so they are raised before the garage opens
        // to show that opening clears them.
        UiCanvas.isBossLevel2 = true;
        UiCanvas.isBossLevel4 = true;
        var g = GarageWorld.Open(GarageWorld.Returning(cash: 0));
        Assert.NotNull(g.Garage);
        Assert.False(UiCanvas.isBossLevel1 || UiCanvas.isBossLevel2 || UiCanvas.isBossLevel3 || UiCanvas.isBossLevel4);
    }

    [Fact]
    public void Continue_hides_the_pictures_and_loads_the_current_level_two_seconds_later()
    {
        var g = GarageWorld.OpenAfterStartup(GarageWorld.Returning(cash: 0));
        // One picture is switched on first, otherwise the check that all are hidden would prove
        // nothing.
        g.Hub.bicycleImages[4].SetActive(true);

        g.Garage.BackButton();

        Assert.All(g.Hub.bicycleImages, i => Assert.False(i.ActiveSelf));
        Assert.True(g.Hub.loading!.ActiveSelf);
        // The loading panel is up at once, but the garage must still be the current scene shortly
        // before two seconds.
        g.RunSeconds(1.9);
        Assert.Equal(GameManager.GarageSceneName, g.World.SceneName);
        Assert.True(g.World.Host.RunUntil(() => g.World.SceneName == "Snow", 30)); // level 4 is played in the snow
    }

    // Here, not with the content tests beside the serial ones: opening the garage begins a session.
    [Fact]
    public void Every_garage_model_has_its_own_fill_materials_starting_empty_on_a_first_visit()
    {
        var g = GarageWorld.Open();
        var materials = g.Garage.allBikes
            .Select(b => b.GetComponent<Meta.BicycleFillValues>()!)
            .SelectMany(f => new[] { f.frameMat!, f.handleMat!, f.tyreMat! })
            .ToList();

        // Thirteen models with three materials each give 39. A shared material would make filling
        // one part change another.
        Assert.Equal(39, materials.Distinct().Count());
        Assert.All(materials, m => Assert.Equal(BicycleMeshes.EmptyCutoff, m.GetFloat(Material.CutoffProperty)));
        // The texture is common to all of them; only the cutoff differs from part to part.
        Assert.All(materials, m => Assert.Same(BicycleMeshes.FillTexture, m.Texture));
    }

    /// <summary>
    /// Does not round to whole numbers: 0.62 gives "62%" but 0.625 gives "62.5%". Seven digits drop
    /// float noise, and the invariant culture keeps the decimal point on every machine.
    /// </summary>
    private static string Percent(float fraction) => (fraction * 100f).ToString("G7", System.Globalization.CultureInfo.InvariantCulture) + "%";
}
