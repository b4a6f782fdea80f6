using System.Reflection;
using System.Runtime.Loader;

namespace Freewheel.Game.Tests.Fixtures;

/// <summary>
/// The game's assemblies loaded a second time, into a load context of their own: their statics
/// start as a newly started process has them, whatever the tests did to this process's copies.
/// </summary>
internal sealed class FreshProcess : AssemblyLoadContext, IDisposable
{
    private readonly Dictionary<string, Assembly> _loaded = new(StringComparer.Ordinal);

    public FreshProcess()
        : base("fresh game process", isCollectible: true)
    {
    }

    /// <summary>The value <paramref name="field"/> (a static of this process's copy) has at launch.</summary>
    public object? LaunchValue(FieldInfo field)
    {
        var type = Map(field.DeclaringType!);
        var fresh = type.GetField(field.Name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            ?? throw new MissingFieldException(type.FullName, field.Name);
        return fresh.GetValue(null);
    }

    public void Dispose() => Unload();

    protected override Assembly? Load(AssemblyName assemblyName)
    {
        // The game's own assemblies and the physics library load afresh; the framework is shared.
        var name = assemblyName.Name!;
        var path = Path.Combine(AppContext.BaseDirectory, name + ".dll");
        if (!(name.StartsWith("Freewheel.", StringComparison.Ordinal) || name == "Jitter2") || !File.Exists(path))
        {
            return null;
        }

        if (!_loaded.TryGetValue(name, out var assembly))
        {
            assembly = LoadFromAssemblyPath(path);
            _loaded[name] = assembly;
        }

        return assembly;
    }

    private Type Map(Type type)
    {
        if (type.IsConstructedGenericType)
        {
            return Map(type.GetGenericTypeDefinition()).MakeGenericType([.. type.GenericTypeArguments.Select(Map)]);
        }

        if (!ProcessStatics.Assemblies.Contains(type.Assembly))
        {
            return type;
        }

        var assembly = LoadFromAssemblyName(type.Assembly.GetName());
        return assembly.GetType(type.FullName!, throwOnError: true)!;
    }
}
