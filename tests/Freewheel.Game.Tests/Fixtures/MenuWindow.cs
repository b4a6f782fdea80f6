using System.Numerics;
using Freewheel.Engine.Input;
using Freewheel.Engine.Store;
using Freewheel.Game.Ui;

namespace Freewheel.Game.Tests.Fixtures;

/// <summary>The real game at the first gameplay scene's menu, in a 1280×720 window with no pointer of its own.</summary>
internal static class MenuWindow
{
    public static GameWorld Open(KeyValueStore store, double adFill = 0)
    {
        var world = new GameWorld(store, adFill: adFill).Launch();
        Assert.True(world.Host.RunUntil(() => world.SceneName != "Startup" && UiCanvas.instance is not null, 600));
        world.Host.RunFrames(2);
        return world;
    }

    /// <summary>Clicks the named buttons, each as it comes on screen, through the pointer path.</summary>
    public static ScriptedInput Click(GameWorld world, params string[] names)
    {
        var script = new ScriptedInput(new Window(), world.Runtime.Ui.Layout, names) { SettleFrames = 2 };
        world.Runtime.InputSource = script;
        return script;
    }

    private sealed class Window : IInputSource
    {
        public void Poll(InputState state)
        {
            state.WindowSize = new Vector2(1280, 720);
            state.SetPointer(new Vector2(-1, -1), held: false);
        }
    }
}
