namespace Client.data.Masters;

/// <summary>The banner table "BannerData" (8 columns) of the home, mission and raid screens, in file order.</summary>
public sealed class BaseBannerByteData
{
    public const string TABLE = "BannerData";
    public const int COLUMNS = 8;

    private static readonly MasterTableRules s_rules = MasterTableRules.Default with { eMissing = E_MISSING_ENTRY.UNTESTED, bSizeLine = false };

    public List<Param> param = [];

    public MasterTableResult readResult;

    public BaseBannerByteData()
    {
        readResult = MasterTable.Read(nameof(BaseBannerByteData), SharedData.dicDatas, TABLE, COLUMNS, s_rules, (cin, _) =>
        {
            param.Add(new Param
            {
                iId = cin.ReadInt(),
                iType = cin.ReadByte(),
                iEpisodeId = cin.ReadInt(),
                strBannerUrl = cin.ReadString(),
                strImageUrl = cin.ReadString(),
                dtStart = cin.ReadDateTime(),
                dtEnd = cin.ReadDateTime(),
                bNewState = cin.ReadBool(),
            });
            return true;
        }, rows => param.EnsureCapacity(rows));
    }

    public sealed class Param
    {
        public int iId;

        /// <summary>3: the mission screen's event banner; 4: listed on the raid screen.</summary>
        public int iType;
        public int iEpisodeId;

        /// <summary>A "scene://" link or a web address; the opener checks it before following it.</summary>
        public string strBannerUrl = "";

        /// <summary>Image name pattern; {0} is the language code in lower case.</summary>
        public string strImageUrl = "";
        public DateTime dtStart;
        public DateTime dtEnd;
        public bool bNewState;
    }
}
