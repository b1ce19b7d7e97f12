using Quoril.Engine;
using Quoril.Game.Tests.Core;
using Quoril.Game.Tests.Match.World;
using Quoril.Game.Tests.Support;

namespace Quoril.Game.Tests.LuckyBox;

/// <summary>
/// The real game scene on the main menu with a fixed wall clock and fake ads, the save record
/// prepared before the world's first frame (so stored boxes are placed from it), and every
/// stored box landed when this returns.
/// </summary>
public sealed class LuckyBoxScene : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private LuckyBoxScene(Action<Var.SaveData>? prepare, GameConfig? config)
    {
        Run = GameSceneRun.Create(config: config);
        Platform.clock = Clock;
        // The local SDK's banner would lie over the presses; the fake ads show none.
        (Platform.ads as LocalAdsSdk)?.HideBanner();
        Platform.ads = Ads;
        MatchScene.RegisterFormation(Engine, "A");
        Load(prepare);
    }

    public GameSceneRun Run { get; }
    public GameEngine Engine => Run.Engine;
    public FixedClock Clock { get; } = new(Start);
    public FakeAds Ads { get; } = new();
    public GameLogic Logic => The.gameLogic!;
    public Game.World World => The.world!;
    public LuckyBoxScreen Screen => MenuScreen.GetMenuScreen<LuckyBoxScreen>();
    public LocalNotifications Notifications => (LocalNotifications)Platform.notifications!;

    public static LuckyBoxScene Open(Action<Var.SaveData>? prepare = null, GameConfig? config = null) => new(prepare, config);

    /// <summary>Builds the scene anew from the record in memory, as a restart does, and lets the stored boxes land.</summary>
    public void Load(Action<Var.SaveData>? prepare = null)
    {
        var logic = Run.LoadGame();
        logic.useDebugLevel = true;
        logic.debugLevelData = Levels.Make("L", "A");
        prepare?.Invoke(Var.saveData);
        Run.Runner.StepSeconds(3f);
    }

    /// <summary>As if the game were quit and started again: the record is read back from its file, then the scene is built.</summary>
    public void Relaunch()
    {
        Var.saveData = new Var.SaveData();
        GameInitializer.ResetForNewRun();
        Load();
    }

    /// <summary>Waits until the scene has been loaded anew (a restart asked for earlier).</summary>
    public void AwaitRestart(GameLogic before)
    {
        for (int i = 0; i < 600 && ReferenceEquals(The.gameLogic, before); i++) Run.Runner.Step();
        Assert.NotSame(before, The.gameLogic);
        Run.Runner.StepSeconds(3f);
    }

    public void Step(float seconds) => Run.Runner.StepSeconds(seconds);

    /// <summary>Presses a button with the pointer at its middle, as a player does.</summary>
    public void Press(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button!.GameObject.ActiveInHierarchy && button.IsInteractable(), button.GameObject.Name + " cannot be pressed");
        var centre = button.Rect.ScreenCenter;
        Run.Runner.Tap(centre.X, centre.Y);
    }

    /// <summary>A stored slot taken at a time before the scene's start.</summary>
    public static void Stored(Var.SaveData d, int slot, TimeSpan ago)
    {
        var at = Start - ago;
        switch (slot)
        {
            case 0: d.luckyBoxStatus.firstActive = true; d.luckyBoxStatus.receivedFirstIn = at; break;
            case 1: d.luckyBoxStatus.secondActive = true; d.luckyBoxStatus.receivedSecondIn = at; break;
            case 2: d.luckyBoxStatus.thirdActive = true; d.luckyBoxStatus.receivedThridIn = at; break;
        }
        d.luckyBoxStatus.storedLuckyBoxes++;
    }

    public StorableLuckyBox Box(int slot) => World.storedLuckyBoxes.Single(b => b.id == slot);

    public void Dispose() => Run.Dispose();
}
