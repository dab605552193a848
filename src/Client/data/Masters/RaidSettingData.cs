/*
 * Reads the raid settings out of the shared master data into a table keyed by raid mission id. The
 * constructor does all the work: it passes MasterTable.Read a callback that turns one row into a
 * Param, and keeps the outcome in readResult. The hit points arrive as a text list, which the
 * SumHp overloads reduce to one total. Both public overloads end in the private one over
 * characters, so text and UTF-8 bytes follow the same parsing rules.
 */
using System.Globalization;

namespace Client.data.Masters;

/// <summary>The raid setting table "RaidSettingData" (21 columns), one row per raid kind.</summary>
public sealed class RaidSettingData
{
    public const string TABLE = "RaidSettingData";
    public const int COLUMNS = 21;

    public Table<int, Param> param = new();

    public MasterTableResult readResult;

    public RaidSettingData()
    {
        readResult = MasterTable.Read(nameof(RaidSettingData), SharedData.dicDatas, TABLE, COLUMNS, MasterTableRules.Default, (cin, _) =>
        {
            // Initialisers run in the order written, and each takes the next column, so they must
            // stay in column order. These 16, the two byte strings and the three bytes below make
            // up the 21 columns.
            var p = new Param
            {
                iRaidMissionId = cin.ReadShort(),
                iStatus = cin.ReadByte(),
                iWeight = cin.ReadInt(),
                StartDate = cin.ReadDateTime(),
                EndData = cin.ReadDateTime(),
                iEpisodeId = cin.ReadInt(),
                _strOutEpisodeId = cin.ReadText(),
                _strOutEpisodeOdds = cin.ReadText(),
                iLevel = cin.ReadShort(),
                iDifficulty = cin.ReadByte(),
                iExpireMinute = cin.ReadShort(),
                iDiscoverPoint = cin.ReadShort(),
                iBasePoint = cin.ReadShort(),
                iMvpBonusPoint = cin.ReadShort(),
                iSvpBonusPoint = cin.ReadShort(),
                _strIconid = cin.ReadText(),
            };
            // Neither the unused column nor the HP list is kept: read in place, nothing made of them.
            cin.ReadStringBytes();
            p.iTotalHp = SumHp(cin.ReadStringBytes());
            // Only 1 turns this on; 0, 2 or any other value gives false.
            p.bIsHPSync = cin.ReadByte() == 1;
            p.iMinDamage_Announce = cin.ReadByte();
            p.iMaxDamage_Announce = cin.ReadByte();
            // The result of Add is dropped, so a repeated id does not turn the callback's answer
            // into false.
            param.Add(p.iRaidMissionId, p);
            return true;
        }, rows => param.EnsureCapacity(rows));
    }

    /// <summary>The sum of a comma list of integers; a piece that is not one counts 0, and the sum wraps in 32 bits.</summary>
    public static int SumHp(string? strList) => SumHp((strList ?? "").AsSpan());

    /// <summary>The same sum of a list given as UTF-8 bytes.</summary>
    public static int SumHp(ReadOnlySpan<byte> abyList)
    {
        if (abyList.IsEmpty)
            return 0;
        const int STACK_CHARS = 256;
        char[]? achRented = abyList.Length > STACK_CHARS ? System.Buffers.ArrayPool<char>.Shared.Rent(abyList.Length) : null;
        // UTF-8 never decodes to more characters than it has bytes, so 256 characters hold any
        // list of up to 256 bytes, and a longer list rents at least its own length. A rented array
        // may be larger than asked, hence the slice to the decoded count.
        Span<char> ach = achRented ?? stackalloc char[STACK_CHARS];
        int iSum = SumHp(ach[..System.Text.Encoding.UTF8.GetChars(abyList, ach)]);
        if (achRented is not null)
            System.Buffers.ArrayPool<char>.Shared.Return(achRented);
        return iSum;
    }

    private static int SumHp(ReadOnlySpan<char> list)
    {
        int iSum = 0;
        foreach (Range piece in list.Split(','))
        {
            // "100, 250,x" gives 100 + 250 + 0 = 350. Only a leading sign is allowed, so "1.5"
            // counts 0, as does a number too large for an int.
            if (int.TryParse(list[piece].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i))
                iSum = unchecked(iSum + i);
        }
        return iSum;
    }

    public sealed class Param
    {
        public int iRaidMissionId;
        public int iStatus;
        public int iWeight;
        public DateTime StartDate;
        public DateTime EndData;
        public int iEpisodeId;
        internal TableText _strOutEpisodeId;
        public string strOutEpisodeId { get => _strOutEpisodeId.Get(); set => _strOutEpisodeId.Set(value); }
        internal TableText _strOutEpisodeOdds;
        public string strOutEpisodeOdds { get => _strOutEpisodeOdds.Get(); set => _strOutEpisodeOdds.Set(value); }
        public int iLevel;
        public int iDifficulty;
        public int iExpireMinute;
        public int iDiscoverPoint;
        public int iBasePoint;
        public int iMvpBonusPoint;
        public int iSvpBonusPoint;
        internal TableText _strIconid;
        public string strIconid { get => _strIconid.Get(); set => _strIconid.Set(value); }
        public int iTotalHp;
        public bool bIsHPSync;
        /// <summary>
        /// The 4 and 8 last only in a Param built by hand; the table reader overwrites both from
        /// the row.
        /// </summary>
        public int iMinDamage_Announce = 4;
        public int iMaxDamage_Announce = 8;
    }
}
