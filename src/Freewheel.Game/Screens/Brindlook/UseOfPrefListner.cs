using Freewheel.Engine.Objects;
using Freewheel.Platform.Companion;

namespace Freewheel.Game.Screens.Brindlook;

/// <summary>
/// Starts the companion bridge at launch: the start-up scene's name, the handler at 0, 1, 2 and 3
/// seconds, the wait time 2300 at 1 second, then every scene loaded until exit.
/// </summary>
public sealed class UseOfPrefListner : Component
{
    /// <summary>The companion library; set by the scene.</summary>
    public ICompanionLibrary? Companion;

    /// <summary>Creation: survive scene loads, report the scene, schedule the handler and wait-time calls.</summary>
    protected override void Awake()
    {
        Runtime.DontDestroyOnLoad(GameObject);
        if (Companion is not null)
        {
            PrefListner.Connect(Companion, Runtime.Scenes, PrefListner.Activity);
        }

        PrefListner.StartListening();
        PrefListner.SetHandler();
        Invoke(SetWaitTimer, 1f);
        Invoke(PrefListner.SetHandler, 2f);
        Invoke(PrefListner.SetHandler, 3f);
    }

    public void SetWaitTimer()
    {
        PrefListner.UpdateWaitTime(2300);
        PrefListner.SetHandler();
    }
}
