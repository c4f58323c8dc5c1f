using System.Collections;
using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;
using Quillrun.Engine.Rendering;

namespace Quillrun.Desktop.Scenes;

/// <summary>Fires the test scene's blood and explosion effects on a loop, so every kind of particle is on show.</summary>
internal sealed class EffectsDirector : Component
{
    public ParticleEffect? Blood;
    public ParticleEffect? Explosion;

    protected override void OnStarted() => StartSequence(Run());

    private IEnumerator Run()
    {
        var beforeExplosion = new WaitSeconds(1.2f);
        var beforeBlood = new WaitSeconds(0.5f);
        var rest = new WaitSeconds(2.3f);
        while (true)
        {
            yield return beforeExplosion;
            Explosion?.Play();
            yield return beforeBlood;
            Blood?.Play();
            yield return rest;
        }
    }
}
