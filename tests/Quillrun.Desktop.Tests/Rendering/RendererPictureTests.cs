using System;
using System.IO;
using Raylib_cs;
using Xunit;

namespace Quillrun.Desktop.Tests.Rendering;

/// <summary>The renderer draws the picture plain Raylib draws from the same meshes, whatever it frees after upload.</summary>
public sealed class RendererPictureTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillrun-picture-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void BenchScene_ThroughTheRenderer_MatchesPlainRaylib()
    {
        string engine = Shot("--bench-render", "engine.png");
        string bare = Shot("--bench-render-bare", "bare.png");

        double differing = DifferingShare(engine, bare);
        Assert.True(differing < 0.01, $"{differing:P1} of the renderer's pixels differ from plain Raylib's");
    }

    private string Shot(string bench, string name)
    {
        Skip.If(!GameProcess.HasProgram("xvfb-run"), "no xvfb-run for a window");
        string shot = Path.Combine(_folder, name);
        GameProcess run = GameProcess.Run([bench, "--boxes", "40", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data")],
            launcher: ["xvfb-run", "-a", "-s", "-screen 0 1280x720x24"]);
        Assert.True(run.ExitCode == 0, run.Error);
        return shot;
    }

    private static double DifferingShare(string first, string second)
    {
        Image a = Raylib.LoadImage(first);
        Image b = Raylib.LoadImage(second);
        try
        {
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            int differing = 0;
            for (int y = 0; y < a.Height; y++)
            {
                for (int x = 0; x < a.Width; x++)
                {
                    Color pa = Raylib.GetImageColor(a, x, y);
                    Color pb = Raylib.GetImageColor(b, x, y);
                    int d = Math.Max(Math.Abs(pa.R - pb.R), Math.Max(Math.Abs(pa.G - pb.G), Math.Abs(pa.B - pb.B)));
                    if (d > 24)
                        differing++;
                }
            }
            return differing / (double)(a.Width * a.Height);
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }
}
