/*
 * Shows the player's fuel stacks as a recycled list and opens a further popup for the stack that
 * is tapped. OnCreate ties the adapter to the list view, PreStart fills the texts and rows from
 * the launch parameters, and a tap runs from the cell through the adapter's listener and the
 * static _this to OnClickCell. The rows are worked out once in PreStart, so later changes in fuel
 * or inventory do not reach them until BuildRows runs again. Build makes the widgets and must have
 * set _listView by the time OnCreate reads it.
 */
using Client.core;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Defines;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.missions;

/// <summary>The player's fuel items, each with how many of it would cover the fuel a waiting mission lacks.</summary>
public class PopupFuelList : NUIGameScene
{
    public const string NAME = "PopupFuelList";
    public const string SCENE = "SMission/" + NAME;
    public const string CELL = "CellFuelList";

    private static PopupFuelList? s_this;

    /// <summary>
    /// Reads as null as soon as the stored popup is no longer alive, even if the field still holds
    /// it, so callers need one null test.
    /// </summary>
    public static PopupFuelList? _this => s_this.Alive() ? s_this : null;

    public EfficientAdapter _adapter = null!;
    public NUIListViewVertical _listView = null!;
    public readonly List<EfficientAdapter.STData> _listData = [];
    public UiText? _txtTop;
    public UiText? _txtBottom;
    public UiText? _txtConfirm;

    /// <summary>Inventory stacks that refill fuel; the openers check there is one before they open the list.</summary>
    public static int FuelItemCount() => FuelStacks().Count();

    /// <summary>
    /// The query is lazy: each enumeration walks the inventory afresh. Empty stacks and stacks
    /// without an item row are dropped, and BuildRows relies on the latter.
    /// </summary>
    private static IEnumerable<STInventory> FuelStacks() =>
        SharedData.stInventoryList.tableInven.GetList().Where(i => i.iItemCount != 0 && i.GetItem() is { } row && row.eEffectType is E_ITEM_EFFECT_TYPE.VALUE or E_ITEM_EFFECT_TYPE.PERCENT);

    protected override void OnCreate()
    {
        s_this = this;
        // A client started afresh must not find the previous one's dialog.
        zu.util.SingletonRegistry.Register(typeof(PopupFuelList), static () => s_this = null);
        base.OnCreate();
        _adapter = new EfficientAdapter();
        _adapter.SetScrollView(_listView);
    }

    protected override void OnDestroyed()
    {
        // If a newer popup has already taken the field, the older one's end must not clear it.
        if (s_this == this)
            s_this = null;
        base.OnDestroyed();
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        int iNeed = 0;
        if (aoParam is { Length: >= 2 })
        {
            // A boxed int does not match an enum pattern, so the mode is tested in both forms.
            // With fewer than two parameters the title stays as built and the need stays 0.
            bool bNeed = aoParam[0] is E_POPUP_FUEL.NEEDCOUNT || (aoParam[0] is int k && k == (int)E_POPUP_FUEL.NEEDCOUNT);
            if (_txtTop is not null)
                _txtTop.Text = MissionTexts.Text(bNeed ? 1223 : 1222);
            iNeed = aoParam[1] is int i ? i : 0;
        }
        BuildRows(iNeed, _listData);
        if (_txtBottom is not null)
            _txtBottom.Text = SMission.SafeFormat(MissionTexts.Text(1221), SharedData.stFuel.iRestFuel);
        if (_txtConfirm is not null)
            _txtConfirm.Text = MissionTexts.Text(5);
        _adapter.SetData(_listData);
        _adapter.notifyDataSetChanged(true);
    }

    /// <summary>One row per fuel stack, in the inventory's order, with its need count for <paramref name="iNeedFuel"/>.</summary>
    public static void BuildRows(int iNeedFuel, List<EfficientAdapter.STData> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        // The list is refilled in place, so PreStart can pass the same _listData on each opening
        // without old rows piling up.
        list.Clear();
        STFuelData fuel = SharedData.stFuel;
        foreach (STInventory inv in FuelStacks())
        {
            // The null-forgiving mark holds because FuelStacks let through just the stacks whose
            // GetItem gave a row.
            var row = inv.GetItem()!;
            int iAmount = MissionRules.AmountPerItem(row.eEffectType, row.iEffectValue, fuel.iMaxFuel);
            list.Add(new EfficientAdapter.STData { stInven = inv, iNeedFuelTankCnt = MissionRules.NeedFuelTankCount(iNeedFuel, fuel.iRestFuel, iAmount) });
        }
    }

    public bool OnClickCell(CellFuelList cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        Debug.Log(cell.SceneObject.Name);
        Loading.ShowSpin();
        // The list hides itself first, and the next popup goes under its parent, because a child
        // of an inactive object would not be shown.
        SceneObject.SetActive(false);
        if (cell._stData?.stInven is { } inv)
            App.sceneManager.AddSubScene(Transform.Parent?.SceneObject, PopupFuel.SCENE, true, false, [inv]);
        return false;
    }

    public void OnClickConfirm() => App.sceneManager.BackSceneImmediate(true, null);

    public override bool OnPreDestroy()
    {
        // Goes at once, with no closing slide, and returns true; RewardDetail returns false from
        // this hook and lives on until its slide ends.
        Scene.DestroyNow(SceneObject);
        return true;
    }

    /// <summary>Ten recycled rows, 100 apart.</summary>
    public class EfficientAdapter() : CellListAdapter<CellFuelList, EfficientAdapter.STData>(MissionCoordinateAdapter.CELL_PATH + CELL, 10, 100, null)
    {
        public class STData
        {
            public bool bChecked;
            /// <summary>
            /// Derived from the mission's need, the fuel left and one item's refill; the stack's
            /// own count plays no part, so this can exceed what the player holds.
            /// </summary>
            public int iNeedFuelTankCnt;
            public STInventory stInven = null!;
        }

        // The fuel cell hands its tap over as itself, not its rect.
        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            // The base call supplies the row, then the listener is attached to its cell. The
            // lambda looks up _this at the time of the tap, so a tap after the popup has gone
            // yields false instead of reaching a dead object.
            UiRect? cell = base.getShuttleView(ref rtProto, iShuttleIdx);
            cell?.SceneObject.GetComponent<CellFuelList>()?.AddListener(static c => _this?.OnClickCell(c) ?? false);
            return cell;
        }

        public override void OnCompleteDataSetChanged() => Loading.HideSpin();
    }

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        PopupFuelList p = ctx.Add<PopupFuelList>(root);
        // Dim layer and frame both take raycasts, so taps on or beside the frame do not fall
        // through to the screen below.
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        SceneObject frame = UiBuild.Node(ctx, root, "Frame", 0, 0, 600, 520);
        UiBuild.Image(ctx, frame, UiBuild.PanelColor, raycast: true);
        p._txtTop = UiBuild.Label(ctx, frame, "txtTop", 0, 225, 560, 50, 24, TextAnchor.MiddleCenter, MissionViews.TextColor);
        p._listView = MissionViews.List(ctx, frame, "ListView", 0, 10, 560, 360, MissionViews.LIST_TOP_ROOM);
        p._txtBottom = UiBuild.Label(ctx, frame, "txtBottom", 0, -190, 560, 40, 20, TextAnchor.MiddleCenter, MissionViews.TextColor);
        UiButton ok = UiBuild.Button(ctx, frame, "btnConfirm", 0, -235, 200, 44, p, nameof(OnClickConfirm));
        p._txtConfirm = UiBuild.Child<UiText>(ok.SceneObject, "Text");
        return root;
    }
}
