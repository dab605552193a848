/*
 * Loads the banners shown at the top of the shop, each with the products its pop-up offers. The
 * constructor first runs a column check that can end the load with readResult set and param empty.
 * Otherwise each row becomes a Param made of six single columns and up to POP_COUNT product ids.
 */
using Defines;

namespace Client.data.Masters;

/// <summary>The shop-top banners "shoptopdata" (12 columns), keyed by banner id.</summary>
public sealed class ShopTopByteData
{
    public const string TABLE = "shoptopdata";
    public const int COLUMNS = 12;
    public const int POP_COUNT = 6;

    public Table<int, Param> param = new();

    public MasterTableResult readResult;

    public ShopTopByteData()
    {
        // The column text of this table carries no colour, unlike the common one.
        if (MasterEntryCheck.ColumnsUncoloured(TABLE, COLUMNS, out readResult))
            return;
        readResult = MasterTable.Read(nameof(ShopTopByteData), SharedData.dicDatas, TABLE, COLUMNS, MasterTableRules.Default, (cin, _) =>
        {
            var p = new Param
            {
                iBannerId = cin.ReadShort(),
                eShopTab = (E_SHOP_TAB)cin.ReadShort(),
                _strImg = cin.ReadText(),
                dtStart = cin.ReadDateTime(),
                dtEnd = cin.ReadDateTime(),
                eObjectKind = (E_OBJECT_KIND)cin.ReadByte(),
            };
            // All six columns are read even when unused, which completes the 12 of the row. Ids of
            // 0 or below are dropped, so 0, 7, 0, 9, 0, 0 becomes the list 7, 9 and a list
            // position is not a column number.
            for (int k = 0; k < POP_COUNT; k++)
            {
                int iShopId = cin.ReadInt();
                if (iShopId > 0)
                    p.listShopPop.Add(iShopId);
            }
            return param.Add(p.iBannerId, p);
        }, rows => param.EnsureCapacity(rows));
    }

    public sealed class Param
    {
        public int iBannerId;
        public E_SHOP_TAB eShopTab;
        internal TableText _strImg;
        public string strImg { get => _strImg.Get(); set => _strImg.Set(value); }
        public DateTime dtStart;
        public DateTime dtEnd;

        public E_OBJECT_KIND eObjectKind;

        /// <summary>Products of the banner's pop-up, in column order.</summary>
        public List<int> listShopPop = [];
    }
}
