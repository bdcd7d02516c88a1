using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine.Runtime;

/// <summary>
/// Compiles ahead, on the calling thread (a worker at start-up), the code of an assembly's own
/// types, so that the first time a path of play runs (the first lost life, the first ghost eaten,
/// the first fruit) the main thread does not stop for the compiler in that frame. Each method is
/// compiled as its first call would have compiled it (quickly, or optimised when marked so), and
/// the runtime still recompiles the busy ones from what it sees them do.
/// </summary>
/// <remarks>
/// Generic code is compiled for each kind it runs over. The kinds compiled here are those the
/// assemblies name themselves: the game's own generic types named in fields and base types (a
/// pool of dots), every method of them; and the generic code the methods call (a route search over
/// the maze's roads, a list of cells' Add) or whose statics they read (a generic kind's static
/// constructor), followed a few calls deep into what that calls. An interface's implementation is
/// compiled only once it has an entry point of its own, which the runtime otherwise gives it at
/// its first call.
/// </remarks>
public static class CompiledAhead
{
    // How many calls deep generic code is followed (a list's Add, into its growing), short of the whole runtime.
    private const int CallsFollowed = 5;

    // Whether an assembly is built on this engine: its generic kinds named in fields are compiled whole.
    private static readonly ConcurrentDictionary<Assembly, bool> OwnAssemblies = new();

    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Compiles the methods of <paramref name="assembly"/>' types and the generic code they name; the count compiled.</summary>
    public static int Prepare(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        var kinds = new HashSet<Type>();
        var calls = new HashSet<MethodBase>();
        var count = 0;
        foreach (var type in assembly.GetTypes())
        {
            count += Prepare(type, kinds, calls);
        }

        return count;
    }

    /// <summary>Compiles the methods <paramref name="type"/> declares and the generic code they name; the count compiled.</summary>
    public static int Prepare(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return Prepare(type, [], []);
    }

    private static int Prepare(Type type, HashSet<Type> kinds, HashSet<MethodBase> calls)
    {
        var named = new List<Type>();
        NoteGenericKinds(type, named, kinds);
        var called = new List<(MethodBase Method, int Depth)>();
        var count = PrepareDeclared(type, called, calls);
        foreach (var kind in named)
        {
            // The runtime's own kinds (a list of cells) are compiled for the calls the code makes to them.
            if (IsOwn(kind))
            {
                count += PrepareDeclared(kind, called, calls);
            }
        }

        // The generic code called is followed into what it calls in turn, a few calls deep.
        for (var i = 0; i < called.Count; i++)
        {
            var (method, depth) = called[i];
            if (Compile(method))
            {
                count++;
                if (depth < CallsFollowed)
                {
                    GenericCalls.Note(method, depth + 1, called, calls);
                }
            }
        }

        return count;
    }

    /// <summary>Compiles what <paramref name="type"/> declares and adds the generic code its methods call to <paramref name="called"/>.</summary>
    private static int PrepareDeclared(Type type, List<(MethodBase Method, int Depth)> called, HashSet<MethodBase> calls)
    {
        if (type.ContainsGenericParameters || type.IsInterface || typeof(Delegate).IsAssignableFrom(type))
        {
            // Open generic code has no kind to compile for; an interface's and a delegate's methods have no code of their own.
            return 0;
        }

        var count = 0;
        foreach (var method in type.GetMethods(Declared))
        {
            if (!method.ContainsGenericParameters && Compile(method))
            {
                count++;
                GenericCalls.Note(method, 1, called, calls);
            }
        }

        foreach (var constructor in type.GetConstructors(Declared))
        {
            if (Compile(constructor))
            {
                count++;
                GenericCalls.Note(constructor, 1, called, calls);
            }
        }

        return count;
    }

    private static bool IsOwn(Type? type)
    {
        if (type is null)
        {
            return false;
        }

        var engine = typeof(CompiledAhead).Assembly;
        return OwnAssemblies.GetOrAdd(type.Assembly, static (assembly, engine) => assembly == engine || Array.Exists(assembly.GetReferencedAssemblies(), name => AssemblyName.ReferenceMatchesDefinition(name, engine.GetName())), engine);
    }

    private static bool Compile(MethodBase method)
    {
        if (method.IsAbstract || (method.Attributes & MethodAttributes.PinvokeImpl) != 0 || (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0)
        {
            return false;
        }

        try
        {
            var handle = method.MethodHandle;
            if (method.IsVirtual)
            {
                // An interface's implementation is compiled ahead only once it has an entry point of its own.
                _ = handle.GetFunctionPointer();
            }

            var kinds = Instantiation(method);
            if (kinds is null)
            {
                RuntimeHelpers.PrepareMethod(handle);
            }
            else
            {
                RuntimeHelpers.PrepareMethod(handle, kinds);
            }

            return true;
        }
        catch (Exception exception) when (exception is ArgumentException or TypeLoadException or BadImageFormatException or FileNotFoundException or MissingMethodException or NotSupportedException or InvalidOperationException)
        {
            // Left to be compiled at its first call.
            Diagnostics.Log.QuietWarning("Not compiled ahead: " + method.DeclaringType?.FullName + "." + method.Name + " (" + exception.Message + ")");
            return false;
        }
    }

    /// <summary>The kinds a generic method or a method of a generic type is compiled for: its type's, then its own; null for plain code.</summary>
    private static RuntimeTypeHandle[]? Instantiation(MethodBase method)
    {
        var ofType = method.DeclaringType is { IsGenericType: true } declaring ? declaring.GetGenericArguments() : [];
        var ofMethod = method.IsGenericMethod ? method.GetGenericArguments() : [];
        if (ofType.Length + ofMethod.Length == 0)
        {
            return null;
        }

        var handles = new RuntimeTypeHandle[ofType.Length + ofMethod.Length];
        for (var i = 0; i < ofType.Length; i++)
        {
            handles[i] = ofType[i].TypeHandle;
        }

        for (var i = 0; i < ofMethod.Length; i++)
        {
            handles[ofType.Length + i] = ofMethod[i].TypeHandle;
        }

        return handles;
    }

    /// <summary>Adds to <paramref name="named"/> the closed generic kinds <paramref name="type"/> names in its fields and base types that are not yet in <paramref name="kinds"/>.</summary>
    private static void NoteGenericKinds(Type type, List<Type> named, HashSet<Type> kinds)
    {
        if (type.ContainsGenericParameters)
        {
            return;
        }

        for (var baseType = type.BaseType; baseType is not null; baseType = baseType.BaseType)
        {
            Note(baseType, named, kinds);
        }

        foreach (var field in type.GetFields(Declared))
        {
            Note(field.FieldType, named, kinds);
        }
    }

    private static void Note(Type type, List<Type> named, HashSet<Type> kinds)
    {
        while (type.HasElementType)
        {
            type = type.GetElementType()!;
        }

        if (!type.IsGenericType || type.ContainsGenericParameters || !kinds.Add(type))
        {
            return;
        }

        named.Add(type);
        foreach (var argument in type.GetGenericArguments())
        {
            Note(argument, named, kinds);
        }
    }
}
