namespace Quoril.Game;

/// <summary>Whether sound effects play; stored with the preferences under "AudioEnabled".</summary>
public static partial class Audio
{
    public static bool enabled = true;
}
