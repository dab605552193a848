using System.Globalization;
using Client.core;

namespace Client.data.Text;

/// <summary>
/// Localized texts by id and table. Two built-in tables exist from start-up; the others come from the language's
/// text pack after each patch. <see cref="Get"/> never returns nothing: a missing id gives a placeholder record.
/// </summary>
public static partial class TextManager
{
    public enum E_TYPE
    {
        ERROR_PROTOCOL = 0,
        TEXT_IN_GAME = 1,
        TEXT = 2,
        UNIT = 3,
        EPISODE = 4,
        WEAPON = 5,
        TOP = 6,
        LEG = 7,
        SKILL_NAME = 8,
        DRAMA = 9,
        BASEMENT = 10,
        UNVERIFIED_GOODS = 11,
        TITLE = 12,
        MISSION = 13,
        ITEM = 14,
        SHOP = 15,
        EVENT_BUFF = 16,
        TIP = 17,
        HELP = 18,
        RAW_TEXT = 19,
        MISSION_CONDITION_TEXT = 20,
        QUEST = 21,
        ACHIEVE = 22,
        Buff = 23,
        GALLERY = 24,
        GATYA_SETTING = 25,
        SET_VARDITE = 26,
        BADWORD = 27,
        TUTORIAL_NAME = 28,
    }

    public static Dictionary<int, Data> dicErrorProtocol = [];
    public static Dictionary<int, Data> dicInGame = [];
    public static Dictionary<int, Data> dicText = [];
    public static Dictionary<int, Data> dicBadword = [];
    public static Dictionary<int, Data> dicUnit = [];
    public static Dictionary<int, Data> dicEpisode = [];
    public static Dictionary<int, Data> dicWeapon = [];
    public static Dictionary<int, Data> dicTop = [];
    public static Dictionary<int, Data> dicLeg = [];
    public static Dictionary<int, Data> dicSet = [];
    public static Dictionary<int, UnitSkillTextData> dicSkill = [];
    public static Dictionary<int, Data> dicPerk = [];
    public static Dictionary<int, Data> dicBase = [];
    public static Dictionary<int, Data> dicUnGoods = [];
    public static Dictionary<int, Data> dicTitle = [];
    public static Dictionary<int, Data> dicDrama = [];
    public static Dictionary<int, Data> dicMission = [];
    public static Dictionary<int, Data> dicMissionCondition = [];
    public static Dictionary<int, Data> dicItem = [];
    public static Dictionary<int, Data> dicShop = [];
    public static Dictionary<int, Data> dicEventBuff = [];
    public static Dictionary<int, Data> dicTip = [];
    public static Dictionary<int, Data> dicHelp = [];
    public static Dictionary<int, Data> dicRaw = [];
    public static Dictionary<int, Data> dicQuest = [];
    public static Dictionary<int, Data> dicAchieve = [];
    public static Dictionary<int, BuffDebuffTextData> dicBuffDebuffText = [];
    public static Dictionary<int, Data> dicGallery = [];
    public static Dictionary<int, Data> dicGatyaSetting = [];
    public static Dictionary<int, Data> dicTutorialName = [];

    /// <summary>The lower-case code of the current language; Japanese until the hub has one.</summary>
    internal static string LanguageCode => App.language is null ? "jpn" : App.language.GetLowerText();

    public static Data Get(int iIdx, E_TYPE eType)
    {
        Dictionary<int, Data>? dic = eType == E_TYPE.ERROR_PROTOCOL && iIdx < -100 ? dicText : TableOf(eType);
        if (dic is null)
            Debug.LogError("E_TYPE is wrong " + eType);
        else if (dic.TryGetValue(iIdx, out Data? data))
            return data;
        else
            LogMissing(TypeName(eType), iIdx);
        return new Data { strText = Placeholder(iIdx) };
    }

    /// <summary>The text of an id that may be absent, without logging it as missing.</summary>
    public static string? Find(int iIdx, E_TYPE eType) => TableOf(eType) is { } dic && dic.TryGetValue(iIdx, out Data? data) ? data.strText : null;

    // Each missing (table, id) is logged once: a screen asks again every frame it refreshes.
    private static readonly HashSet<(string, int)> s_logged = [];

    private static void ForgetLoggedMissing()
    {
        lock (s_logged)
            s_logged.Clear();
    }

    // A table read at the build may ask for many texts the pack lacks: the type's name is made once, not per miss.
    private static readonly string[] s_astrTypeNames = TypeNames();

    private static string[] TypeNames()
    {
        E_TYPE[] aeTypes = Enum.GetValues<E_TYPE>();
        var astr = new string[(int)aeTypes.Max() + 1];
        foreach (E_TYPE e in aeTypes)
            astr[(int)e] = e.ToString();
        return astr;
    }

    private static string TypeName(E_TYPE eType) =>
        (uint)eType < (uint)s_astrTypeNames.Length && s_astrTypeNames[(int)eType] is { } str ? str : eType.ToString();

    private static void LogMissing(string strTable, int iIdx)
    {
        bool bFirst;
        lock (s_logged)
            bFirst = s_logged.Add((strTable, iIdx));
        if (bFirst)
            Debug.LogWarning("Text missing: " + strTable + " " + iIdx.ToString(CultureInfo.InvariantCulture));
    }

    public static UnitSkillTextData GetUnitSkillText(int iSkillGroupId)
    {
        if (dicSkill.TryGetValue(iSkillGroupId, out UnitSkillTextData? data))
            return data;
        LogMissing("SKILL", iSkillGroupId);
        return new UnitSkillTextData { strFullName = Placeholder(iSkillGroupId) };
    }

    public static UnitSkillTextData GetEventBuffSkillIconName(int iSkillGroupId)
    {
        if (dicSkill.TryGetValue(iSkillGroupId, out UnitSkillTextData? data))
            return data;
        LogMissing("SKILL", iSkillGroupId);
        return new UnitSkillTextData { strSkillIcon = Placeholder(iSkillGroupId) };
    }

    public static BuffDebuffTextData GetBuffText(int iSkillId)
    {
        if (dicBuffDebuffText.TryGetValue(iSkillId, out BuffDebuffTextData? data))
            return data;
        LogMissing("BUFF", iSkillId);
        return new BuffDebuffTextData { strText = Placeholder(iSkillId) };
    }

    public static List<string> GetTip() => [.. dicTip.Values.Select(d => d.strText)];

    public static List<Data> GetHelp() => [.. dicHelp.Values];

    public static Dictionary<int, Data> GetBadwordDictionary() => dicBadword;

    /// <summary>
    /// Empties the text-pack tables before the client goes back to the title in a new language, and reloads the
    /// built-in tables in that language, which nothing else would reload. The achievement, recruit-setting and
    /// tutorial-name tables stay until the next <see cref="InitAfterPatch"/> replaces them.
    /// </summary>
    public static void Clear()
    {
        foreach (Dictionary<int, Data> dic in new[]
        {
            dicText, dicBadword, dicUnit, dicEpisode, dicWeapon, dicTop, dicLeg, dicSet, dicBase, dicUnGoods, dicTitle,
            dicMission, dicItem, dicShop, dicEventBuff, dicTip, dicHelp, dicRaw, dicMissionCondition, dicQuest, dicGallery,
            dicDrama, dicPerk,
        })
        {
            dic.Clear();
        }
        dicSkill.Clear();
        dicBuffDebuffText.Clear();
        ReloadBuiltIn();
    }

    /// <summary>The table of a type that <see cref="Get"/> serves; null for the others.</summary>
    private static Dictionary<int, Data>? TableOf(E_TYPE eType) => eType switch
    {
        E_TYPE.ERROR_PROTOCOL => dicErrorProtocol,
        E_TYPE.TEXT_IN_GAME => dicInGame,
        E_TYPE.TEXT => dicText,
        E_TYPE.UNIT => dicUnit,
        E_TYPE.EPISODE => dicEpisode,
        E_TYPE.WEAPON => dicWeapon,
        E_TYPE.TOP => dicTop,
        E_TYPE.LEG => dicLeg,
        E_TYPE.BASEMENT => dicBase,
        E_TYPE.UNVERIFIED_GOODS => dicUnGoods,
        E_TYPE.TITLE => dicTitle,
        E_TYPE.MISSION => dicMission,
        E_TYPE.ITEM => dicItem,
        E_TYPE.SHOP => dicShop,
        E_TYPE.EVENT_BUFF => dicEventBuff,
        E_TYPE.TIP => dicTip,
        E_TYPE.HELP => dicHelp,
        E_TYPE.RAW_TEXT => dicRaw,
        E_TYPE.MISSION_CONDITION_TEXT => dicMissionCondition,
        E_TYPE.QUEST => dicQuest,
        E_TYPE.ACHIEVE => dicAchieve,
        E_TYPE.GALLERY => dicGallery,
        E_TYPE.GATYA_SETTING => dicGatyaSetting,
        E_TYPE.SET_VARDITE => dicSet,
        E_TYPE.TUTORIAL_NAME => dicTutorialName,
        _ => null,
    };

    /// <summary>The text a missing id shows in place of its text.</summary>
    internal static string Placeholder(int iIdx) => iIdx.ToString(CultureInfo.InvariantCulture) + " - IsNull";
}
