/*
 * Loads the leg parts of a tank. The constructor hands param and ReadRow to PartsTable.Read, and
 * ReadRow has a new Param read itself from the row. The columns common to parts are read by
 * TankParts.ReadHead, the leg's own by Param.Read. Names and readings come later from the text
 * table and are cached in the row.
 */
using Client.data.Text;
using Defines;

namespace Client.data.Masters;

/// <summary>The leg table "TankLegData" (23 columns); every row also goes into <see cref="TeamDatabase.tableParts"/>.</summary>
public sealed class TankLegData
{
    public const string TABLE = "TankLegData";
    public const int COLUMNS = 23;

    public Table<int, Param> param = new();

    public MasterTableResult readResult;

    public TankLegData()
    {
        readResult = PartsTable.Read(nameof(TankLegData), TABLE, COLUMNS, TankTopData.s_Rules, param, ReadRow);
    }

    private static Param ReadRow(CIn cin)
    {
        var p = new Param();
        p.Read(cin);
        return p;
    }

    public sealed class Param : TankParts
    {
        public int iAccel;
        public int iAccelLimit;
        public int iSpeed;
        public int iSpeedLimit;
        public int iRadius;
        public int iRadiusLimit;
        public int iWeightCapacity;
        public int iSndEffWpnIndex;
        public int iAniType;

        /// <summary>
        /// The text is looked up by iLibId, not by the row's iId.
        /// </summary>
        public override string GetName() => CachedName(TextManager.E_TYPE.LEG, iLibId);

        public override string GetReading() => CachedReading(TextManager.E_TYPE.LEG, iLibId);

        public string GetTextureName(int iTextureNum) => TextureName(iTextureNum);

        public string GetMaterialName(int iTextureNum) => MaterialName(iTextureNum);

        /// <summary>
        /// ReadHead takes the first 12 columns and must come first; the 11 reads after it complete
        /// the 23.
        /// </summary>
        internal void Read(CIn cin)
        {
            ReadHead(cin);
            iAccel = cin.ReadInt();
            iAccelLimit = cin.ReadInt();
            iSpeed = cin.ReadInt();
            iSpeedLimit = cin.ReadInt();
            iRadius = cin.ReadInt();
            iRadiusLimit = cin.ReadInt();
            iWeightCapacity = cin.ReadInt();
            iTroubleProof = cin.ReadInt();
            iWeight = cin.ReadInt();
            iSndEffWpnIndex = cin.ReadInt();
            iAniType = cin.ReadByte();
            // The kind is not a column, so it is set by hand.
            ePartsType = E_PARTS_TYPE.LEG;
        }
    }
}
