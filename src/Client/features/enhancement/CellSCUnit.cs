/*
 * Draws one row of the succession material list and handles its taps. Enter stores the row and
 * fills the texts, lock, colour and used mark at once, then starts coImage, which waits before it
 * sets the icon and rarity; Leave stops that wait and hides the icon. The lock pictures sit in a
 * static array that the cells share, filled when the first cell is created and dropped by
 * ResetStatics.
 */
using System.Collections;
using System.Globalization;
using Client.core.UI;
using Client.net;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;
using Row = Client.features.enhancement.SUnitSuccession.EfficientAdapter.STData;

namespace Client.features.enhancement;

/// <summary>One material candidate: lock picture, its worn perks, icon and rarity a moment after it enters, the picked colour and the used mark.</summary>
public class CellSCUnit : Component
{
    public const int TEXT_UNABLE_UNLOCK = 13047;
    public static readonly string[] LOCK_SPRITES = ["img/organize/locked", "img/organize/unlocked", "img/unitmanage/Friendship/heartx2_color"];
    public static readonly Color PickedColor = new(0, 1, 0, 1);

    public static Sprite?[]? _sprLock;

    public Row? _stData;
    public UiImage _imgCell = null!;
    public UiImage _imgIcon = null!;
    public UiImage _imgRarity = null!;
    public UiImage _imgLock = null!;
    public UiText? _txtLock;
    public UiImage _imgUsed = null!;
    public UiText _txtName = null!;
    public UiButton _btnCell = null!;
    public RoutineHandle? _routine;

    /// <summary>The lock picture last chosen, by path (also when the picture is missing).</summary>
    public string strLock = "";

    protected override void OnCreate()
    {
        _sprLock ??= [.. LOCK_SPRITES.Select(AppUI.LoadSprite)];
    }

    internal static void ResetStatics() => _sprLock = null;

    /// <summary>
    /// A fresh event replaces the old one, so binding a cell twice still gives one call per tap.
    /// The bool from func is dropped.
    /// </summary>
    public void AddListener(Func<UiRect, bool> func)
    {
        _btnCell.OnClick = new UiEvent();
        _btnCell.OnClick.AddListener(() => func((UiRect)Transform));
    }

    // Looked up once per cell: a redraw refills every cell of the list.
    [NoClone]
    private UiText?[]? _atxtPerk;

    private UiText? PerkText(int n)
    {
        // A missing child is kept as null and not searched for again. n counts from 1, so 0 or 4
        // gives null.
        _atxtPerk ??= [.. Enumerable.Range(1, 3).Select(i => Transform.Find("Perk" + i.ToString(CultureInfo.InvariantCulture))?.SceneObject.GetComponent<UiText>())];
        return n >= 1 && n <= _atxtPerk.Length ? _atxtPerk[n - 1] : null;
    }

    public void Enter(Row row)
    {
        ArgumentNullException.ThrowIfNull(row);
        _stData = row;
        STUnitData unit = row.stUnit;
        int iLock = unit.bLock ? 0 : 1;
        strLock = LOCK_SPRITES[iLock];
        if (_sprLock?[iLock] is { } spr)
            AppUI.SetImage(_imgLock, spr, true);
        if (_txtLock is not null)
            _txtLock.Text = unit.bLock ? "L" : "";
        _txtName.Text = unit.GetName();
        // Blanked first because the next loop writes just the slots that hold a perk; otherwise
        // the previous row's names would stay.
        for (int n = 1; n <= 3; n++)
        {
            if (PerkText(n) is { } txt)
                txt.Text = "";
        }
        // Ids 0 and -1 leave a slot blank: { 12, 0, -1 } fills Perk1 alone. A fourth id finds no
        // text and is passed over.
        for (int i = 0; i < unit.aiPerkId.Length; i++)
        {
            if (unit.aiPerkId[i] != -1 && unit.aiPerkId[i] != 0 && PerkText(i + 1) is { } txt)
                txt.Text = unit.GetSkillName(unit.aiPerkId[i], out _, false);
        }
        // An old routine left running would set _routine to null when it finished, and Leave could
        // then no longer stop the newer one.
        StopRoutine(_routine);
        _routine = StartRoutine(coImage());
        SetColor(row.bCheck);
        if (row.bUsed && AppUI.LoadSprite(CellEVUnit.USED) is { } used)
        {
            AppUI.SetImage(_imgUsed, used, true);
            _imgUsed.Color = Color.white;
        }
        else
        {
            AppUI.SetTransparence(_imgUsed);
        }
    }

    private IEnumerator coImage()
    {
        yield return Wait.Seconds(Define.DRAW_ICON_TIME_IN_LIST);
        if (_stData is not { } row)
            yield break;
        AppUI.SetItemImage(_imgIcon, E_OBJECT_KIND.UNIT, row.stUnit.GetImgId(), false, 0);
        if (row.stUnit.GetRarityPath() is { Length: > 0 } strRarity)
            AppUI.SetImage(_imgRarity, strRarity, true);
        _routine = null;
    }

    public void Leave()
    {
        // Enter does not hide the icon itself, so without this the former unit's picture would
        // show while the next row waits.
        AppUI.SetTransparence(_imgIcon);
        StopRoutine(_routine);
        _routine = null;
    }

    public void SetColor(bool bCheck) => _imgCell.Color = bCheck ? PickedColor : Color.white;

    /// <summary>
    /// Asks for the opposite lock state and leaves the cell as drawn; the picture follows at a
    /// later Enter.
    /// </summary>
    public void OnClickLock()
    {
        if (_stData?.stUnit is not { } unit || unit.iPartnerFlag == 1)
            return;
        if (unit.bUnableToUnlock)
        {
            SUnitSuccession.Toast(TEXT_UNABLE_UNLOCK);
            return;
        }
        ProtoHandler._this.OrNull()?.ReqUnitLock(unit.lUnitSn, !unit.bLock);
    }

    public void OnClickDetail()
    {
        if (SUnitSuccession._this.OrNull() is { } screen && _stData is { } row)
            screen.OpenDetail(row.stUnit);
    }
}
