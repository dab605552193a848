using Client.data.Text;
using Engine;

namespace Client.data.Masters;

/// <summary>The base table "BaseData" (25 columns): the world map's bases and the facilities each can grow.</summary>
public sealed class BaseByteData
{
    public const string TABLE = "BaseData";
    public const int COLUMNS = 25;
    public const int FACILITY_COUNT = 5;

    public Table<int, Param> param = new();

    public MasterTableResult readResult;

    public BaseByteData()
    {
        readResult = MasterTable.Read(nameof(BaseByteData), SharedData.dicDatas, TABLE, COLUMNS, MasterTableRules.Default, (cin, _) =>
        {
            var p = new Param
            {
                iId = cin.ReadInt(),
                iOutBase = cin.ReadInt(),
                iImgId = cin.ReadShort(),
            };
            short x = cin.ReadShort();
            short y = cin.ReadShort();
            p.v2Pos = new Vec2(x, y);
            p.fMapX = cin.ReadFloat();
            p.fMapY = cin.ReadFloat();
            p.fMapScale = cin.ReadFloat();
            p.iLevelCap = cin.ReadByte();
            p.iBasicPartsLv = cin.ReadByte();
            p.listFacility = [];
            for (int k = 0; k < FACILITY_COUNT; k++)
            {
                var f = new STFacility { iId = cin.ReadInt(), iUnverifiedGoodsId = cin.ReadInt(), iGetExp = cin.ReadInt() };
                if (f.iId > 0)
                    p.listFacility.Add(f);
            }
            return param.Add(p.iId, p);
        }, rows => param.EnsureCapacity(rows));
    }

    public sealed class Param
    {
        public int iId;

        /// <summary>Shown once the cleared episode reaches this id; -1 never.</summary>
        public int iOutBase;
        public int iImgId;
        public Vec2 v2Pos;
        public float fMapX;
        public float fMapY;
        public float fMapScale;
        public int iLevelCap;
        public int iBasicPartsLv;
        public List<STFacility> listFacility = [];
        public bool _bReq;
        public string strName = "";

        public string GetName()
        {
            if (strName.Length == 0)
                strName = TextManager.Get(iId, TextManager.E_TYPE.BASEMENT).strText;
            return strName;
        }

        /// <summary>Whether the world map shows the base for the player's cleared episode.</summary>
        public bool IsOpen(int iClearEpisodeId) => iOutBase >= 0 && iClearEpisodeId >= iOutBase;
    }

    /// <summary>A facility of a base; level, experience and selection are the player's, filled by the home screens.</summary>
    public sealed class STFacility
    {
        public int iId;
        public int iUnverifiedGoodsId;
        public int iGetExp;
        public int iLevel;
        public int iExp;
        public bool bSelected;
    }
}
