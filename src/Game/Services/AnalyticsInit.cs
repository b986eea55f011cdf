using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Services;

/// <summary>
/// Starts the analytics and push messaging once per run: once the analytics' own check has finished (off the main
/// thread), the rest runs on the main thread: collection on, the push token and message listeners, the push
/// permission, the device's id as the user id, the app-open event, a level-up event for every level passed, and
/// the session time-out. A second one (a scene loaded later) removes itself.
/// </summary>
public sealed class AnalyticsInit : Component
{
    public const string TokenLine = "Received Registration Token: ";

    public static AnalyticsInit? instance;

    public IAnalytics? analytics;
    public IPushMessaging? push;

    /// <summary>Whether collection is on (the settings' switch).</summary>
    public bool collect = true;

    /// <summary>Minutes without events after which a new session starts.</summary>
    public double sessionTimeoutMinutes = 30;

    /// <summary>The start-up sequence has run.</summary>
    public bool loaded;

    private bool _listening;

    /// <summary>Switches collection on or off at once.</summary>
    public void SetCollect(bool on)
    {
        collect = on;
        if (loaded)
        {
            analytics?.SetAnalyticsCollectionEnabled(on);
        }
    }

    /// <summary>Flips whether the push token registers at start-up.</summary>
    public void ToggleTokenOnInit()
    {
        if (push == null)
        {
            return;
        }

        push.TokenRegistrationOnInitEnabled = !push.TokenRegistrationOnInitEnabled;
        Log.Debug("TokenRegistrationOnInitEnabled set to " + (push.TokenRegistrationOnInitEnabled ? "True" : "False"));
    }

    protected override void Awake()
    {
        if (instance is { IsDestroyed: false } && instance != this)
        {
            Destroy(this);
            return;
        }

        instance = this;
        if (analytics == null)
        {
            return;
        }

        SynchronizationContext? main = SynchronizationContext.Current;
        analytics.CheckAndFixDependenciesAsync().ContinueWith(
            check =>
            {
                if (check.IsFaulted)
                {
                    Log.Warning("Analytics: the start-up check failed: " + check.Exception!.GetBaseException().Message);
                }

                if (main == null)
                {
                    Started();
                }
                else
                {
                    main.Post(_ => Started(), null);
                }
            },
            TaskScheduler.Default);
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            GameEvents.LevelPassed.RemoveListener(LevelUp);
            _listening = false;
        }

        if (instance == this)
        {
            instance = null;
        }
    }

    private void Started()
    {
        if (IsDestroyed || analytics == null || loaded)
        {
            return;
        }

        analytics.SetAnalyticsCollectionEnabled(collect);
        if (push != null)
        {
            push.TokenReceived += _ => Log.Info(TokenLine);
            push.MessageReceived += message => Log.Info("Received a new message: " + message.NotificationText);
            _ = push.RequestPermissionAsync();
        }

        analytics.SetUserId(Application.DeviceUniqueIdentifier);
        analytics.LogEvent(LocalAnalytics.AppOpenEvent);
        GameEvents.LevelPassed.AddListener(LevelUp);
        _listening = true;
        analytics.SetSessionTimeoutDuration(TimeSpan.FromMinutes(Math.Clamp(sessionTimeoutMinutes, 1, 24 * 60)));
        loaded = true;
    }

    private void LevelUp() => analytics?.LogEvent(
        LocalAnalytics.LevelUpEvent,
        new AnalyticsParameter("cityPassedCount", (long)GameInfo.CitiesPassedCount.Value),
        new AnalyticsParameter("currentCPS", GameInfo.CurePerSecond.Value));
}
