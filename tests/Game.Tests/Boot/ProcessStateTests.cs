using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Game.Boot;
using Game.TestSupport;

namespace Game.Tests.Boot;

/// <summary>
/// Every value the game keeps for the whole process must come back with <see cref="Game.Boot.GameState.Reset"/>, or a run
/// (the program's start, a headless test) inherits what an earlier one left. Each static that can change is set
/// to some other value in turn, the reset runs, and the value must be what a reset gives; a new static that the
/// reset does not cover fails here until it joins the reset or the short list of what needs none.
/// </summary>
public sealed class ProcessStateTests
{
    // The game and its stand-ins for outside services. The engine's own process state (the clock, input, the
    // screen, the log) belongs to its host, which a new host sets up.
    private static readonly string[] Assemblies = ["Glimbo.Game", "Glimbo.Framework", "Glimbo.Services"];

    [Fact]
    public void EveryStaticThatCanChangeComesBackWithAReset()
    {
        using var game = new StoredGame();
        var notReset = new List<string>();
        foreach (var field in MutableStatics())
        {
            var name = field.DeclaringType!.FullName + "." + field.Name;
            if (NeedsNoReset.Contains(name) || NeedsNoReset.Contains(field.DeclaringType!.FullName + ".*"))
            {
                continue;
            }

            GameState.Reset();
            var original = field.GetValue(null);
            var items = field.IsInitOnly ? ItemsOf(original) : null;
            var afterReset = Fingerprint(original);
            try
            {
                if (!TryDirty(field, original, out var dirty))
                {
                    notReset.Add(name + " (cannot be given another value here: list it or make it resettable)");
                    continue;
                }

                if (Fingerprint(dirty) == afterReset)
                {
                    notReset.Add(name + " (another value looks the same: list it)");
                    continue;
                }

                GameState.Reset();
                var again = Fingerprint(field.GetValue(null));
                if (again != afterReset)
                {
                    notReset.Add(name + " (" + afterReset + " before, " + again + " after a reset)");
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                notReset.Add(name + " (" + e.GetType().Name + ": " + e.Message + ")");
            }
            finally
            {
                Restore(field, original, items);
            }
        }

        GameState.Reset();
        Assert.True(notReset.Count == 0, "Statics that a reset leaves as they were:" + Environment.NewLine + string.Join(Environment.NewLine, notReset));
    }

    private static IEnumerable<FieldInfo> MutableStatics()
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (Array.IndexOf(Assemblies, assembly.GetName().Name) < 0)
            {
                continue;
            }

            foreach (var type in assembly.GetTypes())
            {
                // An open generic type has no fields to read; the singletons behind them are dropped by the
                // reset's own step, which the game state tests hold.
                if (type.ContainsGenericParameters || IsCompilerCache(type))
                {
                    continue;
                }

                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.IsLiteral || (field.IsInitOnly && !IsMutableCollection(field.FieldType)))
                    {
                        continue;
                    }

                    yield return field;
                }
            }
        }
    }

    // The compiler keeps lambdas and method groups in static caches of pure values.
    private static bool IsCompilerCache(Type type) =>
        type.IsDefined(typeof(CompilerGeneratedAttribute)) && (type.Name.StartsWith("<>", StringComparison.Ordinal) || type.Name.Contains("<>O", StringComparison.Ordinal));

    // An array read-only by field is a table of values the code does not write; a collection is state.
    private static bool IsMutableCollection(Type type) =>
        !type.IsArray && type.GetMethod("Clear", Type.EmptyTypes) is not null && typeof(IEnumerable).IsAssignableFrom(type);

    private static string Fingerprint(object? value) => value switch
    {
        null => "null",
        string text => "\"" + text + "\"",
        Delegate handler => handler.GetType().Name + " x" + handler.GetInvocationList().Length,
        ICollection collection => value.GetType().Name + " of " + collection.Count,
        IEnumerable sequence when value.GetType().GetProperty("Count") is { } count => value.GetType().Name + " of " + count.GetValue(value),
        _ when value.GetType().IsValueType => value.GetType().Name + " " + value,
        _ => value.GetType().Name,
    };

    private static bool TryDirty(FieldInfo field, object? original, out object? dirty)
    {
        var type = field.FieldType;
        dirty = null;
        if (field.IsInitOnly)
        {
            return TryAddTo(original, out dirty);
        }

        dirty = original switch
        {
            bool flag => !flag,
            int number => number + 7,
            long number => number + 7,
            float number => number + 7,
            double number => number + 7,
            string text => text + "~",
            Delegate => null,
            Enum value => OtherEnumValue(value),
            _ when original is not null && !type.IsValueType => null,
            _ => MadeUp(type),
        };
        if (dirty is null && original is null)
        {
            return false;
        }

        field.SetValue(null, dirty);
        dirty = field.GetValue(null);
        return true;
    }

    private static bool TryAddTo(object? collection, out object? dirty)
    {
        dirty = collection;
        if (collection is null)
        {
            return false;
        }

        var type = collection.GetType();
        if (type.IsGenericType && type.GetGenericArguments() is { Length: 2 } pair)
        {
            var add = type.GetMethod("Add", pair);
            var key = SampleOf(pair[0]);
            if (add is null || key is null)
            {
                return false;
            }

            add.Invoke(collection, [key, pair[1].IsValueType ? Activator.CreateInstance(pair[1]) : null]);
            return true;
        }

        if (type.IsGenericType && type.GetGenericArguments() is { Length: 1 } single)
        {
            var add = type.GetMethod("Add", single) ?? type.GetMethod("Enqueue", single) ?? type.GetMethod("Push", single);
            if (add is null)
            {
                return false;
            }

            add.Invoke(collection, [SampleOf(single[0])]);
            return true;
        }

        return false;
    }

    private static object? SampleOf(Type type) =>
        type == typeof(string) ? "~probe~" :
        type == typeof(int) ? 987_654 :
        type == typeof(long) ? 987_654L :
        type.IsEnum ? Enum.GetValues(type).GetValue(0) :
        type.IsValueType ? Activator.CreateInstance(type) : null;

    private static object? OtherEnumValue(Enum value)
    {
        foreach (var other in Enum.GetValues(value.GetType()))
        {
            if (!other.Equals(value))
            {
                return other;
            }
        }

        return null;
    }

    private static object? MadeUp(Type type)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null)
        {
            return Activator.CreateInstance(underlying);
        }

        if (type == typeof(string))
        {
            return "~probe~";
        }

        if (typeof(Delegate).IsAssignableFrom(type))
        {
            var invoke = type.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(static p => Expression.Parameter(p.ParameterType)).ToArray();
            return Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
        }

        if (type.IsValueType)
        {
            return null;
        }

        var made = type.IsAbstract || type.IsInterface ? ConcreteOf(type) : type;
        return made is null ? null : RuntimeHelpers.GetUninitializedObject(made);
    }

    // Some class of the game's or the tests' that can stand in a field of an interface or abstract type.
    private static Type? ConcreteOf(Type type)
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            var name = assembly.GetName().Name;
            if (Array.IndexOf(Assemblies, name) < 0 && name != "Glimbo.Game.Tests")
            {
                continue;
            }

            foreach (var candidate in assembly.GetTypes())
            {
                if (type.IsAssignableFrom(candidate) && candidate.IsClass && !candidate.IsAbstract && !candidate.ContainsGenericParameters)
                {
                    return candidate;
                }
            }
        }

        return null;
    }

    private static List<object?>? ItemsOf(object? collection)
    {
        if (collection is not IEnumerable sequence)
        {
            return null;
        }

        var items = new List<object?>();
        foreach (var item in sequence)
        {
            items.Add(item);
        }

        return items;
    }

    private static void Restore(FieldInfo field, object? original, List<object?>? items)
    {
        if (!field.IsInitOnly)
        {
            field.SetValue(null, original);
            return;
        }

        if (original is null || items is null)
        {
            return;
        }

        var type = original.GetType();
        type.GetMethod("Clear", Type.EmptyTypes)!.Invoke(original, null);
        foreach (var item in items)
        {
            if (item is not null && item.GetType().IsGenericType && item.GetType().GetGenericTypeDefinition() == typeof(KeyValuePair<,>))
            {
                var pair = item.GetType();
                type.GetMethod("Add", type.GetGenericArguments())!.Invoke(original, [pair.GetProperty("Key")!.GetValue(item), pair.GetProperty("Value")!.GetValue(item)]);
            }
            else
            {
                var add = type.GetMethod("Add", type.GetGenericArguments()) ?? type.GetMethod("Enqueue", type.GetGenericArguments()) ?? type.GetMethod("Push", type.GetGenericArguments());
                add!.Invoke(original, [item]);
            }
        }
    }

    // Values that need no reset, each with why.
    private static readonly HashSet<string> NeedsNoReset =
    [
        // Art painted and sounds made from code: the same in every run.
        "Game.Art.BonusArt.*",
        "Game.Art.HandPainter.*",
        "Game.Art.LevelPictures.*",
        "Game.Art.RewardArt.*",
        "Game.Audio.SoundBank.Ahead",
        "Framework.Widgets.UiSprites.*",

        // The stored keys' texts, made once per level or mode and the same in every run.
        "Game.Saves.PlayerData.LevelKeys",
        "Game.Saves.PlayerData.ModeKeys",

        // Handles on stored keys: each finds its value again when the password, the store file or the folder changed.
        "Game.Saves.PlayerData.Bests",
        "Game.Saves.PlayerData.Handles",

        // A gain's floating text, made the first time that gain is shown: the same in every run.
        "Game.Play.Rules.StageContacts.GainTexts",

        // Checked against the key and the preferences' load count at every use, so a new run reads afresh.
        "Framework.Storage.DataStore.*",

        // The crash reporter's handler is hooked into the process once; a second hook would report twice.
        "Game.Outside.FatalReports._attached",

        // The endless maze's scratch lists and the bounds of its blocks, taken again from the first block of a new maze.
        "Game.Modes.Endless.UnlimLabirinth._minBlockX",
        "Game.Modes.Endless.UnlimLabirinth._maxBlockX",
        "Game.Modes.Endless.UnlimLabirinth._minBlockY",
        "Game.Modes.Endless.UnlimLabirinth._maxBlockY",
        "Game.Modes.Endless.UnlimLabirinth.OwnLists",
        "Game.Modes.Endless.UnlimLabirinth.Candidates",

        // Emptied storage of the endless maze kept for the next one: every cell is written before it is read.
        "Game.Modes.Endless.UnlimLabirinth.SpareBlocks",
        "Game.Modes.Endless.UnlimGrid.SpareColumns",
        "Game.Modes.Endless.UnlimColumn.SpareChunks",

        // Road blocks a field gave back, emptied as they are given back, for the next field.
        "Game.Play.Maze.RoadBits.SpareBlocks",

        // How each kind of singleton is forgotten, registered by its type: the reset itself walks it.
        "Framework.Scenes.Singletons.Forgets",

        // The builders of the dialogs, defined by their types and the same in every run.
        "Framework.Dialogs.DialogKit.Templates",

        // The path finder's scratch buffers and the direction tables.
        "Framework.Grids.AStarPathfinder.*",
        "Framework.Grids.Vector2IntDirections.*",
        "Framework.Grids.Vector3IntDirections.*",
    ];
}
