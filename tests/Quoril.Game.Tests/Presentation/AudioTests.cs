/*
 * Tests sound playback from choosing a clip to handing its carrier back to the pool.
 * Audio.PlayClip and its relatives take a carrier from ObjectPooling and return its GameSound, or
 * null when nothing plays; the carrier turns inactive once its time is up. PresentationScene
 * supplies the engine, the pool and made-up clips, and its runner moves time. Audio.enabled and
 * Prefs.soundVolume are static, so what a test sets there reaches later sounds as well.
 */
using System.Numerics;
using Quoril.Engine;
using Quoril.Game.Tests.Support;

namespace Quoril.Game.Tests.Presentation;

public class AudioTests
{
    [Fact]
    public void With_sound_effects_off_nothing_plays_and_the_next_sound_after_turning_them_on_does()
    {
        using var scene = new PresentationScene();
        var group = new AudioGroup(AudioGroup.Type.One, PresentationScene.Clip("a", 0.5f));
        Audio.enabled = false;
        Assert.Null(Audio.PlayClip(group));
        // The full idle count shows that a muted request doesn't take a carrier, even for a
        // moment.
        Assert.Equal(ObjectPooling.AMOUNT_OF_PRECREATED_OBJECTS, scene.Idle<AudioPooledObject>());
        Audio.enabled = true;
        var sound = Audio.PlayClip(group);
        Assert.NotNull(sound);
        Assert.True(sound!.source!.IsPlaying);
        Assert.Equal(1f, sound.source.Volume);
        Assert.Equal(0f, sound.source.SpatialBlend);
        // One carrier is out while the sound plays, which also shows that the sound came from the
        // pool.
        Assert.Equal(ObjectPooling.AMOUNT_OF_PRECREATED_OBJECTS - 1, scene.Idle<AudioPooledObject>());
    }

    [Fact]
    public void A_missing_or_empty_group_plays_nothing_and_logs_nothing_but_a_missing_pool_is_logged()
    {
        using var scene = new PresentationScene();
        // The casts choose the overload, since a bare null fits both a group and a clip.
        Assert.Null(Audio.PlayClip((AudioGroup?)null));
        Assert.Null(Audio.PlayClip(new AudioGroup()));
        Assert.Null(Audio.PlayClipAt((AudioClip?)null, Vector3.One));
        Assert.Equal(0, scene.Log.Count(LogLevel.Error));

        scene.Engine.Destroy(scene.Pool.GameObject);
        scene.Runner.Step();
        // A real clip with no pool is the case worth an error, unlike the empty requests above,
        // which are normal.
        Assert.Null(Audio.PlayClip(PresentationScene.Clip("a", 0.1f)));
        Assert.True(scene.Log.Contains(LogLevel.Error, Audio.NO_POOL_ERROR));
    }

    [Fact]
    public void The_game_scene_plays_its_catalogue_sounds_through_a_pool_from_its_first_frame()
    {
        using var game = TestGame.Create();
        GameScenes.Register(game.Engine);
        game.Runner.LoadScene(GameScenes.Game);
        game.Runner.Step(5);
        Assert.True(ObjectPooling.IsPresent);
        // The log is searched from the start, so a sound requested too early in the first five
        // frames would show up here.
        Assert.False(game.Log.Contains(LogLevel.Error, Audio.NO_POOL_ERROR));
        Assert.NotNull(Audio.PlayClip(The.resources!.sounds.click));
    }

    [Fact]
    public void Clip_choice_follows_the_group_type()
    {
        using var scene = new PresentationScene();
        var clips = new[] { PresentationScene.Clip("a", 0.1f), PresentationScene.Clip("b", 0.1f), PresentationScene.Clip("c", 0.1f) };
        // A new group asked without a velocity gives its first clip for these three types.
        foreach (var type in new[] { AudioGroup.Type.One, AudioGroup.Type.Sequence, AudioGroup.Type.Velocity })
            Assert.Same(clips[0], new AudioGroup(type, clips).GetClip());
        var random = new AudioGroup(AudioGroup.Type.Random, clips);
        var seen = new HashSet<AudioClip>();
        // With three equally likely clips, the chance that 60 draws miss one is below one in a
        // billion, so this doesn't fail by luck.
        for (int i = 0; i < 60; i++) seen.Add(random.GetClip()!);
        Assert.Equal(3, seen.Count);
        // An index outside the list is clamped and not wrapped: 7 gives the last clip, where 7
        // modulo 3 would give the second.
        Assert.Same(clips[2], random.GetClip(7));
        Assert.Same(clips[0], random.GetClip(-1));
        Assert.Null(new AudioGroup().GetClip(0));
    }

    /// <summary>
    /// The range 2 to 8 over three clips makes bands 2 wide: 4.1 gives (4.1 - 2) / 6 * 3 = 1.05, so
    /// take 1. The upper end gives 3, one past the last take, and is held at 2; values outside the
    /// range go to the nearest end.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0)]
    [InlineData(2f, 0)]
    [InlineData(4.1f, 1)]
    [InlineData(8f, 2)]
    [InlineData(10f, 2)]
    [InlineData(50f, 2)]
    public void A_velocity_spreads_the_range_over_the_takes(float velocity, int take)
    {
        var clips = new[] { PresentationScene.Clip("a", 0.1f), PresentationScene.Clip("b", 0.1f), PresentationScene.Clip("c", 0.1f) };
        var group = new AudioGroup(AudioGroup.Type.Velocity, clips) { minVelocity = 2f, maxVelocity = 8f };
        Assert.Same(clips[take], group.GetClip(velocity));
    }

    [Fact]
    public void In_slow_motion_a_game_time_sound_stays_busy_for_its_length_in_game_time_a_real_time_one_for_its_real_length()
    {
        using var scene = new PresentationScene();
        scene.Engine.Time.TimeScale = 0.5f;
        var clip = PresentationScene.Clip("half", 0.5f);
        // The two calls differ only in the sixth argument: true counts the length in game time,
        // false in real time.
        var scaled = Audio.PlayClipAt(clip, Vector3.Zero, 1f, 0f, 1f, true, false)!;
        var real = Audio.PlayClipAt(clip, Vector3.Zero, 1f, 0f, 1f, false, false)!;
        // At half speed 0.6 s real is 0.3 s of game time: past the clip's 0.5 s for the real-time
        // sound, not for the other. After 1.1 s real, 0.55 s of game time have passed and both are
        // done.
        scene.Runner.StepSeconds(0.6f);
        Assert.False(real.GameObject.ActiveSelf);
        Assert.True(scaled.GameObject.ActiveSelf);
        scene.Runner.StepSeconds(0.5f);
        Assert.False(scaled.GameObject.ActiveSelf);
        Assert.Equal(ObjectPooling.AMOUNT_OF_PRECREATED_OBJECTS, scene.Idle<AudioPooledObject>());
    }

    [Fact]
    public void More_than_thirty_sounds_at_once_make_further_carriers_that_stay_in_the_pool()
    {
        using var scene = new PresentationScene();
        var clip = PresentationScene.Clip("a", 0.2f);
        // No frame is stepped in between, so no carrier comes free and the pool has to make more.
        // The 35 must stay above AMOUNT_OF_PRECREATED_OBJECTS for this to test anything.
        for (int i = 0; i < 35; i++) Assert.NotNull(Audio.PlayClip(clip));
        Assert.Equal(35, scene.Carriers("AudioObjects"));
        Assert.Equal(0, scene.Idle<AudioPooledObject>());
        scene.Runner.StepSeconds(0.3f);
        Assert.Equal(35, scene.Idle<AudioPooledObject>());
        // The carriers made on demand are kept for reuse; the pool doesn't shrink back.
        Assert.Equal(35, scene.Carriers("AudioObjects"));
    }

    [Fact]
    public void Playing_pooled_sounds_allocates_nothing_once_warm()
    {
        using var scene = new PresentationScene();
        var group = new AudioGroup(AudioGroup.Type.Random, PresentationScene.Clip("a", 0.05f), PresentationScene.Clip("b", 0.05f));
        // The first rounds take the one-time costs and let the short clips finish, so the measured
        // rounds run on reused carriers. Each round includes a frame, so the per-frame update is
        // measured too.
        for (int i = 0; i < 20; i++) { Audio.PlayClip(group); scene.Runner.Step(); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) { Audio.PlayClip(group); scene.Runner.Step(); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_sound_applies_the_volume_setting_and_an_attached_sound_follows_its_transform()
    {
        using var scene = new PresentationScene();
        Prefs.soundVolume = 0.5f;
        var sound = Audio.PlayClip(PresentationScene.Clip("a", 1f), 0.8f)!;
        // The sound's own volume times the setting: 0.8 * 0.5 = 0.4, compared to four decimals.
        Assert.Equal(0.4f, sound.source!.Volume, 4);
        var anchor = new GameObject(scene.Engine, "Anchor");
        anchor.Transform.Position = new Vector3(1f, 2f, 3f);
        sound.attachedToTransform = anchor.Transform;
        sound.offset = Vector3.UnitY;
        scene.Runner.Step();
        // The anchor at (1, 2, 3) plus the offset (0, 1, 0); the position is taken over during the
        // step.
        Assert.Equal(new Vector3(1f, 3f, 3f), sound.Transform.Position);
        Audio.enabled = false;
        // Called directly to show that the switch takes effect without waiting for a frame.
        sound.UpdateAudioSourceValues();
        Assert.Equal(0f, sound.source.Volume);
    }

    [Fact]
    public void A_stand_alone_sound_destroys_itself_after_its_clip()
    {
        using var scene = new PresentationScene();
        var go = new GameObject(scene.Engine, "Sound");
        go.AddComponent<AudioSource>(s => { s.Clip = PresentationScene.Clip("a", 0.3f); s.PlayOnAwake = true; });
        go.AddComponent<GameSound>();
        // The clip lasts 0.3 s: at 0.2 s the object must live, at 0.4 s it must be gone. Here the
        // object is destroyed because no pool owns it.
        scene.Runner.StepSeconds(0.2f);
        Assert.True(go.IsAlive);
        scene.Runner.StepSeconds(0.2f);
        Assert.False(go.IsAlive);
    }

    [Fact]
    public void Every_reuse_of_a_carrier_follows_slow_motion_while_it_plays()
    {
        using var scene = new PresentationScene();
        var clip = PresentationScene.Clip("wall", 0.2f);
        // First use of every carrier at full speed, so the next round is a reuse of each.
        for (int i = 0; i < ObjectPooling.AMOUNT_OF_PRECREATED_OBJECTS; i++) MatchEffects.PlayAt(new AudioGroup(AudioGroup.Type.One, clip), Vector3.Zero);
        // Longer than the 0.2 s clip, so the whole pool is idle again and the sounds below can't
        // be on new carriers.
        scene.Runner.StepSeconds(0.5f);
        Assert.Equal(ObjectPooling.AMOUNT_OF_PRECREATED_OBJECTS, scene.Idle<AudioPooledObject>());

        scene.Engine.Time.TimeScale = 0.5f;
        var group = new AudioGroup(AudioGroup.Type.One, PresentationScene.Clip("long", 2f));
        for (int i = 0; i < 3; i++) MatchEffects.PlayAt(group, Vector3.Zero);
        // The carriers are looked up in the scene, as these sounds are started without keeping
        // what they return.
        var sounds = Busy(scene);
        Assert.Equal(3, sounds.Count);
        scene.Runner.Step();
        foreach (var s in sounds) Assert.Equal(0.5f, s.source!.Pitch, 4);
        // Changed in mid-play: the pitch must follow the clock on the next frame and not keep the
        // value it had at the start.
        scene.Engine.Time.TimeScale = 1f;
        scene.Runner.Step();
        foreach (var s in sounds) Assert.Equal(1f, s.source!.Pitch, 4);
        // A flat interface sound keeps its own pitch whatever the clock does.
        scene.Engine.Time.TimeScale = 0.25f;
        var flat = Audio.PlayClip(group, 1f, 1.2f)!;
        scene.Runner.Step();
        // Following the clock would have given 1.2 * 0.25 = 0.3.
        Assert.Equal(1.2f, flat.source!.Pitch, 4);
    }

    [Fact]
    public void Turning_the_sound_switch_off_silences_a_playing_sound_and_a_kept_emitter_started_after_it()
    {
        using var scene = new PresentationScene();
        var playing = Audio.PlayClip(PresentationScene.Clip("long", 2f))!;
        // An emitter that outlives many sounds, like the coin counter's: set up while sound was on.
        var go = new GameObject(scene.Engine, "Emitter");
        var source = go.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        // With destroyAfterPlayed off the object outlives its clips, so its source can carry a
        // volume over from one sound to the next.
        var kept = go.AddComponent<GameSound>(g => { g.source = source; g.destroyAfterPlayed = false; });
        scene.Runner.Step();
        Assert.Equal(1f, source.Volume);

        Audio.enabled = false;
        scene.Runner.Step();
        Assert.Equal(0f, playing.source!.Volume);
        kept.Play(new AudioGroup(AudioGroup.Type.One, PresentationScene.Clip("coin", 0.5f)));
        scene.Runner.Step();
        // Either outcome counts as silence: not started at all, or running at volume 0.
        Assert.False(source.IsPlaying && source.Volume > 0f);

        Audio.enabled = true;
        kept.Play(new AudioGroup(AudioGroup.Type.One, PresentationScene.Clip("coin", 0.5f)));
        Assert.True(source.IsPlaying);
        // No frame is stepped after Play, so Play itself must bring the volume back from 0.
        Assert.Equal(1f, source.Volume);
    }

    /// <summary>
    /// Collects the carriers in use, which are the active children of the AudioObjects object; idle
    /// ones are inactive. That object must exist, so call this only after the pool is set up.
    /// </summary>
    private static List<GameSound> Busy(PresentationScene scene)
    {
        var busy = new List<GameSound>();
        foreach (var t in scene.Engine.Find("AudioObjects")!.Transform.Children)
            if (t.GameObject.ActiveSelf) busy.Add(t.GameObject.GetComponent<GameSound>()!);
        return busy;
    }
}
