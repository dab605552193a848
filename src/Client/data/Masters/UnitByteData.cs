/*
 * Loads the unit table into memory and defines the row type that also serves other unit records as
 * a base. The constructor passes a row callback to MasterTable.Read; for each row it creates a
 * Param, lets Param.Read consume the columns in order, and adds it to the table under iId. Names
 * are not part of the row: GetName fetches them from the text tables on first use. SetParamMinMax
 * carries the stat bounds of one record over to another.
 */
using Client.core;
using Client.data.Text;
using Defines;

namespace Client.data.Masters;

/// <summary>The unit master "DataUnit" (48 columns). Its row class is also the base of the owned-unit record.</summary>
public sealed class UnitByteData
{
    /// <summary>
    /// Must equal the number of reads in Param.Read: 17 leading values, 20 stat bounds, 3 skill
    /// pairs, the cut-in, 3 perks and the gallery sort make 48.
    /// </summary>
    public const int COLUMNS = 48;
    /// <summary>
    /// Each skill takes two columns and each perk one, so changing either count also changes the
    /// row width and COLUMNS.
    /// </summary>
    public const int SKILL_COUNT = 3;
    public const int PERK_COUNT = 3;

    private static readonly MasterTableRules s_Rules = MasterTableRules.Default with { eColumnForm = E_COLUMN_FORM.FORM2_WITH_LOG };

    public Table<int, Param> param = new();

    public MasterTableResult readResult;

    public UnitByteData(string strFN)
    {
        readResult = MasterTable.Read(nameof(UnitByteData), SharedData.dicDatas, strFN, COLUMNS, s_Rules, (cin, _) =>
        {
            var p = new Param();
            p.Read(cin);
            // Hands the outcome of Add back to MasterTable.Read as the result of this row, instead
            // of a fixed true.
            return param.Add(p.iId, p);
        }, rows => param.EnsureCapacity(rows));
    }

    public class Param
    {
        public int iId;
        public int iGroup;
        public int iLibId;
        public int iImgId;
        public int iArtistId;
        public int iVoiceActorId;
        public int iSex;
        /// <summary>
        /// Cast from a raw byte without a check, so it can hold a number the enum does not define;
        /// GetRarityPath guards against that.
        /// </summary>
        public E_RARITY_CARD eRarity;
        public int iAffiliation;
        public int iRaiseType;
        public int iDataFriendshipType1;
        public int iDataFriendshipType2;
        public int iBreakFame;
        public int iBreakFP;
        public int iBaseUnitId;
        public int iEvolutionUnitId;
        public int iLevelRaise;
        public int iMinHealth;
        public int iMinVisibility;
        public int iMinHitstopReduction;
        public int iMinSpeed;
        public int iMinAcceleration;
        public int iMinRotation;
        public int iMinAttack;
        public int iMinAccuracy;
        public int iMinCharge;
        public int iMinPierce;
        public int iMaxHealth;
        public int iMaxVisibility;
        public int iMaxHitstopReduction;
        public int iMaxSpeed;
        public int iMaxAcceleration;
        public int iMaxRotation;
        public int iMaxAttack;
        public int iMaxAccuracy;
        public int iMaxCharge;
        public int iMaxPierce;
        /// <summary>
        /// Runs parallel to aiSkillID: the same index in both arrays describes one skill.
        /// </summary>
        public int[] aiSkillLevel = new int[SKILL_COUNT];
        public int[] aiSkillID = new int[SKILL_COUNT];
        public int iCutin;
        public int[] aiPerkId = new int[PERK_COUNT];
        public int iGallerySort;

        /// <summary>
        /// From here down the fields are not table columns: Read leaves them at their defaults, and
        /// GetName fills this one.
        /// </summary>
        public string strName = "";
        public bool bHave;
        public int iNextLevelExp;
        public int iCurrentMinExp;
        public int iEvolutionCurrentCount;

        /// <summary>
        /// Looks the name up by iLibId, not iId, and caches it in strName. A name set beforehand
        /// wins over the lookup, and an empty result is not remembered, so the next call asks
        /// again.
        /// </summary>
        public string GetName()
        {
            if (strName.Length == 0)
                strName = TextManager.Get(iLibId, TextManager.E_TYPE.UNIT).strText;
            return strName;
        }

        /// <summary>
        /// The rarity badge image path. A code outside the rarity table has no badge: it gives an empty path and an
        /// error line instead of reading past the table.
        /// </summary>
        public string GetRarityPath()
        {
            // The code is two digits: the tens pick a block of four badges, starting at 10, and
            // the units pick the step 0 to 3 within it.
            int iRarity = (int)eRarity;
            int iStep = iRarity % 10;
            // Code 12 gives (1 - 1) * 4 + 2 = 2, and code 23 gives (2 - 1) * 4 + 3 = 7.
            int iIndex = (iRarity / 10 - 1) * 4 + iStep;
            // The step test is needed besides the length test: code 14 would give index 4, the
            // same as code 20. Codes below 10 are refused because 3, for instance, would give
            // index -1.
            if (iRarity < 10 || iStep > 3 || iIndex >= Define.UNIT_RARITY_ARRAY.Length)
            {
                Debug.LogError("GetRarityPath: no badge for rarity " + iRarity.ToString(System.Globalization.CultureInfo.InvariantCulture));
                return "";
            }
            return Define.strUnitRarity + Define.UNIT_RARITY_ARRAY[iIndex];
        }

        /// <summary>
        /// Returns the iRaiseType column, not the similarly named iLevelRaise.
        /// </summary>
        public int GetLevelRaiseType() => iRaiseType;

        /// <summary>Copies the twenty stat bounds of a master row into an owned-unit record.</summary>
        public static void SetParamMinMax(Param stUnit, Param stUnitByte)
        {
            // Both arguments are checked before the first write, so a null leaves the target
            // untouched. Only the bounds are copied; ids, skills, perks and iLevelRaise stay as
            // they were. A new stat must be added here as well as in Read.
            ArgumentNullException.ThrowIfNull(stUnit);
            ArgumentNullException.ThrowIfNull(stUnitByte);
            stUnit.iMinHealth = stUnitByte.iMinHealth;
            stUnit.iMinVisibility = stUnitByte.iMinVisibility;
            stUnit.iMinHitstopReduction = stUnitByte.iMinHitstopReduction;
            stUnit.iMinSpeed = stUnitByte.iMinSpeed;
            stUnit.iMinAcceleration = stUnitByte.iMinAcceleration;
            stUnit.iMinRotation = stUnitByte.iMinRotation;
            stUnit.iMinAttack = stUnitByte.iMinAttack;
            stUnit.iMinAccuracy = stUnitByte.iMinAccuracy;
            stUnit.iMinCharge = stUnitByte.iMinCharge;
            stUnit.iMinPierce = stUnitByte.iMinPierce;
            stUnit.iMaxHealth = stUnitByte.iMaxHealth;
            stUnit.iMaxVisibility = stUnitByte.iMaxVisibility;
            stUnit.iMaxHitstopReduction = stUnitByte.iMaxHitstopReduction;
            stUnit.iMaxSpeed = stUnitByte.iMaxSpeed;
            stUnit.iMaxAcceleration = stUnitByte.iMaxAcceleration;
            stUnit.iMaxRotation = stUnitByte.iMaxRotation;
            stUnit.iMaxAttack = stUnitByte.iMaxAttack;
            stUnit.iMaxAccuracy = stUnitByte.iMaxAccuracy;
            stUnit.iMaxCharge = stUnitByte.iMaxCharge;
            stUnit.iMaxPierce = stUnitByte.iMaxPierce;
        }

        internal void Read(CIn cin)
        {
            // The reads are positional: their order and widths have to match the stored columns,
            // since one wrong width shifts every value after it. The int fields do not show the
            // stored width, which is only given by the read call.
            iId = cin.ReadInt();
            iGroup = cin.ReadShort();
            iLibId = cin.ReadShort();
            iImgId = cin.ReadShort();
            iArtistId = cin.ReadShort();
            iVoiceActorId = cin.ReadShort();
            iSex = cin.ReadByte();
            eRarity = (E_RARITY_CARD)cin.ReadByte();
            iAffiliation = cin.ReadShort();
            iRaiseType = cin.ReadShort();
            iDataFriendshipType1 = cin.ReadShort();
            iDataFriendshipType2 = cin.ReadShort();
            iBreakFame = cin.ReadShort();
            iBreakFP = cin.ReadShort();
            iBaseUnitId = cin.ReadInt();
            iEvolutionUnitId = cin.ReadInt();
            iLevelRaise = cin.ReadByte();
            iMinHealth = cin.ReadShort();
            iMinVisibility = cin.ReadShort();
            iMinHitstopReduction = cin.ReadShort();
            iMinSpeed = cin.ReadShort();
            iMinAcceleration = cin.ReadShort();
            iMinRotation = cin.ReadShort();
            iMinAttack = cin.ReadShort();
            iMinAccuracy = cin.ReadShort();
            iMinCharge = cin.ReadShort();
            iMinPierce = cin.ReadShort();
            iMaxHealth = cin.ReadShort();
            iMaxVisibility = cin.ReadShort();
            iMaxHitstopReduction = cin.ReadShort();
            iMaxSpeed = cin.ReadShort();
            iMaxAcceleration = cin.ReadShort();
            iMaxRotation = cin.ReadShort();
            iMaxAttack = cin.ReadShort();
            iMaxAccuracy = cin.ReadShort();
            iMaxCharge = cin.ReadShort();
            iMaxPierce = cin.ReadShort();
            // Skills are stored interleaved as level, id, level, id, so both reads belong in one
            // loop; two separate loops would mix levels with ids.
            for (int k = 0; k < SKILL_COUNT; k++)
            {
                aiSkillLevel[k] = cin.ReadShort();
                aiSkillID[k] = cin.ReadShort();
            }
            iCutin = cin.ReadByte();
            for (int k = 0; k < PERK_COUNT; k++)
                aiPerkId[k] = cin.ReadShort();
            iGallerySort = cin.ReadShort();
        }
    }
}
