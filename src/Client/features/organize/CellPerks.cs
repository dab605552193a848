using Client.core.Screens;
using Client.data.Text;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.organize;

/// <summary>
/// One perk slot of the perk succession lists: the perk's name or the empty-slot text, the used mark of a base
/// slot, and a wider, brighter frame for the chosen row. The succession screen fills and chooses; the cell draws.
/// </summary>
public partial class CellPerks : NUIObject
{
    public const string TEMPLATE = "Prefab/Scene/SUnitManage/CellPerks";
    public const int TEXT_EMPTY_SLOT = 47107;
    public const float WIDTH_CHOSEN = 351, WIDTH_NORMAL = 308;
    public static readonly string[] _asprCellPath = ["img/unitmanage/succession/btn_01", "img/unitmanage/succession/btn_02", "img/unitmanage/succession/btn_03"];

    // Stand-ins while the pictures are missing: not chosen, chosen in the base list, chosen in the material list.
    private static readonly Color[] s_aCellColor = [new(0.22f, 0.27f, 0.36f), new(0.27f, 0.47f, 0.78f), new(0.85f, 0.6f, 0.25f)];

    // Loaded by the first cell and shared by all.
    private static Sprite?[]? _asprCell;

    /// <summary>A perk slot row: the perk (skill group) id, below 1 empty; the base list when <see cref="bType"/> is set.</summary>
    public class STData
    {
        public int iPerkId;
        public bool bUsedPerk;
        public bool bCheck;
        public bool bType;
        public STUnitData stunit = null!;
        public int iPosIdx;
    }

    public STData? _stData;
    public SceneObject _goLock = null!;
    public UiText _txtPerkName = null!;
    public UiImage _imgCell = null!;
    public UiButton _btnCell = null!;

    private Func<UiRect, bool>? _onTap;

    /// <summary>The frame drawn last: 0 not chosen, 1 chosen in the base list, 2 chosen in the material list.</summary>
    public int CellIndex { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        _asprCell ??= [.. _asprCellPath.Select(Client.core.UI.AppUI.LoadSprite)];
    }

    public void AddListener(Func<UiRect, bool> func)
    {
        _onTap = func;
        _btnCell.OnClick = new UiEvent();
        _btnCell.OnClick.AddListener(() => _onTap?.Invoke((UiRect)Transform));
    }

    public void Enter(STData row)
    {
        ArgumentNullException.ThrowIfNull(row);
        _stData = row;
        _txtPerkName.Text = row.iPerkId < 1 ? TextManager.Get(TEXT_EMPTY_SLOT, TextManager.E_TYPE.TEXT).strText : row.stunit.GetSkillName(row.iPerkId, out _, false);
        _goLock.SetActive(ShowsUsedMark(row));
        SetColor(row.bCheck, row.bType);
    }

    public void Leave()
    {
    }

    /// <summary>Only a base-list slot shows the used mark; a material slot never does.</summary>
    public static bool ShowsUsedMark(STData row)
    {
        ArgumentNullException.ThrowIfNull(row);
        return row.bType && row.bUsedPerk;
    }

    public static int CellIndexOf(bool bChecked, bool bType) => !bChecked ? 0 : bType ? 1 : 2;

    public void SetColor(bool bChecked, bool bType)
    {
        CellIndex = CellIndexOf(bChecked, bType);
        if (_asprCell?[CellIndex] is { } sprite)
            Client.core.UI.AppUI.SetImage(_imgCell, sprite);
        else
            _imgCell.Color = s_aCellColor[CellIndex];
        var rt = (UiRect)Transform;
        rt.SizeDelta = new Vec2(bChecked ? WIDTH_CHOSEN : WIDTH_NORMAL, rt.SizeDelta.y);
    }
}
