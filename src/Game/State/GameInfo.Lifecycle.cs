using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;

namespace FieldClinic.Game.State;

/// <summary>Loading, saving, the listeners of the store and its managers, and the resets.</summary>
public static partial class GameInfo
{
    /// <summary>
    /// Reads the save (or takes a new game when there is none, or none that can be read), writes it into the
    /// state, hooks the store's own listener and starts the static managers. Called when the game scene starts and
    /// each time the app resumes.
    /// </summary>
    public static void Load()
    {
        SetGameInfoData(SaveLoad.Load(FileName, Default, out bool found));
        HumansHealed.Value = found ? SavedHumansHealed() : 0;
        HookEvents();
        Init();
    }

    /// <summary>
    /// The phase's cure count as the last save left it, from the preferences (the save file's member list stays as
    /// other readers know it). Its domain is 0 to the phase's target: a negative or unreadable value counts as none,
    /// and a larger one as the target (a level reached and held back by the guided first play still passes at the
    /// next dialog).
    /// </summary>
    private static int SavedHumansHealed()
    {
        int saved = Prefs.GetInt(PrefKeys.HumansHealed);
        return Math.Clamp(saved, 0, Math.Max(0, RequiredHumansHealed));
    }

    /// <summary>
    /// Writes the current state to the save file and the phase's cure count to the preferences, then starts the time
    /// stamp of <see cref="SaveTime"/> without waiting for it. A save that cannot be written is logged as an error
    /// and the game goes on.
    /// </summary>
    public static void Save()
    {
        WriteSave();
        PendingTimeStamp = SaveTime();
    }

    /// <summary>The file part of <see cref="Save"/>: the save and the phase's cure count, without a new time stamp
    /// (the autosave's, which leaves the stamp to its own minute).</summary>
    public static void WriteSave()
    {
        try
        {
            SaveLoad.Save(FileName, GetGameInfoDTO);
            LastSavedRealTime = Time.RealTime;

            // Written with the save, so the count always belongs to the game in the file.
            Prefs.SetInt(PrefKeys.HumansHealed, HumansHealed.Value);
            Prefs.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Save: could not write " + SaveLoad.GetPath(FileName) + ": " + e.Message);
        }
    }

    /// <summary>
    /// The autosave's write: <see cref="WriteSave"/> with the files written on worker threads. The state is copied on
    /// this frame; the save file's check, write and flush to disk, and the preferences' write, wait for the disk off
    /// the frame (a flush to a slow disk took a frame's time or more every half minute of play). A save that cannot be
    /// written is logged as an error and the game goes on; the task ends when the save file is written or failed.
    /// </summary>
    public static Task WriteSaveInBackground()
    {
        Prefs.SetInt(PrefKeys.HumansHealed, HumansHealed.Value);
        Task<bool> write = SaveLoad.SaveInBackground(FileName, GetGameInfoDTO);
        Prefs.SaveInBackground();
        return NoteSavedWhenWritten(write);
    }

    private static async Task NoteSavedWhenWritten(Task<bool> write)
    {
        if (await write)
        {
            LastSavedRealTime = Time.RealTime;
        }
    }

    /// <summary>The real clock (<see cref="Time.RealTime"/>) when the save file was last written, or null when this
    /// run has not written it yet; the settings show "Saved 12 s ago" from it.</summary>
    public static double? LastSavedRealTime { get; private set; }

    /// <summary>The time stamp started by the last <see cref="Save"/>; complete once "lastTimeClosed" is written.
    /// The quit path may wait on it briefly so the stamp of the closing save is not lost.</summary>
    public static Task PendingTimeStamp { get; private set; } = Task.CompletedTask;

    /// <summary>
    /// Stores the current time under "lastTimeClosed", for the offline reward: the network time, asked twice, else
    /// the device's UTC time corrected by what the world clock showed at its last answer. That estimate is stored at
    /// once, so a quit right after never has to wait on the network, and the network's answer replaces it when it
    /// comes (unless a later stamp was taken meanwhile). The preferences are then written on a worker thread, off
    /// the frame (the quit path's own save waits for that write). Returns at once; the task completes when the
    /// network has answered or failed, continuing on the caller's synchronisation context.
    /// </summary>
    public static async Task SaveTime()
    {
        int stamp = ++_timeStamps;
        Prefs.SetString(TimeManager.LastTimeClosedKey, TimeManager.FormatTimeStamp(TimeManager.EstimatedNow));
        DateTime? now = await TimeManager.GetCurrentTime();
        now ??= await TimeManager.GetCurrentTime();
        if (stamp == _timeStamps)
        {
            Prefs.SetString(TimeManager.LastTimeClosedKey, TimeManager.FormatTimeStamp(now ?? TimeManager.EstimatedNow));
        }

        _ = Prefs.SaveInBackground();
    }

    private static int _timeStamps;

    /// <summary>The store's own listener: the cure stage follows the cure amount. A resume hooks again without a
    /// teardown, so the listener is taken off first and runs once however often the game was resumed.</summary>
    public static void HookEvents()
    {
        CureAmount.RemoveListener(UpdateCureStage);
        CureAmount.AddListener(UpdateCureStage);
    }

    /// <summary>Starts the static managers that derive values from the state, in the order they depend on each
    /// other.</summary>
    public static void Init() => Rules.StartManagers();

    /// <summary>Removes every listener of <see cref="CureAmount"/>, <see cref="HP"/> and <see cref="RP"/>, the
    /// store's and everyone else's.</summary>
    public static void RemoveEvents()
    {
        CureAmount.onChange.RemoveAllListeners();
        HP.onChange.RemoveAllListeners();
        RP.onChange.RemoveAllListeners();
    }

    /// <summary>Tears the listeners down when the game scene ends.</summary>
    public static void Destroy()
    {
        RemoveEvents();
        Rules.StopManagers();

        // A save still on its way lands before the game's files may be moved or the data folder changed.
        SaveLoad.WaitForBackgroundSave();
    }

    /// <summary>
    /// Clears the clinic for the next city: the cure bar empties, one human is allowed, no humans are kept, the
    /// daily-task progress starts over, and the tent and the yard are emptied. Everything else stays, the required
    /// cure and the cure stage included (the stage catches up at the next change of the cure amount).
    /// </summary>
    public static void Reset()
    {
        GameInfoDTO record = GetGameInfoDTO;
        record.CureAmount = 0;
        record.MaxHumanCount = 1;
        record.Humans = [];
        SetGameInfoData(record);
        ResetDaily();
        Scene.ResetClinic();
    }

    /// <summary>Starts a new game, wholly new: the running power-ups stop, the whole state becomes
    /// <see cref="Default"/> (no collected items, so every multiplier starts from 1), the yard keeps none of the old
    /// game's humans, the phase's cure count starts at 0, the tent and the yard are emptied and the daily-task
    /// progress starts over.</summary>
    public static void ResetProgress()
    {
        Scene.StopPowerUps();
        GameInfoDTO record = Default;
        record.Humans = [];
        SetGameInfoData(record);
        HumansHealed.Value = 0;
        Scene.ResetClinic();
        ResetDaily();

        // The goals start over with the new state: no reward waits from the old game, and the day's collected
        // flags are read again from the preferences (wiped with a new game).
        Rules.NewGameStarted();
    }

    /// <summary>Sets the daily-task progress back to 0.</summary>
    public static void ResetDaily()
    {
        DailyTasks.Reset();
    }

    private static void UpdateCureStage(double cureAmount)
    {
        // The largest whole number of quarters filled; a full bar gives 4, an overfull one more.
        double stage = Math.Floor(cureAmount / (RequiredCure.Value * (1.0 / CureMaxStage)));
        CureStage.Value = double.IsNaN(stage) ? 0 : (int)Math.Clamp(stage, int.MinValue, int.MaxValue);
    }
}
