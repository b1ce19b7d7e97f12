/*
 * Checks the repair panel of the player's blocks: what its coin and free buttons do to the block,
 * the balance, the screens and the save, and that the main menu puts the panels away. The button
 * tests take a broken block from BrokenWithPanel and press through Click, while the menu test
 * spawns a damaged defense from a saved status. Coins and block status live in the static
 * Var.saveData, so each test sets what it needs there after creating its rig.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game.Tests.Match.Blocks;

public class BlockRepairTests
{
    // A block of the player's defense knocked out silently, showing its missing piece and panel at a price.
    private static Block BrokenWithPanel(MatchRig rig, int price)
    {
        var formation = rig.PlayerFormation("Formation1P");
        var block = formation.allBlocks[0];
        block.Break(Vector3.Zero, true);
        block.SetGhostState(0);
        foreach (var b in formation.allBlocks) b.UpdateCost(price);
        // Both button tests rely on this: the panel has to be up before the click, or its state
        // afterwards would say nothing about the button.
        Assert.True(block.repairCanvas!.ActiveSelf);
        return block;
    }

    private static void Click(GameObject? button) => button!.GetComponent<Button>()!.Click();

    /// <summary>
    /// With 10 coins a price of 12 is refused in both modes; with exactly 12 it is paid and leaves
    /// 0, so an equal balance is enough.
    /// </summary>
    [Theory]
    [InlineData(10, 12, 0, false, 10)]
    [InlineData(10, 12, 1, false, 10)]
    [InlineData(30, 12, 0, true, 18)]
    [InlineData(12, 12, 1, true, 0)]
    public void The_coin_button_repairs_and_pays_only_what_the_player_can_afford(int coins, int price, int mechanicsMode, bool repaired, int coinsAfter)
    {
        using var rig = MatchRig.Create(new GameConfig { mechanicsMode = mechanicsMode });
        var block = BrokenWithPanel(rig, price);
        Var.saveData.coins = coins;
        var popup = MenuScreen.GetMenuScreen<GetMoreCurrencyScreen>();

        Click(block.coinRepair);
        rig.Runner.Step();

        Assert.Equal(repaired, !block.broken);
        Assert.Equal(repaired, block.ownerFormation!.leftOverBlocks.Contains(block));
        Assert.Equal(coinsAfter, Var.saveData.coins);
        // A refusal shows in one place only: the currency popup in mode 0, the note on the block
        // itself in mode 1. After a repair neither is up.
        Assert.Equal(!repaired && mechanicsMode == 0, popup.open);
        Assert.Equal(!repaired && mechanicsMode == 1, block.notEnoughCoins!.GameObject.ActiveSelf);
        Assert.Equal(!repaired, block.repairCanvas!.ActiveSelf);
        if (!repaired) return;
        Assert.Equal(block.minRandomHealth, block.health);
        Assert.All(block.pieces, p => Assert.False(p.isPlaceHolder));
        // Paid and stored: the balance survives a reload, and so does the whole block where the defense is kept between matches.
        Var.SaveData.Load();
        Assert.Equal(coinsAfter, Var.saveData.coins);
        // Entry 0 belongs to allBlocks[0], the block that BrokenWithPanel broke.
        if (mechanicsMode == 0) Assert.True(Var.saveData.formationStatus.blockStatus![0].active);
    }

    [Fact]
    public void The_free_button_repairs_lets_the_repair_screen_go_on_and_prices_the_whole_formation_again()
    {
        using var rig = MatchRig.Create();
        var block = BrokenWithPanel(rig, 0);
        // A price of 0 swaps the buttons' roles: the free one shows and the cost is hidden.
        Assert.True(block.freeRepair!.ActiveSelf);
        Assert.False(block.repairCost!.GameObject.ActiveSelf);
        // A few coins in hand, so that a wrong charge would show as less than 5.
        Var.saveData.coins = 5;
        var repairScreen = MenuScreen.GetMenuScreen<RepairScreen>();
        // Hidden beforehand, so finding it active later proves that the click brought it back.
        repairScreen.nextButton!.GameObject.SetActive(false);

        Click(block.freeRepair);

        Assert.False(block.broken);
        Assert.Equal(5, Var.saveData.coins);
        Assert.True(repairScreen.nextButton.GameObject.ActiveSelf);
        // Whole again, the defense is priced anew: the price of one repair with every block whole, on every block.
        int expected = Var.GetCostForRepair(Var.FullBlocksCount(false));
        // The panel was set up with price 0, so an expected price of 0 would pass even if nothing
        // had been priced again.
        Assert.True(expected > 0);
        Assert.All(block.ownerFormation!.allBlocks, b => Assert.Equal(expected, b.costForRepair));
    }

    [Fact]
    public void The_main_menu_hides_every_repair_panel_of_a_damaged_defense_broken_blocks_included()
    {
        using var rig = MatchRig.Create();
        var formation = rig.PlayerFormation("Formation1P");
        var status = formation.GetDefaultStatus(out _);
        // One block broken and one standing; both come up with a panel, as checked below, so the
        // menu has two different cases to hide.
        status[0] = new Var.BlockInfo(false, 0);
        status[1] = new Var.BlockInfo(true, 0);
        Var.saveData.formationStatus.blockStatus = status;
        // The formation made above only supplied the status array; the blocks under test are the
        // ones the world spawns here from the save.
        The.world!.SpawnPlayerContent();
        var blocks = The.world.playerBlockFormation!.allBlocks;
        Assert.True(blocks[0].broken);
        Assert.True(blocks[0].repairCanvas!.ActiveSelf && blocks[1].repairCanvas!.ActiveSelf);

        MenuScreen.GetMenuScreen<MainMenu>().Open(false, false);

        // A panel left up would stand over the defense during play and take the player's touches.
        Assert.All(blocks, b => Assert.False(b.repairCanvas!.ActiveSelf, b.Name));
        Assert.All(blocks.SelectMany(b => b.pieces).Where(p => p.isPlaceHolder), p => Assert.False(p.GameObject.ActiveSelf));
    }
}
