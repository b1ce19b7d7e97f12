using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The developers' text console: an overlay opened with the back-quote key in debug builds,
/// with a typed command line, a scroll of output lines, and a frame-rate display that stays on
/// across scene loads once switched on. While it is open the game's developer keys are ignored.
/// </summary>
public sealed partial class DeveloperConsole : Component
{
    public const int MaxLines = 14;
    private const int MaxShownFps = 999;

    private static DeveloperConsole? instance;

    // Kept across scene loads: a developer who switched the counter on wants it on the next level too.
    private static bool showFps;

    // One text per whole frame rate, made once, so the counter allocates nothing while it runs.
    private static string[]? fpsTexts;

    /// <summary>No console yet and the frame-rate counter off (part of <see cref="RunState.ResetForNewRun"/>).</summary>
    public static void ResetForNewRun()
    {
        instance = null;
        showFps = false;
        fpsTexts = null;
    }

    private readonly List<string> lines = new();
    private readonly DeveloperConsoleCommands commands;
    private string input = "";
    private float smoothedDelta = 1f / 60f;
    private int shownFps = -1;

    public DeveloperConsole() => commands = new DeveloperConsoleCommands(this);

    /// <summary>Whether the console is shown.</summary>
    public bool open;

    public GameObject? panel;
    public Label? outputLabel;
    public Label? inputLabel;
    public Label? fpsLabel;

    /// <summary>The console of the current scene, if any.</summary>
    public static DeveloperConsole? Instance => instance.Alive() ? instance : null;

    /// <summary>The output lines, oldest first.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>The command line being typed.</summary>
    public string InputText => input;

    public bool ShowFps => showFps;

    protected override void OnCreate() => instance = this;

    /// <summary>Whether a live console of this engine is open.</summary>
    public static bool IsOpen(GameEngine engine) =>
        instance != null && instance.IsAlive && instance.Engine == engine && instance.open;

    protected override void OnFrame()
    {
        UpdateFps();
        if (!Engine.IsDebugBuild) return;
        if (Input.GetKeyDown(Key.BackQuote))
        {
            SetOpen(!open);
            return;
        }
        if (open) ReadTyping();
    }

    public void SetOpen(bool value)
    {
        open = value;
        if (panel != null) panel.SetActive(value);
    }

    /// <summary>Switches the frame-rate display on or off.</summary>
    public void ToggleFPS()
    {
        showFps = !showFps;
        shownFps = -1;
        if (fpsLabel != null) fpsLabel.GameObject.SetActive(showFps);
    }

    /// <summary>Runs one command line as if typed, echoing it first.</summary>
    public void Submit(string commandLine)
    {
        Print("> " + commandLine);
        commands.Run(commandLine);
    }

    /// <summary>Adds an output line, dropping the oldest beyond <see cref="MaxLines"/>.</summary>
    public void Print(string line)
    {
        lines.Add(line);
        if (lines.Count > MaxLines) lines.RemoveAt(0);
        RefreshOutput();
    }

    public void Clear()
    {
        lines.Clear();
        RefreshOutput();
    }

    private void ReadTyping()
    {
        var keys = Input;
        if (keys.GetKeyDown(Key.Escape)) { SetOpen(false); return; }
        if (keys.GetKeyDown(Key.Enter))
        {
            string line = input.Trim();
            SetInput("");
            if (line.Length > 0) Submit(line);
            return;
        }
        if (keys.GetKeyDown(Key.Backspace) && input.Length > 0) SetInput(input[..^1]);
        bool shift = keys.GetKey(Key.LeftShift) || keys.GetKey(Key.RightShift);
        for (var k = Key.A; k < Key.Count; k++)
            if (keys.GetKeyDown(k) && ConsoleKeys.ToChar(k, shift) is char c) SetInput(input + c);
    }

    private void SetInput(string text)
    {
        input = text;
        if (inputLabel != null) inputLabel.Text = "> " + input;
    }

    private void RefreshOutput()
    {
        if (outputLabel != null) outputLabel.Text = string.Join('\n', lines);
    }

    private void UpdateFps()
    {
        float dt = Time.UnscaledDeltaTime;
        if (dt > 0f) smoothedDelta += (dt - smoothedDelta) * 0.1f;
        if (!showFps || fpsLabel == null) return;
        int fps = Math.Clamp((int)MathF.Round(1f / MathF.Max(smoothedDelta, 1e-4f)), 0, MaxShownFps);
        if (fps == shownFps) return;
        shownFps = fps;
        fpsTexts ??= MakeFpsTexts();
        fpsLabel.Text = fpsTexts[fps];
    }

    private static string[] MakeFpsTexts()
    {
        var texts = new string[MaxShownFps + 1];
        for (int i = 0; i < texts.Length; i++) texts[i] = "FPS " + i;
        return texts;
    }

    /// <summary>Builds the console overlay (closed) on its own canvas above every screen.</summary>
    public static DeveloperConsole Create(GameEngine engine)
    {
        var root = RectTransform.Create(engine, "DeveloperConsole");
        var canvas = root.GameObject.AddComponent<Canvas>();
        canvas.SortingOrder = 1000;
        var console = root.GameObject.AddComponent<DeveloperConsole>();

        var panel = RectTransform.Create(engine, "Panel", root.Transform);
        panel.SetAnchors(new Vector2(0f, 0.55f), new Vector2(1f, 1f));
        panel.SizeDelta = Vector2.Zero;
        panel.GameObject.AddComponent<Image>().Color = new Color(0.04f, 0.06f, 0.1f, 0.88f);
        console.outputLabel = Text(panel.Transform, "Output", new Vector2(0f, 0.12f), new Vector2(1f, 1f), 34f, new Color(0.85f, 0.92f, 1f), TextAlignment.LowerLeft);
        console.inputLabel = Text(panel.Transform, "Input", new Vector2(0f, 0f), new Vector2(1f, 0.12f), 38f, new Color(1f, 0.85f, 0.35f), TextAlignment.MiddleLeft);
        console.inputLabel.Text = "> ";
        console.panel = panel.GameObject;
        panel.GameObject.SetActive(false);

        var fpsRect = RectTransform.Create(engine, "FPS", root.Transform);
        fpsRect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        fpsRect.Pivot = new Vector2(0f, 1f);
        fpsRect.AnchoredPosition = new Vector2(16f, -16f);
        fpsRect.SizeDelta = new Vector2(260f, 60f);
        var fps = fpsRect.GameObject.AddComponent<Label>();
        fps.FontSize = 36f;
        fps.Color = new Color(0.6f, 1f, 0.6f);
        fps.Alignment = TextAlignment.UpperLeft;
        fps.Effect = TextEffect.Shadow;
        console.fpsLabel = fps;
        fpsRect.GameObject.SetActive(showFps);
        return console;
    }

    private static Label Text(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, float size, Color color, TextAlignment alignment)
    {
        var rect = RectTransform.Create(parent.Engine, name, parent);
        rect.SetAnchors(anchorMin, anchorMax);
        rect.SizeDelta = new Vector2(-32f, 0f);
        var label = rect.GameObject.AddComponent<Label>();
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.Wrap = true;
        return label;
    }
}
