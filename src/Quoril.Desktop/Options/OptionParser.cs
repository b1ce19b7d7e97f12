/*
 * Walks the arguments once from left to right, folding each host option into a new HostOptions
 * copy and collecting game options in a dictionary that is attached at the end. The first problem
 * stops the parse with null and a message, which Program prints above the usage. Rules that
 * involve two options are checked after the loop, so the order of the arguments does not matter to
 * them.
 */
namespace Quoril.Desktop;

/// <summary>Turns the command line into <see cref="HostOptions"/> or one error message.</summary>
public static class OptionParser
{
    /// <summary>The options, or null with <paramref name="error"/> saying what was wrong.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new HostOptions();
        var game = new Dictionary<string, string>(StringComparer.Ordinal);
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inlineValue = null;
            // The length test refuses a bare "--", which would otherwise give an empty name.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            {
                error = "unexpected argument '" + arg + "'";
                return null;
            }
            string name = arg[2..];
            // Only the first '=' splits, so "--data-dir=a=b" gives the name "data-dir" and the
            // value "a=b".
            int eq = name.IndexOf('=');
            if (eq >= 0) { inlineValue = name[(eq + 1)..]; name = name[..eq]; }
            var option = HostOptionTable.Find(name);
            if (option == null)
            {
                error = "unknown option '--" + name + "'";
                return null;
            }
            string value = "";
            if (option.TakesValue)
            {
                // The next argument is consumed as the value unless it starts with "--":
                // "--screenshot --debug" is an error, and a value that begins with two dashes has
                // to be written after '='.
                if (inlineValue != null) value = inlineValue;
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
                else
                {
                    error = "--" + name + " needs a value " + option.ValueName;
                    return null;
                }
                // Reached by "--seed=" or by an empty argument after the name.
                if (value.Length == 0)
                {
                    error = "--" + name + " needs a value " + option.ValueName;
                    return null;
                }
            }
            else if (inlineValue != null)
            {
                error = "--" + name + " takes no value";
                return null;
            }

            // A game switch is stored with an empty value, so its presence as a key is what marks
            // it as given.
            if (option.IsGameOption) { game[name] = value; continue; }
            try
            {
                // Apply is not null here, since game options have already moved on to the next
                // argument.
                options = option.Apply!(options, value);
            }
            catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or NotSupportedException or PathTooLongException)
            {
                error = "bad value '" + value + "' for --" + name + ": " + e.Message;
                return null;
            }
        }
        // A level count means nothing without the bot that plays the levels.
        if (options.Levels != null && !options.Autoplay)
        {
            error = "--levels needs --autoplay or --bench";
            return null;
        }
        // Only the game's own scenes lead to its main menu, where the measure ends.
        if (options.BenchStart && options.Scene != null && Array.IndexOf(Quoril.Game.GameScenes.All, options.Scene) < 0)
        {
            error = "--bench-start measures the game's start: it needs the scene " + Quoril.Game.GameScenes.Loading + " or " + Quoril.Game.GameScenes.Game;
            return null;
        }
        return options with { GameOptions = game };
    }
}
