/*
 * Feeds faulty sets of environment definitions to the constructor, to With and to the build list,
 * and checks both that they are refused and what the message says. The faulty definitions are
 * copies of valid ones with a field or two changed, so a refusal can be traced to that change. The
 * last test generates roads directly, to show that the seed and not the build index decides their
 * shape.
 */
using Freewheel.Content;
using Freewheel.Content.Environments;
using Freewheel.Game.Core;
using Freewheel.Game.Tests.Fixtures;

namespace Freewheel.Game.Tests.Environments;

/// <summary>
/// The environments' definitions are checked when the game starts: one that could not be raced
/// stops it with the environment and the field named, and the road comes from the definition's own
/// seed, whatever its build index.
/// </summary>
[Collection(Beside.EnvironmentSets)]
public class EnvironmentSetTests
{
    /// <summary>
    /// The valid starting point for most cases; records are copied by "with", so it stays
    /// unchanged.
    /// </summary>
    private static readonly EnvironmentDefinition Green = EnvironmentDefinitions.Green;

    /// <summary>
    /// Each row holds the reason, the broken definition and the text its error must contain. Where
    /// that text has a number, it is the offending value: AiFieldSize is 20, so one rider more
    /// reads "Tuning.Riders 21".
    /// </summary>
    public static TheoryData<string, EnvironmentDefinition, string> Broken => new()
    {
        { "more riders than start places", Green with { Tuning = Green.Tuning with { Riders = TrackLayout.AiFieldSize + 1 } }, "Tuning.Riders 21" },
        { "riders ahead faster than the field", Green with { Tuning = Green.Tuning with { SlowSpeed = Green.Tuning.NormalSpeed } }, "Tuning speeds" },
        { "a field that outruns the player", Green with { Tuning = Green.Tuning with { HighSpeed = Green.Tuning.PlayerSpeed } }, "Tuning speeds" },
        { "a road too short for its finish", Green with { Tuning = Green.Tuning with { RoadLength = 120f } }, "Tuning.RoadLength 120" },
        { "a short run past the finish", Green with { Tuning = Green.Tuning with { ShortRunShare = 1.2f } }, "Tuning.ShortRunShare 1.2" },
        { "a verge that stops the bicycle", Green with { Tuning = Green.Tuning with { VergeSpeedShare = 0f } }, "Tuning.VergeSpeedShare 0" },
        { "no steering", Green with { Tuning = Green.Tuning with { TurnRate = 0 } }, "Tuning.TurnRate 0" },
        { "a bare valley", Green with { Theme = Green.Theme with { Props = [] } }, "Theme.Props" },
        { "fog that ends before it starts", Green with { Theme = Green.Theme with { FogStart = 400f } }, "Theme.FogStart 400" },
        { "a road too narrow for the lanes", Green with { Theme = Green.Theme with { RoadWidth = 5f } }, "Theme.RoadWidth 5" },
        { "the start-up scene's index", Green with { Type = (SceneType)0 }, "Type 0" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_definition_that_cannot_be_raced_stops_the_start_naming_its_field(string why, EnvironmentDefinition broken, string field)
    {
        // Green is taken out because the broken copy stands in for it; with both present, the
        // shared type or seed would be a second fault.
        var others = EnvironmentSet.Game.All.Where(d => d.Type != SceneType.Green);
        var error = Assert.Throws<InvalidOperationException>(() => new EnvironmentSet([broken, .. others]));
        Assert.StartsWith("Environment " + broken.SceneName + ": ", error.Message, StringComparison.Ordinal);
        Assert.True(error.Message.Contains(field, StringComparison.Ordinal), $"{why}: \"{error.Message}\" does not name {field}");
    }

    [Fact]
    public void Every_game_definition_passes_its_checks()
    {
        Assert.All(EnvironmentSet.Game.All, d => Assert.Null(EnvironmentSet.Problem(d)));
        // Both sides are sorted, so only a missing, extra or repeated environment fails.
        Assert.Equal(Enum.GetValues<SceneType>().Order(), EnvironmentSet.Game.All.Select(d => d.Type).Order());
    }

    [Fact]
    public void Two_definitions_of_one_environment_or_of_one_seed_are_refused()
    {
        // The seed is changed so that the type is the only clash.
        var twice = Assert.Throws<InvalidOperationException>(() => EnvironmentSet.Game.With(EnvironmentDefinitions.Desert with { TrackSeed = 1 }));
        Assert.Equal("Environment Desert is defined twice.", twice.Message);

        // Here it is the other way round: the type is new and the seed is still Green's.
        var copied = Assert.Throws<InvalidOperationException>(() => EnvironmentSet.Game.With(Green with { Type = (SceneType)26 }));
        Assert.Contains("TrackSeed " + Green.TrackSeed + " is also Green's", copied.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_environment_without_a_definition_stops_the_build_list()
    {
        // A set with a gap can be constructed; the gap is reported by the build list and by For.
        var without = new EnvironmentSet(EnvironmentSet.Game.All.Where(d => d.Type != SceneType.Mountain));
        // The callback throws the same exception type, so it is the message check below that tells
        // the two apart.
        var error = Assert.Throws<InvalidOperationException>(() => GameContent.CreateBuildList(() => throw new InvalidOperationException("no scene is built"), without));
        Assert.Contains("Mountain (build index 23) has no definition", error.Message, StringComparison.Ordinal);
        Assert.Throws<KeyNotFoundException>(() => without.For(SceneType.Mountain));
    }

    [Fact]
    public void An_environment_on_another_scenes_build_index_stops_the_build_list()
    {
        // Seed 7 avoids the clash with Green's seed. SceneType has no name for 5, which is why the
        // message calls the scene '5'.
        var onBoss1 = EnvironmentSet.Game.With(Green with { Type = (SceneType)5, TrackSeed = 7 });
        var error = Assert.Throws<ArgumentException>(() => GameContent.CreateBuildList(() => throw new InvalidOperationException("no scene is built"), onBoss1));
        Assert.StartsWith("Build index 5 is used by '5' and 'Boss1'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_road_keeps_its_shape_when_its_environment_is_renumbered()
    {
        // Only the type differs from Green, so equal centre lines and hurdles mean the build index
        // plays no part.
        var renumbered = TrackLayout.Generate(Green with { Type = (SceneType)26 });
        var road = TrackLayout.Generate(SceneType.Green);
        Assert.Equal(road.CentreLine, renumbered.CentreLine);
        Assert.Equal(road.Hurdles, renumbered.Hurdles);

        // And the seed is what shapes it.
        var reseeded = TrackLayout.Generate(Green with { TrackSeed = Green.TrackSeed + 1 });
        Assert.NotEqual(road.CentreLine[^1], reseeded.CentreLine[^1]);
    }
}
