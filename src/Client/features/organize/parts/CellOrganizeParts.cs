using System.Globalization;
using Client.data;
using Client.data.Masters;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;
using Row = Client.features.organize.parts.SOrganizeParts.EfficientAdapter.STData;

namespace Client.features.organize.parts;

/// <summary>
/// One part of the parts picker's grid: name, rarity, weight, the chosen highlight, the equipped and in-use marks
/// and the lock button. A set shows its part of the list's kind. A row used by another team cannot be tapped.
/// </summary>
public class CellOrganizeParts : Component
{
    private static readonly Color Normal = new(0.2f, 0.25f, 0.34f);
    private static readonly Color Chosen = new(0.3f, 0.62f, 0.95f);
    private static readonly Color Used = new(0.14f, 0.15f, 0.18f);

    public UiImage? _imgBack;
    public UiButton? _button;
    public UiText? _txtName;
    public UiText? _txtInfo;
    public UiText? _txtWeight;
    public SceneObject? _goEquip;
    public SceneObject? _goUse;
    public SceneObject? _goSet;
    public UiText? _txtLock;
    public UiButton? _btnLock;
    public Row? _stData;

    private Func<UiRect, bool>? _onClick;
    private Func<Row, bool>? _onLock;

    public void AddListner(Func<UiRect, bool> onClick) => _onClick = onClick;

    public void AddListenerLock(Func<Row, bool> onLock) => _onLock = onLock;

    public void OnClickCell()
    {
        if (_stData is not null)
            _onClick?.Invoke((UiRect)Transform);
    }

    public void OnClickLock()
    {
        if (_stData is not null)
            _onLock?.Invoke(_stData);
    }

    public void Enter(Row row)
    {
        ArgumentNullException.ThrowIfNull(row);
        _stData = row;
        SceneObject.SetActive(true);
        TankParts? shown = ShownPart(row);
        if (_txtName is not null)
            _txtName.Text = shown?.GetName() ?? "";
        if (_txtInfo is not null)
            _txtInfo.Text = "R" + ((int)(shown?.eRarity ?? 0)).ToString(CultureInfo.InvariantCulture) + "  G" + (shown?.iGenre ?? 0).ToString(CultureInfo.InvariantCulture);
        if (_txtWeight is not null)
            _txtWeight.Text = WeightText(row, shown);
        _goSet?.SetActive(row.stParts.ePartsType == E_PARTS_TYPE.SET);
        SetCellImage();
        ReDrawAboutLock();
    }

    public void Out()
    {
        _stData = null;
        SceneObject.SetActive(false);
    }

    // A set row stands for its part of the kind the picker lists.
    private static TankParts? ShownPart(Row row) => row.stParts.ePartsType != E_PARTS_TYPE.SET ? row.stParts : (SOrganizeParts._this?._iCategory ?? 1) switch
    {
        2 => row.GetTop(),
        3 => row.GetLeg(),
        _ => row.GetWeapon(),
    };

    private static string WeightText(Row row, TankParts? shown) => shown switch
    {
        TankLegData.Param leg => "CAP " + leg.iWeightCapacity.ToString(CultureInfo.InvariantCulture),
        _ => "WT " + (shown?.iWeight ?? row.stParts.iWeight).ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>The highlight and marks of the row as it now stands.</summary>
    public void SetCellImage()
    {
        if (_stData is not { } row)
            return;
        bool bBlocked = row.bUseToOtherTeam && !row.bEquiped;
        if (_imgBack is not null)
            _imgBack.Color = row.bNowClick ? Chosen : bBlocked ? Used : Normal;
        if (_button is not null)
            _button.Interactable = !bBlocked;
        _goEquip?.SetActive(row.bEquiped);
        _goUse?.SetActive(row.bUseToOtherTeam && !row.bEquiped);
    }

    public void ReDrawAboutLock()
    {
        if (_stData is not { } row || _txtLock is null)
            return;
        bool bLock = SharedData.tableMyParts.Find(row.lPartsSn)?.bLock ?? false;
        _txtLock.Text = bLock ? "LOCK" : "-";
    }
}
