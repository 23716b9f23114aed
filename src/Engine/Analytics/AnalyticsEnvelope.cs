namespace Engine.Analytics;

/// <summary>
/// What a studio needs around each event to count it once and tell players, sessions and builds apart:
/// a fresh id for the event, the id of this run of the process, the install's stored random id, the app
/// version, the system it runs on, and the version of the line format itself.
/// </summary>
public readonly record struct AnalyticsEnvelope(Guid EventId, Guid SessionId, string InstallId, string AppVersion, string Os, int SchemaVersion)
{
    /// <summary>Raised whenever a field is added, renamed or changes meaning.</summary>
    public const int CurrentSchemaVersion = 1;
}
