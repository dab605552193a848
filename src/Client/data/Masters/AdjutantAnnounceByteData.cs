using Client.data.Text;

namespace Client.data.Masters;

/// <summary>The fixed notice entries the adjutant presents, "AdjutantAnnounceData" (4 columns), in file order.</summary>
public sealed class AdjutantAnnounceByteData
{
    public const string TABLE = "AdjutantAnnounceData";
    public const int COLUMNS = 4;

    private static readonly MasterTableRules s_rules = MasterTableRules.Default with { eMissing = E_MISSING_ENTRY.UNTESTED, bSizeLine = false };

    public List<Param> param = [];

    public MasterTableResult readResult;

    public AdjutantAnnounceByteData()
    {
        readResult = MasterTable.Read(nameof(AdjutantAnnounceByteData), SharedData.dicDatas, TABLE, COLUMNS, s_rules, (cin, _) =>
        {
            param.Add(new Param
            {
                eType = (E_ADJUTANT_ANNOUNCE)cin.ReadByte(),
                iTextId = cin.ReadInt(),
                strSceneUrl = cin.ReadString(),
                bVisibleCheck = cin.ReadBool(),
            });
            return true;
        }, rows => param.EnsureCapacity(rows));
    }

    // The notice list names these kinds; the values are those of the data.
    public enum E_ADJUTANT_ANNOUNCE
    {
        ADJUTANT_SAY = 0,
        IMPORTANT = 1,
        MAIL_BOX = 2,
        RANKING_WEB = 3,
        BOARD_WEB = 4,
        HELP = 5,
        MISSION = 6,
        FRIEND = 7,
        QUEST = 8,
        ARCIHEVEMENT = 9,
        BENEFIT_INFO = 10,
        OTHER_INFO = 11,
        PROGRESS = 12,
        CLOSE = 13,
    }

    public sealed class Param
    {
        public E_ADJUTANT_ANNOUNCE eType;
        public string strSceneUrl = "";
        public bool bVisibleCheck;
        public string strText = "";

        /// <summary>Id of the entry's text in the TEXT table.</summary>
        public int iTextId { get; set; }

        public string GetText()
        {
            if (strText.Length == 0)
                strText = TextManager.Get(iTextId, TextManager.E_TYPE.TEXT).strText;
            return strText;
        }

        /// <summary>Copies another entry's kind, text, link and check; the text id stays this entry's own.</summary>
        public void Set(Param param)
        {
            ArgumentNullException.ThrowIfNull(param);
            eType = param.eType;
            strText = param.GetText();
            strSceneUrl = param.strSceneUrl;
            bVisibleCheck = param.bVisibleCheck;
        }
    }
}
