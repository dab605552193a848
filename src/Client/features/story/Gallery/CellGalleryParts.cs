using System.Globalization;
using Client.core.UI;
using Client.data;
using Defines;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.story.Gallery;

/// <summary>A part in the gallery: in full once owned, else only its number and the unknown mark, untouchable.</summary>
public class CellGalleryParts : GalleryCell<CellGalleryParts>
{
    public const string SPR_UNKNOWN = "img/gallery/cell";
    public const string SPR_KNOWN = "img/gallery/cell_nomal";

    public static Sprite?[]? _asprCell;

    public UiImage _imgRarity1 = null!;
    public UiImage _imgRarity2 = null!;
    public UiImage _imgGenre = null!;
    public UiImage _imgUnknown = null!;
    public UiText _textNum = null!;
    public UiText _textName = null!;
    public TankParts? _stParts;

    /// <summary>The two button backgrounds, loaded once per process.</summary>
    public static void Init()
    {
        if (_asprCell != null)
            return;
        _asprCell = [AppUI.LoadSprite(SPR_UNKNOWN), AppUI.LoadSprite(SPR_KNOWN)];
        zu.util.SingletonRegistry.Register(typeof(CellGalleryParts), static () =>
        {
            _asprCell = null;
            _selected = null;
        });
    }

    private static readonly Dictionary<int, string> s_numbers = [];
    private static readonly Dictionary<(string, int), string> s_icons = [];

    /// <summary>A gallery number: at least four digits, zero-padded; made once per number, as cells refill while scrolling.</summary>
    public static string Number(int i)
    {
        if (!s_numbers.TryGetValue(i, out string? str))
            s_numbers[i] = str = i.ToString("0000", CultureInfo.InvariantCulture);
        return str;
    }

    private static string IconPath(TankParts p)
    {
        if (!s_icons.TryGetValue((p.strIconId, p.iTextureNum), out string? str))
            s_icons[(p.strIconId, p.iTextureNum)] = str = string.Format(CultureInfo.InvariantCulture, "img/{0}_{1}.png", p.strIconId, p.iTextureNum);
        return str;
    }

    // A set has no rarity: without a frame picture the image would draw a plain white square over the icon.
    private static void Frame(UiImage img, Sprite? frame)
    {
        if (frame is null)
            AppUI.SetTransparence(img);
        else
            AppUI.SetImage(img, frame, true);
    }

    public void Enter(TankParts p)
    {
        ArgumentNullException.ThrowIfNull(p);
        SceneObject.SetActive(true);
        _stParts = p;
        _imgUnknown.Enabled = !p.bHave;
        _btnCell.Interactable = p.bHave;
        _textNum.Text = Number(p.iLibId);
        if (_asprCell is { } spr && _btnCell.TargetGraphic is UiImage bg)
            bg.Sprite = spr[p.bHave ? 1 : 0];
        if (!p.bHave)
            return;
        AppUI.SetImageByLocal(_imgIcon.SceneObject, IconPath(p));
        Frame(_imgRarity1, SharedData.GetPartsRarity1(p.eRarity - 1));
        Frame(_imgRarity2, SharedData.GetPartsRarity2(p.eRarity - 1));
        Sprite? genre = p.ePartsType switch
        {
            E_PARTS_TYPE.LEG => SharedData.GetGenreL(p.iGenre),
            E_PARTS_TYPE.TOP => SharedData.GetGenreT(p.iGenre),
            E_PARTS_TYPE.WEAPON => SharedData.GetGenreW(p.iGenre),
            _ => null,
        };
        // A set part has no genre: the image keeps what it showed.
        if (p.ePartsType is E_PARTS_TYPE.LEG or E_PARTS_TYPE.TOP or E_PARTS_TYPE.WEAPON)
            AppUI.SetImage(_imgGenre, genre, true);
        _textName.Text = p.GetName();
    }

    public void Out()
    {
        _imgUnknown.Enabled = false;
        AppUI.SetTransparence(_imgIcon);
        AppUI.SetTransparence(_imgRarity1);
        AppUI.SetTransparence(_imgRarity2);
        AppUI.SetTransparence(_imgGenre);
        _textNum.Text = "";
        _textName.Text = "";
        SceneObject.SetActive(false);
    }
}
