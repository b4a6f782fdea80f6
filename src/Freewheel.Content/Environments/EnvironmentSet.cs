using System.Globalization;
using Freewheel.Game.Core;

namespace Freewheel.Content.Environments;

/// <summary>
/// The environments a build is made of, looked up by <see cref="SceneType"/>. Checked when it is
/// made (at start-up, with the build list): a definition that could not be raced stops the game
/// with a message naming the environment and the field, before any scene is built from it.
/// </summary>
public sealed class EnvironmentSet
{
    /// <summary>The shortest road that holds a start, checkpoints, the finish and the ramp.</summary>
    public const float MinRoadLength = 400f;

    /// <summary>The narrowest road with room for the AI lanes.</summary>
    public const float MinRoadWidth = 8f;

    private readonly Dictionary<SceneType, EnvironmentDefinition> _byType = [];

    /// <summary>Checks the definitions and keeps them in the order given.</summary>
    /// <exception cref="InvalidOperationException">A definition is given twice, two share a seed, or one has a field out of range.</exception>
    public EnvironmentSet(IEnumerable<EnvironmentDefinition> definitions)
    {
        ArgumentNullException.ThrowIfNull(definitions);
        var all = new List<EnvironmentDefinition>();
        var seeds = new Dictionary<int, SceneType>();
        foreach (var definition in definitions)
        {
            ArgumentNullException.ThrowIfNull(definition, nameof(definitions));
            if (Problem(definition) is { } problem)
            {
                throw new InvalidOperationException($"Environment {definition.SceneName}: {problem}");
            }

            if (!_byType.TryAdd(definition.Type, definition))
            {
                throw new InvalidOperationException($"Environment {definition.SceneName} is defined twice.");
            }

            if (!seeds.TryAdd(definition.TrackSeed, definition.Type))
            {
                throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture,
                    $"Environment {definition.SceneName}: TrackSeed {definition.TrackSeed} is also {seeds[definition.TrackSeed]}'s, so the two would lay out the same road."));
            }

            all.Add(definition);
        }

        All = all;
    }

    /// <summary>The game's environments.</summary>
    public static EnvironmentSet Game { get; } = new(EnvironmentDefinitions.All);

    /// <summary>Every definition, in the order given.</summary>
    public IReadOnlyList<EnvironmentDefinition> All { get; }

    /// <summary>The definition of an environment.</summary>
    /// <exception cref="KeyNotFoundException">The set has no definition of <paramref name="type"/>.</exception>
    public EnvironmentDefinition For(SceneType type) => _byType.TryGetValue(type, out var definition)
        ? definition
        : throw new KeyNotFoundException($"No environment is defined for {type} (build index {(int)type}).");

    /// <summary>True when the set defines <paramref name="type"/>.</summary>
    public bool Contains(SceneType type) => _byType.ContainsKey(type);

    /// <summary>This set and one more environment.</summary>
    public EnvironmentSet With(EnvironmentDefinition added) => new([.. All, added]);

    /// <summary>What is wrong with a definition, naming the field; null when it can be raced.</summary>
    public static string? Problem(EnvironmentDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var t = definition.Tuning;
        var theme = definition.Theme;
        return (int)definition.Type is < 1 or > 255 ? Say($"Type {(int)definition.Type} is not a level's build index (1 to 255)")
            : t is null ? "Tuning is missing"
            : theme is null ? "Theme is missing"
            : definition.Card is null ? "Card is missing"
            : !(t.RoadLength >= MinRoadLength) ? Say($"Tuning.RoadLength {t.RoadLength} m is shorter than the {MinRoadLength} m a road needs for its start, checkpoints and finish")
            : !(t.ShortRunShare > 0f && t.ShortRunShare < 1f) ? Say($"Tuning.ShortRunShare {t.ShortRunShare} is not between 0 and 1")
            : !(t.SlowSpeed > 0 && t.SlowSpeed < t.NormalSpeed && t.NormalSpeed < t.HighSpeed && t.HighSpeed < t.PlayerSpeed)
                ? Say($"Tuning speeds {t.SlowSpeed} < {t.NormalSpeed} < {t.HighSpeed} < PlayerSpeed {t.PlayerSpeed} do not rise from slow to the player's")
            : t.Riders is < 0 or > TrackLayout.AiFieldSize ? Say($"Tuning.Riders {t.Riders} is not 0 to the {TrackLayout.AiFieldSize} places at the start")
            : !(t.VergeSpeedShare > 0f && t.VergeSpeedShare <= 1f) ? Say($"Tuning.VergeSpeedShare {t.VergeSpeedShare} is not above 0 and at most 1")
            : t.TurnRate <= 0 ? Say($"Tuning.TurnRate {t.TurnRate} is not above 0")
            : theme.Props is not { Count: > 0 } ? "Theme.Props is empty: the valley needs at least one kind of prop"
            : !(theme.FogStart >= 0f && theme.FogStart < theme.FogEnd) ? Say($"Theme.FogStart {theme.FogStart} is not below Theme.FogEnd {theme.FogEnd}")
            : !(theme.RoadWidth >= MinRoadWidth) ? Say($"Theme.RoadWidth {theme.RoadWidth} m is narrower than {MinRoadWidth} m")
            : null;
    }

    private static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
