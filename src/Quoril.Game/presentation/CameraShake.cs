using System.Collections;
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The camera's shake as a sequence routine that is kept and restarted, so a shake allocates
/// nothing: <see cref="GameCamera.SHAKE_SEGMENTS"/> glides to random offsets that fade out, the
/// last one back to rest, each glide over an equal part of the duration.
/// </summary>
public sealed class CameraShake : IEnumerator
{
    private readonly GameCamera camera;
    private float segment, posPower, rotPower, s;
    private int k;
    private bool gliding;
    private Vector3 startOffset, startRot, targetOffset, targetRot;

    public CameraShake(GameCamera camera) => this.camera = camera;

    public object? Current => null;

    /// <summary>Sets up a new shake from the camera's present offsets; returns itself to start as a sequence.</summary>
    public CameraShake Begin(float duration, float posPower, float rotPower)
    {
        segment = duration / GameCamera.SHAKE_SEGMENTS;
        this.posPower = posPower;
        this.rotPower = rotPower;
        k = 0;
        gliding = false;
        return this;
    }

    public bool MoveNext()
    {
        while (true)
        {
            if (!gliding)
            {
                if (k >= GameCamera.SHAKE_SEGMENTS)
                {
                    camera.shakeOffset = Vector3.Zero;
                    camera.shakeRot = Vector3.Zero;
                    return false;
                }
                float p = k / (float)GameCamera.SHAKE_SEGMENTS;
                startOffset = camera.shakeOffset;
                startRot = camera.shakeRot;
                targetOffset = Vector3.Zero;
                targetRot = Vector3.Zero;
                if (k < GameCamera.SHAKE_SEGMENTS - 1)
                {
                    targetOffset = camera.Random.InsideUnitSphere() * MathX.LerpUnclamped(posPower, 0f, p);
                    targetRot = camera.Random.InsideUnitSphere() * MathX.LerpUnclamped(rotPower, 0f, p);
                }
                s = 0f;
                gliding = true;
            }
            if (s < 1f)
            {
                s += segment > 0f ? camera.Time.DeltaTime / segment : 1f;
                camera.shakeOffset = Vector3.Lerp(startOffset, targetOffset, MathX.Clamp01(s));
                camera.shakeRot = Vector3.Lerp(startRot, targetRot, MathX.Clamp01(s));
                return true;
            }
            gliding = false;
            k++;
        }
    }

    public void Reset() => k = GameCamera.SHAKE_SEGMENTS;
}
