using System.Numerics;

namespace Quoril.Game;

public sealed partial class AudioPooledObject
{
    /// <summary>A sound carrier's settings: the sound's own, how positional it is, and whether it loops.</summary>
    public sealed class PooledObjectAudioSettings : PooledObjectSettings
    {
        public GameSound.AudioSettings audioSettings;
        public float spatialBlend;
        public bool loop;

        public PooledObjectAudioSettings(Vector3 position, bool enabled, GameSound.AudioSettings audioSettings, float spatialBlend, bool loop)
            : base(position, enabled)
        {
            this.audioSettings = audioSettings;
            this.spatialBlend = spatialBlend;
            this.loop = loop;
        }
    }
}
