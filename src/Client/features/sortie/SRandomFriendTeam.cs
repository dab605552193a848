/*
 * Lets the player tick weapon types in a recycled list, keeps the ticks in one bit mask and sends
 * that mask to the server on confirmation. PreStart takes the mask from SSortie, and SetList
 * derives the rows from it, using the adapter that OnCreate must have made first. A tap comes in
 * through the adapter's static callback and the static _this to OnClickCell, which changes row and
 * mask together. OnClickConfirm sends the mask; it is copied back to SSortie when the answer
 * arrives, so leaving by the back button keeps nothing.
 */
using Client.core;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Client.net;
using Client.net.Sinks;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Defines;
using Engine.UI;
using GameProtocol;

namespace Client.features.sortie;

/// <summary>The weapon types the fifth, random friend team may have; stored on the server on confirmation.</summary>
public class SRandomFriendTeam : NUIGameScene, ISRandomFriendTeamSink
{
    public const string NAME = "SRandomFriendTeam";
    public const string SCENE = "SSortie/" + NAME;
    public const int TEXT_TITLE = 6024;
    public const int TEXT_CONFIRM = 6016;
    public const int TEXT_REFUSED = 6025;

    public static SRandomFriendTeam? _this;

    public NUIListViewVertical _listView = null!;
    public SceneObject _goMoveFrame = null!;
    public SceneObject _goLeftFrame = null!;
    public BackFrameEx? _backFrame;
    public List<EfficientAdapter.STData> _listData = [];
    public EfficientAdapter _adapter = null!;
    /// <summary>
    /// Working copy of the mask. A row counts as ticked when its type shares a bit with it: a mask
    /// of 5 ticks a type of 4 but not a type of 2.
    /// </summary>
    public int _iWeaponType;

    private ProtoHandler? Net() => ProtoHandler._this.OrNull()?.For(this);

    protected override void OnCreate()
    {
        Loading.ShowSpin();
        _this = this;
        // A client started afresh must not find the previous one's screen.
        zu.util.SingletonRegistry.Register(typeof(SRandomFriendTeam), static () => _this = null);
        base.OnCreate();
        ScreenSinks.Register<ISRandomFriendTeamSink>(this);
        _adapter = new EfficientAdapter();
        _adapter.SetData(_listData);
        _adapter.SetScrollView(_listView);
        // Both frames start at the places TweenOut sends them back to, so TweenIn has a distance
        // to slide: 522 to 0 and -722 to -489.
        SetX(_goMoveFrame, 522);
        SetX(_goLeftFrame, -722);
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<ISRandomFriendTeamSink>(this);
        // A newer instance may already have taken _this; clearing it unchecked would cut that
        // screen's cells off from their click handler.
        if (ReferenceEquals(_this, this))
            _this = null;
        base.OnDestroyed();
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        // Without a living SSortie the mask is 0, and SetList then leaves the rows unticked, since
        // any type & 0 is 0.
        _iWeaponType = SSortie._this.OrNull()?._iWeaponType ?? 0;
        if (_goMoveFrame.Transform.Find("imgTopFrame/Text")?.SceneObject.GetComponent<UiText>() is { } title)
            title.Text = SortieRules.Text(TEXT_TITLE);
        if (Transform.Find("imgConfirmFrame/btnConfirm/Text")?.SceneObject.GetComponent<UiText>() is { } confirm)
            confirm.Text = SortieRules.Text(TEXT_CONFIRM);
        TweenIn();
        SetList();
        Loading.HideSpin();
    }

    public void SetList()
    {
        // The list object given to the adapter in OnCreate is refilled in place, so a notification
        // is enough and SetData is not called again.
        _listData.Clear();
        for (int i = 0; i < RandomFriendFilter.COUNT; i++)
        {
            int iType = RandomFriendFilter.TypeOf(i);
            _listData.Add(new EfficientAdapter.STData { eRandomFriendSearchType = iType, iIdx = i, IsCheck = (iType & _iWeaponType) > 0 });
        }
        _adapter.notifyDataSetChanged(true);
    }

    public bool OnClickCell(UiRect rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        if (rt.GetComponent<CellRandomFriendTeam>() is not { _stData: { } row } cell)
            return true;
        // The row is flipped first because Toggle takes the new state; a refusal then has to be
        // undone on the row before SetCheckBox draws it.
        row.IsCheck = !row.IsCheck;
        _iWeaponType = RandomFriendFilter.Toggle(_iWeaponType, row.eRandomFriendSearchType, row.IsCheck, out bool bRefused);
        if (bRefused)
        {
            row.IsCheck = true;
            PopupBoard.InstantiatePopup(SceneObject, SortieRules.Text(TEXT_REFUSED), null, false, E_POPUP.YES);
        }
        else
        {
            Debug.Log("Type Check : " + _iWeaponType);
        }
        cell.SetCheckBox(row.IsCheck);
        return true;
    }

    public void OnClickConfirm()
    {
        Loading.ShowSpin();
        // The spinner stays up until ResUpdateFriendWeaponType hides it.
        Net()?.ReqUpdateFriendWeaponType(_iWeaponType);
    }

    public void ResUpdateFriendWeaponType(UpdateFriendWeaponTypeRes res)
    {
        if (SSortie._this.Alive())
            SSortie._this!._iWeaponType = _iWeaponType;
        // OnClickBack shows the spinner itself, so HideSpin has to follow it.
        OnClickBack();
        Loading.HideSpin();
    }

    public override void OnClickBack(bool bHardwareBackButton = false)
    {
        Loading.ShowSpin();
        TweenOut();
        App.sceneManager.BackScene2(bHardwareBackButton, []);
    }

    public void TweenIn()
    {
        Tween.MoveTo(_goMoveFrame, new TweenArgs { X = 0, Time = TWEEN_TIME, IsLocal = true });
        Tween.MoveTo(_goLeftFrame, new TweenArgs { X = -489, Time = TWEEN_TIME, IsLocal = true });
    }

    public void TweenOut()
    {
        Transform.Find("imgTransBG")?.SceneObject.SetActive(false);
        _backFrame?.TweenOut();
        Tween.MoveTo(_goMoveFrame, new TweenArgs { X = 522, Time = TWEEN_TIME, IsLocal = true });
        Tween.MoveTo(_goLeftFrame, new TweenArgs { X = -722, Time = TWEEN_TIME, IsLocal = true });
    }

    private static void SetX(SceneObject go, float x)
    {
        Vec3 p = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vec3(x, p.y, p.z);
    }

    /// <summary>Seven recycled rows, 100 apart, for the nine types.</summary>
    public class EfficientAdapter() : CellListAdapter<CellRandomFriendTeam, EfficientAdapter.STData>(CELL_TEMPLATE, 7, 100, static rt => _this.OrNull()?.OnClickCell(rt) ?? true)
    {
        public const string CELL_TEMPLATE = "Prefab/Scene/SSortie/CellRandomFriendTeam";

        public class STData
        {
            /// <summary>
            /// The value tested against the mask and handed to Toggle; the row's position is kept
            /// apart in iIdx.
            /// </summary>
            public int eRandomFriendSearchType;
            public bool IsCheck;
            public int iIdx;
        }
    }
}
