using Client.data;
using Client.data.Text;

namespace Defines;

/// <summary>
/// The common base of the weapon, top, leg and set rows. Rows are shared: screens that write per-owned values
/// (<see cref="iTextureNum"/>) take a copy first, so every field here survives a member-wise copy.
/// </summary>
public class TankParts
{
    public int iId;
    public int iLibId;
    public int iReadNum;
    private TableText _strIconId;
    public int iGenre;
    public E_PARTS_TYPE ePartsType;
    private TableText _strFileName;
    private TableText _strTextureName;
    public int iDevelopLevel;
    public int iTroubleProof;
    public int iWeight;
    public E_PARTS_RARITY eRarity;
    public int iScale;
    public float fSize;
    public int iGrade;
    public int iMaterialBack;
    public string strName = "";
    public string strReading = "";
    public bool bHave;
    public int iTextureNum;

    // The table's texts stay bytes until first read: most parts of a live game's tables are never shown.
    public string strIconId { get => _strIconId.Get(); set => _strIconId.Set(value); }

    public string strFileName { get => _strFileName.Get(); set => _strFileName.Set(value); }

    public string strTextureName { get => _strTextureName.Get(); set => _strTextureName.Set(value); }

    public virtual string GetName() => "";

    public virtual string GetReading() => "";

    public static float GetScaleFactor(int iSize) => iSize switch
    {
        1 => 0.7f,
        2 => 0.85f,
        3 => 1.0f,
        4 => 1.5f,
        _ => 1.0f,
    };

    /// <summary>A member-wise copy; the row's fields are values and strings only.</summary>
    public TankParts Copy() => (TankParts)MemberwiseClone();

    /// <summary>Columns 1 to 12, shared by the weapon, top and leg tables.</summary>
    internal void ReadHead(CIn cin)
    {
        iId = cin.ReadInt();
        iLibId = cin.ReadShort();
        iReadNum = cin.ReadShort();
        _strIconId = cin.ReadText();
        iGenre = cin.ReadByte();
        _strFileName = cin.ReadText();
        _strTextureName = cin.ReadText();
        iDevelopLevel = cin.ReadShort();
        eRarity = (E_PARTS_RARITY)cin.ReadByte();
        iScale = cin.ReadByte();
        iGrade = cin.ReadByte();
        iMaterialBack = cin.ReadByte();
        fSize = GetScaleFactor(iScale);
    }

    /// <summary>Name and reading from the text table of the row's kind, cached in the row for the rest of the process.</summary>
    protected string CachedName(TextManager.E_TYPE eType, int iTextId)
    {
        if (strName.Length == 0)
            FillName(eType, iTextId);
        return strName;
    }

    protected string CachedReading(TextManager.E_TYPE eType, int iTextId)
    {
        if (strReading.Length == 0)
            FillName(eType, iTextId);
        return strReading;
    }

    private void FillName(TextManager.E_TYPE eType, int iTextId)
    {
        TextManager.Data data = TextManager.Get(iTextId, eType);
        strName = data.strText;
        strReading = data.strText2 + iReadNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Texture name of a colour variant: the base name, or "{base}_c{n}" for n of 1 and above.</summary>
    protected string TextureName(int iTextureNum) =>
        iTextureNum < 1 ? strTextureName : string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_c{1}", strTextureName, iTextureNum);

    protected string MaterialName(int iTextureNum) =>
        iTextureNum < 1 ? strTextureName + "_mat" : string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_c{1}_mat", strTextureName, iTextureNum);
}
