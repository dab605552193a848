/*
 * Shows one fuel item of the popup and empties the cell again when it has no row. Enter stores the
 * row, turns the background on and fills icon, name and counts; Out undoes this by hiding the
 * background, making the icon transparent and clearing the texts. Build creates the object and
 * wires the fields that both rely on.
 */
using System.Globalization;
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.missions;

/// <summary>One fuel item row: icon, name, owned count and, when a mission waits, the items needed.</summary>
public class CellFuelList : NUIObject, IListCell<PopupFuelList.EfficientAdapter.STData>
{
    public UiImage? _imgItem;
    public UiText? _txtItemName;
    public UiText? _txtItemCnt;
    public UiText? _txtNeedCnt;
    public PopupFuelList.EfficientAdapter.STData? _stData;

    public void Enter(PopupFuelList.EfficientAdapter.STData stData)
    {
        ArgumentNullException.ThrowIfNull(stData);
        _stData = stData;
        // Out turns this background off, so a refilled cell has to turn it on again.
        if (GetComponent<UiImage>() is { } own)
            own.Enabled = true;
        STInventory inv = stData.stInven;
        if (_imgItem is not null)
            AppUI.SetItemImage(_imgItem, (E_OBJECT_KIND)inv.iObjectKind, inv.iItemId);
        SharedData.GetObjectName((E_OBJECT_KIND)inv.iObjectKind, inv.iItemId, out string strName);
        if (_txtItemName is not null)
            _txtItemName.Text = strName;
        // Text 20 is joined straight to the number, so any gap must be part of that text; the
        // needed count below adds its own space.
        if (_txtItemCnt is not null)
            _txtItemCnt.Text = MissionTexts.Text(20) + inv.iItemCount.ToString(CultureInfo.InvariantCulture);
        // Written from 1 up only; at 0 the label keeps what it holds, and Out is what empties it.
        if (stData.iNeedFuelTankCnt >= 1 && _txtNeedCnt is not null)
            _txtNeedCnt.Text = MissionTexts.Text(1227) + " " + stData.iNeedFuelTankCnt.ToString(CultureInfo.InvariantCulture);
    }

    public void Out()
    {
        if (GetComponent<UiImage>() is { } own)
            own.Enabled = false;
        if (_imgItem is not null)
            AppUI.SetTransparence(_imgItem);
        foreach (UiText? t in new[] { _txtItemName, _txtItemCnt, _txtNeedCnt })
        {
            if (t is not null)
                t.Text = "";
        }
    }

    /// <summary>
    /// The listener receives the cell itself, so at click time it can read _stData and gets the row
    /// shown then, not the one shown when it was added.
    /// </summary>
    public void AddListener(Func<CellFuelList, bool> func)
    {
        ArgumentNullException.ThrowIfNull(func);
        MissionLayout.OwnClick(GetComponent<UiButton>())?.AddListener(() => func(this));
    }

    /// <summary>
    /// Offsets count down from the top: -46 centres the icon and the needed count in the 92 height,
    /// with name and owned count above and below that line.
    /// </summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = MissionViews.CellRoot(ctx, "CellFuelList", 540, 92, out _);
        CellFuelList c = ctx.Add<CellFuelList>(root);
        Color t = MissionViews.TextColor;
        c._imgItem = MissionViews.Mark(ctx, root, "imgItem", -225, -46, 70, 70, new Color(1f, 0.75f, 0.2f));
        c._txtItemName = UiBuild.Label(ctx, root, "txtItemName", -40, -30, 280, 36, 22, TextAnchor.MiddleLeft, t);
        c._txtItemCnt = UiBuild.Label(ctx, root, "txtItemCnt", -40, -64, 280, 30, 18, TextAnchor.MiddleLeft, t);
        c._txtNeedCnt = UiBuild.Label(ctx, root, "txtNeedCnt", 190, -46, 150, 36, 20, TextAnchor.MiddleRight, t);
        return MissionViews.FromTop(root);
    }
}
