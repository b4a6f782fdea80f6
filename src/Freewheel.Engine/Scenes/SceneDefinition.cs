namespace Freewheel.Engine.Scenes;

/// <summary>One entry of the build list: where the scene sits, its name, and how its content is built.</summary>
/// <param name="BuildIndex">The scene's build index.</param>
/// <param name="Name">The scene's name, unique in the build list.</param>
/// <param name="Build">Creates the scene's objects; they wake together once it returns.</param>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<SceneBuildContext> Build);
