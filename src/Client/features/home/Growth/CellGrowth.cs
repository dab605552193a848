/*
 * Fills one facility row and paints its highlight, with the selected row and the two plate
 * pictures held in statics shared by all rows. Enter binds a facility and repaints the row. A
 * press only invokes the callback given to AddListener; the highlight moves when RedrawSelected is
 * called.
 */
using System.Globalization;
using Client.core.UI;
using Client.data.Masters;
using Client.data.Text;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.home.Growth;

/// <summary>
/// A selectable facility row for a list: picture, level, goods icon, name and the one-goods count. One row of
/// all is the selected one; no screen lists these rows yet.
/// </summary>
public partial class CellGrowth : Component
{
    public const string TEMPLATE = "Prefab/Cell/CellGrowth";
    public const string SPR_NORMAL = "img/growth/cell_normal";
    public const string SPR_SELECT = "img/growth/cell_select";
    public const int TEXT_1 = 14003;
    public const int TEXT_COUNT = 20;

    /// <summary>Plate tints while the two row pictures are not in the resources.</summary>
    public static readonly Color NormalColor = new(0.2f, 0.24f, 0.3f, 0.95f);
    public static readonly Color SelectColor = new(0.86f, 0.68f, 0.24f, 0.95f);

    /// <summary>
    /// May still point to a destroyed row, which is why RedrawSelected checks that it is alive.
    /// </summary>
    public static CellGrowth? _selected;
    /// <summary>
    /// Index 0 is the normal plate, 1 the selected one. An entry can be null, and Plate then tints
    /// instead.
    /// </summary>
    public static Sprite?[]? _asprCell;

    public UiImage? _imgCell;
    public UiImage? _imgIcon;
    public UiImage? _imgGoods;
    public UiText? _textLevel;
    public UiText? _textName;
    public UiText? _text1;
    public UiText? _textCnt;
    public UiButton? _btn;
    public BaseByteData.STFacility? _stFacility;

    /// <summary>
    /// One callback per row: a later AddListener replaces it. Its bool result is ignored.
    /// </summary>
    private Func<UiRect, bool>? _func;

    protected override void OnCreate()
    {
        // Loaded by the first row created. A picture that failed to load stays null in the array
        // and is not tried again until ResetStatics.
        _asprCell ??= [AppUI.LoadSprite(SPR_NORMAL), AppUI.LoadSprite(SPR_SELECT)];
        _imgCell ??= GetComponent<UiImage>();
    }

    public void AddListener(Func<UiRect, bool> func)
    {
        _func = func;
        if (_btn != null)
        {
            // Removing first keeps a repeated AddListener from making one press call back twice.
            _btn.OnClick.RemoveListener(OnClick);
            _btn.OnClick.AddListener(OnClick);
        }
    }

    private void OnClick() => _func?.Invoke((UiRect)SceneObject.Transform);

    public void Enter(BaseByteData.STFacility fac)
    {
        _stFacility = fac;
        // The highlight belongs to the row object, not the facility: a selected row given another
        // facility stays highlighted.
        Plate(ReferenceEquals(_selected, this));
        if (_imgIcon != null)
            AppUI.SetImageByLocal(_imgIcon.SceneObject, "img/fac" + fac.iId.ToString(CultureInfo.InvariantCulture) + ".png", false);
        SetLevelText();
        if (_imgGoods != null)
            AppUI.SetItemImage(_imgGoods, E_OBJECT_KIND.UNVERIFIED_GOODS, fac.iUnverifiedGoodsId);
        if (_textName != null)
            _textName.Text = TextManager.Get(fac.iId, TextManager.E_TYPE.BASEMENT).strText;
        if (_text1 != null)
            _text1.Text = TextManager.Get(TEXT_1, TextManager.E_TYPE.TEXT).strText;
        if (_textCnt != null)
            _textCnt.Text = TextManager.Get(TEXT_COUNT, TextManager.E_TYPE.TEXT).strText + "1";
    }

    public void Out()
    {
    }

    public void RedrawSelected()
    {
        // The old row must lose its highlight before _selected is overwritten, as nothing else
        // remembers it.
        if (_selected.Alive() && !ReferenceEquals(_selected, this))
            _selected!.Plate(false);
        Plate(true);
        _selected = this;
    }

    public void RedrawCell(int iLevel)
    {
        if (_stFacility == null)
            return;
        // Changes the very object passed to Enter, so any other holder of that record sees the new
        // level too.
        _stFacility.iLevel = iLevel;
        SetLevelText();
    }

    public static string LevelText(int iLevel) => string.Format(CultureInfo.InvariantCulture, "{0}.{1}", "Lv", iLevel);

    private void SetLevelText()
    {
        if (_textLevel != null && _stFacility != null)
            _textLevel.Text = LevelText(_stFacility.iLevel);
    }

    private void Plate(bool bSelected)
    {
        if (_imgCell == null)
            return;
        Sprite? spr = _asprCell?[bSelected ? 1 : 0];
        if (spr != null)
        {
            _imgCell.Sprite = spr;
            // White clears a tint left by an earlier call, so the picture shows its own colours.
            _imgCell.Color = Color.white;
        }
        else
        {
            _imgCell.Color = bSelected ? SelectColor : NormalColor;
        }
    }

    /// <summary>Forgets the selected row and the row pictures (tests start from a fresh process state).</summary>
    internal static void ResetStatics()
    {
        _selected = null;
        _asprCell = null;
    }
}
