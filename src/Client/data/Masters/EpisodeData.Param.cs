/*
 * Holds one episode row and decodes it from the table's byte stream. Read takes the columns
 * strictly in table order, stepping over those without a field, and hands repeated or packed parts
 * to helpers: ReadRewards for the two reward lists and ParseOutMissions for the comma-separated
 * ids and percentages. A few values are adjusted on the way in, such as the time zone, the
 * percentages and the minimum scale. A malformed out-mission list or date raises an exception out
 * of Read, leaving the later fields unset.
 */
using System.Globalization;
using System.Text;
using Engine;

namespace Client.data.Masters;

public sealed partial class EpisodeData
{
    /// <summary>One episode row.</summary>
    public sealed class Param
    {
        public int iEpisodeId;
        public E_EPISODE_TYPE eEpisodeType;
        public int iEpisodeChapter;
        private TableText _strIconName;
        public string strIconName { get => _strIconName.Get(); set => _strIconName.Set(value); }
        public int iDailyId;
        public int iEventID;
        private TableText _strSequencename;
        public string strSequencename { get => _strSequencename.Get(); set => _strSequencename.Set(value); }
        public E_STAGE_TIME_ZONE timeLocation;
        public int iMapType;
        public int iMapId;
        public int iFilterID;
        public int iMissionLevel_Easy;
        public int iMissionLevel_Normal;
        public int iMissionLevel_Hard;
        public int iMissionLevel_VeryHard;
        public int iDevelopLevel_Easy;
        public int iDevelopLevel_Normal;
        public int iDevelopLevel_Hard;
        public int iDevelopLevel_VeryHard;
        public int iBonusEnemy1_ID;
        public int iBonusEnemy1_Odds;
        public int iBonusEnemy2_ID;
        public int iBonusEnemy2_Odds;
        public int iBonusEnemy3_ID;
        public int iBonusEnemy3_Odds;
        public int iMaterialFeverBossID;
        public int iMaterialFeverItemMax_Easy;
        public int iMaterialFeverDrop_Easy;
        public int iMaterialFeverItemMax_Normal;
        public int iMaterialFeverDrop_Normal;
        public int iMaterialFeverItemMax_Hard;
        public int iMaterialFeverDrop_Hard;
        public int iMaterialFeverItemMax_VerdHard;
        public int iMaterialFeverDrop_VerdHard;
        public int iConsumeFuel0;
        public int iConsumeFuel;
        public int iConsumeFuel2;
        public int iConsumeFuel3;
        public int iFame1;
        public int iFame2;
        public int iFame3;
        public int iBasicTime_Easy;
        public int iBasicTime_Normal;
        public int iBasicTime_Hard;
        public int iBasicTime_VeryHard;
        /// <summary>
        /// Empty until Read runs; afterwards this and aSReward each hold REWARD_COUNT entries.
        /// </summary>
        public STReward[] aReward = [];
        public STReward[] aSReward = [];

        /// <summary>Null unless a non-story row lists out-missions.</summary>
        public STOutMission[]? aOutMission;
        public DateTime dtStart;
        public DateTime dtEnd;
        public bool bContinue;
        public bool bPrepared;
        public int iPreparedVardite1;
        public int iPreparedVardite2;
        public int iPreparedVardite3;
        public int iPreparedVardite4;
        public int iPreparedVardite5;
        public Vec2 vOriginPosCM;
        public Vec2 vMinOffCM;
        public Vec2 vMaxOffCM;
        public float fMinScaleCM;

        internal void Read(CIn cin)
        {
            iEpisodeId = cin.ReadInt();
            eEpisodeType = (E_EPISODE_TYPE)cin.ReadSByte();
            iEpisodeChapter = cin.ReadSByte();
            _strIconName = cin.ReadText();
            iDailyId = cin.ReadByte();
            iEventID = cin.ReadShort();
            _strSequencename = cin.ReadText();
            int iTime = cin.ReadSByte();
            // Only 1, 2 and 4 are kept as they are; anything else, such as 0 or 3, becomes NIGHT,
            // so an unexpected number never reaches the field.
            timeLocation = iTime is 1 or 2 or 4 ? (E_STAGE_TIME_ZONE)iTime : E_STAGE_TIME_ZONE.NIGHT;
            iMapType = cin.ReadSByte();
            iMapId = cin.ReadSByte();
            iFilterID = cin.ReadSByte();
            iMissionLevel_Easy = cin.ReadShort();
            iMissionLevel_Normal = cin.ReadShort();
            iMissionLevel_Hard = cin.ReadShort();
            iMissionLevel_VeryHard = cin.ReadShort();
            iDevelopLevel_Easy = cin.ReadShort();
            iDevelopLevel_Normal = cin.ReadShort();
            iDevelopLevel_Hard = cin.ReadShort();
            iDevelopLevel_VeryHard = cin.ReadShort();
            // Four short columns have no field here. Stepping over their 8 bytes puts the next
            // read on iBonusEnemy1_ID.
            Skip(cin, 4);
            iBonusEnemy1_ID = cin.ReadInt();
            iBonusEnemy1_Odds = cin.ReadShort();
            iBonusEnemy2_ID = cin.ReadInt();
            iBonusEnemy2_Odds = cin.ReadShort();
            iBonusEnemy3_ID = cin.ReadInt();
            iBonusEnemy3_Odds = cin.ReadShort();
            iMaterialFeverBossID = cin.ReadInt();
            iMaterialFeverItemMax_Easy = cin.ReadShort();
            iMaterialFeverDrop_Easy = cin.ReadShort();
            iMaterialFeverItemMax_Normal = cin.ReadShort();
            iMaterialFeverDrop_Normal = cin.ReadShort();
            iMaterialFeverItemMax_Hard = cin.ReadShort();
            iMaterialFeverDrop_Hard = cin.ReadShort();
            iMaterialFeverItemMax_VerdHard = cin.ReadShort();
            iMaterialFeverDrop_VerdHard = cin.ReadShort();
            iConsumeFuel0 = cin.ReadSByte();
            iConsumeFuel = cin.ReadSByte();
            iConsumeFuel2 = cin.ReadSByte();
            iConsumeFuel3 = cin.ReadSByte();
            Skip(cin, 12);
            iFame1 = cin.ReadShort();
            iFame2 = cin.ReadShort();
            iFame3 = cin.ReadShort();
            iBasicTime_Easy = cin.ReadShort();
            // Each of the four basic times is followed by four shorts that are passed over, so
            // these skips must stay between the reads.
            Skip(cin, 4);
            iBasicTime_Normal = cin.ReadShort();
            Skip(cin, 4);
            iBasicTime_Hard = cin.ReadShort();
            Skip(cin, 4);
            iBasicTime_VeryHard = cin.ReadShort();
            Skip(cin, 4);
            // The two reward lists share one layout and lie one after the other, so only the order
            // of these calls decides which list is which.
            aReward = ReadRewards(cin);
            aSReward = ReadRewards(cin);
            // Both texts are read for each row, even a story row that ignores them, because the
            // reader must get past them to reach the dates.
            ReadOnlySpan<byte> outIds = cin.ReadStringBytes();
            ReadOnlySpan<byte> outPercents = cin.ReadStringBytes();
            if (eEpisodeType != E_EPISODE_TYPE.STORY && outIds.Length > 0)
                aOutMission = ParseOutMissions(outIds, outPercents);
            // The column holds DateTime ticks of 100 ns, so 0 is the first day of year 1; a
            // negative number makes the constructor throw.
            dtStart = new DateTime(cin.ReadInt64());
            dtEnd = new DateTime(cin.ReadInt64());
            bContinue = cin.ReadBool();
            bPrepared = cin.ReadBool();
            iPreparedVardite1 = cin.ReadShort();
            iPreparedVardite2 = cin.ReadShort();
            iPreparedVardite3 = cin.ReadShort();
            iPreparedVardite4 = cin.ReadShort();
            iPreparedVardite5 = cin.ReadShort();
            vOriginPosCM = ReadVec2(cin);
            vMinOffCM = ReadVec2(cin);
            vMaxOffCM = ReadVec2(cin);
            // Held at 1 or more: 0.5 becomes 1, while 2.5 stays 2.5.
            fMinScaleCM = Math.Max(cin.ReadFloat(), 1.0f);
        }

        /// <summary>
        /// Counts shorts, not bytes: 12 moves the reader on by 24 bytes.
        /// </summary>
        private static void Skip(CIn cin, int iShorts) => cin.Skip(2 * iShorts);

        private static STReward[] ReadRewards(CIn cin)
        {
            var a = new STReward[REWARD_COUNT];
            for (int k = 0; k < REWARD_COUNT; k++)
            {
                // Initialiser members are evaluated in written order, so the kind is read before
                // the id; swapping them would read the wrong bytes.
                var r = new STReward { iKind = cin.ReadSByte(), iId = cin.ReadInt() };
                // An int lies between the id and the count and is dropped; without this call the
                // count would be taken from its bytes.
                cin.ReadInt();
                r.iCount = cin.ReadShort();
                a[k] = r;
            }
            return a;
        }

        /// <summary>Pairs each id with its percentage; a bad item or a short percent list fails the row.</summary>
        private static STOutMission[] ParseOutMissions(ReadOnlySpan<byte> ids, ReadOnlySpan<byte> percents)
        {
            // Parsed from the table's bytes in place: no strings and no array of pieces per row.
            int iCount = ids.Count((byte)',') + 1;
            // The number of items is the commas plus one, so ids "101,102,103" need three
            // percents, and "50,30" is refused before anything is built. Percents beyond the
            // number of ids are ignored.
            if (percents.Count((byte)',') + 1 < iCount)
            {
                throw new FormatException("The out-mission percents \"" + Encoding.UTF8.GetString(percents) + "\" are fewer than the ids \""
                    + Encoding.UTF8.GetString(ids) + "\".");
            }
            var a = new STOutMission[iCount];
            for (int k = 0; k < a.Length; k++)
            {
                // Each step takes one item from both lists, which keeps them paired. A percent of
                // "25" is stored as 0.25, and the invariant culture keeps the point as decimal
                // sign whatever the device language. An empty item, as after a trailing comma,
                // makes Parse throw.
                a[k] = new STOutMission
                {
                    iId = int.Parse(NextItem(ref ids), NumberStyles.Integer, CultureInfo.InvariantCulture),
                    fPercent = float.Parse(NextItem(ref percents), NumberStyles.Float, CultureInfo.InvariantCulture) * 0.01f,
                };
            }
            return a;
        }

        // The bytes before the next comma (all of them after the last), and the rest past that comma.
        private static ReadOnlySpan<byte> NextItem(ref ReadOnlySpan<byte> rest)
        {
            // From "7,8,9" the first call returns "7" and leaves "8,9"; with only "9" left there
            // is no comma, so IndexOf gives -1 and the whole rest is the item.
            int i = rest.IndexOf((byte)',');
            ReadOnlySpan<byte> item = i < 0 ? rest : rest[..i];
            // After the last item the rest becomes empty, so a further call would return an empty
            // item, not the last one again.
            rest = i < 0 ? [] : rest[(i + 1)..];
            return item;
        }
    }
}
