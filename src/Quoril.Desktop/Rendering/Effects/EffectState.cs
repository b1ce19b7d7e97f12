using Raylib_cs;

namespace Quoril.Desktop;

/// <summary>GL state for effects drawn in the world pass: both faces, depth test without depth writes.</summary>
internal static class EffectState
{
    public static void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
    }

    /// <summary>Switches to additive blending for additive materials; pass the result to <see cref="EndBlend"/>.</summary>
    public static bool BeginBlend(Quoril.Engine.Material material)
    {
        bool additive = material.Shader == Quoril.Engine.ShaderKind.Additive;
        if (additive) Raylib.BeginBlendMode(BlendMode.Additive);
        return additive;
    }

    public static void EndBlend(bool additive)
    {
        if (additive) Raylib.EndBlendMode();
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }
}
