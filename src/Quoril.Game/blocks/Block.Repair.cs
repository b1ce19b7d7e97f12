using System.Collections;
using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class Block
{
    /// <summary>Shows a missing piece as a ghost with the repair panel over the block.</summary>
    public void SetGhostState(int pieceId)
    {
        if (pieceId < 0 || pieceId >= pieces.Count) return;
        pieces[pieceId].SetGhostState();
        pieces[pieceId].GameObject.SetActive(true);
        repairCanvas?.SetActive(true);
        notEnoughCoins?.GameObject.SetActive(false);
        repairCost?.GameObject.SetActive(false);
        freeRepair?.SetActive(false);
    }

    /// <summary>Shows the repair price, or the free-repair button for a price of 0.</summary>
    public void UpdateCost(int newCost)
    {
        costForRepair = newCost;
        freeRepair?.SetActive(newCost <= 0);
        if (repairCost == null) return;
        repairCost.GameObject.SetActive(newCost > 0);
        if (newCost > 0) repairCost.Text = newCost.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Rebuilds the block whole and stores the formation's new state.</summary>
    public void Repair()
    {
        for (int i = 0; i < pieces.Count; i++)
            if (pieces[i].isPlaceHolder) pieces[i].DisableGhostState();
        if (broken)
        {
            broken = false;
            if (ownerFormation != null && !ownerFormation.leftOverBlocks.Contains(this)) ownerFormation.leftOverBlocks.Add(this);
        }
        health = minRandomHealth;
        SetBrokenGraphics(false, true);
        if (ownerFormation != null && ownerFormation.isPlaceholder)
        {
            Var.CopyStatusToExistingBlockStatus(ownerFormation.GetExistingStatus());
            if (Var.saveData.formationStatus.triedBlockFormation == null && The.world.Alive()) The.world!.SpawnPlayerContent();
        }
        else Var.UpdateExistingBlockStatus(true);
        MatchEffects.Play(MatchEffects.Sounds?.repairBaseSegment);
        repairCanvas?.SetActive(false);
        RepairFeedback();
    }

    private void RepairFeedback()
    {
        if (MatchEffects.Effects?.blockRebuiltParticles is { } particles) Engine.Instantiate(particles, Transform);
        StartSequence(RepairSequence());
    }

    private IEnumerator RepairSequence()
    {
        if (animator == null) yield break;
        animator.Enabled = true;
        animator.SetTrigger(REPAIR_TRIGGER);
        yield return Wait.Seconds(1f);
        animator.Enabled = false;
    }

    /// <summary>Hides the repair preview: panel and ghost pieces (the stored status stays).</summary>
    public void DisablePlaceholders()
    {
        repairCanvas?.SetActive(false);
        for (int i = 0; i < pieces.Count; i++)
            if (pieces[i].isPlaceHolder) pieces[i].GameObject.SetActive(false);
    }
}
