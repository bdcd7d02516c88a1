/*
 * Sums sampled allocation bytes by type name from the runtime's own events. Creating the listener
 * starts the sampling, each tick event adds its amount to a shared table, and Print reads the
 * largest sums. Dispose ends the listening.
 */
using System.Diagnostics.Tracing;
using System.Globalization;

namespace Bench.Diagnostics;

/// <summary>
/// The runtime's allocation samples (one about every 100 KB a thread allocates) summed by the type
/// allocated, for a probe that has to say what its bytes are.
/// </summary>
internal sealed class AllocationTypes : EventListener
{
    /// <summary>
    /// Guarded by its own lock, since events can arrive on other threads while Print reads. The
    /// initializer runs before the base constructor, which may already call OnEventSourceCreated.
    /// </summary>
    private readonly Dictionary<string, long> _bytes = [];

    public void Print()
    {
        lock (_bytes)
        {
            foreach (var (type, bytes) in _bytes.OrderByDescending(static p => p.Value).Take(25))
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{bytes / 1024,10} KB sampled  {type}"));
            }
        }
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        // The prefix match also accepts event names with a version suffix.
        if (eventData.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || eventData.Payload is null)
        {
            return;
        }

        // A field missing from the payload gives index -1, so the type falls back to "?" and the
        // amount to 0.
        var type = eventData.PayloadNames!.IndexOf("TypeName") is var t and >= 0 ? eventData.Payload[t] as string ?? "?" : "?";
        var amount = eventData.PayloadNames.IndexOf("AllocationAmount64") is var a and >= 0 ? Convert.ToInt64(eventData.Payload[a], CultureInfo.InvariantCulture) : 0;
        lock (_bytes)
        {
            _bytes[type] = _bytes.GetValueOrDefault(type) + amount;
        }
    }
}
