/*
 * Lowers the block's normalContent from one piece height to its local origin, a little per
 * MoveNext. Begin rewinds the one reusable instance, the next MoveNext reads the height and curve
 * and already moves, and later calls carry on until the content rests at zero.
 */
using System.Collections;
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class Block
{
    /// <summary>
    /// The stack's drop by one piece height as a sequence routine that the block keeps and
    /// restarts, so a piece knocked off in play allocates nothing for it.
    /// </summary>
    private sealed class PieceFall : IEnumerator
    {
        private readonly Block block;
        private Vector3 raised;
        private AnimationCurve? curve;
        private float t;
        private int step;

        public PieceFall(Block block) => this.block = block;

        public object? Current => null;

        public PieceFall Begin()
        {
            step = 0;
            return this;
        }

        public bool MoveNext()
        {
            var content = block.normalContent;
            if (step == 0)
            {
                if (content == null) return Done();
                var pieces = block.pieces;
                // With no piece or no topPoint the height is 0, so the content simply sits at its
                // origin while t runs.
                float h = pieces.Count > 0 && pieces[0].topPoint != null ? pieces[0].topPoint!.LocalPosition.Y : 0f;
                raised = new Vector3(0f, h, 0f);
                curve = The.resources.Alive() ? The.resources!.curves.blockFall : null;
                t = 0f;
                step = 1;
            }
            if (step != 1 || content == null) return Done();
            if (t >= 1f)
            {
                // The last t may pass 1 and a curve need not end at 1, so the exact rest position
                // is set here, one call later.
                content.LocalPosition = Vector3.Zero;
                return Done();
            }
            // Takes about a quarter second: with a DeltaTime of 0.1, t goes 0.4, 0.8, 1.2 and the
            // fourth call finishes.
            t += block.Time.DeltaTime * 4f;
            float landed = curve != null ? curve.Evaluate(t) : Math.Clamp(t, 0f, 1f);
            content.LocalPosition = raised + (Vector3.Zero - raised) * landed;
            return true;
        }

        private bool Done()
        {
            step = 2;
            return false;
        }

        /// <summary>
        /// Ends the routine instead of rewinding it, leaving the content where it is; Begin is what
        /// restarts it.
        /// </summary>
        public void Reset() => step = 2;
    }
}
