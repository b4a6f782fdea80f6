/*
 * Guards the rule that ProcessState.Begin resets the game's static state, so one session cannot
 * leak into the next. One test follows calls to find test classes that run beside the serial ones
 * and still begin a session. Another fills the listed static fields with recognisable values,
 * begins a session and compares each field with a freshly loaded copy of the game. The rest check
 * that a session uses the store and runtime it was given and that components keeping static state
 * are reported by name. Because these tests change process-wide state themselves, they end on a
 * newly begun session where it matters.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Scenes;
using Freewheel.Engine.Store;
using Freewheel.Game.Core;
using Freewheel.Game.Fx;
using Freewheel.Game.Services;
using Freewheel.Game.Tests.Fixtures;

namespace Freewheel.Game.Tests.Core;

/// <summary>One reset owns every process-wide value of the game: nothing can be left out of it unnoticed.</summary>
public class ProcessStateTests
{
    [Fact]
    public void No_test_that_runs_beside_the_serial_ones_begins_a_session()
    {
        // The check finds the sessions the fixtures begin, directly and through a factory.
        Assert.NotNull(SessionCalls.PathToBegin(typeof(GameWorld).GetConstructors()[0]));
        Assert.NotNull(SessionCalls.PathToBegin(typeof(Garage.GarageWorld).GetMethod(nameof(Garage.GarageWorld.Open))!));
        // The counter-example: a method that does not lead to Begin must give null, or the search
        // would accuse everything.
        Assert.Null(SessionCalls.PathToBegin(typeof(SessionCalls).GetMethod(nameof(SessionCalls.PathToBegin))!));

        var wrong = new List<string>();
        // Private and static methods count too. DeclaredOnly leaves inherited ones out, so a
        // method is examined on the type that declares it.
        const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in typeof(ProcessStateTests).Assembly.GetTypes())
        {
            var collection = type.GetCustomAttributesData().FirstOrDefault(a => a.AttributeType == typeof(CollectionAttribute));
            // Passes over a class with no collection attribute, since null does not match the
            // pattern, and one whose single string argument does not start with "Beside:".
            if (collection?.ConstructorArguments is not [{ Value: string name }] || !name.StartsWith("Beside:", StringComparison.Ordinal))
            {
                continue;
            }

            foreach (var method in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
            {
                if (SessionCalls.PathToBegin(method) is { } path)
                {
                    // The whole call chain is reported, because the call to Begin may lie several
                    // methods below the test.
                    wrong.Add($"{type.Name} ({name}): {string.Join(" -> ", path)}");
                }
            }
        }

        Assert.True(wrong.Count == 0, "these run beside the serial tests and begin a session (move them to the serial collection):\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void A_session_begins_with_every_process_wide_value_as_a_fresh_process_has_it()
    {
        // Gives the fields a begun session's values first, so the dirty values below are derived
        // from those and not from whatever ran earlier.
        ProcessState.Begin(new KeyValueStore());
        var set = new Dictionary<FieldInfo, object?>();
        foreach (var field in ProcessStatics.Fields)
        {
            // The value is built from the current one so that it differs from it, and is kept in
            // the dictionary to be recognised after the reset.
            var dirty = Dirty(field.FieldType, field.GetValue(null));
            field.SetValue(null, dirty);
            set[field] = dirty;
        }

        // Gives the final check something to find: without a registered code, an empty WiredCodes
        // would prove nothing.
        Data_PF.Rewards.Register(8, static () => { });

        ProcessState.Begin(new KeyValueStore());

        using var fresh = new FreshProcess();
        var wrong = new List<string>();
        foreach (var (field, dirty) in set)
        {
            var now = field.GetValue(null);
            var launch = fresh.LaunchValue(field);
            // GetValue boxes value types, so these are compared by value; a reference counts as
            // left out only if it is the very same object. Null is not a leftover here, but it is
            // still compared with the launch value next.
            var leftOut = field.FieldType.IsValueType ? Equals(now, dirty) : now is not null && ReferenceEquals(now, dirty);
            if (leftOut)
            {
                wrong.Add($"{ProcessStatics.NameOf(field)} kept the value it had before the session began: ProcessState.Begin leaves it out");
            }
            else if (!SameAtLaunch(now, launch))
            {
                wrong.Add($"{ProcessStatics.NameOf(field)} begins as {now ?? "null"}, but a fresh process has {launch ?? "null"}");
            }
        }

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        Assert.Empty(Data_PF.Rewards.WiredCodes);
    }

    [Fact]
    public void A_session_reads_and_writes_the_store_it_began_with_and_searches_its_runtime()
    {
        var store = new KeyValueStore();
        store.SetInt("CurrentLevel", 12);
        var runtime = new HeadlessHost(new BuildList([])).Runtime;

        ProcessState.Begin(store, runtime);
        // Written through the static property and read back from the store itself, which proves
        // that the session did not copy the store at its start.
        PrefsManager.CurrentCash = 250;

        Assert.Same(store, PrefsManager.Store);
        Assert.Same(runtime, ProcessState.Runtime);
        Assert.Equal(12, PrefsManager.CurrentLevel);
        Assert.Equal(250, store.GetInt("CurrentCash", 0));
    }

    [Fact]
    public void The_check_for_tests_that_run_beside_the_game_names_a_component_that_keeps_process_wide_state()
    {
        var quiet = new HeadlessHost(new BuildList([new SceneDefinition(0, "Props", ctx => ctx.CreateObject("Prop").AddComponent<Engine.Motion.AutoMoveAndRotate>())])).Start();
        // The control case: a component without static state must not be reported.
        Assert.Empty(ProcessStatics.StatefulComponents(quiet.Runtime));

        var weather = new HeadlessHost(new BuildList([new SceneDefinition(0, "Weather", ctx =>
        {
            var go = ctx.CreateObject("Weather");
            // The component sits on an inactive object and must be named all the same.
            go.SetActive(false);
            go.AddComponent<WeatherFx>();
        })]));
        // The session is bound to this runtime before the scene starts, so the component loads
        // inside it.
        ProcessState.Begin(new KeyValueStore(), weather.Runtime);
        weather.Start();
        Assert.Equal([nameof(WeatherFx)], ProcessStatics.StatefulComponents(weather.Runtime));
        // Begins another session so that the one tied to the weather runtime is not left as the
        // current one.
        ProcessState.Begin(new KeyValueStore());
    }

    /// <summary>
    /// Compares fully only primitives, strings and enums. For other types it checks just that both
    /// are null or neither is, so an object with different contents still passes.
    /// </summary>
    private static bool SameAtLaunch(object? now, object? launch)
    {
        if (now is null || launch is null)
        {
            return now is null && launch is null;
        }

        // The fresh copies' game types are other types: compare what can be compared across them.
        return now.GetType().IsPrimitive || now is string ? Equals(now, launch)
            : now.GetType().IsEnum ? Convert.ToInt64(now, System.Globalization.CultureInfo.InvariantCulture) == Convert.ToInt64(launch, System.Globalization.CultureInfo.InvariantCulture)
            : true;
    }

    /// <summary>A value of <paramref name="type"/> that differs from <paramref name="current"/> and that no reset could make by chance.</summary>
    private static object? Dirty(Type type, object? current)
    {
        // A nullable field is dirtied as its inner type. An empty int? starts from 0 and becomes
        // 7, which SetValue accepts for the nullable field.
        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            return Dirty(inner, current ?? Activator.CreateInstance(inner));
        }

        // The order of the arms matters: strings and delegates are classes too, and must be caught
        // before the arm that makes an object without running its constructor. Adding 7 to an enum
        // may give a number with no name, which Enum.ToObject allows. An unknown type throws, so a
        // new kind of static has to be given a case here.
        return type switch
        {
            _ when type == typeof(bool) => !(bool)current!,
            _ when type == typeof(int) => (int)current! + 7,
            _ when type == typeof(long) => (long)current! + 7,
            _ when type == typeof(float) => (float)current! + 7f,
            _ when type == typeof(double) => (double)current! + 7.0,
            _ when type == typeof(string) => current + "-set-by-an-earlier-session",
            _ when type.IsEnum => Enum.ToObject(type, Convert.ToInt64(current, System.Globalization.CultureInfo.InvariantCulture) + 7),
            _ when typeof(Delegate).IsAssignableFrom(type) => Handler(type),
            _ when type.IsInterface => DispatchProxy.Create(type, typeof(Untouchable)),
            _ when type.IsClass && !type.IsAbstract => RuntimeHelpers.GetUninitializedObject(type),
            _ => throw new NotSupportedException($"No earlier session's value for a static of type {type}: teach {nameof(Dirty)} one."),
        };
    }

    /// <summary>
    /// Builds a delegate of any signature by compiling a lambda that ignores its arguments and
    /// returns the default: a Func&lt;int&gt; gives 0, an Action does nothing. Each call compiles a
    /// new instance, so the reference check can recognise it.
    /// </summary>
    private static Delegate Handler(Type type)
    {
        var invoke = type.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
        return Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
    }

    /// <summary>An earlier session's service: nothing may call it once a new session has begun.</summary>
    public class Untouchable : DispatchProxy
    {
        /// <summary>
        /// Interface fields get a proxy of this type, so a call made through a leftover service
        /// fails at once and names the method.
        /// </summary>
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
            => throw new InvalidOperationException($"{targetMethod?.Name} was called on a service of an earlier session.");
    }
}
