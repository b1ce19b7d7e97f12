using System.Globalization;
using System.Numerics;
using System.Text;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Watches the main disc's free flight frame by frame and tells when it has gone wrong: it stayed
/// within <see cref="RADIUS"/> of one spot for more than <see cref="SECONDS"/> (flying at the kept
/// speed it crosses that patch in a fraction of a second, so it is caught between colliders or in
/// a loop of contacts), its centre went past the walls while they stand, or it stopped. Frames where the disc is
/// held, hidden or the game is not in play restart the watch. Allocates nothing until it reports.
/// </summary>
public sealed class DiscTrapWatch
{
    public const float RADIUS = 1f;
    public const float SECONDS = 2f;

    // Walls are 0.4 thick outside the play area; a centre past this has gone through one.
    public const float WALL_SLACK = 0.5f;

    // Slower than this for this long in game time is a stop: the next physics step after a
    // contact rescales the speed, however many frames slow motion stretches that step over.
    public const float MIN_SPEED = 1f;
    public const float STOP_SECONDS = 0.1f;

    private readonly Vector3[] recent = new Vector3[12];
    private int recentCount, recentNext;
    private float slowSince = -1f;
    private bool watching;
    private Vector3 anchor;
    private float anchorTime;

    /// <summary>Whether the disc is in free flight: in play, shown, not held and not in a catch's lock move.</summary>
    public static bool InFlight(Puck? puck) =>
        puck.Alive() && puck!.visible && puck.body != null && !puck.body.IsKinematic && !puck.transitioning
        && The.gameLogic.Alive() && The.gameLogic!.CurrentGameState == GameLogic.GameState.Gameplay;

    /// <summary>Forgets the flight watched so far.</summary>
    public void Reset()
    {
        watching = false;
        recentCount = recentNext = 0;
        slowSince = -1f;
    }

    /// <summary>Call after each frame: what went wrong with the disc's flight, or null.</summary>
    public string? AfterFrame(Puck? puck, float now)
    {
        if (!InFlight(puck))
        {
            Reset();
            return null;
        }
        var p = puck!.Transform.Position;
        recent[recentNext] = p;
        recentNext = (recentNext + 1) % recent.Length;
        if (recentCount < recent.Length) recentCount++;
        if (WallsUp() && (MathF.Abs(p.X) > Arena.HALF_WIDTH + WALL_SLACK || MathF.Abs(p.Z) > Arena.HALF_LENGTH + WALL_SLACK)) return Report("left the walls");
        if (puck.body!.Velocity.Length() >= MIN_SPEED) slowSince = -1f;
        else if (slowSince < 0f) slowSince = now;
        if (slowSince >= 0f && now - slowSince > STOP_SECONDS) return Report(FormattableString.Invariant($"stopped (velocity {puck.body.Velocity.X:F2}, {puck.body.Velocity.Z:F2}, bounces {puck.bounceCount})"));
        float dx = p.X - anchor.X, dz = p.Z - anchor.Z;
        if (!watching || dx * dx + dz * dz > RADIUS * RADIUS)
        {
            watching = true;
            anchor = p;
            anchorTime = now;
            return null;
        }
        // A report starts the watch over, so one trap is told once a window, not every frame.
        return now - anchorTime > SECONDS ? Report(FormattableString.Invariant($"stayed within {RADIUS} of ({anchor.X:F2}, {anchor.Z:F2}) for {SECONDS} s")) : null;
    }

    // The sides-destroy power-up takes the walls away on purpose: a disc may leave then.
    private static bool WallsUp()
    {
        if (!The.arena.Alive()) return true;
        var sides = The.arena!.sideColliders;
        for (int i = 0; i < sides.Count; i++)
            if (sides[i].Alive() && !sides[i].Enabled) return false;
        return true;
    }

    private string Report(string what)
    {
        var text = new StringBuilder(what).Append("; last positions:");
        int first = (recentNext - recentCount + recent.Length) % recent.Length;
        for (int i = 0; i < recentCount; i++)
        {
            var q = recent[(first + i) % recent.Length];
            text.Append(" (").Append(q.X.ToString("F2", CultureInfo.InvariantCulture)).Append(", ").Append(q.Z.ToString("F2", CultureInfo.InvariantCulture)).Append(')');
        }
        Reset();
        return text.ToString();
    }
}
