/*
 * Gathers flat rows, one unit each, into one Param per recruit with three lists split by category.
 * The first row of a recruit creates its Param and later rows find it again by recruit id, so
 * units keep their file order within each list.
 */
using Defines;

namespace Client.data.Masters;

/// <summary>The units shown for each recruit, "DataLumenoreGatyaUnit" (5 columns): one row per recruit, three lists.</summary>
public sealed class GatyaUnitByteData
{
    public const string TABLE = "DataLumenoreGatyaUnit";
    public const int COLUMNS = 5;

    public Table<int, Param> param = new();

    public MasterTableResult readResult;

    public GatyaUnitByteData()
    {
        // The check sets readResult through its out parameter, so leaving here gives an empty
        // table with its result already filled in.
        if (MasterEntryCheck.MissingUncoloured(TABLE, out readResult))
            return;
        readResult = MasterTable.Read(nameof(GatyaUnitByteData), SharedData.dicDatas, TABLE, COLUMNS, MasterTableRules.Default, (cin, _) =>
        {
            var d = new Datas { iGatyaId = cin.ReadInt(), iRank = cin.ReadShort(), iUnitId = cin.ReadInt() };
            // The fourth column is dropped, but must be read so that the category comes from the
            // fifth.
            cin.ReadInt();
            d.eCategory = (E_GATYA_UNIT_CATEGORY)cin.ReadShort();
            Param? p = param.Find(d.iGatyaId);
            if (p is null)
                param.Add(d.iGatyaId, p = new Param());
            // A row of an unknown category still leaves its recruit's row behind.
            List<Datas>? list = d.eCategory switch
            {
                E_GATYA_UNIT_CATEGORY.NEW => p.listNew,
                E_GATYA_UNIT_CATEGORY.PICKUP => p.listPickup,
                E_GATYA_UNIT_CATEGORY.ONLY_ICON => p.listOnlyIcon,
                _ => null,
            };
            // Null for an unknown category: the unit is left out and reading goes on.
            list?.Add(d);
            return true;
        });
    }

    public sealed class Param
    {
        public List<Datas> listOnlyIcon = [];
        public List<Datas> listPickup = [];
        public List<Datas> listNew = [];
    }

    public sealed class Datas
    {
        public int iGatyaId;
        public int iRank;
        public int iUnitId;
        public E_GATYA_UNIT_CATEGORY eCategory;
    }
}
