using Quoril.Engine;

namespace Quoril.Game;

// Stand-in until the real AudioGroup lands in presentation/; delete this file then.
public partial class AudioGroup
{
    public AudioClip[] clipList = Array.Empty<AudioClip>();
}
