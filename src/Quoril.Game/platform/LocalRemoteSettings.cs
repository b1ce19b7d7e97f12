/*
 * Builds a GameConfig in layers: the constructor makes a new record, applies the JSON embedded in
 * the assembly, then applies at most one file over it. Both layers end in Apply, which matches
 * each JSON key to a public field of GameConfig by reflection, converts the value to that field's
 * type, checks numbers against GameConfigRanges and only then sets the field. Problems in reading
 * or in single values are logged and leave the record as it was, so a later layer changes just the
 * fields it supplies correctly.
 */
using System.Reflection;
using System.Text.Json;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Remote settings without a network: the defaults shipped inside the game, overlaid by the file
/// given with --remote-settings, or else by "remote-settings.json" in the data folder. A key that
/// is absent keeps the value below it; a wrong-typed key, a value outside the range the game can
/// play (<see cref="GameConfigRanges"/>) or a malformed file is logged at error level, naming the
/// key or the file, and what was below stands. Only a regular file of at most
/// <see cref="MaxFileBytes"/> is read.
/// </summary>
public sealed class LocalRemoteSettings : IRemoteSettings
{
    public const string FileName = "remote-settings.json";
    public const string OptionName = "remote-settings";
    public const string EmbeddedName = "Quoril.Game.content.remote-settings.json";

    /// <summary>Remote settings are a few kilobytes; a larger file is refused unread.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>
    /// Built once for the process and shared by all instances. Keys must match the GameConfig field
    /// name exactly, case included; a property of GameConfig would not be found here.
    /// </summary>
    private static readonly Dictionary<string, FieldInfo> fields = IndexFields();

    private readonly Log log;

    public LocalRemoteSettings(GameEngine engine)
    {
        log = engine.Log;
        GameConfig = new GameConfig();
        // The order decides precedence: the embedded values go in first so that the overlay,
        // applied last, overwrites them.
        ApplyEmbeddedDefaults(GameConfig, log);
        string? overlay = OverlayPath(engine);
        if (overlay != null) ApplyFile(GameConfig, overlay);
    }

    public GameConfig GameConfig { get; }

    /// <summary>The shipped defaults alone (the record a fresh installation receives).</summary>
    public static GameConfig ShippedDefaults(Log log)
    {
        var config = new GameConfig();
        ApplyEmbeddedDefaults(config, log);
        return config;
    }

    private static string? OverlayPath(GameEngine engine)
    {
        // A path from the option is returned without a check that it exists, so a mistyped one
        // ends in an error from ApplyFile rather than a quiet fall back to the data folder. An
        // empty option counts as not given.
        if (engine.Options.GameOptions.TryGetValue(OptionName, out var given) && !string.IsNullOrEmpty(given))
            return given;
        string inDataFolder = engine.Storage.PathOf(FileName);
        // A missing file is the normal case and gives null without a log line. A directory or a
        // pipe is still returned, so that ApplyFile reports it.
        return FileProbe.KindOf(inDataFolder) != FileKind.Missing ? inDataFolder : null;
    }

    private static void ApplyEmbeddedDefaults(GameConfig config, Log log)
    {
        using var stream = typeof(LocalRemoteSettings).Assembly.GetManifestResourceStream(EmbeddedName);
        if (stream == null)
        {
            log.Error("Could not read remote settings " + EmbeddedName + ": it is not embedded");
            return;
        }
        using var reader = new StreamReader(stream);
        Apply(config, reader.ReadToEnd(), EmbeddedName, log);
    }

    private void ApplyFile(GameConfig config, string path)
    {
        string text;
        try
        {
            // The kind is tested before the length and the read, because opening a pipe could
            // block the start.
            var kind = FileProbe.KindOf(path);
            if (kind != FileKind.Regular)
            {
                log.Error("Could not read remote settings " + path + ": " + (kind == FileKind.Missing ? "there is no such file" : "it is not a regular file but " + FileProbe.Describe(kind)));
                return;
            }
            long length = new FileInfo(path).Length;
            if (length > MaxFileBytes)
            {
                log.Error("Could not read remote settings " + path + ": it holds " + length + " bytes, more than the " + MaxFileBytes + " remote settings may");
                return;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error("Could not read remote settings " + path + ": " + e.Message);
            return;
        }
        Apply(config, text, path, log);
    }

    /// <summary>Overlays the keys of a JSON object onto a record; the source names the file in log lines.</summary>
    public static void Apply(GameConfig config, string json, string source, Log log)
    {
        JsonDocument document;
        try
        {
            // The whole text is parsed before any field is touched, so malformed JSON changes
            // nothing.
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            log.Error("Could not read remote settings " + source + ": " + e.Message);
            return;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Error("Could not read remote settings " + source + ": the top level is not an object");
                return;
            }
            // Each key stands alone: a refused one does not undo those before it or stop those
            // after it. If a key occurs twice, the last acceptable value wins.
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (!fields.TryGetValue(property.Name, out var field))
                {
                    log.Warning("Unknown remote setting " + property.Name + " in " + source);
                    continue;
                }
                // The range test covers only int and float; a text, or a null for a text field,
                // goes straight to SetValue.
                if (!TryConvert(property.Value, field.FieldType, out object? value))
                    log.Error("Remote setting " + property.Name + " in " + source + " is not " + Describe(field.FieldType)
                        + " (" + property.Value.ValueKind + "); its default stands");
                else if (value is int or float && !GameConfigRanges.Allows(property.Name, System.Convert.ToDouble(value)))
                    log.Error("Remote setting " + property.Name + " in " + source + " is " + property.Value.GetRawText()
                        + ", outside what the game can play (" + RangeText(property.Name) + "); its default stands");
                else
                    field.SetValue(config, value);
            }
        }
    }

    private static string RangeText(string key)
    {
        // Reached only for a key whose value Allows has just refused.
        GameConfigRanges.TryGet(key, out double low, out double high);
        return low.ToString(System.Globalization.CultureInfo.InvariantCulture) + " to " + high.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static bool TryConvert(JsonElement element, Type type, out object? value)
    {
        value = null;
        if (type == typeof(int))
        {
            // TryGetInt32 refuses fractions and overflow, so 2.5 and 3000000000 both fail here.
            if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out int i)) return false;
            value = i;
            return true;
        }
        if (type == typeof(float))
        {
            if (element.ValueKind != JsonValueKind.Number || !element.TryGetDouble(out double d)) return false;
            float f = (float)d;
            // A finite double can overflow in the cast: 1e39 becomes infinity as a float and is
            // refused.
            if (!float.IsFinite(f)) return false;
            value = f;
            return true;
        }
        if (type == typeof(string))
        {
            // JSON null is accepted for a text field and sets it to null, replacing the value from
            // the layer below.
            if (element.ValueKind == JsonValueKind.Null) return true;
            if (element.ValueKind != JsonValueKind.String) return false;
            value = element.GetString();
            return true;
        }
        // A GameConfig field of another type can't be set from JSON; its key is reported as
        // wrong-typed.
        return false;
    }

    private static string Describe(Type type) =>
        type == typeof(int) ? "a whole number" : type == typeof(float) ? "a number" : "a text";

    private static Dictionary<string, FieldInfo> IndexFields()
    {
        var index = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (var field in typeof(GameConfig).GetFields(BindingFlags.Public | BindingFlags.Instance))
            index[field.Name] = field;
        return index;
    }
}
