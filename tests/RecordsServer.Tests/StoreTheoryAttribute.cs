using Xunit.Sdk;

namespace RecordsServer.Tests;

/// <summary>
/// A theory over <see cref="OnEachStoreAttribute"/> rows whose Redis rows skip, naming the package
/// to install, where redis-server is missing (and fail where it is required).
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
[XunitTestCaseDiscoverer("RecordsServer.Tests.StoreTheoryDiscoverer", "Glimbo.RecordsServer.Tests")]
public sealed class StoreTheoryAttribute : TheoryAttribute
{
}
