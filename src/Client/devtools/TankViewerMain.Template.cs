/*
 * Builds the tank viewer's scene objects: the component itself, a list panel with three part
 * toggles, a column of buttons and the stats panel. BuildViewer creates the component first,
 * because the list and button builders bind their events to it and the list is stored in it. The
 * toggle names and button tags set here are the keys the component's handlers later switch on, so
 * the two sides must change together. The tank itself is made only when the component starts.
 */
using Client.core.Screens;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.devtools;

public partial class TankViewerMain
{
    /// <summary>
    /// The index is the button's tag and is cast straight to Tank.E_ANIM_ACTION on a click, so the
    /// order matters; the handler takes tags 0 to 5 for this group.
    /// </summary>
    private static readonly string[] Actions = ["NONE", "IDLE", "MOVE", "DEAD", "DAMAGE", "SHOT"];
    /// <summary>
    /// The index plus 10 is the tag: DEAD_F at index 7 gets tag 17, and the click handler subtracts
    /// the 10 again. The thirteen entries fill tags 10 to 22.
    /// </summary>
    private static readonly string[] Animes = ["VIEW", "IDLE", "MOVE_START", "MOVE", "MOVE_STOP", "DAMAGE_F", "DAMAGE_B", "DEAD_F", "DEAD_B", "RAPID", "ONE", "PRELIM", "SETUP"];

    /// <summary>The viewer under <paramref name="root"/>, its lists, stats and buttons on <paramref name="canvas"/>.</summary>
    public static TankViewerMain BuildViewer(BuildContext ctx, SceneObject root, SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        TankViewerMain viewer = ctx.Add<TankViewerMain>(ctx.New(nameof(TankViewerMain), root));
        BuildList(ctx, canvas, viewer);
        BuildButtons(ctx, canvas, viewer);
        SceneObject stats = ctx.Nest(QADebug.TEMPLATE, canvas);
        UiBuild.Rect(stats).AnchoredPosition = new Vec2(-190, 0);
        viewer._qaDebug = stats.GetComponent<QADebug>();
        return viewer;
    }

    private static void BuildList(BuildContext ctx, SceneObject canvas, TankViewerMain viewer)
    {
        SceneObject panel = UiBuild.Node(ctx, canvas, "List", -430, 0, 260, 620);
        UiBuild.Image(ctx, panel, UiBuild.PanelColor, raycast: true);
        UiToggleGroup group = ctx.Add<UiToggleGroup>(panel);
        string[] labels = ["Weapon", "Top", "Leg"];
        for (int i = 0; i < 3; i++)
        {
            // OnToggle picks the list by these names, Toggle1 to Toggle3, so renaming one cuts it
            // off from its list.
            SceneObject o = UiBuild.Node(ctx, panel, "Toggle" + (i + 1), -82 + i * 82, 282, 78, 40);
            UiImage img = UiBuild.Image(ctx, o, UiBuild.ButtonColor, raycast: true);
            UiToggle toggle = ctx.Add<UiToggle>(o);
            toggle.TargetGraphic = img;
            toggle.Group = group;
            // Weapon starts switched on without raising the event, in step with the weapon list
            // that CoStart shows first.
            toggle.SetIsOnWithoutNotify(i == 0);
            UiBuild.Label(ctx, o, "Text", 0, 0, 76, 36, 16, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor).Text = labels[i];
            toggle.OnValueChanged.AddPersistent(viewer, (v, bOn) =>
            {
                // A toggle going off raises the event too; only the one going on may swap the
                // list.
                if (bOn)
                    v.OnToggle(toggle);
            });
        }
        viewer._listView = Client.features.missions.MissionViews.List(ctx, panel, "ListView", 0, -24, 250, 560);
        viewer._listView._scrollRect = viewer._listView.SceneObject.GetComponent<UiScrollView>()!;
        viewer._listView._rtContent = viewer._listView._scrollRect.Content!;
        // The list's cell: copied for each row, itself kept out of sight above the list.
        SceneObject cell = Client.features.missions.MissionViews.CellRoot(ctx, "Cell", 236, 74, out UiButton _);
        cell.Transform.SetParent(viewer._listView._rtContent, false);
        UiBuild.Rect(cell).AnchoredPosition = new Vec2(0, 4000);
        // EnterShuttle and OnClickCell reach this label as child 0 of the cell, so nothing may be
        // put before it.
        UiBuild.Label(ctx, cell, "Text", 0, 0, 220, 70, 20, TextAnchor.MiddleLeft, new Color(0.92f, 0.94f, 0.97f));
    }

    private static void BuildButtons(BuildContext ctx, SceneObject canvas, TankViewerMain viewer)
    {
        SceneObject panel = UiBuild.Node(ctx, canvas, "Buttons", 470, 0, 184, 620);
        UiBuild.Image(ctx, panel, new Color(0.13f, 0.16f, 0.22f, 0.75f), raycast: true);
        int iRow = 0;
        for (int i = 0; i < Actions.Length; i++)
            Button(ctx, panel, viewer, i, "Action " + Actions[i], iRow++);
        for (int i = 0; i < Animes.Length; i++)
            Button(ctx, panel, viewer, 10 + i, Animes[i], iRow++);
    }

    private static void Button(BuildContext ctx, SceneObject panel, TankViewerMain viewer, int iTag, string strLabel, int iRow)
    {
        // Rows step down by 30.8 for buttons 28 high: row 0 sits at 292, row 18 at -262.4.
        SceneObject o = UiBuild.Node(ctx, panel, "btn" + iTag, 0, 292 - iRow * 30.8f, 172, 28);
        UiImage img = UiBuild.Image(ctx, o, iTag < 10 ? UiBuild.ButtonColor : new Color(0.55f, 0.66f, 0.8f), raycast: true);
        UiButton b = ctx.Add<UiButton>(o);
        b.TargetGraphic = img;
        ctx.Add<NUIObject>(o).iTag = iTag;
        UiBuild.Label(ctx, o, "Text", 0, 0, 168, 28, 17, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor).Text = strLabel;
        b.OnClick.AddPersistent(viewer, v => v.OnClickRightButton(b));
    }
}
