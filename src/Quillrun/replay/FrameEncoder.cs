using System;
using System.Collections.Generic;
using Quillrun.Engine.Input;

namespace Quillrun.Replay;

/// <summary>Writes frames as the changes from the frame before: a frame that changes nothing costs nothing but its share of a run count.</summary>
/// <remarks>
/// Each frame that changes something is a flags byte, then the new time step (as the difference from the last one
/// in microseconds when it is a whole number of them, as a window's measured step is, else of its bit pattern), the
/// new window size, the input bytes that differ (runs of unchanged bytes skipped), and the
/// player's writes with their names given once and each axis value as its difference from that axis's last value:
/// in whole 256ths where it is a whole number of them, else in its bits (a held value costs one byte either way). A
/// run of unchanged frames is a zero byte and its length.
/// </remarks>
internal sealed class FrameEncoder
{
    internal const byte SecondsChanged = 1;
    internal const byte ScreenChanged = 2;
    internal const byte PausedToggled = 4;
    internal const byte InputChanged = 8;
    internal const byte HasWrites = 16;
    internal const byte SecondsInMicroseconds = 32;
    internal const byte AllFlags = SecondsChanged | ScreenChanged | PausedToggled | InputChanged | HasWrites | SecondsInMicroseconds;
    internal const int BitsWrite = 0;
    internal const int ButtonWrite = 1;
    internal const int StepsWrite = 2;
    internal const float StepsPerUnit = 256f;
    private const int MostSteps = 1 << 24;

    private readonly ByteWriter _out;
    private readonly Dictionary<string, int> _names = new(StringComparer.Ordinal);
    private readonly List<uint> _lastValueBits = new();
    private readonly List<int> _lastSteps = new();
    private readonly byte[] _lastInput = new byte[RawInputImage.Size];
    private uint _lastSecondsBits;
    private int _lastMicroseconds;
    private int _lastWidth;
    private int _lastHeight;
    private bool _lastPaused;
    private int _unchangedRun;

    /// <summary>Frames are compared with a start of no time step, no window, not paused and <paramref name="lastInput"/>.</summary>
    public FrameEncoder(ByteWriter output, ReadOnlySpan<byte> lastInput)
    {
        _out = output;
        lastInput[..RawInputImage.Size].CopyTo(_lastInput);
    }

    public int FrameCount { get; private set; }

    public void Append(RecordedFrame frame)
    {
        FrameCount++;
        uint secondsBits = BitConverter.SingleToUInt32Bits(frame.Seconds);
        byte flags = 0;
        if (secondsBits != _lastSecondsBits)
            flags |= SecondsChanged;
        if (frame.ScreenWidth != _lastWidth || frame.ScreenHeight != _lastHeight)
            flags |= ScreenChanged;
        if (frame.IsPaused != _lastPaused)
            flags |= PausedToggled;
        if (!frame.Input.AsSpan().SequenceEqual(_lastInput))
            flags |= InputChanged;
        if (frame.Writes.Count > 0)
            flags |= HasWrites;
        if (flags == 0)
        {
            _unchangedRun++;
            return;
        }
        bool inMicroseconds = IsWholeMicroseconds(frame.Seconds, out int microseconds);
        if ((flags & SecondsChanged) != 0 && inMicroseconds)
            flags |= SecondsInMicroseconds;
        EndRun();
        _out.Byte(flags);
        if ((flags & SecondsInMicroseconds) != 0)
            _out.Signed(unchecked(microseconds - _lastMicroseconds));
        else if ((flags & SecondsChanged) != 0)
            _out.Signed(unchecked((int)(secondsBits - _lastSecondsBits)));
        if (inMicroseconds)
            _lastMicroseconds = microseconds;
        if ((flags & ScreenChanged) != 0)
        {
            _out.Count(frame.ScreenWidth);
            _out.Count(frame.ScreenHeight);
        }
        if ((flags & InputChanged) != 0)
            WriteInputChanges(frame.Input);
        if ((flags & HasWrites) != 0)
            WriteWrites(frame.Writes);
        _lastSecondsBits = secondsBits;
        _lastWidth = frame.ScreenWidth;
        _lastHeight = frame.ScreenHeight;
        _lastPaused = frame.IsPaused;
        frame.Input.CopyTo(_lastInput, 0);
    }

    /// <summary>Writes the run of unchanged frames still open; call once after the last frame.</summary>
    public void Finish() => EndRun();

    private void EndRun()
    {
        if (_unchangedRun == 0)
            return;
        _out.Byte(0);
        _out.Count(_unchangedRun);
        _unchangedRun = 0;
    }

    // Pairs of (unchanged bytes to skip, changed bytes that follow, as the difference from the last frame's).
    private void WriteInputChanges(byte[] input)
    {
        int at = 0;
        while (at < input.Length)
        {
            int start = at;
            while (at < input.Length && input[at] == _lastInput[at])
                at++;
            _out.Count(at - start);
            if (at == input.Length)
                return;
            int changed = at;
            // A short stretch of equal bytes inside a change costs less carried along than as a new pair.
            while (at < input.Length && (input[at] != _lastInput[at] || RunsOnChanged(input, at)))
                at++;
            _out.Count(at - changed);
            for (int i = changed; i < at; i++)
                _out.Byte((byte)(input[i] ^ _lastInput[i]));
        }
    }

    // True when the step is a whole number of microseconds that reads back to the same bits.
    internal static bool IsWholeMicroseconds(float seconds, out int microseconds)
    {
        microseconds = 0;
        if (!(seconds >= 0f && seconds < 1000f))
            return false;
        microseconds = (int)Math.Round(seconds * 1_000_000.0);
        return BitConverter.SingleToUInt32Bits(RecordedFrame.SecondsOf(microseconds)) == BitConverter.SingleToUInt32Bits(seconds);
    }

    // True when the value is a whole number of 256ths that reads back to the same bits (minus zero does not).
    internal static bool IsWholeSteps(float value, out int steps)
    {
        float scaled = value * StepsPerUnit;
        steps = 0;
        if (!(MathF.Abs(scaled) < MostSteps) || scaled != MathF.Round(scaled))
            return false;
        steps = (int)scaled;
        return BitConverter.SingleToUInt32Bits(steps / StepsPerUnit) == BitConverter.SingleToUInt32Bits(value);
    }

    private bool RunsOnChanged(byte[] input, int at)
    {
        for (int i = at + 1; i < Math.Min(at + 3, input.Length); i++)
        {
            if (input[i] != _lastInput[i])
                return true;
        }
        return false;
    }

    private void WriteWrites(VirtualFrameWrites writes)
    {
        _out.Count(writes.Count);
        for (int i = 0; i < writes.Count; i++)
        {
            VirtualWrite w = writes[i];
            bool isNew = !_names.TryGetValue(w.Name, out int id);
            if (isNew)
            {
                id = _names.Count;
                _names.Add(w.Name, id);
                _lastValueBits.Add(0);
                _lastSteps.Add(0);
            }
            int steps = 0;
            int kind = w.IsButton ? ButtonWrite : IsWholeSteps(w.Value, out steps) ? StepsWrite : BitsWrite;
            _out.Count(id * 4 + kind);
            if (isNew)
                _out.Text(w.Name);
            if (kind == StepsWrite)
            {
                _out.Signed(steps - _lastSteps[id]);
                _lastSteps[id] = steps;
            }
            else if (kind == BitsWrite)
            {
                uint bits = BitConverter.SingleToUInt32Bits(w.Value);
                _out.UInt(bits ^ _lastValueBits[id]);
                _lastValueBits[id] = bits;
            }
        }
    }
}
