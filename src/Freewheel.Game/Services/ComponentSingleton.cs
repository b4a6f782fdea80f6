using Freewheel.Engine.Hosting;
using Freewheel.Engine.Objects;

namespace Freewheel.Game.Services;

/// <summary>
/// Gives a component class one instance per scene, found on first use: the first active one of the
/// loaded scenes (an error line names the class when there are several).
/// </summary>
/// <typeparam name="T">The deriving component class itself.</typeparam>
public abstract class ComponentSingleton<T> : Component
    where T : ComponentSingleton<T>
{
    private static T? _instance;
    private static GameRuntime? _runtime;

    /// <summary>The scene's instance, or null when there is none.</summary>
    public static T? Instance
    {
        get
        {
            if (!_instance.IsAlive() && _runtime is not null)
            {
                var found = new List<T>();
                _runtime.FindObjectsOfType(found);
                if (found.Count > 0)
                {
                    _instance = found[0];
                    if (found.Count > 1)
                    {
                        _runtime.Log.Error("There is more than one " + typeof(T).Name + " in the scene.");
                    }
                }
            }

            return _instance.IsAlive() ? _instance : null;
        }
    }

    /// <summary>Creation: remembers the runtime to search when the instance is first asked for.</summary>
    protected override void Awake() => _runtime = Runtime;

    /// <summary>Forgets the instance and the runtime (a new session starts).</summary>
    internal static void ResetInstance()
    {
        _instance = null;
        _runtime = null;
    }
}
