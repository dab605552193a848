using Client.data;

namespace Client.battle.stats;

/// <summary>
/// The grading ranges "SimpleAssessmentData": per base, base level, part type and genre, the lowest, highest and
/// limit value of each of the six parameter columns. Any column count is accepted.
/// </summary>
public sealed class SimpleAssessmentData
{
    public const string TABLE = "SimpleAssessmentData";
    public const int COLUMNS = 22;
    public const int PARAM_COLUMNS = 6;

    // A repeated key keeps the first row and the reading goes on, so one bad row costs no others.
    private static readonly MasterTableRules s_Rules = MasterTableRules.Default;

    public Dictionary<long, Param> param = [];

    /// <summary>Every row read, in order; <see cref="param"/> keeps the first row of a repeated key.</summary>
    public List<Param> listRows = [];

    public MasterTableResult readResult;

    public SimpleAssessmentData()
    {
        byte[]? abyEntry = SharedData.dicDatas?.GetValueOrDefault(TABLE);
        int iColumns = abyEntry is { Length: >= 8 } ? BitConverter.ToInt32(abyEntry, 4) : COLUMNS;
        readResult = MasterTable.Read(nameof(SimpleAssessmentData), SharedData.dicDatas, TABLE, iColumns, s_Rules, (cin, _) =>
        {
            var p = new Param();
            p.Read(cin);
            listRows.Add(p);
            return param.TryAdd(p.lKey, p);
        }, rows => { param.EnsureCapacity(rows); listRows.EnsureCapacity(rows); });
    }

    public static long KeyOf(int iBaseId, int iDevLv, int iType, int iGenre) =>
        unchecked((iBaseId * 1000) + (iDevLv * 100) + (iType * 10) + iGenre);

    public sealed class Param
    {
        public int iBaseId;
        public byte devLv;
        public byte type;
        public byte genre;
        public int[] aiMin = new int[PARAM_COLUMNS];
        public int[] aiMax = new int[PARAM_COLUMNS];
        public int[] aiLimit = new int[PARAM_COLUMNS];
        public long lKey;

        internal void Read(CIn cin)
        {
            iBaseId = cin.ReadInt();
            devLv = cin.ReadByte();
            type = cin.ReadByte();
            genre = cin.ReadByte();
            for (int i = 0; i < PARAM_COLUMNS; i++)
            {
                aiMin[i] = cin.ReadInt();
                aiMax[i] = cin.ReadInt();
                aiLimit[i] = cin.ReadInt();
            }
            lKey = KeyOf(iBaseId, devLv, type, genre);
        }
    }
}
