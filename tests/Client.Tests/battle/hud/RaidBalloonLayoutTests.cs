/*
 * Guards the screen layout of the raid balloon. The test places the overlay, attack, player and
 * header templates on one canvas, measures the balloon and the other controls as world rectangles,
 * and checks that the balloon stays on the frame, overlaps none of the listed controls and holds
 * its own children.
 */
using Client.battle.hud;
using Client.Testing;
using Engine;
using Engine.SceneGraph;

namespace Client.Tests.battle.hud;

/// <summary>Where the raid balloon stands among the battle's controls: on the frame and over none of them.</summary>
public sealed class RaidBalloonLayoutTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public RaidBalloonLayoutTests() => HudTemplates.RegisterHudTemplates();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void The_balloon_stands_on_the_frame_clear_of_the_team_cards_banners_stamps_and_buttons()
    {
        // One canvas for the four templates puts their rectangles in the same coordinates; without
        // that the overlap checks would mean nothing.
        Transform canvas = ScreenLayout.BareCanvas();
        SceneObject overlays = ScreenLayout.Place(HudTemplates.OVERLAYS, canvas);
        SceneObject attack = ScreenLayout.Place(HudTemplates.UI_ATTACK, canvas);
        SceneObject player = ScreenLayout.Place(HudTemplates.UI_PLAYER, canvas);
        SceneObject header = ScreenLayout.Place(HudTemplates.HEADER, canvas);
        RectF balloon = ScreenLayout.WorldRect(overlays.Transform.Find("RaidAnnounce")!);
        // An empty path measures the root itself, as for the team cards and the header; otherwise
        // the path is looked up below the root.
        RectF Of(SceneObject root, string strPath) => ScreenLayout.WorldRect(strPath.Length == 0 ? root.Transform : root.Transform.Find(strPath)!);

        // The frame is 1136 by 640 with its origin at 0, and touching an edge still counts as
        // inside.
        Assert.True(balloon.XMin >= 0 && balloon.YMin >= 0 && balloon.XMax <= 1136 && balloon.YMax <= 640, $"balloon {balloon} leaves the frame");
        // Only controls named here are checked, so one added near the balloon needs its own entry.
        // The label goes into the failure message.
        var others = new (string, RectF)[]
        {
            // The column of team cards, the lead tank's on top.
            ("team cards", Of(player, "")),
            ("header", Of(header, "")),
            ("mission banner", Of(overlays, "AttackMissionText")),
            ("announce banner", Of(overlays, "BattleAnnounce")),
            ("radar", Of(attack, "Radar")),
            ("speed", Of(attack, "btnSpeed")),
            ("camera", Of(attack, "btnCameraType")),
            ("stop", Of(attack, "btnStop")),
            ("bag", Of(attack, "btnItem")),
            ("stamps", Of(attack, "PlayRaidStampMgr")),
            ("skill 1", Of(attack, "SkillGauge/btnSkill1")),
            ("skill 2", Of(attack, "SkillGauge/btnSkill2")),
            ("morale", Of(attack, "SkillGauge/MoraleGroup")),
        };
        Assert.All(others, o => Assert.False(o.Item2.Overlaps(balloon), $"the balloon {balloon} covers the {o.Item1} {o.Item2}"));
        // Its face, name and line stay inside it.
        foreach (string strChild in new[] { "imgPhoto", "txtPlayerName", "txtMessage" })
        {
            RectF c = Of(overlays, "RaidAnnounce/" + strChild);
            Assert.True(c.XMin >= balloon.XMin && c.XMax <= balloon.XMax && c.YMin >= balloon.YMin && c.YMax <= balloon.YMax, $"{strChild} {c} outside {balloon}");
        }
    }
}
