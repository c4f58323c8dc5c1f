using System;
using System.IO;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Quillrun.Intro;

namespace Quillrun.Desktop.Recording;

/// <summary>Writes the intro's sound track to a WAV file, for the encoder to lay under the recorded frames.</summary>
internal static class IntroSoundExport
{
    /// <summary>Writes the file; returns the process exit code.</summary>
    public static int Write(string path)
    {
        AudioClip track = IntroSoundTrack.Build();
        try
        {
            WavWriter.Write(path, track);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the intro sound could not be written to {path}: {e.Message}");
            return 1;
        }
        Log.Info($"intro sound ({track.Length:0.00} s, {track.Channels} channels) written to {Path.GetFullPath(path)}");
        return 0;
    }
}
