/*
 * Loads the sets that combine a weapon, a top and a leg, each given by id and texture number.
 * PartsTable.Read calls ReadRow for the rows, and Param.Read takes the columns in order. A set
 * holds only the ids of its parts, so the parts themselves must be looked up elsewhere.
 */
using Client.data.Text;
using Defines;

namespace Client.data.Masters;

/// <summary>The parts-set table "TankSetData" (11 columns); every row also goes into <see cref="TeamDatabase.tableParts"/>.</summary>
public sealed class TankSetData
{
    public const string TABLE = "TankSetData";
    public const int COLUMNS = 11;

    public Table<int, Param> param = new();

    public MasterTableResult readResult;

    public TankSetData()
    {
        readResult = PartsTable.Read(nameof(TankSetData), TABLE, COLUMNS, TankTopData.s_Rules, param, ReadRow);
    }

    private static Param ReadRow(CIn cin)
    {
        var p = new Param();
        p.Read(cin);
        return p;
    }

    public sealed class Param : TankParts
    {
        public int iWeaponID;
        public int iWeaponTextureId;
        public int iTopID;
        public int iTopTextureId;
        public int iLegID;
        public int iLegTextureId;
        public int iGroupId;
        public int iUpLevel;

        /// <summary>A set's name is the text of its own id, not of its collection index.</summary>
        public override string GetName() => CachedName(TextManager.E_TYPE.SET_VARDITE, iId);

        /// <summary>
        /// Sets have their own layout and do not use ReadHead, so base fields such as iGenre,
        /// eRarity and fSize keep their defaults.
        /// </summary>
        internal void Read(CIn cin)
        {
            iId = cin.ReadInt();
            iWeaponID = cin.ReadInt();
            iWeaponTextureId = cin.ReadByte();
            iTopID = cin.ReadInt();
            iTopTextureId = cin.ReadByte();
            iLegID = cin.ReadInt();
            iLegTextureId = cin.ReadByte();
            iLibId = cin.ReadShort();
            iGroupId = cin.ReadInt();
            // The base keeps its byte form of this text private, so the icon id goes in as a
            // string through the property.
            strIconId = cin.ReadString();
            iUpLevel = cin.ReadByte();
            ePartsType = E_PARTS_TYPE.SET;
        }
    }
}
