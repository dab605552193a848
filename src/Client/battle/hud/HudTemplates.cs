using Client.core.UI;
using Engine;
using Engine.Animation;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.battle.hud;

/// <summary>The HUD's templates: the HP canvas, the HP bar and the five damage-number motions.</summary>
public static class HudTemplates
{
    public const string CANVAS_HP = "Prefab/Scene/SBattle/CanvasHP";

    private static readonly Color TrailColor = new(1f, 0.85f, 0.3f);
    private static readonly Color HealTrailColor = new(0.4f, 1f, 0.45f);
    private static readonly Color GaugeColor = new(0.3f, 0.85f, 1f);
    private static readonly Color FrameColor = new(0, 0, 0, 0.6f);

    public static void RegisterHudTemplates()
    {
        TemplateCatalog.Register(TankHP.TEMPLATE, BuildTankHP);
        TemplateCatalog.Register(CANVAS_HP, BuildCanvasHP);
        for (int i = 1; i <= DamageUIManager.TEMPLATE_COUNT; i++)
        {
            int k = i;
            TemplateCatalog.Register(DamageUIManager.TEMPLATE + i, ctx => BuildDamageNum(ctx, k));
        }
    }

    internal static SceneObject BuildCanvasHP(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, "CanvasHP");
        CanvasHPMgr mgr = ctx.Add<CanvasHPMgr>(root);
        UiBuild.Full(ctx, root, CanvasHPMgr.GAUGE_PARENT);
        for (int i = 0; i < CanvasHPMgr.TAG_COUNT; i++)
        {
            SceneObject tag = UiBuild.Node(ctx, root, "TargetNo" + (i + 1), 0, 26, 18, 18);
            UiBuild.Image(ctx, tag, new Color(1f, 0.9f, 0.2f));
            UiText t = UiBuild.Label(ctx, tag, "Text", 0, 0, 18, 18, 14, TextAnchor.MiddleCenter, Color.black);
            t.Text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            mgr._rtTargetTeamNo[i] = UiBuild.Rect(tag);
        }
        return root;
    }

    /// <summary>A 102-unit bar: trail behind the main fill, the heal trail filled from its right edge, a frame.</summary>
    internal static SceneObject BuildTankHP(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "TankHP", 0, 0, HPGauge.BAR_WIDTH, 10);
        TankHP hp = ctx.Add<TankHP>(root);
        hp._rtMainHP = root.Transform;
        SceneObject g = UiBuild.Node(ctx, root, "HPGauge", 0, 0, HPGauge.BAR_WIDTH, 10);
        HPGauge gauge = ctx.Add<HPGauge>(g);
        gauge._imgGauge_Frame = Fill(ctx, g, "gaugeframe", FrameColor, 0, 1);
        gauge._imgGauge_Back = Fill(ctx, g, "gauge_back", TrailColor, 0, 0);
        gauge._imgGauge = Fill(ctx, g, "gauge", GaugeColor, 0, 1);
        gauge._imgGauge_Front = Fill(ctx, g, "gauge_front", HealTrailColor, 1, 0);
        hp._hpGauge = gauge;
        hp._sprTeamNo = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "TeamNo", -62, 0, 16, 16), Color.white);
        hp._sprClassIcon = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "ClassIcon", 62, 0, 16, 16), Color.white);
        hp._sprClassIcon.Enabled = false;
        hp._sprClassIconNumber = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "ClassIconNumber", 76, 0, 12, 16), Color.white);
        hp._sprClassIconNumber.Enabled = false;
        hp._nameText = UiBuild.Label(ctx, root, "Name", 0, 16, 200, 20, 16, TextAnchor.MiddleCenter, Color.white);
        return root;
    }

    private static UiImage Fill(BuildContext ctx, SceneObject parent, string name, Color c, int iOrigin, float fAmount)
    {
        UiImage img = UiBuild.Image(ctx, UiBuild.Node(ctx, parent, name, 0, 0, HPGauge.BAR_WIDTH, 10), c);
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Horizontal;
        img.FillOrigin = iOrigin;
        img.FillAmount = fAmount;
        return img;
    }

    /// <summary>Number motion <paramref name="k"/>: a rise with a small sideways drift, then a fade.</summary>
    internal static SceneObject BuildDamageNum(BuildContext ctx, int k)
    {
        SceneObject root = UiBuild.Node(ctx, null, "DmgNum" + k, 0, 0, 80, 30);
        ctx.Add<DamageNum>(root);
        SceneObject sub = UiBuild.Node(ctx, root, "sub", 0, 0, 80, 30);
        NUIBMFont font = ctx.Add<NUIBMFont>(sub);
        font.RaycastTarget = false;
        ClipAnimation anim = ctx.Add<ClipAnimation>(sub);
        anim.PlayAutomatically = false;
        float fLength = 0.7f + 0.05f * k;
        var clip = new AnimationClip("DmgNum" + k, fLength);
        float fDrift = (k - 3) * 6f;
        clip.AddCurve(new ClipCurve("", "anchored.y", [new(0, 0), new(fLength * 0.4f, 36), new(fLength, 44)]));
        clip.AddCurve(new ClipCurve("", "anchored.x", [new(0, 0), new(fLength, fDrift)]));
        clip.AddCurve(new ClipCurve("", "alpha", [new(0, 1), new(fLength * 0.7f, 1), new(fLength, 0)]));
        anim.Clip = clip;
        return root;
    }
}
