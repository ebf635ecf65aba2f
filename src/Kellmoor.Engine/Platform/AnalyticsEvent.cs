namespace Kellmoor.Engine;

/// <summary>One custom analytics event as it was sent: its name, its parameters and the real time it was sent at.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyDictionary<string, object?> Parameters, DateTime TimeUtc)
{
    // set again when the analytics reuse the event for a newer one, so an event allocates nothing
    public string Name { get; internal set; } = Name;
    public IReadOnlyDictionary<string, object?> Parameters { get; internal set; } = Parameters;
    public DateTime TimeUtc { get; internal set; } = TimeUtc;

    // the event's own copy of its parameters, and boxes for its numbers overwritten in place
    internal Dictionary<string, object?>? Kept;
    internal object[]? Boxes;
}
