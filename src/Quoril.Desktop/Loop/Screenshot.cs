using Quoril.Engine;
using Raylib_cs;

namespace Quoril.Desktop;

/// <summary>Saves the game view of the frame being drawn as a PNG (call before the frame is shown).</summary>
public static class Screenshot
{
    public static bool Save(ViewRect view, string path, Log log)
    {
        // raylib's own screenshot call keeps only the file name; this keeps the whole path.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Width != view.Width || image.Height != view.Height)
                Raylib.ImageCrop(ref image, new Rectangle(view.X, view.Y, view.Width, view.Height));
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (Raylib.ExportImage(image, path)) return true;
            log.Error("Could not write the screenshot " + path);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("Could not write the screenshot " + path + ": " + e.Message);
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
