using System.Numerics;

namespace Quoril.Game;

public sealed partial class GameEffectPooledObject
{
    /// <summary>An effect carrier's settings: the effect's lifetime and templates, and the rotation they spawn with.</summary>
    public sealed class PooledObjectGameEffectSettings : PooledObjectSettings
    {
        public GameEffect.GameEffectSettings gameEffectSettings;
        public Quaternion rotation;

        public PooledObjectGameEffectSettings(Vector3 position, bool enabled, GameEffect.GameEffectSettings gameEffectSettings, Quaternion rotation)
            : base(position, enabled)
        {
            this.gameEffectSettings = gameEffectSettings;
            this.rotation = rotation;
        }
    }
}
