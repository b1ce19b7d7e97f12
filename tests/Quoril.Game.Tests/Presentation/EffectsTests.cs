/*
 * Checks the object pool and the short-lived things around it: pooled effects and sounds,
 * self-destroying effects, gibs, waypoint movement, impact feedback and vibration. Most tests
 * start a PresentationScene, whose pool has already run its first frame, build objects in code and
 * step the runner past or just short of a deadline. StepSeconds counts real seconds, so tests that
 * change TimeScale can tell the game clock from the unscaled one. The allocation tests depend on a
 * warm-up before they measure.
 */
using System.Numerics;
using Quoril.Engine;
using Quoril.Game.Tests.Match.Powerups;

namespace Quoril.Game.Tests.Presentation;

public class EffectsTests
{
    /// <summary>
    /// Builds a minimal effect whose only particle system sits on a child, so GameEffect has to
    /// search below its own object to find it. The pooled effect test counts exactly one.
    /// </summary>
    private static ObjectTemplate EffectTemplate(string name, float lifetime, bool unscaled = false) =>
        new(name, engine =>
        {
            var root = new GameObject(engine, name);
            root.AddComponent<GameEffect>(e => { e.lifetime = lifetime; e.useUnscaledTime = unscaled; });
            new GameObject(engine, "Sparks", root.Transform).AddComponent<ParticleSystem>();
            return root;
        });

    [Fact]
    public void The_pool_starts_with_three_holders_and_thirty_idle_carriers_of_each_kind()
    {
        using var scene = new PresentationScene();
        Assert.Equal(ObjectPooling.AMOUNT_OF_PRECREATED_OBJECTS, scene.Carriers("AudioObjects"));
        Assert.Equal(ObjectPooling.AMOUNT_OF_PRECREATED_OBJECTS, scene.Carriers("EffectObjects"));
        Assert.Equal(0, scene.Carriers("BasicObjects"));
        var first = scene.Engine.Find("AudioObjects")!.Transform.GetChild(0).GameObject;
        Assert.Equal(ObjectPooling.AUDIO_OBJECT_NAME, first.Name);
        Assert.False(first.ActiveSelf);
        Assert.Equal(ObjectPooling.EFFECT_OBJECT_NAME, scene.Engine.Find("EffectObjects")!.Transform.GetChild(0).GameObject.Name);
        // No basic carrier is made ahead, so this request has to build one. The settings then
        // place it and switch it on.
        var basic = scene.Pool.GetBasicObject(new PooledObject.PooledObjectSettings(new Vector3(1, 2, 3), true));
        Assert.Equal(ObjectPooling.BASIC_OBJECT_NAME, basic.Name);
        Assert.Equal(new Vector3(1, 2, 3), basic.Transform.Position);
        Assert.True(basic.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_carrier_returned_twice_is_idle_once_and_a_stale_timed_return_leaves_its_next_use_alone()
    {
        using var scene = new PresentationScene();
        var settings = new PooledObject.PooledObjectSettings(true);
        var carrier = scene.Pool.GetBasicObject(settings);
        // Leaves a return pending on the real clock, due in 0.1 s, while the two immediate returns
        // below hand the carrier back first.
        scene.Pool.ReturnObject(carrier, 0.1f, useTimeScale: false);
        scene.Pool.ReturnObject(carrier);
        scene.Pool.ReturnObject(carrier);
        // The second return must not list the carrier again. Listed twice, it could be handed to
        // two users at once.
        Assert.Equal(1, scene.Idle<BasicPooledObject>());
        Assert.Same(carrier, scene.Pool.GetBasicObject(settings));
        // Passes the old 0.1 s deadline while the carrier is in its second use. The pending return
        // belonged to the first use and must not end this one.
        scene.Runner.StepSeconds(0.2f);
        Assert.True(carrier.GameObject.ActiveSelf);
        Assert.Equal(0, scene.Idle<BasicPooledObject>());
    }

    [Fact]
    public void Carriers_reject_settings_of_another_kind()
    {
        using var scene = new PresentationScene();
        var plain = new PooledObject.PooledObjectSettings(true);
        var effect = scene.Pool.GetEffectObject(new GameEffectPooledObject.PooledObjectGameEffectSettings(Vector3.Zero, true, default, Quaternion.Identity));
        // Returned first, so that the effect is idle and inactive when the wrong settings arrive.
        // A rejected Initialize must neither wake a carrier nor take it off the idle list, which
        // is why both counts still stand at the full number.
        scene.Pool.ReturnObject(effect);
        scene.Engine.Find("AudioObjects")!.Transform.GetChild(0).GameObject.GetComponent<AudioPooledObject>()!.Initialize(plain);
        effect.Initialize(plain);
        Assert.True(scene.Log.Contains(LogLevel.Error, "Audio settings got invalid settings"));
        Assert.True(scene.Log.Contains(LogLevel.Error, "Incorrect type of settings in Pooled Game Effect!"));
        Assert.False(effect.GameObject.ActiveSelf);
        Assert.Equal(ObjectPooling.AMOUNT_OF_PRECREATED_OBJECTS, scene.Idle<GameEffectPooledObject>());
        Assert.Equal(ObjectPooling.AMOUNT_OF_PRECREATED_OBJECTS, scene.Idle<AudioPooledObject>());
    }

    [Fact]
    public void A_pooled_effect_takes_its_templates_lifetime_goes_back_when_it_ends_and_reuses_its_instance()
    {
        using var scene = new PresentationScene();
        var template = EffectTemplate("Hit", 0.5f);
        var carrier = scene.Pool.GetEffectObject(template, new Vector3(2f, 0f, 1f));
        var instance = carrier.TemplateInstance!;
        // Only the hosted instance moves to the requested place. The carrier stays at the origin,
        // so the positions must not be read from it.
        Assert.Equal(Vector3.Zero, carrier.Transform.Position);
        Assert.Equal(new Vector3(2f, 0f, 1f), instance.Transform.Position);
        // The carrier's own temporary effect is switched off in favour of the template's, whose
        // 0.5 s then decides when the carrier returns: still out at 0.4 s, back at 0.6 s.
        Assert.False(carrier.tempEffect!.Enabled);
        Assert.Equal(0.5f, carrier.gameEffect!.lifetime);
        Assert.Single(carrier.gameEffect.particleSystems);
        scene.Runner.StepSeconds(0.4f);
        Assert.True(carrier.GameObject.ActiveSelf);
        scene.Runner.StepSeconds(0.2f);
        Assert.False(carrier.GameObject.ActiveSelf);
        Assert.False(instance.ActiveSelf);
        // The instance is switched off but kept alive under its carrier, which is what lets the
        // next request for the same template reuse both.
        Assert.True(instance.IsAlive);

        var again = scene.Pool.GetEffectObject(template, Vector3.One);
        Assert.Same(carrier, again);
        Assert.Same(instance, again.TemplateInstance);
        Assert.True(instance.ActiveSelf);
        Assert.Equal(Vector3.One, instance.Transform.Position);
    }

    [Fact]
    public void Repeated_pooled_effects_and_impact_sounds_allocate_nothing_once_warm()
    {
        using var scene = new PresentationScene();
        var template = EffectTemplate("Spark", 0.05f);
        // At 1000 samples a second this is 50 samples, so each sound ends within the loop and its
        // carrier comes back into use.
        var clip = PresentationScene.Clip("tick", 0.05f);
        // The first forty rounds build the instances and grow the lists. Effects and sounds last
        // only 0.05 s, so carriers are already being reused by the time the second, measured loop
        // repeats the same work.
        for (int i = 0; i < 40; i++) { scene.Pool.GetEffectObject(template, Vector3.One); Audio.PlayClipAt(clip, Vector3.One); scene.Runner.Step(); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 40; i++) { scene.Pool.GetEffectObject(template, Vector3.One); Audio.PlayClipAt(clip, Vector3.One); scene.Runner.Step(); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_level_loads_what_its_busiest_stage_asks_of_the_pool_at_once_a_burst_per_opponent_and_a_full_spill_per_block()
    {
        using var rig = PowerupRig.Create(ContentNames.TrioGuards);
        var stage = The.world!.currentOpponentFormation!;
        var blocks = stage.GameObject.GetComponentsInChildren<Block>(includeInactive: true);
        var opponents = stage.GameObject.GetComponentsInChildren<Opponent>(includeInactive: true);
        // A precondition of the test: with two opponents or fewer, the pool's own warm-up would be
        // enough and the result would say nothing about what the level asked for.
        Assert.True(opponents.Count > ObjectPoolingWarmBursts, "more opponents than the pool's own warm-up covers");
        var burst = The.resources!.effects.electricExplosion!;
        var built = new List<GameObject>();
        // Taken before anything is requested. The last assertion subtracts this list from the
        // active coins and bursts, so an object built on demand would be left over and fail the
        // test.
        rig.Engine.AllObjects(built);

        foreach (var opponent in opponents) ObjectPooling.Instance!.GetEffectObject(burst, opponent.Transform.Position);
        // The worst case for coins: each block spills the maximum in the same frame, with nothing
        // returned in between.
        foreach (var block in blocks) rig.Disc.SpawnCoins(Game.World.MAX_COINS_PER_SPILL, block.Transform.Position);
        rig.Runner.Step();

        // Every burst and coin in play is one the level's load built.
        var now = new List<GameObject>();
        rig.Engine.AllObjects(now);
        var coins = now.Where(o => o.ActiveInHierarchy && o.GetComponent<Coin>() != null).ToList();
        var bursts = now.Where(o => o.ActiveInHierarchy && o.Name == burst.Name).ToList();
        Assert.Equal(blocks.Count * Game.World.MAX_COINS_PER_SPILL, coins.Count);
        Assert.Equal(opponents.Count, bursts.Count);
        Assert.Empty(coins.Concat(bursts).Except(built));
    }

    // The lightning bursts the pool warms up for any scene.
    private const int ObjectPoolingWarmBursts = 2;

    [Fact]
    public void Effects_asked_ahead_wait_built_in_idle_carriers_and_other_effects_leave_them_alone()
    {
        var spark = EffectTemplate("Spark", 1f);
        var smoke = EffectTemplate("Smoke", 1f);
        // The callback runs after the pool component is added but before its first frame, so the
        // request for three sparks is in the list when the pool starts.
        using var scene = new PresentationScene(beforeStart: pool => pool.warmUp.Add((spark, 3)));
        var carriers = scene.Engine.Find("EffectObjects")!.Transform;
        // Counts carriers through the holder's children, so idle and active ones both count and a
        // carrier in use still shows what it hosts.
        int Hosting(ObjectTemplate t)
        {
            int n = 0;
            for (int i = 0; i < carriers.ChildCount; i++)
                if (carriers.GetChild(i).GetComponent<GameEffectPooledObject>()!.Hosts(t)) n++;
            return n;
        }
        Assert.Equal(3, Hosting(spark));
        // The three sparks are built into carriers that are made anyway, so asking ahead does not
        // enlarge the pool.
        Assert.Equal(ObjectPooling.AMOUNT_OF_PRECREATED_OBJECTS, scene.Idle<GameEffectPooledObject>());

        // Another effect takes a carrier that hosts nothing yet, so the built sparks stay.
        scene.Pool.GetEffectObject(smoke, Vector3.One);
        Assert.Equal(3, Hosting(spark));
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Three requests use up exactly the three sparks built ahead. A request that missed them
        // would have to build an instance and show up in the allocation count.
        for (int i = 0; i < 3; i++) scene.Pool.GetEffectObject(spark, Vector3.One);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void With_every_idle_carrier_hosting_another_effect_a_new_carrier_is_made_and_theirs_stay_built()
    {
        var spark = EffectTemplate("Spark", 1f);
        var smoke = EffectTemplate("Smoke", 1f);
        // Fills each precreated carrier with a spark, so the smoke below finds no idle carrier
        // that is still empty.
        using var scene = new PresentationScene(beforeStart: pool => pool.warmUp.Add((spark, ObjectPooling.AMOUNT_OF_PRECREATED_OBJECTS)));
        var carrier = scene.Pool.GetEffectObject(smoke, Vector3.One);
        Assert.True(carrier.Hosts(smoke));
        // The pool grows by one instead of evicting a spark. The new carrier is in use, so the
        // idle count does not change.
        Assert.Equal(ObjectPooling.AMOUNT_OF_PRECREATED_OBJECTS + 1, scene.Carriers("EffectObjects"));
        Assert.Equal(ObjectPooling.AMOUNT_OF_PRECREATED_OBJECTS, scene.Idle<GameEffectPooledObject>());
        foreach (var idle in scene.Pool.availableObjects!)
            if (idle is GameEffectPooledObject e) Assert.True(e.Hosts(spark));
    }

    /// <summary>
    /// AfterTime counts by itself, Manually does not end even with its particles playing, and
    /// AfterTimeFromStart begins to count only once the particles have been started.
    /// </summary>
    [Theory]
    [InlineData(GameEffect.GarbageCollectType.AfterTime, false, true)]
    [InlineData(GameEffect.GarbageCollectType.Manually, true, false)]
    [InlineData(GameEffect.GarbageCollectType.AfterTimeFromStart, false, false)]
    [InlineData(GameEffect.GarbageCollectType.AfterTimeFromStart, true, true)]
    public void A_manual_effect_is_destroyed_when_its_lifetime_counts_out(GameEffect.GarbageCollectType type, bool playParticles, bool ends)
    {
        using var scene = new PresentationScene();
        var go = new GameObject(scene.Engine, "Effect");
        var effect = go.AddComponent<GameEffect>(e => { e.lifetime = 0.3f; e.garbageCollectType = type; });
        if (playParticles) effect.PlayAllParticleSystems();
        scene.Runner.StepSeconds(0.5f);
        Assert.Equal(!ends, go.IsAlive);
        // Effects that outlived the 0.5 s must still end when told to. The extra frame gives the
        // destruction time to take effect before the object is checked.
        if (!ends) { effect.Kill(); scene.Runner.Step(); Assert.False(go.IsAlive); }
    }

    [Fact]
    public void An_unscaled_effect_ends_on_real_time_during_slow_motion()
    {
        using var scene = new PresentationScene();
        // Half a real second is 0.05 s of game time here, well short of the 0.3 s lifetime, while
        // the unscaled effect has passed it.
        scene.Engine.Time.TimeScale = 0.1f;
        var scaled = new GameObject(scene.Engine, "Scaled");
        scaled.AddComponent<GameEffect>(e => e.lifetime = 0.3f);
        var unscaled = new GameObject(scene.Engine, "Unscaled");
        unscaled.AddComponent<GameEffect>(e => { e.lifetime = 0.3f; e.useUnscaledTime = true; });
        scene.Runner.StepSeconds(0.5f);
        Assert.True(scaled.IsAlive);
        Assert.False(unscaled.IsAlive);
    }

    [Fact]
    public void Destroy_after_time_waits_its_time_in_the_chosen_clock()
    {
        using var scene = new PresentationScene();
        // The first 0.5 s step is 0.25 s of game time, below the 0.4 s wait. The second brings it
        // to 0.5 s, so the game-clock object goes only then.
        scene.Engine.Time.TimeScale = 0.5f;
        var game = new GameObject(scene.Engine, "Game");
        game.AddComponent<DestroyAfterTime>(d => d.time = 0.4f);
        var real = new GameObject(scene.Engine, "Real");
        real.AddComponent<DestroyAfterTime>(d => { d.time = 0.4f; d.useUnscaledTime = true; });
        scene.Runner.StepSeconds(0.5f);
        Assert.True(game.IsAlive);
        Assert.False(real.IsAlive);
        scene.Runner.StepSeconds(0.5f);
        Assert.False(game.IsAlive);
    }

    [Fact]
    public void A_gib_below_the_floor_stops_falling_and_drifts_back_up()
    {
        using var scene = new PresentationScene();
        var go = new GameObject(scene.Engine, "Gib");
        // Starts already below the floor and moving down, so the reversal can come only from Gib:
        // it turns gravity off, adds drag and pushes the body up.
        go.Transform.Position = new Vector3(0f, -2f, 0f);
        var body = go.AddComponent<Rigidbody>();
        go.AddComponent<Gib>(g => g.body = body);
        body.Velocity = new Vector3(0f, -1f, 0f);
        scene.Runner.StepSeconds(1.5f);
        Assert.False(body.UseGravity);
        Assert.True(body.Velocity.Y > 0f);
        Assert.True(body.Drag > 0f);
    }

    [Fact]
    public void Debris_flies_up_and_out_spinning_and_shrinks_away()
    {
        using var scene = new PresentationScene();
        var template = new ObjectTemplate("Debris", engine =>
        {
            var root = new GameObject(engine, "Debris");
            var gibs = new Gib[3];
            for (int i = 0; i < gibs.Length; i++)
            {
                var piece = new GameObject(engine, "Piece", root.Transform);
                var body = piece.AddComponent<Rigidbody>();
                gibs[i] = piece.AddComponent<Gib>(g => g.body = body);
            }
            // Added last, when the array is complete and each gib has its body, because the effect
            // pushes the bodies through this list.
            root.AddComponent<GibEffect>(e => { e.gibs = gibs; e.lifetime = 5f; });
            return root;
        });
        var debris = scene.Engine.Instantiate(template);
        var effect = debris.GetComponent<GibEffect>()!;
        foreach (var gib in effect.gibs)
        {
            // Read before any frame is stepped, so these are the launch values, with no gravity or
            // drag in them yet.
            var v = gib.body!.Velocity;
            // The outward push can also point up or down, so it may add to or take from the upward
            // push by as much as maxRadiusPush. Sideways it can reach that same limit.
            Assert.InRange(v.Y, effect.minUpPush - effect.maxRadiusPush, effect.maxUpPush + effect.maxRadiusPush);
            Assert.InRange(new Vector2(v.X, v.Z).Length(), 0f, effect.maxRadiusPush + 1e-3f);
            Assert.InRange(gib.body.AngularVelocity.Length(), effect.minSpin - 1e-3f, effect.maxSpin + 1e-3f);
        }
        scene.Runner.StepSeconds(1.2f);
        // The effect itself lives for 5 s, so at 1.2 s the pieces are gone because they shrank
        // away, not because the whole effect ended.
        foreach (var gib in effect.gibs) Assert.False(gib.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_disappearing_gib_waits_its_moment_shrinks_and_goes_unless_taken_away_meanwhile()
    {
        using var scene = new PresentationScene();
        Gib Piece()
        {
            var go = new GameObject(scene.Engine, "Gib");
            // Without gravity the gib stays where it is, so only the waiting and shrinking can
            // change it.
            return go.AddComponent<Gib>(g => g.body = go.AddComponent<Rigidbody>(b => b.UseGravity = false));
        }
        var going = Piece();
        var kept = Piece();
        going.Disappear();
        kept.Disappear();
        // Stops 0.05 s short of the shortest possible wait, so the scale must still be untouched.
        scene.Runner.StepSeconds(going.minTime - 0.05f);
        Assert.Equal(Vector3.One, going.Transform.LocalScale);
        // Switching the object off cancels the pending disappearance, and switching it on again
        // does not resume it. A reused gib therefore keeps its full size.
        kept.GameObject.SetActive(false);
        kept.GameObject.SetActive(true);
        // Brings the total to maxTime + 0.05 s, past the longest wait. A gib with a short wait may
        // be fully shrunk by now, hence a lower limit of zero.
        scene.Runner.StepSeconds(going.maxTime - going.minTime + 0.1f);
        var shrunk = going.Transform.LocalScale.X;
        Assert.InRange(shrunk, 0f, 0.999f);
        // At SHRINK_RATE of scale per second, going from one to zero takes 1 / SHRINK_RATE
        // seconds. The tenth on top covers frame rounding.
        scene.Runner.StepSeconds(1f / Gib.SHRINK_RATE + 0.1f);
        Assert.False(going.GameObject.ActiveSelf);
        Assert.True(kept.GameObject.ActiveSelf);
        Assert.Equal(Vector3.One, kept.Transform.LocalScale);
    }

    [Fact]
    public void A_moving_item_goes_round_its_waypoints_resting_at_each_and_only_during_play()
    {
        using var scene = new PresentationScene();
        var logic = new GameObject(scene.Engine, "GameLogic").AddComponent<GameLogic>();
        var a = new GameObject(scene.Engine, "A");
        var b = new GameObject(scene.Engine, "B");
        b.Transform.Position = new Vector3(2f, 0f, 0f);
        var item = new GameObject(scene.Engine, "Item");
        var movement = item.AddComponent<ItemMovement>(m => m.points = new List<ItemMovementPoint>
        {
            new() { point = a.Transform, cooldown = 0.5f, speed = 4f },
            new() { point = b.Transform, cooldown = 0.5f, speed = 4f },
        });
        // A whole second outside Gameplay, long enough to reach the second point and come back,
        // must leave the item where it was.
        scene.Runner.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, item.Transform.Position);

        logic.CurrentGameState = GameLogic.GameState.Gameplay;
        // Two units at speed 4 take about 0.5 s, so at 0.6 s the item has just begun its rest at
        // the second point, and 0.3 s later it is still resting.
        scene.Runner.StepSeconds(0.6f);
        Assert.Equal(1, movement.curPoint);
        Assert.True(movement.cooldown > 0f);
        Vector3 resting = item.Transform.Position;
        scene.Runner.StepSeconds(0.3f);
        Assert.Equal(resting, item.Transform.Position);
        // The rest ends at about 1.0 s and the way back at about 1.5 s, so at 1.9 s the item rests
        // at the first point again.
        scene.Runner.StepSeconds(1f);
        Assert.Equal(0, movement.curPoint);
        Assert.True(item.Transform.Position.X < 0.1f);
    }

    /// <summary>
    /// Both bounds are exclusive: with 0 and 5, an impact of 2.5 counts, but 0 and 5 themselves do
    /// not. Two zero bounds mean no limits at all.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.01f, true)]
    [InlineData(0f, 0f, 100f, true)]
    [InlineData(0f, 5f, 2.5f, true)]
    [InlineData(0f, 5f, 0f, false)]
    [InlineData(0f, 5f, 5f, false)]
    [InlineData(2f, 5f, 2f, false)]
    public void Feedback_ranges_take_impacts_strictly_between_their_bounds_or_every_impact_at_zero(float min, float max, float impact, bool accepts) =>
        Assert.Equal(accepts, new ExtendedRigidbody.CollisionFeedback { minImpact = min, maxImpact = max }.Accepts(impact));

    [Fact]
    public void An_impact_plays_its_sound_louder_for_harder_hits_spawns_its_effect_and_pulses()
    {
        using var scene = new PresentationScene();
        // The switch is static and another test turns it off, so it is set here explicitly.
        Vibration.isEnabled = true;
        var haptics = (LocalHaptics)Platform.haptics!;
        var wall = new GameObject(scene.Engine, "Wall");
        wall.Transform.Position = new Vector3(0f, 0.5f, 2f);
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(4f, 1f, 0.5f));
        var ball = new GameObject(scene.Engine, "Ball");
        ball.Transform.Position = new Vector3(0f, 0.5f, 0f);
        ball.AddComponent<SphereCollider>(s => s.Radius = 0.25f);
        var body = ball.AddComponent<Rigidbody>(b => b.UseGravity = false);
        // The ranges leave a gap between 0.5 and 1 and do not overlap. An impact of about 5 fits
        // only the second set, so a Medium pulse shows that the right one was chosen.
        var feedback = ball.AddComponent<ExtendedRigidbody>(e => e.collisionSets = new[]
        {
            new ExtendedRigidbody.CollisionFeedback { minImpact = 0f, maxImpact = 0.5f, vibrationType = ExtendedRigidbody.ImpactVibration.Small },
            new ExtendedRigidbody.CollisionFeedback
            {
                minImpact = 1f, maxImpact = 10f, volume = 0.1f,
                sounds = new[] { PresentationScene.Clip("thud", 1f) },
                effects = new[] { EffectTemplate("Dust", 1f) },
                vibrationType = ExtendedRigidbody.ImpactVibration.Medium,
            },
        });
        Assert.Equal(60f, body.MaxAngularVelocity);
        body.Velocity = new Vector3(0f, 0f, 5f);
        // The wall's face is at Z 1.75 and the ball's radius is 0.25, so they touch when the
        // centre reaches 1.5, after 0.3 s at speed 5. The sound and the effect last 1 s, so both
        // carriers are still out when counted.
        scene.Runner.StepSeconds(0.5f);
        Assert.Equal(Vibration.MEDIUM_MILLISECONDS, haptics.LastPulse);
        Assert.Equal(ObjectPooling.AMOUNT_OF_PRECREATED_OBJECTS - 1, scene.Idle<AudioPooledObject>());
        Assert.Equal(ObjectPooling.AMOUNT_OF_PRECREATED_OBJECTS - 1, scene.Idle<GameEffectPooledObject>());
        var sound = scene.Engine.FindComponent<GameSound>();
        Assert.NotNull(sound);
        // The set's volume of 0.1 times an impact speed of 5 gives 0.5.
        Assert.Equal(0.5f, sound!.volume, 2);
        Assert.Equal(ExtendedRigidbody.SOUND_MIN_DISTANCE, sound.source!.MinDistance);
    }

    [Fact]
    public void With_vibration_off_no_impact_or_notification_pulses_and_on_each_has_its_length()
    {
        using var scene = new PresentationScene();
        var haptics = (LocalHaptics)Platform.haptics!;
        Vibration.isEnabled = false;
        Vibration.Impact(Vibration.ImpactType.Heavy);
        Vibration.Notification(Vibration.NotificationType.Success);
        // The switch is checked before the haptics are reached, so a disabled call is not even
        // counted as a pulse.
        Assert.Equal(0, haptics.pulseCount);
        Vibration.isEnabled = true;
        Vibration.Impact(Vibration.ImpactType.Light);
        Vibration.Impact(Vibration.ImpactType.Medium);
        Vibration.Impact(Vibration.ImpactType.Heavy);
        Vibration.Notification(Vibration.NotificationType.Error);
        // RecentPulse counts back from the newest, so in call order this reads 40 for Light, 80
        // for Medium, 150 for Heavy and 20 for Error.
        Assert.Equal(new[] { 20, 150, 80, 40 }, new[] { haptics.RecentPulse(0), haptics.RecentPulse(1), haptics.RecentPulse(2), haptics.RecentPulse(3) });
    }
}
