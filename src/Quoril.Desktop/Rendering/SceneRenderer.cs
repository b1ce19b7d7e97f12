using Quoril.Engine;
using Raylib_cs;

namespace Quoril.Desktop;

/// <summary>
/// Draws every active mesh renderer through the main camera: opaque ones first, then the
/// transparent and fading ones by render queue, sorting order and back to front, without depth
/// writes. Above low quality the world (these meshes and the world passes after them) is drawn
/// multisampled into an offscreen target and resolved into the window by <see cref="Begin2D"/>,
/// so the interface after it, which smooths its own edges, is drawn once per pixel; at low
/// quality it is drawn straight into the window. Buffers are reused, so a frame allocates
/// nothing once every mesh is uploaded.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    // raylib's RL_CULL_FACE_FRONT / _BACK. Engine front faces wind clockwise on screen, which
    // OpenGL calls back faces, so the 3D pass culls what OpenGL calls front faces.
    private const int CullGlFront = 0;
    private const int CullGlBack = 1;

    private readonly MeshCache meshes;
    private readonly LitShader shader;
    private readonly Log log;
    private readonly MultisampleTarget? world;
    private bool worldBound;
    private MeshRenderer[] transparent = new MeshRenderer[64];
    private float[] depths = new float[64];

    /// <param name="worldSamples">Samples of the world's target; 0 draws the world straight into the window.</param>
    public SceneRenderer(MeshCache meshes, LitShader shader, Log log, int worldSamples)
    {
        this.meshes = meshes;
        this.shader = shader;
        this.log = log;
        if (worldSamples <= 0) return;
        if (GlFunctions.Load()) world = new MultisampleTarget(worldSamples);
        else log.Warning("OpenGL framebuffer calls are missing; the world is drawn without anti-aliasing");
    }

    /// <summary>
    /// Clears the window for a frame: the letterbox bars (if any) black, and the view in the
    /// camera's background (black without a camera) unless the multisampled world will cover it,
    /// which on a software rasteriser saves a full pass over the view's colour and depth.
    /// </summary>
    public void ClearWindow(ViewRect view, Quoril.Engine.Camera? camera)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        bool fills = view.X == 0 && view.Y == 0 && view.Width == width && view.Height == height;
        if (!fills) Raylib.ClearBackground(Raylib_cs.Color.Black);
        if (camera != null && WorldTargetReady(view)) return;
        var background = ColorConversion.ToRaylib(camera?.BackgroundColor ?? Quoril.Engine.Color.Black);
        if (fills) Raylib.ClearBackground(background);
        else
        {
            Raylib.BeginScissorMode(view.X, view.Y, view.Width, view.Height);
            Raylib.ClearBackground(background);
            Raylib.EndScissorMode();
        }
    }

    // Makes the target at the view's size now, so a refusal is known before the view is left uncleared.
    private bool WorldTargetReady(ViewRect view)
    {
        if (!BindWorldTarget(view.Width, view.Height)) return false;
        GlFunctions.BindFramebuffer(GlFunctions.Framebuffer, 0);
        return true;
    }

    /// <summary>Sets the camera's matrices and viewport and draws the meshes; leaves the 3D state on for world passes.</summary>
    public void DrawMeshes(HostFrame frame)
    {
        if (frame.Camera is not { } cam) return;
        Begin3D(frame.View, cam, frame.Engine.Rendering.MainCamera?.BackgroundColor ?? Quoril.Engine.Color.Black);
        DrawRenderers(frame.Engine.Rendering, cam, overlay: false);
    }

    /// <summary>
    /// After the interface: the meshes of overlay materials (models on screens) through the
    /// camera, straight into the window over the UI, on a cleared depth buffer so the world does
    /// not hide them. Nothing is drawn (and no state changes) when there are none.
    /// </summary>
    public void DrawOverlayMeshes(HostFrame frame)
    {
        if (frame.Camera is not { } cam) return;
        var world = frame.Engine.Rendering;
        bool any = false;
        for (int i = 0; i < world.RendererCount && !any; i++)
            any = world.GetRenderer(i).SharedMaterial is { IsOverlay: true };
        if (!any) return;
        Rlgl.DrawRenderBatchActive();
        var view = frame.View;
        Rlgl.Viewport(view.X, Raylib.GetRenderHeight() - view.Y - view.Height, view.Width, view.Height);
        Rlgl.SetMatrixProjection(CameraMatrices.ForRaylib(cam.Projection));
        Rlgl.SetMatrixModelView(CameraMatrices.ForRaylib(cam.View));
        // Without the clear the window's depth is stale: the models are then drawn untested.
        if (GlFunctions.ClearDepth()) Rlgl.EnableDepthTest();
        else Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullGlFront);
        DrawRenderers(world, cam, overlay: true);
        Begin2D(view);
    }

    // One pass over the renderers of the world (overlay false) or of the overlay: opaque ones
    // as met, then the blended ones sorted.
    private void DrawRenderers(RenderWorld world, CameraMatrices cam, bool overlay)
    {
        shader.SetLight(world);
        int transparentCount = 0;
        for (int i = 0; i < world.RendererCount; i++)
        {
            var r = world.GetRenderer(i);
            var material = r.SharedMaterial;
            if (r.Mesh == null || material == null || material.IsOverlay != overlay) continue;
            if (DrawsBlended(material))
            {
                Add(ref transparentCount, r, cam.Depth(r.WorldBoundsCenter));
                continue;
            }
            Draw(r, material);
        }

        SortBackToFront(transparentCount);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < transparentCount; i++)
        {
            var r = transparent[i];
            var material = r.SharedMaterial!;
            bool additive = EffectState.BeginBlend(material);
            Draw(r, material);
            EffectState.EndBlend(additive);
            transparent[i] = null!;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    // A fading opaque material (alpha or "_Visibility" below 1) joins the sorted pass, so it
    // neither hides what is behind it nor is hidden by what is drawn after it.
    private static bool DrawsBlended(Quoril.Engine.Material m) =>
        m.IsTransparent || m.Color.A * m.GetFloat(Quoril.Engine.Material.VisibilityProperty) < 0.999f;

    /// <summary>
    /// Back to 2D drawing in view pixels (top-left origin) after the world passes; resolves the
    /// multisampled world into the window first (one blit of the view).
    /// </summary>
    public void Begin2D(ViewRect view)
    {
        Rlgl.DrawRenderBatchActive();
        if (worldBound)
        {
            this.world!.ResolveTo(view.X, Raylib.GetRenderHeight() - view.Y - view.Height);
            Rlgl.EnableScissorTest();
            worldBound = false;
        }
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullGlBack);
        Rlgl.Viewport(view.X, Raylib.GetRenderHeight() - view.Y - view.Height, view.Width, view.Height);
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, view.Width, view.Height, 0, -1, 1));
        Rlgl.SetMatrixModelView(System.Numerics.Matrix4x4.Identity);
    }

    private void Begin3D(ViewRect view, CameraMatrices cam, Quoril.Engine.Color background)
    {
        Rlgl.DrawRenderBatchActive();
        worldBound = BindWorldTarget(view.Width, view.Height);
        if (worldBound)
        {
            // The target is the view's size: no letterbox offset and nothing to scissor.
            Rlgl.DisableScissorTest();
            Rlgl.Viewport(0, 0, view.Width, view.Height);
            Rlgl.ClearColor(ColorConversion.To8(background.R), ColorConversion.To8(background.G), ColorConversion.To8(background.B), ColorConversion.To8(background.A));
            Rlgl.ClearScreenBuffers();
        }
        else Rlgl.Viewport(view.X, Raylib.GetRenderHeight() - view.Y - view.Height, view.Width, view.Height);
        Rlgl.SetMatrixProjection(CameraMatrices.ForRaylib(cam.Projection));
        Rlgl.SetMatrixModelView(CameraMatrices.ForRaylib(cam.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullGlFront);
    }

    private bool BindWorldTarget(int width, int height)
    {
        if (world == null || world.Failed) return false;
        if (world.Bind(width, height)) return true;
        log.Warning("The driver refused a " + world.Samples + "x multisampled target; the world is drawn without anti-aliasing");
        return false;
    }

    public void Dispose() => world?.Dispose();

    private void Draw(MeshRenderer r, Quoril.Engine.Material material)
    {
        if (!meshes.TryGet(r.Mesh!, out var gpu)) return;
        shader.SetMaterial(material);
        Raylib.DrawMesh(gpu, shader.Material, CameraMatrices.ForRaylib(r.Transform.LocalToWorld));
    }

    private void Add(ref int count, MeshRenderer r, float depth)
    {
        if (count == transparent.Length)
        {
            Array.Resize(ref transparent, count * 2);
            Array.Resize(ref depths, count * 2);
        }
        transparent[count] = r;
        depths[count] = depth;
        count++;
    }

    // Insertion sort: few transparent objects, mostly in last frame's order, and no allocation.
    // Lower render queues first, then lower sorting orders; among equals the farthest first.
    private void SortBackToFront(int count)
    {
        for (int i = 1; i < count; i++)
        {
            var r = transparent[i];
            float d = depths[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(transparent[j], depths[j], r, d))
            {
                transparent[j + 1] = transparent[j];
                depths[j + 1] = depths[j];
                j--;
            }
            transparent[j + 1] = r;
            depths[j + 1] = d;
        }
    }

    private static bool DrawsAfter(MeshRenderer a, float depthA, MeshRenderer b, float depthB)
    {
        int queueA = a.SharedMaterial!.RenderQueue, queueB = b.SharedMaterial!.RenderQueue;
        if (queueA != queueB) return queueA > queueB;
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder > b.SortingOrder;
        return depthA < depthB;
    }
}
