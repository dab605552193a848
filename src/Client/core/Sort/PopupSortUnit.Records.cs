using Client.core.Screens;
using Client.data;
using Client.data.Text;

namespace Client.core.Sort;

/// <summary>
/// The unit sort record, its three files and the titles of its keys. The sort dialog itself is another part of this
/// class; the sort bar needs only what is here.
/// </summary>
public partial class PopupSortUnit : NUIBaseScene
{
    public const int TEXT_ID_BASIC = 31400;
    public const int TEXT_COUNT_BASIC = 5;
    private const int TEXT_ID_STAT = 31445;
    public const string FILE_SORT = "sortunit2.sav";
    public const int FILE_SIZE = 11;
    public const string FILE_SORT_UNIT_KEEP = "sortunitkeep.sav";
    public const string FILE_SORT_SUCCESSION = "sortsuccession.sav";

    /// <summary>Shared by reference: filter masks, the key and the order of one unit list.</summary>
    public class STSortUnit
    {
        public int eRarity = 63;
        public int eEvolution = 15;
        public int iBasic;
        public int iTop;
        public bool bUpDown = true;
    }

    private static ByteArrayManager? s_managerBA;

    private static ByteArrayManager ManagerBA => s_managerBA ??= new ByteArrayManager();

    public static void Save(STSortUnit st) => Write(FILE_SORT, st);

    public static void SaveUnitKeep(STSortUnit st) => Write(FILE_SORT_UNIT_KEEP, st);

    public static void SaveSuccession(STSortUnit st) => Write(FILE_SORT_SUCCESSION, st);

    public static void Load(ref STSortUnit st) => Read(FILE_SORT, st);

    public static void LoadUnitKeep(ref STSortUnit st) => Read(FILE_SORT_UNIT_KEEP, st);

    public static void LoadSuccession(ref STSortUnit st) => Read(FILE_SORT_SUCCESSION, st);

    public static string GetTitleText(int iBasic) =>
        TextManager.Get(iBasic < TEXT_COUNT_BASIC ? TEXT_ID_BASIC + iBasic : TEXT_ID_STAT + iBasic, TextManager.E_TYPE.TEXT).strText;

    private static void Write(string strFile, STSortUnit st)
    {
        ByteArrayManager ba = ManagerBA;
        ba.AddByte((byte)st.eRarity);
        ba.AddByte((byte)st.eEvolution);
        ba.AddInt(st.iBasic);
        ba.AddInt(st.iTop);
        ba.AddBool(st.bUpDown);
        ba.Save(strFile);
    }

    private static void Read(string strFile, STSortUnit st)
    {
        // A file too short for the record, or unreadable, counts as absent and is written whole on the next save.
        ByteArrayManager ba = ManagerBA;
        if (!ba.TryLoad(strFile, FILE_SIZE))
            return;
        st.eRarity = ba.ReadByte();
        st.eEvolution = ba.ReadByte();
        st.iBasic = ba.ReadInt();
        st.iTop = ba.ReadInt();
        st.bUpDown = ba.ReadByte() != 0;
    }

    internal static void ResetStatics() => s_managerBA = null;
}
