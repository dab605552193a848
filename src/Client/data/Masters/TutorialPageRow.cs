namespace Client.data.Masters;

/// <summary>The row layout the tutorial sequence and bit-check tables share.</summary>
public abstract class TutorialPageRow
{
    public const int COLUMNS = 4;

    private static readonly MasterTableRules s_rules = MasterTableRules.Default with { eMissing = E_MISSING_ENTRY.TESTED };

    public int iId;

    /// <summary>Page template number: "tuto" or, in the simple form, "sim_tuto" followed by it.</summary>
    public int iPrefab;

    /// <summary>True: the normal form plays at once; false: the player chooses unless the group's choice applies.</summary>
    public bool bFormatChoice;

    /// <summary>Tutorials that share the player's normal or simple choice.</summary>
    public int iGroup;

    internal static MasterTableResult Read<T>(string strReader, string strTable, Table<int, T> param)
        where T : TutorialPageRow, new() =>
        MasterTable.Read(strReader, SharedData.dicDatas, strTable, COLUMNS, s_rules, (cin, _) =>
        {
            var p = new T { iId = cin.ReadShort(), iPrefab = cin.ReadInt(), bFormatChoice = cin.ReadBool(), iGroup = cin.ReadByte() };
            return param.Add(p.iId, p);
        }, rows => param.EnsureCapacity(rows));
}
