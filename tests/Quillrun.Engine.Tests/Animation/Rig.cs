using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Engine.Animation;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;

namespace Quillrun.Engine.Tests.Animation;

/// <summary>A tiny character: a root "Rig" with "Hips" and "Hips/Arm" below it, and clips that move the arm along x.</summary>
internal sealed class Rig
{
    public Rig(HeadlessHost host)
    {
        Root = host.Scene.CreateEntity("Rig");
        Entity hips = host.Scene.CreateEntity("Hips", Root.Transform);
        Arm = host.Scene.CreateEntity("Arm", hips.Transform).Transform;
    }

    public Entity Root { get; }

    public Transform Arm { get; }

    public float ArmX => Arm.LocalPosition.X;

    /// <summary>A clip that slides the arm from <paramref name="fromX"/> to <paramref name="toX"/> over its length.</summary>
    public static AnimationClip Slide(string name, float fromX, float toX, float seconds = 1f, WrapMode wrap = WrapMode.Once)
    {
        var clip = new AnimationClip(name, seconds, wrap);
        clip.Track("Arm").Position(0f, new Vector3(fromX, 0f, 0f)).Position(seconds, new Vector3(toX, 0f, 0f));
        return clip;
    }

    /// <summary>A clip that holds the arm at <paramref name="x"/>.</summary>
    public static AnimationClip Hold(string name, float x, float seconds = 1f, WrapMode wrap = WrapMode.Loop)
    {
        var clip = new AnimationClip(name, seconds, wrap);
        clip.Track("Arm").Position(0f, new Vector3(x, 0f, 0f));
        return clip;
    }
}

/// <summary>Receives named animation events and records them.</summary>
internal sealed class EventSink : Component
{
    public readonly List<string> Calls = new();

    private void Footstep() => Calls.Add("Footstep");

    private void Say(string line) => Calls.Add("Say:" + line);

    private void Volume(float level) => Calls.Add("Volume:" + level.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private void Cue(int number) => Calls.Add("Cue:" + number);
}

/// <summary>Collects warning lines written while it is alive.</summary>
internal sealed class WarningLog : IDisposable
{
    public readonly List<string> Lines = new();

    public WarningLog() => Log.LineWritten += Capture;

    public void Dispose() => Log.LineWritten -= Capture;

    private void Capture(LogLevel level, string line)
    {
        if (level == LogLevel.Warn)
            Lines.Add(line);
    }
}
