namespace Freewheel.Engine.Scenes;

/// <summary>One entry of the build list: where the scene sits, its name, and how its content is built.</summary>
/// <param name="BuildIndex">The scene's build index.</param>
/// <param name="Name">The scene's name, unique in the build list.</param>
/// <param name="Build">Creates the scene's objects; they wake together once it returns.</param>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<SceneBuildContext> Build)
{
    /// <summary>
    /// A scene built in parts: each step of <paramref name="parts"/> builds one part and yields its
    /// name. A load builds them all at once; a scene prepared ahead (<see cref="SceneManager.PrepareScene"/>)
    /// builds one part a frame, so no frame carries the whole build.
    /// </summary>
    public SceneDefinition(int buildIndex, string name, Func<SceneBuildContext, IEnumerable<string>> parts)
        : this(buildIndex, name, ctx => BuildAll(parts, ctx))
    {
        Parts = parts;
    }

    /// <summary>The build in parts, or null when the scene is built in one go.</summary>
    public Func<SceneBuildContext, IEnumerable<string>>? Parts { get; }

    private static void BuildAll(Func<SceneBuildContext, IEnumerable<string>> parts, SceneBuildContext ctx)
    {
        foreach (var _ in parts(ctx))
        {
        }
    }
}
