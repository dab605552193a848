/*
 * Steps a running client against its sandbox to the sortie screen, then compares the loaded
 * sprites, sizes and screen state with the episode's master data. xUnit builds a new instance for
 * each test, so each has its own rig, disposed afterwards. The road comes from the SortieRoad
 * extensions: mission select, first chapter, then a cell's Easy. One test goes on through the map
 * view, the support list and the way back; the other measures the difficulty row, then restarts
 * the rig under another account to open a raid.
 */
using Client.core.Dialogs;
using Client.data.Masters;
using Client.E2E.Tests.Milestone;
using Client.features.sortie;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.E2E.Tests.Sortie;

/// <summary>The sortie screen's blackboard map, its map view, the support list's plain close and the departure's light.</summary>
public sealed class SortieBlackboardTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The path is taken below the board's mask node. A missing node or image surfaces as a null
    /// reference in the test rather than as a failed assertion.
    /// </summary>
    private static UiImage Board(SSortie s, string strPath) =>
        s._goLeft.Transform.Find("BlackBoard/mask/" + strPath)!.SceneObject.GetComponent<UiImage>()!;

    [Fact]
    public void The_board_shows_the_missions_map_the_map_view_its_sheet_and_the_support_list_closed_plainly_leaves_slot_1_out()
    {
        _rig.ToMissionSelect();
        _rig.ToFirstChapter();
        SSortie s = _rig.FromChapter(0);
        // The expected sprite names are built from the episode's own row: map id 7 with filter id
        // 2 would give "commandmap_map7" and "maskline_map7_2".
        EpisodeData.Param episode = EpisodeManager.instance.GetEpisodeData(s._stBaseMission.iEpisodeId)!;
        string strMap = "map" + episode.iMapId;

        UiImage map = Board(s, "mapparents/map"), line = Board(s, "maskline");
        Assert.True(map.Enabled && line.Enabled);
        Assert.Equal("commandmap_" + strMap, map.Sprite!.Name);
        Assert.Equal("maskline_" + strMap + "_" + episode.iFilterID, line.Sprite!.Name);
        Assert.Equal(SSortie.MINI_MAP_SIZE, s._rtTransMap!.SizeDelta);
        Assert.NotNull(s._maskTexture);

        _rig.Press(s, nameof(SSortie.OnClickMapView));
        // The texture is awaited together with the component, because the view can exist before
        // its sheet is loaded and the width is read straight after.
        _rig.StepUntil(() => Scene.FindComponent<MapView>() is { _rImg.Texture: not null } && !Loading.IsActive(), "the map view's sheet");
        Assert.Equal(1024, Scene.FindComponent<MapView>()!._rImg!.Texture!.Width);
        // Has to follow the wait above: only then has the sheet's load had its chance to log a
        // warning.
        Assert.DoesNotContain(_rig.Scope.Log.Texts(Engine.Hosting.LogLevel.Warning), l => l.Contains("s_map", StringComparison.Ordinal));
        _rig.Press(Scene.FindComponent<MapView>()!, nameof(MapView.OnClickConfirm));
        _rig.Frames(5);

        // The support list closed by its backdrop: slot 1 no longer attends.
        s._bFriendSlot1State = true;
        // The slot's flag was set by hand just before, so finding it false at the end proves that
        // closing the list cleared it.
        _rig.Tap(s._goRight.Transform.Find("btnFriend1")!.SceneObject);
        _rig.StepUntil(() => FriendList._this.Alive() && !Loading.IsActive(), "the friend list");
        _rig.Frames(20);
        // The backdrop beside the list, as a player closes it.
        _rig.H.TapObjectWhereShown(FriendList._this!.SceneObject.Transform.Find("gray")!.SceneObject);
        _rig.StepUntil(() => !FriendList._this.Alive() && !Loading.IsActive(), "the friend list closed");
        Assert.False(s._bFriendSlot1State);

        // Leaving by the header's back sets the ambient to the numbers themselves.
        _rig.TapBack();
        _rig.StepUntil(() => !s.Alive(), "the sortie screen left");
        // Raw components, not fractions: 51 is expected as 51 and not as 51/255 = 0.2.
        Assert.Equal(new Color(51, 51, 51, 255), RenderSettings.AmbientLight);
        Assert.Empty(_rig.Sandbox.Violations);
    }

    private static RectF WorldRect(UiRect rt)
    {
        // Corners 0 and 2 are diagonal opposites, lower left and upper right, which is enough for
        // an upright rectangle; a rotated one would not be described by them.
        var c = new Vec3[4];
        rt.GetWorldCorners(c);
        return RectF.MinMaxRect(c[0].x, c[0].y, c[2].x, c[2].y);
    }

    // The blackboard's difficulty row: the language's mark at its own size, the name and the difficulty's picture,
    // side by side on the board; the frame is the normal one for a story mission, the raid's for a raid.
    [Fact]
    public void The_board_shows_the_difficulty_mark_and_picture_and_a_raid_gets_the_raid_frame()
    {
        _rig.ToMissionSelect();
        _rig.ToFirstChapter();
        SSortie s = _rig.FromChapter(0);
        // A sprite that is set but still transparent does not count as shown, so the alpha is
        // awaited too.
        _rig.StepUntil(() => s._imgDiffIcon!.Sprite is not null && s._imgDiffIcon.Color.a > 0.99f, "the difficulty mark");
        // Both support slots of a player past the first play show their team's picture.
        _rig.StepUntil(() => s._imgFriend1Icon!.Texture is not null && s._imgFriend2Icon!.Texture is not null, "the support teams' pictures");
        Assert.True(s._imgFriend1Icon!.Enabled && s._imgFriend2Icon!.Enabled);
        _rig.Frames(10);
        Assert.Equal(new Vec2(130, 32), ((UiRect)s._imgDiffIcon!.Transform).SizeDelta);
        Assert.Same(s._asprDifficult[Client.data.SharedData.iDifficultyCurrentmission], s._imgHamster!.Sprite);
        // Two nulls would satisfy Assert.Same as well, so the sprite is also checked to exist. The
        // frames below get the same pair of checks.
        Assert.NotNull(s._imgHamster.Sprite);
        Assert.Equal(1f, s._imgHamster.Color.a);
        Assert.Same(s._asprFrame[0], s._imgFrame!.Sprite);
        Assert.NotNull(s._imgFrame.Sprite);
        RectF board = WorldRect((UiRect)s._goLeft.Transform.Find("BlackBoard")!);
        RectF[] row = [WorldRect((UiRect)s._imgDiffIcon.Transform), WorldRect((UiRect)s._txtMap!.Transform), WorldRect((UiRect)s._imgHamster.Transform)];
        // Each piece must keep within the board's sides and top, and j starts at i + 1 so that a
        // pair is compared once: 0-1, 0-2 and 1-2 for the three pieces.
        for (int i = 0; i < row.Length; i++)
        {
            Assert.True(row[i].XMin >= board.XMin && row[i].XMax <= board.XMax && row[i].YMax <= board.YMax, $"{row[i]} leaves the board {board}");
            for (int j = i + 1; j < row.Length; j++)
                Assert.False(row[i].Overlaps(row[j]), $"{row[i]} lies over {row[j]}");
        }
        Assert.DoesNotContain(_rig.Scope.Log.Texts(Engine.Hosting.LogLevel.Warning), l => l.Contains("mark_difficulty", StringComparison.Ordinal));
        _rig.Stop();

        // The account needs a first start before its id can be read. The raid is then seeded while
        // the client is stopped, and the next start brings it in.
        _rig.ToHomeAs("A");
        long lA = _rig.Suid("A");
        _rig.Stop();
        long lRaid = _rig.Sandbox.Seed.Raid(lA, 501);
        _rig.ToHomeAs("A");
        // The serial must be the one the seeding returned, and 501 the mission id it was seeded
        // with.
        SSortie raid = new Client.E2E.Tests.Raid.RaidRoad(_rig).SortieFor(new Defines.STRaidMission { lRaidMissionSn = lRaid, iRaidMissionId = 501, iEpisodeId = 501, IsMyRaidMission = true, IsRaidMission = true });
        Assert.Same(raid._asprFrame[1], raid._imgFrame!.Sprite);
        Assert.NotNull(raid._imgFrame.Sprite);
        Assert.Empty(_rig.Sandbox.Violations);
    }
}
