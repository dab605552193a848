using Client.content.Title;
using Client.core.Sort;
using Client.data;
using Client.E2E.Tests.Milestone;
using Client.features.home;
using Client.features.units;
using Client.media.Sound;
using Engine.IO;
using Engine.SceneGraph;
using Row = Client.features.units.SUnitManage.EfficientAdapter.STData;

namespace Client.E2E.Tests.Units;

/// <summary>The unit management hub and the unit detail, end to end against the sandbox (veteran start with the unit fixture, strict).</summary>
public sealed class UnitManageTests : IDisposable
{
    private readonly ClientRig _rig = new("units");

    public void Dispose() => _rig.Dispose();

    private SUnitManage OpenHub()
    {
        SortBar._stSortUnit = null;
        _rig.Start();
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        _rig.StepUntil(() => SoundManager.instance?.IsPreLoaded() == true, "the interface sounds preloaded");
        _rig.Tap("Canvas/scene/STitle/btnTouch");
        _rig.StepUntil(() => SBase._this.Alive() && SharedData.listMyParty.Count > 0, "the home screen with its parties");
        Settle(30);
        // The home's menu button of unit management (the login bonus still covers the home, so no finger reaches it).
        Transform btn = FindNamed(Scene.Find("Canvas/scene/SBase")!.Transform, "btnM23")!;
        Assert.True(btn.SceneObject.GetComponentInParent<Client.features.home.Menu.BaseRightWheel>()!.OnClickMenu((Engine.UI.UiRect)btn));
        _rig.StepUntil(() => SUnitManage._this.Alive() && SUnitManage._this!._adapter._listCell.Count > 0 && SUnitManage._this._stLastCellData is not null,
            "the unit management hub with its cells and a selection");
        Settle(40);
        return SUnitManage._this!;
    }

    private static Transform? FindNamed(Transform t, string strName)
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

    private void Settle(int iFrames)
    {
        for (int i = 0; i < iFrames; i++)
            _rig.Step();
    }

    private static List<Row> Shown(SUnitManage s) => s._adapter._listAData;

    [Fact]
    public void The_hub_lists_owned_units_with_party_marks_and_puts_used_units_first_or_last_by_the_order_button()
    {
        SUnitManage s = OpenHub();

        Assert.Equal(["SUnitManage"], _rig.Stack);
        Assert.Equal(SharedData.tableMyUnit.GetCount(), Shown(s).Count);
        int iUsed = Shown(s).Count(r => r.bUsed);
        Assert.True(iUsed >= 9, "the nine crew of the first party are in use");
        Assert.All(Shown(s).Take(iUsed), r => Assert.True(r.bUsed));
        CellUnitManger first = s._adapter._listCell.First(c => c._stData == Shown(s)[0]);
        Assert.NotEqual("", first._textEquip.Text);

        _rig.Tap(s._sortBar._btnUpDown.SceneObject);
        Settle(10);
        Assert.All(Shown(s).TakeLast(iUsed), r => Assert.True(r.bUsed));
        Assert.False(Shown(s)[0].bUsed);
    }
}
