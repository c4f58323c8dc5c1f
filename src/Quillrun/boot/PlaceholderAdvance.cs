using System.Collections;
using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;

namespace Quillrun.Boot;

/// <summary>Moves a stand-in scene on to the next one after a moment.</summary>
public sealed class PlaceholderAdvance : Component
{
    private static readonly WaitRealSeconds s_pause = new(1f);

    public int next;

    protected override void OnStarted() => StartSequence(Advance());

    private IEnumerator Advance()
    {
        yield return s_pause;
        Runtime.Scenes.Load(next);
    }
}
