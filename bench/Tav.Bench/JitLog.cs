using System.Collections.Concurrent;
using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Runtime.InteropServices;

namespace Tav.Bench;

/// <summary>
/// The runtime's own events for one thread: every method the JIT compiled on it (with how long it took)
/// and the allocation ticks (one each ~100 KB, with the type that crossed it), so a slow frame can name
/// what it compiled and what it allocated.
/// </summary>
sealed class JitLog : EventListener
{
    public readonly record struct Compiled(long Ticks, string Method, double Ms, string Tier);
    public readonly record struct AllocTick(long Ticks, string Type, long Bytes);
    /// <summary>A collection: its generation, why, its kind and the time threads stood still for it.</summary>
    public readonly record struct Collection(long Ticks, int Generation, string Reason, string Kind, double PauseMs, int Thread);

    // set before the base constructor runs: it may call OnEventSourceCreated at once
    static int watchedThread;
    readonly ConcurrentQueue<Compiled> compiled = new();
    readonly ConcurrentQueue<AllocTick> allocs = new();
    readonly ConcurrentDictionary<long, (long ticks, string name)> started = new();
    readonly ConcurrentDictionary<string, byte> elsewhere = new();

    /// <summary>Whether another thread compiled a method of this name (the warm-up, a worker).</summary>
    public bool CompiledElsewhere(string method) => elsewhere.ContainsKey(method);
    readonly long anchorTicks = Stopwatch.GetTimestamp();
    readonly DateTime anchorTime = DateTime.UtcNow;

    [DllImport("libc", EntryPoint = "gettid")] static extern int GetTid();

    JitLog() { }

    /// <summary>Listens to the calling thread.</summary>
    public static JitLog ForThisThread()
    {
        watchedThread = GetTid();
        return new JitLog();
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        // keywords: GC (allocation ticks at verbose), JIT
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)(0x1 | 0x10));
    }

    long TicksOf(DateTime t)
    {
        var utc = t.Kind == DateTimeKind.Local ? t.ToUniversalTime() : t;
        return anchorTicks + (long)((utc - anchorTime).TotalSeconds * Stopwatch.Frequency);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == null || e.Payload == null) return;
        if (e.EventName.StartsWith("GCSuspendEEBegin", StringComparison.Ordinal)) { suspendAt = TicksOf(e.TimeStamp); return; }
        if (e.EventName.StartsWith("GCStart", StringComparison.Ordinal))
        {
            gcStart = (TicksOf(e.TimeStamp), Convert.ToInt32(Get(e, "Depth")), Reason(Convert.ToInt32(Get(e, "Reason"))),
                Convert.ToInt32(Get(e, "Type")) switch { 0 => "blocking", 1 => "background", 2 => "blocking during a background one", var k => k.ToString() }, (int)e.OSThreadId);
            return;
        }
        if (e.EventName.StartsWith("GCRestartEEEnd", StringComparison.Ordinal))
        {
            if (gcStart is { } g && suspendAt != 0)
                collections.Enqueue(new Collection(suspendAt, g.gen, g.reason, g.kind, (TicksOf(e.TimeStamp) - suspendAt) * 1000.0 / Stopwatch.Frequency, g.thread));
            gcStart = null; suspendAt = 0;
            return;
        }
        if (e.OSThreadId != watchedThread)
        {
            if (e.EventName.StartsWith("MethodJittingStarted", StringComparison.Ordinal))
                elsewhere.TryAdd($"{Get(e, "MethodNamespace")}::{Get(e, "MethodName")}", 0);
            return;
        }
        if (e.EventName.StartsWith("MethodJittingStarted", StringComparison.Ordinal))
        {
            var id = Convert.ToInt64(Get(e, "MethodID"));
            started[id] = (TicksOf(e.TimeStamp), $"{Get(e, "MethodNamespace")}::{Get(e, "MethodName")}");
        }
        else if (e.EventName.StartsWith("MethodLoadVerbose", StringComparison.Ordinal))
        {
            var id = Convert.ToInt64(Get(e, "MethodID"));
            if (!started.TryRemove(id, out var s)) return; // code made ahead of time, not compiled now
            long end = TicksOf(e.TimeStamp);
            // the optimisation tier sits in bits 7..9 of the flags
            uint flags = Convert.ToUInt32(Get(e, "MethodFlags"));
            uint tier = (flags >> 7) & 0x7;
            compiled.Enqueue(new Compiled(s.ticks, s.name, (end - s.ticks) * 1000.0 / Stopwatch.Frequency, tier < Tiers.Length ? Tiers[tier] : tier.ToString()));
        }
        else if (e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal))
        {
            var bytes = Get(e, "AllocationAmount64") ?? Get(e, "AllocationAmount");
            allocs.Enqueue(new AllocTick(TicksOf(e.TimeStamp), Get(e, "TypeName")?.ToString() ?? "?", Convert.ToInt64(bytes)));
        }
    }

    long suspendAt;
    (long ticks, int gen, string reason, string kind, int thread)? gcStart;
    readonly ConcurrentQueue<Collection> collections = new();

    static string Reason(int r) => r switch
    {
        0 => "small allocations", 1 => "induced", 2 => "low memory", 3 => "empty", 4 => "large allocations", 5 => "out of space (small)",
        6 => "out of space (large)", 7 => "induced, not forced", 8 => "stress", 9 => "low memory (host)", var x => "reason " + x,
    };

    public List<Collection> CollectionsBetween(long from, long to) => collections.Where(c => c.Ticks >= from && c.Ticks < to).ToList();

    static readonly string[] Tiers = { "?", "minopt", "opt", "tier0", "tier1", "osr", "r2r", "prejit" };

    static object? Get(EventWrittenEventArgs e, string name)
    {
        int i = e.PayloadNames?.IndexOf(name) ?? -1;
        return i >= 0 ? e.Payload![i] : null;
    }

    public List<Compiled> CompiledBetween(long from, long to) => compiled.Where(c => c.Ticks >= from && c.Ticks < to).ToList();
    public List<AllocTick> AllocsBetween(long from, long to) => allocs.Where(a => a.Ticks >= from && a.Ticks < to).ToList();
    public int CompiledCount => compiled.Count;
    public int MainThread => watchedThread;
}
