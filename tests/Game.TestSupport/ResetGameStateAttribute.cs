using System.Reflection;
using Game.Boot;
using Xunit.Sdk;

namespace Game.TestSupport;

/// <summary>
/// Every test ends with the game's state dropped, as the next run of the program would find it, so no handler or
/// record outlives its test; and a test fails when it raised a dialog event that no dialog heard, since in the
/// game that is a dialog left out of its scene.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class, AllowMultiple = false)]
public sealed class ResetGameStateAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) => UnheardDialogs.Watch();

    public override void After(MethodInfo methodUnderTest)
    {
        var unheard = UnheardDialogs.Stop();
        GameState.Reset();
        if (unheard.Count > 0)
        {
            throw new XunitException("A dialog event reached no dialog:" + Environment.NewLine + string.Join(Environment.NewLine, unheard));
        }
    }
}
