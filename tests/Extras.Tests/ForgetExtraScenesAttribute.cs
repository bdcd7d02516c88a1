using System.Reflection;
using Xunit.Sdk;

namespace Extras.Tests;

/// <summary>Every test ends with the extra scenes forgotten, so the next one registers them again as the development program does.</summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class, AllowMultiple = false)]
public sealed class ForgetExtraScenesAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest) => ExtrasScenes.Reset();
}
