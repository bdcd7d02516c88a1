/*
 * Turns each data row of a store theory into test cases, deciding row by row, so that a missing
 * Redis skips the Redis rows while the others still run.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace RecordsServer.Tests;

/// <summary>Finds the rows of a <see cref="StoreTheoryAttribute"/>, each Redis row skipped alone when Redis cannot run.</summary>
public sealed class StoreTheoryDiscoverer(IMessageSink diagnosticMessageSink) : TheoryDiscoverer(diagnosticMessageSink)
{
    protected override IEnumerable<IXunitTestCase> CreateTestCasesForDataRow(
        ITestFrameworkDiscoveryOptions discoveryOptions,
        ITestMethod testMethod,
        IAttributeInfo theoryAttribute,
        object[] dataRow)
    {
        ArgumentNullException.ThrowIfNull(dataRow);
        // Only a row whose first argument is `Store.Redis` can be skipped; a null reason means
        // Redis can run.
        return dataRow is [Store.Redis, ..] && RedisProcess.SkipReason is { } reason
            ? CreateTestCasesForSkippedDataRow(discoveryOptions, testMethod, theoryAttribute, dataRow, reason)
            : base.CreateTestCasesForDataRow(discoveryOptions, testMethod, theoryAttribute, dataRow);
    }
}
