using Client.core.Dialogs;
using Client.core.Sort;
using Client.data;
using Client.E2E.Tests.Milestone;
using Client.features.home;
using Client.features.units;
using Engine;
using Engine.Testing;
using Engine.SceneGraph;

namespace Client.E2E.Tests.Units;

/// <summary>The road from the title to the unit management hub by the home menu, and the hub's cells by serial.</summary>
internal static class HubRoad
{
    public static SUnitManage Open(ClientRig rig)
    {
        TapMenu(rig, "btnM23");
        rig.StepUntil(() => SUnitManage._this.Alive() && SUnitManage._this!._adapter._listCell.Count > 0 && SUnitManage._this._stLastCellData is not null,
            "the unit management hub");
        Settle(rig, 40);
        return SUnitManage._this!;
    }

    /// <summary>Starts the client, goes from the title to home and taps the home menu's button of that name.</summary>
    public static void TapMenu(ClientRig rig, string strButton)
    {
        SortBar._stSortUnit = null;
        rig.ToHomeAs(null);
        TapMenuAgain(rig, strButton);
    }

    /// <summary>Taps the home menu's button of that name (as "btnM23") once home is shown again, the wheel turned to it.</summary>
    public static void TapMenuAgain(ClientRig rig, string strButton)
    {
        rig.StepUntil(() => SBase._this.Alive() && SharedData.listMyParty.Count > 0 && !Loading.IsActive(), "the home screen with its parties");
        Settle(rig, 30);
        rig.TapHomeWheel(int.Parse(strButton.AsSpan("btnM".Length), System.Globalization.CultureInfo.InvariantCulture));
    }

    public static Transform? FindNamed(Transform t, string strName)
    {
        if (t.SceneObject.Name == strName)
            return t;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (FindNamed(t.GetChild(i), strName) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Where the object's own picture is drawn, as a finger would aim at it.</summary>
    public static RectF ScreenRect(ClientRig rig, SceneObject o)
    {
        string strPath = o.Name;
        for (Transform? t = o.Transform.Parent; t is not null; t = t.Parent)
            strPath = t.SceneObject.Name + "/" + strPath;
        DrawnImage img = rig.H.Screen.Images().FirstOrDefault(i => i.Path == strPath);
        Assert.True(img.Path == strPath, strPath + " is not drawn");
        return img.ScreenRect;
    }

    /// <summary>True when the object lies inside the frame and a tap at its centre reaches it.</summary>
    public static bool IsTappable(ClientRig rig, SceneObject o)
    {
        if (!o.ActiveInHierarchy || !rig.H.Screen.Images().Any(i => i.Path.EndsWith("/" + o.Name, StringComparison.Ordinal)))
            return false;
        RectF r = ScreenRect(rig, o);
        if (r.x < 0 || r.y < 0 || r.x + r.width > 1136 || r.y + r.height > 640)
            return false;
        SceneObject? target = rig.H.TouchTarget(r.Center);
        for (Transform? t = o.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == target)
                return true;
        }
        return false;
    }

    /// <summary>Holds a finger on the object's centre for the seconds given.</summary>
    public static void Hold(ClientRig rig, SceneObject o, float fSeconds) => rig.H.LongPress(ScreenRect(rig, o).Center, fSeconds);

    public static void Settle(ClientRig rig, int iFrames)
    {
        for (int i = 0; i < iFrames; i++)
            rig.Step();
    }

    public static long SnOf(int iUnitId) =>
        (SharedData.tableMyUnit.GetList().FirstOrDefault(u => u.iId == iUnitId) ?? SharedData.tableMyUnitKeep.GetList().First(u => u.iId == iUnitId)).lUnitSn;

    /// <summary>The shown cell of a serial, scrolling the grid to its row when it is further down.</summary>
    public static CellUnitManger CellOf(ClientRig rig, SUnitManage s, long lSn)
    {
        int iRow = s._adapter._listAData.FindIndex(r => r.stUnit.lUnitSn == lSn) / s._listView._iCellCount;
        if (iRow >= 2 && s._adapter._listCell.All(c => c._stData?.stUnit.lUnitSn != lSn || !c.SceneObject.ActiveSelf))
        {
            s._listView.ScrollToVertical(SUnitManage.EfficientAdapter.CELL_PITCH * (iRow - 1));
            Settle(rig, 5);
        }
        return s._adapter._listCell.Single(c => c.Alive() && c.SceneObject.ActiveSelf && c._stData?.stUnit.lUnitSn == lSn);
    }
}
