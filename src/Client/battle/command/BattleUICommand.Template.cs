using Client.battle.field;
using Client.core.UI;
using Client.data.Text;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.battle.command;

public partial class BattleUICommand
{
    public const string PATH = "Prefab/Scene/SBattle/BattleUICommand";
    public const int RULER_LABELS = 10;
    public const float FRAME_WIDTH = 720f;
    public const float FRAME_HEIGHT = 540f;

    private static readonly Color s_MapColor = new(0.16f, 0.27f, 0.2f, 0.92f);
    private static readonly Color s_RulerColor = new(0.05f, 0.08f, 0.1f, 0.85f);
    private static readonly Color s_GridColor = new(0.55f, 0.8f, 0.6f, 0.35f);

    public static void RegisterTemplates() => TemplateCatalog.Register(PATH, Build);

    /// <summary>
    /// Makes the command map under the battle screen, with the battle scene's gesture state when there is none yet;
    /// it stays hidden until the battle enters command mode.
    /// </summary>
    public static BattleUICommand CreateFor(SBattle battle)
    {
        Template t = TemplateCatalog.Get(PATH) ?? new Template(PATH, Build);
        SceneObject go = Scene.Instantiate(t);
        go.Transform.SetParent(battle.Transform, false);
        BattleUICommand cmd = go.GetComponent<BattleUICommand>()!;
        battle._uiCommand = cmd;
        if (InputManager._this is null)
            new SceneObject("InputManager").AddComponent<InputManager>();
        cmd.Init(battle);
        go.SetActive(false);
        return cmd;
    }

    // The map frame with its grid, the two rulers along its top and left edges, and the order panel on the right.
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, "BattleUICommand");
        BattleUICommand cmd = ctx.Add<BattleUICommand>(root);
        cmd._vMapFrameSize = new Vec2(FRAME_WIDTH, FRAME_HEIGHT);

        SceneObject canvas = UiBuild.Full(ctx, root, "CanvasCommand");
        SceneObject parents = UiBuild.Node(ctx, canvas, "mapparents", -150f, -20f, FRAME_WIDTH, FRAME_HEIGHT);
        SceneObject map = UiBuild.Node(ctx, parents, "map", 0f, 0f, FRAME_WIDTH, FRAME_HEIGHT);
        UiBuild.Image(ctx, map, s_MapColor);
        for (int i = 1; i < RULER_LABELS; i++)
        {
            UiBuild.Image(ctx, UiBuild.Node(ctx, map, "gx" + i, -FRAME_WIDTH / 2f + FRAME_WIDTH * i / RULER_LABELS, 0f, 1f, FRAME_HEIGHT), s_GridColor);
            UiBuild.Image(ctx, UiBuild.Node(ctx, map, "gy" + i, 0f, -FRAME_HEIGHT / 2f + FRAME_HEIGHT * i / RULER_LABELS, FRAME_WIDTH, 1f), s_GridColor);
        }

        SceneObject rulers = UiBuild.Full(ctx, root, "CanvasCommand1");
        cmd._cmdCoordinateWidth = Ruler(ctx, rulers, "cmdcoord_w", cmdcoordinate.CoodinateType.Width);
        cmd._cmdCoordinateLength = Ruler(ctx, rulers, "cmdcoord_l", cmdcoordinate.CoodinateType.Length);

        cmd._cmdOrder = CmdOrder.Build(ctx, root);
        return root;
    }

    private static cmdcoordinate Ruler(BuildContext ctx, SceneObject parent, string name, cmdcoordinate.CoodinateType type)
    {
        bool bWidth = type == cmdcoordinate.CoodinateType.Width;
        SceneObject o = bWidth
            ? UiBuild.Node(ctx, parent, name, -150f, -20f + FRAME_HEIGHT / 2f + 12f, FRAME_WIDTH, 24f)
            : UiBuild.Node(ctx, parent, name, -150f - FRAME_WIDTH / 2f - 12f, -20f, 24f, FRAME_HEIGHT);
        UiBuild.Image(ctx, o, s_RulerColor);
        for (int i = 0; i < RULER_LABELS; i++)
        {
            float f = (i + 0.5f) / RULER_LABELS;
            string strLabel = bWidth ? ((char)('A' + i)).ToString() : (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            UiText label = bWidth
                ? UiBuild.Label(ctx, o, "t" + i, -FRAME_WIDTH / 2f + FRAME_WIDTH * f, 0f, 40f, 24f, 16, TextAnchor.MiddleCenter, Color.white)
                : UiBuild.Label(ctx, o, "t" + i, 0f, FRAME_HEIGHT / 2f - FRAME_HEIGHT * f, 24f, 40f, 16, TextAnchor.MiddleCenter, Color.white);
            label.Text = strLabel;
        }
        cmdcoordinate ruler = ctx.Add<cmdcoordinate>(o);
        ruler._coodinateType = type;
        return ruler;
    }

    internal static string Text(int iId, string strFallback) =>
        TextManager.dicText.TryGetValue(iId, out TextManager.Data? d) && d.strText.Length > 0 ? d.strText : strFallback;
}
