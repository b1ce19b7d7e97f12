/*
 * Plays through the defenses screen in a running scene: the opening camera sweep, swiping between
 * stands, the buttons of a stand, and repairing, unlocking, trying and buying a defense.
 * DefensesScene.Start takes a callback that edits the save before play, and most tests turn off
 * openedBaseForTheFirstTime there so that the sweep does not hold up input. Ads are finished by
 * hand through scene.Ads.pendingReward, with true for an earned reward and false for none. Results
 * are read from the live scene and, where they must last, from DefensesScene.Reloaded().
 */
using Quoril.Engine;

namespace Quoril.Game.Tests.Defenses;

public class DefenseUpgradeScreenTests
{
    [Fact]
    public void The_first_visit_sweeps_from_the_last_stand_to_the_first_and_only_then_takes_input()
    {
        using var scene = DefensesScene.Start(s => s.levelPack.overallLevel = 3);
        Assert.True(Var.saveData.openedBaseForTheFirstTime);
        var logic = scene.Logic;
        MenuScreen.GetMenuScreen<MainMenu>().DefensesButton();
        float start = scene.Engine.Time.Now;
        Assert.Equal(5, scene.Arena.CurrentDefenseBlueprint.index);
        Assert.Same(scene.Arena.ViewOf(5), The.camera!.currentOrientation!.transform);

        // Records a stand only when the index changes, with the time since the button press; the
        // sweep starts on stand 5, so that one is not in the list.
        var steps = new List<(int index, float at)>();
        float usable = -1f;
        int last = 5;
        scene.Runner.StepUntil(() =>
        {
            int c = scene.Arena.CurrentDefenseBlueprint.index;
            if (c != last)
            {
                steps.Add((c, scene.Engine.Time.Now - start));
                Assert.Same(scene.Arena.ViewOf(c), The.camera!.currentOrientation!.transform);
                last = c;
            }
            if (scene.Upgrade.open)
            {
                Assert.False(Var.saveData.openedBaseForTheFirstTime);
                // Nothing to press while the sweep runs.
                if (!scene.Upgrade.acceptInput) Assert.False(scene.Upgrade.backButton!.GameObject.ActiveSelf);
            }
            // The check on usable keeps the first moment input is accepted, which also ends the
            // stepping.
            if (scene.Upgrade.acceptInput && usable < 0f) usable = scene.Engine.Time.Now - start;
            return usable >= 0f;
        }, 400);

        Assert.Equal(new[] { 4, 3, 2, 1, 0 }, steps.Select(s => s.index));
        float frame = scene.Runner.FrameSeconds;
        // The first move is due at 1.5 seconds and the others 0.25 apart, so stand 0 is reached at
        // about 2.5. Changes are only seen on whole frames, hence the margin of half a frame early
        // to one and a half late.
        Assert.All(steps.Select((s, i) => (s.at, expected: 1.5f + 0.25f * i)), t => Assert.InRange(t.at, t.expected - 0.5f * frame, t.expected + 1.5f * frame));
        // Input opens about 0.75 seconds after the last move, so roughly 3.25 seconds after the
        // press.
        Assert.InRange(usable - steps[^1].at, 0.75f - frame, 0.75f + frame);
        Assert.True(scene.Upgrade.backButton!.GameObject.ActiveSelf);
        Assert.False(DefensesScene.Reloaded().openedBaseForTheFirstTime);
    }

    /// <summary>
    /// The last two cases stay on stand 0 for other reasons: one swipes the opposite way, where no
    /// stand comes before the first, and the other has no length and so no direction.
    /// </summary>
    [Theory]
    // A swipe goes by the direction's sideways part: about −0.11 moves on, −0.06 does not.
    [InlineData(-100f, 900f, 1)]
    [InlineData(-50f, 900f, 0)]
    [InlineData(300f, 0f, 0)]
    [InlineData(0f, 0f, 0)]
    public void A_swipe_moves_to_the_next_stand_only_when_it_goes_sideways_enough(float dx, float dy, int expected)
    {
        using var scene = DefensesScene.Start(s =>
        {
            s.openedBaseForTheFirstTime = false;
            // A broken block makes the screen open on stand 0, the player's own; with a whole
            // defense it would open on the next one.
            s.formationStatus.blockStatus = DefensesScene.Broken("Formation1P", 0);
        });
        scene.OpenDefenses();
        scene.Runner.Step(5);
        scene.Swipe(dx, dy);
        Assert.Equal(expected, scene.Arena.CurrentDefenseBlueprint.index);
        Assert.Same(scene.Arena.ViewOf(expected), The.camera!.currentOrientation!.transform);
    }

    /// <summary>
    /// A damaged own defense is repaired for an ad when one is available and for coins otherwise.
    /// At this level the next stand can be unlocked, while the one after it offers nothing.
    /// </summary>
    [Theory]
    [InlineData(0, true, "repair_for_coins play")]
    [InlineData(0, false, "repair_for_ad play")]
    [InlineData(1, false, "unlock")]
    [InlineData(2, false, "")]
    public void Each_stand_offers_its_own_buttons(int stand, bool noAds, string shown)
    {
        using var scene = DefensesScene.Start(s =>
        {
            s.openedBaseForTheFirstTime = false;
            s.levelPack.overallLevel = 3;
            s.formationStatus.blockStatus = DefensesScene.Broken("Formation1P", 2);
        }, adsAvailable: !noAds);
        scene.OpenDefenses();
        scene.Arena.Swipe(stand);
        scene.Upgrade.Refresh();
        var u = scene.Upgrade;
        var buttons = new (string name, Button? button)[]
        {
            ("repair_for_coins", u.repairButtonForCoins), ("repair_for_ad", u.repairButtonForAd), ("unlock", u.unlockFormationForAdButton),
            ("play", u.play), ("upgrade", u.upgradeButton), ("try", u.tryButton),
        };
        // Joins the names of the visible buttons in the order of the array, so one comparison also
        // proves that the others are hidden, upgrade and try among them.
        Assert.Equal(shown, string.Join(" ", buttons.Where(b => b.button!.GameObject.ActiveSelf).Select(b => b.name)));
        // The in-game defense hides its panels; the stand keeps them for the block repairs.
        if (stand == 0)
        {
            Assert.False(HomeFormation.Current!.allBlocks[2].repairCanvas!.ActiveSelf);
            Assert.True(scene.Stand(0).blockFormation!.allBlocks[2].repairCanvas!.ActiveSelf);
        }
    }

    // A defense of one-piece bricks registered under a shipped name before the catalogue, which then keeps it.
    private static void RegisterFormation(GameEngine engine, string name, int blocks)
    {
        // One slot of a single piece per block, so a block is either whole with health 1 or gone,
        // and the number of blocks can be chosen freely for the price cases.
        var slots = Rows.Row(Rows.BackDepth, Enumerable.Repeat(1, blocks).ToArray());
        var template = PlayerFormations.TemplateOf(name, slots);
        var entry = engine.Instantiate(template).GetComponent<BlockFormation>()!;
        entry.GameObject.SetActive(false);
        // The entry has to outlive scene loads, because the asset registry goes on pointing to it;
        // it is inactive so that it takes no part in the scene itself.
        entry.GameObject.SurviveLoads();
        entry.template = template;
        engine.Assets.Register(ResourceManager.PLAYER_FORMATIONS + name, entry);
    }

    /// <summary>
    /// With 5 blocks and 2 whole, the first repair costs entry 2, which is 30, and the next two lie
    /// past the end and cost 30 again: 90. With 3 blocks and 1 whole it is 20 + 30 = 50.
    /// </summary>
    [Theory]
    // Costs [10, 20, 30]: each damaged block at the price for the whole ones before it, the last price past the end.
    [InlineData(5, 2, 90)]
    [InlineData(3, 1, 50)]
    public void The_whole_repair_for_coins_prices_the_blocks_one_after_the_other_and_pays_only_when_the_coins_suffice(int blocks, int whole, int price)
    {
        using var scene = DefensesScene.Start(s =>
        {
            s.openedBaseForTheFirstTime = false;
            // One coin short, so the first click must be refused; the exact price is set later for
            // the second.
            s.coins = price - 1;
            var status = new Var.BlockStatus(blocks);
            for (int i = 0; i < blocks; i++) status[i] = new Var.BlockInfo(i < whole, i < whole ? 1 : 0);
            s.formationStatus.blockStatus = status;
        }, register: e => RegisterFormation(e, "Formation1P", blocks));
        // Replaced once the scene has started and before the screen opens, because the price is
        // worked out from this static list.
        QuorilInitializer.rebuildCosts = new List<int> { 10, 20, 30 };
        scene.OpenDefenses();
        Assert.Equal(price, scene.Upgrade.GetRepairCost());
        scene.Upgrade.Refresh();
        Assert.Equal(price.ToString(), scene.Upgrade.repairForCoinsText!.Text);

        scene.Upgrade.repairButtonForCoins!.Click();
        // A refused click takes no coins and leaves the button up for another attempt.
        Assert.Equal(price - 1, Var.saveData.coins);
        Assert.True(scene.Upgrade.repairButtonForCoins.GameObject.ActiveSelf);

        Var.saveData.coins = price;
        scene.Upgrade.repairButtonForCoins.Click();
        scene.Runner.Step();
        var saved = DefensesScene.Reloaded();
        Assert.Equal(0, saved.coins);
        Assert.All(saved.formationStatus.blockStatus!.Values, b => Assert.True(b.active));
        Assert.True(HomeFormation.IsComplete);
        // The blocks on the stand are a separate formation from the one in play, so the repair has
        // to reach both.
        Assert.All(scene.Stand(0).blockFormation!.allBlocks, b => Assert.False(b.broken));
        Assert.False(scene.Upgrade.repairButtonForCoins.GameObject.ActiveSelf);
    }

    [Fact]
    public void Unlocking_by_ad_returns_to_the_main_menu_with_the_new_defense_whole_and_saved()
    {
        using var scene = DefensesScene.Start(s =>
        {
            s.openedBaseForTheFirstTime = false;
            s.levelPack.overallLevel = 3;
        }, adsAvailable: true);
        scene.OpenDefenses();
        // Mine is whole: the screen opens on the next defense, which level 4 makes available.
        Assert.Equal(1, scene.Arena.CurrentDefenseBlueprint.index);
        var unlock = scene.Upgrade.unlockFormationForAdButton!;
        Assert.True(unlock.GameObject.ActiveSelf);

        unlock.Click();
        // The button is locked while an ad is pending, so a second click cannot ask for another
        // one.
        Assert.False(unlock.Interactable);
        // An ad without a reward gives the button back and leaves the equipped defense as it was.
        scene.Ads.pendingReward!(false);
        Assert.True(unlock.Interactable);
        Assert.Equal("Formation1P", Var.saveData.formationStatus.currentBlockFormation);

        unlock.Click();
        scene.Ads.pendingReward!(true);
        scene.Runner.Step(30);
        Assert.Equal(GameLogic.GameState.MainMenu, scene.Logic.CurrentGameState);
        var saved = DefensesScene.Reloaded().formationStatus;
        Assert.Equal("Formation2P", saved.currentBlockFormation);
        Assert.True(Var.BlockStatusEquals(DefensesScene.DefaultStatus("Formation2P"), saved.blockStatus!));
        Assert.Equal("Formation2P", HomeFormation.Current!.Name);
        Assert.Equal("Formation2P", scene.Stand(1).blockFormation!.Name);
        // The in-play formation now belongs to stand 1. Stand 0 gives up its reference but still
        // has blocks under its holder to show; inactive ones are counted too.
        Assert.Null(scene.Stand(0).blockFormation);
        Assert.True(scene.Stand(1).alreadyBuilt!.GameObject.ActiveSelf);
        Assert.False(scene.Stand(0).alreadyBuilt!.GameObject.ActiveSelf);
        Assert.True(scene.Stand(0).blockHolder!.GetComponentsInChildren<Block>(includeInactive: true).Count > 0);
        // The camera must have let go of the stand it was following once the screen is left.
        Assert.Null(The.camera!.currentOrientation!.LiveTransform);
    }

    [Fact]
    public void Escape_leaves_the_defenses_for_the_main_menu_state_and_play_can_start()
    {
        using var scene = DefensesScene.Start(s =>
        {
            s.openedBaseForTheFirstTime = false;
            s.levelPack.overallLevel = 1;
        });
        scene.OpenDefenses();
        The.gameUI!.ToggleEscape();
        // Leaving takes some frames, so the test waits up to 120 for the main menu before it
        // checks that control is back and the arena is off.
        Assert.True(scene.Runner.StepUntil(() => MenuScreen.GetMenuScreen<MainMenu>().open, 120));
        Assert.Equal(GameLogic.GameState.MainMenu, scene.Logic.CurrentGameState);
        Assert.True(The.player!.canControl);
        Assert.False(scene.Arena.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_kept_hidden_try_and_upgrade_handlers_lend_and_sell_the_defense_on_show()
    {
        using var scene = DefensesScene.Start(s =>
        {
            s.openedBaseForTheFirstTime = false;
            s.levelPack.overallLevel = 3;
            s.coins = 399;
        }, adsAvailable: true);
        scene.OpenDefenses();
        Assert.Equal(1, scene.Arena.CurrentDefenseBlueprint.index);
        var u = scene.Upgrade;

        // A try lends the defense for one level: spawned whole, the equipped one kept.
        u.TryFormationButton();
        // Nothing is lent until the ad reports its reward. The loan goes into triedBlockFormation,
        // apart from the equipped defense, so the latter can come back afterwards.
        scene.Ads.pendingReward!(true);
        Assert.Equal("Formation2P", Var.saveData.formationStatus.triedBlockFormation);
        Assert.Equal("Formation1P", Var.saveData.formationStatus.currentBlockFormation);
        Assert.Equal("Formation2P", HomeFormation.Current!.Name);

        // Too few coins for its price of 400: the coins pop-up instead of a sale.
        u.UpgradeButton();
        // With 399 coins the sale is refused and the equipped defense stays the same.
        Assert.True(MenuScreen.GetMenuScreen<GetMoreCurrencyScreen>().open);
        Assert.Equal("Formation1P", Var.saveData.formationStatus.currentBlockFormation);
        Var.saveData.coins = 400;
        u.UpgradeButton();
        var saved = DefensesScene.Reloaded();
        Assert.Equal(0, saved.coins);
        Assert.Equal("Formation2P", saved.formationStatus.currentBlockFormation);
        // Buying the defense also ends the loan, so the save does not keep it as both tried and
        // owned.
        Assert.Null(saved.formationStatus.triedBlockFormation);
    }
}
