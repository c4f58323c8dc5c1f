using System;
using System.Collections.Generic;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;

namespace Quillrun.Engine.Rendering;

/// <summary>Orders the cameras and gathers the drawables as a real renderer would, and draws nothing.</summary>
/// <remarks>
/// It keeps the books a real renderer keeps of its copies, under the same rules, holding the items themselves: every
/// mesh it would draw and every sprite the interface shows, let go with the scene that alone used them.
/// </remarks>
public sealed class NullRenderer : IRenderer
{
    private readonly ResidentCopies<Mesh, Mesh> _meshes = new(Itself, Itself, Forget);
    private readonly ResidentCopies<Sprite, Sprite> _sprites = new(Itself, Itself, Forget, Sprite.IdleFramesBeforeRelease);

    public NullRenderer()
    {
        // The shared shapes are made once for the run; made now, a renderer first shown in play makes nothing.
        foreach (PrimitiveMesh shape in Enum.GetValues<PrimitiveMesh>())
            Mesh.Primitive(shape);
    }

    /// <summary>Meshes a renderer would hold on the GPU after the last frame.</summary>
    public int ResidentMeshCount => _meshes.Count;

    /// <summary>Interface sprites a renderer would hold as textures after the last frame.</summary>
    public int ResidentSpriteCount => _sprites.Count;

    public void Render(Runtime runtime)
    {
        RenderWorld world = runtime.GetSystem<RenderWorld>();
        world.PrepareFrame();
        if (world.CamerasInDrawOrder.Count > 0)
        {
            IReadOnlyList<MeshRenderer> renderers = world.MeshRenderers;
            for (int i = 0; i < renderers.Count; i++)
            {
                Mesh mesh = renderers[i].DrawnMesh;
                _meshes.Get(mesh, mesh.Version);
            }
        }
        ReadOnlySpan<UiDrawCommand> commands = runtime.GetSystem<UiFrame>().DrawList.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            if (commands[i].Sprite is Sprite sprite)
                _sprites.Get(sprite, sprite.Version);
        }
        _meshes.EndFrame(world.SceneLoadCount);
        _sprites.EndFrame(world.SceneLoadCount);
    }

    private static T Itself<T>(T item) => item;

    private static T Itself<T>(T item, T _) => item;

    private static void Forget<T>(T _) { }
}
