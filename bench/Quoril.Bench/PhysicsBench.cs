/*
 * Builds one scene, steps it past a warm-up, then times each frame of the measured loop and prints
 * the averages. The static builders place walls, blocks, debris, pawns and disc before the first
 * step; during stepping the two components steer the disc and the pawns from OnPhysicsStep, while
 * Run only drops debris and reads the disc's position. StaticBox and Blocks fill the solids list,
 * which the loop measures the disc against through Gap. The generator has a fixed seed, and only
 * escapes decide the exit code.
 */
using System.Diagnostics;
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Bench;

/// <summary>
/// The physics under match load: a 5.5 × 12 arena with walls, 60 blocks of 1 × 1 × 1 in two
/// formations, a disc of radius 0.3 kept at 25 units/s, 40 debris pieces dropped from height 10
/// in turns and settling, and 4 pawns sliding along the side walls, for 10 minutes of game time
/// (or the minutes given as the second argument). Prints the time and allocation per step (of the whole frame, and of
/// the physics world's step alone) and
/// whether the disc ever left the arena or entered a block or wall.
/// </summary>
internal static class PhysicsBench
{
    /// <summary>
    /// Inner half extents: the walls are 1 thick and centred 0.5 further out, so their inner faces
    /// stand at X = ±2.75 and Z = ±6.
    /// </summary>
    private const float HalfWidth = 2.75f;
    private const float HalfLength = 6f;
    /// <summary>
    /// Shared by the collider, the escape limit and Gap, which must agree for the checks to mean
    /// anything.
    /// </summary>
    private const float DiscRadius = 0.3f;
    private const float DiscSpeed = 25f;
    private const int Debris = 40;
    private const int WarmupSteps = 500;
    private const int DiscLayer = 8;
    private const int DebrisLayer = 9;
    private const int PawnLayer = 11;

    /// <summary>
    /// Maximum and Minimum make the disc's own values win over those of whatever it hits, so a
    /// bounce keeps its speed and contacts don't drag on it.
    /// </summary>
    private static readonly PhysicsMaterial DiscMaterial = new()
    {
        Name = "disc",
        Bounciness = 1f,
        Friction = 0f,
        BounceCombine = PhysicsMaterialCombine.Maximum,
        FrictionCombine = PhysicsMaterialCombine.Minimum,
    };

    /// <summary>Keeps the disc at its speed with some forward motion, and turns it at random now and then.</summary>
    private sealed class DiscDriver : Component
    {
        /// <summary>
        /// Counts from the warm-up on, so the turns don't line up with the measured loop's index.
        /// </summary>
        private int steps;

        protected override void OnPhysicsStep()
        {
            var body = GetComponent<Rigidbody>()!;
            var v = body.Velocity;
            if (++steps % 200 == 0) v = MathX.DirectionOfYaw(Random.Range(0, 359));
            // Without a least share of Z motion the disc could bounce between the side walls for
            // good. For v = (25, 0, 0) the floor is 3, so Z becomes 3 and rescaling gives about
            // (24.8, 0, 2.98). A Z of exactly 0 is sent towards +Z.
            float floor = 0.12f * v.Length();
            if (MathF.Abs(v.Z) < floor) v.Z = v.Z < 0f ? -floor : floor;
            // A zero vector can't be normalised; a stopped disc therefore stays still until the
            // next 200th step gives it a direction.
            if (v != Vector3.Zero) body.Velocity = Vector3.Normalize(v) * DiscSpeed;
        }
    }

    /// <summary>Presses into its side wall while running up and down along it, as a steered pawn does.</summary>
    private sealed class WallRunner : Component
    {
        /// <summary>
        /// -1 for the left wall, 1 for the right; also used as the speed towards it, 1 unit/s.
        /// </summary>
        public float Side;
        public float Phase;

        protected override void OnPhysicsStep()
        {
            var body = GetComponent<Rigidbody>()!;
            Phase += Time.DeltaTime;
            // The sign flips each time Phase grows by π / 1.5, about 2.1 s, so the pawn reverses
            // at that interval.
            float along = MathF.Sin(Phase * 1.5f) >= 0f ? 3f : -3f;
            body.MovePosition(body.Position + new Vector3(Side, 0f, along) * Time.DeltaTime);
            // Clears any speed that contacts left on the body, so pushes don't build up from step
            // to step.
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    public static int Run(string[] args)
    {
        // A missing or unreadable argument gives 10 minutes; zero or a negative number parses and
        // ends up as one step below, which also keeps the later divisions by steps valid.
        float minutes = args.Length > 1 && float.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var m) ? m : 10f;
        int steps = Math.Max(1, (int)(minutes * 60f / GameTime.FixedStep));
        var runner = HeadlessRunner.CreateTemporary(seed: 11);
        // A frame as long as the physics step, so that figures taken per frame can be read per
        // step.
        runner.FrameSeconds = GameTime.FixedStep;
        var engine = runner.Engine;
        // Debris stops at scenery, blocks and other debris; the disc and the pawns pass through it.
        engine.Physics.IgnoreLayerCollision(DebrisLayer, DiscLayer);
        engine.Physics.IgnoreLayerCollision(DebrisLayer, PawnLayer);
        var solids = new List<(Vector3 Centre, Vector3 Half)>();

        // The floor's top is at Y = 0. It is left out of solids because the disc's height is
        // frozen at 0.5, which keeps its underside 0.2 above.
        StaticBox(engine, solids, new Vector3(0f, -0.5f, 0f), new Vector3(2f * HalfWidth + 2f, 1f, 2f * HalfLength + 2f), track: false);
        StaticBox(engine, solids, new Vector3(-HalfWidth - 0.5f, 0.5f, 0f), new Vector3(1f, 3f, 2f * HalfLength + 2f));
        StaticBox(engine, solids, new Vector3(HalfWidth + 0.5f, 0.5f, 0f), new Vector3(1f, 3f, 2f * HalfLength + 2f));
        StaticBox(engine, solids, new Vector3(0f, 0.5f, -HalfLength - 0.5f), new Vector3(2f * HalfWidth + 2f, 3f, 1f));
        StaticBox(engine, solids, new Vector3(0f, 0.5f, HalfLength + 0.5f), new Vector3(2f * HalfWidth + 2f, 3f, 1f));
        Blocks(engine, solids);
        var debris = DebrisPieces(engine);
        Pawns(engine);
        var disc = Disc(engine);

        // Must come before the baselines below, so that first-call costs and the scene's initial
        // settling stay out of the figures.
        runner.Step(WarmupSteps);
        int escapes = 0;
        float maxPenetration = 0f;
        long ticks = 0;
        long worst = 0;
        int nextDrop = 0;
        long physicsTicksBefore = engine.Physics.StepTicks;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++)
        {
            // One piece is dropped every 60 steps, so each comes round again after 40 × 60 =
            // 2,400. The drop runs before t0 and isn't timed, but the allocation count spans the
            // whole loop.
            if (i % 60 == 0) Drop(debris[nextDrop++ % Debris], engine.Random);
            long t0 = Stopwatch.GetTimestamp();
            runner.Step();
            long t = Stopwatch.GetTimestamp() - t0;
            ticks += t;
            if (t > worst) worst = t;
            var p = disc.Position;
            // The centre may reach 2.75 - 0.3 = 2.45 in X and 5.7 in Z, plus a small tolerance.
            // This counts steps spent outside, so one exit can add many.
            if (MathF.Abs(p.X) > HalfWidth - DiscRadius + 1e-4f || MathF.Abs(p.Z) > HalfLength - DiscRadius + 1e-4f) escapes++;
            // Gap is negative on overlap, so its negation is the depth; starting from 0, the
            // maximum ignores solids the disc is clear of.
            for (int s = 0; s < solids.Count; s++)
                maxPenetration = MathF.Max(maxPenetration, -Gap(p, solids[s].Centre, solids[s].Half));
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        // Multiplying by 1e6 first moves the sum to double, so no fraction is cut. At 10 MHz,
        // 3,600,000 ticks over 36,000 steps give 10 µs.
        double usPerStep = ticks * 1e6 / Stopwatch.Frequency / steps;
        double physicsUsPerStep = (engine.Physics.StepTicks - physicsTicksBefore) * 1e6 / Stopwatch.Frequency / steps;
        double worstUs = worst * 1e6 / Stopwatch.Frequency;
        int resting = 0;
        foreach (var piece in debris) if (piece.IsSleeping) resting++;
        // bytes_per_step is an integer division: fewer bytes than steps prints 0. The penetration
        // is only reported and doesn't affect the exit code.
        Console.WriteLine(FormattableString.Invariant(
            $"physics steps={steps} bodies={engine.Physics.Bodies.Count} colliders={engine.Physics.ColliderCount} debris_resting={resting}/{Debris} us_per_step={usPerStep:F1} physics_us_per_step={physicsUsPerStep:F1} worst_us={worstUs:F0} bytes_per_step={allocated / steps} escapes={escapes} max_penetration={maxPenetration:E2} state_hash={engine.Physics.StateHash():x16}"));
        return escapes == 0 ? 0 : 1;
    }

    /// <summary>
    /// Takes the full size but records half extents, the form Gap expects. No Rigidbody is added,
    /// so the box stays fixed.
    /// </summary>
    private static void StaticBox(GameEngine engine, List<(Vector3, Vector3)> solids, Vector3 centre, Vector3 size, bool track = true)
    {
        var go = new GameObject(engine, "wall");
        go.Transform.Position = centre;
        go.AddComponent<BoxCollider>(b => b.Size = size);
        if (track) solids.Add((centre, size * 0.5f));
    }

    /// <summary>Two formations of 5 × 3 blocks, two high, as kinematic block bodies.</summary>
    private static void Blocks(GameEngine engine, List<(Vector3, Vector3)> solids)
    {
        // Unit blocks 1.05 apart in X leave gaps of 0.05, and 0.15 beside the walls, all too
        // narrow for a disc 0.6 across. The front rows' faces at Z = ±2.1 thus bound its flight.
        float[] xs = { -2.1f, -1.05f, 0f, 1.05f, 2.1f };
        float[] zs = { 2.6f, 3.7f, 4.8f, -2.6f, -3.7f, -4.8f };
        foreach (var z in zs)
            foreach (var x in xs)
                for (int level = 0; level < 2; level++)
                {
                    var go = new GameObject(engine, "block");
                    var centre = new Vector3(x, 0.5f + level, z);
                    go.Transform.Position = centre;
                    // No size is set, so the half extent of 0.5 recorded below relies on the
                    // default collider being a unit cube.
                    go.AddComponent<BoxCollider>();
                    go.AddComponent<Rigidbody>(b => b.IsKinematic = true);
                    solids.Add((centre, new Vector3(0.5f)));
                }
    }

    private static Rigidbody[] DebrisPieces(GameEngine engine)
    {
        var pieces = new Rigidbody[Debris];
        for (int i = 0; i < Debris; i++)
        {
            var go = new GameObject(engine, "debris") { Layer = DebrisLayer };
            // Eight columns by five rows, 0.6 apart, with Y at half the piece's height so it
            // starts on the floor. Piece 9 is column 1, row 1: (-1.5, 0.15, -0.6).
            go.Transform.Position = new Vector3((i % 8) * 0.6f - 2.1f, 0.15f, (i / 8) * 0.6f - 1.2f);
            go.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.3f, 0.3f, 0.3f));
            pieces[i] = go.AddComponent<Rigidbody>(b => b.Mass = 0.2f);
        }
        return pieces;
    }

    private static void Drop(Rigidbody piece, GameRandom random)
    {
        // Lands within X ±2 and Z ±1.5, between the two formations. Each draw advances the
        // engine's generator, so changing their number or order changes the rest of the run.
        piece.Transform.SetPositionAndRotation(
            new Vector3(random.Range(-200, 200) * 0.01f, 10f, random.Range(-150, 150) * 0.01f),
            Rotation.Euler(new Vector3(random.Range(0, 359), random.Range(0, 359), random.Range(0, 359))));
        // The piece may still be moving from its last drop, and that speed must not carry over.
        piece.Velocity = Vector3.Zero;
        piece.AngularVelocity = new Vector3(random.Range(-3, 3), random.Range(-3, 3), random.Range(-3, 3));
    }

    private static void Pawns(GameEngine engine)
    {
        for (int i = 0; i < 4; i++)
        {
            var go = new GameObject(engine, "pawn") { Layer = PawnLayer };
            float side = i % 2 == 0 ? -1f : 1f;
            // Even indices go left and odd right, the first pair at Z = -1 and the second at 1; Y
            // is half the capsule's height, so the feet touch the floor.
            go.Transform.Position = new Vector3(side * 2f, 0.9f, i < 2 ? -1f : 1f);
            go.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.8f; });
            go.AddComponent<Rigidbody>(b =>
            {
                b.UseGravity = false;
                b.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
            });
            // Staggers the turns: pawns 0 to 2 set out towards +Z, while pawn 3, with sin(4.5)
            // below zero, sets out towards -Z.
            float phase = i;
            go.AddComponent<WallRunner>(w => { w.Side = side; w.Phase = phase; });
        }
    }

    private static Rigidbody Disc(GameEngine engine)
    {
        var go = new GameObject(engine, "disc") { Layer = DiscLayer };
        go.Transform.Position = new Vector3(0f, 0.5f, 0f);
        go.AddComponent<SphereCollider>(s => { s.Radius = DiscRadius; s.Material = DiscMaterial; });
        var body = go.AddComponent<Rigidbody>(b =>
        {
            b.UseGravity = false;
            b.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        });
        go.AddComponent<DiscDriver>();
        // The driver only rescales a speed that isn't zero, so the disc needs this first push.
        body.Velocity = MathX.DirectionOfYaw(23f) * DiscSpeed;
        return body;
    }

    /// <summary>Gap between the disc and an axis-aligned box; negative inside.</summary>
    private static float Gap(Vector3 p, Vector3 centre, Vector3 half)
    {
        // Per axis, the distance beyond the box's face, negative within it. For a block at Z = 2.6
        // and the disc level with it at Z = 1.7, d.Z is 0.4 and the gap 0.1; at Z = 2.4 the
        // nearest face is 0.3 away, giving -0.3 - 0.3 = -0.6.
        var d = Vector3.Abs(p - centre) - half;
        float outside = Vector3.Max(d, Vector3.Zero).Length();
        float inside = MathF.Min(MathF.Max(d.X, MathF.Max(d.Y, d.Z)), 0f);
        return outside + inside - DiscRadius;
    }
}
