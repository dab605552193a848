using Client.core.Screens;
using Client.data;
using Client.data.Text;
using Defines;

namespace Client.core.Sort;

/// <summary>
/// The parts sort records of the three kinds, their six files and the titles of their keys. The sort dialog itself
/// is another part of this class; the sort bar needs only what is here.
/// </summary>
public partial class PopupSortParts : NUIBaseScene
{
    private const int TEXT_ID_COMMON = 31200;
    public const int WEAPON_FILE_SIZE = 13;
    public const int TOP_FILE_SIZE = 13;
    public const int LEG_FILE_SIZE = 12;
    public const string FILE_SORT_WEAPON = "sortweapon1.sav";
    public const string FILE_SORT_TOP = "sorttop1.sav";
    public const string FILE_SORT_LEG = "sortleg1.sav";
    public const string FILE_SORT_WEAPON_KEEP = "sortweaponkeep.sav";
    public const string FILE_SORT_TOP_KEEP = "sorttopkeep.sav";
    public const string FILE_SORT_LEG_KEEP = "sortlegkeep.sav";

    public class STSortBase
    {
        public int eRarity = 31;
        public int iBasic;
        public int iParameter;
        public int eSetVardite = 3;
        public bool bUpDown = true;
    }

    public class STSortWeapon : STSortBase
    {
        public int eCategory = 255;
        public int eAmmo = 7;
    }

    public class STSortTop : STSortBase
    {
        public int eCategory = 15;
        public int eSearch = 7;
    }

    public class STSortLeg : STSortBase
    {
        public int eCategory = 15;
    }

    private static ByteArrayManager? s_managerBA;

    private static ByteArrayManager ManagerBA => s_managerBA ??= new ByteArrayManager();

    public static void Save(STSortWeapon st) => Write(FILE_SORT_WEAPON, st, st.eCategory, st.eAmmo);

    public static void SaveKeep(STSortWeapon st) => Write(FILE_SORT_WEAPON_KEEP, st, st.eCategory, st.eAmmo);

    public static void Save(STSortTop st)
    {
        // A trace of the chosen key; an ordinary save, so not at error level.
        Debug.Log("stSort.iBasic " + st.iBasic.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Write(FILE_SORT_TOP, st, st.eCategory, st.eSearch);
    }

    public static void SaveKeep(STSortTop st) => Write(FILE_SORT_TOP_KEEP, st, st.eCategory, st.eSearch);

    public static void Save(STSortLeg st) => Write(FILE_SORT_LEG, st, st.eCategory, -1);

    public static void SaveKeep(STSortLeg st) => Write(FILE_SORT_LEG_KEEP, st, st.eCategory, -1);

    public static void Load(ref STSortWeapon st) => ReadWeapon(FILE_SORT_WEAPON, st);

    public static void LoadKeep(ref STSortWeapon st) => ReadWeapon(FILE_SORT_WEAPON_KEEP, st);

    public static void Load(ref STSortTop st) => ReadTop(FILE_SORT_TOP, st);

    public static void LoadKeep(ref STSortTop st) => ReadTop(FILE_SORT_TOP_KEEP, st);

    public static void Load(ref STSortLeg st) => ReadLeg(FILE_SORT_LEG, st);

    public static void LoadKeep(ref STSortLeg st) => ReadLeg(FILE_SORT_LEG_KEEP, st);

    public static string GetTitleText(E_PARTS_TYPE eParts, int iBasic)
    {
        int iText = iBasic < 8 ? TEXT_ID_COMMON + iBasic : eParts switch
        {
            E_PARTS_TYPE.WEAPON => 31242 + iBasic,
            E_PARTS_TYPE.TOP => 31292 + iBasic,
            E_PARTS_TYPE.LEG => 31342 + iBasic,
            _ => TEXT_ID_COMMON + iBasic,
        };
        return TextManager.Get(iText, TextManager.E_TYPE.TEXT).strText;
    }

    // The set filter comes last in the files although the record declares it before the order.
    private static void Write(string strFile, STSortBase st, int iCategory, int iSecond)
    {
        ByteArrayManager ba = ManagerBA;
        ba.AddByte((byte)st.eRarity);
        ba.AddInt(st.iBasic);
        ba.AddInt(st.iParameter);
        ba.AddBool(st.bUpDown);
        ba.AddByte((byte)iCategory);
        if (iSecond >= 0)
            ba.AddByte((byte)iSecond);
        ba.AddByte((byte)st.eSetVardite);
        try
        {
            ba.Save(strFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The setting still holds for this run; only keeping it for the next one failed.
            Debug.LogError("PopupSortParts: cannot save " + strFile + ": " + e.Message);
            RenewBuffer();
        }
    }

    // A file too short for its record, or unreadable, counts as absent: the record keeps its values and the next
    // save writes the file whole again.
    private static bool ReadHead(string strFile, STSortBase st, int iLength)
    {
        ByteArrayManager ba = ManagerBA;
        if (!ba.TryLoad(strFile, iLength))
            return false;
        st.eRarity = ba.ReadByte();
        st.iBasic = ba.ReadInt();
        st.iParameter = ba.ReadInt();
        st.bUpDown = ba.ReadByte() != 0;
        return true;
    }

    private static void ReadWeapon(string strFile, STSortWeapon st)
    {
        if (!ReadHead(strFile, st, WEAPON_FILE_SIZE))
            return;
        st.eCategory = ManagerBA.ReadByte();
        st.eAmmo = ManagerBA.ReadByte();
        st.eSetVardite = ManagerBA.ReadByte();
    }

    private static void ReadTop(string strFile, STSortTop st)
    {
        if (!ReadHead(strFile, st, TOP_FILE_SIZE))
            return;
        st.eCategory = ManagerBA.ReadByte();
        st.eSearch = ManagerBA.ReadByte();
        st.eSetVardite = ManagerBA.ReadByte();
    }

    private static void ReadLeg(string strFile, STSortLeg st)
    {
        if (!ReadHead(strFile, st, LEG_FILE_SIZE))
            return;
        st.eCategory = ManagerBA.ReadByte();
        st.eSetVardite = ManagerBA.ReadByte();
    }

    internal static void ResetStatics() => s_managerBA = null;

    // A failed save leaves a half-composed record behind; the next one starts afresh.
    private static void RenewBuffer() => s_managerBA = new ByteArrayManager();
}
