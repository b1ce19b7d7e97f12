using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// A small frame-rate readout in the top-left corner for developers; it survives scene loads and
/// is switched from the debug menu. It shows the frames counted over each half second of real
/// time, with texts made once.
/// </summary>
public sealed class FpsCounter : Component
{
    private const int MAX_SHOWN = 999;
    private const float WINDOW = 0.5f;

    private static FpsCounter? instance;
    private static string[]? texts;

    public Label? label;
    private float elapsed;
    private int frames;

    /// <summary>Shows the readout (made on first use) or hides it.</summary>
    public static void Toggle(GameEngine engine)
    {
        if (instance == null || !instance.IsAlive || instance.Engine != engine) instance = Create(engine);
        else instance.GameObject.SetActive(!instance.GameObject.ActiveSelf);
    }

    public static bool IsShown(GameEngine engine) => instance != null && instance.IsAlive && instance.Engine == engine && instance.GameObject.ActiveSelf;

    private static FpsCounter Create(GameEngine engine)
    {
        var root = RectTransform.Create(engine, "FpsCounter");
        root.GameObject.SurviveLoads();
        root.GameObject.AddComponent<Canvas>(c => c.SortingOrder = 100);
        var counter = root.GameObject.AddComponent<FpsCounter>();
        counter.label = UiKit.Text(root.Transform, "Fps", "", UiTheme.SmallSize, UiKit.TopLeft, new Vector2(24f, -200f), new Vector2(260f, 60f),
            UiTheme.White, TextAlignment.MiddleLeft);
        counter.label.Effect = TextEffect.Shadow;
        return counter;
    }

    protected override void OnFrame()
    {
        frames++;
        elapsed += Time.UnscaledDeltaTime;
        if (elapsed < WINDOW || label == null) return;
        int fps = Math.Min((int)MathF.Round(frames / elapsed), MAX_SHOWN);
        label.Text = Text(fps);
        frames = 0;
        elapsed = 0f;
    }

    private static string Text(int fps)
    {
        texts ??= new string[MAX_SHOWN + 1];
        return texts[fps] ??= fps + " FPS";
    }
}
