using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// What the bot presses on the defense screens, as a player who looks after the defense: on the
/// repair screen every damaged block it can pay for (the free one first), block by block on the
/// stand's panels, then on; on the showcase it takes the new defense and goes on; out of the
/// defenses screen it backs out. Counts the repairs and the defenses taken.
/// </summary>
public sealed class DefenseCare
{
    private enum Kind { None, Repair, Defense }

    private Kind pending;
    private Button? picked;

    /// <summary>The button to press on a defense screen now, or none (it is not up yet).</summary>
    public Button? Pick(GameLogic.GameState state)
    {
        picked = PickButton(state);
        return picked;
    }

    private Button? PickButton(GameLogic.GameState state)
    {
        pending = Kind.None;
        switch (state)
        {
            case GameLogic.GameState.Repair:
                var repair = AffordableRepair();
                if (repair != null)
                {
                    pending = Kind.Repair;
                    return repair;
                }
                var next = MenuScreen.GetMenuScreen<RepairScreen>().nextButton;
                return ButtonPresser.CanPress(next) ? next : null;
            case GameLogic.GameState.DefenseShowcase:
                var take = MenuScreen.GetMenuScreen<DefenseShowcaseScreen>().nextButton;
                if (!ButtonPresser.CanPress(take)) return null;
                pending = Kind.Defense;
                return take;
            default:
                var back = MenuScreen.GetMenuScreen<DefenseUpgradeScreen>().backButton;
                return ButtonPresser.CanPress(back) ? back : null;
        }
    }

    /// <summary>A button went down; counted when it is the one picked last.</summary>
    public void Pressed(Button? button, AutoplayScore score)
    {
        if (button == null || button != picked) return;
        if (pending == Kind.Repair) score.repairs++;
        else if (pending == Kind.Defense) score.defenses++;
        pending = Kind.None;
        picked = null;
    }

    private static Button? AffordableRepair()
    {
        var arena = The.world.Alive() && The.world!.defensesArena.Alive() ? The.world.defensesArena : null;
        var formation = arena?.View(arena.CurrentDefenseBlueprint.index)?.blockFormation;
        if (formation == null) return null;
        var blocks = formation.allBlocks;
        for (int i = 0; i < blocks.Count; i++)
        {
            var b = blocks[i];
            if (b.repairCanvas == null || !b.repairCanvas.ActiveInHierarchy) continue;
            var free = b.freeRepair?.GetComponent<Button>();
            if (ButtonPresser.CanPress(free)) return free;
            var coins = b.coinRepair?.GetComponent<Button>();
            if (Var.saveData.coins >= b.costForRepair && ButtonPresser.CanPress(coins)) return coins;
        }
        return null;
    }
}
