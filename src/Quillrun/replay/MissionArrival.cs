using System;
using System.Collections.Generic;
using System.IO;
using Quillrun.Engine.Core;
using Quillrun.Engine.Input;
using Quillrun.Engine.Prefs;
using Quillrun.Engine.Sdk;

namespace Quillrun.Replay;

/// <summary>Everything the game held, as a mission's scene began to be built, that play then follows from besides the frames.</summary>
/// <remarks>
/// Taken and restored at the same point (the start of the build), so a replay that opens the mission directly
/// builds and plays it from the state a run that came through the menu had: the generator, the frame clock, the
/// store, the wall clock, the adverts and the last input snapshot.
/// </remarks>
public sealed class MissionArrival
{
    private const int MostPrefs = 1 << 16;

    public required int Chapter { get; init; }

    public required int Mission { get; init; }

    public required (uint S0, uint S1, uint S2, uint S3) Random { get; init; }

    public required FrameTimeState Time { get; init; }

    /// <summary>The wall clock's moment, in UTC.</summary>
    public required DateTime ClockUtc { get; init; }

    public required AdFillMode Ads { get; init; }

    public required AdvertArrival Adverts { get; init; }

    /// <summary>True when the application was paused (its window without the focus).</summary>
    public required bool IsPaused { get; init; }

    public required IReadOnlyList<PrefsEntry> Prefs { get; init; }

    /// <summary>The input snapshot of the frame before the mission's first.</summary>
    public required byte[] LastInput { get; init; }

    /// <summary>Takes the state of <paramref name="runtime"/> now.</summary>
    public static MissionArrival Take(Runtime runtime, int chapter, int mission)
    {
        var lastInput = new byte[RawInputImage.Size];
        runtime.GetSystem<InputSystem>().WriteSnapshotImage(lastInput);
        return new MissionArrival
        {
            Chapter = chapter,
            Mission = mission,
            Random = runtime.Random.State,
            Time = runtime.Time.State,
            ClockUtc = Clock.UtcNow,
            Ads = AdNetwork.Mode,
            Adverts = AdvertArrival.Take(),
            IsPaused = runtime.IsApplicationPaused,
            Prefs = Engine.Prefs.Prefs.ReadAll(),
            LastInput = lastInput,
        };
    }

    /// <summary>Puts <paramref name="runtime"/> back in the state taken, with a store of its own holding the taken values.</summary>
    /// <remarks>The store is in memory: what the replayed mission earns never reaches the player's progress.</remarks>
    public void Restore(Runtime runtime)
    {
        var store = new MemoryPrefsStore();
        foreach (PrefsEntry entry in Prefs)
            entry.WriteTo(store);
        Engine.Prefs.Prefs.UseStore(store);
        runtime.Random.State = Random;
        runtime.Time.State = Time;
        Clock.Freeze(ClockUtc);
        AdNetwork.Mode = Ads;
        InputSystem input = runtime.GetSystem<InputSystem>();
        input.RestoreSnapshotImage(LastInput);
        // The look settings were read from the store before this one took its place.
        input.Settings.Load();
        Adverts.Restore();
    }

    internal void Write(ByteWriter w)
    {
        w.Count(Chapter);
        w.Count(Mission);
        w.UInt32(Random.S0);
        w.UInt32(Random.S1);
        w.UInt32(Random.S2);
        w.UInt32(Random.S3);
        w.Int32(Time.FrameCount);
        w.Double(Time.TimeSinceStart);
        w.Double(Time.UnscaledTimeSinceStart);
        w.Double(Time.FixedTime);
        w.Double(Time.FixedBacklog);
        w.Single(Time.SmoothDeltaTime);
        w.Single(Time.TimeScale);
        w.Single(Time.FixedDeltaSeconds);
        w.Int64(ClockUtc.Ticks);
        w.Byte((byte)Ads);
        Adverts.Write(w);
        w.Byte(IsPaused ? (byte)1 : (byte)0);
        w.Count(Prefs.Count);
        foreach (PrefsEntry entry in Prefs)
        {
            w.Text(entry.Key);
            if (entry.Text != null)
            {
                w.Byte(1);
                w.Text(entry.Text);
            }
            else
            {
                w.Byte(0);
                w.Int32(entry.Integer);
            }
        }
        w.Count(LastInput.Length);
        w.Bytes(LastInput);
    }

    internal static MissionArrival Read(ref ByteReader r)
    {
        int chapter = r.Count();
        int mission = r.Count();
        var random = (r.UInt32(), r.UInt32(), r.UInt32(), r.UInt32());
        if ((random.Item1 | random.Item2 | random.Item3 | random.Item4) == 0)
            throw new InvalidDataException("the generator's state is all zeros");
        var time = new FrameTimeState(r.Int32(), r.Double(), r.Double(), r.Double(), r.Double(), r.Single(), r.Single(), r.Single());
        if (time.FrameCount < 0 || !(time.TimeScale >= 0f) || !(time.FixedDeltaSeconds > 0f))
            throw new InvalidDataException("the frame clock makes no sense");
        long ticks = r.Int64();
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
            throw new InvalidDataException("the wall clock is out of range");
        byte ads = r.Byte();
        if (!Enum.IsDefined((AdFillMode)ads))
            throw new InvalidDataException($"an advert fill of {ads}");
        AdvertArrival adverts = AdvertArrival.Read(ref r);
        bool paused = r.Byte() switch
        {
            0 => false,
            1 => true,
            byte b => throw new InvalidDataException($"a pause of {b}"),
        };
        int count = r.Count(MostPrefs);
        var prefs = new PrefsEntry[count];
        for (int i = 0; i < count; i++)
        {
            string key = r.Text();
            prefs[i] = r.Byte() switch
            {
                0 => new PrefsEntry(key, r.Int32(), null),
                1 => new PrefsEntry(key, 0, r.Text()),
                byte kind => throw new InvalidDataException($"a stored value of kind {kind}"),
            };
        }
        int size = r.Count();
        if (size != RawInputImage.Size)
            throw new InvalidDataException($"an input snapshot of {size} bytes where {RawInputImage.Size} were expected");
        return new MissionArrival
        {
            Chapter = chapter,
            Mission = mission,
            Random = random,
            Time = time,
            ClockUtc = new DateTime(ticks, DateTimeKind.Utc),
            Ads = (AdFillMode)ads,
            Adverts = adverts,
            IsPaused = paused,
            Prefs = prefs,
            LastInput = r.Bytes(size).ToArray(),
        };
    }
}
