using Client.battle.hud;
using Client.E2E.Tests.Milestone;
using Client.features.result;
using Engine;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.UI;
using static Client.E2E.Tests.Raid.RaidRoad;

namespace Client.E2E.Tests.Raid;

/// <summary>
/// A raid's battle fought while another attendee's battle takes HP off the same boss: the result page shows the
/// damage the server counted for this battle, not the battle's own tally of hits; and the battle's and the result's
/// panels as the player sees them.
/// </summary>
public sealed class RaidResultDamageRoadTests : IDisposable
{
    private readonly ClientRig _rig = new("chapter2replay");
    private readonly RaidRoad _road;

    public RaidResultDamageRoadTests()
    {
        _road = new RaidRoad(_rig);
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_battle_beside_another_shows_on_its_result_page_only_the_damage_the_server_counted()
    {
        (_, _, _, long lRaid) = _road.TwoPlayerRaid();
        _road.ToHome("B");
        _road.ToMissionSelect();
        _road.SortieFrom(_road.Detail(_road.RaidTab()), lRaid);

        // The other battle leaves the boss 400 HP; this one hits it for 1500 and gives up.
        _rig.Sandbox.Seed.SetRaidTargetHp(lRaid, BOSS, 400);
        _road.GiveUp(1500);
        _rig.StepUntil(() => SBattleResult._this is { _eCurrentSceneState: not SBattleResult.eResultState.eNone } r && r.Alive(), "the result screen", 1800);
        _rig.Frames(30);

        Assert.Equal("400", SBattleResult._this!._txtDamageCount.Text);
        Assert.Equal(0, _rig.Sandbox.Seed.RaidTargets(lRaid).Single(t => t.EnemyId == BOSS).Hp);
        _road.AssertClean();
    }
    private static bool Inside(RectF inner, RectF outer) =>
        inner.XMin >= outer.XMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.YMax <= outer.YMax + 0.5f;

    private static RectF Drawn(EngineHarness h, string strPath) =>
        h.Screen.Images().Where(d => d.Path == strPath).Select(d => d.ScreenRect).DefaultIfEmpty(new RectF(0, 0, 0, 0)).First();

    [Fact]
    public void A_raid_battle_shows_its_free_seats_as_free_and_its_result_the_damage_whole_on_the_player_panel()
    {
        (_, _, _, long lRaid) = _road.TwoPlayerRaid();
        _road.ToHome("B");
        _road.ToMissionSelect();
        _road.SortieFrom(_road.Detail(_road.RaidTab()), lRaid);
        _rig.Frames(30);
        EngineHarness h = _rig.H;

        // The seats no team fills: a plate under the faded frame hides the field behind it, unlike a team card's bare
        // frame without its picture.
        int iTeams = BattleUITPlayer._this!._listThumb.Count;
        string strPanel = "Canvas/scene/SBattle/UIPlayer(Clone)/";
        var faults = new List<string>();
        for (int i = iTeams + 1; i <= 5; i++)
        {
            string strRow = strPanel + "T_Empty" + i;
            RectF frame = Drawn(h, strRow + "/Frame");
            if (frame.width < 1)
            {
                faults.Add($"seat {i}: no frame drawn");
                continue;
            }
            bool bCovered = h.Screen.Images().Any(d => d.Path.StartsWith(strRow + "/", StringComparison.Ordinal) && d.Path != strRow + "/Frame"
                && d.ScreenRect.width >= frame.width - 8 && d.ScreenRect.height >= frame.height - 8 && Inside(d.ScreenRect, frame)
                && h.Get(d.Path).GetComponent<UiImage>() is { Color: { a: >= 0.6f } c } && c.r + c.g + c.b < 1f);
            if (!bCovered)
                faults.Add($"seat {i}: the field shows through its frame");
        }
        Assert.True(iTeams < 5 && faults.Count == 0, $"{iTeams} teams; " + string.Join("; ", faults));

        _road.GiveUp(700);
        _rig.StepUntil(() => SBattleResult._this is { _eCurrentSceneState: not SBattleResult.eResultState.eNone } r && r.Alive(), "the result screen", 1800);
        // The left panel's slide-in has ended.
        _rig.Frames(60);

        // The damage box's frame lies on the player panel, and its word and figure inside the frame.
        SBattleResult s = SBattleResult._this!;
        RectF panel = Drawn(h, "Canvas/scene/SBattleResult/Left/Maskslider/handle1/slider");
        RectF box = Drawn(h, "Canvas/scene/SBattleResult/Rank/imgDamage");
        var texts = h.Screen.Texts().Where(t => t.Path.Contains("/Rank/", StringComparison.Ordinal) && t.Text.Length > 0).ToList();
        Assert.True(box.width > 0 && Inside(box, panel), $"the damage box {box} leaves the player panel {panel}");
        Assert.Contains(texts, t => t.Text == ResultTemplates.DAMAGE_CAPTION);
        Assert.Contains(texts, t => t.Text == s._txtDamageCount.Text);
        Assert.All(texts, t => Assert.True(Inside(t.ScreenRect, box), $"'{t.Text}' at {t.ScreenRect} leaves the damage box {box}"));
        _road.AssertClean();
    }
}
