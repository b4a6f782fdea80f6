using System.Collections.Concurrent;
using Freewheel.Content.Environments;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Scenes;
using Freewheel.Game.Core;
using Freewheel.Game.Tests.Fixtures;

namespace Freewheel.Game.Tests.Environments;

/// <summary>One headless scene per environment holding nothing but its built world, made once and shared by the tests of one class.</summary>
internal sealed class BuiltEnvironment
{
    private static readonly ConcurrentDictionary<SceneType, Lazy<BuiltEnvironment>> Cache = new();

    private BuiltEnvironment(SceneType type)
    {
        EnvironmentResult? result = null;
        Host = new HeadlessHost(new BuildList([new SceneDefinition(0, type.ToString(), ctx => result = EnvironmentBuilder.Build(ctx, type))])).Start(0);
        Host.RunFrames(3);
        Result = result!;

        // The environment tests run beside the serial game tests: what they build must keep no process-wide state.
        if (ProcessStatics.StatefulComponents(Host.Runtime) is [_, ..] stateful)
        {
            throw new InvalidOperationException($"{type} builds {string.Join(", ", stateful)}, which keep process-wide state: the tests of built environments cannot run beside the game's serial tests any more.");
        }
    }

    public HeadlessHost Host { get; }

    public EnvironmentResult Result { get; }

    public static BuiltEnvironment For(SceneType type) => Cache.GetOrAdd(type, t => new Lazy<BuiltEnvironment>(() => new BuiltEnvironment(t))).Value;

    /// <summary>Every defined environment, for theories.</summary>
    public static TheoryData<SceneType> All()
    {
        var data = new TheoryData<SceneType>();
        foreach (var definition in EnvironmentSet.Game.All)
        {
            data.Add(definition.Type);
        }

        return data;
    }
}
