using Quillrun.Engine.Core;

namespace Quillrun.Engine.Audio;

/// <summary>The ears of the scene, usually on the main camera: 3D sounds are heard from its position and facing.</summary>
/// <remarks>While no listener is enabled, the scene is silent.</remarks>
public sealed class AudioListener : Component
{
    protected internal override void OnEnabled() => Runtime.GetSystem<AudioSystem>().AddListener(this);

    protected internal override void OnDisabled() => Runtime.GetSystem<AudioSystem>().RemoveListener(this);
}
