using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Mission;

namespace Quillrun.Autoplay;

public sealed partial class AutoPlayer
{
    // Sized for the busiest mission, so a wandering pick allocates nothing.
    private readonly List<Transform> _candidates = new(64);
    private readonly List<Vector3> _candidatePoints = new(64);
    private EngineRandom? _skill;
    private Gameplay_Script_Handler? _skillFor;
    private int _missionsDrawn;
    private float _firstShotSpread;
    private float _shotSpread;
    private int _reactionFrames;
    private int _reactionLeft;
    private float _wanderChance;
    private float _slipChance;
    private float _earlyChance;
    private float _declineReviveChance;
    private bool _slipping;
    private Vector2 _aimOffset;
    private float _releaseShare = 1f;

    /// <summary>Plays like a person of mixed skill: aim error, reaction time and the choice of target are drawn from the game's seed.</summary>
    /// <remarks>
    /// Each mission draws a skill: how far the first arrow at a target strays (later ones stray less, as a person
    /// corrects), how many frames pass before a new target is drawn on, how often the pick is not the nearest
    /// target, how often a civilian is mistaken for one, how often an arrow is loosed half drawn, and whether a
    /// revive is declined.
    /// </remarks>
    public bool Sloppy { get; set; }

    /// <summary>The seed the skill of each mission is drawn from, with the mission and how many missions came before.</summary>
    public int SkillSeed { get; set; }

    // The player's dice are its own, seeded apart from the game's generator: a draw from that would move the game's
    // dice, and a replay, which plays the recorded hand without the player, would then not play the same.
    private void DrawSkill(Gameplay_Script_Handler flow)
    {
        _skillFor = flow;
        EngineRandom skill = _skill ??= new EngineRandom(0);
        skill.Seed(unchecked(((SkillSeed * 31 + flow.selectedChapter) * 31 + flow.selectedLevel) * 31 + _missionsDrawn++));
        _firstShotSpread = skill.Range(0.2f, 2.5f);
        _shotSpread = _firstShotSpread;
        _reactionFrames = skill.Range(6, 76);
        _reactionLeft = _reactionFrames;
        _wanderChance = skill.Range(0f, 0.6f);
        _slipChance = skill.Chance(0.3f) ? skill.Range(0.02f, 0.25f) : 0f;
        _earlyChance = skill.Range(0f, 0.35f);
        _declineReviveChance = skill.Value;
    }

    private void OnNewTarget()
    {
        if (!Sloppy || _skill == null)
            return;
        _shotSpread = _firstShotSpread;
        _reactionLeft = _reactionFrames;
    }

    // The stray of one arrow and how far it is drawn, decided as the draw starts.
    private void OnDrawStarted()
    {
        if (!Sloppy || _skill == null)
            return;
        EngineRandom skill = _skill;
        float angle = skill.Range(0f, MathF.Tau);
        float stray = _shotSpread * MathF.Sqrt(-2f * MathF.Log(MathF.Max(1e-6f, skill.Value)));
        _aimOffset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * stray;
        _releaseShare = skill.Chance(_earlyChance) ? skill.Range(0.3f, 0.8f) : 1f;
        _shotSpread *= 0.75f;
    }

    private void OnLoosed()
    {
        _aimOffset = Vector2.Zero;
        _releaseShare = 1f;
    }

    /// <summary>True while a sloppy player still takes in a target it has just picked.</summary>
    private bool IsReacting()
    {
        if (!Sloppy || _reactionLeft <= 0)
            return false;
        _reactionLeft--;
        return true;
    }

    /// <summary>The answer to one revive offer: a sloppy player sometimes plays on with its low health.</summary>
    private bool DeclinesRevive() => Sloppy && _skill != null && _skill.Chance(_declineReviveChance);

    /// <summary>Whether this pick takes a civilian for a target, as a careless player might.</summary>
    private bool SlipsOnCivilians() => Sloppy && _skill != null && _slipping;

    private void DrawPickMood()
    {
        if (Sloppy && _skill != null)
            _slipping = _skill.Chance(_slipChance);
    }

    private bool Wanders() => Sloppy && _skill != null && _skill.Chance(_wanderChance);

    private int PickAmong(int count) => _skill!.Range(0, count);
}
