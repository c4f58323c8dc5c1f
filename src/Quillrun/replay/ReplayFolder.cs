using System;
using System.Globalization;
using System.IO;
using Quillrun.Engine.Core;

namespace Quillrun.Replay;

/// <summary>The <c>replays/</c> folder in the data folder: one file per played mission, named by when it began, the last <see cref="Kept"/> kept.</summary>
/// <remarks>Files are readable by their user only, and written whole beside their name first, so a run cut short never leaves half a recording.</remarks>
public static class ReplayFolder
{
    public const string Name = "replays";

    /// <summary>Recordings kept; saving one more deletes the oldest.</summary>
    public const int Kept = 20;

    /// <summary>The folder's full path (not created by reading it).</summary>
    public static string Path => System.IO.Path.Combine(DataFolder.Path, Name);

    /// <summary>Saves <paramref name="recording"/> as a new file and keeps the last <see cref="Kept"/>; returns its path.</summary>
    /// <exception cref="IOException">The folder or the file could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static string Save(MissionRecording recording)
    {
        string folder = Path;
        PrivateFile.CreateFolder(folder);
        string stem = FileStem(recording.Arrival);
        string path = System.IO.Path.Combine(folder, stem + ReplayFile.Extension);
        for (int n = 2; File.Exists(path); n++)
            path = System.IO.Path.Combine(folder, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ReplayFile.Extension);
        PrivateFile.ReplaceBytes(path, ReplayFile.Encode(recording));
        KeepLast(folder, Kept);
        return path;
    }

    /// <summary>Deletes the oldest recordings in <paramref name="folder"/> beyond the newest <paramref name="count"/>; other files are left alone.</summary>
    public static void KeepLast(string folder, int count)
    {
        string[] files = Directory.GetFiles(folder, "*" + ReplayFile.Extension);
        if (files.Length <= count)
            return;
        // Names begin with the moment the mission began, so name order is age order; a stem that is a prefix of another came first.
        Array.Sort(files, (a, b) => string.CompareOrdinal(System.IO.Path.GetFileNameWithoutExtension(a), System.IO.Path.GetFileNameWithoutExtension(b)));
        for (int i = 0; i < files.Length - count; i++)
        {
            try
            {
                File.Delete(files[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn($"replays: the old recording {files[i]} could not be deleted: {e.Message}");
            }
        }
    }

    private static string FileStem(MissionArrival arrival) => string.Create(CultureInfo.InvariantCulture,
        $"{arrival.ClockUtc:yyyyMMdd-HHmmss-fff}-chapter{arrival.Chapter}-mission{arrival.Mission}");
}
