using System.Collections;
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The stages holder's move between two places as a routine the world keeps for reuse (see
/// <see cref="World.StageAppearSequence"/>): along the smooth curve, advancing twice the frame time
/// per frame, one step each frame until it arrives.
/// </summary>
public sealed class StageMove : IEnumerator
{
    private readonly World world;
    private Vector3 from, to;
    private float t = 1f;
    private bool running;

    public StageMove(World world) => this.world = world;

    /// <summary>Begun and not yet arrived. One whose sequence was stopped stays so, and is not reused.</summary>
    public bool InUse => running;

    public object? Current => null;

    /// <summary>Readies a move; returns itself to be yielded by a sequence.</summary>
    public StageMove Begin(Vector3 from, Vector3 to)
    {
        this.from = from;
        this.to = to;
        t = 0f;
        running = true;
        return this;
    }

    public bool MoveNext()
    {
        if (t >= 1f)
        {
            running = false;
            return false;
        }
        t = MathF.Min(1f, t + 2f * world.Engine.Time.DeltaTime);
        if (world.stagesHolder != null) world.stagesHolder.LocalPosition = Vector3.Lerp(from, to, MathX.Smooth(t));
        return true;
    }

    public void Reset() => running = false;
}
