using System.Collections;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Game.Audio;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Economy;

/// <summary>
/// Runs the power-ups of the game scene. Each one goes ready (<c>Time</c> 0) → active (effect on, until
/// <c>Time</c> reaches the duration) → cooldown → ready, its <c>Time</c> kept in <see cref="GameInfo.PowerUps"/> so
/// a restart resumes where it stood. The timeline runs as a routine on the scene driver, advancing once a frame at
/// the end of the frame. The definitions come from <see cref="GameContent"/>, in file-name order: index i
/// is record i and HUD button i.
/// </summary>
public sealed class PowerUpManager
{
    /// <summary>Every power-up definition.</summary>
    public static PowerUp[] PowerUps => GameContent.Current.PowerUps;

    /// <summary>The running timeline of each power-up, or null.</summary>
    public readonly Coroutine?[] runningTasks;

    private readonly Component _driver;

    /// <summary>A manager whose timelines run on <paramref name="driver"/> (the scene driver) and end with it.</summary>
    public PowerUpManager(Component driver)
    {
        ArgumentNullException.ThrowIfNull(driver);
        _driver = driver;
        runningTasks = new Coroutine?[PowerUps.Length];
    }

    /// <summary>Fires power-up <paramref name="index"/> when it is ready; a press while it runs or cools down is
    /// ignored. The HUD's power-up button calls it.</summary>
    public void ActivatePowerUp(int index)
    {
        // A timeline that has not yet added any time (a frame of zero length) is running all the same: a second
        // press must not count a second activation.
        if (GameInfo.PowerUps.Value[index].Time != 0 || runningTasks[index] is { IsRunning: true })
        {
            return;
        }

        StartTask(index);
        AudioManager.instance?.PlaySound(Sound.PowerUp, 1f);
        GameEvents.PowerUpActivated.Invoke();
        Prefs.SetInt(PrefKeys.TutorialClicked, 1);
        _ = Prefs.SaveInBackground();
    }

    /// <summary>Resumes every power-up that was saved running or cooling down and has no timeline yet. The scene
    /// driver calls it after the state is loaded, on creation and after every resume.</summary>
    public void CheckPowerUpsOnLoad()
    {
        PowerUpDTO[] records = GameInfo.PowerUps.Value;
        int count = Math.Min(PowerUps.Length, records.Length);
        for (int i = 0; i < count; i++)
        {
            if (records[i].Time > 0 && runningTasks[i] == null)
            {
                StartTask(i);
            }
        }
    }

    /// <summary>Switches off every power-up still in its active phase and forgets its timeline. Called when the
    /// scene driver goes, before the last save; the saved times let the next start resume them.</summary>
    public void DeactivateAll()
    {
        PowerUpDTO[] records = GameInfo.PowerUps.Value;
        for (int i = 0; i < runningTasks.Length; i++)
        {
            if (runningTasks[i] != null && i < records.Length && records[i].Time < PowerUps[i].Duration)
            {
                PowerUps[i].Deactivate();
                runningTasks[i] = null;
            }
        }
    }

    /// <summary>Ends every power-up's timeline at once, switching off those in their active phase: a new game starts
    /// with no cycle running, none of the old game's boosts left on, and no old timeline ticking into the new game's
    /// records.</summary>
    public void StopAll()
    {
        PowerUpDTO[] records = GameInfo.PowerUps.Value;
        for (int i = 0; i < runningTasks.Length; i++)
        {
            if (runningTasks[i] is not { } task)
            {
                continue;
            }

            _driver.StopCoroutine(task);
            runningTasks[i] = null;
            if (i < records.Length && records[i].Time < PowerUps[i].Duration)
            {
                PowerUps[i].Deactivate();
            }
        }
    }

    /// <summary>The timeline of power-up <paramref name="index"/>: switch on, run the active time, switch off, cool
    /// down, become ready. Its first step runs at once, before the starter keeps it.</summary>
    public IEnumerator Activate(int index)
    {
        if (runningTasks[index] is { IsRunning: true })
        {
            yield break;
        }

        PowerUp powerUp = PowerUps[index];
        powerUp.Activate(GameInfo.PowerUps.Value[index].Level);
        if (GameInfo.PowerUps.Value[index].Time >= powerUp.Duration)
        {
            // Resumed in its cooldown: the effect only flickers on to be switched off with the level it used.
            powerUp.Deactivate();
        }
        else
        {
            while (GameInfo.PowerUps.Value[index].Time < powerUp.Duration)
            {
                GameInfo.PowerUps.Value[index].Time += Time.DeltaTime;
                yield return WaitForEndOfFrame.Instance;
            }

            GameInfo.PowerUps.Value[index].Time = powerUp.Duration;
            powerUp.Deactivate();
        }

        double end = powerUp.Duration + powerUp.Cooldown;
        while (GameInfo.PowerUps.Value[index].Time < end)
        {
            GameInfo.PowerUps.Value[index].Time += Time.DeltaTime;
            yield return WaitForEndOfFrame.Instance;
        }

        runningTasks[index] = null;
        GameInfo.PowerUps.Value[index].Time = 0;
        Prefs.SetInt(PrefKeys.TutorialClicked, 1);
        _ = Prefs.SaveInBackground();
    }

    // A timeline that ran to its end in its first step (one resumed past its cooldown) is not kept: a finished
    // task in the slot would make every later activation of that power-up end before it began.
    private void StartTask(int index)
    {
        Coroutine task = _driver.StartCoroutine(Activate(index));
        if (task.IsRunning)
        {
            runningTasks[index] = task;
        }
    }

}
