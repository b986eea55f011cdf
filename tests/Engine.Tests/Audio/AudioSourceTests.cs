/*
 * Checks what audio sources play, for how long and at what volume, without real sound. A source
 * passes its plays to the host's audio system, which logs them and, when a device is open, starts
 * voices on it. Tests on the headless backend look at the log and at IsPlaying; those with a
 * recording device look at the calls that reached it. Sounds and voices are numbered from 1 in the
 * order they are made, and playing time advances only as the host steps, 60 frames to a second.
 */
using FieldClinic.Engine.Audio;
using FieldClinic.Engine.Backends.Headless;
using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// At 1000 samples a second one sample is a millisecond, so a tone of 0.1 seconds is 100
    /// samples, and silent ones, since only the length matters.
    /// </summary>
    private const int Rate = 1000;

    private static AudioClip Tone(string name, float seconds) =>
        AudioClip.Create(name, new float[(int)(seconds * Rate)], Rate, 1);

    private static AudioSource Source(string name = "Speaker") => new SceneObject(name).AddComponent<AudioSource>();

    [Fact]
    public void One_shots_and_loops_are_recorded_and_timed_without_a_sound_device()
    {
        using var host = new GameHost(new HeadlessBackend());
        host.Step(3);
        AudioSource oneShots = Source("One Shot Sound");
        AudioSource loop = Source("Loop Sound");

        oneShots.PlayOneShot(Tone("click", 0.1f), 0.5f);
        oneShots.PlayOneShot(Tone("chime", 0.1f), 0.6f);
        loop.Clip = Tone("city", 1f);
        loop.Loop = true;
        loop.Volume = 0.3f;
        loop.Play();

        Assert.True(host.Audio.IsSilent);
        // The last number is the frame of the play, 3 after the three steps above. The volume is
        // the one-shot's own scale or the source's volume.
        Assert.Equal(
            [
                new AudioPlayRecord("click", AudioPlayKind.OneShot, 0.5f, 3),
                new AudioPlayRecord("chime", AudioPlayKind.OneShot, 0.6f, 3),
                new AudioPlayRecord("city", AudioPlayKind.Looped, 0.3f, 3),
            ],
            host.Audio.PlayLog);
        Assert.True(oneShots.IsPlaying);

        // Ten seconds are far more than the 0.1 seconds of the one-shots, while a loop has no end
        // to reach.
        host.Step(600);
        Assert.False(oneShots.IsPlaying);
        Assert.True(loop.IsPlaying);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_missing_device_is_reported_once_and_plays_go_on_silently(bool deviceOpen, int warnings)
    {
        Log.ClearRecent();
        var device = new RecordingAudioDevice { IsAvailable = deviceOpen };
        using var host = new GameHost(new DeviceBackend(device));
        AudioSource source = Source();
        AudioClip click = Tone("click", 0.05f);

        // Ten frames outlast the clip of 0.05 seconds, so each round is a new play and has its own
        // chance to warn again.
        for (int i = 0; i < 5; i++)
        {
            source.PlayOneShot(click);
            host.Step(10);
        }

        Assert.Equal(warnings, Log.RecentLines().Count(l => l.Contains("running silent", StringComparison.Ordinal)));
        Assert.Equal(5, host.Audio.PlayLog.Count);
        // With the device closed nothing is sent to it, though the log still has five plays. With
        // it open, five plays share one uploaded sound.
        Assert.Equal(deviceOpen ? 5 : 0, device.Plays.Count);
        Assert.Equal(deviceOpen ? 1 : 0, device.CreatedSounds.Count);
    }

    [Fact]
    public void The_master_volume_reaches_the_device_and_leaves_recorded_volumes_alone()
    {
        var device = new RecordingAudioDevice();
        using var host = new GameHost(new DeviceBackend(device));
        host.Audio.MasterVolume = 0.25f;
        host.Step(4);
        Assert.Equal(0.25f, device.MasterVolume);
        Assert.Equal(4, device.Updates);

        // The change reaches the device without another step. The play that follows is logged and
        // sent at 0.8, because the master volume is applied apart from the volume of a voice.
        AudioListener.Volume = 0f;
        Source().PlayOneShot(Tone("click", 0.1f), 0.8f);

        Assert.Equal(0f, device.MasterVolume);
        Assert.Equal(0f, host.Audio.MasterVolume);
        Assert.Equal(0.8f, host.Audio.PlayLog.Last!.Value.Volume);
        Assert.Equal(0.8f, device.Plays[0].Volume);
    }

    /// <summary>
    /// NaN has a row of its own because an ordinary clamp would let it through; here it must give
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void The_master_volume_stays_within_zero_and_one(float set, float expected)
    {
        using var host = new GameHost(new HeadlessBackend());

        AudioListener.Volume = set;

        Assert.Equal(expected, host.Audio.MasterVolume);
        Assert.Equal(expected, AudioListener.Volume);
    }

    [Theory]
    [InlineData("destroy object")]
    [InlineData("destroy component")]
    [InlineData("deactivate object")]
    [InlineData("disable component")]
    public void A_source_stops_everything_it_plays_when_it_goes(string how)
    {
        var device = new RecordingAudioDevice();
        using var host = new GameHost(new DeviceBackend(device));
        AudioSource source = Source();
        source.Clip = Tone("city", 1f);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Tone("cough", 1f));
        host.Step(2);

        switch (how)
        {
            case "destroy object": source.SceneObject.Destroy(); break;
            case "destroy component": Component.Destroy(source); break;
            case "deactivate object": source.SceneObject.SetActive(false); break;
            default: source.Enabled = false; break;
        }

        // The step gives a destroy that is carried out at the end of a frame time to take effect
        // before the checks.
        host.Step(1);

        Assert.False(source.IsPlaying);
        // Voice 1 is the loop and voice 2 the one-shot. They are sorted first, so the order in
        // which they are stopped is left open.
        Assert.Equal([1, 2], device.Stopped.Order());
    }

    /// <summary>
    /// The time is the clip's length divided by the pitch: 0.5 seconds at pitch 2 lasts 0.25, and
    /// at pitch 0.5 a full second.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0.5f)]
    [InlineData(false, 2f, 0.25f)]
    [InlineData(true, 0.5f, 1f)]
    [InlineData(true, 1f, 0.5f)]
    public void Playing_ends_when_the_clip_has_run_at_its_pitch(bool oneShot, float pitch, float expectedSeconds)
    {
        using var host = new GameHost(new HeadlessBackend());
        host.Step(1);
        AudioSource source = Source();
        source.Pitch = pitch;
        AudioClip clip = Tone("chime", 0.5f);
        if (oneShot)
        {
            source.PlayOneShot(clip);
        }
        else
        {
            source.Clip = clip;
            source.Play();
        }

        int frames = 0;
        while (source.IsPlaying && frames < 600)
        {
            host.Step(1);
            frames++;
        }

        // The margin of 0.02 seconds is a little more than one frame, which is as finely as the
        // loop can measure.
        Assert.InRange(frames / 60f, expectedSeconds - 0.02f, expectedSeconds + 0.02f);
    }

    [Fact]
    public void A_paused_source_keeps_the_time_it_had_left()
    {
        var device = new RecordingAudioDevice();
        using var host = new GameHost(new DeviceBackend(device));
        host.Step(1);
        AudioSource source = Source();
        source.Clip = Tone("jingle", 0.5f);
        source.Play();
        // The clip is 30 frames long, so 18 are left when it is paused. After the pause 16 frames
        // leave it playing and 4 more take it past its end; the 60 paused frames do not count.
        host.Step(12);

        source.Pause();
        host.Step(60);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);

        source.UnPause();
        host.Step(16);
        Assert.True(source.IsPlaying);
        host.Step(4);
        Assert.False(source.IsPlaying);
        Assert.Equal([1], device.Paused);
        Assert.Equal([1], device.Resumed);
    }

    [Fact]
    public void Volume_and_mute_reach_the_voices_already_playing()
    {
        var device = new RecordingAudioDevice();
        using var host = new GameHost(new DeviceBackend(device));
        AudioSource source = Source();
        source.Clip = Tone("city", 1f);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Tone("cough", 1f), 0.5f);

        source.Volume = 0.5f;
        Assert.Equal(0.5f, device.Volumes[1]);
        // A one-shot's volume is its own scale times the source's volume, 0.5 × 0.5 = 0.25, and it
        // follows a change made while it plays.
        Assert.Equal(0.25f, device.Volumes[2]);

        // Muting sets voices to 0 but does not stop them, so IsPlaying stays true. Unlike the
        // master volume, it does show in the volume that is logged.
        source.Mute = true;
        source.PlayOneShot(Tone("click", 1f));
        Assert.Equal(0f, device.Volumes[1]);
        Assert.Equal(0f, device.Volumes[2]);
        Assert.Equal(0f, device.Plays[2].Volume);
        Assert.Equal(0f, host.Audio.PlayLog.Last!.Value.Volume);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_clip_is_uploaded_once_per_device_and_released_at_shutdown()
    {
        // The clip is made before either host and used under both, so an upload must belong to the
        // device and not be remembered as done for good.
        AudioClip click = Tone("click", 0.1f);
        var first = new RecordingAudioDevice();
        using (var host = new GameHost(new DeviceBackend(first)))
        {
            Source("a").PlayOneShot(click);
            Source("b").PlayOneShot(click);
            Source("c").PlayOneShot(click);
            host.Step(1);
        }

        var second = new RecordingAudioDevice();
        using (var host = new GameHost(new DeviceBackend(second)))
        {
            Source().PlayOneShot(click);
        }

        // Three sources share sound 1, which is destroyed once when the first host is disposed.
        // The second device then gets an upload of its own.
        Assert.Equal([1], first.CreatedSounds);
        Assert.All(first.Plays, p => Assert.Equal(1, p.Sound));
        Assert.Equal([1], first.DestroyedSounds);
        Assert.Single(second.CreatedSounds);
        Assert.Single(second.Plays);
    }

    [Fact]
    public void The_play_log_keeps_the_latest_plays()
    {
        using var host = new GameHost(new HeadlessBackend());
        AudioSource source = Source();

        for (int i = 0; i < 300; i++)
        {
            source.PlayOneShot(Tone("c" + i, 0.01f));
        }

        AudioPlayLog log = host.Audio.PlayLog;
        Assert.Equal(AudioSystem.PlayLogCapacity, log.Count);
        Assert.Equal(300, log.TotalCount);
        // The log holds 256 plays, so the first 300 - 256 = 44 have dropped out and the oldest one
        // left is c44. TotalCount still counts those that are gone.
        Assert.Equal("c44", log[0].ClipName);
        Assert.Equal("c299", log[^1].ClipName);
        Assert.Equal(log.Select(r => r.ClipName), Enumerable.Range(44, 256).Select(i => "c" + i));
    }

    [Fact]
    public void Nothing_plays_without_a_clip_or_from_a_source_that_is_off()
    {
        using var host = new GameHost(new HeadlessBackend());
        AudioClip click = Tone("click", 0.1f);
        AudioSource noClip = Source();
        // An object can be inactive from its creation, so this source has never been on when it is
        // asked to play.
        var hidden = new SceneObject("Hidden", active: false);
        AudioSource inactive = hidden.AddComponent<AudioSource>();
        AudioSource disabled = Source();
        disabled.Enabled = false;

        noClip.Play();
        noClip.PlayOneShot(null);
        inactive.PlayOneShot(click);
        disabled.Clip = click;
        disabled.Play();

        Assert.Empty(host.Audio.PlayLog);
        Assert.False(disabled.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_plays_on_the_first_frame_and_on_each_re_enable()
    {
        using var host = new GameHost(new HeadlessBackend());
        AudioSource source = Source();
        source.Clip = Tone("fanfare", 0.2f);
        // The flag is set after the component was added and still counts, because the play waits
        // for the first frame, as the 1 in the record shows.
        source.PlayOnAwake = true;

        host.Step(3);
        Assert.Single(host.Audio.PlayLog);
        Assert.Equal(new AudioPlayRecord("fanfare", AudioPlayKind.Once, 1f, 1), host.Audio.PlayLog[0]);

        source.SceneObject.SetActive(false);
        source.SceneObject.SetActive(true);
        // Switching the object on again plays at once, with no step in between.
        Assert.Equal(2, host.Audio.PlayLog.Count);
    }

    [Fact]
    public void Changing_the_clip_stops_the_one_that_was_playing()
    {
        var device = new RecordingAudioDevice();
        using var host = new GameHost(new DeviceBackend(device));
        AudioSource source = Source();
        source.Clip = Tone("menu", 5f);
        source.Play();

        source.Clip = Tone("game", 5f);

        // Setting another clip stops voice 1 and does not start the new clip; that takes a new
        // call to Play.
        Assert.Equal([1], device.Stopped);
        Assert.False(source.IsPlaying);
    }
}
