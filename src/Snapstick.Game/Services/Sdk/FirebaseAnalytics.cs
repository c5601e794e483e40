namespace Snapstick.Game.Services.Sdk;

/// <summary>Stand-in of the analytics SDK: events go to the local event log.</summary>
public static class FirebaseAnalytics
{
    /// <summary>Whether the game has switched collection on (kept for the record; events are written either way).</summary>
    public static bool collectionEnabled { get; private set; }

    public static void SetAnalyticsCollectionEnabled(bool enabled) => collectionEnabled = enabled;

    /// <summary>Logs one event with its parameters, in order.</summary>
    public static void LogEvent(string name, params EventParameter[] parameters) =>
        EventLog.Write("firebase", name, parameters);
}
