/*
 * Calls OpenGL through unmanaged function pointers that Load copies out of the raylib library's
 * exported variables. Load sets Loaded only when each required function was found;
 * glInvalidateFramebuffer alone is optional. InvalidateDepth, ClearDepth and Renderer check for
 * what they need and degrade quietly, but the other wrappers call their pointer unchecked, so a
 * caller must first have seen Load return true. The wrappers act on whatever is bound in the
 * current context, so bind before allocating storage, attaching or checking completeness.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quoril.Desktop;

/// <summary>
/// The few OpenGL calls rlgl does not wrap (multisampled renderbuffers, framebuffer blits,
/// glFinish), taken from the function pointers raylib's loader filled in when the window opened,
/// so they run in raylib's own context. Call <see cref="Load"/> once the window is open; each
/// call then costs one indirect native call.
/// </summary>
internal static unsafe class GlFunctions
{
    public const int Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Renderbuffer = 0x8D41;
    public const int ColorAttachment0 = 0x8CE0, DepthAttachment = 0x8D00, FramebufferComplete = 0x8CD5;
    public const int Rgba8 = 0x8058, DepthComponent24 = 0x81A6;
    public const int ColorBufferBit = 0x4000, DepthBufferBit = 0x100, Nearest = 0x2600;
    public const int MaxSamples = 0x8D57;
    public const int RendererName = 0x1F01;

    /// <summary>
    /// Null until Load fills them; calling through a null pointer crashes the process instead of
    /// throwing a catchable exception.
    /// </summary>
    private static delegate* unmanaged<int, uint*, void> genFramebuffers, genRenderbuffers, deleteFramebuffers, deleteRenderbuffers;
    private static delegate* unmanaged<int, uint, void> bindFramebuffer, bindRenderbuffer;
    private static delegate* unmanaged<int, int, int, int, int, void> renderbufferStorageMultisample;
    private static delegate* unmanaged<int, int, int, uint, void> framebufferRenderbuffer;
    private static delegate* unmanaged<int, int> checkFramebufferStatus;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> blitFramebuffer;
    private static delegate* unmanaged<int, int*, void> getIntegerv;
    private static delegate* unmanaged<int, int, int*, void> invalidateFramebuffer;
    private static delegate* unmanaged<void> finish;
    private static delegate* unmanaged<int, void> clear;
    private static delegate* unmanaged<int> getError;
    private static delegate* unmanaged<int, byte*> getString;

    /// <summary>True once every function was found.</summary>
    public static bool Loaded { get; private set; }

    /// <summary>
    /// Returns at once after a success; after a failure the next call repeats the whole lookup. A
    /// failed run can leave some pointers filled, so rely on the result or Loaded, not on a single
    /// pointer.
    /// </summary>
    public static bool Load()
    {
        if (Loaded) return true;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return false;
        // Get only ever turns this to false, so one missing function fails the load although the
        // remaining lookups still run.
        bool ok = true;
        genFramebuffers = (delegate* unmanaged<int, uint*, void>)Get(lib, "glGenFramebuffers", ref ok);
        genRenderbuffers = (delegate* unmanaged<int, uint*, void>)Get(lib, "glGenRenderbuffers", ref ok);
        deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Get(lib, "glDeleteFramebuffers", ref ok);
        deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Get(lib, "glDeleteRenderbuffers", ref ok);
        bindFramebuffer = (delegate* unmanaged<int, uint, void>)Get(lib, "glBindFramebuffer", ref ok);
        bindRenderbuffer = (delegate* unmanaged<int, uint, void>)Get(lib, "glBindRenderbuffer", ref ok);
        renderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)Get(lib, "glRenderbufferStorageMultisample", ref ok);
        framebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)Get(lib, "glFramebufferRenderbuffer", ref ok);
        checkFramebufferStatus = (delegate* unmanaged<int, int>)Get(lib, "glCheckFramebufferStatus", ref ok);
        blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Get(lib, "glBlitFramebuffer", ref ok);
        getIntegerv = (delegate* unmanaged<int, int*, void>)Get(lib, "glGetIntegerv", ref ok);
        finish = (delegate* unmanaged<void>)Get(lib, "glFinish", ref ok);
        clear = (delegate* unmanaged<int, void>)Get(lib, "glClear", ref ok);
        getError = (delegate* unmanaged<int>)Get(lib, "glGetError", ref ok);
        getString = (delegate* unmanaged<int, byte*>)Get(lib, "glGetString", ref ok);
        // A separate flag, never read afterwards, keeps a missing glInvalidateFramebuffer from
        // failing the load; its pointer stays null and InvalidateDepth tests for that.
        bool optional = true;
        invalidateFramebuffer = (delegate* unmanaged<int, int, int*, void>)Get(lib, "glInvalidateFramebuffer", ref optional);
        Loaded = ok;
        return ok;
    }

    // glad keeps each entry point in an exported pointer variable named glad_ + the GL name.
    private static nint Get(nint lib, string name, ref bool ok)
    {
        if (NativeLibrary.TryGetExport(lib, "glad_" + name, out var slot))
        {
            // The export is the address of a variable, not of the function, hence the one
            // dereference. The variable itself holds null when the loader did not find the
            // function, which counts as missing too.
            nint fn = *(nint*)slot;
            if (fn != 0) return fn;
        }
        ok = false;
        return 0;
    }

    public static uint GenFramebuffer()
    {
        uint id;
        genFramebuffers(1, &id);
        return id;
    }

    public static uint GenRenderbuffer()
    {
        uint id;
        genRenderbuffers(1, &id);
        return id;
    }

    /// <summary>
    /// The parameter lives on the stack, so its address can be taken without pinning; the count of
    /// 1 matches that single id.
    /// </summary>
    public static void DeleteFramebuffer(uint id) => deleteFramebuffers(1, &id);

    public static void DeleteRenderbuffer(uint id) => deleteRenderbuffers(1, &id);

    /// <summary>
    /// Binding to Framebuffer sets both the read and the draw target; a blit between two
    /// framebuffers needs ReadFramebuffer and DrawFramebuffer bound separately.
    /// </summary>
    public static void BindFramebuffer(int target, uint id) => bindFramebuffer(target, id);

    public static void BindRenderbuffer(uint id) => bindRenderbuffer(Renderbuffer, id);

    /// <summary>
    /// Allocates for the renderbuffer last passed to BindRenderbuffer.
    /// </summary>
    public static void RenderbufferStorageMultisample(int samples, int format, int width, int height) =>
        renderbufferStorageMultisample(Renderbuffer, samples, format, width, height);

    public static void FramebufferRenderbuffer(int attachment, uint renderbuffer) =>
        framebufferRenderbuffer(Framebuffer, attachment, Renderbuffer, renderbuffer);

    /// <summary>
    /// Checks the framebuffer currently bound for drawing, so attach its renderbuffers first.
    /// </summary>
    public static bool FramebufferIsComplete() => checkFramebufferStatus(Framebuffer) == FramebufferComplete;

    /// <summary>
    /// Copies from the read framebuffer to the draw framebuffer, with rectangles given as opposite
    /// corners. OpenGL accepts only Nearest as the filter when the mask includes depth.
    /// </summary>
    public static void BlitFramebuffer(int sx0, int sy0, int sx1, int sy1, int dx0, int dy0, int dx1, int dy1, int mask, int filter) =>
        blitFramebuffer(sx0, sy0, sx1, sy1, dx0, dy0, dx1, dy1, mask, filter);

    /// <summary>
    /// Only for names that yield a single integer, as there is room for just one. A query that
    /// fails leaves the initial 0 as the result.
    /// </summary>
    public static int GetInteger(int name)
    {
        int v = 0;
        getIntegerv(name, &v);
        return v;
    }

    /// <summary>Tells the driver the depth of the bound draw framebuffer need not be kept (nothing where unsupported).</summary>
    public static void InvalidateDepth()
    {
        if (invalidateFramebuffer == null) return;
        int attachment = DepthAttachment;
        invalidateFramebuffer(DrawFramebuffer, 1, &attachment);
    }

    /// <summary>
    /// Blocks until the GPU has completed all earlier commands; FrameProfiler uses it to charge GPU
    /// time to the section that caused it.
    /// </summary>
    public static void Finish() => finish();

    /// <summary>Clears the depth of the bound framebuffer (within the scissor box); false when the call is missing.</summary>
    public static bool ClearDepth()
    {
        if (!Loaded) return false;
        // glClear obeys the depth mask, so depth writes must be enabled for this to have an
        // effect.
        clear(DepthBufferBit);
        return true;
    }

    /// <summary>
    /// Reading an error also resets it, so a second call reports the next one or 0 for none.
    /// </summary>
    public static int GetError() => getError();

    /// <summary>The driver's GL_RENDERER string (for example "llvmpipe (LLVM 19.1.7, 256 bits)"); null when unknown.</summary>
    public static string? Renderer()
    {
        if (!Loaded) return null;
        byte* text = getString(RendererName);
        // The driver owns the text, so it is copied into a managed string and not freed.
        return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
    }
}
