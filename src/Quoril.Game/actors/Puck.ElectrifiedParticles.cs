using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class Puck
{
    /// <summary>The sparks of the electric charge as it builds; each may be absent.</summary>
    public sealed class ElectrifiedParticles
    {
        public ParticleSystem? lightParticles;
        public ParticleSystem? mediumParticles;
        public ParticleSystem? fullParticles;
    }
}
