/*
 * Gives the catalogue one slot per match effect, each null until something assigns it, so readers
 * must allow for a missing template. GameScene.Build hands the whole set to MatchEffects.WarmUp
 * before it builds the light, camera and arena.
 */
using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class ResourceManager
{
    /// <summary>Particle effect templates, played through the effect pool.</summary>
    public sealed class Effects
    {
        public ObjectTemplate? coinCollectParticles;
        public ObjectTemplate? catchPuck;
        public ObjectTemplate? throwPuck;
        public ObjectTemplate? hit;
        public ObjectTemplate? bombExplosion;
        public ObjectTemplate? luckyBoxExplosion;
        public ObjectTemplate? blockRebuiltParticles;
        public ObjectTemplate? brokenPersistantBlock;
        public ObjectTemplate? pawnLandingParticles;
        public ObjectTemplate? electricExplosion;
        public ObjectTemplate? electricPuckChange;
    }
}
