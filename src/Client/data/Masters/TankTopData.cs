/*
 * Loads the top parts of a tank and supplies the reading rules that the leg, set and leg animation
 * tables reuse. PartsTable.Read gets param and ReadRow from the constructor; ReadRow creates a
 * Param, which reads the shared head and then its own columns. The row also answers for its texts,
 * its texture and material names, and its search type as a filter flag.
 */
using Client.data.Text;
using Defines;

namespace Client.data.Masters;

/// <summary>The top table "TankTopData" (23 columns); every row also goes into <see cref="TeamDatabase.tableParts"/>.</summary>
public sealed class TankTopData
{
    public const string TABLE = "TankTopData";
    public const int COLUMNS = 23;

    /// <summary>
    /// Other tables refer to this field or derive from it, so a change here reaches them too.
    /// </summary>
    internal static readonly MasterTableRules s_Rules = MasterTableRules.Default with
    {
        eMissing = E_MISSING_ENTRY.TESTED,
        eColumnForm = E_COLUMN_FORM.FORM2,
    };

    public Table<int, Param> param = new();

    public MasterTableResult readResult;

    public TankTopData()
    {
        readResult = PartsTable.Read(nameof(TankTopData), TABLE, COLUMNS, s_Rules, param, ReadRow);
    }

    private static Param ReadRow(CIn cin)
    {
        var p = new Param();
        p.Read(cin);
        return p;
    }

    public sealed class Param : TankParts
    {
        public int iHealth;
        public int iHealthLimit;
        public int iSearch;
        public int iSearchLimit;
        public int iReduction;
        public int iReductionLimit;
        public int iResistNormal;
        public int iResistEnergy;
        /// <summary>
        /// Only 1 to 4 have a filter flag: 3 becomes 2 x 3 - 1 = 5, while 0 or 5 becomes NONE.
        /// </summary>
        public int iSearchType;

        public override string GetName() => CachedName(TextManager.E_TYPE.TOP, iLibId);

        public override string GetReading() => CachedReading(TextManager.E_TYPE.TOP, iLibId);

        /// <summary>The search type as parts-filter flags (position 1, direct 2, type 4): 2 x type - 1 for types 1 to 4.</summary>
        public E_SORT_TOP_SEARCH GetSearchType() => iSearchType is >= 1 and <= 4 ? (E_SORT_TOP_SEARCH)((2 * iSearchType) - 1) : E_SORT_TOP_SEARCH.NONE;

        /// <summary>
        /// The dummy top has no texture, so it gives an empty name whatever the variant.
        /// </summary>
        public string GetTextureName(int iTextureNum) => iId == Define.TOP_DUMMY_ID ? "" : TextureName(iTextureNum);

        public string GetMaterialName(int iTextureNum) => iId == Define.TOP_DUMMY_ID ? "" : MaterialName(iTextureNum);

        /// <summary>
        /// The 12 head columns and the 11 read here make 23. Trouble proof and weight are base
        /// fields, but they stand among the top's own columns, so ReadHead cannot take them.
        /// </summary>
        internal void Read(CIn cin)
        {
            ReadHead(cin);
            iHealth = cin.ReadInt();
            iHealthLimit = cin.ReadInt();
            iSearch = cin.ReadInt();
            iSearchLimit = cin.ReadInt();
            iReduction = cin.ReadInt();
            iReductionLimit = cin.ReadInt();
            iTroubleProof = cin.ReadInt();
            iWeight = cin.ReadInt();
            iResistNormal = cin.ReadShort();
            iResistEnergy = cin.ReadShort();
            iSearchType = cin.ReadByte();
            ePartsType = E_PARTS_TYPE.TOP;
        }
    }
}
