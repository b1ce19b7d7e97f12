using System.Collections;
using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class BlockFormation
{
    /// <summary>Starts the chosen bomb spot's countdown (game time) when bombs are on.</summary>
    public void StartBombCountDowns()
    {
        if (Platform.GameConfig.bombsEnabled != 1 || activeBomb == null) return;
        StopSequence(bombCountdown);
        bombCountdown = StartSequence(BombCountdown());
    }

    private IEnumerator BombCountdown()
    {
        float t = 0f;
        // A bomb already lying there needs no mark.
        if (!bombSpawned) activeBomb!.marker?.SetActive(true);
        yield return null;
        while (true)
        {
            t += Time.DeltaTime;
            if (t > activeBomb!.timer)
            {
                SpawnBomb(true);
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>A spot without delay gets its bomb lying on the ground as the stage comes in; none otherwise.</summary>
    public Bomb? StartImmediateBombs()
    {
        if (Platform.GameConfig.bombsEnabled != 1 || activeBomb == null || MathF.Abs(activeBomb.timer) > 1e-6f) return null;
        SpawnBomb(false);
        return activeBomb.bomb;
    }

    private void SpawnBomb(bool withAnimation)
    {
        if (bombSpawned || activeBomb == null) return;
        activeBomb.marker?.SetActive(false);
        var template = The.resources.Alive() ? The.resources!.templates.biggerDroppingBomb : null;
        if (template == null) return;
        bombSpawned = true;
        var bomb = prepared.Take(Engine, template, Transform.Parent).GetComponent<Bomb>();
        activeBomb.bomb = bomb;
        if (bomb == null) return;
        bomb.GameObject.SetActive(true);
        bomb.Drop((activeBomb.bombLocation ?? Transform).Position, withAnimation);
    }

    /// <summary>Removes an unexploded bomb without damage and ends the countdown.</summary>
    public void StopBombCountdown()
    {
        if (activeBomb == null) return;
        activeBomb.marker?.SetActive(false);
        var bomb = activeBomb.bomb;
        if (bomb.Alive() && bomb!.GameObject.ActiveInHierarchy) bomb.Activate(null, false);
        StopSequence(bombCountdown);
        bombCountdown = null;
    }
}
