/*
 * Builds the scene templates of the filter toggles and registers each under its path in the
 * template catalog. RegisterToggleTemplates only hands over the builders. A builder gets its root
 * from Toggle, which lays down the background, the check mark and the label, and then adds the
 * component of its own kind. The root carries the UiToggle and the label child is called "Text",
 * because ToggleFactory looks up both on a copy.
 */
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.core.UI;

/// <summary>The templates of the three filter toggle kinds, in design units.</summary>
public static class ToggleTemplates
{
    public const string STANDARD = "Prefab/Scene/SOrganize/StandardToggle";
    public const string LONG = "Prefab/Scene/SOrganize/LongToggle";
    public const string FRIEND = "Prefab/Scene/SOrganize/FriendToggle";

    public static void RegisterToggleTemplates()
    {
        TemplateCatalog.Register(STANDARD, BuildStandard);
        TemplateCatalog.Register(LONG, BuildLong);
        TemplateCatalog.Register(FRIEND, BuildFriend);
    }

    private static SceneObject BuildStandard(BuildContext ctx)
    {
        SceneObject o = Toggle(ctx, "StandardToggle", 150, 48, out UiText label);
        StandardToggle c = ctx.Add<StandardToggle>(o);
        c._btnText = ctx.Add<UiButton>(label.SceneObject);
        label.RaycastTarget = false;
        // The lock cover has the toggle's full size and takes raycasts, so while active it lies
        // over the whole toggle; it starts inactive.
        SceneObject unlock = UiBuild.Node(ctx, o, "btnUnLockParty1", 0, 0, 150, 48);
        UiBuild.Image(ctx, unlock, new Color(0, 0, 0, 0.5f), raycast: true);
        c._btnLock = ctx.Add<UiButton>(unlock);
        unlock.SetActive(false);
        return o;
    }

    private static SceneObject BuildLong(BuildContext ctx)
    {
        SceneObject o = Toggle(ctx, "LongToggle", 200, 54, out UiText label);
        ctx.Add<LongToggle>(o)._text = label;
        return o;
    }

    private static SceneObject BuildFriend(BuildContext ctx)
    {
        // The label is not handed to the component, but it stays in the tree as "Text".
        SceneObject o = Toggle(ctx, "FriendToggle", 160, 54, out _);
        ctx.Add<FriendToggle>(o);
        return o;
    }

    /// <summary>A toggle with a background, a check mark shown while on and a label "Text".</summary>
    private static SceneObject Toggle(BuildContext ctx, string strName, float w, float h, out UiText label)
    {
        SceneObject o = UiBuild.Node(ctx, null, strName, 0, 0, w, h);
        UiImage back = UiBuild.Image(ctx, o, UiBuild.PanelColor, raycast: true);
        // The node is centred and 6 units smaller both ways, so 3 units of background show on each
        // side: 150 x 48 gives a mark of 144 x 42.
        SceneObject check = UiBuild.Node(ctx, o, "Checkmark", 0, 0, w - 6, h - 6);
        UiImage mark = UiBuild.Image(ctx, check, UiBuild.ButtonColor);
        UiToggle toggle = ctx.Add<UiToggle>(o);
        toggle.TargetGraphic = back;
        toggle.Graphic = mark;
        label = UiBuild.Label(ctx, o, "Text", 0, 0, w - 12, h, 22, TextAnchor.MiddleCenter, Color.white);
        return o;
    }
}
