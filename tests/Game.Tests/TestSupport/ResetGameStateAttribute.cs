using System.Reflection;
using Xunit.Sdk;

namespace Game.Tests;

/// <summary>Every test ends with the game's state dropped, as the next run of the program would find it, so no handler or record outlives its test.</summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class, AllowMultiple = false)]
public sealed class ResetGameStateAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest) => GameState.Reset();
}
