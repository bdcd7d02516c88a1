using System.Reflection;
using System.Reflection.Emit;

namespace Engine.Runtime;

/// <summary>
/// Reads a method's code for the generic code it calls with kinds it names (a route search over
/// the maze's roads, a list of cells' Add), for <see cref="CompiledAhead"/>: only those calls
/// name an instantiation that no type's own methods show.
/// </summary>
internal static class GenericCalls
{
    // The instructions by their code, for the length of each one's operand.
    private static readonly OpCode?[] OneByteCodes = new OpCode?[0x100];
    private static readonly OpCode?[] TwoByteCodes = new OpCode?[0x100];

#pragma warning disable CA1810 // The table is filled from the runtime's own list of instructions, which no initialiser expression reads.
    static GenericCalls()
#pragma warning restore CA1810
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is OpCode code)
            {
                (code.Size == 1 ? OneByteCodes : TwoByteCodes)[(ushort)code.Value & 0xFF] = code;
            }
        }
    }

    /// <summary>
    /// Adds to <paramref name="called"/> the closed generic methods, and the methods of closed generic
    /// types, that <paramref name="method"/>'s code calls, with the static constructors of the closed
    /// generic types whose members it uses.
    /// </summary>
    public static void Note(MethodBase method, int depth, List<(MethodBase Method, int Depth)> called, HashSet<MethodBase> calls)
    {
        if (method.GetMethodBody()?.GetILAsByteArray() is not { } code)
        {
            return;
        }

        var ofType = method.DeclaringType is { IsGenericType: true } declaring ? declaring.GetGenericArguments() : null;
        var ofMethod = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < code.Length)
        {
            var value = code[at++];
            var instruction = value == 0xFE && at < code.Length ? TwoByteCodes[code[at++]] : OneByteCodes[value];
            if (instruction is not { } known)
            {
                // Not code this reader knows; the rest is left to its first call.
                return;
            }

            var operand = OperandLength(known.OperandType, code, at);
            if (at + 4 <= code.Length && known.OperandType is OperandType.InlineMethod or OperandType.InlineField)
            {
                // Only a method's instantiation or a member of another type (a list of cells' Add) can be generic code.
                var token = BitConverter.ToInt32(code, at);
                var table = token >>> 24;
                if (table is 0x2B or 0x0A && Resolve(method.Module, token, ofType, ofMethod) is { } member)
                {
                    if (member is MethodBase { ContainsGenericParameters: false } callee && (callee.IsGenericMethod || callee.DeclaringType is { IsGenericType: true }))
                    {
                        Add(callee, depth, called, calls);
                    }

                    // A generic kind's static constructor runs at the first use of its statics or methods.
                    if (member.DeclaringType is { IsGenericType: true, ContainsGenericParameters: false, TypeInitializer: { } initialiser })
                    {
                        Add(initialiser, depth, called, calls);
                    }
                }
            }

            at += operand;
        }
    }

    private static void Add(MethodBase method, int depth, List<(MethodBase Method, int Depth)> called, HashSet<MethodBase> calls)
    {
        if (calls.Add(method))
        {
            called.Add((method, depth));
        }
    }

    private static MemberInfo? Resolve(Module module, int token, Type[]? ofType, Type[]? ofMethod)
    {
        try
        {
            return module.ResolveMember(token, ofType, ofMethod);
        }
        catch (Exception exception) when (exception is ArgumentException or TypeLoadException or FileNotFoundException or MissingMethodException or BadImageFormatException)
        {
            return null;
        }
    }

    private static int OperandLength(OperandType type, byte[] code, int at) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => at + 4 <= code.Length ? 4 + (4 * BitConverter.ToInt32(code, at)) : code.Length,
        _ => 4,
    };

}
