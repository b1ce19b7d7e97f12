using System.Collections;
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class Opponent
{
    /// <summary>After a catch: a short pause, a step to the aiming spot beside the disc, the throw, and the step back.</summary>
    public IEnumerator ThrowPuckSequence()
    {
        yield return Wait.Seconds(0.3f);
        var origin = BodyPosition;
        var target = origin;
        Block? targetBlock = null;
        var puck = The.puck.Alive() ? The.puck : null;
        bool dodgeBall = CurrentGameMode == GameLogic.GameMode.DodgeBall;
        Vector3? aimPoint = null;
        var playerBlocks = The.world.Alive() && The.world!.playerBlockFormation.Alive() ? The.world.playerBlockFormation!.leftOverBlocks : null;
        if (intelligence >= Intelligence.Normal && Random.Value <= 0.7f && playerBlocks != null && playerBlocks.Count > 0 && !dodgeBall)
        {
            targetBlock = playerBlocks[Random.Range(0, playerBlocks.Count - 1)];
            aimPoint = targetBlock.Transform.Position;
        }
        else if (((intelligence == Intelligence.Dumber && Random.Value < 0.25f && !dodgeBall) || (dodgeBall && Random.Value > 0.5f)) && The.player.Alive())
            aimPoint = The.player!.Transform.Position;

        if (aimPoint is { } aim && puck != null)
        {
            // One unit from the resting disc towards the aim: a throw from the disc through the pawn then points at it.
            var disc = puck.Transform.Position;
            var towards = aim - disc;
            towards.Y = 0f;
            target = disc + MathX.NormalizedOrZero(towards);
            target.Y = origin.Y;
        }
        else
        {
            float halfWidth = (The.arena.Alive() ? The.arena!.areaSize.X : 5.5f) * 0.5f;
            target = origin + new Vector3(Random.Range(-0.5f, 0.5f), 0f, 0f);
            target.X = Math.Clamp(target.X, -halfWidth, halfWidth);
        }

        for (float t = 0f; t < 1f;)
        {
            // A knocked-out opponent tumbles on its own; the steps no longer move it.
            if (!alive) yield break;
            t += Time.FrameDeltaTime * 4f;
            BodyPosition = Vector3.Lerp(origin, target, MathX.Smooth(t));
            yield return null;
        }

        if (targetBlock.Alive() && puck.Alive())
            ThrowPuck(MathX.NormalizedOrZero(targetBlock!.Transform.Position - puck!.Transform.Position));
        else if (state == PawnState.HoldingPuck)
            ThrowPuck(throwAngle);

        yield return Wait.Seconds(0.05f);
        for (float t = 0f; t < 1f;)
        {
            // A knocked-out opponent tumbles on its own; the steps no longer move it.
            if (!alive) yield break;
            t += Time.FrameDeltaTime * 4f;
            BodyPosition = Vector3.Lerp(target, origin, MathX.Smooth(t));
            yield return null;
        }
    }
}
