/*
 * Checks the sounds that SoundCatalogue renders: which groups exist, how long and loud their takes
 * are, and that rendering gives identical samples on every run compared here. Most tests read the
 * static Shared catalogue, so its takes are rendered once and reused; a test that needs a second
 * rendering or an unrendered state makes its own catalogue. Samples are floats, interleaved when
 * there are two channels. Peak, Rms and Difference reduce them to single figures that the tests
 * hold against limits.
 */
using Quoril.Game;

namespace Quoril.Game.Tests.Content;

public class SoundTests
{
    /// <summary>
    /// The longest durations allowed, in seconds.
    /// </summary>
    private const float Effect = 0.6f;
    private const float Long = 1.0f;
    private const float Fanfare = 2.5f;

    // Every sound group of the resource catalogue, in order, with the longest it may last:
    // arena and interface sounds are short, fanfares may ring for a couple of seconds.
    private static readonly (string Name, float MaxSeconds)[] Entries =
    {
        ("blockOpponentDestroy", Effect), ("blockPlayerDestroy", Effect), ("blocksAppear", Effect),
        ("finalStage", Fanfare), ("gameOverCanContinue", Fanfare), ("stageComplete", Fanfare),
        ("puckSwitch", Effect), ("bombExplosion", Long), ("catchPuck", Effect), ("throwPuck", Effect),
        ("puckWallHit", Effect), ("footstep", Effect), ("luckyBoxLand", Effect), ("luckyBoxOpen", Long),
        ("coinExplosion", Long), ("lastBlockDestroy", Long), ("electricPuckHit", Effect), ("lightning", Effect),
        ("baseOpen", Effect), ("baseClose", Effect), ("buildBase", Fanfare), ("repairBaseSegment", Effect),
        ("repairBaseSegmentFail", Effect), ("coinCount", Effect), ("click", Effect), ("screenFadeOpen", Effect),
        ("screenFadeClose", Effect), ("winGame", Fanfare), ("gameOver", Fanfare), ("comingSoonText", Effect),
        ("shopOpen", Effect), ("shopClose", Effect), ("shopSelect", Effect), ("shopEquip", Effect),
        ("shopBuy", Effect), ("shopNotEnoughCoins", Effect), ("newDefenseAvailableAppear", Fanfare),
        ("popupOpen", Effect), ("popupClose", Effect),
    };

    /// <summary>
    /// Caches what it renders for the whole class, so no test may assume that something in it is
    /// still unrendered.
    /// </summary>
    private static readonly SoundCatalogue Shared = SoundCatalogue.Shared;

    /// <summary>
    /// Turns the table into theory rows, so each sound group passes or fails under its own name.
    /// </summary>
    public static IEnumerable<object[]> EntryRows()
    {
        foreach (var (name, max) in Entries) yield return new object[] { name, max };
    }

    [Fact]
    public void Catalogue_holds_exactly_the_sound_groups_in_order()
    {
        // Compares as sequences, so a missing, additional or moved name fails; a new sound needs
        // its row in Entries at the same position.
        Assert.Equal(Entries.Select(e => e.Name), SoundCatalogue.Names);
    }

    [Theory]
    [MemberData(nameof(EntryRows))]
    public void Every_take_is_audible_clean_short_and_repeatable(string name, float maxSeconds)
    {
        int count = SoundCatalogue.VariationCount(name);
        Assert.InRange(count, 1, 3);
        var takes = Shared.GetVariations(name);
        // A new catalogue has nothing cached and must render the takes again, which makes the
        // sample comparison below a test of repeatability.
        var again = new SoundCatalogue().GetVariations(name);
        for (int i = 0; i < count; i++)
        {
            var take = takes[i];
            Assert.Equal(44100, take.SampleRate);
            Assert.Equal(1, take.Channels);
            Assert.InRange(take.Seconds, 0.03f, maxSeconds);
            // The lower limit catches takes too faint to hear, and the upper one keeps peaks clear
            // of full scale at 1.
            Assert.InRange(Peak(take.Samples), 0.05f, 0.9f);
            Assert.True(Rms(take.Samples) > 0.02f, $"{take.Name} is nearly silent");
            // A sound that starts or stops away from zero makes the speaker jump, which is heard
            // as a click.
            Assert.True(MathF.Abs(take.Samples[0]) < 1e-3f && MathF.Abs(take.Samples[^1]) < 1e-3f, $"{take.Name} clicks at an edge");
            Assert.Equal(take.Samples, again[i].Samples);
        }
        // Compares each pair of takes once; a group with a single take has no pairs and passes.
        for (int i = 0; i < count; i++)
            for (int j = i + 1; j < count; j++)
                Assert.True(Difference(takes[i].Samples, takes[j].Samples) > 0.1f, $"{name} takes {i + 1} and {j + 1} sound alike");
    }

    // A request made while the workers run gets the one take that ends up cached, and the
    // threads change no sample.
    [Fact]
    public void Rendering_in_the_background_gives_the_same_sounds_each_made_once()
    {
        var catalogue = new SoundCatalogue();
        var work = catalogue.RenderAllInBackground(4);
        // Asked for before the wait, so these calls compete with the four workers; the Same checks
        // below fail if a worker later replaces the cached object.
        var early = catalogue.Get("puckWallHit", 1);
        var earlyMusic = catalogue.Music;
        // The limit turns a stuck worker into a failed test instead of an endless run.
        Assert.True(work.Wait(TimeSpan.FromMinutes(2)));
        Assert.Same(early, catalogue.Get("puckWallHit", 1));
        Assert.Same(earlyMusic, catalogue.Music);
        Assert.Equal(Shared.Music.Samples, catalogue.Music.Samples);
        foreach (var (name, _) in Entries)
            for (int v = 0; v < SoundCatalogue.VariationCount(name); v++)
                Assert.Equal(Shared.Get(name, v).Samples, catalogue.Get(name, v).Samples);
    }

    [Fact]
    public void Music_is_a_stereo_loop_that_joins_without_a_seam()
    {
        var music = Shared.Music;
        Assert.Equal(2, music.Channels);
        Assert.Equal(44100, music.SampleRate);
        Assert.InRange(music.Seconds, 16f, 32f);
        Assert.InRange(Peak(music.Samples), 0.3f, 0.9f);
        Assert.Equal(music.Samples, new SoundCatalogue().Music.Samples);

        int frames = music.Frames;
        float overall = Rms(music.Samples);
        // A quarter second is 11025 frames, and two channels make that 22050 floats.
        int quarterSecond = 44100 / 4 * 2;
        // Both ends must keep at least 30% of the overall level, since a fade would be heard as a
        // dip each time the loop comes round.
        Assert.True(Rms(music.Samples[..quarterSecond]) > 0.3f * overall, "the loop fades in");
        Assert.True(Rms(music.Samples[^quarterSecond..]) > 0.3f * overall, "the loop fades out");
        for (int c = 0; c < 2; c++)
        {
            // Across the join the signal should move no more than it typically does between samples.
            double steps = 0;
            // Frame i of channel c is at index i * 2 + c; starting at 1 gives frames - 1 steps
            // between neighbours.
            for (int i = 1; i < frames; i++)
            {
                float d = music.Samples[i * 2 + c] - music.Samples[(i - 1) * 2 + c];
                steps += d * d;
            }
            float typical = (float)Math.Sqrt(steps / (frames - 1));
            // On looping, the last frame is followed by the first, so this is the step heard at
            // the join. With a typical step of 0.02 it may be at most 0.06.
            float join = MathF.Abs(music.Samples[c] - music.Samples[(frames - 1) * 2 + c]);
            Assert.True(join <= 3f * typical, $"channel {c} jumps by {join} at the loop point (typical step {typical})");
        }
    }

    // The game scene takes the music's clip while the loading screen still renders it.
    [Fact]
    public void The_music_clip_is_given_before_the_music_is_rendered_and_reads_the_rendered_loop()
    {
        // Must be a new catalogue, because other tests may already have rendered the music of
        // Shared.
        var catalogue = new SoundCatalogue();
        var clip = catalogue.MusicClip;
        Assert.False(catalogue.MusicRendered);
        // The clip's length is known before its samples exist; the expected frame count comes from
        // Shared, so this line does not render the catalogue under test.
        Assert.Equal((2, Shared.Music.Frames, 44100), (clip.Channels, clip.Frames, clip.SampleRate));
        // Reading Samples is what makes the catalogue render the music, as the MusicRendered
        // checks before and after show.
        Assert.True(clip.Samples.SequenceEqual(Shared.Music.Samples));
        Assert.True(catalogue.MusicRendered);
        Assert.Same(clip, catalogue.MusicClip);
    }

    [Fact]
    public void Unknown_names_and_takes_are_refused()
    {
        // Names are case-sensitive: the group is called "click".
        Assert.False(SoundCatalogue.Contains("Click"));
        Assert.Throws<KeyNotFoundException>(() => Shared.Get("Click"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Shared.Get("click", 2));
        // Takes are indexed from 0 but named from 1, so index 2 is "footstep_3".
        Assert.Equal("footstep_3", Shared.Get("footstep", 2).Name);
    }

    [Fact]
    public void Clips_carry_the_rendered_takes()
    {
        var clips = Shared.GetClips("throwPuck");
        Assert.Equal(3, clips.Count);
        for (int i = 0; i < clips.Count; i++)
        {
            var take = Shared.Get("throwPuck", i);
            Assert.Same(take.Clip, clips[i]);
            Assert.Equal(take.Name, clips[i].Name);
            Assert.Equal((take.Channels, take.SampleRate, take.Frames), (clips[i].Channels, clips[i].SampleRate, clips[i].Frames));
            Assert.True(clips[i].Samples.SequenceEqual(take.Samples));
        }
        // The list itself is cached too, not only the clips in it.
        Assert.Same(clips, Shared.GetClips("throwPuck"));
        Assert.Equal((2, Shared.Music.Frames), (Shared.MusicClip.Channels, Shared.MusicClip.Frames));
    }

    [Fact]
    public void Cached_takes_come_back_without_allocating()
    {
        // The first request may render and cache the take, so it has to come before the byte count
        // is read.
        var first = Shared.Get("puckWallHit", 1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Assert.Same(first, Shared.Get("puckWallHit", 1));
        // The counter covers this thread alone, so work on other threads does not disturb it.
        // Whatever is added to the loop must not allocate either, or the test fails.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Sounds_export_as_wav_files_for_listening()
    {
        // Set QUORIL_SOUND_DIR to keep the files and listen to them.
        string? keep = Environment.GetEnvironmentVariable("QUORIL_SOUND_DIR");
        // The random part of the name keeps runs at the same time out of each other's folder.
        string folder = keep ?? Path.Combine(Path.GetTempPath(), "quoril-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            WavFile.WriteAll(Shared, folder);
            int takes = SoundCatalogue.Names.Sum(SoundCatalogue.VariationCount);
            // One file per take plus one for the music. The count covers all .wav files present,
            // so a folder given by the variable must hold no others.
            Assert.Equal(takes + 1, Directory.GetFiles(folder, "*.wav").Length);
            var sound = Shared.Get("coinCount", 1);
            byte[] file = File.ReadAllBytes(Path.Combine(folder, "coinCount_2.wav"));
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(file, 0, 4));
            // Fields of the 44-byte WAV header: channels at byte 22, sample rate at 24 and data
            // size at 40. A sample takes two bytes, hence the doubled lengths.
            Assert.Equal(1, BitConverter.ToInt16(file, 22));
            Assert.Equal(44100, BitConverter.ToInt32(file, 24));
            Assert.Equal(sound.Samples.Length * 2, BitConverter.ToInt32(file, 40));
            Assert.Equal(44 + sound.Samples.Length * 2, file.Length);
        }
        finally
        {
            // Runs after a failed assertion too, but deletes only the temporary folder, never one
            // that the variable named. The folder may not exist if writing failed early.
            if (keep is null && Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    private static float Peak(float[] samples)
    {
        // Starting from 0 means that an empty array gives 0, which the lower limits reject.
        float peak = 0f;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    private static float Rms(float[] samples)
    {
        // Summed in double, because a float total would lose small squares over the many samples
        // of the music.
        double sum = 0;
        foreach (float s in samples) sum += s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    // Sample-by-sample difference relative to the takes' combined level, over the shorter take.
    private static float Difference(float[] a, float[] b)
    {
        int n = Math.Min(a.Length, b.Length);
        double apart = 0, level = 0;
        for (int i = 0; i < n; i++)
        {
            apart += MathF.Abs(a[i] - b[i]);
            level += MathF.Abs(a[i]) + MathF.Abs(b[i]);
        }
        // Runs from 0 for equal takes to 1 for opposite ones. For {0.5, 0.5} and {0.5, 0.3} it is
        // 0.2 / 1.8, about 0.11, just over the limit of 0.1. Two silent takes count as alike
        // instead of dividing by zero.
        return level == 0 ? 0f : (float)(apart / level);
    }
}
