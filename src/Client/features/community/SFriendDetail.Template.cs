/*
 * Builds the friend detail screen's object tree in code and fills the fields which the screen's
 * other half works with. Build is registered under the screen's scene path and makes the picture
 * and drag area first, then the bars and panels, so these lie above the drag area. The side groups
 * start at their slid-out places, from which TweenIn brings them in. Several texts are not kept in
 * fields but found later by path, so the node names here are part of the contract.
 */
using Client.core.Screens;
using Client.core.UI;
using Client.features.organize;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.community;

public partial class SFriendDetail
{
    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);

    public static void RegisterTemplates() => TemplateCatalog.Register(SceneManager.ScenePath(SCENE), Build);

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        SFriendDetail s = ctx.Add<SFriendDetail>(root);

        // The stage's picture lies under everything.
        s._imgTank = ctx.Add<UiRawImage>(UiBuild.Full(ctx, root, "TankPicture"));
        // The picture covers the whole screen and must let touches through.
        s._imgTank.RaycastTarget = false;

        // The tank view: a drag anywhere outside the panels turns the tank.
        SceneObject view = UiBuild.Full(ctx, root, "TankView");
        // Fully transparent, but it takes raycasts: it gives the drag component a surface to be
        // hit on.
        UiBuild.Image(ctx, view, new Color(0, 0, 0, 0), raycast: true);
        ctx.Add<FriendDetailDrag>(view);

        s._goTopBar = UiBuild.Node(ctx, root, "TopBar", 0, 350, 1136, 60);
        SceneObject top = UiBuild.Node(ctx, root, "Top", 0, 290, 1136, 60);
        UiBuild.Image(ctx, top, UiBuild.PanelColor);
        SceneObject header = UiBuild.Node(ctx, top, "header", 60, 0, 1000, 60);
        s._header = ctx.Add<OrganizeHeader>(header);
        // The first caption starts right of the back button (right edge x -418).
        UiBuild.Label(ctx, header, "wepval", -320, 0, 300, 40, 20, TextAnchor.MiddleLeft, TextColor);
        UiBuild.Label(ctx, header, "topval", -20, 0, 300, 40, 20, TextAnchor.MiddleLeft, TextColor);
        UiBuild.Label(ctx, header, "legval", 280, 0, 300, 40, 20, TextAnchor.MiddleLeft, TextColor);
        // Built under the root at y 290 and then moved under the bar at y 350 with its place kept,
        // which leaves it 60 below the bar. From then on it slides along with the bar.
        top.Transform.SetParent(s._goTopBar.Transform, true);

        // A 1 by 1 node that serves as a handle for sliding its children together. At x -272 the
        // group is out; TweenIn moves it to 0.
        s._goLeft = UiBuild.Node(ctx, root, "Left", -272, 0, 1, 1);
        // SlideHandle finds this panel by the name "Extention" and moves it between x -491 and
        // -269, so the spelling and the starting x must match.
        SceneObject ext = UiBuild.Node(ctx, s._goLeft, "Extention", -491, -20, 240, 420);
        UiBuild.Image(ctx, ext, UiBuild.PanelColor, raycast: true);
        ctx.Add<FriendDetailDrag>(ext)._bHandle = true;
        UiBuild.Button(ctx, s._goLeft, "btnDisplay", -440, -230, 200, 56, s, nameof(OnClickDisplay));
        s._goDisplay = UiBuild.Node(ctx, root, "DockDisplay", 250, -30, 520, 520);

        // Out at x 579, in at 0. The title and value texts under "frame" are looked up from this
        // node by path.
        s._goRight = UiBuild.Node(ctx, root, "Right", 579, -17, 1, 1);
        SceneObject namebar = UiBuild.Node(ctx, s._goRight, "namebar", 330, 200, 400, 50);
        UiBuild.Image(ctx, namebar, UiBuild.PanelColor);
        s._txtFriendName = UiBuild.Label(ctx, namebar, "name", 0, 0, 380, 50, 24, TextAnchor.MiddleCenter, TextColor);
        SceneObject frame = UiBuild.Node(ctx, s._goRight, "frame", 330, 60, 400, 200);
        UiBuild.Image(ctx, frame, UiBuild.PanelColor);
        SceneObject weight = UiBuild.Node(ctx, frame, "weightview", -100, 0, 180, 180);
        UiBuild.Label(ctx, weight, "title", 0, 70, 180, 30, 18, TextAnchor.MiddleCenter, TextColor);
        s._txtWeightView = UiBuild.Label(ctx, weight, "values", 0, -20, 180, 120, 18, TextAnchor.MiddleCenter, TextColor);
        // The weight line carries size and colour tags, which would show as plain characters
        // without rich text.
        s._txtWeightView.RichText = true;
        SceneObject cost = UiBuild.Node(ctx, frame, "costview", 100, 0, 180, 180);
        UiBuild.Label(ctx, cost, "title", 0, 70, 180, 30, 18, TextAnchor.MiddleCenter, TextColor);
        UiBuild.Label(ctx, cost, "values", 0, -20, 180, 120, 23, TextAnchor.MiddleCenter, TextColor);

        // Three columns at x 200, 330 and 460, parts above units. The index gives the meaning:
        // column i holds part slot i and the unit seat with enum value i + 1.
        for (int i = 0; i < 3; i++)
        {
            s._btnParts[i] = SlotButton(ctx, s._goRight, "btnParts" + i, 200 + (130 * i), -100);
            s._btnUnit[i] = SlotButton(ctx, s._goRight, "btnUnit" + i, 200 + (130 * i), -190);
        }
        // Two skill slots, at x 265 and 395. The screen's array has three places; the third stays
        // null, which AdjustSkillData allows for.
        for (int i = 0; i < 2; i++)
        {
            SceneObject o = UiBuild.Node(ctx, s._goRight, "btnSkill" + i, 265 + (130 * i), -270, 120, 60);
            UiImage img = UiBuild.Image(ctx, o, UiBuild.ButtonColor, raycast: true);
            UiButton b = ctx.Add<UiButton>(o);
            b.TargetGraphic = img;
            btnSkill skill = ctx.Add<btnSkill>(o);
            skill._iIdx = i;
            // The slot's word on top, so a team without skills shows two named slots, not blank plates.
            skill._txtCaption = UiBuild.Label(ctx, o, "caption", 0, 18, 110, 20, 13, TextAnchor.MiddleCenter, new Color(0.7f, 0.78f, 0.88f));
            skill._txtName = UiBuild.Label(ctx, o, "name", 0, -2, 110, 24, 15, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor);
            skill._txtNumber = UiBuild.Label(ctx, o, "number", 0, -20, 110, 18, 13, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor);
            // A tap here only sounds; the skill list belongs to the organize screen.
            UiBuild.Bind(b, s, nameof(OnClickSkill));
            s._btnSkill[i] = skill;
        }
        s._backFrame = BackFrameTemplates.AddBackFrameEx(ctx, root);
        return root;
    }

    // A part or unit button: the long press opens its detail, a plain tap does nothing.
    private static NUIButton SlotButton(BuildContext ctx, SceneObject parent, string strName, float x, float y)
    {
        SceneObject o = UiBuild.Node(ctx, parent, strName, x, y, 120, 80);
        UiImage img = UiBuild.Image(ctx, o, UiBuild.ButtonColor, raycast: true);
        NUIButton b = ctx.Add<NUIButton>(o);
        b.TargetGraphic = img;
        // The child must be called "Text", because the screen's SetCaption finds it by that name
        // to write part names and unit levels.
        UiBuild.Label(ctx, o, "Text", 0, 0, 110, 80, 16, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor);
        return b;
    }
}
