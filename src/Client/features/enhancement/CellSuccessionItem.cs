/*
 * Draws one row of the succession item picker. Enter writes the name, count and pick colour at
 * once and leaves the picture to coImage, which waits and then reads whatever row the cell holds
 * by that time. Taps reach the handler given to AddListener, which replaces any earlier one.
 */
using System.Collections;
using System.Globalization;
using Client.core.UI;
using Client.data.Masters;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;
using Row = Client.features.enhancement.SuccessionItemUse.EfficientAdapter.STData;

namespace Client.features.enhancement;

/// <summary>One succession item of the picker: name, count and its picture a moment after it enters.</summary>
public class CellSuccessionItem : Component
{
    public const int TEXT_NOKORI = 18005, TEXT_COUNT = 18006;

    public Row? _stData;
    public UiImage _imgCell = null!;
    public UiImage _imgIcon = null!;
    public UiText _txtName = null!;
    public UiText _txtNokori = null!;
    public UiText _txtCount = null!;
    public UiButton _btnCell = null!;
    public RoutineHandle? _routine;

    public void AddListener(Func<UiRect, bool> func)
    {
        _btnCell.OnClick = new UiEvent();
        _btnCell.OnClick.AddListener(() => func((UiRect)Transform));
    }

    public void Enter(Row row)
    {
        ArgumentNullException.ThrowIfNull(row);
        _stData = row;
        // An item without a master record gets a blank name, while its count is still shown.
        ItemByteData.Param? item = row.stInventory.GetItem();
        _txtName.Text = item?.GetName() ?? "";
        _txtNokori.Text = SUnitSuccession.Text(TEXT_NOKORI);
        _txtCount.Text = row.stInventory.iItemCount.ToString(CultureInfo.InvariantCulture) + SUnitSuccession.Text(TEXT_COUNT);
        SetColor(row.bCheck);
        // Hidden before the wait, so the earlier item's picture is not seen beside the new name.
        // The old routine is stopped before its handle is overwritten, since nothing could stop it
        // afterwards.
        AppUI.SetTransparence(_imgIcon);
        StopRoutine(_routine);
        _routine = StartRoutine(coImage());
    }

    private IEnumerator coImage()
    {
        yield return Wait.Seconds(Define.DRAW_ICON_TIME_IN_LIST);
        if (_stData is { } row)
            AppUI.SetItemImage(_imgIcon, E_OBJECT_KIND.ITEM, row.stInventory.iItemId, false, 0);
        _routine = null;
    }

    public void SetColor(bool bCheck) => _imgCell.Color = bCheck ? Color.red : Color.white;
}
