/*
 * Loads the achievement table from the shared pack on construction, one Param per row, keyed by
 * its id. MasterTable.Read checks the header and calls the lambda for each row. Rows added before
 * a failure stay in param, so readResult tells whether the table is complete.
 */
using GameProtocol;

namespace Client.data.Masters;

/// <summary>The achievements "DataAchievement" (13 columns), keyed by achievement id; reading stops at a repeated id.</summary>
public sealed class AchievementByteData
{
    public const string TABLE = "DataAchievement";
    public const int COLUMNS = 13;

    /// <summary>
    /// With UNTESTED, a missing entry throws inside Read, which catches it and returns FAILED with
    /// row 0.
    /// </summary>
    private static readonly MasterTableRules s_rules = MasterTableRules.Default with { eMissing = E_MISSING_ENTRY.UNTESTED, bStopOnSameId = true };

    public Table<int, Param> param = new();

    public MasterTableResult readResult;

    public AchievementByteData()
    {
        readResult = MasterTable.Read(nameof(AchievementByteData), SharedData.dicDatas, TABLE, COLUMNS, s_rules, (cin, _) =>
        {
            // The initializer runs in written order, so its lines must keep the order of the
            // stored columns.
            var p = new Param
            {
                iAchievementId = cin.ReadInt(),
                eAchievementCategory = (AchievementCategory)cin.ReadShort(),
                iAchievementTarget = cin.ReadInt(),
                iAchieveCount = cin.ReadInt(),
                strIconId = cin.ReadString(),
            };
            p.listReward.Add(QuestByteData.ReadReward(cin));
            p.iTitleId = cin.ReadInt();
            p.iStrMessageId = cin.ReadInt();
            p.dtStartDate = cin.ReadDateTime();
            p.dtEndDate = cin.ReadDateTime();
            // Under these rules, false for a repeated id ends the read with SAME_ID.
            return param.Add(p.iAchievementId, p);
        }, rows => param.EnsureCapacity(rows));
    }

    public sealed class Param
    {
        public int iAchievementId;
        public AchievementCategory eAchievementCategory;
        public int iAchievementTarget;
        public int iAchieveCount;
        public string strIconId = "";
        public List<ObjectData> listReward = [];
        public int iTitleId;
        public int iStrMessageId;
        public DateTime dtStartDate;
        public DateTime dtEndDate;

        // The player's progress, written by the quest screen.
        public AchievementState eAchievementState;
        public int iRequireCount;
    }
}
