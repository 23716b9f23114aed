namespace Engine.Analytics;

/// <summary>Where a progression event stands in a run; the numbers are the ones analytics reports use.</summary>
public enum ProgressionStatus
{
    Start = 1,
    Complete = 2,
    Fail = 3,
}
