using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Plays the game through the pointer only, as a person would: taps the field to start, drags
/// the pawn so the line from the disc through it points at an enemy block and lets go, runs to
/// meet the returning disc, and presses the buttons of the end screens and ads. It looks only at
/// what the screen shows (positions of the disc, pawns and blocks; which buttons are up). Call
/// <see cref="BeforeFrame"/> once per frame before the engine steps: it writes the raw pointer.
/// Allocation-free per frame.
/// </summary>
public sealed class AutoplayBot
{
    /// <summary>The line in front of the defense where the pawn meets incoming throws.</summary>
    public const float DEFEND_Z = -2.6f;

    /// <summary>Frames to keep the finger up after a throw before touching again.</summary>
    public const int RELEASE_FRAMES = 4;

    // A plan is looked at again after this many frames of aiming (the opponents move).
    private const int REPLAN_FRAMES = 45;

    // Aiming this long without getting the pawn onto its spot: throw from where it stands.
    private const int MAX_AIM_FRAMES = 300;

    private readonly GameEngine engine;
    private readonly DragHand hand = new();
    private readonly ButtonPresser buttons = new();
    private readonly ShotPlanner shots = new();
    private readonly DefenseCare defenseCare = new();
    private readonly ShopVisit shop = new();

    private GameLogic.GameState lastState = GameLogic.GameState.MainMenu;
    private bool sawState;
    private Vector2 lastDisc;
    private float lastDiscTime;
    private Vector2 discVelocity;
    private int discStillFrames;
    private bool gripHovering;
    private int gripCandidate;
    private int releaseWait;
    private bool planned;
    private int planAge;
    private int heldInMenu;
    private int piecesAtThrow;
    private int aimFrames;
    private bool judging;
    private bool clickingEndScreen;

    public AutoplayBot(GameEngine engine) => this.engine = engine;

    public AutoplayScore Score { get; } = new();

    /// <summary>The power-ups picked up so far, by kind.</summary>
    public IReadOnlyDictionary<string, int> PowerupsByKind => shots.Powerups.pickupsByKind;

    /// <summary>Skins the bot bought in the shop between levels.</summary>
    public int SkinsBought => shop.SkinsBought;

    /// <summary>Where the bot's finger is, in pixels from the bottom-left.</summary>
    public Vector2 Pointer => hand.Pointer;

    public bool PointerHeld => hand.Held;

    /// <summary>True in the frame the bot presses on from a level's end screen (fully up; not the rating prompt).</summary>
    public bool EndScreenReady { get; private set; }

    /// <summary>Decides this frame's touch and writes it to the engine's raw pointer.</summary>
    public void BeforeFrame()
    {
        EndScreenReady = false;
        ObserveDisc();
        shots.Powerups.Observe();
        Score.powerups = shots.Powerups.Pickups;
        var logic = The.gameLogic.Alive() ? The.gameLogic : null;
        if (logic != null) TrackOutcome(logic.CurrentGameState);
        if (buttons.Busy)
        {
            // An ad's skip button is no end screen's.
            var clicking = buttons.Target;
            if (buttons.Frame(engine, hand))
            {
                defenseCare.Pressed(clicking, Score);
                if (logic != null) EndScreenReady = clickingEndScreen && IsLevelEndScreen(logic.CurrentGameState);
            }
        }
        else if (AdShowing(out var overlay)) WatchAd(overlay);
        else if (logic != null && !DeveloperConsole.IsOpen(engine))
        {
            var state = logic.CurrentGameState;
            // Between levels a trip to the shop comes first when the coins pay for a skin.
            if (!shop.Frame(engine, state, buttons, hand))
            {
                switch (state)
                {
                    case GameLogic.GameState.MainMenu:
                        StartFromMenu();
                        break;
                    case GameLogic.GameState.Gameplay:
                        Score.framesInPlay++;
                        Play();
                        break;
                    case GameLogic.GameState.Repair:
                    case GameLogic.GameState.DefenseShowcase:
                    case GameLogic.GameState.Defenses:
                        PressDefenseScreen(state);
                        break;
                    default:
                        PressEndScreen(logic.CurrentGameState);
                        break;
                }
            }
        }
        var p = hand.Pointer;
        var input = engine.Input;
        hand.Pointer = new Vector2(Math.Clamp(p.X, 1f, input.ScreenWidth - 1f), Math.Clamp(p.Y, 1f, input.ScreenHeight - 1f));
        input.Feed.Pointer(hand.Pointer, hand.Held);
    }

    private void TrackOutcome(GameLogic.GameState state)
    {
        if (sawState && state == GameLogic.GameState.Gameplay && lastState == GameLogic.GameState.MainMenu)
            engine.Log.Info("Autoplay: play began at frame " + engine.Time.FrameCount);
        if (state == GameLogic.GameState.Gameplay && (!sawState || lastState != GameLogic.GameState.Gameplay)) shots.PrepareForLevel();
        if (sawState && state != lastState && lastState == GameLogic.GameState.Gameplay)
        {
            if (state == GameLogic.GameState.LevelComplete)
            {
                Score.levelsWon++;
                engine.Log.Info("Autoplay: level won at frame " + engine.Time.FrameCount);
            }
            else if (state == GameLogic.GameState.GameOver)
            {
                Score.levelsLost++;
                engine.Log.Info("Autoplay: level lost at frame " + engine.Time.FrameCount);
            }
        }
        if (sawState) LuckyBoxPlay.Observe(engine, state, lastState, Score);
        sawState = true;
        lastState = state;
    }

    // The disc's movement as seen from frame to frame.
    private void ObserveDisc()
    {
        if (!The.puck.Alive()) return;
        var p = FieldGeometry.Flat(The.puck!.Transform.Position);
        float now = engine.Time.Now;
        if (Vector2.DistanceSquared(p, lastDisc) > 1e-8f)
        {
            float dt = now - lastDiscTime;
            if (dt > 1e-4f) discVelocity = (p - lastDisc) / dt;
            lastDisc = p;
            lastDiscTime = now;
            discStillFrames = 0;
        }
        else
        {
            discStillFrames++;
            if (discStillFrames > 2) discVelocity = Vector2.Zero;
        }
    }

    private static bool AdShowing(out SdkOverlay? overlay)
    {
        overlay = Platform.ads is LocalAdsSdk local && local.IsOverlayActive ? local.Overlay : null;
        return overlay != null || (Platform.ads != null && Platform.ads.IsOverlayActive);
    }

    // An interstitial is skipped; a rewarded ad is watched to the end, or it would not count.
    private void WatchAd(SdkOverlay? overlay)
    {
        if (hand.Held) hand.Release();
        if (overlay != null && !overlay.IsRewarded && buttons.Begin(overlay.closeButton)) clickingEndScreen = false;
    }

    private void StartFromMenu()
    {
        if (!hand.Held)
        {
            heldInMenu = 0;
            // A stored lucky box ready to open comes before play (once it has dropped in).
            if (buttons.Begin(LuckyBoxPlay.ReadyStoredBox()))
            {
                clickingEndScreen = false;
                return;
            }
            if (LuckyBoxPlay.ReadyStoredBoxComing()) return;
            TryGrip();
            return;
        }
        // The press did not start play (it fell on something): lift and try elsewhere.
        if (++heldInMenu > 10) hand.Release();
    }

    private void Play()
    {
        var player = The.player.Alive() ? The.player : null;
        var puck = The.puck.Alive() ? The.puck : null;
        if (player == null || puck == null || !player.alive) return;
        var pawn = FieldGeometry.Flat(player.Transform.Position);
        float dt = engine.Time.FrameDeltaTime;
        if (!hand.Held)
        {
            hand.Steer(engine, pawn, pawn, dt);
            if (releaseWait > 0) releaseWait--;
            else TryGrip();
            return;
        }
        bool holding = puck.puckOwner == player && player.state == Pawn.PawnState.HoldingPuck;
        // Back in hand: did the last throw break anything?
        if (holding && judging)
        {
            judging = false;
            if (ShotPlanner.EnemyPiecesLeft() < piecesAtThrow) shots.LastThrowHit();
            else shots.LastThrowMissed();
        }
        if (holding) Aim(player, pawn, dt);
        else
        {
            planned = false;
            aimFrames = 0;
            Defend(pawn, puck, dt);
        }
    }

    private void Aim(Player player, Vector2 pawn, float dt)
    {
        var disc = lastDisc;
        float? pinned = player.movementAxisMode == Pawn.MovementAxisMode.XAxis ? pawn.Y : null;
        if (!planned || ++planAge > REPLAN_FRAMES)
        {
            planAge = 0;
            // Wait while the disc slides into the hand or the stage is still rising.
            planned = discStillFrames >= 2 && shots.Plan(engine, disc, pinned);
            if (!planned)
            {
                hand.Steer(engine, pawn, pawn, dt);
                // No line to any block from here (a deep defense can pen the pawn in a corner): a
                // person throws anyway rather than hold the disc for ever.
                if (discStillFrames >= 2 && ++aimFrames > MAX_AIM_FRAMES) Throw();
                return;
            }
        }
        var spot = FieldGeometry.ClampToPawnArea(shots.PawnSpot);
        if (pinned is { } z) spot.Y = z;
        hand.Steer(engine, pawn, spot, dt);
        bool onSpot = Vector2.Distance(pawn, spot) < 0.03f || ++aimFrames > MAX_AIM_FRAMES;
        if (discStillFrames >= 2 && hand.StillFrames >= DragHand.SETTLE_FRAMES && onSpot) Throw();
    }

    private void Throw()
    {
        aimFrames = 0;
        hand.Release();
        releaseWait = RELEASE_FRAMES;
        planned = false;
        Score.throws++;
        piecesAtThrow = ShotPlanner.EnemyPiecesLeft();
        judging = true;
    }

    private void Defend(Vector2 pawn, Puck puck, float dt)
    {
        var disc = lastDisc;
        var v = discVelocity;
        // The disc names its last thrower while it flies; it is loose unless someone holds it.
        bool held = puck.puckOwner != null && puck.puckOwner.state == Pawn.PawnState.HoldingPuck;
        bool loose = !held && puck.visible && v.LengthSquared() > 1f;
        var spot = new Vector2(disc.X * 0.5f, DEFEND_Z);
        if (loose && v.Y < -0.2f)
        {
            // Coming at the defense: stand where it crosses the line, or behind it if it is past.
            float z = disc.Y > DEFEND_Z + 0.3f ? DEFEND_Z : MathF.Max(disc.Y - 1f, FieldGeometry.PAWN_NEAR_Z);
            if (FieldGeometry.CrossingX(disc, v, z, out float x)) spot = new Vector2(x, z);
        }
        else if (loose && v.Y > 0.2f && disc.Y < pawn.Y && disc.Y + 0.3f < FieldGeometry.PAWN_FAR_Z)
        {
            // Back off the defense towards the pawn: meet it on the pawn's own line.
            float z = Math.Clamp(pawn.Y, disc.Y + 0.3f, FieldGeometry.PAWN_FAR_Z);
            if (FieldGeometry.CrossingX(disc, v, z, out float x)) spot = new Vector2(x, z);
        }
        hand.Steer(engine, pawn, FieldGeometry.ClampToPawnArea(spot), dt);
    }

    // The finger comes down where the pawn is on screen, or another free point, never on a button.
    private void TryGrip()
    {
        if (gripHovering)
        {
            gripHovering = false;
            if (!engine.Ui.IsPointerOverUi && !OverBanner())
            {
                var pawn = The.player.Alive() ? FieldGeometry.Flat(The.player!.Transform.Position) : Vector2.Zero;
                hand.Press(hand.Pointer, pawn);
                return;
            }
            gripCandidate++;
            return;
        }
        hand.Hover(GripPoint(gripCandidate % 4));
        gripHovering = true;
    }

    private bool OverBanner()
    {
        var hit = engine.Ui.CurrentHit;
        return hit != null && hit.Transform.Root.GameObject.Name == Player.SDK_UI_BANNER;
    }

    private Vector2 GripPoint(int candidate)
    {
        float w = engine.Input.ScreenWidth, h = engine.Input.ScreenHeight;
        if (candidate == 0)
        {
            var camera = engine.Rendering.MainCamera;
            if (camera != null && The.player.Alive())
            {
                var s = camera.WorldToScreenPoint(The.player!.Transform.Position);
                if (s.Z > 0f && s.X > 0f && s.X < w && s.Y > 0f && s.Y < h) return new Vector2(s.X, s.Y);
            }
        }
        return candidate switch
        {
            1 => new Vector2(0.5f * w, 0.3f * h),
            2 => new Vector2(0.3f * w, 0.55f * h),
            _ => new Vector2(0.7f * w, 0.45f * h),
        };
    }

    private void PressEndScreen(GameLogic.GameState state)
    {
        if (hand.Held)
        {
            hand.Release();
            return;
        }
        if (buttons.Begin(EndScreenButtons.Pick(state))) clickingEndScreen = true;
    }

    private void PressDefenseScreen(GameLogic.GameState state)
    {
        if (hand.Held)
        {
            hand.Release();
            return;
        }
        if (buttons.Begin(defenseCare.Pick(state))) clickingEndScreen = false;
    }

    private static bool IsLevelEndScreen(GameLogic.GameState state) =>
        state == GameLogic.GameState.GameOver
        || (state == GameLogic.GameState.LevelComplete && !MenuScreen.GetMenuScreen<RateUsScreen>().GameObject.ActiveInHierarchy);
}
