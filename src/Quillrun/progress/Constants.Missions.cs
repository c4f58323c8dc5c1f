using Quillrun.Engine.Prefs;

namespace Quillrun.Progress;

public static partial class Constants
{
    /// <summary>Per mission: best star count earned, 0 to 3 (default 0).</summary>
    public const string LEVEL_CARD_STARS_EARNED = "LEVEL_CARD_STARS_EARNED_";

    /// <summary>Per mission: the main objective sentence (text, default "").</summary>
    public const string LEVEL_OBJECTIVE_MAIN = "LEVEL_OBJECTIVE_MAIN_";

    /// <summary>Per mission: experience points awarded on completion (default 0).</summary>
    public const string LEVEL_CARD_USER_LEVEL = "LEVEL_CARD_USER_LEVEL_";

    /// <summary>Per mission: cash reward (default 0).</summary>
    public const string LEVEL_CARD_REWARD_COINS = "LEVEL_CARD_REWARD_COINS_";

    /// <summary>Per mission: gold reward (default 0).</summary>
    public const string LEVEL_CARD_REWARD_GOLD = "LEVEL_CARD_REWARD_GOLD_";

    /// <summary>Per star objective: 1 if met at the most recent completion (default 0).</summary>
    public const string LEVEL_CARD_OBJECTIVE_NUMBER_STATUS = "LEVEL_CARD_OBJECTIVE_NUMBER_STATUS_";

    /// <summary>Per star objective: the required amount (default 0).</summary>
    public const string LEVEL_CARD_OBJECTIVE_NUMBER_AMOUNT = "LEVEL_CARD_OBJECTIVE_NUMBER_AMOUNT_";

    /// <summary>Per star objective: its category number (default 0).</summary>
    public const string LEVEL_CARD_OBJECTIVE_NUMBER_TYPE = "LEVEL_CARD_OBJECTIVE_NUMBER_TYPE_";

    /// <summary>
    /// Writes the value as given, without comparing it to the stored one or limiting it to 3. A
    /// caller that wants to keep the best result must read the old count first.
    /// </summary>
    public static void SetLevelCardEarnedStars(int chapterID, int id, int value) =>
        Prefs.SetInt(Key(LEVEL_CARD_STARS_EARNED, chapterID, id), value);

    public static int GetLevelCardEarnedStars(int chapterID, int id) =>
        ReadInRange(Key(LEVEL_CARD_STARS_EARNED, chapterID, id), 0, 0, MaxStarsPerMission);

    /// <summary>
    /// The mission number is called id, levelNumber or levelCardID in different accessors, but it
    /// fills the same place in the key: chapter 1, mission 12 ends in "1_12".
    /// </summary>
    public static void SetLevelObjectiveMain(int chapterID, int levelNumber, string objective) =>
        Prefs.SetString(Key(LEVEL_OBJECTIVE_MAIN, chapterID, levelNumber), objective);

    public static string GetLevelObjectiveMain(int chapterID, int levelNumber) =>
        Prefs.GetString(Key(LEVEL_OBJECTIVE_MAIN, chapterID, levelNumber));

    /// <summary>
    /// Despite the name, the value is an amount of experience points, not a level.
    /// </summary>
    public static void SetLevelCardUserLevel(int chapterID, int levelCardID, int value) =>
        Prefs.SetInt(Key(LEVEL_CARD_USER_LEVEL, chapterID, levelCardID), value);

    public static int GetLevelCardUserLevel(int chapterID, int levelCardID) =>
        ReadCount(Key(LEVEL_CARD_USER_LEVEL, chapterID, levelCardID), 0);

    /// <summary>
    /// Cash is kept under the COINS prefix, so a search for the stored key must use that word. Gold
    /// has its own key, and setting one reward leaves the other unchanged.
    /// </summary>
    public static void SetLevelCardRewardCash(int chapterID, int levelCardID, int value) =>
        Prefs.SetInt(Key(LEVEL_CARD_REWARD_COINS, chapterID, levelCardID), value);

    public static int GetLevelCardRewardCash(int chapterID, int levelCardID) =>
        ReadCount(Key(LEVEL_CARD_REWARD_COINS, chapterID, levelCardID), 0);

    public static void SetLevelCardRewardGold(int chapterID, int levelCardID, int value) =>
        Prefs.SetInt(Key(LEVEL_CARD_REWARD_GOLD, chapterID, levelCardID), value);

    public static int GetLevelCardRewardGold(int chapterID, int levelCardID) =>
        ReadCount(Key(LEVEL_CARD_REWARD_GOLD, chapterID, levelCardID), 0);

    /// <summary>
    /// Overwrites the result of an earlier completion, so a met objective can go back to 0 while
    /// the star count, held under another key, stays as it was.
    /// </summary>
    public static void SetLevelCardObjectiveNumberStatus(int chapterID, int levelCardID, int objectiveNumber, int value) =>
        Prefs.SetInt(Key(LEVEL_CARD_OBJECTIVE_NUMBER_STATUS, chapterID, levelCardID, objectiveNumber), value);

    /// <summary>
    /// Pairs with SetLevelCardObjectiveNumberStatus although the names differ; both use the same
    /// prefix.
    /// </summary>
    public static int GetLevelObjectiveNumberStatus(int chapterID, int levelCardID, int objectiveNumber) =>
        Prefs.GetInt(Key(LEVEL_CARD_OBJECTIVE_NUMBER_STATUS, chapterID, levelCardID, objectiveNumber), 0);

    /// <summary>
    /// The objective number follows the mission number with no separator. While objective numbers
    /// have one digit, the key's last digit is the objective and keys stay distinct.
    /// </summary>
    public static void SetLevelCardObjectiveNumberAmount(int chapterID, int levelCardID, int objectiveNumber, int value) =>
        Prefs.SetInt(Key(LEVEL_CARD_OBJECTIVE_NUMBER_AMOUNT, chapterID, levelCardID, objectiveNumber), value);

    public static int GetLevelObjectiveNumberAmount(int chapterID, int levelCardID, int objectiveNumber) =>
        Prefs.GetInt(Key(LEVEL_CARD_OBJECTIVE_NUMBER_AMOUNT, chapterID, levelCardID, objectiveNumber), 0);

    public static void SetLevelObjectiveNumberType(int chapterID, int levelCardID, int objectiveNumber, int value) =>
        Prefs.SetInt(Key(LEVEL_CARD_OBJECTIVE_NUMBER_TYPE, chapterID, levelCardID, objectiveNumber), value);

    /// <summary>
    /// An unset type reads as 0, the same as a stored category 0, so the result alone does not show
    /// whether an objective was defined.
    /// </summary>
    public static int GetLevelObjectiveNumberType(int chapterID, int levelCardID, int objectiveNumber) =>
        Prefs.GetInt(Key(LEVEL_CARD_OBJECTIVE_NUMBER_TYPE, chapterID, levelCardID, objectiveNumber), 0);
}
