namespace Engine.Analytics;

/// <summary>One progression event as a sink receives it, stamped with the UTC time it was reported.</summary>
public readonly record struct ProgressionEvent(DateTime Time, ProgressionStatus Status, string Label, int Score);
