using Client.core.Dialogs;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Sortie;
using Client.features.community;
using Client.features.missions;
using Client.features.raid;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.E2E.Tests.Raid;

/// <summary>
/// The raid start's own raid (strict sandbox): its detail lists the attendees with the player's own row on its own
/// plate, an NPC attendee's row opens that attendee's raid team, and closing the team brings the detail and the list
/// back.
/// </summary>
public sealed class RaidAttendRoadTests : IDisposable
{
    private readonly ClientRig _rig = new("raid");

    public void Dispose() => _rig.Dispose();

    private int Answers(string strLine) => _rig.ServerLog().Count(l => l == strLine);

    private SRaidMission2 Detail()
    {
        _rig.ToHomeAs(null);
        new RaidRoad(_rig).ToMissionSelect();
        _rig.Tap("Canvas/scene/SMission/Right/List/BG/ToggleGroup/Toggle2");
        CellRaidMission? cell = null;
        _rig.StepUntil(() => (cell = Shown<CellRaidMission>(SMission._this!._listView.SceneObject).FirstOrDefault(c => c._stRaid is not null)) is not null
            && RaidMissionBanner._this.Alive() && !Loading.IsActive(), "the raid tab with its cell");
        _rig.Tap(cell!.SceneObject);
        _rig.StepUntil(() => SRaidMission2._this is { _stInfo: not null } && !Loading.IsActive(), "the raid detail at rest");
        _rig.Frames(40);
        return SRaidMission2._this!;
    }

    private static List<T> Shown<T>(SceneObject under) where T : Engine.SceneGraph.Component
    {
        var all = new List<T>();
        under.GetComponentsInChildren(all, false);
        return [.. all.Where(c => c.SceneObject.ActiveInHierarchy).OrderByDescending(c => c.Transform.Position.y)];
    }

    [Fact]
    public void The_attendee_list_shows_everyone_and_an_attendees_team_returns_to_the_list()
    {
        SRaidMission2 detail = Detail();
        // The board's values read as one column: the attendee count starts where the points and the MVP do.
        Transform board = detail._goLeft.Transform.Find("blackboard")!;
        Assert.Equal(4, int.Parse(board.Find("txtAttends")!.SceneObject.GetComponent<UiText>()!.Text, System.Globalization.CultureInfo.InvariantCulture));
        var lefts = new[] { "txtAttends", "txtTTPoint", "txtMVPName", "txtPoint" }.Select(n => (n, x: _rig.H.ScreenRectOf(board.Find(n)!.SceneObject).XMin)).ToList();
        Assert.True(lefts.All(l => Math.Abs(l.x - lefts[1].x) < 1f), "the board's values start at " + string.Join(", ", lefts.Select(l => $"{l.n} {l.x:0}")));
        // The board's damage and points, as every amount, take the thousands separators: "75000" read as another format.
        Assert.Equal(("75,000", "35,000"), (detail._txtTTPoint!.Text, detail._txtPoint!.Text));
        List<string> bare = BareNumbers.In(_rig.H.Screen.Texts());
        _rig.Tap(detail._goLeft.Transform.Find("blackboard/btnAttendList")!.SceneObject);
        _rig.StepUntil(() => RaidAttendList._this is { } l && l._listData.Count > 0 && !Loading.IsActive(), "the attendee list", 600);
        _rig.Frames(20);
        bare.AddRange(BareNumbers.In(_rig.H.Screen.Texts()));
        Assert.True(bare.Count == 0, "bare amounts: " + string.Join("; ", bare.Distinct()));
        RaidAttendList list = RaidAttendList._this!;
        List<cellRaidAttend> cells = Shown<cellRaidAttend>(list._listView.SceneObject);
        Assert.Equal(4, cells.Count);
        Assert.Single(cells, c => c._imgCell!.Sprite == cellRaidAttend._asprCell[1]);
        Assert.All(cells, c => Assert.True(c._imgIcon!.Enabled));

        // The list lies over the detail: a second tap where its button is reaches the list and asks for nothing.
        int iJoinLists = Answers("RaidJoinList 0");
        SceneObject btnAttend = detail._goLeft.Transform.Find("blackboard/btnAttendList")!.SceneObject;
        Engine.Vec2 at = _rig.H.ScreenRectOf(btnAttend).Center;
        Assert.NotEqual(btnAttend, _rig.H.TouchTarget(at));
        _rig.H.Tap(at);
        _rig.Frames(10);
        Assert.Equal(iJoinLists, Answers("RaidJoinList 0"));
        Assert.Same(list, RaidAttendList._this);

        cellRaidAttend npc = cells.First(c => c._stData!.stRaidFriend!.lSuid < 0);
        _rig.Tap(npc.SceneObject);
        _rig.StepUntil(() => SFriendDetail._this.Alive() && !Loading.IsActive(), "the attendee's team", 900);
        Assert.False(list.SceneObject.ActiveSelf);
        _rig.Frames(40);
        _rig.TapBack();
        _rig.StepUntil(() => !SFriendDetail._this.Alive() && list.SceneObject.ActiveSelf && !Loading.IsActive(), "the list again", 600);
        _rig.Frames(40);
        Assert.Equal(detail.SceneObject.Transform.ChildCount - 1, list.Transform.GetSiblingIndex());
        Assert.Equal(MissionLayout.LEFT_EDGE + SRaidMission2.LEFT_IN_X, detail._goLeft.Transform.LocalPosition.x, 1f);

        _rig.Tap(list.Transform.Find("Frame/btnConfirm")!.SceneObject);
        _rig.StepUntil(() => !RaidAttendList._this.Alive(), "the list closed", 120);
        Assert.Null(ClientRig.ErrorDialog);
        _rig.AssertNoViolations();
    }
}
