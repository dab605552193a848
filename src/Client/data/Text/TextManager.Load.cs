using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Engine.Assets;
using Engine.Hosting;
using Engine.SceneGraph;

namespace Client.data.Text;

public static partial class TextManager
{
    private const string BUILT_IN_FOLDER = "InGameText/";
    private const string SKILL_WHAT = "Unit(UnitSkillText)";
    private const string BUFF_WHAT = "buff(BuffText)";

    /// <summary>Loads the two built-in tables, error texts first. A broken resource is logged and leaves placeholders.</summary>
    public static void Init()
    {
        dicErrorProtocol = [];
        dicInGame = [];
        TryLoad(E_TYPE.ERROR_PROTOCOL, ref dicErrorProtocol);
        TryLoad(E_TYPE.TEXT_IN_GAME, ref dicInGame);
    }

    /// <summary>
    /// Reads the built-in tables again in the current language. A table whose resource is missing or broken keeps
    /// its earlier texts, so dialogs never lose their buttons over a language change.
    /// </summary>
    public static void ReloadBuiltIn()
    {
        Dictionary<int, Data> dicError = [];
        if (TryLoad(E_TYPE.ERROR_PROTOCOL, ref dicError))
            dicErrorProtocol = dicError;
        Dictionary<int, Data> dicGame = [];
        if (TryLoad(E_TYPE.TEXT_IN_GAME, ref dicGame))
            dicInGame = dicGame;
    }

    /// <summary>Reads one built-in table (form A rows) into <paramref name="dic"/>; throws when the resource is missing or broken.</summary>
    public static void Load(E_TYPE eType, ref Dictionary<int, Data> dic)
    {
        ArgumentNullException.ThrowIfNull(dic);
        string strFile = eType switch
        {
            E_TYPE.ERROR_PROTOCOL => "inerrpro",
            E_TYPE.TEXT_IN_GAME => "ingame",
            _ => throw new ArgumentOutOfRangeException(nameof(eType), eType, "not a built-in text table"),
        };
        string strLang = LanguageCode;
        Debug.Log(eType + " " + strLang);
        string strPath = BUILT_IN_FOLDER + strFile + strLang;
        TextAsset asset = ResourceStore.Load<TextAsset>(strPath)
            ?? throw new FileNotFoundException("The built-in text resource \"" + strPath + "\" is missing.");
        var cin = CIn.Over(asset.Bytes);
        int iRows = ReadHeader(cin, strFile, asset.Bytes.Length);
        for (int i = 0; i < iRows; i++)
        {
            Data data = ReadFormA(cin);
            dic.Add(data.iIdx, data);
        }
    }

    /// <summary>Replaces every text-pack table with a fresh one read from <see cref="SharedData.dicDatasText"/>.</summary>
    public static void InitAfterPatch()
    {
        NewPackTables();

        string l = LanguageCode;
        LoadAfterPatch(l, E_TYPE.TEXT, ref dicText);
        LoadAfterPatch("badword" + l, E_TYPE.BADWORD, ref dicBadword);
        LoadAfterPatch("unit" + l, E_TYPE.UNIT, ref dicUnit);
        LoadAfterPatch("episode" + l, E_TYPE.EPISODE, ref dicEpisode);
        LoadAfterPatch("tankweapon" + l, E_TYPE.WEAPON, ref dicWeapon);
        LoadAfterPatch("tanktop" + l, E_TYPE.TOP, ref dicTop);
        LoadAfterPatch("tankleg" + l, E_TYPE.LEG, ref dicLeg);
        LoadAfterPatch("tankset" + l, E_TYPE.SET_VARDITE, ref dicSet);
        LoadAfterPatch("basetext" + l, E_TYPE.BASEMENT, ref dicBase);
        LoadAfterPatch("ungoods" + l, E_TYPE.UNVERIFIED_GOODS, ref dicUnGoods);
        LoadUnitSkillText("skill" + l);
        LoadAfterPatch("TitleData" + l, E_TYPE.TITLE, ref dicTitle);
        LoadAfterPatch("mission" + l, E_TYPE.MISSION, ref dicMission);
        LoadAfterPatch("item" + l, E_TYPE.ITEM, ref dicItem);
        LoadAfterPatch("shop" + l, E_TYPE.SHOP, ref dicShop);
        LoadAfterPatch("EventBuff" + l, E_TYPE.EVENT_BUFF, ref dicEventBuff);
        LoadAfterPatch("tip" + l, E_TYPE.TIP, ref dicTip);
        LoadAfterPatch("HelpText" + l, E_TYPE.HELP, ref dicHelp);
        LoadAfterPatch("Raw" + l, E_TYPE.RAW_TEXT, ref dicRaw);
        LoadAfterPatch("mc" + l, E_TYPE.MISSION_CONDITION_TEXT, ref dicMissionCondition);
        LoadAfterPatch("Quest" + l, E_TYPE.QUEST, ref dicQuest);
        LoadAfterPatch("Achievement" + l, E_TYPE.ACHIEVE, ref dicAchieve);
        LoadBuffDebuffText("buff" + l);
        LoadAfterPatch("GalleryText_" + l, E_TYPE.GALLERY, ref dicGallery);
        LoadAfterPatch("gatyasetting" + l, E_TYPE.GATYA_SETTING, ref dicGatyaSetting);
        LoadAfterPatch("TutorialName_" + l, E_TYPE.TUTORIAL_NAME, ref dicTutorialName);
    }

    /// <summary>Reads the text-pack entry <paramref name="strFN"/> in the record form of <paramref name="eType"/>.</summary>
    public static void LoadAfterPatch(string strFN, E_TYPE eType, ref Dictionary<int, Data> dic)
    {
        ArgumentNullException.ThrowIfNull(dic);
        var rows = new FormRows(strFN, eType, dic);
        LoadPackTable(strFN, SharedData.dicDatasText, ref rows);
    }

    public static void LoadUnitSkillText(string strFN)
    {
        var rows = new SkillRows();
        LoadPackTable(strFN, SharedData.dicDatasText, ref rows);
    }

    public static void LoadBuffDebuffText(string strFN)
    {
        var rows = new BuffRows();
        LoadPackTable(strFN, SharedData.dicDatasText, ref rows);
    }

    /// <summary>
    /// Empties the drama table and reads the drama texts of one episode; nothing for Japanese, whose movies carry
    /// their own texts. A repeated id keeps the first text. A broken entry is reported and keeps the rows before it.
    /// </summary>
    public static void LoadDrama(string strEpisode)
    {
        dicDrama.Clear();
        string strFN = strEpisode + LanguageCode;
        var rows = new DramaRows(strFN);
        LoadPackTable(strFN, SharedData.dicDatasDramaText, ref rows);
    }

    /// <summary>Forgets every table, built-in ones included (tests).</summary>
    internal static void Reset()
    {
        dicErrorProtocol = [];
        dicInGame = [];
        NewPackTables();
        ForgetLoggedMissing();
    }

    private static void NewPackTables()
    {
        dicText = []; dicBadword = []; dicUnit = []; dicEpisode = []; dicWeapon = []; dicTop = []; dicLeg = []; dicSet = [];
        dicSkill = []; dicPerk = []; dicBase = []; dicUnGoods = []; dicTitle = []; dicDrama = []; dicMission = [];
        dicMissionCondition = []; dicItem = []; dicShop = []; dicEventBuff = []; dicTip = []; dicHelp = []; dicRaw = [];
        dicQuest = []; dicAchieve = []; dicBuffDebuffText = []; dicGallery = []; dicGatyaSetting = []; dicTutorialName = [];
    }

    private static bool TryLoad(E_TYPE eType, ref Dictionary<int, Data> dic)
    {
        try
        {
            Load(eType, ref dic);
            return true;
        }
        catch (Exception e)
        {
            // The built-in tables ship with the client; a broken one is a build fault, but the client goes on with placeholders.
            Debug.LogError("TextManager: the built-in table " + eType + " could not be read\n" + e);
            return false;
        }
    }

    /// <summary>How one text-pack table reads a row, makes its room and names its failure.</summary>
    private interface IPackRows
    {
        void Reserve(int iRows);

        void Read(CIn cin, int iColumns);

        string Middle(Exception e);
    }

    // PERF: the row readers are structs the loop is specialised for: no delegates or closures per table, and the
    // row reads inline into the loop.
    private readonly struct FormRows(string strFN, E_TYPE eType, Dictionary<int, Data> target) : IPackRows
    {
        public void Reserve(int iRows) => target.EnsureCapacity(target.Count + iRows);

        public void Read(CIn cin, int iColumns)
        {
            Data data = ReadForm(cin, eType, iColumns);
            if (iColumns == 2 && IsByColumnCount(eType) && target.ContainsKey(data.iIdx))
                Debug.LogError(strFN + "  " + eType + " " + data.iIdx.ToString(CultureInfo.InvariantCulture));
            target.Add(data.iIdx, data);
        }

        public string Middle(Exception e) => string.Format(CultureInfo.InvariantCulture, "{0}\n{1}\n{2}", strFN, eType, e);
    }

    private readonly struct SkillRows : IPackRows
    {
        public void Reserve(int iRows) => dicSkill.EnsureCapacity(dicSkill.Count + iRows);

        public void Read(CIn cin, int iColumns)
        {
            var data = new UnitSkillTextData
            {
                iIdx = cin.ReadShort(),
                strSkillIcon = cin.ReadString(),
                strFullName = cin.ReadString(),
                strDesc = cin.ReadString(),
                strText1 = cin.ReadString(),
                strText2 = cin.ReadString(),
            };
            dicSkill.Add(data.iIdx, data);
        }

        public string Middle(Exception e) => Red(SKILL_WHAT + " :: " + e);
    }

    private readonly struct BuffRows : IPackRows
    {
        public void Reserve(int iRows) => dicBuffDebuffText.EnsureCapacity(dicBuffDebuffText.Count + iRows);

        public void Read(CIn cin, int iColumns)
        {
            var data = new BuffDebuffTextData { iIdx = cin.ReadShort(), strText = cin.ReadString(), iType = cin.ReadByte() };
            dicBuffDebuffText.Add(data.iIdx, data);
        }

        public string Middle(Exception e) => Red(BUFF_WHAT + " :: " + e);
    }

    // The drama table grows as it reads: it is refilled per episode.
    private readonly struct DramaRows(string strFN) : IPackRows
    {
        public void Reserve(int iRows)
        {
        }

        public void Read(CIn cin, int iColumns)
        {
            Data data = ReadFormA(cin);
            dicDrama.TryAdd(data.iIdx, data);
        }

        public string Middle(Exception e) => string.Format(CultureInfo.InvariantCulture, "{0}\n{1}\n{2}", strFN, E_TYPE.DRAMA, e);
    }

    /// <summary>
    /// The common steps of the text-pack tables: a missing pack or entry leaves the table empty and says nothing;
    /// a failure shows the last log line, the failure and the row index, keeping the rows read before it. The table
    /// hears the row count first (at most one row per two bytes left, so a corrupt count cannot reserve more than
    /// the entry could hold), so it grows once instead of doubling its way up.
    /// </summary>
    private static void LoadPackTable<TRows>(string strFN, Dictionary<string, byte[]>? dicPack, ref TRows rows)
        where TRows : struct, IPackRows
    {
        if (dicPack is null || !dicPack.TryGetValue(strFN, out byte[]? aby) || aby is null)
            return;
        int i = 0;
        try
        {
            var cin = CIn.Over(aby);
            int iRows = ReadHeader(cin, strFN, aby.Length, out int iColumns);
            rows.Reserve(Math.Min(iRows, cin.RemainSize / 2));
            for (i = 0; i < iRows; i++)
                rows.Read(cin, iColumns);
        }
        catch (Exception e)
        {
            string strLast = Convert.ToString(Debug.GetLastLog(), CultureInfo.InvariantCulture) ?? "";
            string str = strLast + "\n" + rows.Middle(e) + string.Format(CultureInfo.InvariantCulture, "\n<color=#ffff00>Line Is {0}</color>", i);
            PopupError.InstantiatePopupWithLog(Overlay(), str);
        }
    }

    private static int ReadHeader(CIn cin, string strName, int iLength) => ReadHeader(cin, strName, iLength, out _);

    /// <summary>Reads R and C, logs the size line and skips the column tags; returns R.</summary>
    private static int ReadHeader(CIn cin, string strName, int iLength, out int iColumns)
    {
        int iRows = cin.ReadInt();
        iColumns = cin.ReadInt();
        if (iRows < 0 || iColumns < 0)
            throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "Row count {0} or column count {1} is negative.", iRows, iColumns));
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"{strName} - {iLength} [{iRows}:{(iColumns >= 1 ? MasterTable.ColumnLetters(iColumns) : "0")}]"));
        cin.Skip(2 * iColumns);
        return iRows;
    }

    private static bool IsByColumnCount(E_TYPE eType) => eType is E_TYPE.TEXT or E_TYPE.EPISODE or E_TYPE.BASEMENT
        or E_TYPE.UNVERIFIED_GOODS or E_TYPE.TITLE or E_TYPE.MISSION or E_TYPE.TIP or E_TYPE.BADWORD;

    private static Data ReadForm(CIn cin, E_TYPE eType, int iColumns)
    {
        switch (eType)
        {
            case E_TYPE.UNIT or E_TYPE.WEAPON or E_TYPE.TOP or E_TYPE.LEG or E_TYPE.HELP or E_TYPE.QUEST or E_TYPE.SET_VARDITE:
                return new Data { iIdx = cin.ReadInt(), strText = cin.ReadString(), strText2 = cin.ReadString() };
            case E_TYPE.ITEM or E_TYPE.SHOP or E_TYPE.EVENT_BUFF or E_TYPE.ACHIEVE:
                return new Data { iIdx = cin.ReadInt(), strText = cin.ReadString(), strText2 = cin.ReadString(), strText3 = cin.ReadString() };
            case E_TYPE.GALLERY:
                return new Data { iIdx = cin.ReadShort(), strText = cin.ReadString(), strText2 = cin.ReadString() };
            case E_TYPE.TUTORIAL_NAME:
                return new Data { iIdx = cin.ReadShort(), strText = cin.ReadString() };
            default:
                if (!IsByColumnCount(eType) || iColumns == 2)
                    return ReadFormA(cin);
                if (iColumns == 3)
                    return new Data { iIdx = cin.ReadInt(), iFontSize = cin.ReadByte(), strText = cin.ReadString() };
                return new Data
                {
                    iIdx = cin.ReadInt(),
                    iFontSize = cin.ReadByte(),
                    strText = cin.ReadString(),
                    iFontSize2 = cin.ReadByte(),
                    strText2 = cin.ReadString(),
                };
        }
    }

    private static Data ReadFormA(CIn cin) => new() { iIdx = cin.ReadInt(), strText = cin.ReadString() };

    private static string Red(string s) => "<color=#ff0000>" + s + "</color>";

    private static SceneObject? Overlay() => EngineHost.Current is null ? null : Scene.Find(MasterTable.OVERLAY);
}
