namespace Kellmoor.Engine;

/// <summary>One custom analytics event as it was sent: its name, its parameters and the real time it was sent at.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyDictionary<string, object?> Parameters, DateTime TimeUtc);
