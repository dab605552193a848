/*
 * Loads the item rows into a table keyed by item id in the constructor, with Param.Read taking the
 * columns of each row. The numbers are ready after loading, while name, description and detail are
 * not in this table: the first getter call fetches all three from TextManager under the item's id
 * and stores them in the row.
 */
using Client.data.Text;
using Defines;

namespace Client.data.Masters;

/// <summary>The item table "ItemData" (17 columns).</summary>
public sealed class ItemByteData
{
    public const string TABLE = "ItemData";
    public const int COLUMNS = 17;

    public Table<int, Param> param = new();

    public MasterTableResult readResult;

    public ItemByteData()
    {
        readResult = MasterTable.Read(nameof(ItemByteData), SharedData.dicDatas, TABLE, COLUMNS, MasterTableRules.Default, (cin, _) =>
        {
            var p = new Param();
            p.Read(cin);
            return param.Add(p.iId, p);
        }, rows => param.EnsureCapacity(rows));
    }

    public enum ItemCategory
    {
        eBattleItem = 1,
        eCommanderItem = 2,
        eSuccessionItem = 3,
        eUsingItem = 4,
        eAutoApplyBattleItem = 5,
    }

    public sealed class Param
    {
        public int iId;
        public int iImgId;
        public int iListID;
        public int iSkillID;
        public int iDuration;
        public int iUsage;
        public ItemCategory itemCategory;
        public int iEffSuccessionProbability;
        public int iEffSuccessionBreak;
        public int iEffGetExperience;
        public int iFriendShipType;
        public int iEffGetFriendShipPoint1;
        public int iEffGetFriendShipPoint2;
        public int iEventId;
        public E_ITEM_EFFECT_TYPE eEffectType;
        public int iEffectValue;
        public int iEffMinimumPoint;
        public int iEffMaximumPoint;
        /// <summary>
        /// The three texts are empty until FillTexts runs, so read them through GetName, GetDesc
        /// and GetDetail.
        /// </summary>
        public string strName = "";
        public string strDesc = "";
        public string strDetail = "";

        public string GetName()
        {
            FillTexts();
            return strName;
        }

        public string GetDesc()
        {
            FillTexts();
            return strDesc;
        }

        public string GetDetail()
        {
            FillTexts();
            return strDetail;
        }

        private void FillTexts()
        {
            // Only strName is tested, and it stands for all three texts. An item whose name text
            // is empty is therefore looked up again on each call, even if it has a description.
            if (strName.Length != 0)
                return;
            TextManager.Data data = TextManager.Get(iId, TextManager.E_TYPE.ITEM);
            strName = data.strText;
            strDesc = data.strText2;
            strDetail = data.strText3;
        }

        /// <summary>
        /// The order of the reads is the column order, and the 17 reads match COLUMNS. A new column
        /// needs its read at the matching place and a higher COLUMNS.
        /// </summary>
        internal void Read(CIn cin)
        {
            // One column fills both fields: a stored 501 makes the item id and the image id 501.
            iId = iImgId = cin.ReadInt();
            iListID = cin.ReadShort();
            iSkillID = cin.ReadInt();
            iDuration = cin.ReadByte();
            iUsage = cin.ReadByte();
            // The cast checks nothing: a stored 7 becomes an ItemCategory without a name, so code
            // that switches on it has to allow for other values.
            itemCategory = (ItemCategory)cin.ReadShort();
            iEffSuccessionProbability = cin.ReadShort();
            iEffSuccessionBreak = cin.ReadShort();
            iEffGetExperience = cin.ReadShort();
            iFriendShipType = cin.ReadByte();
            iEffGetFriendShipPoint1 = cin.ReadShort();
            iEffGetFriendShipPoint2 = cin.ReadShort();
            iEventId = cin.ReadShort();
            eEffectType = (E_ITEM_EFFECT_TYPE)cin.ReadByte();
            iEffectValue = cin.ReadInt();
            iEffMinimumPoint = cin.ReadShort();
            iEffMaximumPoint = cin.ReadShort();
        }
    }
}
