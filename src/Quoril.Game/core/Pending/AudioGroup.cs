using Quoril.Engine;

namespace Quoril.Game;

// Stand-in until the real AudioGroup lands in presentation/; delete this file then.
public partial class AudioGroup
{
    public Type type;
    public AudioClip[] clipList = Array.Empty<AudioClip>();

    public enum Type
    {
        One = 0,
        Random = 1,
        Sequence = 2,
        Velocity = 3,
    }
}
