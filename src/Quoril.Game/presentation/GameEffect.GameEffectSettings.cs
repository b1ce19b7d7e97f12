using Quoril.Engine;

namespace Quoril.Game;

public partial class GameEffect
{
    /// <summary>A lifetime, its clock, and the particle system templates a carrier instantiates.</summary>
    public struct GameEffectSettings
    {
        public float lifetime;
        public bool useUnscaledTime;
        public IReadOnlyList<ObjectTemplate> particleSystems;

        public GameEffectSettings(float lifetime, bool useUnscaledTime, IReadOnlyList<ObjectTemplate> particleSystems)
        {
            this.lifetime = lifetime;
            this.useUnscaledTime = useUnscaledTime;
            this.particleSystems = particleSystems;
        }
    }
}
