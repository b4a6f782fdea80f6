using Freewheel.Content.Hub;
using Freewheel.Content.Tuning;
using Freewheel.Game.Core;

namespace Freewheel.Content.Environments;

/// <summary>
/// Everything one environment is: the level scene it is (its build index and name), the seed its
/// road is laid out from, its look, how it races and its level card's picture. One per environment
/// in <see cref="EnvironmentDefinitions"/>; the build list, the track, the race and the level cards
/// all read it, so an environment is made in one place.
/// </summary>
public sealed record EnvironmentDefinition
{
    /// <summary>The environment, whose value is the build index of its gameplay scene.</summary>
    public required SceneType Type { get; init; }

    /// <summary>
    /// The seed every random choice of the road and its scenery comes from. A value of its own, not
    /// worked out from the build index, so renumbering the scenes never reshapes a road.
    /// </summary>
    public required int TrackSeed { get; init; }

    /// <summary>Sky, light, palette, weather, valley and props.</summary>
    public required EnvironmentTheme Theme { get; init; }

    /// <summary>The road's length, the short run's start, the speeds, the field and the verge.</summary>
    public required RaceTuning Tuning { get; init; }

    /// <summary>The colours of its level card.</summary>
    public required CardPalette Card { get; init; }

    /// <summary>The name of its gameplay scene.</summary>
    public string SceneName => Type.ToString();
}
