using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The four sound and haptics switches, kept apart from the save record in the platform's
/// preferences as 1 or 0 under their keys.
/// </summary>
public static class Prefs
{
    public const string SOUND_ENABLED = "SoundEnabled";
    public const string MUSIC_ENABLED = "MusicEnabled";
    public const string AUDIO_ENABLED = "AudioEnabled";
    public const string VIBRATION_ENABLED = "VibrationEnabled";

    public static bool soundEnabled = true;
    public static bool musicEnabled = true;
    public static float soundVolume = 1f;

    /// <summary>The switches as a first run has them, before the stored ones are read (part of <see cref="RunState.ResetForNewRun"/>).</summary>
    public static void ResetForNewRun()
    {
        soundEnabled = true;
        musicEnabled = true;
        soundVolume = 1f;
    }

    public static void SaveGameSettings()
    {
        var prefs = Platform.Engine.Storage.Prefs;
        prefs.SetInt(SOUND_ENABLED, soundEnabled ? 1 : 0);
        prefs.SetInt(MUSIC_ENABLED, musicEnabled ? 1 : 0);
        prefs.SetInt(AUDIO_ENABLED, Audio.enabled ? 1 : 0);
        prefs.SetInt(VIBRATION_ENABLED, Vibration.isEnabled ? 1 : 0);
    }

    /// <summary>Reads each switch as on when its stored value is above 0; a missing key gives its default.</summary>
    public static void LoadGameSettings()
    {
        var prefs = Platform.Engine.Storage.Prefs;
        soundEnabled = Read(prefs, SOUND_ENABLED, true);
        musicEnabled = Read(prefs, MUSIC_ENABLED, true);
        Audio.enabled = Read(prefs, AUDIO_ENABLED, true);
        Vibration.isEnabled = Read(prefs, VIBRATION_ENABLED, false);
    }

    private static bool Read(Preferences prefs, string key, bool fallback) =>
        prefs.HasKey(key) ? prefs.GetInt(key, fallback ? 1 : 0) > 0 : fallback;
}
