/*
 * Loads one Param per recruit, keyed by recruit id, and answers questions about its sale times and
 * remaining purchases. A row mixes two kinds of data: the columns that Read takes from the table,
 * and the player's state from bShowForLimit on, which Read does not touch and which starts at
 * default values. SetSSR fills part of that state from a server object. GatyaSettingByteManager
 * builds the table only once, so state written to a row stays there and is not reset by another
 * Init.
 */
using Defines;
using GameProtocol;

namespace Client.data.Masters;

/// <summary>
/// The recruit settings "GatyaSettingData" (54 columns), keyed by recruit id. The rows also carry the player's
/// state of each recruit, written by the recruit screen from server replies.
/// </summary>
public sealed class GatyaSettingByteData
{
    public const string TABLE = "GatyaSettingData";
    public const int COLUMNS = 54;
    public const int RANK_COUNT = 6;

    private static readonly MasterTableRules s_rules = MasterTableRules.Default with { bSizeLine = false };

    public Table<int, Param> param = new();

    public MasterTableResult readResult;

    public GatyaSettingByteData()
    {
        readResult = MasterTable.Read(nameof(GatyaSettingByteData), SharedData.dicDatas, TABLE, COLUMNS, s_rules, (cin, _) =>
        {
            var p = new Param();
            p.Read(cin);
            return param.Add(p.iGatyaId, p);
        }, rows => param.EnsureCapacity(rows));
    }

    public sealed class Param
    {
        public int iGatyaId;
        public bool bReSale;
        public E_GACHA_TYPE eGachaType;
        public int iTarget;
        public int iLinkGatyaId;

        /// <summary>A paid-currency draw may use only the bought part of the balance.</summary>
        public bool bRealMoneyLR;
        /// <summary>
        /// From here to iFamesRound the fields come in threes, a flag, a cost and a round count,
        /// each filled by one Draw call.
        /// </summary>
        public bool bLumenore;
        public int iLumenoreCost;
        public int iLumenoreRound;
        public bool bLumenores;
        public int iLumenoresCost;
        public int iLumenoresRound;
        public bool bTicket;
        public int iTicketCost;
        public int iTicketRound;
        public bool bSSRTicket;
        public int iSSRticketCost;
        public int iSSRticketRound;
        public bool bFp;
        public int iFpCost;
        public int iFpRound;
        public bool bFame;
        public int iFameCost;
        public int iFameRound;
        public bool bFames;
        public int iFamesCost;
        public int iFamesRound;
        public bool bConsiderationLumenore;
        public int iConsiderationLumenoreCost;
        public int iSSRMaxCount;
        public int iRank1, iRank2, iRank3, iRank4, iRank5, iRank6;
        public int iExtRank1, iExtRank2, iExtRank3, iExtRank4, iExtRank5, iExtRank6;
        public DateTime dtStart;
        public DateTime dtEnd;
        public DateTime dtUnlockStart;
        public DateTime dtUnlockEnd;

        /// <summary>0: the recruit shows no remaining time.</summary>
        public int iDurationTime;
        public int iBuyMaxCnt;
        public int iCardImageCount;
        public string strBtnRecruit_n = "";
        public string strBtnRecruit_p = "";
        public string strBtnTopRecruit = "";
        public int iOrderId;

        // The player's state of the recruit.
        public bool bShowForLimit;
        public E_GACHA_CATEGORY eCategory;
        public DateTime dtCellUnlockEnd;
        public bool bUnLock;
        public DateTime dtExpire;
        public int iSSRCount;
        public int iBuyCnt;

        /// <summary>
        /// Worked out on each access, so it follows iBuyCnt at once: a maximum of 10 with 3 bought
        /// gives 7. It is not clamped, so a maximum of 0 with 2 bought gives -2.
        /// </summary>
        public int iRemainBuyCnt => iBuyMaxCnt - iBuyCnt;

        /// <summary>
        /// Takes over just the expiry date and the SSR count; the other state fields keep their
        /// values. A null argument throws before anything is changed.
        /// </summary>
        public void SetSSR(GatyaUnlockFlag GatyaInfo)
        {
            ArgumentNullException.ThrowIfNull(GatyaInfo);
            dtExpire = GatyaInfo.ExpireDate;
            iSSRCount = GatyaInfo.SSRCount;
        }

        /// <summary>
        /// The start is included and the end is not: with ticks 100 to 200, a clock at 100 or 199
        /// passes and 200 fails. Ticks carry no time zone, so the table's dates and the server
        /// clock must use the same one.
        /// </summary>
        public bool IsSaleOnTime() => dtStart.Ticks <= Now && Now < dtEnd.Ticks;

        public bool IsUnlockOnTime() => dtUnlockStart.Ticks <= Now && Now < dtUnlockEnd.Ticks;

        /// <summary>
        /// Has no start bound. Until dtCellUnlockEnd is set its ticks are 0, so the test is false
        /// for any clock value of 0 or more.
        /// </summary>
        public bool IsLimitOnTime() => Now < dtCellUnlockEnd.Ticks;

        /// <summary>
        /// Returns the recruit's whole unit row with all three lists, not just the pickup units. It
        /// is looked up on each call and is null until GatyaUnitByteManager.Init has run.
        /// </summary>
        public GatyaUnitByteData.Param? GetPickupList() => GatyaUnitByteManager.Find(iGatyaId);

        private static long Now => SharedData.lServerTimeTick;

        /// <summary>
        /// Must consume exactly the table's columns in file order, because a skipped or extra read
        /// shifts everything after it. The blocks add up to COLUMNS: 6 leading values, 7 draws of
        /// 3, 3 consideration and SSR values, 12 ranks, and 12 from dtStart to the end make 54.
        /// </summary>
        internal void Read(CIn cin)
        {
            iGatyaId = cin.ReadInt();
            bReSale = cin.ReadBool();
            eGachaType = (E_GACHA_TYPE)cin.ReadByte();
            iTarget = cin.ReadByte();
            iLinkGatyaId = cin.ReadShort();
            bRealMoneyLR = cin.ReadBool();
            (bLumenore, iLumenoreCost, iLumenoreRound) = Draw(cin);
            (bLumenores, iLumenoresCost, iLumenoresRound) = Draw(cin);
            (bTicket, iTicketCost, iTicketRound) = Draw(cin);
            (bSSRTicket, iSSRticketCost, iSSRticketRound) = Draw(cin);
            (bFp, iFpCost, iFpRound) = Draw(cin);
            (bFame, iFameCost, iFameRound) = Draw(cin);
            (bFames, iFamesCost, iFamesRound) = Draw(cin);
            bConsiderationLumenore = cin.ReadBool();
            iConsiderationLumenoreCost = cin.ReadShort();
            iSSRMaxCount = cin.ReadInt();
            (iRank1, iRank2, iRank3, iRank4, iRank5, iRank6) = (cin.ReadInt(), cin.ReadInt(), cin.ReadInt(), cin.ReadInt(), cin.ReadInt(), cin.ReadInt());
            (iExtRank1, iExtRank2, iExtRank3, iExtRank4, iExtRank5, iExtRank6) = (cin.ReadInt(), cin.ReadInt(), cin.ReadInt(), cin.ReadInt(), cin.ReadInt(), cin.ReadInt());
            dtStart = cin.ReadDateTime();
            dtEnd = cin.ReadDateTime();
            dtUnlockStart = cin.ReadDateTime();
            dtUnlockEnd = cin.ReadDateTime();
            iDurationTime = cin.ReadInt();
            iBuyMaxCnt = cin.ReadShort();
            // This column is not kept, but it has to be read to bring the stream to
            // iCardImageCount.
            cin.ReadInt();
            iCardImageCount = cin.ReadInt();
            strBtnRecruit_n = cin.ReadString();
            strBtnRecruit_p = cin.ReadString();
            strBtnTopRecruit = cin.ReadString();
            iOrderId = cin.ReadByte();
        }

        /// <summary>
        /// Tuple elements are evaluated from left to right, so flag, cost and round are read in
        /// column order.
        /// </summary>
        private static (bool, int, int) Draw(CIn cin) => (cin.ReadBool(), cin.ReadShort(), cin.ReadByte());
    }
}
