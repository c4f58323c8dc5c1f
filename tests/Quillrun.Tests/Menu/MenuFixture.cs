using System;
using System.Collections.Generic;
using Quillrun.Boot;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.Prefs;
using Quillrun.Engine.UI;
using Quillrun.Menus;
using Quillrun.Menus.Build;
using Quillrun.Mission;
using Quillrun.Mission.Build;
using Quillrun.Progress;
using Quillrun.Services;
using Quillrun.Tests.Mission;
using MenuController = Quillrun.Menus.Menu;

namespace Quillrun.Tests.Menu;

/// <summary>The real menu scene in a headless host, built from small content made here, with a stand-in or the real mission scene.</summary>
/// <remarks>The consent question is answered and the stored version matches the device, so nothing shows or refills unasked.</remarks>
internal sealed class MenuFixture : IDisposable
{
    /// <param name="realMissionScene">True to play the content's missions in the game's own mission scene rather than a stand-in.</param>
    public MenuFixture(MenuContent? content = null, bool realMissionScene = false)
    {
        Content = content ?? SmallContent();
        Prefs.SetInt(ConsentScript.UserConsentKey, 2);
        Constants.SetApplicationVersion(Host.Device.ApplicationVersion);
        if (realMissionScene)
            GameScenes.Register(Host.Runtime, new MissionSceneContent(Content.Missions, new MissionTemplates(), []));
        else
            Host.Runtime.Scenes.Register(GameScenes.Mission, "mission", scene => scene.CreateEntity("MissionStandIn"));
        Host.Runtime.Scenes.Register(GameScenes.Menu, MenuScene.Name, scene => MenuScene.Build(scene, Content));
    }

    /// <summary>
    /// Created by an initialiser, so it exists before the constructor body writes the store and
    /// registers scenes.
    /// </summary>
    public HeadlessHost Host { get; } = new();

    public MenuContent Content { get; }

    /// <summary>
    /// The exclamation mark only quiets the compiler: before Open there is no menu to supply the
    /// instance. The same goes for Menu and Timer.
    /// </summary>
    public EconomyManager Hub => EconomyManager.instance!;

    public MenuController Menu => MenuController.instance!;

    public TimeManagement Timer => TimeManagement.instance!;

    public DailyBonus Daily => Host.Scene.FindFirst<DailyBonus>()!;

    /// <summary>Loads the menu and runs its first frames.</summary>
    public MenuFixture Open()
    {
        Host.Runtime.Scenes.LoadNow(GameScenes.Menu);
        Host.RunFrames(2);
        return this;
    }

    /// <summary>Lets slides, animations and delayed steps finish.</summary>
    public void Settle(double seconds = 2.0) => Host.RunSeconds(seconds);

    /// <summary>
    /// Throws with the missing name, so a renamed entity fails here and not later as a null
    /// reference.
    /// </summary>
    public Entity Find(string name) => Host.Scene.Find(name) ?? throw new InvalidOperationException("no entity named " + name);

    /// <summary>
    /// Null counts as hidden. A true result therefore also proves that the entity exists.
    /// </summary>
    public static bool Shown(Entity? entity) => entity != null && entity.IsActiveInScene;

    /// <summary>
    /// Asks the widget's entity whether it is active, not the widget itself.
    /// </summary>
    public static bool Shown(Component? widget) => widget != null && widget.Entity.IsActiveInScene;

    /// <summary>Destroys the scene first, so no later test finds this menu's singletons.</summary>
    public void Dispose()
    {
        Host.Runtime.Scenes.Register(EmptyScene, "empty", _ => { });
        // The load has to come before the host is disposed, since it is the host that tears the
        // menu scene down.
        Host.Runtime.Scenes.LoadNow(EmptyScene);
        Host.Dispose();
    }

    /// <summary>
    /// Differs from the menu's index and from MissionScene, so registering it replaces neither.
    /// </summary>
    private const int EmptyScene = 98;

    /// <summary>Chapter 0 of six cards, chapter 1 of three needing 5 stars, a coming-soon chapter; three bows, two arrows, seven bonuses.</summary>
    public static MenuContent SmallContent(int chapterZeroCards = 6)
    {
        var first = new List<CardDefinition>();
        for (int m = 0; m < chapterZeroCards; m++)
            first.Add(Card(m, requiredBow: m == 2 ? 2 : 0));
        ChapterDefinition[] chapters =
        [
            new ChapterDefinition { Title = "First", ChapterUnlocked = true, Cards = first },
            new ChapterDefinition { Title = "Second", StarsRequired = 5, Cards = [Card(10, 0), Card(11, 0), Card(12, 1)] },
            new ChapterDefinition { Title = "Soon", IsComingSoon = true, StarsRequired = 9 },
        ];
        var weapons = new WeaponContent
        {
            Bows =
            [
                new BowDefinition { Name = "Ash Bow", Attack = 300, Speed = 400, Stability = 500, Convergent = 600, Power = 0.3f, Price = 0, Upgrades = Upgrades(100, 200, 300) },
                new BowDefinition { Name = "Hunter Recurve", Attack = 450, Speed = 450, Stability = 450, Convergent = 450, Power = 0.5f, Price = 3000, Upgrades = Upgrades(400, 500, 600) },
                new BowDefinition { Name = "Storm Compound", Attack = 800, Speed = 700, Stability = 700, Convergent = 700, Power = 0.9f, Price = 7000, Upgrades = [] },
            ],
            Arrows =
            [
                new ArrowDefinition { Name = "Field Point", Attack = 300, Critical = 100, Upgrades = Upgrades(50) },
                new ArrowDefinition { Name = "Broadhead", Attack = 500, Critical = 300, Price = 300, Upgrades = Upgrades(80, 90) },
            ],
        };
        DailyBonusDefinition[] bonuses =
        [
            new(DailyBonus.BonusType.Gold, 10), new(DailyBonus.BonusType.Cash, 500), new(DailyBonus.BonusType.Cash, 750),
            new(DailyBonus.BonusType.Gold, 20), new(DailyBonus.BonusType.Cash, 1000), new(DailyBonus.BonusType.Cash, 1500),
            new(DailyBonus.BonusType.Gold, 30),
        ];
        return new MenuContent(new ChapterContent { UnlockSeconds = 3600, Chapters = chapters }, Missions(chapters), weapons, bonuses);
    }

    /// <summary>A playable set-up for every card, each in its card's place.</summary>
    public static MissionCatalog Missions(IReadOnlyList<ChapterDefinition> chapters)
    {
        var setups = new List<MissionSetup>();
        for (int c = 0; c < chapters.Count; c++)
        {
            for (int m = 0; m < chapters[c].Cards.Count; m++)
                setups.Add(MissionSetupLoader.Parse(chapters[c].Cards[m].Setup, SetupSamples.At(c, m))!);
        }
        return MissionCatalog.Create(setups);
    }

    /// <summary>
    /// Derives texts, targets and rewards from the seed so that cards can be told apart. Seed 3
    /// gives 1 + 3 % 3 = 1 for the second objective, 53 for the third, and rewards of 400, 4 and
    /// 40. The remainder keeps the second objective's amount between 1 and 3.
    /// </summary>
    private static CardDefinition Card(int seed, int requiredBow) => new()
    {
        Setup = "setup" + seed + ".json",
        RequiredWeaponNumber = requiredBow,
        MainObjective = "Mission objective " + seed,
        Objectives = [new StarObjectiveDefinition(0, 0), new StarObjectiveDefinition(2, 1 + seed % 3), new StarObjectiveDefinition(1, 50 + seed)],
        CashReward = 100 * (seed + 1),
        GoldReward = seed + 1,
        UserLevelReward = 10 * (seed + 1),
    };

    /// <summary>
    /// Each cost becomes one step, and the amount grows by 25 per position: costs 100, 200, 300 get
    /// 25, 50, 75.
    /// </summary>
    private static Upgrade[] Upgrades(params int[] costs)
    {
        var table = new Upgrade[costs.Length];
        for (int i = 0; i < costs.Length; i++)
            table[i] = new Upgrade { upgradeCost = costs[i], upgradeAmount = 25f * (i + 1) };
        return table;
    }
}
