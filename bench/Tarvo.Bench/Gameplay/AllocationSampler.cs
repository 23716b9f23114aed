using System.Diagnostics.Tracing;

namespace Tarvo.Bench.Gameplay;

/// <summary>
/// Listens to the runtime's allocation ticks (one about every 100 KB allocated, naming the type that
/// crossed the mark) and counts them by type: over enough frames, a sample of where the bytes go.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private const int AllocationTickEvent = 10;

    private readonly Dictionary<string, int> _ticks = [];
    private bool _on;

    public IReadOnlyDictionary<string, int> Ticks => _ticks;

    public void Start() => _on = true;

    public void Stop() => _on = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventId != AllocationTickEvent || e.PayloadNames is null)
        {
            return;
        }

        int index = e.PayloadNames.IndexOf("TypeName");
        string type = index >= 0 ? e.Payload![index] as string ?? "?" : "?";
        lock (_ticks)
        {
            _ticks[type] = _ticks.GetValueOrDefault(type) + 1;
        }
    }
}
