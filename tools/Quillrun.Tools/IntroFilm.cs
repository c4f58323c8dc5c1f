/*
 * Renders the intro film to numbered PNG pictures and a WAV file in one folder. Render opens a
 * fresh desktop host per frame, registers a scene built for that moment of the film, and lets the
 * host's screenshot option save the picture. The first frame that fails ends the run with 1,
 * before any sound is written; otherwise WriteWave stores the sound track and the result is 0.
 */
using System;
using System.Globalization;
using System.IO;
using Quillrun.Desktop;
using Quillrun.Engine.Audio;
using Quillrun.Scenes;

namespace Quillrun.Tools;

/// <summary>Draws every frame of the intro film with the game's own renderer, and writes its sound track as a WAV file.</summary>
internal static class IntroFilm
{
    /// <summary>A build index well away from the game's scenes.</summary>
    private const int FilmScene = 120;

    public static int Render(string folder)
    {
        Directory.CreateDirectory(folder);
        string data = Path.Combine(folder, "data");
        int frames = (int)(SplashFilm.Seconds * SplashFilm.FramesPerSecond);
        for (int k = 0; k < frames; k++)
        {
            // Computed from the frame number rather than summed up, so rounding errors do not
            // build up over the film.
            float t = k / (float)SplashFilm.FramesPerSecond;
            // Zero padding keeps the files in film order when sorted by name, up to frame 9999.
            string picture = Path.Combine(folder, "frame_" + k.ToString("0000", CultureInfo.InvariantCulture) + ".png");
            CommandLine options = CommandLine.Parse(["--scene", SplashFilm.Name, "--frames", "3", "--screenshot", picture, "--data-dir", data]);
            using var host = new DesktopHost(options);
            host.Runtime.Scenes.Register(FilmScene, SplashFilm.Name, scene => SplashFilm.Build(scene, t));
            if (host.RunWindowed() != 0 || !File.Exists(picture))
            {
                Console.Error.WriteLine("film: frame " + k + " could not be drawn");
                return 1;
            }
        }
        WriteWave(SplashFilm.SoundTrack(), Path.Combine(folder, "sound.wav"));
        return 0;
    }

    /// <summary>16-bit PCM, the clip's own rate and channels.</summary>
    private static void WriteWave(AudioClip clip, string path)
    {
        ReadOnlySpan<float> samples = clip.Samples;
        using var file = new BinaryWriter(File.Create(path));
        int bytes = samples.Length * 2;
        file.Write("RIFF"u8);
        // The RIFF size leaves out its own 8-byte header: 4 for WAVE, 24 for the format chunk and
        // 8 for the data header make 36.
        file.Write(36 + bytes);
        file.Write("WAVEfmt "u8);
        file.Write(16);
        file.Write((short)1);
        file.Write((short)clip.Channels);
        file.Write(clip.SampleRate);
        file.Write(clip.SampleRate * clip.Channels * 2);
        file.Write((short)(clip.Channels * 2));
        file.Write((short)16);
        file.Write("data"u8);
        file.Write(bytes);
        // Clamping keeps loud samples from wrapping round: 1.5 scales to about 49151 and is stored
        // as 32767.
        foreach (float s in samples)
            file.Write((short)Math.Clamp(MathF.Round(s * short.MaxValue), short.MinValue, short.MaxValue));
    }
}
