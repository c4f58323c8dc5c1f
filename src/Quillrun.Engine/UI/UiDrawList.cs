using System;

namespace Quillrun.Engine.UI;

/// <summary>The frame's 2D draws, refilled each frame by the interface and read by the painter.</summary>
/// <remarks>Commands are stored in a reused array, so building the list allocates nothing at steady state.</remarks>
public sealed class UiDrawList
{
    private UiDrawCommand[] _commands = new UiDrawCommand[256];

    public int Count { get; private set; }

    public ReadOnlySpan<UiDrawCommand> Commands => new(_commands, 0, Count);

    public void Clear()
    {
        Array.Clear(_commands, 0, Count);
        Count = 0;
    }

    public void Add(in UiDrawCommand command)
    {
        if (Count == _commands.Length)
            Array.Resize(ref _commands, _commands.Length * 2);
        _commands[Count++] = command;
    }
}
