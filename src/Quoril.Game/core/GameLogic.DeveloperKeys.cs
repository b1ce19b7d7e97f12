/*
 * Gives debug builds keyboard shortcuts for driving a match, polled each frame while the developer
 * console is closed. OnFrame is the gate and HandleDeveloperKeys tests the keys independently, so
 * several can act in one frame. The shortcuts go through the same state changes and methods as
 * play, and keep those methods' own guards.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class GameLogic
{
    // Reused so the C key does not allocate a fresh copy of the block list each time.
    private readonly List<Block> blocksToBreak = new();

    protected override void OnFrame()
    {
        if (!Engine.IsDebugBuild || DeveloperConsole.IsOpen(Engine)) return;
        HandleDeveloperKeys();
    }

    private void HandleDeveloperKeys()
    {
        var input = Input;
        if (input.GetKeyDown(Key.Escape) && The.gameUI.Alive()) The.gameUI!.ToggleEscape();
        if (input.GetKeyDown(Key.S))
        {
            Var.AdvanceLevel();
            Engine.Scenes.Reload();
        }
        if (input.GetKeyDown(Key.R))
        {
            // Holding left Shift resets the save before the scene reloads; R alone only reloads.
            if (input.GetKey(Key.LeftShift)) Var.SaveData.Reset();
            Engine.Scenes.Reload();
        }
        if (input.GetKeyDown(Key.L)) CurrentGameState = GameState.LuckyBox;
        if (input.GetKeyDown(Key.T)) ToggleDebugMenu();
        if (input.GetKeyDown(Key.C)) BreakPlayerFormation();
        // WinStage ignores the call outside Gameplay or while a level is ending, so repeated
        // presses cannot win twice.
        if (input.GetKeyDown(Key.Q)) WinStage();
        if (input.GetKeyDown(Key.B) && The.world.Alive()) The.world!.DropBomb(TeamType.Player);
    }

    private static void ToggleDebugMenu()
    {
        var menu = FindDebugMenu();
        if (menu == null) return;
        if (menu.GameObject.ActiveSelf) menu.Close(false);
        else menu.Enable();
    }

    private static DebugMenu? FindDebugMenu()
    {
        var screens = MenuScreen.screens;
        // A menu in the list may no longer be alive, so the search passes over it.
        for (int i = 0; i < screens.Count; i++)
            if (screens[i] is DebugMenu menu && menu.IsAlive) return menu;
        return null;
    }

    private void BreakPlayerFormation()
    {
        var formation = The.world.Alive() ? The.world!.playerBlockFormation : null;
        if (!formation.Alive()) return;
        // Breaking changes the formation's list, so work on a copy.
        blocksToBreak.Clear();
        blocksToBreak.AddRange(formation!.leftOverBlocks);
        // Each block is checked just before its turn, since breaking an earlier one may have ended
        // it.
        for (int i = 0; i < blocksToBreak.Count; i++)
            if (blocksToBreak[i].Alive()) blocksToBreak[i].Break(Vector3.Zero, false);
        // Emptying the kept list lets go of the broken blocks but keeps its capacity for the next
        // press.
        blocksToBreak.Clear();
    }
}
