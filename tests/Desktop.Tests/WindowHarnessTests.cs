/*
 * Guards the rule that only DesktopRun starts programs or touches the window assemblies, by
 * decoding the IL of the other methods in the test assembly. The scan walks types, then methods
 * and constructors, and asks CalledMethods for each call target; a target whose declaring type is
 * on the forbidden list becomes an offence. The decoder must step over each operand by its exact
 * size, since one wrong size would make it read operand bytes as opcodes from there on. A separate
 * theory checks the wording of the skip reason against a made-up PATH.
 */
using System.Diagnostics;
using System.Reflection;
using System.Reflection.Emit;

namespace Desktop.Tests;

/// <summary>
/// The skip for a machine without the window tools lives in <see cref="DesktopRun"/>. A test that
/// starts a program itself, or opens the window in this process, would go round it and fail on such
/// a machine; this reads every method of the test assembly for such a call.
/// </summary>
public sealed class WindowHarnessTests
{
    /// <summary>Assemblies that open the real window when called.</summary>
    private static readonly string[] WindowAssemblies = ["Glimbo", "Glimbo.Platform.Raylib", "Raylib-cs"];

    /// <summary>
    /// Keyed by OpCode.Value, a signed 16-bit number: one-byte opcodes are 0 to 255, while two-byte
    /// ones start with 0xFE and so are negative.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(static f => (OpCode)f.GetValue(null)!)
        .ToDictionary(static o => o.Value);

    [Fact]
    public void OnlyTheHarnessStartsProgramsOrOpensTheWindow()
    {
        var harness = typeof(DesktopRun);
        var offences = new List<string>();
        foreach (var type in harness.Assembly.GetTypes())
        {
            // Nested types are left out along with the harness because the compiler moves lambdas,
            // iterators and async bodies into them.
            if (type == harness || IsNestedIn(type, harness))
            {
                continue;
            }

            // DeclaredOnly keeps inherited methods from being read again under each derived type.
            const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                foreach (var called in CalledMethods(method))
                {
                    var owner = called.DeclaringType;
                    if (owner == typeof(Process) || owner == typeof(ProcessStartInfo) || WindowAssemblies.Contains(owner?.Assembly.GetName().Name))
                    {
                        offences.Add($"{type.FullName}.{method.Name} calls {owner?.FullName}.{called.Name}");
                    }
                }
            }
        }

        Assert.True(offences.Count == 0, "Only DesktopRun may start a program or open the window, so that the tests skip where the window tools are missing:\n" + string.Join('\n', offences));
    }

    /// <summary>
    /// Packages are named once even when two tools share one: with only xdotool present, xvfb-run
    /// and Xvfb are both missing, but the advice lists xvfb a single time.
    /// </summary>
    [Theory]
    [InlineData("xvfb-run Xvfb xdotool xauth", null)]
    [InlineData("xvfb-run Xvfb xauth", "xdotool not found on PATH: install the Debian package xdotool to run the window tests")]
    [InlineData("xdotool", "xvfb-run, Xvfb, xauth not found on PATH: install the Debian packages xvfb and xauth to run the window tests")]
    [InlineData("", "xvfb-run, Xvfb, xdotool, xauth not found on PATH: install the Debian packages xvfb, xdotool and xauth to run the window tests")]
    public void TheSkipNamesTheMissingToolsAndTheirPackages(string present, string? reason)
    {
        var folder = Directory.CreateTempSubdirectory("glimbo-tools-").FullName;
        try
        {
            foreach (var tool in present.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                File.WriteAllText(Path.Combine(folder, tool), string.Empty);
            }

            // The second PATH entry is a folder that does not exist, so the search must also get
            // past such an entry.
            Assert.Equal(reason, WindowTools.MissingReason(folder + Path.PathSeparator + Path.Combine(folder, "missing")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Every method that <paramref name="method"/>'s body calls, builds or takes the address of.</summary>
    private static IEnumerable<MethodBase> CalledMethods(MethodBase method)
    {
        // Abstract and extern methods have no IL body, which gives null here and ends the sequence
        // empty.
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null)
        {
            yield break;
        }

        var at = 0;
        while (at < il.Length)
        {
            // The byte 0xFE marks a two-byte opcode. For example FE 01 (ceq) becomes 0xFE01, which
            // as a short is -511, the key the table holds; the position then moves on by two
            // instead of one.
            var value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            var code = OpCodesByValue[value];
            // InlineMethod operands belong to call, callvirt, newobj, ldftn, ldvirtftn and jmp, so
            // constructors and method groups turned into delegates are found as well as plain
            // calls.
            if (code.OperandType == OperandType.InlineMethod)
            {
                var token = BitConverter.ToInt32(il, at);
                // A token inside generic code may refer to type parameters of the method or its
                // type, and ResolveMethod needs both lists to make sense of it.
                var generic = method.IsGenericMethod ? method.GetGenericArguments() : null;
                var typeArguments = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
                if (method.Module.ResolveMethod(token, typeArguments, generic) is { } called)
                {
                    yield return called;
                }
            }

            at += OperandSize(code.OperandType, il, at);
        }
    }

    /// <summary>
    /// Gives the operand's length in bytes, with the position already past the opcode. A switch
    /// holds a four-byte count and then four bytes per target, so three targets take 4 + 12 = 16
    /// bytes.
    /// </summary>
    private static int OperandSize(OperandType operand, byte[] il, int at) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, at)),
        _ => 4,
    };

    /// <summary>
    /// Climbs through the declaring types, so a type nested several levels deep still counts; the
    /// outer type itself does not, which is why the caller compares it separately.
    /// </summary>
    private static bool IsNestedIn(Type type, Type outer)
    {
        for (var t = type.DeclaringType; t is not null; t = t.DeclaringType)
        {
            if (t == outer)
            {
                return true;
            }
        }

        return false;
    }
}
