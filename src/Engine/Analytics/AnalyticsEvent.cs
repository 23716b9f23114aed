namespace Engine.Analytics;

/// <summary>One event as sinks receive it: the progression the game reported, in its envelope.</summary>
public readonly record struct AnalyticsEvent(AnalyticsEnvelope Envelope, ProgressionEvent Progression);
