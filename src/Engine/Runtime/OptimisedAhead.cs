using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine.Runtime;

/// <summary>
/// Compiles ahead, on the calling thread, the methods marked to be compiled optimised from their
/// first call (<see cref="MethodImplOptions.AggressiveOptimization"/>): the code of moments of play
/// that come a few times a second (a dot's landing), which would otherwise pay the compiler, at
/// its slowest, in the frame where the first of them comes.
/// </summary>
public static class OptimisedAhead
{
    /// <summary>Compiles the marked plain methods of <paramref name="assembly"/>' non-generic types; the count compiled.</summary>
    public static int Prepare(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        var count = 0;
        foreach (var type in assembly.GetTypes())
        {
            // Generic code is compiled for each kind it runs over, known only when it runs.
            if (type.ContainsGenericParameters)
            {
                continue;
            }

            foreach (var method in type.GetMethods(Declared))
            {
                // The runtime compiles a virtual method (an override, an interface's) only at its first call.
                if ((method.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) != 0 && !method.IsVirtual && !method.ContainsGenericParameters)
                {
                    try
                    {
                        RuntimeHelpers.PrepareMethod(method.MethodHandle);
                        count++;
                    }
                    catch (Exception exception) when (exception is ArgumentException or TypeLoadException or BadImageFormatException)
                    {
                        // Left to be compiled at its first call, as unmarked code is.
                        Diagnostics.Log.QuietWarning("Not compiled ahead: " + type.FullName + "." + method.Name + " (" + exception.Message + ")");
                    }
                }
            }
        }

        return count;
    }
}
