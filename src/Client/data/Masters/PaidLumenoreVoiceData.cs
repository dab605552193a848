using Client.media.Sound;

namespace Client.data.Masters;

/// <summary>The clerk's voices "PaidLumenoreVoice" (5 columns), keyed by voice id.</summary>
public sealed class PaidLumenoreVoiceData
{
    public const string TABLE = "PaidLumenoreVoice";
    public const int COLUMNS = 5;

    private static readonly MasterTableRules s_Rules = MasterTableRules.Default with { eColumnForm = E_COLUMN_FORM.FORM2_WITH_LOG };

    public Table<int, Param> param = new();

    public MasterTableResult readResult;

    public PaidLumenoreVoiceData()
    {
        readResult = MasterTable.Read(nameof(PaidLumenoreVoiceData), SharedData.dicDatas, TABLE, COLUMNS, s_Rules, (cin, _) =>
        {
            var p = new Param
            {
                iId = cin.ReadInt(),
                iTotalCount = cin.ReadInt(),
                eType = (SoundOutputManager.E_VOICE_TYPE)cin.ReadByte(),
                iRand = cin.ReadByte(),
                fPlayTime = cin.ReadFloat(),
            };
            return param.Add(p.iId, p);
        }, rows => param.EnsureCapacity(rows));
    }

    public sealed class Param
    {
        /// <summary>The voice id, also the id of the clerk's line.</summary>
        public int iId;

        /// <summary>The total from which <see cref="iRand"/> applies.</summary>
        public int iTotalCount;
        public SoundOutputManager.E_VOICE_TYPE eType;
        public int iRand;
        public float fPlayTime;

        public SoundOutputManager.ShopVoiceRow ToRow() => new(iId, iTotalCount, eType, iRand, fPlayTime);
    }
}
