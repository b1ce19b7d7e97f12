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

    /// <summary>The panel's free-repair button: the block is rebuilt, the repair screen hears of it and the formation is priced again.</summary>
    public void RepairedForFree()
    {
        if (The.gameUI.Alive()) The.gameUI!.ClickFeedback();
        Repair();
        Screen<RepairScreen>()?.RepairedForFree();
        ownerFormation?.UpdateCosts();
    }

    /// <summary>
    /// The panel's coin-repair button. Without enough coins nothing is repaired or paid: the
    /// coins pop-up opens (or, in the second mechanics mode, the fail sound and the missing-coins
    /// badge). Otherwise the block is rebuilt, the price is paid and saved, and the open screen is told.
    /// </summary>
    public void RepairedForCoins()
    {
        if (The.gameUI.Alive()) The.gameUI!.ClickFeedback();
        if (Var.saveData.coins < costForRepair)
        {
            if (Platform.GameConfig.mechanicsMode == 0)
            {
                Screen<GetMoreCurrencyScreen>()?.Open(true, true);
                return;
            }
            MatchEffects.Play(MatchEffects.Sounds?.repairBaseSegmentFail);
            if (notEnoughCoins != null)
            {
                notEnoughCoins.GameObject.SetActive(true);
                notEnoughCoins.SetTrigger(POP);
            }
            return;
        }
        Repair();
        if (The.gameLogic.Alive()) The.gameLogic!.AddCoins(-costForRepair, true);
        var repairScreen = Screen<RepairScreen>();
        if (repairScreen != null && repairScreen.open) repairScreen.RepairedForCoins();
        else Screen<DefenseUpgradeScreen>()?.Refresh();
        ownerFormation?.UpdateCosts();
    }

    // The screens live with the game's interface; a block shown without it (a tool, a test) tells nobody.
    private static T? Screen<T>() where T : MenuScreen => MenuScreen.FindMenuScreen<T>() is { } found && found.IsAlive ? found : null;

    /// <summary>Turns the repair panel to face the camera as it stands in the current game state.</summary>
    public void UpdateCanvasRotation()
    {
        if (repairCanvas == null || !The.camera.Alive() || !The.gameLogic.Alive()) return;
        var orientation = The.camera!.cameraOrientations[The.gameLogic!.CurrentGameState];
        repairCanvas.Transform.Rotation = Rotation.Euler(orientation.rotation);
    }

    /// <summary>Rebuilds the block whole and stores the formation's new state.</summary>
    public void Repair()
    {
        for (int i = 0; i < pieces.Count; i++)
            if (pieces[i].isPlaceHolder) pieces[i].DisableGhostState();
        if (broken)
        {
            broken = false;
            if (ownerFormation != null && !ownerFormation.leftOverBlocks.ContainsSame(this)) ownerFormation.leftOverBlocks.Add(this);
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
