using Quillrun.Engine.Core;

namespace Quillrun.Engine.Input;

/// <summary>Settles the virtual button states last in the input phase, after every on-screen control had its say.</summary>
internal sealed class VirtualInputCommit(InputSystem input) : EngineSystem
{
    protected internal override int Order => int.MaxValue;

    protected internal override void OnFrameStart() => input.CommitVirtual();
}
