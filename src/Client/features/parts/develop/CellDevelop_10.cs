/*
 * Draws one developed part and turns its buttons on or off according to three things: whether the
 * part is stored, whether it is locked, and whether DevelopPartsDetroy is in scrap mode.
 * InstantiateTemplate only places the cell and remembers the part; SetCell does the drawing and
 * schedules Appear. The owner toggles _bClick and then calls CellClick to show it. Lock has to be
 * called again whenever scrap mode changes, because the cell reads that mode only at the moment of
 * the call.
 */
using System.Globalization;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.parts.develop;

/// <summary>
/// One new part in the result grid: icon, rarity, stars, level, size and lock. A part that found no room (serial 0)
/// went to the present box: it shows the box and takes no input.
/// </summary>
public class CellDevelop_10 : Component
{
    public const int TEXT_LEVEL = 11;
    public const float APPEAR_DELAY = 0.3f, APPEAR_STEP = 0.1f;
    public static readonly string[] CELL_SPRITES = ["img/organize/cell_part 1", "img/organize/cell_part_equiped"];
    public const string ITEM_BOX = "img/develop/item_box";
    public static readonly string[] LOCK_SPRITES = ["img/mission/DailyMission/key_lock", "img/organize/unlocked"];

    public UiImage _imgIcon = null!;
    public UiImage _imgRarity = null!;
    public UiImage _imgLock = null!;
    public UiImage _imgItemBox = null!;
    public UiImage _imgStarts = null!;
    public UiImage _imgCell = null!;
    public UiText _txtDevLv = null!;
    public UiText _txtSize = null!;
    public NUIButton _btnParts = null!;
    public UiButton _btnLock = null!;
    public STDevelopPart? _stDevParts;
    public bool _bClick;
    public bool _IsLock;

    /// <summary>
    /// Click handlers as they were registered. Removing one needs the same delegate object, and
    /// each AddListner call wraps its function in a new one.
    /// </summary>
    private readonly List<Action> _listAdded = [];

    /// <summary>
    /// False for serial 0 and also while no part has been set.
    /// </summary>
    public bool IsStored => _stDevParts is { lPartsSn: > 0 };

    /// <summary>Two rows of five: x -344 + 171·i (the second row starts again at the left), y 119 then -85.</summary>
    public static Vec2 GridPosition(int i) => new((171 * i) - (i < 5 ? 344 : 1199), i < 5 ? 119 : -85);

    public static SceneObject InstantiateTemplate(Template template, SceneObject parent, STDevelopPart part, int iCount)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(parent);
        SceneObject go = Scene.Instantiate(template, parent.Transform);
        go.Name = "btnParts" + iCount.ToString(CultureInfo.InvariantCulture);
        Vec2 p = GridPosition(iCount);
        // Only x and y come from the grid; the template's own depth is kept.
        go.Transform.LocalPosition = new Vec3(p.x, p.y, go.Transform.LocalPosition.z);
        if (go.GetComponent<CellDevelop_10>() is { } c)
            c._stDevParts = part;
        return go;
    }

    /// <summary>
    /// Looks in the player's parts first and in the keep table second; a serial found in neither
    /// counts as unlocked.
    /// </summary>
    private static bool Locked(long lSn) =>
        (SharedData.tableMyParts.Find(lSn) ?? SharedData.tableMyPartsKeep.Find(lSn))?.bLock ?? false;

    public void SetCell(STDevelopPart part, int iIdx)
    {
        ArgumentNullException.ThrowIfNull(part);
        // The cell stays hidden while it is filled, and Appear shows it after the delay set at the
        // end.
        SceneObject.SetActive(false);
        _stDevParts = part;
        DrawFace();
        _imgItemBox.SceneObject.SetActive(!IsStored);
        if (!IsStored && AppUI.LoadSprite(ITEM_BOX) is { } box)
            _imgItemBox.Sprite = box;
        if (!IsStored)
        {
            _btnParts.Interactable = false;
            _btnLock.Interactable = false;
        }
        // Without a master row the icon, rarity, stars, size and level keep what they showed
        // before.
        if (Production_grade.Row(part.ePartsTypeForProduction, part.iPartsId) is { } row)
        {
            AppUI.SetImageByLocal(_imgIcon.SceneObject, string.Format(CultureInfo.InvariantCulture, "img/{0}_{1}.png", row.strIconId, part.iTextureId), false);
            _imgRarity.Sprite = SharedData.GetPartsRarity1(row.eRarity - 1);
            // Five stars fill the image: grade 3 gives 0.6 and grade 5 gives 1.0.
            _imgStarts.FillAmount = row.iGrade * 0.2f;
            CalScale(row.fSize);
            _txtDevLv.Text = TextManager.Get(TEXT_LEVEL, TextManager.E_TYPE.TEXT).strText + "." + row.iDevelopLevel.ToString(CultureInfo.InvariantCulture);
        }
        _IsLock = IsStored && Locked(part.lPartsSn);
        Lock(_IsLock);
        // Cells turn up one after another: index 0 after 0.3 seconds, index 9 after 1.2.
        Invoke(Appear, APPEAR_DELAY + (APPEAR_STEP * iIdx));
    }

    /// <summary>
    /// The lower bounds belong to their range, so 0.85 is medium and 1.0 is large; a size that fits
    /// neither range also takes the large text.
    /// </summary>
    public void CalScale(float fSize) => _txtSize.Text = TextManager.Get(fSize switch
    {
        >= 0.7f and < 0.85f => SharedData.PARTS_SIZE_SMALL_TEXT,
        >= 0.85f and < 1.0f => SharedData.PARTS_SIZE_MEDIUM_TEXT,
        _ => SharedData.PARTS_SIZE_LARGE_TEXT,
    }, TextManager.E_TYPE.TEXT).strText;

    private void DrawFace()
    {
        if (AppUI.LoadSprite(CELL_SPRITES[_bClick ? 1 : 0]) is { } face)
            _imgCell.Sprite = face;
    }

    /// <summary>
    /// Redraws the frame for the current _bClick and does not change it; the caller toggles the
    /// flag first.
    /// </summary>
    public void CellClick()
    {
        DrawFace();
        if (IsStored)
            _btnParts.Interactable = true;
    }

    public void Lock(bool b)
    {
        _IsLock = b;
        if (AppUI.LoadSprite(LOCK_SPRITES[b ? 0 : 1]) is { } mark)
            _imgLock.Sprite = mark;
        // In scrap mode a locked part cannot be tapped, which keeps it out of the selection.
        // Outside that mode a lock does not disable the button.
        if (IsStored)
            _btnParts.Interactable = !(DevelopPartsDetroy._this is { _IsDestroyActive: true } && b);
    }

    public void Appear() => SceneObject.SetActive(true);

    public void Disappear() => SceneObject.SetActive(false);

    public void Appear_LockButton(bool b)
    {
        if (!IsStored)
            return;
        _btnLock.Interactable = b;
        _btnParts.Interactable = !(DevelopPartsDetroy._this is { _IsDestroyActive: true } && _IsLock);
    }

    public void AddListner(Func<UiRect, bool> func)
    {
        Action a = () => func((UiRect)Transform);
        _listAdded.Add(a);
        _btnParts.OnClick.AddListener(a);
    }

    public void AddListnerLock(Func<UiRect, bool> func) => _btnLock.OnClick.AddListener(() => func((UiRect)Transform));

    public void AddListnerDetail(Func<UiRect, bool> func) => _btnParts.onLongPress.AddListener(() => func((UiRect)Transform));

    /// <summary>
    /// Takes off just the handlers added by AddListner; those for lock and long press stay.
    /// </summary>
    public void RemoveAllListner()
    {
        foreach (Action a in _listAdded)
            _btnParts.OnClick.RemoveListener(a);
        _listAdded.Clear();
    }
}
