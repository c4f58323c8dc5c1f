using System.IO;
using Quillrun.Engine.Core;
using Raylib_cs;

namespace Quillrun.Desktop.Recording;

/// <summary>Writes every drawn frame of the window into one folder as numbered PNG files, for encoding into a film.</summary>
/// <remarks>
/// Frames are named <c>frame-00001.png</c>, <c>frame-00002.png</c> and so on (<c>frame-%05d.png</c> to an encoder).
/// A recording run steps the game by <see cref="FrameSeconds"/> per frame, whatever the
/// time the drawing really takes, so the film plays at 30 frames per second.
/// </remarks>
internal sealed class FrameRecorder
{
    /// <summary>The game time between two recorded frames.</summary>
    public const float FrameSeconds = 1f / 30f;

    private readonly string _folder;
    private int _written;
    private int _failed;

    /// <summary>Prepares <paramref name="folder"/>, removing frames an earlier recording left there.</summary>
    public FrameRecorder(string folder)
    {
        _folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(_folder);
        // A longer earlier take would otherwise leave its tail behind this one's frames.
        foreach (string stale in Directory.EnumerateFiles(_folder, "frame-*.png"))
            File.Delete(stale);
    }

    /// <summary>Writes the picture drawn so far this frame; call inside the drawing pass, before the buffers swap.</summary>
    public void Capture()
    {
        string path = Path.Combine(_folder, $"frame-{_written + _failed + 1:D5}.png");
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        bool written = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (written)
        {
            _written++;
            return;
        }
        // A hole in the numbering stops the encoder at the gap, so one lost frame spoils the take.
        _failed++;
        Log.Error($"frame {_written + _failed} could not be written to {path}");
    }

    /// <summary>Logs where the frames went; false when any frame was lost.</summary>
    public bool Finish()
    {
        Log.Info($"{_written} frames recorded in {_folder}");
        return _failed == 0;
    }
}
