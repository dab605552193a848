using Client.data;

namespace Client.battle.stats;

/// <summary>The grade offsets and step counts "SimpleAssessmentCoefficeint" per part type and genre (14 columns).</summary>
public sealed class SimpleAssessmentCoefficientData
{
    public const string TABLE = "SimpleAssessmentCoefficeint";
    public const int COLUMNS = 14;

    // A repeated key keeps the first row and the reading goes on, so one bad row costs no others.
    private static readonly MasterTableRules s_Rules = MasterTableRules.Default;

    public Dictionary<int, Param> param = [];

    /// <summary>Every row read, in order; <see cref="param"/> keeps the first row of a repeated key.</summary>
    public List<Param> listRows = [];

    public MasterTableResult readResult;

    public SimpleAssessmentCoefficientData()
    {
        readResult = MasterTable.Read(nameof(SimpleAssessmentCoefficientData), SharedData.dicDatas, TABLE, COLUMNS, s_Rules, (cin, _) =>
        {
            var p = new Param();
            p.Read(cin);
            listRows.Add(p);
            return param.TryAdd(p.iKey, p);
        }, rows => { param.EnsureCapacity(rows); listRows.EnsureCapacity(rows); });
    }

    public sealed class Param
    {
        public byte type;
        public byte genre;
        public float[] afAdjust = new float[SimpleAssessmentData.PARAM_COLUMNS];
        public float[] afSplit = new float[SimpleAssessmentData.PARAM_COLUMNS];
        public int iKey;

        internal void Read(CIn cin)
        {
            type = cin.ReadByte();
            genre = cin.ReadByte();
            for (int i = 0; i < afAdjust.Length; i++)
                afAdjust[i] = cin.ReadFloat();
            for (int i = 0; i < afSplit.Length; i++)
                afSplit[i] = cin.ReadFloat();
            iKey = (type * 10) + genre;
        }
    }
}
