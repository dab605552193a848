using Client.battle.field;
using Client.core.UI;
using Client.data.Text;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Rendering;
using Engine.UI;

namespace Client.battle.command;

public partial class BattleUICommand
{
    public const string PATH = "Prefab/Scene/SBattle/BattleUICommand";
    public const int RULER_LABELS = 10;
    public const float RULER_SIDE = 24f;
    // The frame stands between the thumbnail column (to x -432) and the order panel (from x 290), with the row
    // ruler's room at its left edge: the ruler never goes right of x -360, so the frame starts at -348.
    public const float FRAME_WIDTH = 624f;
    public const float FRAME_HEIGHT = 468f;
    public const float MOVE_WIDTH = FRAME_WIDTH;
    public const float MOVE_HEIGHT = FRAME_HEIGHT;

    private static readonly Color s_MapColor = new(0.16f, 0.27f, 0.2f, 0.92f);
    private static readonly Color s_GroundColor = new(0.1f, 0.15f, 0.12f, 0.92f);
    private static readonly Color s_RulerColor = new(0.05f, 0.08f, 0.1f, 0.85f);
    private static readonly Color s_GridColor = new(0.55f, 0.8f, 0.6f, 0.35f);
    private static readonly Color s_WaveColor = new(0.6f, 1f, 0.7f, 0.5f);

    public const float FRAME_X = -36f;
    public const float FRAME_Y = 16f;

    private static readonly Color s_BandColor = new(1f, 0.55f, 0.15f, 0.3f);

    public static void RegisterTemplates()
    {
        TemplateCatalog.Register(PATH, Build);
        CommandMapTemplates.Register();
    }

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
        // The gesture state lives and goes with this battle screen.
        if (!InputManager._this.Alive())
        {
            var input = new SceneObject("InputManager");
            input.Transform.SetParent(battle.Transform, false);
            input.AddComponent<InputManager>();
        }
        cmd.Init(battle);
        script.SequenceManager.instance.ShowAreaIconsOn(cmd);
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
        SceneObject parents = UiBuild.Node(ctx, canvas, "mapparents", FRAME_X, FRAME_Y, FRAME_WIDTH, FRAME_HEIGHT);
        ctx.Add<UiRectMask>(parents);
        // Where the map is panned off an edge of the frame, the frame shows plain ground instead of the field.
        UiBuild.Image(ctx, UiBuild.Node(ctx, parents, "mapground", 0f, 0f, FRAME_WIDTH, FRAME_HEIGHT), s_GroundColor).RaycastTarget = false;
        // The pinch zoom scales "mapzoom" and pans "map" inside the frame.
        SceneObject zoom = UiBuild.Node(ctx, parents, "mapzoom", 0f, 0f, 0f, 0f);
        SceneObject map = UiBuild.Node(ctx, zoom, "map", 0f, 0f, FRAME_WIDTH, FRAME_HEIGHT);
        cmd._imgMap = UiBuild.Image(ctx, map, s_MapColor);
        cmd._rtTransMap = map.Transform;
        cmd._pinchZoom = ctx.Add<PinchZoom>(map);
        cmd._pinchZoom._parentObject = zoom;
        // The window is the frame: at scale 1 the whole map fills it and stays put, zoomed in it pans up to its edges.
        cmd._pinchZoom._moveSize = new Vec2(MOVE_WIDTH, MOVE_HEIGHT);
        cmd._pinchZoom._battleUICommand = cmd;
        SceneObject maskLine = UiBuild.Node(ctx, parents, "maskline", 0f, 0f, FRAME_WIDTH, FRAME_HEIGHT);
        cmd._imgMaskLine = UiBuild.Image(ctx, maskLine, Color.white);
        cmd._imgMaskLine.Enabled = false;
        cmd._rtTransMaskLine = maskLine.Transform;
        cmd._commandWave = BuildWave(ctx, parents);
        for (int i = 1; i < RULER_LABELS; i++)
        {
            UiBuild.Image(ctx, UiBuild.Node(ctx, map, "gx" + i, -FRAME_WIDTH / 2f + FRAME_WIDTH * i / RULER_LABELS, 0f, 1f, FRAME_HEIGHT), s_GridColor);
            UiBuild.Image(ctx, UiBuild.Node(ctx, map, "gy" + i, 0f, -FRAME_HEIGHT / 2f + FRAME_HEIGHT * i / RULER_LABELS, FRAME_WIDTH, 1f), s_GridColor);
        }

        SceneObject bandFrame = UiBuild.Node(ctx, root, "CanvasAttackRange", FRAME_X, FRAME_Y, FRAME_WIDTH, FRAME_HEIGHT);
        ctx.Add<UiRectMask>(bandFrame);
        SceneObject band = UiBuild.Node(ctx, bandFrame, "AttackRangeLine", 0f, 0f, Defines.Define.BASE_SCREEN_WIDTH, Defines.Define.BASE_SCREEN_HEIGHT);
        UiRawImage bandImage = ctx.Add<UiRawImage>(band);
        bandImage.Color = s_BandColor;
        bandImage.RaycastTarget = false;
        bandImage.Texture = Engine.Assets.Texture2D.Clear;
        SceneObject bandCam = ctx.New("AttackRangeCamera", root);
        bandCam.Transform.LocalPosition = new Vec3(0f, 0f, -10f);
        Camera lineCam = ctx.Add<Camera>(bandCam);
        lineCam.Orthographic = true;
        lineCam.OrthographicSize = Defines.Define.BASE_SCREEN_HEIGHT / 2f;
        lineCam.NearClip = 0.3f;
        // Only converts map points into the band texture; it draws nothing itself.
        lineCam.Enabled = false;
        cmd._rtAttackRangeLine = band.Transform;
        cmd._attackRangeLine = ctx.Add<AttackRangeLine>(band);
        cmd._attackRangeLine._imgAlpha = bandImage;
        cmd._attackRangeLine._lineCam = lineCam;

        SceneObject rulers = UiBuild.Full(ctx, root, "CanvasCommand1");
        SceneObject icons = UiBuild.Node(ctx, rulers, "Icon", FRAME_X, FRAME_Y, FRAME_WIDTH, FRAME_HEIGHT);
        ctx.Add<UiRectMask>(icons);
        cmd._goIcon = icons.Transform;
        BuildTankCircle(ctx, cmd, icons);
        BuildSelectionMarker(ctx, cmd, icons);
        SceneObject markers = UiBuild.Node(ctx, rulers, "EventPoint", FRAME_X, FRAME_Y, FRAME_WIDTH, FRAME_HEIGHT);
        ctx.Add<UiRectMask>(markers);
        cmd._eventPointUIMgr = ctx.Add<EventPointUIMgr>(markers);
        cmd._eventPointUIMgr._goEventPointUIGroup = markers;
        cmd._eventPointUIMgr.BattleUICommand = cmd;

        SceneObject camRoute = ctx.New("CameraRoute", root);
        camRoute.Transform.LocalPosition = new Vec3(0f, 0f, -10f);
        Camera route = ctx.Add<Camera>(camRoute);
        route.Orthographic = true;
        route.OrthographicSize = ROUTE_CAMERA_BASE_SIZE;
        route.Clear = ClearFlags.Depth;
        route.CullingMask = 1 << Defines.Define.LAYER_ANIM;
        route.Depth = 5;
        cmd._cameraRoute = route;
        // The rulers follow the pan, so each shows only in its band along the frame: a panned map never carries the
        // row ruler into the header or the corner, nor either ruler past the frame's far edges.
        float fLeft = FRAME_X - FRAME_WIDTH / 2f, fRight = FRAME_X + FRAME_WIDTH / 2f;
        float fBottom = FRAME_Y - FRAME_HEIGHT / 2f, fTop = FRAME_Y + FRAME_HEIGHT / 2f;
        SceneObject rowBand = RulerBand(ctx, rulers, "rowband", RectF.MinMaxRect(fLeft - RULER_SIDE, fBottom, fRight, fTop));
        SceneObject columnBand = RulerBand(ctx, rulers, "columnband", RectF.MinMaxRect(fLeft, fBottom, fRight, fTop + RULER_SIDE));
        cmd._cmdCoordinateLength = Ruler(ctx, rowBand, "cmdcoord_l", cmdcoordinate.CoodinateType.Length);
        cmd._cmdCoordinateWidth = Ruler(ctx, columnBand, "cmdcoord_w", cmdcoordinate.CoodinateType.Width);

        cmd._cmdOrder = CmdOrder.Build(ctx, root);
        BuildAttackButton(ctx, cmd, root);
        BuildModeButtons(ctx, cmd, root);
        return root;
    }

    // Over the map picture and under the icons, from the frame's centre; at full size the ring meets the corners.
    private static CommandWave BuildWave(BuildContext ctx, SceneObject parents)
    {
        float fSize = MathF.Sqrt(FRAME_WIDTH * FRAME_WIDTH + FRAME_HEIGHT * FRAME_HEIGHT);
        SceneObject o = UiBuild.Node(ctx, parents, "CommandWave", 0f, 0f, fSize, fSize);
        UiImage img = UiBuild.Image(ctx, o, Color.white);
        var ring = new Material(Shader.Find(ShaderLibrary.RangeCircle)) { Name = "CommandWaveRing" };
        ring.SetColor("_color", s_WaveColor);
        ring.SetFloat("_lineThickness", 0.8f);
        img.Material = ring;
        CommandWave wave = ctx.Add<CommandWave>(o);
        wave._imgWave = img;
        // Nothing shows before the first frame grows it.
        o.Transform.LocalScale = new Vec3(0f, 0f, 1f);
        return wave;
    }

    // A clipping band whose pivot sits on the screen's centre, so a ruler in it keeps the local position the
    // ruler's pan formula starts from.
    private static SceneObject RulerBand(BuildContext ctx, SceneObject parent, string name, RectF band)
    {
        SceneObject o = ctx.New(name, parent, ui: true);
        UiBuild.Rect(o).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(-band.XMin / band.width, -band.YMin / band.height), Vec2.zero, new Vec2(band.width, band.height));
        ctx.Add<UiRectMask>(o);
        return o;
    }

    private static cmdcoordinate Ruler(BuildContext ctx, SceneObject band, string name, cmdcoordinate.CoodinateType type)
    {
        bool bWidth = type == cmdcoordinate.CoodinateType.Width;
        SceneObject o = bWidth
            ? UiBuild.Node(ctx, band, name, FRAME_X, FRAME_Y + FRAME_HEIGHT / 2f + RULER_SIDE / 2f, FRAME_WIDTH, RULER_SIDE)
            : UiBuild.Node(ctx, band, name, FRAME_X - FRAME_WIDTH / 2f - RULER_SIDE / 2f, FRAME_Y, RULER_SIDE, FRAME_HEIGHT);
        // Measured from the band's pivot, the screen's centre.
        UiRect rt = UiBuild.Rect(o);
        Vec2 vPivot = UiBuild.Rect(band).Pivot;
        rt.Set(vPivot, vPivot, new Vec2(0.5f, 0.5f), rt.AnchoredPosition, rt.SizeDelta);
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
