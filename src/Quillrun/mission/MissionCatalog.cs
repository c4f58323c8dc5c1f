using System.Collections.Generic;
using Quillrun.Engine.Core;
using Quillrun.Progress;

namespace Quillrun.Mission;

/// <summary>The checked set-ups by chapter, missions in order from 0 without gaps.</summary>
public sealed class MissionCatalog
{
    private readonly List<List<MissionSetup>> _chapters = new();

    internal MissionCatalog(IReadOnlyList<MissionSetup> ordered)
    {
        foreach (MissionSetup s in ordered)
        {
            while (_chapters.Count <= s.Chapter)
                _chapters.Add(new List<MissionSetup>());
            _chapters[s.Chapter].Add(s);
        }
    }

    /// <summary>Number of chapters that have at least their first mission.</summary>
    public int ChapterCount => _chapters.Count;

    /// <summary>Number of missions of a chapter (0 for an unknown chapter).</summary>
    public int MissionCount(int chapter) => (uint)chapter < (uint)_chapters.Count ? _chapters[chapter].Count : 0;

    public bool TryGet(int chapter, int mission, out MissionSetup setup)
    {
        if ((uint)chapter < (uint)_chapters.Count && (uint)mission < (uint)_chapters[chapter].Count)
        {
            setup = _chapters[chapter][mission];
            return true;
        }
        setup = null!;
        return false;
    }

    /// <summary>Orders set-ups by chapter and mission; a duplicate or a gap is logged and what it would misplace is left out.</summary>
    public static MissionCatalog Create(IReadOnlyList<MissionSetup> setups)
    {
        var byKey = new SortedDictionary<(int Chapter, int Mission), MissionSetup>();
        foreach (MissionSetup s in setups)
        {
            if (byKey.TryGetValue((s.Chapter, s.Mission), out MissionSetup? first))
            {
                Log.Error($"missions/{s.SourceFile}: mission: chapter {s.Chapter} mission {s.Mission} is already defined by {first.SourceFile}; this file is left out");
                continue;
            }
            byKey.Add((s.Chapter, s.Mission), s);
        }
        var ordered = new List<MissionSetup>();
        int expectedChapter = 0;
        int expectedMission = 0;
        foreach (((int chapter, int mission), MissionSetup s) in byKey)
        {
            if (chapter != expectedChapter)
            {
                if (chapter != expectedChapter + 1 || mission != 0 || expectedMission == 0)
                {
                    Log.Error($"missions/{s.SourceFile}: chapter: chapter {chapter} mission {mission} leaves a gap after chapter {expectedChapter} with {expectedMission} missions; it and later set-ups are left out");
                    break;
                }
                expectedChapter = chapter;
                expectedMission = 0;
            }
            if (mission != expectedMission)
            {
                Log.Error($"missions/{s.SourceFile}: mission: chapter {chapter} has no mission {expectedMission}; mission {mission} and later set-ups are left out");
                break;
            }
            ordered.Add(s);
            expectedMission++;
        }
        return new MissionCatalog(ordered);
    }

    /// <summary>Writes every mission's card (objectives, main objective, rewards) and each chapter's mission count to the store.</summary>
    public void PublishCards()
    {
        for (int c = 0; c < _chapters.Count; c++)
        {
            Constants.SetTotalLevels(c, _chapters[c].Count);
            foreach (MissionSetup s in _chapters[c])
                PublishCard(s);
        }
    }

    /// <summary>Writes one mission's card to the store, as the menu does before a mission starts.</summary>
    public static void PublishCard(MissionSetup s)
    {
        MissionCard card = s.Card;
        Constants.SetLevelObjectiveMain(s.Chapter, s.Mission, card.MainObjective);
        Constants.SetLevelCardRewardCash(s.Chapter, s.Mission, card.RewardCash);
        Constants.SetLevelCardRewardGold(s.Chapter, s.Mission, card.RewardGold);
        Constants.SetLevelCardUserLevel(s.Chapter, s.Mission, card.Experience);
        for (int k = 0; k < card.Objectives.Count; k++)
        {
            Constants.SetLevelCardObjectiveNumberAmount(s.Chapter, s.Mission, k, card.Objectives[k].Amount);
            Constants.SetLevelObjectiveNumberType(s.Chapter, s.Mission, k, (int)card.Objectives[k].Category);
        }
    }
}
