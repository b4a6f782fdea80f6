using Freewheel.Engine.Objects;
using Freewheel.Game.Core;

namespace Freewheel.Game.Services;

/// <summary>
/// Gives a component class one instance per scene, found on first use: the first active one of the
/// session's loaded scenes (an error line names the class when there are several).
/// </summary>
/// <typeparam name="T">The deriving component class itself.</typeparam>
public abstract class ComponentSingleton<T> : Component
    where T : ComponentSingleton<T>
{
    private static T? _instance;

    // A new session forgets the instance of the last one.
    static ComponentSingleton() => ProcessState.AlsoForget(static () => _instance = null);

    /// <summary>The scene's instance, or null when there is none.</summary>
    public static T? Instance
    {
        get
        {
            if (!_instance.IsAlive() && ProcessState.Runtime is { } runtime)
            {
                var found = new List<T>();
                runtime.FindObjectsOfType(found);
                if (found.Count > 0)
                {
                    _instance = found[0];
                    if (found.Count > 1)
                    {
                        runtime.Log.Error("There is more than one " + typeof(T).Name + " in the scene.");
                    }
                }
            }

            return _instance.IsAlive() ? _instance : null;
        }
    }
}
