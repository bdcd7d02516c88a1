/*
 * Checks the ahead-of-time compilation of methods marked with AggressiveOptimization. Prepare
 * takes an assembly and returns a count; the nested types here are the marked and unmarked samples
 * it meets in this assembly, so marking another method in it may change the expected count.
 */
using System.Runtime.CompilerServices;
using Engine.Runtime;

namespace Engine.Tests.Runtime;

public sealed class OptimisedAheadTests
{
    [Fact]
    public void The_marked_methods_of_plain_types_are_compiled_ahead_and_generic_code_is_left_to_its_first_call()
    {
        // This assembly marks only the methods below: two plain ones, an override and one of a generic type.
        Assert.Equal(2, OptimisedAhead.Prepare(typeof(OptimisedAheadTests).Assembly));
        // Two of the four marked methods are counted, yet all four must still give their results
        // when called: here 2 + 1.
        Assert.Equal(3, Marked.Landing(1) + new Marked().Score());
        Assert.Equal(1, new MarkedOver<string>().Land());
        Assert.Equal(2, new MarkedOverride().Value());
    }

    [Fact]
    public void The_game_s_own_marked_methods_compile_ahead_without_fault()
    {
        // The engine's number of marked methods may change, so any count above zero will do.
        Assert.True(OptimisedAhead.Prepare(typeof(EngineRuntime).Assembly) > 0);
    }

    private sealed class Marked
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public static int Landing(int value) => value + 1;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public int Score() => 1;

        public int Unmarked() => 0;
    }

    private class MarkedBase
    {
        public virtual int Value() => 1;
    }

    private sealed class MarkedOverride : MarkedBase
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override int Value() => 2;
    }

    private sealed class MarkedOver<T>
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public int Land() => typeof(T) == typeof(string) ? 1 : 0;
    }
}
