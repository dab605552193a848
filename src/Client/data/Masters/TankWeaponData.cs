/*
 * Loads the weapon parts of a tank, the widest of the parts tables. The constructor passes param
 * and ReadRow to PartsTable.Read, and ReadRow lets a new Param read the shared head and then the
 * weapon columns. Names, readings and texture names are worked out on request from the ids and
 * texts of the row. GetHitDelayFrame stands apart from the table: it maps a genre number to a
 * fixed frame count and gives 10 for a genre it does not list.
 */
using Client.data.Text;
using Defines;

namespace Client.data.Masters;

/// <summary>The weapon table "TankWeaponData" (37 columns); every row also goes into <see cref="TeamDatabase.tableParts"/>.</summary>
public sealed class TankWeaponData
{
    public const string TABLE = "TankWeaponData";
    public const int COLUMNS = 37;

    /// <summary>
    /// Unlike the top, leg and set tables, this one keeps the default column form and changes only
    /// how a missing entry is treated.
    /// </summary>
    private static readonly MasterTableRules s_Rules = MasterTableRules.Default with { eMissing = E_MISSING_ENTRY.TESTED };

    public Table<int, Param> param = new();

    public MasterTableResult readResult;

    public TankWeaponData()
    {
        // The flag switches off the unwrapped column log that the other parts tables leave at its
        // default.
        readResult = PartsTable.Read(nameof(TankWeaponData), TABLE, COLUMNS, s_Rules, param, ReadRow, bLogUnwrappedColumns: false);
    }

    private static Param ReadRow(CIn cin)
    {
        var p = new Param();
        p.Read(cin);
        return p;
    }

    /// <summary>Frames between firing and the hit, by weapon genre.</summary>
    public static int GetHitDelayFrame(int iWeaponGenre) => (E_WEAPON_GENRE)iWeaponGenre switch
    {
        E_WEAPON_GENRE.CLOSE => 8,
        E_WEAPON_GENRE.SHOT_GUN => 10,
        E_WEAPON_GENRE.HAND_GUN => 8,
        E_WEAPON_GENRE.ASSULT => 3,
        E_WEAPON_GENRE.BUSTER => 8,
        E_WEAPON_GENRE.ROCKET => 60,
        E_WEAPON_GENRE.MISSILE => 60,
        E_WEAPON_GENRE.SNIPER => 15,
        _ => 10,
    };

    public sealed class Param : TankParts
    {
        public int iPreliminary;
        public int iAttackMax;
        public int iAttackMin;
        public int iAttackLimit;
        public int iAttackMinLimit;
        public int iCritical;
        public int iCriticalLimit;
        public int iReload;
        public int iReloadLimit;
        public int iAccuracy;
        public int iAccuracyLimit;
        public int iRangeMax;
        public int iRangeMin;
        public int iRangeLimit;
        public int iDamageArea;
        public int iDamageAreaLimit;
        public int iRounds;
        public E_WEAPON_BULLETTYPE bullType;
        public bool bIsShotRapid;
        public int iShotLoopCount;
        public bool bBallStickCheck;
        public float fEffectDelay;
        public int iSndEffWpnIndex;

        /// <summary>
        /// The first call fills both name and reading, so a later GetReading normally finds its
        /// text already cached.
        /// </summary>
        public override string GetName() => CachedName(TextManager.E_TYPE.WEAPON, iLibId);

        public override string GetReading() => CachedReading(TextManager.E_TYPE.WEAPON, iLibId);

        /// <summary>
        /// The dummy weapon yields an empty name here and below. For others, variant 0 is the plain
        /// base name and variant 2 adds "_c2".
        /// </summary>
        public string GetTextureName(int iTextureNum) => iId == Define.WEAPON_DUMMY_ID ? "" : TextureName(iTextureNum);

        public string GetMaterialName(int iTextureNum) => iId == Define.WEAPON_DUMMY_ID ? "" : MaterialName(iTextureNum);

        /// <summary>
        /// After the 12 head columns come 25 more, 37 in all. The order is not uniform: the attack
        /// maximum comes before the minimum, and the limits follow in the same order, so moving a
        /// line puts values in the wrong fields.
        /// </summary>
        internal void Read(CIn cin)
        {
            ReadHead(cin);
            iPreliminary = cin.ReadShort();
            iAttackMax = cin.ReadInt();
            iAttackMin = cin.ReadInt();
            iAttackLimit = cin.ReadInt();
            iAttackMinLimit = cin.ReadInt();
            iCritical = cin.ReadInt();
            iCriticalLimit = cin.ReadInt();
            iReload = cin.ReadInt();
            iReloadLimit = cin.ReadInt();
            iAccuracy = cin.ReadInt();
            iAccuracyLimit = cin.ReadInt();
            iRangeMax = cin.ReadInt();
            iRangeMin = cin.ReadInt();
            iRangeLimit = cin.ReadInt();
            iDamageArea = cin.ReadInt();
            iDamageAreaLimit = cin.ReadInt();
            iRounds = cin.ReadByte();
            iTroubleProof = cin.ReadInt();
            iWeight = cin.ReadInt();
            bullType = (E_WEAPON_BULLETTYPE)cin.ReadByte();
            // The column is inverted: 1 means not rapid, and 0 or any other value means rapid.
            bIsShotRapid = cin.ReadByte() != 1;
            iShotLoopCount = cin.ReadByte();
            // Here the usual sense applies, and any value but 0 is true.
            bBallStickCheck = cin.ReadByte() != 0;
            fEffectDelay = cin.ReadFloat();
            iSndEffWpnIndex = cin.ReadInt();
            // Set by hand, as the table has no column for the kind.
            ePartsType = E_PARTS_TYPE.WEAPON;
        }
    }
}
