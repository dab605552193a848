/*
 * Loads the sets of weapon sounds and effect names from the audio data rather than the common
 * master tables. The public constructor passes the shared audio dictionary to the internal one,
 * which can take any other dictionary. Each row fills two arrays in a Param, where the same
 * position in both makes a pair. The numbered properties are read-only views of those arrays.
 */
namespace Client.data.Masters;

/// <summary>The weapon sound sets of "soundEffectSet": per row id seven sound ids and seven effect names, used in pairs.</summary>
public sealed class SoundEffectSetData
{
    public const string TABLE = "soundEffectSet";

    /// <summary>
    /// A missing entry is handled by the silent rule here, and the outcome of the read is not kept,
    /// so an empty param is what a caller sees.
    /// </summary>
    private static readonly MasterTableRules RULES = MasterTableRules.Default with
    {
        eMissing = E_MISSING_ENTRY.SILENT,
        bSizeLine = false,
    };

    public Dictionary<int, Param> param = [];

    public SoundEffectSetData()
        : this(SharedData.dicDatasAudio)
    {
    }

    internal SoundEffectSetData(IReadOnlyDictionary<string, byte[]>? dicAudio)
    {
        MasterTable.Read(nameof(SoundEffectSetData), dicAudio, TABLE, 15, RULES, (cin, _) =>
        {
            var p = new Param { iIndex = cin.ReadInt() };
            // The row holds all seven sounds first and then all seven names, not pair by pair, so
            // the two loops cannot be merged.
            for (int i = 0; i < Param.COUNT; i++)
                p.aiSound[i] = cin.ReadInt();
            for (int i = 0; i < Param.COUNT; i++)
                p.astrEffect[i] = cin.ReadString();
            // Rows with an id of 0 or below are passed over, after their columns have been read.
            if (p.iIndex <= 0)
                return true;
            // A repeated id keeps its first row, as every other keyed table does.
            if (!param.TryAdd(p.iIndex, p))
                Client.core.Debug.LogError("Error : soundEffectSet have same id " + p.iIndex);
            return true;
        }, rows => param.EnsureCapacity(rows));
    }

    public sealed class Param
    {
        /// <summary>
        /// Sizes both arrays and both loops: 1 id + 2 x 7 gives the 15 columns asked for above.
        /// </summary>
        public const int COUNT = 7;

        public int iIndex;

        /// <summary>Sound 1 to 7 at 0 to 6.</summary>
        public readonly int[] aiSound = new int[COUNT];

        /// <summary>Effect 1 to 7 at 0 to 6.</summary>
        public readonly string[] astrEffect = new string[COUNT];

        public int iSound1 => aiSound[0];
        public int iSound2 => aiSound[1];
        public int iSound3 => aiSound[2];
        public int iSound4 => aiSound[3];
        public int iSound5 => aiSound[4];
        public int iSound6 => aiSound[5];
        public int iSound7 => aiSound[6];
        public string strEffect1 => astrEffect[0];
        public string strEffect2 => astrEffect[1];
        public string strEffect3 => astrEffect[2];
        public string strEffect4 => astrEffect[3];
        public string strEffect5 => astrEffect[4];
        public string strEffect6 => astrEffect[5];
        public string strEffect7 => astrEffect[6];
    }
}
