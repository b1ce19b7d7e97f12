using System.Numerics;
using Quoril.Engine;
using Raylib_cs;

namespace Quoril.Desktop;

/// <summary>
/// Draws every active particle system as camera-facing quads with a soft round sprite, tinted
/// by the particle's colour times its material's; additive materials add light, the others
/// blend. Depth-tested against the scene without writing depth. At low quality a large system
/// shows every other particle, each grown to cover about the same area. Allocates nothing per frame.
/// </summary>
public sealed class ParticlePass : IFramePass, IDisposable
{
    private readonly Texture2D sprite;
    private readonly Quoril.Engine.Material defaultMaterial = new("Default Particle", ShaderKind.UnlitTransparent);

    public ParticlePass()
    {
        // A white dot fading to clear at its edge; mipmapped so small particles stay smooth.
        // The levels are made on the CPU: a software rasteriser's own mipmap generation cost
        // about 90 ms here, in the wait before the first frame.
        var image = Raylib.GenImageGradientRadial(64, 64, 0.35f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        Raylib.ImageMipmaps(ref image);
        sprite = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(sprite, TextureFilter.Trilinear);
    }

    public void DrawWorld(HostFrame frame)
    {
        if (frame.Camera is not { } cam) return;
        var systems = frame.Engine.Rendering.ParticleSystems;
        if (systems.Count == 0) return;
        EffectState.Begin();
        for (int i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (system.ParticleCount == 0) continue;
            var material = system.Material ?? defaultMaterial;
            bool additive = EffectState.BeginBlend(material);
            DrawSystem(system.Particles, material, cam, QualityChoice.ParticleStride(frame.Quality, system.ParticleCount));
            EffectState.EndBlend(additive);
        }
        EffectState.End();
    }

    private void DrawSystem(ReadOnlySpan<Particle> particles, Quoril.Engine.Material material, CameraMatrices cam, int stride)
    {
        // Half the particles at about the same total area: each one √stride larger.
        float grow = stride == 1 ? 1f : MathF.Sqrt(stride);
        var tint = material.Color;
        float visibility = material.GetFloat(Quoril.Engine.Material.VisibilityProperty);
        Rlgl.SetTexture(sprite.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        for (int i = 0; i < particles.Length; i += stride)
        {
            ref readonly var p = ref particles[i];
            var c = p.Color * tint;
            Rlgl.Color4f(c.R, c.G, c.B, c.A * visibility);
            float half = p.Size * 0.5f * grow;
            float roll = p.Rotation * MathX.Deg2Rad;
            float cos = MathF.Cos(roll), sin = MathF.Sin(roll);
            Vector3 right = (cam.Right * cos + cam.Up * sin) * half;
            Vector3 up = (cam.Up * cos - cam.Right * sin) * half;
            Corner(p.Position - right - up, 0, 1);
            Corner(p.Position + right - up, 1, 1);
            Corner(p.Position + right + up, 1, 0);
            Corner(p.Position - right + up, 0, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 v, float u, float w)
    {
        Rlgl.TexCoord2f(u, w);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(sprite);
}
