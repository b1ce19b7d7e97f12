using System.Numerics;
using Quoril.Engine;
using Raylib_cs;
using EngineMaterial = Quoril.Engine.Material;

namespace Quoril.Desktop;

/// <summary>
/// The material shader. A lit surface of colour c facing normal n shows
/// c × (ambient + light × max(0, n · −direction)) × "_Brightness", blended towards its Rec. 601
/// grey by "_Grayscale", with alpha c.a × "_Visibility"; unlit kinds skip the light term, and
/// <see cref="ShaderKind.Fill"/> discards where u exceeds "_CutOff". Setting a material costs a
/// handful of uniform writes and dictionary reads; nothing allocates.
/// </summary>
public sealed class LitShader : IDisposable
{
    private readonly int color, brightness, grayscale, visibility, cutOff, lightDirection, lightColor, ambientColor, lit, fill;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        color = Raylib.GetShaderLocation(Shader, EngineMaterial.ColorProperty);
        brightness = Raylib.GetShaderLocation(Shader, EngineMaterial.BrightnessProperty);
        grayscale = Raylib.GetShaderLocation(Shader, EngineMaterial.GrayscaleProperty);
        visibility = Raylib.GetShaderLocation(Shader, EngineMaterial.VisibilityProperty);
        cutOff = Raylib.GetShaderLocation(Shader, EngineMaterial.CutOffProperty);
        lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        lit = Raylib.GetShaderLocation(Shader, "lit");
        fill = Raylib.GetShaderLocation(Shader, "fill");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>The raylib material that carries the shader into DrawMesh.</summary>
    public Raylib_cs.Material Material;

    /// <summary>True when the GPU compiled the shader (raylib falls back to its default one otherwise).</summary>
    public bool IsValid => Raylib.IsShaderValid(Shader) && color >= 0;

    /// <summary>Sets the scene's light once per frame.</summary>
    public void SetLight(RenderWorld world)
    {
        var light = world.Light;
        Vector3 dir = light?.Direction ?? RenderWorld.DefaultLightDirection;
        var c = light == null ? Quoril.Engine.Color.White * 0.6f : light.Color * light.Intensity;
        var a = world.AmbientColor;
        Raylib.SetShaderValue(Shader, lightDirection, dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColor, new Vector3(c.R, c.G, c.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientColor, new Vector3(a.R, a.G, a.B), ShaderUniformDataType.Vec3);
    }

    /// <summary>Loads one material's properties for the next draw.</summary>
    public void SetMaterial(EngineMaterial m)
    {
        var c = m.Color;
        Raylib.SetShaderValue(Shader, color, new Vector4(c.R, c.G, c.B, c.A), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, brightness, m.GetFloat(EngineMaterial.BrightnessProperty), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, grayscale, m.GetFloat(EngineMaterial.GrayscaleProperty), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, visibility, m.GetFloat(EngineMaterial.VisibilityProperty), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, cutOff, m.GetFloat(EngineMaterial.CutOffProperty), ShaderUniformDataType.Float);
        bool isLit = m.Shader is ShaderKind.Lit or ShaderKind.Transparent;
        Raylib.SetShaderValue(Shader, lit, isLit ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, fill, m.Shader == ShaderKind.Fill ? 1 : 0, ShaderUniformDataType.Int);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
    }
}
