using System.Reflection;
using System.Reflection.Emit;
using Freewheel.Game.Core;

namespace Freewheel.Game.Tests.Fixtures;

/// <summary>
/// Finds, by reading the compiled code, whether a method of this test assembly can reach
/// <see cref="ProcessState.Begin"/>: directly, through the fixtures it calls, or through the
/// lambdas and state machines it creates. A test that runs beside the serial collection and begins
/// a session swaps the saved progress out from under the serial test running at that moment.
/// </summary>
internal static class SessionCalls
{
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    private static readonly MethodInfo Begin = typeof(ProcessState).GetMethod(nameof(ProcessState.Begin))!;

    /// <summary>The chain of calls from <paramref name="start"/> to the session's start, or null when there is none.</summary>
    public static IReadOnlyList<string>? PathToBegin(MethodBase start)
    {
        var visited = new HashSet<MethodBase>();
        var path = new List<string>();
        return Walk(start, visited, path) ? path : null;
    }

    private static bool Walk(MethodBase method, HashSet<MethodBase> visited, List<string> path)
    {
        if (!visited.Add(method))
        {
            return false;
        }

        path.Add($"{method.DeclaringType?.Name}.{method.Name}");
        foreach (var callee in Callees(method))
        {
            if (callee == Begin)
            {
                path.Add($"{nameof(ProcessState)}.{nameof(ProcessState.Begin)}");
                return true;
            }

            // Only this assembly's code is followed: the game's own code begins no session in a test.
            if (callee.Module == method.Module && Walk(callee, visited, path))
            {
                return true;
            }
        }

        path.RemoveAt(path.Count - 1);
        return false;
    }

    // Every method a body calls, creates, loads as a delegate, or (for a state machine) moves into.
    private static IEnumerable<MethodBase> Callees(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null)
        {
            yield break;
        }

        var typeArguments = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (var i = 0; i < il.Length;)
        {
            var value = (short)il[i++];
            if (value == 0xFE)
            {
                value = unchecked((short)(0xFE00 | il[i++]));
            }

            var code = OpCodesByValue[value];
            var operand = OperandSize(code.OperandType, il, i);
            if (code.OperandType == OperandType.InlineMethod)
            {
                var token = BitConverter.ToInt32(il, i);
                MethodBase? callee = null;
                try
                {
                    callee = method.Module.ResolveMethod(token, typeArguments, methodArguments);
                }
                catch (ArgumentException)
                {
                    // A member of a generic context that cannot be resolved here: not a session's start.
                }

                if (callee is not null)
                {
                    yield return callee;
                }
            }

            i += operand;
        }

        // An async or iterator method's body lives in its state machine's MoveNext.
        if (method.GetCustomAttribute<System.Runtime.CompilerServices.StateMachineAttribute>() is { } machine
            && machine.StateMachineType.GetMethod("MoveNext", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public) is { } moveNext)
        {
            yield return moveNext;
        }
    }

    private static int OperandSize(OperandType type, byte[] il, int at) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, at)),
        _ => 4,
    };
}
