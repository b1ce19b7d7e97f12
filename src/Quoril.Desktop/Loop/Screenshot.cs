using Quoril.Engine;
using Raylib_cs;

namespace Quoril.Desktop;

/// <summary>Saves the game view of the frame being drawn as a PNG (call before the frame is shown).</summary>
public static unsafe class Screenshot
{
    private static readonly byte[] PngType = ".png\0"u8.ToArray();

    /// <summary>
    /// Writes a PNG to exactly <paramref name="path"/>, whatever its extension, creating its
    /// folder; false (logged) when it cannot be written.
    /// </summary>
    public static bool Save(ViewRect view, string path, Log log)
    {
        // raylib's own screenshot keeps only the file name and picks the format by extension.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        byte* png = null;
        try
        {
            if (image.Width != view.Width || image.Height != view.Height)
                Raylib.ImageCrop(ref image, new Rectangle(view.X, view.Y, view.Width, view.Height));
            int size = 0;
            fixed (byte* type = PngType) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0)
            {
                log.Error("Could not encode the screenshot " + path);
                return false;
            }
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var file = File.Create(path)) file.Write(new ReadOnlySpan<byte>(png, size));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("Could not write the screenshot " + path + ": " + e.Message);
            return false;
        }
        finally
        {
            if (png != null) Raylib.MemFree(png);
            Raylib.UnloadImage(image);
        }
    }
}
