using Quoril.Engine;
using Quoril.Game.Tests.Core;

namespace Quoril.Game.Tests.Shop;

/// <summary>
/// The real game scene from a saved record (past the first levels, so the main menu opens),
/// with the shop opened through the main menu's button; cards and buttons are pressed with the
/// pointer where they are on screen.
/// </summary>
public sealed class ShopScene : IDisposable
{
    private ShopScene(GameSceneRun run) => Run = run;

    public GameSceneRun Run { get; }
    public HeadlessRunner Runner => Run.Runner;
    public GameLogic Logic => The.gameLogic!;
    public ShopScreen Shop => MenuScreen.GetMenuScreen<ShopScreen>();
    public Puck Disc => The.puck!;

    /// <summary>Loads the scene from a record changed by <paramref name="prepare"/> and opens the shop.</summary>
    public static ShopScene Open(Action<Var.SaveData>? prepare = null, GameConfig? config = null, bool open = true)
    {
        var run = GameSceneRun.Create(config: config);
        run.PrepareSave(d =>
        {
            d.levelPack.overallLevel = 4;
            prepare?.Invoke(d);
        });
        var scene = new ShopScene(run);
        run.LoadGame();
        run.Runner.StepSeconds(1.5f);
        if (open) scene.Tap(MenuScreen.GetMenuScreen<MainMenu>().Transform.Find("ShopButton")!.GameObject.GetComponent<Button>()!.Rect);
        run.Runner.StepSeconds(0.8f);
        return scene;
    }

    public ShopItem Card(string skin) => Shop.generatedItems.Single(i => i.Name == skin);

    public Button ButtonOf(ShopItem card, string name) => card.Transform.Find("Body/" + name)!.GameObject.GetComponent<Button>()!;

    /// <summary>Presses and releases the pointer over a rectangle's centre.</summary>
    public void Tap(RectTransform rect)
    {
        var c = rect.ScreenCenter;
        Runner.Tap(c.X, c.Y);
    }

    /// <summary>The record as the save file holds it now.</summary>
    public static Var.SaveData Saved()
    {
        Platform.Engine.Storage.Flush();
        using var file = File.OpenRead(Var.SAVE_PATH);
        return SaveDataReader.Read(file);
    }

    /// <summary>The grey-scale amount of the disc's visible skin parts (the shadow aside).</summary>
    public float DiscGrey()
    {
        var skin = Disc.skin!;
        return skin.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: false)
            .Where(r => r != skin.shadowRenderer)
            .Max(r => r.SharedMaterial!.GetFloat(Material.GrayscaleProperty));
    }

    public void Dispose() => Run.Dispose();
}
