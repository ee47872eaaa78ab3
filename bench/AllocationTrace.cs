/*
 * Sums the runtime's sampled allocation events into one total per type. StartIfRequested gives a
 * listener or null, so callers have to test the result. The listener subscribes once the runtime's
 * event source is announced, yet counts nothing until Recording is set. Report prints the largest
 * totals first; nothing clears them, so a second report would include the first one's amounts.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics.Tracing;

namespace Trackfire.Bench
{
    /// <summary>
    /// Optional sampler of managed allocations by type (runtime allocation-tick events, about one per
    /// 100 KB). Set TF_ALLOC_TRACE=1 to print the top types to standard error after a scene.
    /// </summary>
    public sealed class AllocationTrace : EventListener
    {
        readonly Dictionary<string, long> bytesByType = new Dictionary<string, long>();
        public bool Recording;

        public static AllocationTrace StartIfRequested()
            => Environment.GetEnvironmentVariable("TF_ALLOC_TRACE") == "1" ? new AllocationTrace() : null;

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            // The runtime appends a version suffix to this event's name, hence a prefix test.
            if (!Recording || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick")) return;
            string type = e.Payload[e.PayloadNames.IndexOf("TypeName")] as string ?? "?";
            long amount = Convert.ToInt64(e.Payload[e.PayloadNames.IndexOf("AllocationAmount64")]);
            // Events arrive on whichever thread allocated, so the read and the add share one lock.
            lock (bytesByType) bytesByType[type] = bytesByType.GetValueOrDefault(type) + amount;
        }

        public void Report(string scene)
        {
            var list = new List<KeyValuePair<string, long>>(bytesByType);
            list.Sort((a, b) => b.Value.CompareTo(a.Value));
            Console.Error.WriteLine("allocations sampled in " + scene + ":");
            for (int i = 0; i < Math.Min(15, list.Count); i++) Console.Error.WriteLine("  " + list[i].Value / 1024 + " KB  " + list[i].Key);
        }
    }
}
