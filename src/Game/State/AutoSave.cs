using System.Collections;
using FieldClinic.Engine.Core;

namespace FieldClinic.Game.State;

/// <summary>
/// Saves the game every <see cref="Interval"/> seconds of real time while the clinic's scene runs, besides the saves
/// on focus loss, pause and quit, so a crash or a power cut loses at most half a minute. The player can turn it off
/// in the settings ("autosave" in the preferences, on when absent); the switch is read at every tick. The time
/// stamp of the offline reward keeps its own minute. The files are written on worker threads, off the frame.
/// </summary>
public sealed class AutoSave : Component
{
    public const float Interval = 30f;

    private static readonly WaitForSecondsRealtime Wait = new(Interval);

    /// <summary>Whether the periodic save is on.</summary>
    public static bool IsOn => PrefKeys.GetFlag(PrefKeys.AutoSave, absent: true);

    protected override void Start() => StartCoroutine(Run());

    private static IEnumerator Run()
    {
        while (true)
        {
            yield return Wait;
            if (IsOn)
            {
                _ = GameInfo.WriteSaveInBackground();
            }
        }
    }
}
