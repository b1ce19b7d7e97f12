using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class ExtendedRigidbody
{
    /// <summary>What an impact within a speed range sounds, shows and feels like.</summary>
    public sealed class CollisionFeedback
    {
        public string Name = "";
        public float minImpact = 0f;
        public float maxImpact = 5f;
        public AudioClip[] sounds = Array.Empty<AudioClip>();
        public float volume = 1f;
        public float randomPitch;
        public ObjectTemplate[] effects = Array.Empty<ObjectTemplate>();
        public bool alignEffectToSurface;
        public ImpactVibration vibrationType = ImpactVibration.None;

        /// <summary>Both bounds at or below 0 take every impact; otherwise the speed must lie strictly between them.</summary>
        public bool Accepts(float impact) =>
            (minImpact <= 0f && maxImpact <= 0f) || (minImpact < impact && impact < maxImpact);
    }
}
