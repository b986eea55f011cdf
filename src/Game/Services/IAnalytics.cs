namespace FieldClinic.Game.Services;

/// <summary>The analytics the game reports to. Main thread, but for the dependency check, which finishes on
/// whatever thread it likes.</summary>
public interface IAnalytics
{
    /// <summary>Checks what the analytics need; true when they can run.</summary>
    Task<bool> CheckAndFixDependenciesAsync();

    void SetAnalyticsCollectionEnabled(bool enabled);

    void SetUserId(string userId);

    void SetSessionTimeoutDuration(TimeSpan timeout);

    void LogEvent(string name, params AnalyticsParameter[] parameters);
}
