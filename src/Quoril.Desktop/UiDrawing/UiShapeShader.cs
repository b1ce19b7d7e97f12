/*
 * Compiles the UI shape program once and passes each draw command's parameters to it as uniforms.
 * The constructor looks up the uniform locations, and Set later writes through them. UiDrawer
 * calls Set, with the number from KindOf, before it submits a shape's quad, then flushes the
 * batch. That order matters because raylib writes uniforms at once while vertices wait in the
 * batch, so an unflushed quad would be drawn with the next shape's values.
 */
using System.Numerics;
using Quoril.Engine;
using Raylib_cs;

namespace Quoril.Desktop;

/// <summary>The compiled shape shader and its uniform locations; needs an open window.</summary>
internal sealed class UiShapeShader : IDisposable
{
    private readonly int size, radius, thickness, kind, fillMethod, fillAmount, fillOrigin, clockwise;

    public UiShapeShader()
    {
        Shader = Raylib.LoadShaderFromMemory(UiShapeShaderSource.Vertex, UiShapeShaderSource.Fragment);
        IsValid = Raylib.IsShaderValid(Shader);
        // These strings must match the uniform names in the fragment source; a name that isn't
        // found gives location -1, and raylib then sets nothing.
        size = Raylib.GetShaderLocation(Shader, "uSize");
        radius = Raylib.GetShaderLocation(Shader, "uRadius");
        thickness = Raylib.GetShaderLocation(Shader, "uThickness");
        kind = Raylib.GetShaderLocation(Shader, "uKind");
        fillMethod = Raylib.GetShaderLocation(Shader, "uFillMethod");
        fillAmount = Raylib.GetShaderLocation(Shader, "uFillAmount");
        fillOrigin = Raylib.GetShaderLocation(Shader, "uFillOrigin");
        clockwise = Raylib.GetShaderLocation(Shader, "uClockwise");
    }

    public Shader Shader { get; }

    public bool IsValid { get; }

    /// <summary>Sets the uniforms of one shape; the caller flushes the batch before the next.</summary>
    public void Set(in UiDrawCommand cmd, int shapeKind)
    {
        var s = Shader;
        Raylib.SetShaderValue(s, size, cmd.Size, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(s, radius, cmd.CornerRadius, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s, thickness, cmd.RingThickness, ShaderUniformDataType.Float);
        // A "check" icon arrives as 4 + 2 = 6, and the fragment shader subtracts 4 to get back
        // icon 2.
        Raylib.SetShaderValue(s, kind, shapeKind, ShaderUniformDataType.Int);
        // The enum's numeric value is what the shader compares with 1, 2 and 3, so renumbering the
        // enum changes which cut is made.
        Raylib.SetShaderValue(s, fillMethod, (int)cmd.FillMethod, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(s, fillAmount, cmd.FillAmount, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s, fillOrigin, cmd.FillOrigin, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(s, clockwise, cmd.FillClockwise ? 1 : 0, ShaderUniformDataType.Int);
    }

    /// <summary>The shader's shape number: the four shapes, then the icons from 4 on.</summary>
    public static int KindOf(in UiDrawCommand cmd) => cmd.Sprite switch
    {
        UiSprite.Rectangle => 0,
        UiSprite.RoundedRectangle => 1,
        UiSprite.Circle => 2,
        UiSprite.Ring => 3,
        _ => 4 + IconNumber(cmd.Icon),
    };

    /// <summary>The icons drawn in code; any other name shows a rounded square.</summary>
    public static int IconNumber(string name) => name switch
    {
        "coin" => 0,
        "star" => 1,
        "check" => 2,
        "cross" => 3,
        "play" => 4,
        "back" => 5,
        "lock" => 6,
        "plus" => 7,
        _ => 8,
    };

    public void Dispose() => Raylib.UnloadShader(Shader);
}
