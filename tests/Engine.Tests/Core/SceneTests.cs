/*
 * Drives scene loading in a headless host one frame at a time. The helper registers a menu and a
 * game scene whose recorders write their lifecycle calls into a journal shared with the test. A
 * load call makes only a request; the change comes when the host is stepped, so the tests check
 * state both before and after a step. Plain loads, persistent objects, background loads and held
 * activation are covered in turn.
 */
using System.Collections;
using FieldClinic.Engine.Backends.Headless;
using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// The scenes are registered under 0 and 2, so the number is a key and not a position in the
    /// list. The host is returned started on the menu but not yet stepped.
    /// </summary>
    private static GameHost MakeWithScenes(List<string> journal)
    {
        Log.ToConsole = false;
        var host = new GameHost(new HeadlessBackend());
        host.Scenes.Register(0, "Menu", _ => new SceneObject("menu-object").AddComponent(new Recorder { Journal = journal, Label = "menu" }));
        host.Scenes.Register(2, "MainGame", _ => new SceneObject("game-object").AddComponent(new Recorder { Journal = journal, Label = "game" }));
        host.Start("Menu");
        return host;
    }

    [Fact]
    public void Loading_by_name_or_index_replaces_the_scene_at_the_end_of_the_frame()
    {
        var journal = new List<string>();
        using GameHost host = MakeWithScenes(journal);
        // This step lets the menu's startup calls happen, and the clear drops them, so the journal
        // checked below starts with the menu's last frame.
        host.Step();
        journal.Clear();

        host.Scenes.LoadScene(2);
        Assert.Equal("Menu", host.Scenes.ActiveScene.Name);
        host.Step();
        Assert.Equal("MainGame", host.Scenes.ActiveScene.Name);
        Assert.Equal(2, host.Scenes.ActiveScene.BuildIndex);
        // The old scene still gets its whole frame and is torn down before the new object wakes.
        // No "game:Update" appears, since that belongs to the next frame.
        Assert.Equal(
            new[] { "menu:Update", "menu:LateUpdate", "menu:OnDisable", "menu:OnDestroy", "game:Awake", "game:OnEnable" },
            journal);
        Assert.Null(SceneObject.Find("menu-object"));

        // Lower case finds the scene registered as "Menu".
        host.Scenes.LoadScene("menu");
        host.Step();
        Assert.Equal("Menu", host.Scenes.ActiveScene.Name);
        // An unknown name fails at the call itself, without waiting for a step.
        Assert.Throws<ArgumentException>(() => host.Scenes.LoadScene("Nowhere"));
    }

    [Fact]
    public void Persistent_objects_survive_a_scene_change()
    {
        var journal = new List<string>();
        using GameHost host = MakeWithScenes(journal);
        var keeper = new SceneObject("keeper");
        var child = new SceneObject("keeper-child", keeper);
        // Called on the root alone; the child must go along with it.
        keeper.DontDestroyOnLoad();
        host.Scenes.LoadScene("MainGame");
        host.Step(2);
        Assert.False(keeper.IsDestroyed);
        Assert.False(child.IsDestroyed);
        Assert.Same(host.Scenes.Persistent, child.Scene);
        Assert.NotNull(SceneObject.Find("keeper"));
    }

    [Fact]
    public void A_background_load_finishes_on_a_later_frame_and_can_be_awaited()
    {
        var journal = new List<string>();
        using GameHost host = MakeWithScenes(journal);
        host.Step();
        var waiter = new SceneObject("waiter");
        // The coroutine runs on this object, so it has to outlive the menu to see the load finish.
        waiter.DontDestroyOnLoad();
        var runner = waiter.AddComponent<Recorder>();
        bool resumed = false;
        SceneLoadOperation op = host.Scenes.LoadSceneAsync("MainGame");
        IEnumerator Wait()
        {
            yield return op;
            resumed = true;
        }

        runner.StartCoroutine(Wait());
        int completed = 0;
        op.Completed += _ => completed++;
        host.Step();
        Assert.False(op.IsDone);
        Assert.Equal("Menu", host.Scenes.ActiveScene.Name);
        host.Step(3);
        Assert.True(op.IsDone);
        Assert.Equal(1, completed);
        Assert.True(resumed);
        Assert.Equal("MainGame", host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_held_background_load_waits_for_activation()
    {
        var journal = new List<string>();
        using GameHost host = MakeWithScenes(journal);
        SceneLoadOperation op = host.Scenes.LoadSceneAsync(2);
        op.AllowSceneActivation = false;
        // Five steps would be enough for a load that isn't held: the test above is done within
        // four.
        host.Step(5);
        Assert.False(op.IsDone);
        Assert.Equal(0.9f, op.Progress);
        op.AllowSceneActivation = true;
        host.Step(2);
        Assert.True(op.IsDone);
        Assert.Equal("MainGame", host.Scenes.ActiveScene.Name);
    }
}
