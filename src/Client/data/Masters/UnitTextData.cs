/*
 * Reads the whole table into a list at construction; the two texts of a row are held as TableText
 * and turned into strings through the properties of Param.
 */
namespace Client.data.Masters;

/// <summary>The unit name and explanation table "UnitTextData" of the main data pack, in stored order.</summary>
public sealed class UnitTextData
{
    public const string TABLE = "UnitTextData";
    public const int COLUMNS = 3;

    private static readonly MasterTableRules s_Rules = MasterTableRules.Default with
    {
        eMissing = E_MISSING_ENTRY.TESTED,
        bSizeLine = false,
        eColumnForm = E_COLUMN_FORM.FORM2_WITH_LOG,
    };

    /// <summary>
    /// A plain list without a key, so rows that repeat an iLibId are all kept.
    /// </summary>
    public List<Param> param = [];

    public MasterTableResult readResult;

    public UnitTextData()
    {
        readResult = MasterTable.Read(nameof(UnitTextData), SharedData.dicDatas, TABLE, COLUMNS, s_Rules, (cin, _) =>
        {
            // Initializers run in written order, which here is the column order: id, name,
            // explanation.
            param.Add(new Param { iLibId = cin.ReadInt(), _strName = cin.ReadText(), _strExplanation = cin.ReadText() });
            return true;
        }, rows => param.EnsureCapacity(rows));
    }

    public sealed class Param
    {
        public int iLibId;
        internal TableText _strName;
        /// <summary>
        /// Each access goes through the TableText field, which the row reader assigns directly.
        /// </summary>
        public string strName { get => _strName.Get(); set => _strName.Set(value); }
        internal TableText _strExplanation;
        public string strExplanation { get => _strExplanation.Get(); set => _strExplanation.Set(value); }
    }
}
