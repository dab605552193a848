/*
 * Loads the gallery rows and indexes them twice: by their own id, and by episode id for the first
 * row of each episode. Both tables hold the same Param objects, so a change made through one is
 * seen through the other. The short image name is worked out while loading, but the two texts are
 * fetched from TextManager only when GetScene or GetText asks for them, and then stay in the row.
 */
using Client.data.Text;

namespace Client.data.Masters;

/// <summary>The gallery table "GalleryData" (8 columns): story scenes and images per episode.</summary>
public sealed class GalleryByteData
{
    public const string TABLE = "GalleryData";
    public const int COLUMNS = 8;

    private static readonly MasterTableRules s_rules = MasterTableRules.Default with { bSizeLine = false };

    public Table<int, Param> param = new();

    /// <summary>The first entry of each episode.</summary>
    public Table<int, Param> paramEpisodeKey = new();

    public MasterTableResult readResult;

    public GalleryByteData()
    {
        readResult = MasterTable.Read(nameof(GalleryByteData), SharedData.dicDatas, TABLE, COLUMNS, s_rules, (cin, _) =>
        {
            var p = new Param
            {
                iId = cin.ReadShort(),
                iEpisodeId = cin.ReadInt(),
                iArticleId = cin.ReadUshort(),
                eOpenType = (E_OPENTYPE)cin.ReadByte(),
                eCategory = (E_GALLERY)cin.ReadByte(),
                iSortKind = cin.ReadByte(),
                eDramaType = (E_DRAMA_TYPE)cin.ReadByte(),
                strImg = cin.ReadString(),
            };
            p.strImgShort = ShortName(p.strImg);
            // The result is held back until the end, so the episode index below is still tried
            // when this add returns false.
            bool bAdded = param.Add(p.iId, p);
            // A later entry of the same episode is expected and not an error.
            if (paramEpisodeKey.Find(p.iEpisodeId) is null)
                paramEpisodeKey.Add(p.iEpisodeId, p);
            return bAdded;
        }, rows => param.EnsureCapacity(rows));
    }

    /// <summary>The file name without directory and extension; both separators occur in the data.</summary>
    internal static string ShortName(string strPath)
    {
        // Without a separator LastIndexOfAny returns -1, and adding 1 keeps the whole string. With
        // mixed separators the last one counts: a/b\c.png gives c.png.
        string str = strPath[(strPath.LastIndexOfAny(['/', '\\']) + 1)..];
        int iDot = str.LastIndexOf('.');
        // Only the last extension goes, so a.b.png gives a.b. A dot at index 0 does not count as
        // one, which keeps .png whole instead of making it empty.
        return iDot > 0 ? str[..iDot] : str;
    }

    public enum E_OPENTYPE
    {
        PLAY = 1,
        COMPLETE = 2,
        ABSOLUTE_SHOW = 3,
    }

    public enum E_GALLERY
    {
        DEN_TAN = 1,
        STORY = 2,
        IMAGE = 3,
    }

    public enum E_DRAMA_TYPE
    {
        START = 1,
        END = 2,
    }

    public sealed class Param
    {
        public int iId;
        public int iEpisodeId;

        /// <summary>Index of the player's gallery mark.</summary>
        public int iArticleId;
        public E_OPENTYPE eOpenType;
        public E_GALLERY eCategory;
        public int iSortKind;
        public E_DRAMA_TYPE eDramaType;
        public string strImg = "";
        public string strImgShort = "";
        /// <summary>
        /// Both names are empty until FillNames runs, so read them through GetScene and GetText.
        /// </summary>
        public string strName1 = "";
        public string strName2 = "";

        public string GetScene()
        {
            FillNames();
            return strName1;
        }

        public string GetText()
        {
            FillNames();
            return strName2;
        }

        private void FillNames()
        {
            // strName1 doubles as the "already filled" mark. While it is empty, each call looks
            // the texts up again; once it has text, both names stay as they are.
            if (strName1.Length != 0)
                return;
            TextManager.Data data = TextManager.Get(iId, TextManager.E_TYPE.GALLERY);
            strName1 = data.strText;
            strName2 = data.strText2;
        }
    }
}
