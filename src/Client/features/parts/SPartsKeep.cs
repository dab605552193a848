/*
 * Collects the serials of the parts ticked on the list and moves them between the owned and the
 * warehouse table in one request. The list screen reports each tick to OnClickCell; _listKeep then
 * drives the button, the count and the room left. OnClickKeep chooses the request by the list's
 * mode, and the answer comes back through the sink registered in OnCreate, ending in Moved, which
 * shifts the local records and redraws both screens. Closing starts in OnPreDestroy with a slide,
 * and OnDestroyed drops the registration.
 */
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.data;
using Defines;
using Client.net;
using Client.net.Sinks;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;
using Row = Client.features.parts.SPartsManage.EfficientAdapter.STData;

namespace Client.features.parts;

/// <summary>
/// The warehouse panel over the parts list: the parts ticked on the list move in one request, into the warehouse
/// while the list shows the owned parts and out of it while it shows the warehouse, within the room left there.
/// </summary>
public partial class SPartsKeep : NUIBaseScene, ISPartsKeepSink
{
    public const string NAME = "SPartsKeep";
    public const int TEXT_MOVE = 4;
    public const int TEXT_IN_1 = 13071, TEXT_IN_COUNT = 13072, TEXT_IN_ROOM = 13073;
    public const int TEXT_OUT_1 = 13074, TEXT_OUT_COUNT = 13075, TEXT_OUT_ROOM = 13076;
    /// <summary>
    /// Local x positions around the resting place 0: the slide in starts at −565, the slide out
    /// ends at −752.
    /// </summary>
    public const float LEFT_X = -565, OUT_X = -752;

    public static SPartsKeep? _this;

    public UiButton _btnKeep = null!;
    public UiText _txtKeep = null!;
    public UiText _txt1 = null!;
    public UiText _txt2 = null!;
    public UiText _txt3 = null!;
    /// <summary>
    /// Serials of the ticked parts. GetRemainCnt subtracts its count, so it must stay in step with
    /// the bChecked marks of the rows.
    /// </summary>
    public List<long> _listKeep = null!;

    private static SPartsManage? Screen => SPartsManage._this;

    protected override void OnCreate()
    {
        _this = this;
        base.OnCreate();
        _listKeep = [];
        ScreenSinks.Register<ISPartsKeepSink>(this);
    }

    public override void PreStart(object[]? aoParam)
    {
        _btnKeep.Interactable = false;
        _txtKeep.Text = SPartsManage.Text(TEXT_MOVE);
        if (Screen is { } screen)
        {
            foreach (CellPartsManage cell in screen._adapter._listCell)
            {
                // Parts marked as equipped take no tap while the panel is open.
                if (cell.Alive() && cell._stData is { bEquiped: true })
                    cell._btnCell.Interactable = false;
            }
        }
        TweenIn();
        DrawText();
        Loading.HideSpin();
    }

    /// <summary>The room left where the ticked parts go; 0 when the list is in no known mode.</summary>
    public int GetRemainCnt() => Screen?._eKeep switch
    {
        SPartsManage.E_PARTS_KEEP.DEFAULT => SharedData.stPlayer.iKeepPartsSlot - _listKeep.Count - SharedData.tableMyPartsKeep.GetCount(),
        SPartsManage.E_PARTS_KEEP.ALL_KEEP => SharedData.stPlayer.iPartsSlot - _listKeep.Count - SharedData.tableMyParts.GetCount(),
        _ => 0,
    };

    /// <summary>The three lines by direction; the room turns red once none is left.</summary>
    public void DrawText()
    {
        (int i1, int i2, int i3) = Screen?._eKeep switch
        {
            SPartsManage.E_PARTS_KEEP.DEFAULT => (TEXT_IN_1, TEXT_IN_COUNT, TEXT_IN_ROOM),
            SPartsManage.E_PARTS_KEEP.ALL_KEEP => (TEXT_OUT_1, TEXT_OUT_COUNT, TEXT_OUT_ROOM),
            _ => (0, 0, 0),
        };
        // No known mode: the texts stay as they are.
        if (i1 == 0)
            return;
        // With 100 places, 97 records there and 2 ticks the room is 1; a third tick brings it to 0
        // and turns the line red.
        int iRemain = GetRemainCnt();
        _txt1.Text = SPartsManage.Text(i1);
        _txt2.Text = Fill(SPartsManage.Text(i2), _listKeep.Count);
        // A destination already over its room refuses ticks as a full one does, so it reads as full: a red 0, not
        // a negative count of places.
        _txt3.Text = iRemain <= 0 ? Fill("<color=#ff0000>" + SPartsManage.Text(i3) + "</color>", 0) : Fill(SPartsManage.Text(i3), iRemain);
    }

    /// <summary>
    /// A malformed text, such as one with an unclosed brace, comes back unfilled instead of
    /// throwing out of DrawText.
    /// </summary>
    internal static string Fill(string strFormat, object value)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, strFormat, value);
        }
        catch (FormatException)
        {
            return strFormat;
        }
    }

    /// <summary>
    /// As Fill with three values; a text asking for {3} also comes back unfilled.
    /// </summary>
    internal static string Fill3(string strFormat, object a, object b, object c)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, strFormat, a, b, c);
        }
        catch (FormatException)
        {
            return strFormat;
        }
    }

    /// <summary>
    /// The list screen has already flipped the row's mark and, for a new tick, found room, so no
    /// limit is checked here.
    /// </summary>
    public void OnClickCell(bool bChecked, Row stData)
    {
        ArgumentNullException.ThrowIfNull(stData);
        if (bChecked)
            _listKeep.Add(stData.lPartsSn);
        else
            _listKeep.Remove(stData.lPartsSn);
        _btnKeep.Interactable = _listKeep.Count > 0;
        DrawText();
    }

    /// <summary>
    /// Forgets the serials but leaves the rows' marks alone; the list screen rebuilds its rows
    /// unticked right after calling this.
    /// </summary>
    public void RenewCount()
    {
        _listKeep.Clear();
        _btnKeep.Interactable = false;
        DrawText();
    }

    /// <summary>
    /// The list screen switches _eKeep before it calls this, so the lines are drawn for the new
    /// direction.
    /// </summary>
    public void OnClickRightKeep() => RenewCount();

    public void OnClickKeep()
    {
        if (_listKeep.Count == 0)
            return;
        Loading.ShowSpin();
        // A copy goes out: the selection may change before the answer comes.
        if (Screen?._eKeep == SPartsManage.E_PARTS_KEEP.ALL_KEEP)
            ProtoHandler._this.OrNull()?.For(this).ReqPartsKeepOut([.. _listKeep]);
        else
            ProtoHandler._this.OrNull()?.For(this).ReqPartsKeepIn([.. _listKeep]);
    }

    public void ResPartsKeepIn(PartsKeepInRes res) => Moved(SharedData.tableMyParts, SharedData.tableMyPartsKeep, true);

    public void ResPartsKeepOut(PartsKeepOutRes res) => Moved(SharedData.tableMyPartsKeep, SharedData.tableMyParts, false);

    /// <summary>
    /// Brings the local tables in line with the move. A serial no longer in the source table is
    /// skipped, and bKeep is set to match the table the part ends in.
    /// </summary>
    private void Moved(Table<long, STPartsData> from, Table<long, STPartsData> to, bool bKeep)
    {
        foreach (long lSn in _listKeep)
        {
            if (from.Find(lSn) is not { } part)
                continue;
            from.Remove(lSn, part);
            part.bKeep = bKeep;
            to.Add(lSn, part);
        }
        if (Screen is { } screen)
        {
            // The redraw makes new row objects, so a kept reference would point at a row that is
            // no longer listed.
            screen._stLastCellData = null;
            screen.RedrawListColor(false);
        }
        // Must come before DrawText: the target table already counts the moved parts, and ticks
        // left here would be subtracted a second time.
        _listKeep.Clear();
        _btnKeep.Interactable = false;
        DrawText();
        Loading.HideSpin();
    }

    public void TweenIn()
    {
        SPartsManage.SetLocalX(SceneObject, LEFT_X);
        Tween.MoveTo(SceneObject, new TweenArgs { X = 0, Time = 0.3f, Delay = 0.1f, IsLocal = true });
    }

    public void TweenOut()
    {
        Tween.MoveTo(SceneObject, new TweenArgs { X = OUT_X, Time = 0.3f, Delay = 0.1f, IsLocal = true });
        // The 0.1 s delay plus the 0.3 s slide: the step runs as the panel gets out of view.
        Invoke(OnDestroyStep, 0.4f);
    }

    public override void OnClickBack(bool bHardwareBackButton = false)
    {
        App.sceneManager.BackScene2(bHardwareBackButton, []);
        OnPreDestroy();
    }

    public override bool OnPreDestroy()
    {
        // A second call must not start another slide and another timer.
        if (_bDestroying)
            return false;
        _bDestroying = true;
        TweenOut();
        return false;
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<ISPartsKeepSink>(this);
        // Cleared only if it still points here, so a newer panel that has taken the field keeps
        // it.
        if (_this == this)
            _this = null;
        base.OnDestroyed();
    }
}
