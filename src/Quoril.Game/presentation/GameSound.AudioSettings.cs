/*
 * Start values that GameSound.Initialize copies into the sound and its source; a volume left unset
 * is zero, so silent.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class GameSound
{
    /// <summary>Everything a sound starts with.</summary>
    public struct AudioSettings
    {
        public float volume;
        public bool isAmbient;
        /// <summary>
        /// Recomputed from the camera distance when isAmbient is set.
        /// </summary>
        public float distanceVolume;
        public float pitch;
        public Transform? attachedToTransform;
        public Vector3 localOffset;
        public Vector3 offset;
        public AudioClip? audioClip;
        public AudioMixerGroup? audioMixer;
        public bool timeScalePitch;
    }
}
