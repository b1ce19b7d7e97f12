using System.Numerics;
using Quoril.Engine;
using Quoril.Game.Tests.Support;

namespace Quoril.Game.Tests.Screens;

/// <summary>
/// The game scene as far as the screens need it, headless: the resource catalogue (with the
/// toggle sprites and the interface coin), the player's pawn, the game logic and the whole game
/// UI. Loading it runs the real creation and first frame, so the state machine opens the menus.
/// </summary>
public sealed class ScreenScene : IDisposable
{
    public const string SCENE = "Game";

    public static readonly SpriteAsset On = new("SettingsOn", UiSprite.RoundedRectangle, new Color(0.2f, 0.8f, 0.4f));
    public static readonly SpriteAsset Off = new("SettingsOff", UiSprite.RoundedRectangle, new Color(0.6f, 0.6f, 0.6f));

    private ScreenScene(TestGame game) => Game = game;

    public TestGame Game { get; }
    public HeadlessRunner Runner => Game.Runner;
    public GameEngine Engine => Game.Engine;

    /// <summary>The level the next load plays (one stage by default).</summary>
    public LevelData Level { get; set; } = Levels.Make("Level", "Formation1");

    public RecordingBrowser Browser { get; } = new();

    public GameLogic Logic => The.gameLogic!;
    public GameUI Ui => The.gameUI!;
    public CurrencyUI Currency => Ui.currency!;

    /// <summary>A fresh game; <paramref name="prepare"/> runs on the save record before the scene loads (it is saved).</summary>
    public static ScreenScene Start(Action<Var.SaveData>? prepare = null, GameConfig? config = null, bool debug = false, bool load = true)
    {
        var game = TestGame.Create(config: config, debug: debug);
        var scene = new ScreenScene(game);
        game.Engine.Scenes.Register(SCENE, scene.Build);
        // No real browser in tests, and no ads unless a test offers them.
        Platform.browser = scene.Browser;
        Platform.ads = new FakeAds { available = false };
        if (prepare != null)
        {
            prepare(Var.saveData);
            Var.saveData.Save();
        }
        if (load) scene.Load();
        return scene;
    }

    /// <summary>Loads the scene and runs its first frame.</summary>
    public void Load()
    {
        Runner.LoadScene(SCENE);
        Runner.Step();
    }

    private void Build(GameEngine engine)
    {
        var resources = new GameObject(engine, "Resources").AddComponent<ResourceManager>();
        resources.sprites.settingsButtonEnabled = On;
        resources.sprites.settingsButtonDisabled = Off;
        resources.templates.UICoin = new ObjectTemplate("UICoin", e =>
        {
            var rt = RectTransform.Create(e, "UICoin");
            rt.SizeDelta = new Vector2(60f, 60f);
            rt.GameObject.AddComponent<Image>().Sprite = UiSprite.Circle;
            return rt.GameObject;
        });
        new GameObject(engine, "Camera").AddComponent<Camera>();
        The.player = new GameObject(engine, "Player").AddComponent<Player>();
        var logic = new GameObject(engine, "GameLogic").AddComponent<GameLogic>();
        logic.currentLevel = Level;
        GameUITemplate.Build(engine);
        DeveloperConsole.Create(engine);
    }

    /// <summary>Steps until a screen has finished opening (its close wait and open animation).</summary>
    public void Settle() => Runner.StepSeconds(0.6f);

    public T Screen<T>() where T : MenuScreen => MenuScreen.GetMenuScreen<T>();

    /// <summary>Clicks a button by the object name under a screen, as the pointer would.</summary>
    public void Click(MenuScreen screen, string path)
    {
        var button = screen.Transform.Find(path)?.GameObject.GetComponent<Button>();
        Assert.True(button != null, "no button " + path);
        var centre = button!.Rect.ScreenCenter;
        Runner.Tap(centre.X, centre.Y);
    }

    /// <summary>The record as the save file holds it now.</summary>
    public static Var.SaveData SavedRecord()
    {
        Platform.Engine.Storage.Flush();
        using var file = File.OpenRead(Var.SAVE_PATH);
        return SaveDataReader.Read(file);
    }

    public sealed class RecordingBrowser : IBrowser
    {
        public readonly List<string> opened = new();

        public bool OpenUrl(string address)
        {
            opened.Add(address);
            return true;
        }
    }

    public sealed class FixedConsent : IConsent
    {
        public bool? GdprApplies { get; init; }
        public int withdrawn;

        public void WithdrawConsent() => withdrawn++;
    }

    public void Dispose() => Game.Dispose();
}
