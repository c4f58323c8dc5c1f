using System;
using System.Collections.Generic;
using Quillrun.Engine.Rendering;
using Quillrun.Engine.UI;

namespace Quillrun.Engine.Hosting;

public sealed partial class HeadlessHost
{
    // What a real renderer would hold copies of; the null renderer keeps the items themselves, under the same rules.
    private readonly ResidentCopies<Mesh, Mesh> _residentMeshes = new(Itself, Itself, Forget);
    private readonly ResidentCopies<Sprite, Sprite> _residentSprites = new(Itself, Itself, Forget, Sprite.IdleFramesBeforeRelease);

    /// <summary>The rendering lists the null renderer prepares after every frame.</summary>
    public RenderWorld RenderWorld => Runtime.GetSystem<RenderWorld>();

    /// <summary>Meshes a renderer would hold on the GPU after the last frame.</summary>
    public int ResidentMeshCount => _residentMeshes.Count;

    /// <summary>Interface sprites a renderer would hold as textures after the last frame.</summary>
    public int ResidentSpriteCount => _residentSprites.Count;

    partial void SetUpRendering()
    {
        Runtime.GetSystem<RenderWorld>();
        Runtime.GetSystem<RenderSettings>();
        // The shared shapes are made once for the run; made now, a renderer first shown in play makes nothing.
        foreach (PrimitiveMesh shape in Enum.GetValues<PrimitiveMesh>())
            Mesh.Primitive(shape);
    }

    // The null renderer: it orders the cameras and uses every mesh and sprite a real one would draw, and draws nothing.
    partial void AfterFrameRendering()
    {
        RenderWorld world = Runtime.GetSystem<RenderWorld>();
        world.PrepareFrame();
        if (world.CamerasInDrawOrder.Count > 0)
        {
            IReadOnlyList<MeshRenderer> renderers = world.MeshRenderers;
            for (int i = 0; i < renderers.Count; i++)
            {
                Mesh mesh = renderers[i].DrawnMesh;
                _residentMeshes.Get(mesh, mesh.Version);
            }
        }
        ReadOnlySpan<UiDrawCommand> commands = Runtime.GetSystem<UiFrame>().DrawList.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            if (commands[i].Sprite is Sprite sprite)
                _residentSprites.Get(sprite, sprite.Version);
        }
        _residentMeshes.EndFrame(world.SceneLoadCount);
        _residentSprites.EndFrame(world.SceneLoadCount);
    }

    private static T Itself<T>(T item) => item;

    private static T Itself<T>(T item, T _) => item;

    private static void Forget<T>(T _) { }
}
