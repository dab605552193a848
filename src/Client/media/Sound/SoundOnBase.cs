/*
 * Loads the "onBase" table into param, one row per base id. The constructor passes
 * MasterTable.Read a callback that reads the six columns of a row and adds the result.
 */
using Client.data;

namespace Client.media.Sound;

/// <summary>The music of each home base ("onBase"): day, sunset, night, develop and growth; -1 is no music.</summary>
public sealed class SoundOnBase
{
    public const string TABLE = "onBase";

    private static readonly MasterTableRules RULES = MasterTableRules.Default with { eMissing = E_MISSING_ENTRY.SILENT };

    public Table<int, Param> param = new();

    public SoundOnBase()
        : this(SharedData.dicDatasAudio)
    {
    }

    internal SoundOnBase(IReadOnlyDictionary<string, byte[]>? dicAudio)
    {
        MasterTable.Read(nameof(SoundOnBase), dicAudio, TABLE, 6, RULES, (cin, _) =>
        {
            // The initializers run in written order and each ReadInt takes the next column, so
            // reordering these lines would put values in the wrong fields.
            var p = new Param
            {
                iBaseId = cin.ReadInt(),
                iBaseDay = cin.ReadInt(),
                iBaseSunset = cin.ReadInt(),
                iBaseNight = cin.ReadInt(),
                iDevelop = cin.ReadInt(),
                iGrowth = cin.ReadInt(),
            };
            return param.Add(p.iBaseId, p);
        }, rows => param.EnsureCapacity(rows));
    }

    public sealed class Param
    {
        public int iBaseId;
        public int iBaseDay;
        public int iBaseSunset;
        public int iBaseNight;
        public int iDevelop;
        public int iGrowth;
    }
}
