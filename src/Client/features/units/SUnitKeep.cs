using Client.core.Dialogs;
using Client.data;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;
using Row = Client.features.units.SUnitManage.EfficientAdapter.STData;

namespace Client.features.units;

/// <summary>
/// The warehouse panel over the unit management hub: the units chosen on the hub's list move in one request, into the
/// warehouse while the hub shows the owned list and out of it while it shows the warehouse.
/// </summary>
public partial class SUnitKeep : UnitHubPanel, IUnitKeepPanel, ISUnitKeepSink
{
    public const string NAME = "SUnitKeep";
    public const int TEXT_MOVE = 4;
    public const int TEXT_IN_1 = 13059, TEXT_IN_COUNT = 13060, TEXT_IN_ROOM = 13061;
    public const int TEXT_OUT_1 = 13062, TEXT_OUT_COUNT = 13063, TEXT_OUT_ROOM = 13064;

    /// <summary>The live panel; set on creation and never cleared, so tested with <c>Alive()</c>.</summary>
    public static SUnitKeep? _this;

    public UiButton _btnKeep = null!;
    public UiText _txtKeep = null!;
    public UiText _txt1 = null!;
    public UiText _txt2 = null!;
    public UiText _txt3 = null!;
    public SceneObject _goKeep = null!;
    public SceneObject _goInformation = null!;
    public List<long> _listKeep = null!;

    protected override string ButtonChild => "Keep";

    /// <summary>True while the hub shows its owned list: the chosen units go into the warehouse.</summary>
    public static bool bKeepIn => Hub?._eKeep != SUnitManage.E_UNIT_KEEP.KEEP;

    protected override void OnCreate()
    {
        _this = this;
        base.OnCreate();
        _listKeep = [];
        ScreenSinks.Register<IUnitKeepPanel>(this);
        ScreenSinks.Register<ISUnitKeepSink>(this);
    }

    public override void PreStart(object[]? aoParam)
    {
        _btnKeep.Interactable = false;
        _txtKeep.Text = SUnitManage.Text(TEXT_MOVE);
        LockUsedCells();
        DrawText();
        TweenIn();
        Loading.HideSpin();
    }

    /// <summary>The room left in the list the chosen units go to.</summary>
    public int GetRemainCnt() => bKeepIn
        ? SharedData.stPlayer.iKeepUnitSlot - _listKeep.Count - SharedData.tableMyUnitKeep.GetCount()
        : SharedData.stPlayer.iUnitSlot - _listKeep.Count - SharedData.tableMyUnit.GetCount();

    public void DrawText()
    {
        bool bIn = bKeepIn;
        int r = GetRemainCnt();
        _txt1.Text = SUnitManage.Text(bIn ? TEXT_IN_1 : TEXT_OUT_1);
        _txt2.Text = Fill(SUnitManage.Text(bIn ? TEXT_IN_COUNT : TEXT_OUT_COUNT), _listKeep.Count);
        string strRoom = SUnitManage.Text(bIn ? TEXT_IN_ROOM : TEXT_OUT_ROOM);
        if (r == 0)
            strRoom = "<color=#ff0000>" + strRoom + "</color>";
        _txt3.Text = Fill(strRoom, r);
    }

    public void OnClickCell(bool bChecked, Row stData)
    {
        ArgumentNullException.ThrowIfNull(stData);
        long lSn = stData.stUnit.lUnitSn;
        if (bChecked)
            _listKeep.Add(lSn);
        else
            _listKeep.Remove(lSn);
        _btnKeep.Interactable = _listKeep.Count > 0;
        DrawText();
    }

    public void OnClickRightKeep()
    {
        _listKeep.Clear();
        _btnKeep.Interactable = false;
        DrawText();
    }

    public void OnClickKeep()
    {
        if (_listKeep.Count == 0)
            return;
        Loading.ShowSpin();
        // A copy goes out: the list may change before the answer comes.
        if (bKeepIn)
            ProtoHandler._this.OrNull()?.For(this).ReqUnitKeepIn([.. _listKeep]);
        else
            ProtoHandler._this.OrNull()?.For(this).ReqUnitKeepOut([.. _listKeep]);
    }

    public void ResUnitKeepIn(UnitKeepInRes res) => Moved(SharedData.tableMyUnit, SharedData.tableMyUnitKeep, true);

    public void ResUnitKeepOut(UnitKeepOutRes res) => Moved(SharedData.tableMyUnitKeep, SharedData.tableMyUnit, false);

    private void Moved(Table<long, STUnitData> from, Table<long, STUnitData> to, bool bKeep)
    {
        foreach (long lSn in _listKeep)
        {
            if (from.Find(lSn) is not { } unit)
                continue;
            from.Remove(lSn, unit);
            unit.bKeep = bKeep;
            to.Add(lSn, unit);
        }
        if (Hub is { } hub)
        {
            hub._stLastCellData = null;
            hub.RedrawListColor(true);
            hub.DrawCount();
        }
        _listKeep.Clear();
        _btnKeep.Interactable = false;
        DrawText();
        Loading.HideSpin();
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<IUnitKeepPanel>(this);
        ScreenSinks.Unregister<ISUnitKeepSink>(this);
        base.OnDestroyed();
    }
}
