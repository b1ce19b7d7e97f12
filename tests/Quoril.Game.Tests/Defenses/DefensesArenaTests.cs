using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game.Tests.Defenses;

public class DefensesArenaTests
{
    [Fact]
    public void The_stands_stand_in_a_row_my_defense_live_with_its_damage_and_the_others_outlined_with_their_badges()
    {
        // Level 6 next: the first two defenses are available, the third comes at level 8.
        using var scene = DefensesScene.Start(s =>
        {
            s.levelPack.overallLevel = 5;
            s.formationStatus.currentBlockFormation = "Formation2P";
            s.formationStatus.blockStatus = DefensesScene.Broken("Formation2P", 0);
        });
        var arena = scene.Arena;
        // The damage after the last match opens the repair screen, over my defense's stand alone.
        Assert.Equal(GameLogic.GameState.Repair, scene.Logic.CurrentGameState);
        Assert.True(arena.GameObject.ActiveSelf);
        Assert.Equal(new[] { 1 }, scene.ActiveStands());
        Assert.Equal(6, arena.instantiatedArenas.Count);
        for (int i = 0; i < 6; i++)
            Assert.Equal(arena.Transform.Position + new Vector3(8f * i, 0f, 0f), scene.Stand(i).Transform.Position);

        var mine = scene.Stand(1);
        Assert.False(mine.isGhost);
        Assert.Equal("Formation2P", mine.blockFormation!.Name);
        Assert.True(mine.blockFormation.isPlaceholder);
        Assert.True(mine.blockFormation.allBlocks[0].broken);
        Assert.True(mine.blockFormation.allBlocks[0].repairCanvas!.ActiveSelf);
        Assert.True(mine.alreadyBuilt!.GameObject.ActiveSelf);
        Assert.False(mine.levelIsTooLow!.GameObject.ActiveSelf);

        // Every other stand is an outline of its blueprint: one outline block per block, as tall.
        foreach (int i in new[] { 0, 2, 5 })
        {
            var stand = scene.Stand(i);
            Assert.True(stand.isGhost);
            Assert.Null(stand.blockFormation);
            var outline = stand.blockHolder!.GetComponentsInChildren<Block>(includeInactive: true);
            var layout = PlayerFormations.Layouts[i].slots;
            Assert.Equal(layout.Select(s => s.pieces), outline.Select(b => b.pieces.Count));
            Assert.All(outline, b => Assert.Null(b.repairCanvas));
            Assert.False(stand.alreadyBuilt!.GameObject.ActiveSelf);
        }
        Assert.False(scene.Stand(0).levelIsTooLow!.GameObject.ActiveSelf);
        Assert.True(scene.Stand(2).levelIsTooLow!.GameObject.ActiveSelf);
        Assert.Equal("REACH LEVEL 8", scene.Stand(2).reachLevelText!.Text);
        Assert.IsType<FreezePowerup>(mine.powerup);
        Assert.DoesNotContain(scene.Log.Entries, e => e.Level >= LogLevel.Warning);

        // A bonus the catalogue lacks leaves the pedestal empty: said once, no error.
        arena.allBluePrints[0].powerupWhenFull = "Powerups/NoSuchPowerup";
        arena.allBluePrints[0].powerupTemplate = null;
        arena.InitializeBlueprints();
        scene.Runner.Step();
        Assert.Null(scene.Stand(0).powerup);
        Assert.False(scene.Stand(0).pedestal!.ActiveSelf);
        Assert.Single(scene.Log.Entries, e => e.Level == LogLevel.Warning && e.Message == "Couldn't find bonus power-ups: Powerups/NoSuchPowerup");
        Assert.DoesNotContain(scene.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_stand_is_built_when_first_shown_so_the_repair_screen_builds_mine_alone()
    {
        using var scene = DefensesScene.Start(s =>
        {
            s.openedBaseForTheFirstTime = false;
            s.levelPack.overallLevel = 5;
            s.formationStatus.currentBlockFormation = "Formation2P";
            s.formationStatus.blockStatus = DefensesScene.Broken("Formation2P", 0);
        });
        var arena = scene.Arena;
        DefenseBlueprintView[] Built() => arena.GameObject.GetComponentsInChildren<DefenseBlueprintView>(includeInactive: true).ToArray();
        Assert.Equal(GameLogic.GameState.Repair, scene.Logic.CurrentGameState);
        var mine = Assert.Single(Built());
        Assert.False(mine.isGhost);
        Assert.Equal(arena.Transform.Position + new Vector3(8f, 0f, 0f), mine.Transform.Position);

        // Off to the main menu and into the defenses: the screen opens on my damaged defense and
        // builds the stands within two of it, outlined, leaving mine as it was.
        scene.Repair.NextButton();
        Assert.True(scene.Runner.StepUntil(() => MenuScreen.GetMenuScreen<MainMenu>().open, 120));
        scene.OpenDefenses();
        var built = Built();
        Assert.Equal(4, built.Length);
        Assert.Contains(mine, built);
        Assert.All(built, v => Assert.Equal(v != mine, v.isGhost));

        // Asking for the whole row builds the last two as outlines, out of view like any stand that far off.
        Assert.Equal(new[] { 0, 1, 2, 3 }, scene.ActiveStands());
        Assert.Equal(6, Built().Length);
        Assert.All(new[] { 4, 5 }, i => Assert.True(scene.Stand(i).isGhost));
        Assert.Equal(arena.Transform.Position + new Vector3(40f, 0f, 0f), scene.Stand(5).Transform.Position);
        Assert.DoesNotContain(scene.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Swipes_keep_at_most_five_stands_active_and_change_nothing_past_either_end()
    {
        using var scene = DefensesScene.Start(s =>
        {
            s.openedBaseForTheFirstTime = false;
            s.formationStatus.blockStatus = DefensesScene.Broken("Formation1P", 0);
        });
        scene.OpenDefenses();
        var arena = scene.Arena;
        Assert.Equal(0, arena.CurrentDefenseBlueprint.index);
        Assert.Equal(new[] { 0, 1, 2 }, scene.ActiveStands());
        Assert.Equal(-1, arena.SwipeLeft());
        Assert.Equal(new[] { 0, 1, 2 }, scene.ActiveStands());

        for (int i = 1; i <= 4; i++) Assert.Equal(i, arena.SwipeRight());
        Assert.Equal(new[] { 2, 3, 4, 5 }, scene.ActiveStands());
        Assert.Equal(5, arena.SwipeRight());
        Assert.Equal(-1, arena.SwipeRight());
        Assert.Equal(5, arena.CurrentDefenseBlueprint.index);
        Assert.Equal(new[] { 3, 4, 5 }, scene.ActiveStands());
        Assert.Equal(2, arena.Swipe(-3));
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, scene.ActiveStands());
    }

    [Theory]
    [InlineData("Formation1P", true, 0, 0)]
    [InlineData("Formation1P", false, 0, 1)]
    [InlineData("Formation6P", false, 5, 5)]
    // A saved name no blueprint has: the first stand is taken as mine (there is no home formation to be damaged).
    [InlineData("NoSuchFormation", false, 0, 1)]
    public void The_defenses_open_on_my_defense_or_on_the_next_one_while_mine_is_whole(string formation, bool damaged, int mine, int expected)
    {
        using var scene = DefensesScene.Start(s =>
        {
            s.openedBaseForTheFirstTime = false;
            s.levelPack.overallLevel = 40;
            s.formationStatus.currentBlockFormation = formation;
            if (damaged && formation != "NoSuchFormation") s.formationStatus.blockStatus = DefensesScene.Broken(formation, 1);
        });
        Assert.False(scene.Stand(mine).isGhost);
        scene.OpenDefenses();
        Assert.Equal(expected, scene.Arena.CurrentDefenseBlueprint.index);
        Assert.Same(scene.Arena.ViewOf(expected), The.camera!.currentOrientation!.transform);
    }

    [Theory]
    [InlineData(8, true)]
    [InlineData(9, false)]
    [InlineData(10, false)]
    public void A_blueprint_from_level_ten_is_locked_until_the_ninth_level_is_won(int overallLevel, bool locked)
    {
        Var.saveData = new Var.SaveData();
        Var.saveData.levelPack.overallLevel = overallLevel;
        Assert.Equal(locked, new DefenseBlueprint { lockedUntilLevel = 10 }.IsLocked);
        Var.saveData = new Var.SaveData();
    }

    [Fact]
    public void A_bonus_power_up_turns_inert_on_its_pedestal_and_is_not_counted_as_lying_in_play()
    {
        using var scene = DefensesScene.Start(s =>
        {
            s.openedBaseForTheFirstTime = false;
            s.levelPack.overallLevel = 40;
        });
        var stand = scene.Stand(0);
        var display = Assert.IsType<FireDiscPowerup>(stand.powerup);
        Assert.False(display.Enabled);
        Assert.All(display.GameObject.GetComponentsInChildren<Collider>(includeInactive: true), c => Assert.False(c.Enabled));
        Assert.True(display.body == null || display.body.IsKinematic);
        // No display copy counts as a power-up lying in play: the helping bombs stay possible.
        Assert.All(scene.Arena.instantiatedArenas, v => Assert.DoesNotContain(v.powerup!, The.world!.powerupsInWorld));
        Assert.False(string.IsNullOrEmpty(stand.powerUpName!.Text));
        Assert.Equal(display.UI.uiName, stand.powerUpName.Text);
        Assert.Equal(display.UI.uiScale / DefenseBlueprintView.UI_SCALE_UNIT, stand.powerUpHolder!.LocalScale);

        // My whole defense: its stand turns the bonus as the player's, and the screen opens on the next stand.
        scene.OpenDefenses();
        scene.Arena.SwipeLeft();
        var before = stand.powerUpHolder.LocalRotation;
        scene.Runner.Step(10);
        Assert.NotEqual(before, stand.powerUpHolder.LocalRotation);
        Assert.True(stand.activeText!.GameObject.ActiveSelf);
        Assert.False(stand.keepInTactToUnlockText!.GameObject.ActiveSelf);
        // Back to the main menu: the arena goes and the pedestal stops.
        scene.Upgrade.BackButton();
        scene.Runner.Step(30);
        Assert.False(scene.Arena.GameObject.ActiveSelf);
        Assert.Null(stand.rotation);
    }
}
