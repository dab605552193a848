using Client.battle.command;
using Client.battle.hud;
using Client.Testing;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.Tests.battle.hud;

/// <summary>The attack HUD, the thumbnail panel and the battle header as the battle lays them side by side, measured on the 1136 x 640 screen.</summary>
public sealed class HudLayoutTests : IDisposable
{
    private readonly ScreenRig _rig = new();
    private readonly Transform _hud;

    public HudLayoutTests()
    {
        HudTemplates.RegisterHudTemplates();
        _hud = _rig.H.Get("Canvas/scene").Transform;
    }

    public void Dispose() => _rig.Dispose();

    private Transform Make(string strPath) => Scene.Instantiate(TemplateCatalog.Get(strPath)!, _hud).Transform;

    private static RectF WorldRect(Transform t)
    {
        var c = new Vec3[4];
        ((UiRect)t).GetWorldCorners(c);
        return RectF.MinMaxRect(c[0].x, c[0].y, c[2].x, c[2].y);
    }

    private static readonly RectF Screen = RectF.MinMaxRect(-568, -320, 568, 320);

    private static bool Inside(RectF r) => r.XMin >= Screen.XMin - 0.5f && r.XMax <= Screen.XMax + 0.5f && r.YMin >= Screen.YMin - 0.5f && r.YMax <= Screen.YMax + 0.5f;

    private static bool Apart(RectF a, RectF b) => !RectF.MinMaxRect(a.XMin + 0.5f, a.YMin + 0.5f, a.XMax - 0.5f, a.YMax - 0.5f).Overlaps(b);

    [Fact]
    public void The_radars_caption_stands_under_the_radar_clear_of_it_the_buttons_the_stamp_banners_and_the_header()
    {
        Transform attack = Make(HudTemplates.UI_ATTACK);
        Transform header = Make(HudTemplates.HEADER);
        RectF caption = WorldRect(attack.Find("commandText")!);
        RectF radar = WorldRect(attack.Find("Radar")!);

        Assert.True(Inside(caption), $"the caption {caption} leaves the screen");
        float fMiddle = (caption.XMin + caption.XMax) / 2f;
        Assert.True(caption.YMax <= radar.YMin + 0.5f && fMiddle > radar.XMin && fMiddle < radar.XMax, $"the caption {caption} is not under the radar {radar}");
        // The raid's stamp banners rest in their own window; they must not hide the caption either.
        foreach (Transform other in new[] { attack.Find("btnSpeed")!, attack.Find("btnCameraType")!, attack.Find("btnStop")!, attack.Find("PlayRaidStampMgr")!, header })
            Assert.True(Apart(caption, WorldRect(other)), $"the caption {caption} overlaps {other.SceneObject.Name} {WorldRect(other)}");
    }

    // The hit marker turns toward the shooter; whichever way it points it must stay on the screen and leave the
    // middle, where the selected tank and its target frame stand, in view (it was a square over the middle).
    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(270f)]
    public void The_hit_direction_marker_stays_on_the_screen_and_off_its_middle(float fAngle)
    {
        Transform attack = Make(HudTemplates.UI_ATTACK);
        var marker = (UiRect)attack.Find("dmgDir")!;
        marker.LocalRotation = Quat.Euler(0f, 0f, fAngle);
        var c = new Vec3[4];
        marker.GetWorldCorners(c);
        var middle = new Vec2(attack.Position.x, attack.Position.y);
        foreach (Vec3 corner in c)
            Assert.True(corner.x >= Screen.XMin && corner.x <= Screen.XMax && corner.y >= Screen.YMin && corner.y <= Screen.YMax, $"corner {corner} leaves the screen");
        float fDist = DistanceToQuad(middle, c);
        Assert.True(fDist >= 100f, $"the marker comes {fDist} near the middle");
    }

    // 0 inside the quad, else the distance to its nearest edge.
    private static float DistanceToQuad(Vec2 p, Vec3[] q)
    {
        int iLeft = 0, iRight = 0;
        float fMin = float.MaxValue;
        for (int i = 0; i < 4; i++)
        {
            Vec2 a = new(q[i].x, q[i].y), b = new(q[(i + 1) % 4].x, q[(i + 1) % 4].y);
            Vec2 ab = b - a, ap = p - a;
            float fCross = (ab.x * ap.y) - (ab.y * ap.x);
            iLeft += fCross > 0f ? 1 : 0;
            iRight += fCross < 0f ? 1 : 0;
            float t = Math.Clamp(((ap.x * ab.x) + (ap.y * ab.y)) / ((ab.x * ab.x) + (ab.y * ab.y)), 0f, 1f);
            Vec2 d = ap - (ab * t);
            fMin = Math.Min(fMin, MathF.Sqrt((d.x * d.x) + (d.y * d.y)));
        }
        // Inside when every edge has it on the same side, whichever way the corners run.
        return iLeft == 4 || iRight == 4 ? 0f : fMin;
    }

    // A player thumbnail shows two rows of up to three 20-unit icons, at x 0, -20 and -40 from its group and y 0
    // and -20; the first thumbnail's must stay under the header and on the screen.
    [Fact]
    public void The_first_thumbnails_buff_icons_stay_on_the_screen_and_under_the_header()
    {
        Transform panel = Make(HudTemplates.UI_PLAYER);
        RectF header = WorldRect(Make(HudTemplates.HEADER));
        Transform group = panel.Find("T1/buffgroup")!;
        Vec3 origin = group.Position;
        foreach (float y in new[] { 0f, -20f })
        {
            foreach (float x in new[] { 0f, -20f, -40f })
            {
                RectF icon = RectF.MinMaxRect(origin.x + x - 10f, origin.y + y - 10f, origin.x + x + 10f, origin.y + y + 10f);
                Assert.True(Inside(icon), $"the icon at ({x}, {y}) {icon} leaves the screen");
                Assert.True(Apart(icon, header), $"the icon at ({x}, {y}) {icon} goes under the header {header}");
            }
        }
    }

    [Fact]
    public void The_first_thumbnails_balloon_stays_on_the_screen_and_under_the_header()
    {
        Transform panel = Make(HudTemplates.UI_PLAYER);
        RectF header = WorldRect(Make(HudTemplates.HEADER));
        RectF balloon = WorldRect(panel.Find("T1/Balloon")!);

        Assert.True(Inside(balloon), $"the balloon {balloon} leaves the screen");
        Assert.True(Apart(balloon, header), $"the balloon {balloon} goes under the header {header}");
    }

    // The header's tips show only on the command map: resting, a tip must leave the map's rulers, the map and its
    // buttons readable, and stay below the bar it slides out of.
    [Fact]
    public void A_resting_header_tip_stands_clear_of_the_command_maps_rulers_frame_and_buttons()
    {
        BattleUICommand.RegisterTemplates();
        Transform header = Make(HudTemplates.HEADER);
        Transform map = Make(BattleUICommand.PATH);
        Transform tip = header.Find("HeaderTipMask/HeaderTip")!;
        tip.LocalPosition = new Vec3(BattleHeaderMgr.TIP_START_X, 0, 0);
        RectF rest = WorldRect(tip);
        RectF bar = WorldRect(header);

        Assert.True(Inside(rest), $"the tip {rest} leaves the screen");
        Assert.True(rest.YMax <= bar.YMin + 0.5f, $"the tip {rest} is not under the bar {bar}");
        foreach (string strPath in new[] { "CanvasCommand1/rowband", "CanvasCommand1/columnband", "CanvasCommand/mapparents", "btnMapOrder", "btnMultiSel", "CmdOrder", "btnAttack" })
        {
            Transform other = map.Find(strPath)!;
            Assert.True(Apart(rest, WorldRect(other)), $"the tip {rest} overlaps {strPath} {WorldRect(other)}");
        }
        // Sliding in, the tip shows only below the bar, inside its mask.
        RectF mask = WorldRect(header.Find("HeaderTipMask")!);
        Assert.True(mask.YMax <= bar.YMin + 0.5f && mask.XMin <= rest.XMin && mask.XMax >= rest.XMax, $"the mask {mask} does not hold the tip {rest} under the bar");
    }
}
