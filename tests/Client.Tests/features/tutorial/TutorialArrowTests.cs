/*
 * Lays the first battle's tutorial page over the real HUD and checks by geometry that the two fit
 * together. Each test instantiates the HUD under the scene canvas, writes the repository's own
 * tutorial template and a small text table to the rig, starts the tutorial and waits for its
 * player. Page and HUD elements are then turned into world rectangles and compared. The content
 * file is read from the source tree, so editing that template can break these tests without any
 * code change.
 */
using Client.battle.hud;
using Client.features.tutorial;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.Tests.features.tutorial;

/// <summary>The first battle's opening page, played from the sample tutorial over the battle's own HUD.</summary>
public sealed class TutorialArrowTests : IDisposable
{
    private readonly TutorialRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Takes the smallest upright box around the four corners. For a turned element the box is
    /// larger than the element: a square of side 1 turned by 45 degrees gives a box of about 1.41.
    /// </summary>
    private static RectF WorldRect(UiRect rt)
    {
        var c = new Vec3[4];
        rt.GetWorldCorners(c);
        return RectF.MinMaxRect(c.Min(v => v.x), c.Min(v => v.y), c.Max(v => v.x), c.Max(v => v.y));
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until a parent holds Client.slnx, so it does not
    /// depend on the working directory. Run outside the repository, it throws with the starting
    /// folder in its message.
    /// </summary>
    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Client.slnx")))
                return d.FullName;
        }
        throw new InvalidOperationException("Client.slnx not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Each axis gives how far the point lies outside the rectangle, or 0 between its edges. A
    /// point 3 left of it and 4 below gives 5; a point inside gives 0.
    /// </summary>
    private static float Distance(RectF r, Vec2 p)
    {
        float dx = Math.Max(Math.Max(r.XMin - p.x, 0), p.x - r.XMax);
        float dy = Math.Max(Math.Max(r.YMin - p.y, 0), p.y - r.YMax);
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    // The balloon speaks of the command map, which the radar opens; wherever the arrow glides and however far it
    // zooms, its tip stays at the radar and the arrow never covers it.
    [Fact]
    public void The_first_battle_pages_arrow_points_at_the_radar_all_along_its_path()
    {
        HudTemplates.RegisterHudTemplates();
        SceneObject hud = Scene.Instantiate(TemplateCatalog.Get(HudTemplates.UI_ATTACK)!, _rig.H.Get("Canvas/scene").Transform);
        RectF rcRadar = WorldRect((UiRect)hud.Transform.Find("Radar")!);
        const string NAME = "btuto_1_1";
        _rig.WriteBundle((NAME, File.ReadAllText(Path.Combine(RepoRoot(), "content", "bundles", "tutorial", NAME + ".scene.json"))));
        // An entry is text id, group and text. The table is stored under the text file's name with
        // the language suffix "jpn".
        byte[] lines = TutorialRig.TextTable((1, 1, "a line"), (2, 10, "a title"));
        _rig.WriteTexts(("btuto1jpn", lines));
        Assert.True(TutorialManager.PlayTutorial(NAME, -1, E_TUTORIAL_SEQ.S0_NONE));
        TutorialManager m = _rig.WaitPlayer();
        Assert.Equal("page1", TutorialRig.PageShown(m));
        var arrow = (UiRect)_rig.H.Get("Canvas/tutomanager/page1/arrow").Transform;

        // The arrow moves and zooms, so it is measured after every one of 120 frames; a single
        // sample could miss the moment it drifts away or covers the radar.
        for (int frame = 0; frame < 120; frame++)
        {
            _rig.H.Step();
            RectF rc = WorldRect(arrow);
            // The picture points down; the tip lies half its height out from the centre, turned with the arrow.
            float fAngle = arrow.EulerAngles.z * MathF.PI / 180f, fHalf = arrow.Rect.height * 0.5f * arrow.LossyScale.y;
            // At 0 degrees the tip is straight below the centre; at 90 degrees the sine is 1 and
            // the cosine 0, so it lies to the right. The centre of the upright box is also the
            // centre of the turned arrow, so it can serve as the pivot here.
            var tip = new Vec2(rc.Center.x + MathF.Sin(fAngle) * fHalf, rc.Center.y - MathF.Cos(fAngle) * fHalf);
            Assert.True(Distance(rcRadar, tip) <= 40f, $"frame {frame}: the tip {tip} is {Distance(rcRadar, tip)} from the radar {rcRadar}");
            // The upright box is at least as large as the arrow itself, so this check errs on the
            // strict side while the arrow is turned.
            Assert.False(rc.Overlaps(rcRadar), $"frame {frame}: the arrow {rc} covers the radar {rcRadar}");
        }
    }

    // The page's speed button sits over the live HUD: it must stay inside the frame and leave the radar the arrow
    // points at, and every HUD control, uncovered.
    [Fact]
    public void The_first_battle_pages_speed_button_covers_no_HUD_control()
    {
        HudTemplates.RegisterHudTemplates();
        SceneObject hud = Scene.Instantiate(TemplateCatalog.Get(HudTemplates.UI_ATTACK)!, _rig.H.Get("Canvas/scene").Transform);
        const string NAME = "btuto_1_1";
        _rig.WriteBundle((NAME, File.ReadAllText(Path.Combine(RepoRoot(), "content", "bundles", "tutorial", NAME + ".scene.json"))));
        _rig.WriteTexts(("btuto1jpn", TutorialRig.TextTable((1, 1, "a line"), (2, 10, "a title"))));
        Assert.True(TutorialManager.PlayTutorial(NAME, -1, E_TUTORIAL_SEQ.S0_NONE));
        TutorialManager m = _rig.WaitPlayer();
        Assert.Equal("page1", TutorialRig.PageShown(m));
        _rig.H.Step();
        RectF rcSpeed = WorldRect((UiRect)_rig.H.Get("Canvas/tutomanager/page1/btnSpeed").Transform);
        RectF rcFrame = WorldRect((UiRect)_rig.H.Get("Canvas/scene").Transform);
        Assert.True(rcSpeed.XMin >= rcFrame.XMin && rcSpeed.XMax <= rcFrame.XMax && rcSpeed.YMin >= rcFrame.YMin && rcSpeed.YMax <= rcFrame.YMax,
            $"the speed button {rcSpeed} leaves the frame {rcFrame}");
        // These are looked up as direct children of the HUD by name. Renaming one in the HUD
        // template makes Find return null and the test fail here.
        string[] controls = ["Radar", "btnSpeed", "btnCameraType", "btnStop", "btnItem"];
        foreach (string strName in controls)
        {
            RectF rc = WorldRect((UiRect)hud.Transform.Find(strName)!);
            Assert.False(rc.Overlaps(rcSpeed), $"the speed button {rcSpeed} covers the HUD's {strName} {rc}");
        }
        // The second pass takes in the HUD's buttons at any depth, including ones added later that
        // the list above does not name. NotEmpty keeps the loop from passing with nothing to
        // check.
        var buttons = new List<UiButton>();
        hud.GetComponentsInChildren(buttons);
        Assert.NotEmpty(buttons);
        foreach (UiButton btn in buttons)
        {
            RectF rc = WorldRect((UiRect)btn.Transform);
            Assert.False(rc.Overlaps(rcSpeed), $"the speed button {rcSpeed} covers the HUD's {btn.SceneObject.Name} {rc}");
        }
    }
}
