namespace Client.data.Masters;

/// <summary>
/// The feature locks "TutorialLimitFunctionData" (4 columns): ids 100 to 199 lock buttons (<see cref="param1"/>),
/// all others are tested by the tutorial's own steps (<see cref="param2"/>). Both lists keep the stored order.
/// </summary>
public sealed class TutorialLimitFunctionByteData
{
    public const string TABLE = "TutorialLimitFunctionData";
    public const int COLUMNS = 4;
    public const int BUTTON_LOCK_FIRST = 100;
    public const int BUTTON_LOCK_LAST = 199;

    private static readonly MasterTableRules s_rules = MasterTableRules.Default with { eMissing = E_MISSING_ENTRY.UNTESTED };

    public List<Param> param1 = [];
    public List<Param> param2 = [];

    public MasterTableResult readResult;

    public TutorialLimitFunctionByteData()
    {
        readResult = MasterTable.Read(nameof(TutorialLimitFunctionByteData), SharedData.dicDatas, TABLE, COLUMNS, s_rules, (cin, _) =>
        {
            var p = new Param { iId = cin.ReadInt(), iEpisodeId = cin.ReadInt(), iTextId = cin.ReadInt(), iBitPos = cin.ReadInt() };
            (p.iId is >= BUTTON_LOCK_FIRST and <= BUTTON_LOCK_LAST ? param1 : param2).Add(p);
            return true;
        });
    }

    public sealed class Param
    {
        public int iId;

        /// <summary>Opens once the player's last cleared episode id is at least this.</summary>
        public int iEpisodeId;
        public int iTextId;

        /// <summary>Bit that records the lock's announcement in the player's records.</summary>
        public int iBitPos;
    }
}
