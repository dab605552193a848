using Client.battle.stats;
using Client.core.Screens;
using Client.core.Sort;
using Client.core.UI;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.organize;

public partial class SOrganize
{
    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);
    private static readonly Color GaugeBack = new(0.08f, 0.1f, 0.14f, 0.9f);
    public const float DISPLAY_SCALE = 0.72f;
    public const float RADAR_SCALE = 0.68f;
    public static readonly Vec2 RADAR_DOCK = new(544, -73);
    public static readonly Vec2 PANEL_DOCK = new(91, 38);

    /// <summary>The organize screen, its parameter panel with the bar row, and its radar chart.</summary>
    public static void RegisterTemplates()
    {
        TemplateCatalog.Register(SceneManager.ScenePath(NAME), Build);
        TemplateCatalog.Register(StatsGraphs.TEMPLATE, BuildStatsRow);
        TemplateCatalog.Register(OrganizeParameterFrame.TEMPLATE, BuildParameterFrame);
        TemplateCatalog.Register(OrganizeRadarChart.TEMPLATE, BuildRadarChart);
        ListSkill.RegisterTemplates();
        parts.SOrganizeParts.RegisterTemplates();
        SOrganizeUnit.RegisterTemplates();
        party.PartyTemplates.RegisterTemplates();
        auto.AutoOrganize.RegisterTemplates();
        CellPerks.RegisterTemplates();
        partsdetail.SPartsDetail.RegisterTemplates();
        // The sort bar of the management screens sets the flag before it opens this screen.
        SortHosts.SetOrganizeSkipBGM = static b => _bSkipBGM = b;
    }

    private const float LEFT_X = -440, LEFT_Y = -20, WEIGHT_Y = 190, WEIGHT_CAPTION_Y = 40;

    /// <summary>Where the weight caption "Left/Weight/imgFrame" rests, from the screen's centre; the parts picker lays its own over it.</summary>
    internal static readonly Vec2 WEIGHT_CAPTION = new(LEFT_X, LEFT_Y + WEIGHT_Y + WEIGHT_CAPTION_Y);

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        SOrganize s = ctx.Add<SOrganize>(root);
        s._ReplaceFunction = ctx.Add<TankReplaceFunction>(root);
        ctx.Add<SimpleAssessment>(root);

        // The stage's picture lies under everything, the background included.
        s._imgTank = ctx.Add<UiRawImage>(UiBuild.Full(ctx, root, "TankPicture"));
        s._imgTank.RaycastTarget = false;

        // The background covers the tank view until the first slide-in has faded it.
        SceneObject bg = UiBuild.Full(ctx, root, "imgBG");
        s._imgBG = UiBuild.Image(ctx, bg, Color.black);

        // The tank view: a drag anywhere outside the panels turns the turntable.
        SceneObject view = UiBuild.Full(ctx, root, "TankView");
        UiBuild.Image(ctx, view, new Color(0, 0, 0, 0), raycast: true);
        ctx.Add<TurnTableDrag>(view);

        s._goTop = UiBuild.Node(ctx, root, "Top", 0, 290, 1136, 60);
        UiBuild.Image(ctx, s._goTop, UiBuild.PanelColor);
        SceneObject header = UiBuild.Node(ctx, s._goTop, "header", 0, 0, 1136, 60);
        OrganizeHeader h = ctx.Add<OrganizeHeader>(header);
        // The averages start right of the back button and end left of the clock.
        UiBuild.Label(ctx, header, "wepval", -268, 0, 280, 40, 20, TextAnchor.MiddleLeft, TextColor);
        UiBuild.Label(ctx, header, "topval", 12, 0, 280, 40, 20, TextAnchor.MiddleLeft, TextColor);
        UiBuild.Label(ctx, header, "legval", 292, 0, 280, 40, 20, TextAnchor.MiddleLeft, TextColor);
        h._txtTime = UiBuild.Label(ctx, header, "time", 500, 0, 100, 40, 20, TextAnchor.MiddleRight, TextColor);
        s._header = h;

        s._goLeft = UiBuild.Node(ctx, root, "Left", LEFT_X, LEFT_Y, 240, 520);
        UiBuild.Image(ctx, s._goLeft, UiBuild.PanelColor);
        SceneObject weight = UiBuild.Node(ctx, s._goLeft, "Weight", 0, WEIGHT_Y, 220, 120);
        SceneObject frame = UiBuild.Node(ctx, weight, "imgFrame", 0, WEIGHT_CAPTION_Y, 220, 30);
        UiBuild.Label(ctx, frame, "txtWeight", 0, 0, 220, 30, 18, TextAnchor.MiddleCenter, TextColor);
        s._txtWeight = UiBuild.Label(ctx, weight, "value", 0, -20, 220, 90, 18, TextAnchor.MiddleCenter, TextColor);
        s._txtWeight.RichText = true;
        UiBuild.Button(ctx, s._goLeft, "btnDisplay", 0, -200, 200, 56, s, nameof(OnClickDisplay));
        UiButton recommand = UiBuild.Button(ctx, s._goLeft, "recommand", 0, -130, 200, 56, s, nameof(OnClickAutoOrganize));
        s._textRecommand = recommand.SceneObject.Transform.Find("Text")!.SceneObject.GetComponent<UiText>();
        UiBuild.Button(ctx, s._goLeft, "btnParty", 0, -60, 200, 56, s, nameof(OnClickNewSortFrame)).Transform.Find("Text")!
            .SceneObject.GetComponent<UiText>()!.Text = "PARTY";

        // At the slot panel's scale; where it stands follows what it shows.
        s._goDisplay = UiBuild.Node(ctx, root, "DockDisplay", RADAR_DOCK.x, RADAR_DOCK.y, 520, 520);
        s._goDisplay.Transform.LocalScale = new Vec3(DISPLAY_SCALE, DISPLAY_SCALE, 1);

        s._goRight = UiBuild.Node(ctx, root, "Right", 0, -260, 560, 100);
        SceneObject toggles = UiBuild.Node(ctx, s._goRight, "frame", 0, 0, 560, 100);
        SceneObject group = UiBuild.Node(ctx, toggles, "ToggleGroup", 0, 0, 560, 100);
        UiToggleGroup tg = ctx.Add<UiToggleGroup>(group);
        for (int k = 0; k < 3; k++)
        {
            SceneObject t = UiBuild.Node(ctx, group, "Toggle" + k, -180 + (180 * k), 0, 160, 90);
            UiImage back = UiBuild.Image(ctx, t, UiBuild.FrameColor, raycast: true);
            UiToggle toggle = ctx.Add<UiToggle>(t);
            toggle.TargetGraphic = back;
            toggle.Group = tg;
            toggle.IsOn = k == 0;
            s._aToggleTeam[k] = toggle;
            SceneObject pic = UiBuild.Node(ctx, t, "picture", -40, 0, 80, 80);
            s._aimgToggle[k] = ctx.Add<UiRawImage>(pic);
            s._aimgToggle[k].Color = new Color(1, 1, 1, 0);
            s._aimgToggle[k].RaycastTarget = false;
            s._txtToggle[k] = UiBuild.Label(ctx, t, "Text", 40, 0, 80, 40, 20, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor);
            // Over the picture's half, apart from the team's number.
            UiText lockText = UiBuild.Label(ctx, t, "lock", -40, 0, 80, 40, 22, TextAnchor.MiddleCenter, new Color(1, 0.3f, 0.3f));
            lockText.Text = "LOCK";
            lockText.SceneObject.SetActive(false);
        }

        // The slots come first so the opened party tabs draw over them.
        BuildSlots(ctx, root, s);
        s._sortFrame = SortTemplates.AddSortFrame(ctx, root, SortFrame.E_SortKinds.STANDARD, 0, E_PARAMETER_TYPE.UNITS, 416, 260);
        s._goSortFrame = s._sortFrame.SceneObject;
        // Above the first team toggle, clear of the header and the party tabs; it slides with the toggles.
        s._txtPartySort = UiBuild.Label(ctx, s._goRight, "txtPartySort", -180, 60, 160, 30, 20, TextAnchor.MiddleLeft, TextColor);
        s._goBackFrameEx = BackFrameTemplates.AddBackFrameEx(ctx, root).SceneObject;
        return root;
    }

    internal static SceneObject BuildParameterFrame(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, StatsGraphs.PANEL_NAME, 0, 0, 500, 520);
        // Opaque: it stands over the tank, whose lettering read through between the rows.
        UiBuild.Image(ctx, root, UiBuild.PanelColor with { a = 1 });
        ctx.Add<OrganizeParameterFrame>(root);
        return root;
    }

    /// <summary>One bar row: icon, label, gauge with its four segments and limit bar, value, limit and arrow texts.</summary>
    internal static SceneObject BuildStatsRow(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "StatsGraphs", 0, 0, 250, 22);
        UiBuild.Image(ctx, root, GaugeBack);
        StatsGraphs g = ctx.Add<StatsGraphs>(root);
        SceneObject icon = UiBuild.Node(ctx, root, "statsicon", -220, 0, 24, 24);
        UiBuild.Image(ctx, icon, Color.white);
        // The dot shows only where the row picks one.
        UiBuild.Image(ctx, UiBuild.Node(ctx, icon, "dot", 14, 10, 8, 8), new Color(1, 1, 1, 0));
        UiBuild.Label(ctx, root, "text", -136, 16, 120, 20, 14, TextAnchor.MiddleLeft, TextColor);
        g._imgLimitGauge = Segment(ctx, root, "limit", new Color(16 / 255f, 176 / 255f, 1f, 0.35f));
        g._imgPartsGauge = Segment(ctx, root, "parts", new Color(0.3f, 0.55f, 0.95f));
        g._imgUnitGauge = Segment(ctx, root, "units", new Color(0.95f, 0.85f, 0.3f));
        g._imgPartnerGauge = Segment(ctx, root, "partner", new Color(0.98f, 0.6f, 0.2f));
        g._imgPerkGauge = Segment(ctx, root, "perks", new Color(0.9f, 0.3f, 0.3f));
        g._txtValues = UiBuild.Label(ctx, root, "values", 40, 16, 120, 20, 14, TextAnchor.MiddleRight, TextColor);
        g._txtLimits = UiBuild.Label(ctx, root, "limits", 160, 16, 110, 20, 12, TextAnchor.MiddleLeft, TextColor);
        g._txtArrow = UiBuild.Label(ctx, root, "arrow", 200, 0, 100, 22, 14, TextAnchor.MiddleLeft, TextColor);
        return root;
    }

    // Segments grow to the right from the gauge's left edge.
    private static UiImage Segment(BuildContext ctx, SceneObject parent, string strName, Color color)
    {
        SceneObject o = ctx.New(strName, parent, ui: true);
        UiBuild.Rect(o).Set(new Vec2(0, 0.5f), new Vec2(0, 0.5f), new Vec2(0, 0.5f), Vec2.zero, new Vec2(0, 18));
        return UiBuild.Image(ctx, o, color);
    }

    internal static SceneObject BuildRadarChart(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "OrganizeRadarChart", 0, 0, 360, 360);
        OrganizeRadarChart c = ctx.Add<OrganizeRadarChart>(root);
        SceneObject cobweb = UiBuild.Node(ctx, root, "cobweb", 0, 0, 300, 300);
        c._imgCobwebChart = UiBuild.Image(ctx, cobweb, new Color(0.2f, 0.25f, 0.32f, 0.9f));
        SceneObject radarType = UiBuild.Node(ctx, root, "radartype", 0, 0, 300, 300);
        c._basicRadar = Polygon(ctx, radarType, "basicradar", new Color(1, 1, 1, 0.35f));
        c._maxRadar = Polygon(ctx, radarType, "maxradar", new Color(0.3f, 0.8f, 1f, 0.6f));
        c._imgRadarType = UiBuild.Image(ctx, UiBuild.Node(ctx, radarType, "type", 0, 0, 300, 300), new Color(1, 1, 1, 0.15f));
        // Below the ring of category labels, whose bottom one reaches 179 below the centre.
        c._txtMaximumLevel = UiBuild.Label(ctx, root, "maximum", 0, -195, 300, 24, 16, TextAnchor.MiddleCenter, TextColor);
        return root;
    }

    private static NUIRadar Polygon(BuildContext ctx, SceneObject parent, string strName, Color color)
    {
        SceneObject o = UiBuild.Node(ctx, parent, strName, 0, 0, 300, 300);
        NUIRadar r = ctx.Add<NUIRadar>(o);
        r._fRadius = 140;
        r._iVertex = Define.PARAMETER_COUNT;
        r.Color = color;
        r.RaycastTarget = false;
        return r;
    }
}
