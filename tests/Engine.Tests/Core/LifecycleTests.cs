/*
 * Pins down when components receive their callbacks and how scene objects are created, activated,
 * searched and destroyed. Most tests put recorders on objects, step the host frame by frame and
 * compare the shared journal with the exact expected order. Waking and enabling happen at once,
 * Start waits for the next frame, and destruction waits for the end of a frame. The journal is
 * often cleared between phases so that each comparison covers one phase only.
 */
using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Callbacks_run_in_order_from_creation_to_destroy()
    {
        using GameHost host = TestHost.Create();
        var journal = new List<string>();
        var obj = new SceneObject("a");
        // The object is active, so Awake and OnEnable run inside this call, before any frame.
        obj.AddComponent(new Recorder { Journal = journal, RecordFixed = true });
        Assert.Equal(new[] { "r:Awake", "r:OnEnable" }, journal);

        host.Step(3); // the first frame takes no time; 2/60 s hold one fixed step of 0.02 s, in the third frame
        Assert.Equal(
            new[]
            {
                "r:Awake", "r:OnEnable", "r:Start", "r:Update", "r:LateUpdate", "r:Update", "r:LateUpdate",
                "r:FixedUpdate", "r:Update", "r:LateUpdate",
            },
            journal);

        journal.Clear();
        // The fourth frame reaches 3/60 = 0.05 s and passes the fixed step at 0.04 s, which would
        // add a FixedUpdate entry to the list below.
        obj.GetComponent<Recorder>()!.RecordFixed = false;
        obj.Destroy();
        Assert.Empty(journal); // deferred to the end of the frame
        host.Step();
        // A destroyed object still gets its last Update and LateUpdate, and is disabled before
        // OnDestroy.
        Assert.Equal(new[] { "r:Update", "r:LateUpdate", "r:OnDisable", "r:OnDestroy" }, journal);
        Assert.True(obj.IsDestroyed);

        journal.Clear();
        host.Step(3);
        Assert.Empty(journal);
    }

    [Fact]
    public void Components_waiting_hidden_or_disabled_start_once_in_the_frame_after_they_are_enabled()
    {
        using GameHost host = TestHost.Create();
        var journal = new List<string>();
        var hidden = new SceneObject("hidden", active: false);
        hidden.AddComponent(new Recorder { Journal = journal, Label = "h" });
        var shown = new SceneObject("shown");
        // Disabled on an active object: it wakes but is not enabled. The recorder on the inactive
        // object does not even wake.
        var off = new Recorder { Journal = journal, Label = "d", Enabled = false };
        shown.AddComponent(off);
        host.Step(3);
        Assert.Equal(new[] { "d:Awake" }, journal);
        Assert.Equal(0, host.StartQueueLength); // nothing waits to be looked at every frame

        journal.Clear();
        hidden.SetActive(true);
        off.Enabled = true;
        // Switching off and on again before a frame runs repeats OnDisable and OnEnable, but must
        // not queue a second Start.
        hidden.SetActive(false);
        hidden.SetActive(true);
        Assert.Equal(new[] { "h:Awake", "h:OnEnable", "d:OnEnable", "h:OnDisable", "h:OnEnable" }, journal);
        journal.Clear();
        host.Step(2);
        // Each phase runs through both components before the next phase begins: both Starts, then
        // both Updates, then both LateUpdates.
        Assert.Equal(
            new[] { "h:Start", "d:Start", "h:Update", "d:Update", "h:LateUpdate", "d:LateUpdate", "h:Update", "d:Update", "h:LateUpdate", "d:LateUpdate" },
            journal);
        Assert.Equal(0, host.StartQueueLength);
    }

    [Fact]
    public void Inactive_object_wakes_when_first_activated_and_disable_fires_once()
    {
        using GameHost host = TestHost.Create();
        var journal = new List<string>();
        var obj = new SceneObject("a", active: false);
        obj.AddComponent(new Recorder { Journal = journal });
        host.Step();
        Assert.Empty(journal);

        obj.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "r:Awake", "r:OnEnable", "r:Start", "r:Update", "r:LateUpdate" }, journal);

        journal.Clear();
        obj.SetActive(false);
        // The repeated deactivation, the disabling and the destruction that follow all meet a
        // component that is already off, so a single OnDisable is expected.
        obj.SetActive(false);
        var recorder = obj.GetComponent<Recorder>()!;
        recorder.Enabled = false;
        obj.Destroy();
        host.Step();
        Assert.Equal(new[] { "r:OnDisable", "r:OnDestroy" }, journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them()
    {
        using GameHost host = TestHost.Create();
        var journal = new List<string>();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        child.AddComponent(new Recorder { Journal = journal, Label = "child" });
        host.Step();
        journal.Clear();

        parent.SetActive(false);
        // The child's own flag stays true while its parent hides it; that flag is what brings it
        // back when the parent is reactivated.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        host.Step();
        parent.SetActive(true);
        host.Step();
        // There is no second Start: a component that has started is only enabled again. The frame
        // with the parent off adds no entries.
        Assert.Equal(new[] { "child:OnDisable", "child:OnEnable", "child:Update", "child:LateUpdate" }, journal);
    }

    [Fact]
    public void Objects_made_during_an_update_start_next_frame_and_destroyed_ones_finish_the_frame()
    {
        using GameHost host = TestHost.Create();
        var journal = new List<string>();
        SceneObject? spawned = null;
        var spawner = new SceneObject("spawner").AddComponent(new Recorder { Journal = journal, Label = "a" });
        var victim = new SceneObject("victim").AddComponent(new Recorder { Journal = journal, Label = "b" });
        host.Step();
        journal.Clear();

        spawner.OnUpdate = r =>
        {
            // Clears itself first, so that the second step does not spawn and destroy again.
            r.OnUpdate = null;
            spawned = new SceneObject("spawned");
            spawned.AddComponent(new Recorder { Journal = journal, Label = "c" });
            victim.SceneObject.Destroy();
        };
        host.Step();
        // The new object wakes in the middle of the update but gets no Start or Update in this
        // frame. The victim, though already marked, still has its Update and LateUpdate before it
        // is torn down.
        Assert.Equal(
            new[] { "a:Update", "c:Awake", "c:OnEnable", "b:Update", "a:LateUpdate", "b:LateUpdate", "b:OnDisable", "b:OnDestroy" },
            journal);

        journal.Clear();
        host.Step();
        // The newcomer's Start comes before even the older component's Update, because starts are
        // handled ahead of the update phase.
        Assert.Equal(new[] { "c:Start", "a:Update", "c:Update", "a:LateUpdate", "c:LateUpdate" }, journal);
        Assert.Null(SceneObject.Find("victim"));
        Assert.NotNull(SceneObject.Find("spawned"));
    }

    [Fact]
    public void Destroy_after_a_delay_waits_for_game_time()
    {
        using GameHost host = TestHost.Create();
        var obj = new SceneObject("a");
        obj.Destroy(0.5f);
        host.Step(29); // 29/60 s
        Assert.False(obj.IsDestroyed);
        // Two more steps carry game time up to the 0.5 s delay, and the object is gone by the end
        // of them.
        host.Step(2);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children()
    {
        using GameHost host = TestHost.Create();
        var journal = new List<string>();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        child.AddComponent(new Recorder { Journal = journal, Label = "child" });
        host.Step();
        journal.Clear();
        parent.Destroy();
        host.Step();
        Assert.True(child.IsDestroyed);
        // The child takes the same path as an object destroyed directly: it finishes the frame and
        // is then disabled and destroyed.
        Assert.Equal(new[] { "child:Update", "child:LateUpdate", "child:OnDisable", "child:OnDestroy" }, journal);
        Assert.Equal(0, host.Scenes.ActiveScene.RootCount);
    }

    [Fact]
    public void An_exception_in_one_component_does_not_stop_the_others()
    {
        using GameHost host = TestHost.Create();
        var journal = new List<string>();
        new SceneObject("bad").AddComponent(new Recorder
        {
            Journal = journal,
            Label = "bad",
            OnUpdate = _ => throw new InvalidOperationException("boom"),
        });
        new SceneObject("good").AddComponent(new Recorder { Journal = journal, Label = "good" });
        host.Step(2);
        // Both frames count: the fault neither keeps the next component from updating nor switches
        // off the faulty one, which still gets its LateUpdate.
        Assert.Equal(2, journal.Count(l => l == "good:Update"));
        Assert.Equal(2, journal.Count(l => l == "bad:LateUpdate"));
        string[] errors = Log.RecentLines().Where(l => l.Contains("boom")).ToArray();
        // The fault is logged again in each frame, not only the first time.
        Assert.Equal(2, errors.Length);
        Assert.All(errors, e => Assert.StartsWith("[error] Exception in Recorder on 'bad' during Update", e));
    }

    [Fact]
    public void Pause_resume_and_quit_reach_every_component()
    {
        // Disposed by hand below instead of with using, because the journal must already hold the
        // teardown callbacks when it is compared.
        GameHost host = TestHost.Create();
        var journal = new List<string>();
        new SceneObject("a").AddComponent(new Recorder { Journal = journal });
        host.Step();
        journal.Clear();

        host.SimulatePause(true);
        // A step still runs a frame while paused, hence the Update and LateUpdate between Pause
        // and Resume.
        host.Step();
        host.SimulatePause(false);
        host.Step();
        host.RequestQuit();
        // The quit was requested beforehand, so the loop ends without running a frame and returns
        // 0.
        int frames = host.Run();
        host.Dispose();

        Assert.Equal(0, frames);
        Assert.Equal(
            new[] { "r:Pause", "r:Update", "r:LateUpdate", "r:Resume", "r:Update", "r:LateUpdate", "r:Quit", "r:OnDisable", "r:OnDestroy" },
            journal);
    }

    [Fact]
    public void Components_are_found_by_type_on_objects_and_in_children()
    {
        using GameHost host = TestHost.Create();
        var root = new SceneObject("root");
        var child = new SceneObject("child", root);
        var grandchild = new SceneObject("grandchild", child);
        var recorder = grandchild.AddComponent<Recorder>();

        Assert.Same(recorder, root.GetComponentInChildren<Recorder>());
        // The search upwards begins at the component's own object, so the recorder finds itself.
        Assert.Same(recorder, recorder.GetComponentInParent<Recorder>());
        Assert.Null(root.GetComponent<Recorder>());
        Assert.Same(grandchild.Transform, root.Transform.Find("child/grandchild"));
        Assert.Same(recorder, SceneObject.FindObjectOfType<Recorder>());

        child.SetActive(false);
        // Only the middle object was switched off, yet the recorder below it counts as inactive
        // too and is skipped unless asked for.
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(recorder, root.GetComponentInChildren<Recorder>(includeInactive: true));
    }

    [Fact]
    public void A_search_of_the_whole_scene_finds_the_active_components_in_the_order_they_were_made()
    {
        using GameHost host = TestHost.Create();
        var made = new List<Marker>();
        for (int i = 0; i < 6; i++)
        {
            made.Add(new SceneObject("m" + i).AddComponent<Marker>());
        }

        host.Step();
        // Becomes made[6]. Being created between frames, it must still come after the six older
        // ones once a step has run.
        made.Add(new SceneObject("made this frame").AddComponent<Marker>());
        made[0].SceneObject.SetActive(false);
        made[2].Enabled = false;
        // Takes effect in the next step. With made[0] inactive, made[2] disabled and made[3]
        // destroyed, 1, 4, 5 and 6 are left.
        Component.Destroy(made[3]);
        host.Step();
        // No step follows before the search, so a component that has not yet been through a frame
        // has to be found too, and last.
        var late = new SceneObject("waiting to merge").AddComponent<Marker>();

        var found = new List<Marker>();
        SceneObject.FindObjectsOfType(found);
        Assert.Equal([made[1], made[4], made[5], made[6], late], found);
        Assert.Same(made[1], SceneObject.FindObjectOfType<Marker>());

        // A search by a type the components only derive from looks at them all, in the same order.
        var asComponents = new List<Component>();
        SceneObject.FindObjectsOfType(asComponents);
        Assert.Equal(found, asComponents.OfType<Marker>());
        // No object carries this type, so the search has to come back with null.
        Assert.Null(SceneObject.FindObjectOfType<Unused>());

        // Made and destroyed after the first search, the answer keeps up.
        var newer = new SceneObject("newer").AddComponent<Marker>();
        // Also removes the component that the single search returned earlier, so an answer
        // remembered from then would be wrong.
        made[1].SceneObject.Destroy();
        host.Step();
        found.Clear();
        SceneObject.FindObjectsOfType(found);
        Assert.Equal([made[4], made[5], made[6], late, newer], found);
    }

    private sealed class Marker : Component
    {
    }

    private sealed class Unused : Component
    {
    }

    [Fact]
    public void Template_configures_components_before_they_wake()
    {
        using GameHost host = TestHost.Create();
        var journal = new List<string>();
        // Unlike a plain AddComponent on an active object, adding here does not wake the recorder
        // at once. If it did, Awake would be noted under the default label "r" in the recorder's
        // own list and be missing from this journal.
        var template = new Template("thing", root =>
        {
            var r = root.AddComponent<Recorder>();
            r.Journal = journal;
            r.Label = "configured";
        });

        SceneObject a = template.Instantiate(new System.Numerics.Vector2(1, 2));
        template.Instantiate(System.Numerics.Vector2.Zero);
        Assert.Equal(new[] { "configured:Awake", "configured:OnEnable", "configured:Awake", "configured:OnEnable" }, journal);
        Assert.Equal(new System.Numerics.Vector2(1, 2), a.Transform.Position);
        // The finished object is active without the caller having to switch it on.
        Assert.True(a.ActiveSelf);
    }
}
