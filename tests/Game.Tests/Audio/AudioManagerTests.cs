/*
 * Checks AudioManager on a headless host by reading what it played from the host's play log. Two
 * scenes are registered whose builders both create a manager, so loading B while A's manager is
 * alive shows which one survives. The constructor starts scene A before a test body runs, and
 * Dispose closes the host afterwards.
 */
using FieldClinic.Engine.Audio;
using FieldClinic.Engine.Backends.Headless;
using FieldClinic.Engine.Core;
using FieldClinic.Game.Audio;

namespace FieldClinic.Game.Tests.Audio;

public sealed class AudioManagerTests : IDisposable
{
    private readonly GameHost _host;

    public AudioManagerTests()
    {
        Log.ToConsole = false;
        _host = new GameHost(new HeadlessBackend());
        _host.Scenes.Register(0, "A", _ => AudioManager.Create());
        _host.Scenes.Register(1, "B", _ => AudioManager.Create());
        _host.Start("A");
    }

    public void Dispose() => _host.Dispose();

    private AudioPlayRecord LastPlay => _host.Audio.PlayLog.Last ?? throw new InvalidOperationException("nothing played");

    [Fact]
    public void The_first_manager_lives_on_and_a_later_one_removes_itself()
    {
        AudioManager first = AudioManager.instance!;
        // A second component competes with the one scene A made. One frame is stepped before
        // looking, and the instance must still be the first.
        var second = new SceneObject("second").AddComponent<AudioManager>();
        _host.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(first, AudioManager.instance);

        _host.Scenes.LoadScene("B");
        _host.Step(2);
        Assert.Same(first, AudioManager.instance);
        AudioManager.instance!.PlaySound(Sound.UIClick, 0.6f);
        // The record is compared whole, frame number included, so no frame may be stepped between
        // the play call and this line.
        Assert.Equal(new AudioPlayRecord("UIClick", AudioPlayKind.OneShot, 0.6f, Time.FrameCount), LastPlay);
    }

    [Fact]
    public void Sources_are_made_again_after_a_scene_change_removed_them()
    {
        AudioManager manager = AudioManager.instance!;
        manager.PlayLoop(Sound.City, 0.3f);
        manager.PlaySound(Sound.khm1, 1f);
        AudioSource loop = manager.loopAudioSource!;
        Assert.Equal(AudioManager.LoopObjectName, loop.Name);
        Assert.Equal(AudioManager.OneShotObjectName, manager.oneShotAudioSource!.Name);
        Assert.True(loop.Loop);

        // The sources go with the old scene while the manager lives on, so its stored loop source
        // is a destroyed object. PlayLoop has to notice that and make a new one instead of playing
        // on the dead one.
        _host.Scenes.LoadScene("B");
        _host.Step(2);
        Assert.True(loop.IsDestroyed);
        manager.PlayLoop(Sound.City, 0.3f);
        Assert.NotSame(loop, manager.loopAudioSource);
        Assert.Equal(AudioPlayKind.Looped, LastPlay.Kind);
        Assert.Equal("City", LastPlay.ClipName);
    }

    [Fact]
    public void A_sound_without_a_clip_plays_nothing()
    {
        AudioManager manager = AudioManager.instance!;
        manager.audioClips.RemoveAll(c => c.sound == Sound.PowerUp);
        long before = _host.Audio.PlayLog.TotalCount;
        manager.PlaySound(Sound.PowerUp, 1f);
        Assert.Equal(before, _host.Audio.PlayLog.TotalCount);
        Assert.Null(manager.GetAudioClip(Sound.PowerUp));
    }

    [Fact]
    public void Every_sound_has_a_short_audible_clip_and_the_city_loops_without_a_seam()
    {
        foreach (Sound sound in Enum.GetValues<Sound>())
        {
            AudioClip clip = AudioManager.instance!.GetAudioClip(sound)!;
            float peak = 0f;
            foreach (float s in clip.Samples)
            {
                peak = Math.Max(peak, Math.Abs(s));
            }

            // The peak is the largest absolute sample: at least 0.3 to be heard, at most 1, which
            // is full scale.
            Assert.InRange(peak, 0.3f, 1f);
            Assert.InRange(clip.Length, 0.02f, sound == Sound.City ? 8f : 3f);
        }

        ReadOnlySpan<float> city = AudioManager.instance!.GetAudioClip(Sound.City)!.Samples;
        // A loop jumps from the last sample straight to the first, so a large difference there
        // would be heard as a click.
        Assert.True(Math.Abs(city[^1] - city[0]) < 0.05f, "the loop's ends should meet");
    }
}
