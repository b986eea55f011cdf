using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Services;

/// <summary>
/// The reminders that call the player back: six batches scheduled over the coming days, their ids kept in the
/// preferences, a batch renewed once its last reminder has been delivered, and on quitting a seven-days reminder and,
/// after a long absence, the return batch. While the game runs in the background a reminder that falls due is put on
/// the desktop's screen where the desktop can show one. Switched off, the schedule is withdrawn and nothing more is
/// scheduled.
/// </summary>
public sealed partial class MobileNotification : Component
{
    public enum NotificationType
    {
        _7days = 0,
        DailyCount = 1,
        Progres = 2,
        Return = 3,
        DailyTask = 4,
        Collection = 5,
    }

    public const string ChannelId = "channel";
    public const string NameToken = "-/NAME/-";

    public static readonly NotificationChannel Channel = new(ChannelId, "Quendle Channel", "for generic notification", 3);

    /// <summary>Seconds between looks for reminders that fell due while the game runs.</summary>
    public const float DueCheckSeconds = 15f;

    public static readonly TimeSpan SevenDaysGap = TimeSpan.FromHours(20);
    public static readonly TimeSpan ReturnAbsence = TimeSpan.FromDays(3);
    public const int SevenDaysCount = 7;

    public static MobileNotification? _instance;

    /// <summary>Every reminder's texts.</summary>
    public List<Notification> Notifications = [];

    /// <summary>The schedule; the scene's composition sets it.</summary>
    public INotificationCenter? center;

    /// <summary>Where a reminder that falls due while the game runs in the background is shown; none: only kept.</summary>
    public INotificationDisplay? display;

    /// <summary>The local wall-clock time.</summary>
    public Func<DateTime> Now = () => DateTime.Now;

    private bool _on = true;
    private bool _started;
    private bool _focused = true;
    private float _sinceDueCheck;

    public bool On => _on;

    /// <summary>Switches the reminders: off withdraws every scheduled one (the first batches come again when switched
    /// back on); on schedules as a first start does.</summary>
    public void SetOn(bool on)
    {
        if (_on == on)
        {
            return;
        }

        _on = on;
        if (on)
        {
            if (_started)
            {
                ScheduleAtStart();
            }
        }
        else
        {
            center?.CancelAllScheduled();
            Prefs.DeleteKey(PrefKeys.FirstTimeNotification);
            _ = Prefs.SaveInBackground();
            Log.Info("Reminders: switched off, the schedule is withdrawn");
        }
    }

    protected override void Awake()
    {
        if (_instance is { IsDestroyed: false } && _instance != this)
        {
            Destroy(this);
            return;
        }

        _instance = this;
    }

    protected override void Start()
    {
        _started = true;
        if (_on)
        {
            ScheduleAtStart();
        }
    }

    protected override void Update()
    {
        _sinceDueCheck += Time.UnscaledDeltaTime;
        if (_sinceDueCheck >= DueCheckSeconds)
        {
            _sinceDueCheck = 0f;
            ShowDue();
        }
    }

    protected override void OnApplicationFocus(bool focused) => _focused = focused;

    protected override void OnApplicationQuit()
    {
        if (!_on || center == null)
        {
            return;
        }

        using (center.HoldWrites())
        {
            Set7Days();
            SetCallback();
        }

        center.Flush();
    }

    protected override void OnDestroy()
    {
        // The schedule is on disk before the game goes on without its reminders (or ends).
        center?.Flush();
        if (_instance == this)
        {
            _instance = null;
        }
    }

    /// <summary>Puts reminders that fell due on the desktop's screen while the player is away from the window; those
    /// that fall due while the player plays are only marked, as the player is here already.</summary>
    public void ShowDue()
    {
        if (center is not LocalNotificationCenter local)
        {
            return;
        }

        List<NotificationRecord> due = local.TakeDue();
        if (_focused || display == null)
        {
            return;
        }

        foreach (NotificationRecord record in due)
        {
            display.Show(record.Title, record.Text);
        }
    }

    private void ScheduleAtStart()
    {
        if (center == null)
        {
            return;
        }

        // A start cancels and schedules a dozen reminders or more: the schedule is stored once, after the last.
        using IDisposable hold = center.HoldWrites();
        center.CancelAllDisplayed();
        if (Prefs.GetInt(PrefKeys.FirstTimeNotification) == 0)
        {
            SetDailyReminder();
            SetDailyTask();
            SetCollection();
            Prefs.SetInt(PrefKeys.ForProgres, 1);
            Prefs.SetInt(PrefKeys.FirstTimeNotification, 1);
            _ = Prefs.SaveInBackground();
        }
        else
        {
            // Only batches of an earlier start can have run out; a batch scheduled this start whose last reminder
            // is already past (one entry, scheduled in the afternoon) would otherwise come twice at once.
            RenewDelivered();
        }

        ResetNotification(NotificationType.Return);
    }
}
