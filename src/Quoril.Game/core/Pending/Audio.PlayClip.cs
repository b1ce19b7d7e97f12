namespace Quoril.Game;

// Stand-in until the real sound entry point lands in presentation/; delete this file then.
public static partial class Audio
{
    public static void PlayClip(AudioGroup? group, float vol, float pitch, bool loop) { }
}
