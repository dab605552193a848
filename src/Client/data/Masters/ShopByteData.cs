/*
 * Loads the shop products and sorts out two things on the way: which products this market may
 * sell, and which stand in for another. Each row is parsed by Param.Read, then its link is
 * recorded in paramLink, and only then is the market filter applied before the row enters param.
 * Display texts are not part of the row; a Param fetches them from TextManager when first asked
 * and keeps them. The purchase state in a Param starts at its defaults, since the table does not
 * supply it.
 */
using System.Globalization;
using Client.core;
using Client.data.Text;
using Defines;

namespace Client.data.Masters;

/// <summary>
/// The shop products "ShopData" (21 columns), keyed by market product id; only rows of this build's market are
/// kept, while the links of every row are.
/// </summary>
public sealed class ShopByteData
{
    public const string TABLE = "ShopData";
    public const int COLUMNS = 21;

    public Table<string, Param> param = new();

    /// <summary>Product id to the ids of the products that stand in for it.</summary>
    public Dictionary<int, ParamLink> paramLink = [];

    public MasterTableResult readResult;

    public ShopByteData()
    {
        // When the check reports the entry missing, it has already set readResult, and both param
        // and paramLink stay empty rather than null.
        if (MasterEntryCheck.MissingUncoloured(TABLE, out readResult))
            return;
        readResult = MasterTable.Read(nameof(ShopByteData), SharedData.dicDatas, TABLE, COLUMNS, MasterTableRules.Default, (cin, _) =>
        {
            var p = new Param();
            p.Read(cin);
            // This runs before the market filter, so paramLink may name products that param does
            // not hold. A row with id 12 and link 5 is hidden and adds 12 to the list under key 5.
            if (p.iLinkShopItemId >= 1)
            {
                p.bShow = false;
                if (!paramLink.TryGetValue(p.iLinkShopItemId, out ParamLink? link))
                    paramLink[p.iLinkShopItemId] = link = new ParamLink();
                link.listLink.Add(p.iId);
            }
            // Market.None passes for every build. A row of another market is left out but still
            // answers true, as an accepted row does.
            if (p.eStoreType != Market.None && p.eStoreType != App.Market)
                return true;
            return param.Add(p.strMarketId, p);
        }, rows => param.EnsureCapacity(rows));
    }

    public sealed class ParamLink
    {
        public List<int> listLink = [];
    }

    public sealed class Param
    {
        public int iId;
        public Market eStoreType;
        public string strMarketId = "";
        private TableText _strImgId;
        public string strImgId { get => _strImgId.Get(); set => _strImgId.Set(value); }

        public E_OBJECT_KIND eObjectKind;
        public int iObjectId;
        public int iObjectCount;
        public int iCountBonus;
        /// <summary>The currency the product is paid in.</summary>
        public E_OBJECT_KIND ePriceType;
        public int iPriceItemID;
        public float fPrice;
        public float fDiscount;
        public bool bOnSale;
        public int iImgEventId;
        public DateTime dtStart;
        public DateTime dtEnd;

        /// <summary>Purchase limit; 0 none.</summary>
        public int iBuyCnt;
        public int iAgeLimit;
        public E_SHOP_TAB eTabType;
        public int iLinkShopItemId;

        /// <summary>False for a linked product until the product it stands in for is sold out.</summary>
        public bool bShow = true;
        public bool IsSoldOut;
        public int iPlayerBuyCnt;

        /// <summary>The player's active buff of an event-buff product; the shop sets it, none when loaded.</summary>
        public STEventBuffData? stEventBuff;

        public string strName = "";
        public string strList = "";
        public string strDetail = "";

        public int PlayerBuyCnt { get; set; }

        /// <summary>
        /// With a limit of 5 and 2 bought this is 3. Without a limit (0) it is 0 or below, so test
        /// iBuyCnt before reading it as sold out.
        /// </summary>
        public int iRemainCnt => iBuyCnt - iPlayerBuyCnt;

        public string GetTextName() => strName.Length != 0 ? strName : FillTexts().strName;

        public string GetTextList() => strList.Length != 0 ? strList : FillTexts().strList;

        public string GetTextDetail() => strDetail.Length != 0 ? strDetail : FillTexts().strDetail;

        /// <summary>
        /// Fills all three texts at once, replacing any already set. A text that is empty in the
        /// text table is looked up again on each call, because empty also means not yet loaded.
        /// </summary>
        private Param FillTexts()
        {
            TextManager.Data data = TextManager.Get(iId, TextManager.E_TYPE.SHOP);
            strName = data.strText;
            strList = data.strText2;
            strDetail = data.strText3;
            return this;
        }

        /// <summary>
        /// The calls must follow the column order, since each one moves the reader on.
        /// </summary>
        internal void Read(CIn cin)
        {
            iId = cin.ReadInt();
            eStoreType = (Market)cin.ReadByte();
            strMarketId = cin.ReadString();
            // Without a market id the product's own id becomes the key, so id 42 is found as "42".
            if (strMarketId.Length == 0)
                strMarketId = iId.ToString(CultureInfo.InvariantCulture);
            _strImgId = cin.ReadText();
            eObjectKind = (E_OBJECT_KIND)cin.ReadByte();
            iObjectId = cin.ReadInt();
            // This column is not kept, but it has to be read so that the count after it lands in
            // iObjectCount.
            cin.ReadInt();
            iObjectCount = cin.ReadInt();
            iCountBonus = cin.ReadInt();
            ePriceType = (E_OBJECT_KIND)cin.ReadByte();
            iPriceItemID = cin.ReadInt();
            fPrice = cin.ReadFloat();
            fDiscount = cin.ReadFloat();
            bOnSale = cin.ReadBool();
            iImgEventId = cin.ReadShort();
            dtStart = cin.ReadDateTime();
            dtEnd = cin.ReadDateTime();
            iBuyCnt = cin.ReadInt();
            iAgeLimit = cin.ReadByte();
            eTabType = (E_SHOP_TAB)cin.ReadByte();
            iLinkShopItemId = cin.ReadInt();
        }
    }
}
