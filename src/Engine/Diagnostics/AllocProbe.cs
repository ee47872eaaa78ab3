#if TF_ALLOC_PROBE
using System;

namespace Trackfire.Engine.Diagnostics
{
    // TEMPORARY scratch instrumentation (perf); removed before hand-off.
    public static class AllocProbe
    {
        public static Action<string, object, long> Sink;
        public static long Now() => GC.GetAllocatedBytesForCurrentThread();
        public static void Report(string phase, object who, long before)
        {
            long d = GC.GetAllocatedBytesForCurrentThread() - before;
            if (d > 0 && Sink != null) Sink(phase, who, d);
        }
    }
}
#endif
