using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The finger on the field: presses somewhere free of buttons, then slides so that the pawn ends
/// up on a chosen spot, at a human pace. The drag moves the pawn by the finger's movement times
/// the screen-width scale and the control sensitivity, so the finger is led from an anchor (pawn
/// and finger together) and re-anchored whenever the pawn settles off the spot (a wall or the
/// field's edge stopped it).
/// </summary>
public sealed class DragHand
{
    /// <summary>How fast the bot lets its pawn run, in units per second.</summary>
    public const float PAWN_SPEED = 24f;

    /// <summary>
    /// Frames the finger and the pawn must both stay put before the hand trusts where the pawn
    /// stands: a drag moves the pawn only from the physics step after next, so a pawn that has
    /// not moved yet may still be on its way.
    /// </summary>
    public const int SETTLE_FRAMES = 4;

    private Vector2 anchorPointer;
    private Vector2 anchorPawn;
    private Vector2 lastPawn;
    private int stillFrames;
    private int fingerStillFrames;

    /// <summary>The raw pointer this frame, in pixels from the bottom-left.</summary>
    public Vector2 Pointer { get; set; }

    public bool Held { get; private set; }

    /// <summary>Frames since the finger or the pawn last moved.</summary>
    public int StillFrames => Math.Min(stillFrames, fingerStillFrames);

    /// <summary>Puts the finger down at a point (the caller made sure it is not on a button).</summary>
    public void Press(Vector2 at, Vector2 pawn)
    {
        Pointer = at;
        Held = true;
        Anchor(pawn);
    }

    public void Release() => Held = false;

    /// <summary>Rests the finger above a point without touching.</summary>
    public void Hover(Vector2 at)
    {
        Pointer = at;
        Held = false;
    }

    /// <summary>Slides the held finger one frame's worth towards putting the pawn on <paramref name="spot"/>.</summary>
    public void Steer(GameEngine engine, Vector2 pawn, Vector2 spot, float frameSeconds)
    {
        if (Vector2.Distance(pawn, lastPawn) > 0.002f) stillFrames = 0;
        else stillFrames++;
        lastPawn = pawn;
        if (!Held) return;
        float unitsPerPixel = Player.DragUnitsPerPixel(engine.Input.ScreenWidth);
        var wanted = anchorPointer + (spot - anchorPawn) / unitsPerPixel;
        var step = wanted - Pointer;
        float maxPixels = PAWN_SPEED * MathF.Max(frameSeconds, 1e-3f) / unitsPerPixel;
        if (step.Length() > maxPixels) step = Vector2.Normalize(step) * maxPixels;
        Pointer += step;
        fingerStillFrames = step.LengthSquared() > 1e-6f ? 0 : fingerStillFrames + 1;
        if (StillFrames >= SETTLE_FRAMES && Vector2.Distance(pawn, spot) > 0.02f) Anchor(pawn);
    }

    private void Anchor(Vector2 pawn)
    {
        anchorPointer = Pointer;
        anchorPawn = pawn;
        lastPawn = pawn;
        stillFrames = 0;
        fingerStillFrames = 0;
    }
}
