using System.IO;
using Quillrun.Engine.Core;
using Raylib_cs;

namespace Quillrun.Desktop.Recording;

/// <summary>Writes the picture being drawn to a file; call between the frame's drawing and its buffer swap.</summary>
internal static class ScreenshotFile
{
    public static bool Write(string path)
    {
        // Raylib's own screenshot call keeps only the file name; reading the screen ourselves honours the full path.
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        bool written = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (written)
            Log.Info($"screenshot written to {full}");
        else
            Log.Error($"screenshot could not be written to {full}");
        return written;
    }
}
