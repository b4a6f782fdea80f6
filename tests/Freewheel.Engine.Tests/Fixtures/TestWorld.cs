using Freewheel.Engine.Hosting;
using Freewheel.Engine.Scenes;

namespace Freewheel.Engine.Tests.Fixtures;

/// <summary>A headless host over scenes built by the test: index 0 first, more by index.</summary>
public static class TestWorld
{
    public static HeadlessHost Start(Action<SceneBuildContext> scene0, params Action<SceneBuildContext>[] more)
    {
        var defs = new List<SceneDefinition> { new(0, "Scene0", scene0) };
        for (var i = 0; i < more.Length; i++)
        {
            defs.Add(new SceneDefinition(i + 1, "Scene" + (i + 1), more[i]));
        }

        return new HeadlessHost(new BuildList(defs)).Start(0);
    }

    public static HeadlessHost Empty() => Start(_ => { });
}
