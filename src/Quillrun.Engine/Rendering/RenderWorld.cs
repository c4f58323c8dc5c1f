using System.Collections.Generic;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Rendering;

/// <summary>What there is to draw: every enabled rendering component on an active entity, kept up to date as they change.</summary>
/// <remarks>
/// The lists are unordered except <see cref="CamerasInDrawOrder"/>, which <see cref="PrepareFrame"/> refreshes; index
/// them with a for loop (enumerating through the interface would allocate). A renderer reads them after the frame.
/// </remarks>
public sealed class RenderWorld : EngineSystem
{
    private readonly RenderList<MeshRenderer> _meshes = new();
    private readonly RenderList<Camera> _cameras = new();
    private readonly RenderList<Light> _lights = new();
    private readonly RenderList<LineRenderer> _lines = new();
    private readonly RenderList<WorldText> _texts = new();
    private readonly RenderList<ParticleEffect> _particles = new();
    private readonly List<Camera> _drawOrder = new();

    /// <summary>Mesh renderers to draw.</summary>
    public IReadOnlyList<MeshRenderer> MeshRenderers => _meshes.Items;

    /// <summary>Cameras that draw, unordered.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras.Items;

    /// <summary>Lights that shine.</summary>
    public IReadOnlyList<Light> Lights => _lights.Items;

    /// <summary>Lines to draw.</summary>
    public IReadOnlyList<LineRenderer> Lines => _lines.Items;

    /// <summary>World texts to draw.</summary>
    public IReadOnlyList<WorldText> Texts => _texts.Items;

    /// <summary>Particle effects whose live particles are drawn.</summary>
    public IReadOnlyList<ParticleEffect> ParticleEffects => _particles.Items;

    /// <summary>The cameras by ascending <see cref="Camera.Depth"/>, ties in creation order, as of the last <see cref="PrepareFrame"/>.</summary>
    public IReadOnlyList<Camera> CamerasInDrawOrder => _drawOrder;

    /// <summary>Scenes loaded so far; a renderer lets go of what the old scene alone drew when this changes.</summary>
    public int SceneLoadCount { get; private set; }

    /// <summary>What draws each frame; a host plugs its own in, and until then nothing is drawn.</summary>
    public IRenderer Renderer { get; set; } = new NullRenderer();

    /// <summary>Draws the frame the runtime has just run.</summary>
    public void Render() => Renderer.Render(Runtime);

    /// <summary>Makes room for every rendering component the new scene holds, shown or hidden, so showing them in play adds without growing.</summary>
    protected internal override void OnSceneLoaded()
    {
        SceneLoadCount++;
        Scene scene = Runtime.Scene;
        Reserve(scene, _meshes);
        Reserve(scene, _cameras);
        Reserve(scene, _lights);
        Reserve(scene, _lines);
        Reserve(scene, _texts);
        Reserve(scene, _particles);
    }

    /// <summary>Orders the cameras for drawing; call once per frame before drawing.</summary>
    public void PrepareFrame()
    {
        _drawOrder.Clear();
        IReadOnlyList<Camera> cameras = _cameras.Items;
        for (int i = 0; i < cameras.Count; i++)
        {
            Camera c = cameras[i];
            int at = _drawOrder.Count;
            while (at > 0 && Before(c, _drawOrder[at - 1]))
                at--;
            _drawOrder.Insert(at, c);
        }
    }

    private static void Reserve<T>(Scene scene, RenderList<T> list) where T : class, IRenderRegistered
    {
        var all = new List<T>();
        scene.FindAll(all, includeInactive: true);
        list.Reserve(all.Count);
    }

    /// <summary>The light the sky's sun and the shadows follow: the brightest enabled directional light, or null.</summary>
    public Light? FindSun()
    {
        Light? best = null;
        IReadOnlyList<Light> lights = _lights.Items;
        for (int i = 0; i < lights.Count; i++)
        {
            Light l = lights[i];
            if (l.Type != LightType.Directional)
                continue;
            if (best == null || l.Intensity > best.Intensity || (l.Intensity == best.Intensity && l.CreationOrder < best.CreationOrder))
                best = l;
        }
        return best;
    }

    internal void Register(MeshRenderer c) => _meshes.Add(c);

    internal void Unregister(MeshRenderer c) => _meshes.Remove(c);

    internal void Register(Camera c) => _cameras.Add(c);

    internal void Unregister(Camera c) => _cameras.Remove(c);

    internal void Register(Light c) => _lights.Add(c);

    internal void Unregister(Light c) => _lights.Remove(c);

    internal void Register(LineRenderer c) => _lines.Add(c);

    internal void Unregister(LineRenderer c) => _lines.Remove(c);

    internal void Register(WorldText c) => _texts.Add(c);

    internal void Unregister(WorldText c) => _texts.Remove(c);

    internal void Register(ParticleEffect c) => _particles.Add(c);

    internal void Unregister(ParticleEffect c) => _particles.Remove(c);

    private static bool Before(Camera a, Camera b) => a.Depth < b.Depth || (a.Depth == b.Depth && a.CreationOrder < b.CreationOrder);
}
