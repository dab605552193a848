/*
 * Builds the item editor's screen and list cell, and feeds inventory rows to the recycled cells.
 * Build lays out the list, the panel and the bag slots and stores the references in the SItem
 * component; BuildCell does the same for one row. The object names are a contract, because SItem
 * later finds slots, icons, overlays and sale marks by path. At run time the adapter looks up a
 * row by position whenever a cell enters the view.
 */
using System.Collections;
using System.Globalization;
using Client.core.Lists;
using Client.core.UI;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.sortie;

public partial class SItem
{
    public const string CELL_TEMPLATE = "Prefab/Scene/SItem/CellSortieItem";
    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);

    /// <summary>Six recycled rows, 115 apart; a row changes only through the bag.</summary>
    public class EfficientAdapter : NUIShuttleAdapter
    {
        public class STData
        {
            public bool bChecked;
            public bool bSetting;
            public int iIdx;
            public STInventory stItem = null!;
        }

        public List<STData> _listData = [];

        /// <summary>
        /// Keeps the list itself, not a copy: SItem hands over its list while it is empty and fills
        /// it in place later. Replacing that list instead would leave the adapter on the old one.
        /// Null becomes an empty list.
        /// </summary>
        public void SetData(List<STData> listData) => _listData = listData ?? [];

        public override int getCount() => _listData.Count;

        /// <summary>
        /// The view is 540 high, about 4.7 rows of 115, so with a partly shown row at either end at
        /// most six are in sight.
        /// </summary>
        public override int getShuttleCount() => 6;

        /// <summary>
        /// The list scrolls vertically, so this is the distance from row to row; a cell is 108
        /// high, which leaves a gap of 7.
        /// </summary>
        public override float getShuttleWidth() => 115;

        public override UiRect? getPrefab(ref UiRect? rtProto) => LoadPrefab(ref rtProto, CELL_TEMPLATE);

        /// <summary>
        /// The prototype must have been loaded through getPrefab before; the null mark does not
        /// check it.
        /// </summary>
        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx) => NewCell(rtProto!, iShuttleIdx);

        public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            ArgumentNullException.ThrowIfNull(rtCell);
            // A position outside the list leaves the cell's content as it was. As this is an
            // iterator, the checks run when the routine is first advanced, not at the call.
            if (iPosition >= 0 && iPosition < _listData.Count)
                rtCell.SceneObject.GetComponent<CellSortieItem>()?.Set(_listData[iPosition]);
            yield return null;
        }
    }

    /// <summary>The item list on the left, the five bag slots, the explanation and the confirm button on the right.</summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        SItem s = ctx.Add<SItem>(root);
        // Added before the panels so that it lies behind them; it takes rays, so taps beside the
        // panels end here.
        s._goGrayBg = UiBuild.Full(ctx, root, "GrayBG");
        UiBuild.Image(ctx, s._goGrayBg, UiBuild.DimColor, raycast: true);

        s._goLeft = UiBuild.Full(ctx, root, "Left");
        SceneObject listFrame = UiBuild.Node(ctx, s._goLeft, "ListFrame", -270, -20, 560, 560);
        UiBuild.Image(ctx, listFrame, UiBuild.PanelColor, raycast: true);
        s._listView = BuildList(ctx, listFrame);

        s._goRight = UiBuild.Full(ctx, root, "Right");
        SceneObject panel = UiBuild.Node(ctx, s._goRight, "BG", 290, -20, 520, 560);
        UiBuild.Image(ctx, panel, UiBuild.PanelColor, raycast: true);
        SceneObject items = UiBuild.Node(ctx, s._goRight, "Items", 290, 120, 500, 110);
        SceneObject frame = UiBuild.Full(ctx, items, "slotframe");
        // The names Items, slotframe, droparea and slot form the path that SItem.Slot looks up, so
        // a rename here must be made there too.
        for (int i = 0; i < ItemBag.SLOTS; i++)
            BuildSlot(ctx, frame, i);
        s._txtExplanation = UiBuild.Label(ctx, s._goRight, "txtExplanation", 290, -60, 480, 200, 20, TextAnchor.UpperLeft, TextColor);
        UiButton ok = UiBuild.Button(ctx, s._goRight, "btnDetermine", 290, -240, 240, 56, s, nameof(OnClickDetermine));
        s._textCheck = UiBuild.Child<UiText>(ok.SceneObject, "Text");
        return root;
    }

    private static NUIListViewItem BuildList(BuildContext ctx, SceneObject parent)
    {
        SceneObject view = UiBuild.Node(ctx, parent, "ListView", 0, 0, 540, 540);
        UiBuild.Image(ctx, view, new Color(0, 0, 0, 0.25f), raycast: true);
        SceneObject content = ctx.New("Content", view, ui: true);
        // Stretched along the view's top edge with the pivot there, so the content grows downwards
        // from zero height.
        UiBuild.Rect(content).Set(new Vec2(0, 1), new Vec2(1, 1), new Vec2(0.5f, 1), Vec2.zero, Vec2.zero);
        UiScrollView scroll = ctx.Add<UiScrollView>(view);
        scroll.Content = UiBuild.Rect(content);
        scroll.Horizontal = false;
        scroll.Movement = ScrollMovement.Clamped;
        ctx.Add<UiRectMask>(view);
        // SItem.OnCreate hooks OnDragScroll to this trigger, which tells a sideways drag from a
        // scroll.
        ctx.Add<UiEventTrigger>(view);
        return ctx.Add<NUIListViewItem>(view);
    }

    private static void BuildSlot(BuildContext ctx, SceneObject frame, int i)
    {
        string strI = i.ToString(CultureInfo.InvariantCulture);
        // Slots 0 to 4 are centred at -200, -100, 0, 100 and 200; at 90 wide they stand 10 apart.
        SceneObject area = UiBuild.Node(ctx, frame, "droparea" + strI, -200 + i * 100, 0, 90, 90);
        SceneObject slot = UiBuild.Node(ctx, area, "slot" + strI, 0, 0, 90, 90);
        UiImage plate = UiBuild.Image(ctx, slot, UiBuild.FrameColor, raycast: true);
        SceneObject iconGo = UiBuild.Node(ctx, slot, "icon", 0, 0, 76, 76);
        // Starts fully transparent, the same look DrawSlot gives an empty slot.
        UiImage icon = UiBuild.Image(ctx, iconGo, new Color(1, 1, 1, 0), raycast: true);
        ctx.Add<UiButton>(iconGo).TargetGraphic = icon;
        DropMe drop = ctx.Add<DropMe>(slot);
        drop.containerImage = plate;
        drop.receivingImage = icon;
        ctx.Add<DragMe>(slot)._imgBaseIcon = icon;
        SceneObject open = UiBuild.Node(ctx, slot, "open", 0, 0, 90, 90);
        UiBuild.Image(ctx, open, UiBuild.DimColor, raycast: true);
        UiBuild.Label(ctx, open, "Text", 0, 0, 90, 90, 16, TextAnchor.MiddleCenter, TextColor);
        // The overlay and the sale mark start hidden, and DrawSlot switches them by the slot's bag
        // value.
        open.SetActive(false);
        SceneObject sale = UiBuild.Node(ctx, slot, "sale", 0, 0, 90, 90);
        UiImage mark = UiBuild.Image(ctx, sale, new Color(0.35f, 0.3f, 0.2f, 1f), raycast: true);
        ctx.Add<UiButton>(sale).TargetGraphic = mark;
        UiBuild.Label(ctx, sale, "Text", 0, 0, 90, 90, 34, TextAnchor.MiddleCenter, UiBuild.ButtonColor).Text = "+";
        sale.SetActive(false);
    }

    internal static SceneObject BuildCell(BuildContext ctx)
    {
        SceneObject root = ctx.New("CellSortieItem", null, ui: true);
        UiBuild.Rect(root).Set(new Vec2(0.5f, 1), new Vec2(0.5f, 1), new Vec2(0.5f, 1), Vec2.zero, new Vec2(520, 108));
        UiBuild.Image(ctx, root, Color.white, raycast: true);
        // Sits on the root because EnterShuttle and RedrawCells look for it there, not on the
        // child.
        CellSortieItem c = ctx.Add<CellSortieItem>(root);
        SceneObject cell = UiBuild.Full(ctx, root, "cell");
        UiBuild.Image(ctx, cell, new Color(0.18f, 0.22f, 0.3f, 0.95f), raycast: true);
        // SetCanvasOptions finds this group by the child name "cell" and switches its rays and
        // interaction.
        ctx.Add<UiGroup>(cell);
        SceneObject icon = UiBuild.Node(ctx, cell, "icon", -200, 0, 84, 84);
        c._imgIcon = UiBuild.Image(ctx, icon, Color.white, raycast: true);
        c._txtName = UiBuild.Label(ctx, cell, "txtName", 50, 25, 380, 36, 22, TextAnchor.MiddleLeft, TextColor);
        c._txtDescribe = UiBuild.Label(ctx, cell, "txtDescribe", 50, -20, 380, 50, 16, TextAnchor.UpperLeft, TextColor);
        return root;
    }
}
