using Quillrun.Engine.Audio;

namespace Quillrun.Art;

/// <summary>The mission's own sound effects, made in code once per run.</summary>
internal sealed class MissionSounds
{
    private static MissionSounds? s_shared;

    private MissionSounds()
    {
        HeadShot = Synth.Normalize(Synth.Mix("headshot",
            Synth.Noise("headshot-crack", 0.12f, Envelope.Percussive, 0.7f, lowPassHz: 2600f),
            Synth.Sweep("headshot-ring", Waveform.Sine, 1200f, 600f, 0.35f, Envelope.Pluck, 0.4f)));
        Death = Synth.Normalize(Synth.Sweep("death", Waveform.Sine, 220f, 90f, 0.5f, Envelope.Pluck, 0.6f), 0.7f);
        BowRelease = SoundPresets.BowTwang();
        ArrowHit = SoundPresets.ArrowThud();
        HitConfirm = Synth.Normalize(Synth.Mix("hit-confirm",
            Synth.Noise("hit-confirm-tap", 0.04f, Envelope.Percussive, 0.5f, lowPassHz: 5000f),
            Synth.Sweep("hit-confirm-tick", Waveform.Sine, 1900f, 1500f, 0.07f, Envelope.Pluck, 0.6f)), 0.8f);
        Gunshot = Synth.Normalize(Synth.Noise("gunshot", 0.25f, Envelope.Percussive, 0.9f, lowPassHz: 1800f));
        Blast = SoundPresets.Explosion();
    }

    public static MissionSounds Shared => s_shared ??= new MissionSounds();

    public AudioClip HeadShot { get; }

    public AudioClip Death { get; }

    public AudioClip BowRelease { get; }

    public AudioClip ArrowHit { get; }

    public AudioClip Gunshot { get; }

    /// <summary>The bang and rumble of a charge going off.</summary>
    public AudioClip Blast { get; }

    /// <summary>The flat tick that tells the player an arrow struck a body.</summary>
    public AudioClip HitConfirm { get; }
}
