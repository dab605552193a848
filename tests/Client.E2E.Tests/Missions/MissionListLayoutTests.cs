using Client.core.Lists;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Sortie;
using Client.features.missions;
using Client.data.Masters;
using Engine;
using Engine.SceneGraph;
using Engine.Testing;

namespace Client.E2E.Tests.Missions;

/// <summary>
/// The mission lists as a player opens them: the chapters, the events and the daily sub-list. The first cell stands
/// as far below its list frame's top edge as the cells stand apart, not trimmed on the frame's edge.
/// </summary>
public sealed class MissionListLayoutTests
{
    private static string PathOf(SceneObject o)
    {
        string s = o.Name;
        for (Transform? t = o.Transform.Parent; t != null; t = t.Parent)
            s = t.SceneObject.Name + "/" + s;
        return s;
    }

    /// <summary>The room above the first cell, under the top edge of the picture drawn right behind it, and the room between cells.</summary>
    private static (float fAbove, float fBetween) Room(ClientRig rig, NUIListViewVertical list, string strWhat)
    {
        IReadOnlyList<DrawnImage> images = rig.H.Screen.Images();
        string strCell = PathOf(list._rtContent.SceneObject) + "/c0";
        int iCell = -1;
        for (int i = 0; i < images.Count && iCell < 0; i++)
        {
            if (images[i].Path == strCell)
                iCell = i;
        }
        Assert.True(iCell >= 0, strWhat + ": its first cell is not drawn");
        RectF cell = images[iCell].ScreenRect;
        var probe = new Vec2(cell.Center.x, cell.YMax - 1f);
        RectF? frame = null;
        for (int i = iCell - 1; i >= 0 && frame is null; i--)
        {
            if (!images[i].Path.StartsWith(strCell + "/", StringComparison.Ordinal) && images[i].ScreenRect.Contains(probe))
                frame = images[i].ScreenRect;
        }
        Assert.True(frame is not null, strWhat + ": nothing is drawn behind its first cell");
        return (frame!.Value.YMax - cell.YMax, list._Adapter!.getShuttleWidth() - cell.height);
    }

    [Fact]
    public void The_first_cell_of_the_chapter_event_and_daily_lists_stands_clear_of_its_frames_top_edge()
    {
        using var rig = new ClientRig("veteran");
        rig.ToMissionSelect();
        rig.Frames();
        var rooms = new List<(string, float, float)>();
        void Measure(string strWhat, NUIListViewVertical list)
        {
            (float fAbove, float fBetween) = Room(rig, list, strWhat);
            rooms.Add((strWhat, fAbove, fBetween));
        }
        Measure("the chapter list", SMission._this!._listView);
        rig.ShowList(1, "the event list");
        Measure("the event list", SMission._this!._listView);
        rig.OpenEntry(E_EPISODE_TYPE.DAILY, "GetDailyMissions 0");
        Measure("the daily list", SMissionSub._this!._listView);

        string[] trimmed = [.. rooms.Where(r => r.Item3 > 0f && r.Item2 < r.Item3 - 0.5f).Select(r => $"{r.Item1}: {r.Item2} above the first cell, {r.Item3} between cells")];
        Assert.True(trimmed.Length == 0, string.Join("\n", trimmed));
        Assert.All(rooms, r => Assert.True(r.Item3 > 0f, r.Item1 + " has no room between its cells"));
    }
}
