/*
 * Tests how the engine's audio world mixes sounds, moves them on and releases them, by reading
 * mixed samples and source state. A test places a speaker through Source, asks Mix for a number of
 * frames, and compares the interleaved left and right floats with gains worked out by hand. Clip
 * and mix rate are both 1000 in nearly all cases, so one frame is one millisecond and, at pitch 1,
 * one clip sample. Time passes either through Mix or through runner.Step, and the expected
 * positions depend on which one a test uses.
 */
using System.Numerics;

namespace Quoril.Engine.Tests.Audio;

public sealed class AudioTests
{
    private const int Rate = 1000;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so volume, mute and voices set
    /// in one case cannot leak into the next.
    /// </summary>
    private readonly HeadlessRunner runner = HeadlessRunner.CreateTemporary();
    private readonly AudioWorld audio;
    // One second of a constant 0.5 at 1000 frames per second: every mixed frame shows the gain.
    private readonly AudioClip tone = new("Tone", Enumerable.Repeat(0.5f, Rate).ToArray(), 1, Rate);

    public AudioTests() => audio = runner.Engine.Audio;

    /// <summary>
    /// The clip is set before the caller's configure runs, so a test can replace it. Both happen in
    /// the AddComponent callback, early enough for settings such as PlayOnAwake to count when the
    /// source starts.
    /// </summary>
    private AudioSource Source(Vector3 position = default, Action<AudioSource>? configure = null)
    {
        var go = new GameObject(runner.Engine, "Speaker");
        go.Transform.Position = position;
        return go.AddComponent<AudioSource>(s =>
        {
            s.Clip = tone;
            configure?.Invoke(s);
        });
    }

    private float[] Mix(int frames)
    {
        // Two floats per frame: frame n has its left sample at 2n and its right at 2n + 1.
        var buffer = new float[frames * 2];
        audio.Mix(buffer, Rate);
        return buffer;
    }

    /// <summary>Frames of a stereo buffer whose left channel is not silent.</summary>
    private static int SoundingFrames(float[] b)
    {
        int n = 0;
        for (int i = 0; i < b.Length; i += 2) if (b[i] != 0f) n++;
        return n;
    }

    [Fact]
    public void Volume_master_volume_and_mute_scale_the_output()
    {
        var s = Source(configure: x => x.Volume = 0.5f);
        // 0.5 from the clip times 0.5 source volume is 0.25; the master volume then halves it to
        // 0.125.
        Assert.All(Mix(10), v => Assert.Equal(0.25f, v, 5));
        audio.MasterVolume = 0.5f;
        Assert.All(Mix(10), v => Assert.Equal(0.125f, v, 5));
        audio.Muted = true;
        Assert.All(Mix(10), v => Assert.Equal(0f, v));
        // Three mixes of 10 frames make 0.03 s, so a muted source still moves on.
        Assert.Equal(0.03f, s.PlaybackTime, 4);
    }

    /// <summary>
    /// The clip has 1000 frames. Pitch 2 uses them up in 500 output frames, while pitch 0.5 needs
    /// 2000 and is still sounding when the 1500 mixed here run out.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 1000, false)]
    [InlineData(true, 1f, 1500, true)]
    [InlineData(false, 2f, 500, false)]
    [InlineData(false, 0.5f, 1500, true)]
    public void Loop_and_pitch_decide_how_long_a_clip_sounds(bool loop, float pitch, int soundingOf1500, bool stillPlaying)
    {
        var s = Source(configure: x => { x.Loop = loop; x.Pitch = pitch; });
        var b = Mix(1500);
        Assert.Equal(soundingOf1500, SoundingFrames(b));
        Assert.Equal(stillPlaying, s.IsPlaying);
    }

    [Fact]
    public void Pitch_resamples_the_clip()
    {
        var ramp = new AudioClip("Ramp", Enumerable.Range(0, 100).Select(i => i / 100f).ToArray(), 1, Rate);
        Source(configure: x => { x.Clip = ramp; x.Pitch = 2f; });
        var b = Mix(4);
        // At pitch 2 every second clip sample is read: 0, 2, 4 and 6, which hold 0, 0.02, 0.04 and
        // 0.06.
        Assert.Equal([0f, 0.02f, 0.04f, 0.06f], new[] { b[0], b[2], b[4], b[6] }.Select(v => MathF.Round(v, 4)).ToArray());
    }

    /// <summary>
    /// With range 5 to 15, logarithmic gain is 5 / distance: 1 inside the minimum, 0.5 at 10, and
    /// held at 1/3 from 15 outwards. Linear gain is (15 - distance) / 10, so 0 at 15. The blend
    /// mixes that gain with 1: half of 0 and half of 1 give 0.5.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloff.Logarithmic, 1f, 3f, 1f)]
    [InlineData(AudioRolloff.Logarithmic, 1f, 10f, 0.5f)]
    [InlineData(AudioRolloff.Logarithmic, 1f, 15f, 1f / 3f)]
    [InlineData(AudioRolloff.Logarithmic, 1f, 40f, 1f / 3f)]
    [InlineData(AudioRolloff.Linear, 1f, 10f, 0.5f)]
    [InlineData(AudioRolloff.Linear, 1f, 15f, 0f)]
    [InlineData(AudioRolloff.Linear, 0.5f, 15f, 0.5f)]
    [InlineData(AudioRolloff.Logarithmic, 0f, 40f, 1f)]
    public void Distance_fades_positional_sound_by_spatial_blend(AudioRolloff rolloff, float blend, float distance, float expectedGain)
    {
        new GameObject(runner.Engine, "Camera").AddComponent<AudioListener>();
        Source(new Vector3(0, 0, distance), x =>
        {
            x.SpatialBlend = blend;
            x.MinDistance = 5f;
            x.MaxDistance = 15f;
            x.Rolloff = rolloff;
        });
        var b = Mix(4);
        Assert.Equal(0.5f * expectedGain, b[0], 4);
        // The source lies straight ahead on the Z axis, so neither side is favoured.
        Assert.Equal(b[0], b[1], 5);
    }

    [Fact]
    public void Positional_sound_pans_towards_its_side_of_the_listener()
    {
        var ear = new GameObject(runner.Engine, "Camera");
        ear.AddComponent<AudioListener>();
        // Positive X is to the right of an unturned listener, so only the right channel sounds;
        // the half turn below puts the same source on the left.
        Source(new Vector3(3, 0, 0), x => x.SpatialBlend = 1f);
        var b = Mix(2);
        Assert.Equal(0f, b[0], 5);
        Assert.True(b[1] > 0f);
        ear.Transform.Rotation = Rotation.Yaw(180f);
        b = Mix(2);
        Assert.True(b[0] > 0f);
        Assert.Equal(0f, b[1], 5);
    }

    [Fact]
    public void One_shots_overlap_and_are_released_when_done()
    {
        var s = Source(configure: x => x.PlayOnAwake = false);
        s.PlayOneShot(tone, 0.5f);
        Mix(500);
        s.PlayOneShot(tone);
        Assert.Equal(2, audio.ActiveVoiceCount);
        var b = Mix(600);
        // The first shot adds 0.5 * 0.5 and the second 0.5, giving 0.75. The first has 500 frames
        // left, so by frame 550 only the second is heard; that one has 400 left after this mix.
        Assert.Equal(0.75f, b[0], 5);
        Assert.Equal(0.5f, b[2 * 550], 5);
        Assert.Equal(1, audio.ActiveVoiceCount);
        Mix(500);
        Assert.Equal(0, audio.ActiveVoiceCount);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Without_a_mixer_the_frame_clock_ends_clips_and_releases_one_shots()
    {
        var s = Source();
        s.PlayOneShot(tone);
        runner.Step(30);
        Assert.True(s.IsPlaying);
        // Thirty frames cover about half a second; the 40 that follow carry both the source and
        // the one-shot past the clip's one second.
        Assert.InRange(s.PlaybackTime, 0.49f, 0.51f);
        runner.Step(40);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, audio.ActiveVoiceCount);
    }

    [Fact]
    public void With_a_host_mixing_only_the_mix_moves_sounds_on()
    {
        audio.MixedByHost = true;
        var s = Source();
        runner.Step(100);
        Assert.Equal(0f, s.PlaybackTime);
        Mix(1000);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_deactivation_stops_everything()
    {
        var s = Source();
        Mix(100);
        s.Pause();
        Assert.False(s.IsPlaying);
        Assert.All(Mix(100), v => Assert.Equal(0f, v));
        s.UnPause();
        // The 100 frames mixed during the pause do not count: only the first 100 moved the
        // position, to 0.1 s.
        Assert.Equal(0.1f, s.PlaybackTime, 4);
        s.PlayOneShot(tone);
        s.GameObject.SetActive(false);
        Assert.Equal(0, audio.ActiveVoiceCount);
        Assert.All(Mix(10), v => Assert.Equal(0f, v));
        // Switching back on starts the clip from zero instead of resuming, and the dropped
        // one-shot does not return.
        s.GameObject.SetActive(true);
        Assert.True(s.IsPlaying);
        Assert.Equal(0f, s.PlaybackTime);
    }

    [Fact]
    public void Mixing_allocates_nothing_in_the_steady_state()
    {
        new GameObject(runner.Engine, "Camera").AddComponent<AudioListener>();
        var s = Source(new Vector3(2, 0, 4), x => { x.Loop = true; x.SpatialBlend = 1f; x.Pitch = 1.3f; });
        var buffer = new float[1024];
        // One mix before the count starts keeps first-use allocations out of it.
        audio.Mix(buffer, 44100);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            // The 50 buffers of 512 frames last about 0.58 s, less than one shot, so all ten shots
            // overlap by the end.
            if (i % 5 == 0) s.PlayOneShot(tone, 0.3f);
            audio.Mix(buffer, 44100);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Clip_rejects_malformed_pcm()
    {
        // Three samples do not fill whole stereo frames; the next two cases pass three channels
        // and a zero rate.
        Assert.Throws<ArgumentException>(() => new AudioClip("Bad", new float[3], 2, Rate));
        Assert.Throws<ArgumentException>(() => new AudioClip("Bad", new float[4], 3, Rate));
        Assert.Throws<ArgumentException>(() => new AudioClip("Bad", new float[4], 1, 0));
        Assert.Equal(0.5f, new AudioClip("Ok", new float[1000], 2, Rate).Length, 5);
    }

    [Fact]
    public void A_deferred_clip_plays_by_its_length_and_makes_its_samples_once_when_first_mixed()
    {
        int made = 0;
        var later = AudioClip.Deferred("Later", Rate, 1, Rate, () =>
        {
            // Interlocked, because the parallel readers below could otherwise lose an increment
            // and hide a second run.
            Interlocked.Increment(ref made);
            return Enumerable.Repeat(0.5f, Rate).ToArray();
        });
        var s = Source(configure: x => x.Clip = later);
        // The frame clock moves it on by its length alone.
        runner.Step(30);
        Assert.Equal(0, made);
        Assert.InRange(s.PlaybackTime, 0.49f, 0.51f);
        Assert.Equal(1f, later.Length, 5);
        // Readers on several threads at once get the one set of samples.
        Parallel.For(0, 8, _ => Assert.Equal(Rate, later.Samples.Length));
        audio.MixedByHost = true;
        Assert.Equal(0.5f, Mix(10)[0], 5);
        Assert.Equal(1, made);

        // Ten stereo frames need 20 samples but the factory returns 10. That only shows when the
        // samples are read, whereas a bad channel count is refused at creation.
        var wrong = AudioClip.Deferred("Wrong", 10, 2, Rate, () => new float[10]);
        Assert.Throws<InvalidOperationException>(() => wrong.Samples.Length);
        Assert.Throws<ArgumentException>(() => AudioClip.Deferred("Bad", 10, 3, Rate, () => new float[30]));
    }
}
