using System.Numerics;
using Quoril.Engine;
using Quoril.Game.Tests.Core;
using Quoril.Game.Tests.Support;

namespace Quoril.Game.Tests.Defenses;

/// <summary>
/// The real game scene started from a prepared save, as a scene after an earlier one of the same
/// run (the repair check applies), with ads from a fake that the test answers.
/// </summary>
public sealed class DefensesScene : IDisposable
{
    private readonly GameSceneRun run;

    private DefensesScene(Action<Var.SaveData>? prepare, bool available, GameConfig? config, IPlayerFormation[] formations, Action<GameEngine>? register)
    {
        run = GameSceneRun.Create(config: config);
        register?.Invoke(run.Engine);
        if (prepare != null) run.PrepareSave(prepare, formations);
        Ads = new FakeAds { available = available };
        Platform.ads = Ads;
        Var.firstRunInSession = false;
        run.LoadGame();
        run.Runner.Step();
    }

    /// <summary>The scene from a save changed by <paramref name="prepare"/>; <paramref name="formations"/> replace the shipped ones of their names.</summary>
    public static DefensesScene Start(Action<Var.SaveData>? prepare = null, bool adsAvailable = false, GameConfig? config = null,
        Action<GameEngine>? register = null, params IPlayerFormation[] formations) =>
        new(prepare, adsAvailable, config, formations, register);

    public FakeAds Ads { get; }
    public HeadlessRunner Runner => run.Runner;
    public GameEngine Engine => run.Engine;
    public MemoryLogSink Log => run.Log;
    public GameLogic Logic => The.gameLogic!;
    public DefensesArena Arena => The.world!.defensesArena!;
    public DefenseUpgradeScreen Upgrade => MenuScreen.GetMenuScreen<DefenseUpgradeScreen>();
    public RepairScreen Repair => MenuScreen.GetMenuScreen<RepairScreen>();
    public DefenseBlueprintView Stand(int i) => Arena.instantiatedArenas[i];

    /// <summary>Indices of the active stands.</summary>
    public int[] ActiveStands() => Enumerable.Range(0, Arena.instantiatedArenas.Count).Where(i => Stand(i).GameObject.ActiveSelf).ToArray();

    /// <summary>Enters the defenses state from the main menu as its button does, until the screen is up.</summary>
    public void OpenDefenses()
    {
        MenuScreen.GetMenuScreen<MainMenu>().DefensesButton();
        Assert.True(Runner.StepUntil(() => Upgrade.open, 120), "the defenses screen did not open");
    }

    /// <summary>A finger put down, moved by (dx, dy) pixels over a few frames and lifted.</summary>
    public void Swipe(float dx, float dy)
    {
        var start = new Vector2(270f, 300f);
        Runner.PointerDown(start.X, start.Y);
        Runner.Step();
        for (int i = 1; i <= 4; i++)
        {
            Runner.PointerMove(start.X + dx * i / 4f, start.Y + dy * i / 4f);
            Runner.Step();
        }
        Runner.PointerUp();
        Runner.Step();
    }

    /// <summary>A saved status of the named formation with the listed blocks broken and the others whole.</summary>
    public static Var.BlockStatus Broken(string formation, params int[] broken)
    {
        var status = DefaultStatus(formation);
        foreach (int i in broken) status[i] = new Var.BlockInfo(false, 0);
        return status;
    }

    /// <summary>The shipped formation's whole status, read from its layout.</summary>
    public static Var.BlockStatus DefaultStatus(string formation)
    {
        var slots = PlayerFormations.Layouts.Single(l => l.name == formation).slots;
        var status = new Var.BlockStatus(slots.Length);
        for (int i = 0; i < slots.Length; i++) status[i] = new Var.BlockInfo(true, slots[i].pieces);
        return status;
    }

    /// <summary>Reads the save file afresh, as the next start of the game would.</summary>
    public static Var.SaveData Reloaded()
    {
        var kept = Var.saveData;
        Var.SaveData.Load();
        var loaded = Var.saveData;
        Var.saveData = kept;
        return loaded;
    }

    public void Dispose() => run.Dispose();
}
