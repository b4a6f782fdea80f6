using Freewheel.Engine.Objects;
using Freewheel.Game.Core;

namespace Freewheel.Game.Services;

/// <summary>
/// Gives a component class one instance for the whole session: the first one created wins and
/// survives scene loads; a later copy destroys its own object when it is created.
/// </summary>
/// <typeparam name="T">The deriving component class itself.</typeparam>
public abstract class ComponentSingletonPersistent<T> : Component
    where T : ComponentSingletonPersistent<T>
{
    // A new session forgets the instance of the last one.
    static ComponentSingletonPersistent() => ProcessState.AlsoForget(static () => Instance = null);

    /// <summary>The session's instance.</summary>
    public static T? Instance { get; private set; }

    /// <summary>Creation: the first instance registers and survives scene loads; a later one destroys its object.</summary>
    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance!.Runtime == Runtime)
        {
            Destroy(GameObject);
            return;
        }

        Instance = (T)this;
        Runtime.DontDestroyOnLoad(GameObject);
    }
}
