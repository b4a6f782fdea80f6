using System.Reflection;
using System.Runtime.CompilerServices;
using Freewheel.Content;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Objects;
using Freewheel.Game.Core;
using Freewheel.Platform.Device;

namespace Freewheel.Game.Tests.Fixtures;

/// <summary>
/// Every process-wide value the game's assemblies keep: each static field that can be written
/// (auto-property and event backing fields included, every closed form of a generic base the
/// game derives from), found by reflection so nothing new can hide from the tests.
/// </summary>
internal static class ProcessStatics
{
    /// <summary>The assemblies below the executable.</summary>
    public static IReadOnlyList<Assembly> Assemblies { get; } =
    [
        typeof(GameRuntime).Assembly, typeof(IHaptics).Assembly, typeof(ProcessState).Assembly, typeof(GameContent).Assembly,
    ];

    /// <summary>Caches of content made from constants: whichever launch fills them, they hold the same.</summary>
    public static IReadOnlyDictionary<string, string> Caches { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["CardPictures.s_sprites"] = "the level cards' pictures, painted from the game environments' definitions",
    };

    /// <summary>Every writable static of the game, caches left out.</summary>
    public static IReadOnlyList<FieldInfo> Fields { get; } = [.. Types().SelectMany(Writable).Where(f => !Caches.ContainsKey(NameOf(f)))];

    /// <summary>The component classes (or bases) that keep a process-wide value of their own.</summary>
    public static bool KeepsState(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (Fields.Any(f => f.DeclaringType == t))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The component classes in <paramref name="runtime"/>'s loaded scenes that keep process-wide
    /// state. A test that runs beside the serial game tests must build none of them.
    /// </summary>
    public static IReadOnlyList<string> StatefulComponents(GameRuntime runtime)
    {
        var all = new List<Component>();
        runtime.FindObjectsOfType(all, includeInactive: true);
        return [.. all.Select(c => c.GetType()).Distinct().Where(KeepsState).Select(t => t.Name).Order(StringComparer.Ordinal)];
    }

    /// <summary>The field's readable name: its class and the member it stores.</summary>
    public static string NameOf(FieldInfo field)
    {
        var member = field.Name.StartsWith('<') ? field.Name[1..field.Name.IndexOf('>', StringComparison.Ordinal)] : field.Name;
        return TypeName(field.DeclaringType!) + "." + member;
    }

    private static string TypeName(Type type) => type.IsConstructedGenericType
        ? type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)] + "<" + string.Join(", ", type.GenericTypeArguments.Select(TypeName)) + ">"
        : type.Name;

    private static IEnumerable<Type> Types()
    {
        var types = new HashSet<Type>();
        foreach (var type in Assemblies.SelectMany(a => a.GetTypes()).Where(t => !IsCompilerMade(t)))
        {
            if (!type.IsGenericTypeDefinition)
            {
                types.Add(type);
            }

            // A generic base keeps one copy of its statics per type argument: the closed forms the game uses.
            for (var b = type.BaseType; b is not null; b = b.BaseType)
            {
                if (b.IsConstructedGenericType && Assemblies.Contains(b.Assembly) && !b.ContainsGenericParameters)
                {
                    types.Add(b);
                }
            }
        }

        return types.OrderBy(t => t.FullName, StringComparer.Ordinal);
    }

    private static bool IsCompilerMade(Type type)
    {
        for (var t = type; t is not null; t = t.DeclaringType)
        {
            if (t.IsDefined(typeof(CompilerGeneratedAttribute)) || t.Name.StartsWith('<'))
            {
                return true;
            }
        }

        return false;
    }

    private static IEnumerable<FieldInfo> Writable(Type type)
        => type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(f => !f.IsLiteral && !f.IsInitOnly)
            .OrderBy(f => f.Name, StringComparer.Ordinal);
}
