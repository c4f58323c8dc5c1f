using System;
using System.Collections.Generic;
using System.IO;
using Quillrun.Engine.Input;

namespace Quillrun.Replay;

/// <summary>Reads back, frame by frame, what <see cref="FrameEncoder"/> wrote; a frame that does not add up is <see cref="InvalidDataException"/>.</summary>
internal sealed class FrameDecoder
{
    private const int MostWritesInAFrame = 4096;

    private readonly byte[] _frames;
    private readonly List<string> _names = new();
    private readonly List<uint> _lastValueBits = new();
    private readonly List<int> _lastSteps = new();
    private readonly byte[] _lastInput = new byte[RawInputImage.Size];
    private int _position;
    private uint _secondsBits;
    private int _microseconds;
    private int _width;
    private int _height;
    private bool _paused;
    private int _unchangedLeft;

    /// <summary>Reads <paramref name="frames"/>, which start from <paramref name="lastInput"/> as their encoder did.</summary>
    public FrameDecoder(byte[] frames, ReadOnlySpan<byte> lastInput)
    {
        _frames = frames;
        lastInput[..RawInputImage.Size].CopyTo(_lastInput);
    }

    /// <summary>True once every byte has been read and no run of unchanged frames is left.</summary>
    public bool IsAtEnd => _position == _frames.Length && _unchangedLeft == 0;

    /// <summary>Fills <paramref name="frame"/> with the next frame.</summary>
    public void Next(RecordedFrame frame)
    {
        frame.Writes.Clear();
        if (_unchangedLeft == 0)
            ReadChanges(frame);
        if (_unchangedLeft > 0)
            _unchangedLeft--;
        frame.Seconds = BitConverter.UInt32BitsToSingle(_secondsBits);
        frame.ScreenWidth = _width;
        frame.ScreenHeight = _height;
        frame.IsPaused = _paused;
        _lastInput.CopyTo(frame.Input, 0);
    }

    private void ReadChanges(RecordedFrame frame)
    {
        var reader = new ByteReader(_frames.AsSpan(_position));
        byte flags = reader.Byte();
        if (flags == 0)
        {
            _unchangedLeft = reader.Count();
            if (_unchangedLeft == 0)
                throw new InvalidDataException("a run of no frames");
        }
        else
        {
            if ((flags & ~FrameEncoder.AllFlags) != 0)
                throw new InvalidDataException($"a frame marked {flags:x2}");
            bool inMicroseconds = (flags & FrameEncoder.SecondsInMicroseconds) != 0;
            if (inMicroseconds && (flags & FrameEncoder.SecondsChanged) == 0)
                throw new InvalidDataException("a step in microseconds that did not change");
            if (inMicroseconds)
            {
                _microseconds = unchecked(_microseconds + reader.Signed());
                _secondsBits = BitConverter.SingleToUInt32Bits(RecordedFrame.SecondsOf(_microseconds));
            }
            else if ((flags & FrameEncoder.SecondsChanged) != 0)
            {
                _secondsBits = unchecked(_secondsBits + (uint)reader.Signed());
            }
            // The encoder follows the microseconds of every step that has them, changed or not.
            if (FrameEncoder.IsWholeMicroseconds(BitConverter.UInt32BitsToSingle(_secondsBits), out int whole))
                _microseconds = whole;
            if ((flags & FrameEncoder.ScreenChanged) != 0)
            {
                _width = reader.Count();
                _height = reader.Count();
            }
            if ((flags & FrameEncoder.PausedToggled) != 0)
                _paused = !_paused;
            if ((flags & FrameEncoder.InputChanged) != 0)
                ReadInputChanges(ref reader);
            if ((flags & FrameEncoder.HasWrites) != 0)
                ReadWrites(ref reader, frame.Writes);
        }
        _position = _frames.Length - reader.Remaining;
    }

    private void ReadInputChanges(ref ByteReader reader)
    {
        int at = 0;
        while (true)
        {
            at += reader.Count(_lastInput.Length - at);
            if (at == _lastInput.Length)
                return;
            int changed = reader.Count(_lastInput.Length - at);
            if (changed == 0)
                throw new InvalidDataException("an input change of no bytes");
            ReadOnlySpan<byte> bytes = reader.Bytes(changed);
            for (int i = 0; i < changed; i++)
                _lastInput[at + i] ^= bytes[i];
            at += changed;
        }
    }

    private void ReadWrites(ref ByteReader reader, VirtualFrameWrites writes)
    {
        int count = reader.Count(MostWritesInAFrame);
        for (int i = 0; i < count; i++)
        {
            int code = reader.Count();
            int id = code >> 2;
            int kind = code & 3;
            if (kind > FrameEncoder.StepsWrite)
                throw new InvalidDataException($"a write of kind {kind}");
            bool isButton = kind == FrameEncoder.ButtonWrite;
            if (id == _names.Count)
            {
                _names.Add(reader.Text(1024));
                _lastValueBits.Add(0);
                _lastSteps.Add(0);
            }
            else if (id > _names.Count)
            {
                throw new InvalidDataException("a write to an input never named");
            }
            float value = 0f;
            if (kind == FrameEncoder.StepsWrite)
            {
                _lastSteps[id] = unchecked(_lastSteps[id] + reader.Signed());
                value = _lastSteps[id] / FrameEncoder.StepsPerUnit;
            }
            else if (kind == FrameEncoder.BitsWrite)
            {
                _lastValueBits[id] ^= reader.UInt();
                value = BitConverter.UInt32BitsToSingle(_lastValueBits[id]);
            }
            writes.Add(new VirtualWrite(_names[id], value, isButton));
        }
    }
}
