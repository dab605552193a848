using System.Globalization;
using Defines;
using GameProtocol;

namespace Client.features.missions;

/// <summary>The quest screen's pure rules: period letters, reward picture names, progress and dialog names.</summary>
public static class QuestRules
{
    public const int WEEKLY_FIRST = 2000;
    public const int WEEKLY_LAST = 2999;
    public const string REWARD_POPUP = "SQuest/PopupQuestReward";

    public static bool IsWeekly(int iQuestId) => iQuestId is >= WEEKLY_FIRST and <= WEEKLY_LAST;

    /// <summary>Day 0, day cleared 1, week 2, week cleared 3.</summary>
    public static int LetterIndex(int iQuestId, bool bCleared) => (bCleared ? 1 : 0) + (IsWeekly(iQuestId) ? 2 : 0);

    /// <summary>"_param" when the first reward is a part (its look), else nothing.</summary>
    public static string IconSuffix(List<ObjectData>? listReward) =>
        listReward is { Count: > 0 } && listReward[0].ObjectKind == (sbyte)E_OBJECT_KIND.PARTS
            ? "_" + listReward[0].ObjectParam.ToString(CultureInfo.InvariantCulture)
            : "";

    /// <summary>The finished text, or "label n/target" with n at most the target.</summary>
    public static string Progress(string strDone, string strLabel, int iRequire, int iTarget) =>
        iRequire == iTarget
            ? strDone
            : strLabel + " " + Math.Min(iRequire, iTarget).ToString(CultureInfo.InvariantCulture) + "/" + iTarget.ToString(CultureInfo.InvariantCulture);

    /// <summary>The reward dialog of a claim: the two-slot variant for a quest with exactly two rewards.</summary>
    public static string RewardPopupName(bool bQuest, int iRewards) => bQuest && iRewards == 2 ? REWARD_POPUP + "2" : REWARD_POPUP;

    /// <summary>A notice may name the open (0) or received (2) achievements; anything else opens the quest tab.</summary>
    public static int NoticeTab(object[]? aoParam, bool bTutorialBit) =>
        bTutorialBit && aoParam is { Length: > 1 } && aoParam[0] is "Notice" && aoParam[1] is int n && n is 0 or 2 ? n : 1;
}
