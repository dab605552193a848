using Defines;

namespace Client.data.Masters;

/// <summary>The charge bonus levels "PaidLumenoreBonus" (7 columns), keyed by level id.</summary>
public sealed class PaidLumenoreBonusData
{
    public const string TABLE = "PaidLumenoreBonus";
    public const int COLUMNS = 7;

    public Table<int, Param> param = new();

    public MasterTableResult readResult;

    public PaidLumenoreBonusData()
    {
        readResult = MasterTable.Read(nameof(PaidLumenoreBonusData), SharedData.dicDatas, TABLE, COLUMNS, MasterTableRules.Default, (cin, _) =>
        {
            var p = new Param
            {
                iId = cin.ReadInt(),
                iTotalCount = cin.ReadInt(),
                iObjectKind = (E_OBJECT_KIND)cin.ReadSByte(),
                iObjectId = cin.ReadInt(),
                iObjectCount = cin.ReadInt(),
                iObjectParam = cin.ReadInt(),
                _strMessage = cin.ReadText(),
            };
            return param.Add(p.iId, p);
        }, rows => param.EnsureCapacity(rows));
    }

    public sealed class Param
    {
        public int iId;
        public int iTotalCount;
        public E_OBJECT_KIND iObjectKind;
        public int iObjectId;
        public int iObjectCount;
        public int iObjectParam;

        /// <summary>What the clerk says for this level.</summary>
        internal TableText _strMessage;
        public string strMessage { get => _strMessage.Get(); set => _strMessage.Set(value); }
    }
}
