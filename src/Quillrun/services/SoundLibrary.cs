/*
 * Builds the game's music and effects from note patterns, synthesised tones and presets, and keeps
 * each finished clip for the rest of the run. A property read goes to a Lazy field, which runs its
 * factory on the first read and returns the same clip afterwards. PrewarmAsync reads all the
 * properties on a worker thread, so by the time ServicesSceneParts copies the clips into the
 * SoundManager many may be ready. A thread that asks for a clip still being built waits for it and
 * does not build a second one.
 */
using System;
using System.Threading.Tasks;
using Quillrun.Engine.Audio;

namespace Quillrun.Services;

/// <summary>The sound manager's clips, synthesised in code once per run on first use.</summary>
public static class SoundLibrary
{
    /// <summary>
    /// Voice of the power, weapon unlock and chapter unlock jingles; a change here alters all
    /// three.
    /// </summary>
    private static readonly Instrument s_bell = new("bell", InstrumentKind.Tone, Waveform.Triangle, new Envelope(0.003f, 0.35f, 0.35f, 0.4f), 0.3f);
    /// <summary>
    /// Carries the tune of both music loops.
    /// </summary>
    private static readonly Instrument s_flute = new("flute", InstrumentKind.Tone, Waveform.Triangle, new Envelope(0.04f, 0.25f, 0.7f, 0.3f), 0.15f);
    /// <summary>
    /// Shared by the menu music and the chapter unlock jingle.
    /// </summary>
    private static readonly Instrument s_softBass = new("soft bass", InstrumentKind.Tone, Waveform.Triangle, new Envelope(0.01f, 0.3f, 0.6f, 0.12f), 0.26f);
    private static readonly Instrument s_pulseBass = new("pulse bass", InstrumentKind.Tone, Waveform.Saw, new Envelope(0.004f, 0.12f, 0.35f, 0.05f), 0.12f);
    private static readonly Instrument s_pad = new("pad", InstrumentKind.Tone, Waveform.Sine, Envelope.Pad, 0.11f);
    /// <summary>
    /// The kick and the hat play in both loops, the snare only in the mission's.
    /// </summary>
    private static readonly Instrument s_softKick = new("soft kick", InstrumentKind.Kick, volume: 0.35f);
    private static readonly Instrument s_softSnare = new("soft snare", InstrumentKind.Snare, volume: 0.14f);
    private static readonly Instrument s_softHat = new("soft hat", InstrumentKind.HiHat, volume: 0.06f);

    /// <summary>
    /// A Lazy made from a factory alone is thread-safe and runs it once. It also keeps an
    /// exception: if a factory throws, every later read of that clip throws the same one.
    /// </summary>
    private static readonly Lazy<AudioClip> s_menuMusic = new(ComposeMenuMusic);
    private static readonly Lazy<AudioClip> s_missionMusic = new(ComposeMissionMusic);
    private static readonly Lazy<AudioClip> s_click = new(SoundPresets.Click);
    private static readonly Lazy<AudioClip> s_beep = new(() => SoundPresets.Beep(880f));
    private static readonly Lazy<AudioClip> s_typing = new(MakeTyping);
    private static readonly Lazy<AudioClip> s_whoosh = new(() => SoundPresets.Whoosh());
    private static readonly Lazy<AudioClip> s_coin = new(SoundPresets.CoinJingle);
    private static readonly Lazy<AudioClip> s_cash = new(MakeCash);
    private static readonly Lazy<AudioClip> s_power = new(MakePower);
    private static readonly Lazy<AudioClip> s_unlock = new(MakeUnlock);
    private static readonly Lazy<AudioClip> s_chapterUnlock = new(MakeChapterUnlock);
    private static readonly Lazy<AudioClip> s_equip = new(MakeEquip);
    private static readonly Lazy<AudioClip> s_drone = new(SoundPresets.Explosion);
    private static readonly Lazy<AudioClip> s_enemyDeath = new(MakeEnemyDeath);
    private static readonly Lazy<AudioClip> s_complete = new(SoundPresets.Fanfare);
    private static readonly Lazy<AudioClip> s_fail = new(SoundPresets.FailJingle);

    /// <summary>The menu's loop: a warm A-minor piece with harp arpeggios and a flute tune.</summary>
    public static AudioClip MenuMusic => s_menuMusic.Value;

    /// <summary>The mission's loop: a D-minor pulse with a plucked ostinato, drums and a tune in its second half.</summary>
    public static AudioClip MissionMusic => s_missionMusic.Value;

    public static AudioClip ButtonClick => s_click.Value;

    public static AudioClip Beep => s_beep.Value;

    public static AudioClip Typing => s_typing.Value;

    public static AudioClip Whoosh => s_whoosh.Value;

    public static AudioClip CoinAdd => s_coin.Value;

    public static AudioClip CashAdd => s_cash.Value;

    public static AudioClip PowerAdd => s_power.Value;

    public static AudioClip WeaponUnlock => s_unlock.Value;

    public static AudioClip ChapterUnlock => s_chapterUnlock.Value;

    public static AudioClip WeaponEquip => s_equip.Value;

    public static AudioClip DroneDestruction => s_drone.Value;

    public static AudioClip EnemyDeath => s_enemyDeath.Value;

    public static AudioClip LevelComplete => s_complete.Value;

    public static AudioClip LevelFail => s_fail.Value;

    /// <summary>Synthesises every clip on a worker thread, so the first scene that needs them does not wait long.</summary>
    public static Task PrewarmAsync() => Task.Run(() =>
    {
        // The value is discarded because the read itself does the work. A clip left out of this
        // list still works, but is built on whichever thread first asks for it. If one factory
        // throws, the clips after it are not prewarmed and are built on their first read instead.
        _ = MenuMusic;
        _ = MissionMusic;
        _ = ButtonClick;
        _ = Beep;
        _ = Typing;
        _ = Whoosh;
        _ = CoinAdd;
        _ = CashAdd;
        _ = PowerAdd;
        _ = WeaponUnlock;
        _ = ChapterUnlock;
        _ = WeaponEquip;
        _ = DroneDestruction;
        _ = EnemyDeath;
        _ = LevelComplete;
        _ = LevelFail;
    });

    private static AudioClip ComposeMenuMusic()
    {
        // Am F C G, sixteen bars: harp and pad throughout, the tune in bars 5 to 12, a lighter ending before the loop.
        var song = new Song(92f, bars: 16) { ReverbWet = 0.25f, ReverbRoomSize = 0.55f };
        // Four chords of 4 beats make a phrase of 16 beats, which repeats four times in the 64
        // beats of the song.
        song.Pattern(s_pad, "A3+C4+E4 F3+A3+C4 C4+E4+G4 G3+B3+D4", stepBeats: 4f, repeat: true);
        // The upright strokes only separate bars and take no time: 16 steps of 1 beat match the 16
        // beats of the chords, and the harp does the same with 32 steps of half a beat. A pattern
        // edited to another length would drift against the others.
        song.Pattern(s_softBass, "A2 - A2 E2 | F2 - F2 C3 | C3 - C3 G2 | G2 - G2 D3", stepBeats: 1f, repeat: true);
        song.Pattern(Instrument.Harp,
            "A4 C5 E5 C5 A4 C5 E5 C5 | F4 A4 C5 A4 F4 A4 C5 A4 | E4 G4 C5 G4 E4 G4 C5 G4 | D4 G4 B4 G4 D4 G4 B4 G4",
            stepBeats: 0.5f, repeat: true);
        // Not repeated: 32 steps of 1 beat starting at beat 16 end at beat 48, which leaves the
        // last four bars without a tune.
        song.Pattern(s_flute,
            "E5 - D5 C5 | C5 - - A4 | G4 - C5 E5 | D5 - - . | E5 - G5 E5 | F5 - E5 C5 | E5 D5 C5 D5 | B4 - - .",
            stepBeats: 1f, startBeat: 16f);
        // Eight steps of half a beat fill one bar, so from beat 16 on the hat and the kick repeat
        // bar by bar.
        song.Pattern(s_softHat, "x . x . x . x .", stepBeats: 0.5f, startBeat: 16f, repeat: true);
        song.Pattern(s_softKick, "x . . . x . . .", stepBeats: 0.5f, startBeat: 16f, repeat: true);
        // No loop argument here, unlike the jingles, which pass loop: false because they play
        // once.
        return song.Render("menu music");
    }

    private static AudioClip ComposeMissionMusic()
    {
        // Dm Bb Gm A: a steady pulse, the ostinato from bar 3, drums from bar 5, the tune from bar 9.
        var song = new Song(100f, bars: 16) { ReverbWet = 0.2f, ReverbRoomSize = 0.5f };
        song.Pattern(s_pad, "D3+F3+A3 Bb2+D3+F3 G2+Bb2+D3 A2+C#3+E3", stepBeats: 4f, repeat: true);
        // Eight half-beat steps to each chord, with the octave jump on the seventh, keep the bass
        // on the pad's four-bar cycle.
        song.Pattern(s_pulseBass,
            "D2 . D2 . D2 . D3 D2 | Bb1 . Bb1 . Bb1 . Bb2 Bb1 | G1 . G1 . G1 . G2 G1 | A1 . A1 . A1 . A2 A1",
            stepBeats: 0.5f, repeat: true);
        song.Pattern(Instrument.Harp,
            "D4 A4 F4 A4 D5 A4 F4 A4 | D4 Bb4 F4 Bb4 D5 Bb4 F4 Bb4 | D4 G4 Bb4 G4 D5 G4 Bb4 G4 | C#4 E4 A4 E4 C#5 A4 E4 A4",
            stepBeats: 0.5f, startBeat: 8f, repeat: true);
        // The three drum lines are each one bar long and start together at beat 16, so they stay
        // in step.
        song.Pattern(s_softKick, "x . . . x . x .", stepBeats: 0.5f, startBeat: 16f, repeat: true);
        song.Pattern(s_softSnare, ". . x . . . x .", stepBeats: 0.5f, startBeat: 16f, repeat: true);
        song.Pattern(s_softHat, "x x x x x x x x", stepBeats: 0.5f, startBeat: 16f, repeat: true);
        // 32 steps of 1 beat starting at beat 32 end exactly at beat 64, where the loop returns to
        // its start.
        song.Pattern(s_flute,
            "A4 - - F4 | D5 - C5 Bb4 | Bb4 - A4 G4 | A4 - - . | A4 - D5 - | F5 - E5 D5 | D5 - C5 Bb4 | C#5 - - .",
            stepBeats: 1f, startBeat: 32f);
        return song.Render("mission music");
    }

    /// <summary>
    /// Places ten key ticks at the times listed, in seconds, with gaps between 0.07 and 0.13; the
    /// fourth key, for example, sounds at 0.29. The array takes its size from the list, so adding a
    /// time is enough to add a key.
    /// </summary>
    private static AudioClip MakeTyping()
    {
        // A burst of keys at an uneven pace, as a typewriter sounds under a line of text.
        ReadOnlySpan<float> at = [0f, 0.09f, 0.17f, 0.29f, 0.36f, 0.47f, 0.55f, 0.68f, 0.76f, 0.86f];
        var parts = new (AudioClip Clip, float AtSeconds)[at.Length];
        // The index goes to the preset as well, so each key asks for its own tick.
        for (int i = 0; i < at.Length; i++)
            parts[i] = (SoundPresets.TypingTick(i), at[i]);
        return Synth.Arrange("typing", parts);
    }

    private static AudioClip MakeCash()
    {
        // The fixed seed gives the same noise on every run.
        AudioClip drawer = Synth.Noise("cash-drawer", 0.12f, Envelope.Hit(0.1f), 0.35f, lowPassHz: 2500f, highPassHz: 400f, seed: 5);
        AudioClip ring = Synth.Chord("cash-ring", Waveform.Triangle, [Synth.NoteHz("E6"), Synth.NoteHz("B6")], 0.5f, new Envelope(0.002f, 0.4f, 0.2f, 0.2f), 0.25f);
        // The coins enter at 0.05 s, while the 0.12 s drawer noise still sounds, and the ring
        // follows at 0.14 s. Normalising comes last, because the overlapping layers add up to a
        // level that is not known beforehand.
        return Synth.Normalize(Synth.Arrange("cash", (drawer, 0f), (SoundPresets.CoinJingle(), 0.05f), (ring, 0.14f)), 0.6f);
    }

    private static AudioClip MakePower()
    {
        // The sweep climbs two octaves, from 220 to 880 Hz, and so arrives at the pitch of A5, the
        // first bell note.
        AudioClip rise = Synth.Sweep("power-rise", Waveform.Triangle, 220f, 880f, 0.35f, new Envelope(0.01f, 0.3f, 0.5f, 0.05f), 0.3f);
        var song = new Song(420f, bars: 1);
        song.Pattern(s_bell, "A5 C#6 E6 A6", stepBeats: 1f);
        // The notes enter at 0.28 s, 0.07 s before the 0.35 s rise is over, so the two parts join
        // without a gap.
        return Synth.Normalize(Synth.Arrange("power", (rise, 0f), (song.Render("power-notes", loop: false), 0.28f)), 0.6f);
    }

    private static AudioClip MakeUnlock()
    {
        var song = new Song(300f, bars: 2) { ReverbWet = 0.2f };
        // Three single notes lead to the full chord on the fourth beat; with its hold and the
        // closing rest, the line fills the 8 beats of two bars.
        song.Pattern(s_bell, "G5 B5 D6 G5+B5+D6+G6 - - - .", stepBeats: 1f);
        return Synth.Normalize(song.Render("weapon unlock", loop: false), 0.6f);
    }

    private static AudioClip MakeChapterUnlock()
    {
        var song = new Song(200f, bars: 2) { ReverbWet = 0.35f, ReverbRoomSize = 0.7f };
        // Eight steps, as in the bass line below, so both voices fill the two bars and end
        // together.
        song.Pattern(s_bell, "C5 G5 E5 C6 G5 C5+E5+G5+C6 - .", stepBeats: 1f);
        song.Pattern(s_softBass, "C3 - - - C3 - - -", stepBeats: 1f);
        return Synth.Normalize(song.Render("chapter unlock", loop: false), 0.65f);
    }

    private static AudioClip MakeEquip()
    {
        AudioClip latch = Synth.Noise("equip-latch", 0.03f, Envelope.Hit(0.025f), 0.4f, highPassHz: 2500f, seed: 13);
        AudioClip chime = Synth.Chord("equip-chime", Waveform.Triangle, [Synth.NoteHz("D6"), Synth.NoteHz("A6")], 0.35f, new Envelope(0.002f, 0.25f, 0.15f, 0.1f), 0.25f);
        // The latch lasts 0.03 s and the click starts at 0.04 s, so the two are heard apart before
        // the chime at 0.08 s. The level of 0.55 is the lowest among the effects normalised here.
        return Synth.Normalize(Synth.Arrange("weapon equip", (latch, 0f), (SoundPresets.Click(), 0.04f), (chime, 0.08f)), 0.55f);
    }

    private static AudioClip MakeEnemyDeath()
    {
        // Mix takes no start times, unlike Arrange: the falling thump, the crunch and the arrow's
        // thud begin together and sound as one hit.
        AudioClip body = Synth.Mix("enemy death",
            Synth.Sweep("death-thump", Waveform.Sine, 140f, 45f, 0.3f, Envelope.Hit(0.28f), 0.8f),
            Synth.Noise("death-crunch", 0.12f, Envelope.Hit(0.1f), 0.4f, lowPassHz: 2200f, seed: 17),
            SoundPresets.ArrowThud());
        // The highest level among the effects normalised here.
        return Synth.Normalize(body, 0.75f);
    }
}
