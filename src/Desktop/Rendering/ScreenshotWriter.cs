/*
 * Checks that the target path can be written, then copies the frame's texture from the GPU, turns
 * it upright, drops its alpha and exports it; failures handled here are logged and returned as
 * false.
 */
using CubeDefense.Engine;
using Raylib_cs;

namespace CubeDefense.Desktop.Rendering;

/// <summary>Saves the finished frame (scene and UI, without the letterbox bars) as an opaque PNG.</summary>
internal static class ScreenshotWriter
{
    public static bool Write(FrameTarget frame, string path)
    {
        try
        {
            // Made absolute first, so a bare name like "a.png" still yields a folder to prepare.
            path = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder) && DataFolder.Prepare(folder) is { } problem)
            {
                Log.Error("Screenshot {0} not written: the folder {1} {2}", path, folder, problem);
                return false;
            }
            if (Directory.Exists(path))
            {
                Log.Error("Screenshot {0} not written: it is a folder", path);
                return false;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Screenshot {0} not written: {1}", path, e.Message);
            return false;
        }
        // Reads back from the GPU, so this must run on the graphics context's thread; the copy is
        // unmanaged and needs the unload below.
        var image = Raylib.LoadImageFromTexture(frame.Texture);
        // OpenGL render textures keep their bottom row first.
        Raylib.ImageFlipVertical(ref image);
        // Without alpha, blended pixels cannot come out see-through.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok) Log.Info("Screenshot written: {0}", path);
        else Log.Error("Screenshot {0} not written: the image could not be saved there", path);
        return ok;
    }
}
