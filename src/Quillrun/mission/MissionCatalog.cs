using System;
using System.Collections.Generic;
using Quillrun.Progress;

namespace Quillrun.Mission;

/// <summary>The missions by chapter, one per card in card order; each either has its checked set-up or the fault that keeps it from being played.</summary>
/// <remarks>A set-up that cannot be used takes only its own place: the missions after it keep their numbers and stay playable.</remarks>
public sealed class MissionCatalog
{
    private readonly List<Slot[]> _chapters;
    private readonly string _cardsFile;

    private MissionCatalog(List<Slot[]> chapters, string cardsFile)
    {
        _chapters = chapters;
        _cardsFile = cardsFile;
    }

    /// <summary>Number of chapters with missions.</summary>
    public int ChapterCount => _chapters.Count;

    /// <summary>Number of missions of a chapter, playable or not (0 for an unknown chapter).</summary>
    public int MissionCount(int chapter) => (uint)chapter < (uint)_chapters.Count ? _chapters[chapter].Length : 0;

    public bool TryGet(int chapter, int mission, out MissionSetup setup) => TryGet(chapter, mission, out setup, out _);

    /// <summary>The mission's set-up; false, with one line naming the file, the field and the problem, when it cannot be played.</summary>
    public bool TryGet(int chapter, int mission, out MissionSetup setup, out string fault)
    {
        setup = null!;
        if ((uint)chapter >= (uint)_chapters.Count)
        {
            fault = _cardsFile + ": chapters[" + chapter + "]: there is no such chapter; " + _chapters.Count + " chapters have missions";
            return false;
        }
        Slot[] missions = _chapters[chapter];
        if ((uint)mission >= (uint)missions.Length)
        {
            fault = _cardsFile + ": chapters[" + chapter + "].cards[" + mission + "]: there is no such card; the chapter has " + missions.Length;
            return false;
        }
        Slot slot = missions[mission];
        fault = slot.Fault;
        if (slot.Setup == null)
            return false;
        setup = slot.Setup;
        return true;
    }

    /// <summary>Loads the set-ups the cards name, chapter by chapter and card by card, from <c>missions/</c> under <paramref name="contentFolder"/>.</summary>
    /// <param name="cardsFile">The file the cards come from, for the lines about a card that names no set-up.</param>
    /// <param name="setupFiles">Each chapter's set-up file names in card order; an empty name is a card whose set-up was already reported as unusable.</param>
    public static MissionCatalog Load(string contentFolder, string cardsFile, IReadOnlyList<IReadOnlyList<string>> setupFiles)
    {
        var chapters = new List<Slot[]>(setupFiles.Count);
        for (int c = 0; c < setupFiles.Count; c++)
        {
            IReadOnlyList<string> files = setupFiles[c];
            var slots = new Slot[files.Count];
            for (int m = 0; m < slots.Length; m++)
            {
                if (files[m].Length == 0)
                    slots[m] = new Slot(null, cardsFile + ": chapters[" + c + "].cards[" + m + "].setup: the card names no usable mission set-up");
                else if (MissionSetupLoader.TryLoad(contentFolder, files[m], c, m, out MissionSetup setup, out string fault))
                    slots[m] = new Slot(setup, "");
                else
                    slots[m] = new Slot(null, fault);
            }
            chapters.Add(slots);
        }
        return new MissionCatalog(chapters, cardsFile);
    }

    /// <summary>A catalog of set-ups already read, each in the place it names; a place none of them takes cannot be played.</summary>
    /// <exception cref="ArgumentException">Two set-ups name the same place.</exception>
    public static MissionCatalog Create(IReadOnlyList<MissionSetup> setups)
    {
        var chapters = new List<Slot[]>();
        foreach (MissionSetup s in setups)
        {
            while (chapters.Count <= s.Chapter)
                chapters.Add([]);
            Slot[] slots = chapters[s.Chapter];
            if (slots.Length <= s.Mission)
            {
                int from = slots.Length;
                Array.Resize(ref slots, s.Mission + 1);
                for (int m = from; m < slots.Length; m++)
                    slots[m] = new Slot(null, MissionSetupLoader.Folder + ": chapter " + s.Chapter + " mission " + m + ": no set-up was given");
                chapters[s.Chapter] = slots;
            }
            if (slots[s.Mission].Setup is MissionSetup first)
                throw new ArgumentException(s.SourceFile + " and " + first.SourceFile + " are both chapter " + s.Chapter + " mission " + s.Mission + ".", nameof(setups));
            slots[s.Mission] = new Slot(s, "");
        }
        return new MissionCatalog(chapters, MissionSetupLoader.Folder);
    }

    /// <summary>Writes every playable mission's card (objectives, main objective, rewards) and each chapter's mission count to the store.</summary>
    public void PublishCards()
    {
        for (int c = 0; c < _chapters.Count; c++)
        {
            Constants.SetTotalLevels(c, _chapters[c].Length);
            foreach (Slot slot in _chapters[c])
            {
                if (slot.Setup != null)
                    PublishCard(slot.Setup);
            }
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

    /// <summary>One mission's place: its set-up, or the line saying why it has none.</summary>
    private readonly record struct Slot(MissionSetup? Setup, string Fault);
}
