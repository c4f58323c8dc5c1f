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
        var shortWait = new WaitSeconds(0.45f);
        var longWait = new WaitSeconds(2.6f);
        while (true)
        {
            yield return shortWait;
            Explosion?.Play();
            yield return shortWait;
            Blood?.Play();
            yield return longWait;
        }
    }
}
