using Defines;

namespace Client.data.Masters;

/// <summary>What the package products hold, "PackageData" (6 columns), every row in file order.</summary>
public sealed class PackageData
{
    public const string TABLE = "PackageData";
    public const int COLUMNS = 6;

    public List<Param> param = [];

    public MasterTableResult readResult;

    public PackageData()
    {
        readResult = MasterTable.Read(nameof(PackageData), SharedData.dicDatas, TABLE, COLUMNS, MasterTableRules.Default, (cin, _) =>
        {
            param.Add(new Param
            {
                iPackageId = cin.ReadInt(),
                _strImgId = cin.ReadText(),
                iObjectKind = (E_OBJECT_KIND)cin.ReadSByte(),
                iObjectId = cin.ReadInt(),
                // The parameter comes before the count here, unlike the charge bonus table.
                iObjectParam = cin.ReadInt(),
                iObjectCount = cin.ReadInt(),
            });
            return true;
        }, rows => param.EnsureCapacity(rows));
    }

    public sealed class Param
    {
        public int iPackageId;
        internal TableText _strImgId;
        public string strImgId { get => _strImgId.Get(); set => _strImgId.Set(value); }
        public E_OBJECT_KIND iObjectKind;

        /// <summary>For an event buff the buff's id.</summary>
        public int iObjectId;
        public int iObjectParam;
        public int iObjectCount;
    }
}
