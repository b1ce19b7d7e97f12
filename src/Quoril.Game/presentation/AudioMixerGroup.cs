namespace Quoril.Game;

/// <summary>The mixer group a sound is routed through; the desktop mix has one bus, so it is a name.</summary>
public sealed class AudioMixerGroup
{
    public AudioMixerGroup(string name) => this.name = name;

    public readonly string name;

    public override string ToString() => name;
}
