using System.Diagnostics.Tracing;

namespace CubeDefense.Bench;

/// <summary>
/// Samples the runtime's allocation ticks (one event about every 100 KB allocated, naming the type
/// of the object that crossed the mark) while <see cref="Recording"/>, and sums the sampled bytes
/// per type. Only allocations on the game thread count, so the listener's own do not show.
/// </summary>
internal sealed class AllocationTypes : EventListener
{
    private const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private const int AllocationTickEvent = 10;

    private readonly object gate_ = new();
    private readonly Dictionary<string, (long bytes, int samples)> byType_ = new();
    private long gameOsThread_ = -1;

    public bool Recording { get; set; }

    /// <summary>Only ticks raised on the calling thread are counted (on Linux; elsewhere all are).</summary>
    public void WatchCurrentThread()
    {
        try { gameOsThread_ = OperatingSystem.IsLinux() ? gettid() : -1; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { gameOsThread_ = -1; }
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int gettid();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == RuntimeSource) EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Recording || e.EventId != AllocationTickEvent || e.Payload == null || e.PayloadNames == null) return;
        if (gameOsThread_ >= 0 && e.OSThreadId != gameOsThread_) return;
        string type = "?";
        long amount = 0;
        for (int i = 0; i < e.PayloadNames.Count; i++)
        {
            switch (e.PayloadNames[i])
            {
                case "TypeName": type = e.Payload[i] as string ?? "?"; break;
                case "AllocationAmount64": amount = Convert.ToInt64(e.Payload[i]); break;
                case "AllocationAmount" when amount == 0: amount = Convert.ToInt64(e.Payload[i]); break;
            }
        }
        lock (gate_)
        {
            byType_.TryGetValue(type, out var v);
            byType_[type] = (v.bytes + amount, v.samples + 1);
        }
    }

    public void Print(TextWriter w, long frames)
    {
        List<KeyValuePair<string, (long bytes, int samples)>> rows;
        lock (gate_) rows = byType_.ToList();
        rows.Sort((a, b) => b.Value.bytes.CompareTo(a.Value.bytes));
        long total = rows.Sum(r => r.Value.bytes);
        w.WriteLine($"allocation ticks on the game thread: {rows.Sum(r => r.Value.samples)} samples, ~{total / Math.Max(1, frames):F0} bytes per frame sampled");
        foreach (var r in rows.Take(25))
            w.WriteLine($"  {r.Value.bytes * 100.0 / Math.Max(1, total),5:F1} %  {r.Value.samples,5} samples  {r.Key}");
    }
}
