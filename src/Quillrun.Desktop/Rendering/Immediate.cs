using Raylib_cs;

namespace Quillrun.Desktop.Rendering;

/// <summary>Safe entry into Raylib's immediate-mode batch.</summary>
internal static class Immediate
{
    /// <summary>Starts a run of primitives with a texture.</summary>
    /// <remarks>
    /// The batch forgets the texture when the primitive kind changes, and a texture change can open a new batch entry
    /// of the wrong kind; setting the texture on both sides of the begin covers both cases.
    /// </remarks>
    public static void Begin(DrawMode mode, uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(texture);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
