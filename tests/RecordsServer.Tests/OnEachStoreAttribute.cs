using System.Reflection;
using Xunit.Sdk;

namespace RecordsServer.Tests;

/// <summary>The row's values once for each store, the store first.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class OnEachStoreAttribute(params object[] values) : DataAttribute
{
    public IReadOnlyList<object> Values { get; } = values;

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) =>
        [[Store.Sqlite, .. Values], [Store.Redis, .. Values]];
}
