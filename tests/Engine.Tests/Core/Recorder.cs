/*
 * Gives the lifecycle tests a component whose callbacks leave a readable trace. Several recorders
 * can share one journal and are told apart by their labels, so the list shows the order of
 * callbacks across objects. A hook in Update lets a test act, or throw, in the middle of a frame.
 */
using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Tests.Core;

/// <summary>A component that writes every callback it receives to a shared journal as "label:Callback".</summary>
internal class Recorder : Component
{
    /// <summary>
    /// Starts as a list of its own; a test that wants the entries of several recorders in order
    /// gives them the same list.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "r";

    public Action<Recorder>? OnUpdate { get; set; }

    /// <summary>Fixed steps fall in most frames but not all; only tests about them record them.</summary>
    public bool RecordFixed { get; set; }

    protected void Note(string what) => Journal.Add(Label + ":" + what);

    protected override void Awake() => Note("Awake");

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected override void FixedUpdate()
    {
        if (RecordFixed)
        {
            Note("FixedUpdate");
        }
    }

    protected override void Update()
    {
        Note("Update");
        // Runs after the entry is noted, so an Update whose hook throws is still in the journal.
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Note("LateUpdate");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");

    /// <summary>
    /// One engine callback covers both directions; the flag decides which word is written.
    /// </summary>
    protected override void OnApplicationPause(bool paused) => Note(paused ? "Pause" : "Resume");

    protected override void OnApplicationFocus(bool focused) => Note(focused ? "Focus" : "Unfocus");

    /// <summary>
    /// Rounded to whole seconds in the invariant culture, so a gap of three hours reads "Suspended
    /// 10800" on any machine and small extra frame time does not show.
    /// </summary>
    protected override void OnApplicationSuspended(double seconds) =>
        Note("Suspended " + seconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture));

    protected override void OnApplicationQuit() => Note("Quit");
}
