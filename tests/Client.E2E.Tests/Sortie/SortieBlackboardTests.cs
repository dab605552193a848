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

    private static UiImage Board(SSortie s, string strPath) =>
        s._goLeft.Transform.Find("BlackBoard/mask/" + strPath)!.SceneObject.GetComponent<UiImage>()!;

    [Fact]
    public void The_board_shows_the_missions_map_the_map_view_its_sheet_and_the_support_list_closed_plainly_leaves_slot_1_out()
    {
        _rig.ToMissionSelect();
        _rig.ToFirstChapter();
        SSortie s = _rig.FromChapter(0);
        EpisodeData.Param episode = EpisodeManager.instance.GetEpisodeData(s._stBaseMission.iEpisodeId)!;
        string strMap = "map" + episode.iMapId;

        UiImage map = Board(s, "mapparents/map"), line = Board(s, "maskline");
        Assert.True(map.Enabled && line.Enabled);
        Assert.Equal("commandmap_" + strMap, map.Sprite!.Name);
        Assert.Equal("maskline_" + strMap + "_" + episode.iFilterID, line.Sprite!.Name);
        Assert.Equal(SSortie.MINI_MAP_SIZE, s._rtTransMap!.SizeDelta);
        Assert.NotNull(s._maskTexture);

        s.OnClickMapView();
        _rig.StepUntil(() => Scene.FindComponent<MapView>() is { _rImg.Texture: not null } && !Loading.IsActive(), "the map view's sheet");
        Assert.Equal(1024, Scene.FindComponent<MapView>()!._rImg!.Texture!.Width);
        Assert.DoesNotContain(_rig.Scope.Log.Texts(Engine.Hosting.LogLevel.Warning), l => l.Contains("s_map", StringComparison.Ordinal));
        Scene.FindComponent<MapView>()!.OnClickConfirm();
        _rig.Frames(5);

        // The support list closed by its backdrop: slot 1 no longer attends.
        s._bFriendSlot1State = true;
        _rig.Tap(s._goRight.Transform.Find("btnFriend1")!.SceneObject);
        _rig.StepUntil(() => FriendList._this.Alive() && !Loading.IsActive(), "the friend list");
        _rig.Frames(20);
        FriendList._this!.OnClickGray();
        _rig.StepUntil(() => !FriendList._this.Alive() && !Loading.IsActive(), "the friend list closed");
        Assert.False(s._bFriendSlot1State);

        // Leaving sets the ambient to the numbers themselves.
        s.OnPreDestroy();
        Assert.Equal(new Color(51, 51, 51, 255), RenderSettings.AmbientLight);
        Assert.Empty(_rig.Sandbox.Violations);
    }
}
