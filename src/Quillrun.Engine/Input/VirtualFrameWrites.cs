using System;
using System.Collections.Generic;

namespace Quillrun.Engine.Input;

/// <summary>One source's frame-only writes to the virtual inputs, kept in order, so they can be recorded and made again in a replay.</summary>
/// <remarks>Writes made again in the same order and at the same point of the frame give the same sums to the last bit.</remarks>
public sealed class VirtualFrameWrites
{
    // Sized for a busy frame of an automatic player, so play allocates nothing.
    private readonly List<VirtualWrite> _writes = new(16);

    public int Count => _writes.Count;

    public VirtualWrite this[int index] => _writes[index];

    /// <summary>Adds to an axis for this frame, as <see cref="VirtualInput.AddAxisThisFrame"/> does.</summary>
    public void AddAxisThisFrame(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _writes.Add(new VirtualWrite(name, value, IsButton: false));
    }

    /// <summary>Holds a button for this frame, as <see cref="VirtualInput.HoldButtonThisFrame"/> does.</summary>
    public void HoldButtonThisFrame(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        _writes.Add(new VirtualWrite(name, 0f, IsButton: true));
    }

    /// <summary>Adds a write as recorded.</summary>
    public void Add(in VirtualWrite write)
    {
        if (write.IsButton)
            HoldButtonThisFrame(write.Name);
        else
            AddAxisThisFrame(write.Name, write.Value);
    }

    public void Clear() => _writes.Clear();

    /// <summary>Makes every write, in order, on <paramref name="input"/>; call in the input phase.</summary>
    public void ApplyTo(VirtualInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        for (int i = 0; i < _writes.Count; i++)
        {
            VirtualWrite w = _writes[i];
            if (w.IsButton)
                input.HoldButtonThisFrame(w.Name);
            else
                input.AddAxisThisFrame(w.Name, w.Value);
        }
    }
}
