using System.Runtime;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Runtime;

namespace Engine.Tests.Runtime;

public sealed class CompiledAheadTests
{
    // Each path is compiled ahead with its base type, then run for the first time: the thread
    // running it must compile nothing more.
    [Theory]
    [InlineData(typeof(ThroughInterface), 3)]
    [InlineData(typeof(ThroughOverride), 5)]
    [InlineData(typeof(OverValues), 7)]
    [InlineData(typeof(MakingOthers), 11)]
    [InlineData(typeof(CallingGeneric), 13)]
    [InlineData(typeof(ReadingGenericStatics), 17)]
    public void A_path_compiled_ahead_compiles_nothing_at_its_first_run(Type path, int expected)
    {
        CompiledAhead.Prepare(path);
        CompiledAhead.Prepare(typeof(FirstRun));
        var first = (IFirstRun)RuntimeHelpers.GetUninitializedObject(path);

        var before = JitInfo.GetCompiledMethodCount(currentThread: true);
        var result = first.Run();
        var compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.Equal((expected, 0L), (result, compiled));
    }

    [Fact]
    public void What_has_no_code_of_its_own_is_passed_over_and_no_type_initialiser_runs()
    {
        // The plain method and the two constructors; not the abstract, generic or outside methods.
        Assert.Equal(3, CompiledAhead.Prepare(typeof(NothingToRun)));
        Assert.Equal(0, CompiledAhead.Prepare(typeof(IFirstRun)));
        Assert.Equal(0, CompiledAhead.Prepare(typeof(Tally<>)));
        Assert.False(Witness.InitialiserRan);
    }

    [Fact]
    public void The_game_s_own_code_compiles_ahead_without_fault()
    {
        Assert.True(CompiledAhead.Prepare(typeof(EngineRuntime).Assembly) > 0);
    }

    private interface IFirstRun
    {
        int Run();
    }

    private sealed class ThroughInterface : IFirstRun
    {
        public int Run() => 3;
    }

    private abstract class FirstRun : IFirstRun
    {
        public int Run() => Step() + 1;

        protected abstract int Step();
    }

    private sealed class ThroughOverride : FirstRun
    {
        protected override int Step() => 4;
    }

    /// <summary>Generic code over a value of this assembly's, known from the field that holds it.</summary>
    private sealed class OverValues : FirstRun
    {
        private static readonly Tally<Spot> Spots = new();

        protected override int Step() => Spots.Add(default) + 5;
    }

    private sealed class MakingOthers : FirstRun
    {
        private int _value = 10;

        protected override int Step() => new MakingOthers()._value;
    }

    /// <summary>A generic method over a value, known from the call to it.</summary>
    private sealed class CallingGeneric : FirstRun
    {
        protected override int Step() => Pick(default(Spot), 12);

        private static int Pick<T>(T value, int fallback)
            where T : struct => value.Equals(default(T)) ? fallback : 0;
    }

    /// <summary>A generic kind's static constructor, run by the first read of its statics.</summary>
    private sealed class ReadingGenericStatics : FirstRun
    {
        protected override int Step() => Defaults<Spot>.Count + 12;
    }

    private static class Defaults<T>
        where T : struct
    {
        public static readonly int Count = Initial();

        private static int Initial() => 4;
    }

    private readonly struct Spot
    {
    }

    private sealed class Tally<T>
        where T : struct
    {
        private readonly T[] _items = new T[4];
        private int _count;

        public int Add(T value)
        {
            _items[_count] = value;
            return ++_count;
        }
    }

    private abstract class NothingToRun
    {
        static NothingToRun() => Witness.InitialiserRan = true;

        public abstract int Unwritten();

        public int Plain() => 1;

        public T Generic<T>(T value) => value;

        [DllImport("no-such-library")]
        private static extern int Outside();
    }

    private static class Witness
    {
        public static bool InitialiserRan;
    }
}
