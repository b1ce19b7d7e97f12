using System.Globalization;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The console's commands: clear, quit, reset (reload the current map), maps (list them),
/// map NAME (switch), fps (frame-rate display), maxfps N (cap the frame rate), timescale X,
/// powerup NAME (lays a power-up in the lane in front of the player's pawn, to try it),
/// fx NAME (plays one of the disc's effects), stage NAME [boss] (brings in an opponent formation, as a level's final stage with boss).
/// Bad input answers with a line; nothing throws. A time scale set here lasts until the next
/// scene change: the scene that comes next may have no console to undo it (a stopped clock would
/// hold the loading screen for ever).
/// </summary>
public sealed class DeveloperConsoleCommands
{
    public const string Help = "commands: clear, quit, reset, maps, map NAME, fps, maxfps N, timescale X, powerup NAME, fx NAME, stage NAME [boss]";

    private readonly DeveloperConsole console;

    public DeveloperConsoleCommands(DeveloperConsole console) => this.console = console;

    public void Run(string commandLine)
    {
        var parts = commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return;
        string argument = parts.Length > 1 ? parts[1] : "";
        var engine = console.Engine;
        switch (parts[0].ToLowerInvariant())
        {
            case "help": console.Print(Help); break;
            case "clear": console.Clear(); break;
            case "quit": engine.Quit(); break;
            case "reset":
                console.Print("reloading " + engine.Scenes.ActiveSceneName);
                engine.Scenes.Reload();
                break;
            case "maps": console.Print("maps: " + string.Join(", ", GameScenes.All)); break;
            case "map": SwitchMap(argument); break;
            case "fps":
                console.ToggleFPS();
                console.Print(console.ShowFps ? "frame rate shown" : "frame rate hidden");
                break;
            case "maxfps": CapFrameRate(argument); break;
            case "timescale": SetTimeScale(argument); break;
            case "powerup": PlacePowerup(argument); break;
            case "fx": console.Print(EffectPreview.Show(argument)); break;
            case "stage": console.Print(StagePreview.Show(argument, parts.Length > 2 && parts[2].Equals("boss", StringComparison.OrdinalIgnoreCase))); break;
            default: console.Print("unknown command '" + parts[0] + "'; " + Help); break;
        }
    }

    private void SwitchMap(string name)
    {
        var scenes = console.Engine.Scenes;
        foreach (var map in GameScenes.All)
        {
            if (!string.Equals(map, name, StringComparison.OrdinalIgnoreCase) || !scenes.Exists(map)) continue;
            console.Print("loading " + map);
            scenes.Load(map);
            return;
        }
        console.Print("no map '" + name + "'; maps: " + string.Join(", ", GameScenes.All));
    }

    private void CapFrameRate(string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int fps) || fps < 1 || fps > 1000)
        {
            console.Print("maxfps needs a whole number from 1 to 1000");
            return;
        }
        console.Engine.Time.TargetFrameRate = fps;
        console.Print("frame rate capped at " + fps);
    }

    private void PlacePowerup(string name)
    {
        var template = The.resources.Alive() ? The.resources!.LoadPowerup(name) : null;
        if (template == null || !The.player.Alive())
        {
            console.Print("no power-up '" + name + "' here; power-ups: " + string.Join(", ", PowerupTemplates.Names));
            return;
        }
        // The stage's own waiting power-ups make way, so the one tried is the only one.
        if (The.world.Alive())
        {
            var waiting = The.world!.powerupsInWorld;
            for (int i = waiting.Count - 1; i >= 0; i--)
                if (waiting[i] is not Bomb && !waiting[i].activated) waiting[i].Withdraw();
        }
        // In the straight lane ahead of the pawn, just over the centre line: a straight throw picks it up.
        var at = new System.Numerics.Vector3(The.player!.Transform.Position.X, 0f, 1f);
        var placed = console.Engine.Instantiate(template, at, System.Numerics.Quaternion.Identity);
        // Readied as a stage readies its own, so its pick-up looks and builds as in a level.
        BlockFormation.PrepareEffect(placed);
        console.Print("power-up " + name + " placed");
    }

    private void SetTimeScale(string text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float scale) || !float.IsFinite(scale) || scale < 0f || scale > 10f)
        {
            console.Print("timescale needs a number from 0 to 10");
            return;
        }
        var engine = console.Engine;
        engine.Time.TimeScale = scale;
        console.Print("time scale " + scale.ToString(CultureInfo.InvariantCulture));
        // The handler lives with the engine, not with this scene's console, and is removed once it ran.
        Action<string>? restore = null;
        restore = _ =>
        {
            engine.Time.TimeScale = 1f;
            engine.Scenes.SceneLoaded -= restore;
        };
        engine.Scenes.SceneLoaded += restore;
    }
}
