namespace Freewheel.Engine.Scenes;

/// <summary>Maps build index ↔ scene name ↔ content builder for every scene of the game.</summary>
public sealed class BuildList
{
    private readonly Dictionary<int, SceneDefinition> _byIndex = [];
    private readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);

    /// <summary>Builds the list; indices and names must be unique.</summary>
    public BuildList(IEnumerable<SceneDefinition> scenes)
    {
        foreach (var scene in scenes)
        {
            if (!_byIndex.TryAdd(scene.BuildIndex, scene))
            {
                throw new ArgumentException($"Build index {scene.BuildIndex} is used by '{_byIndex[scene.BuildIndex].Name}' and '{scene.Name}'.", nameof(scenes));
            }

            if (!_byName.TryAdd(scene.Name, scene))
            {
                throw new ArgumentException($"Scene name '{scene.Name}' appears twice in the build list.", nameof(scenes));
            }
        }
    }

    /// <summary>Every scene, by build index.</summary>
    public IEnumerable<SceneDefinition> Scenes => _byIndex.Values.OrderBy(s => s.BuildIndex);

    /// <summary>Number of scenes.</summary>
    public int Count => _byIndex.Count;

    /// <summary>The scene at a build index, or null.</summary>
    public SceneDefinition? Find(int buildIndex) => _byIndex.GetValueOrDefault(buildIndex);

    /// <summary>The scene with a name, or null.</summary>
    public SceneDefinition? Find(string name) => _byName.GetValueOrDefault(name);
}
