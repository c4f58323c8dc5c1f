using System;
using System.Collections.Generic;
using System.IO;
using Quillrun.Desktop.Rendering;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using Raylib_cs;

namespace Quillrun.Desktop.UI;

/// <summary>The interface font (DejaVu Sans, shipped in assets/fonts) loaded at a few pixel sizes.</summary>
/// <remarks>
/// <see cref="Prepare"/> may run before the window opens, to rasterise on workers meanwhile; load after the window opens
/// and unload before it closes. Each size is its own filtered, mipmapped atlas, so text drawn at or a little under an
/// atlas size stays crisp. Without the font files, Raylib's built-in font stands in.
/// </remarks>
public static class FontLibrary
{
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    private static readonly int[] s_regularSizes = { 14, 20, 28, 40, 64 };
    private static readonly int[] s_boldSizes = { 28, 64 };
    private static readonly List<FontFace> s_regular = new();
    private static readonly List<FontFace> s_bold = new();
    private static FontAtlasJob[]? s_regularJobs;
    private static FontAtlasJob[]? s_boldJobs;

    /// <summary>True between <see cref="Load"/> and <see cref="Unload"/>.</summary>
    public static bool IsLoaded { get; private set; }

    /// <summary>The folder the font files are read from.</summary>
    public static string FontFolder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>Starts rasterising every size on workers; needs no window.</summary>
    public static void Prepare()
    {
        if (s_regularJobs != null)
            return;
        int[] codepoints = Codepoints();
        // The same file the interface measures its text with.
        s_regularJobs = StartFamily(Path.Combine(AppContext.BaseDirectory, TextMetrics.InterfaceFontFile), s_regularSizes, codepoints);
        s_boldJobs = StartFamily(Path.Combine(FontFolder, BoldFile), s_boldSizes, codepoints);
    }

    public static void Load()
    {
        if (IsLoaded)
            return;
        Prepare();
        UploadFamily(s_regularJobs!, s_regular);
        UploadFamily(s_boldJobs!, s_bold);
        s_regularJobs = null;
        s_boldJobs = null;
        IsLoaded = true;
    }

    public static void Unload()
    {
        foreach (FontFace face in s_regular)
            Unload(face);
        foreach (FontFace face in s_bold)
            Unload(face);
        s_regular.Clear();
        s_bold.Clear();
        IsLoaded = false;
    }

    /// <summary>The largest bold face, for text drawn in the 3D scene.</summary>
    public static FontFace Get() => Get(float.MaxValue, bold: true);

    /// <summary>The smallest face at least <paramref name="pixelSize"/> tall, or the largest there is.</summary>
    public static FontFace Get(float pixelSize, bool bold = false)
    {
        List<FontFace> faces = bold && s_bold.Count > 0 ? s_bold : s_regular;
        if (faces.Count == 0)
            throw new InvalidOperationException("FontLibrary.Load must run after the window opens.");
        for (int i = 0; i < faces.Count; i++)
        {
            if (faces[i].BaseSize >= pixelSize - 0.5f)
                return faces[i];
        }
        return faces[^1];
    }

    private static FontAtlasJob[] StartFamily(string path, int[] sizes, int[] codepoints)
    {
        if (!File.Exists(path))
        {
            Log.Warn($"font {path} is missing; using the built-in font");
            return [];
        }
        var jobs = new FontAtlasJob[sizes.Length];
        for (int i = 0; i < sizes.Length; i++)
            jobs[i] = new FontAtlasJob(path, sizes[i], codepoints);
        return jobs;
    }

    private static void UploadFamily(FontAtlasJob[] jobs, List<FontFace> into)
    {
        foreach (FontAtlasJob job in jobs)
        {
            if (!job.Upload(out Font font))
            {
                Log.Warn($"font {job.Path} could not be read at {job.Size} px");
                continue;
            }
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            GpuCounts.TextureLoaded();
            into.Add(new FontFace(font));
        }
        if (into.Count == 0)
            into.Add(new FontFace(Raylib.GetFontDefault()));
    }

    private static void Unload(FontFace face)
    {
        if (face.Font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
            return;
        Raylib.UnloadFont(face.Font);
        GpuCounts.TextureUnloaded();
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
            list.Add(c);
        // Latin-1, which every text of the game keeps to; each further block would grow every atlas.
        for (int c = 160; c < 256; c++)
            list.Add(c);
        // Symbols the interface uses: dashes, quotes, bullet, ellipsis, euro, arrows, check marks, stars, heart.
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2717, 0x2605, 0x2606, 0x2665, 0x25B6, 0x25C0 });
        return list.ToArray();
    }
}
