/*
 * Runs the present box from the first request to the closing animation. PreStart sets up the list
 * adapter and starts a coroutine that waits for the patch manager and then requests the list; the
 * reply fills _dicMail and _listOrder and slides the panels in. Each click shows the spinner and
 * sends a request, and the matching Res method removes the delivered serials from _dicMail,
 * applies the objects and redraws what is left. _dicMail decides which presents remain, while
 * _listOrder only keeps their order. Closing slides the panels out and ends the screen after the
 * longest move.
 */
using System.Collections;
using System.Globalization;
using Client.content.Patch;
using Client.core;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Client.features.home;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;

namespace Client.features.community.MailBox;

/// <summary>
/// The present box over the home screen: lists the presents, receives one, all, or the resources only, applies each
/// received object to the player state and reports it in a dialog.
/// </summary>
public partial class SMailBox : NUIGameScene, ISMailBoxSink
{
    public const string NAME = "SMailBox";
    public const string SCENE = "SBase/" + NAME;
    public const int TEXT_GET_UNIT_PARTS = 1301;
    public const int TEXT_GET_ALL = 1302;
    /// <summary>
    /// This text takes the object's name at {0} and its count at {1}; the two bulk texts below take
    /// only the number of presents at {0}.
    /// </summary>
    public const int TEXT_RECEIVED_ONE = 1304;
    public const int TEXT_RECEIVED_ALL = 1305;
    public const int TEXT_RECEIVED_RESOURCES = 1306;
    public const int TEXT_EMPTY = 1307;
    public const int TEXT_NOT_ALL = 1308;
    /// <summary>
    /// Local x positions where the left buttons and the right panel are parked before TweenIn and
    /// sent back to by TweenOut.
    /// </summary>
    public const float LEFT_OUT_X = -720f;
    public const float RIGHT_OUT_X = 600f;

    /// <summary>
    /// The live screen, which the adapter's static click callback needs to reach OnClickCell.
    /// OnCreate and PreStart set it, and OnDestroyed clears it only if it still points to the same
    /// instance.
    /// </summary>
    public static SMailBox? _this;

    public NUIListViewVertical _listview = null!;
    public EfficientAdapter _adapter = null!;
    /// <summary>
    /// Presents not yet received, keyed by serial. It is null until a list reply has arrived, so
    /// each reader checks for that; removing a serial is what marks a present as received.
    /// </summary>
    public Dictionary<long, STMailBoxData>? _dicMail;
    public UiButton? _btnLeftGetUnitPart;
    public UiButton? _btnLeftGetAll;
    public BackFrameEx? _backFrame;
    public BaseTopbar? _topbar;
    public SceneObject? _goBG;
    public SceneObject _goLeftGetUnitPart = null!;
    public SceneObject _goLeftGetAll = null!;
    public SceneObject _goRight = null!;
    /// <summary>
    /// Resting x positions read from the built nodes in OnCreate, used as the targets of TweenIn.
    /// </summary>
    public float _fOriginLeftGetUnitPartX;
    public float _fOriginLeftGetAllX;
    public float _fOriginRightX;

    // The order of the last list reply; what is left is shown in it.
    private readonly List<STMailBoxData> _listOrder = [];

    /// <summary>
    /// Gives null when there is no protocol handler, in which case the callers' requests are
    /// skipped by their null checks.
    /// </summary>
    private ProtoHandler? Net() => ProtoHandler._this.OrNull()?.For(this);

    protected override void OnCreate()
    {
        _this = this;
        zu.util.SingletonRegistry.Register(typeof(SMailBox), static () => _this = null);
        base.OnCreate();
        // Registers the screen as the receiver of mailbox replies; OnDestroyed takes it out again.
        ScreenSinks.Register<ISMailBoxSink>(this);
        // Each call stores the resting x and parks the node in one step. A second call on the same
        // node would store the parked value, for example -720 instead of -400, and TweenIn would
        // then leave the button outside.
        _fOriginLeftGetUnitPartX = MoveX(_goLeftGetUnitPart, LEFT_OUT_X);
        _fOriginLeftGetAllX = MoveX(_goLeftGetAll, LEFT_OUT_X);
        _fOriginRightX = MoveX(_goRight, RIGHT_OUT_X);
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<ISMailBoxSink>(this);
        // A newer instance may already have taken over _this, and it must not lose the reference
        // when an older one goes.
        if (ReferenceEquals(_this, this))
            _this = null;
        base.OnDestroyed();
    }

    public override void PreStart(object[]? aoParam)
    {
        _this = this;
        base.PreStart(aoParam);
        _goBG = Transform.Find("bg")?.SceneObject;
        AppUI.SetBG(NAME, _goBG);
        // Shown until the first list has been drawn; the adapter hides it when its data set change
        // completes.
        Loading.ShowSpin(false);
        // The adapter must exist before the request goes out, because the reply handler uses it
        // through ShowList.
        _adapter = new EfficientAdapter();
        _adapter.SetScrollView(_listview);
        StartRoutine(CoPreStart2());
    }

    private IEnumerator CoPreStart2()
    {
        // Polls until patching is complete, so neither the button texts nor the list request are
        // handled before that.
        while (!GamePatchManager._bComplete)
            yield return Wait.Seconds(0.01f);
        SetChildText("Left/btnGetUnitParts/btn/Text", TEXT_GET_UNIT_PARTS);
        SetChildText("Left/btnGetAll/btn/Text", TEXT_GET_ALL);
        if (SBase._this.Alive())
            _topbar?.SetProperty();
        // The list is requested in the current language, with "jpn" when no language is set.
        Net()?.ReqMailBoxList(App.language?.GetLowerText() ?? "jpn");
    }

    private void SetChildText(string strPath, int iText)
    {
        // A path that finds no object, or one without a text component, is skipped silently.
        if (Transform.Find(strPath)?.SceneObject.GetComponent<UiText>() is { } text)
            AppUI.SetText(text, TextManager.Get(iText, TextManager.E_TYPE.TEXT));
    }

    public void ResMailBoxList(MailBoxListRes res)
    {
        // Rebuilds both collections from the reply, so serials from an earlier list do not linger
        // beside the new ones. The same STMailBoxData object goes into the dictionary, the order
        // list and the list shown.
        ArgumentNullException.ThrowIfNull(res);
        var list = new List<STMailBoxData>();
        if (res.MailBoxList is { } mails)
        {
            _dicMail = [];
            _listOrder.Clear();
            foreach (MailBoxData d in mails)
            {
                var st = new STMailBoxData(d);
                // A serial repeated in one reply is shown once: receiving it once receives it.
                if (!_dicMail.TryAdd(st.lMailBoxSn, st))
                    continue;
                list.Add(st);
                _listOrder.Add(st);
            }
        }
        ShowList(list, true);
        // The panels come in only now, with the buttons already enabled or disabled for the list
        // just shown.
        TweenIn();
    }

    public void ResMailBoxReceiveAll(MailBoxReceiveAllRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        // A partial result is still a delivery: after the toast the method goes on and applies the
        // serials that did arrive.
        if (!res.ResultReceiveAll)
        {
            AppUI.Toast(TextManager.Get(TEXT_NOT_ALL, TextManager.E_TYPE.TEXT).strText, 3.0f, E_TOAST_TYPE.DEFAULT, true);
            Loading.HideSpin();
        }
        ApplyReceived(res.ReceivedMailBoxSns, res.ReceiveObjects, TEXT_RECEIVED_ALL);
    }

    public void ResMailBoxReceiveResource(MailBoxReceiveResourceRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        ApplyReceived(res.ReceivedMailBoxSns, res.ReceiveObjects, TEXT_RECEIVED_RESOURCES);
    }

    // Applies what a receive-all or receive-resources reply delivered. A reply with fewer objects than serials
    // applies the objects it has; the dialog counts every serial of the reply.
    private void ApplyReceived(List<long>? sns, List<RewardObjectData>? objects, int iText)
    {
        // Nothing is redrawn on this path, so the adapter will not take the spinner down and it
        // has to be hidden here.
        if (sns is null)
        {
            Loading.HideSpin();
            return;
        }
        // Serials and objects are matched by index. With serials 5, 5, 7 and objects A, B, where 5
        // and 7 are in the box, the first 5 applies A, the second is skipped because it was
        // already removed, and 7 has no object but still lowers the board count. The dialog then
        // says 3.
        for (int i = 0; i < sns.Count; i++)
        {
            // Remove doubles as the check: only a serial still in the box gets its object applied,
            // so a repeated one cannot be credited twice.
            if (_dicMail is null || !_dicMail.Remove(sns[i]))
                continue;
            if (objects is not null && i < objects.Count && objects[i] is { } obj)
                SharedData.SetProperty(obj);
            LowerBoardCount();
        }
        // Redrawn once after the loop, when the count has its final value, and not once per
        // present.
        RedrawBoard();
        ShowList(Left(), true);
        RefreshTopbars();
        PopupBoard.InstantiatePopup(SceneObject, Fill(TextManager.Get(iText, TextManager.E_TYPE.TEXT).strText, sns.Count.ToString(CultureInfo.InvariantCulture)),
            null, false, E_POPUP.YES);
    }

    public void ResMailBoxReceiveSelected(MailBoxReceiveSelectedRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        // A serial that is not in the box, or a reply before any list, changes no player state;
        // only the toasts and the spinner are cleared.
        if (_dicMail is null || !_dicMail.Remove(res.ReceivedMailBoxSn))
        {
            AppUI.ToastHideAll();
            Loading.HideSpin();
            return;
        }
        // These defaults stand when the reply carries no object: the present still leaves the
        // list, and the dialog gets an empty name and a count of 0.
        string strName = "";
        int iCount = 0;
        if (res.ReceiveObject is { } obj)
        {
            SharedData.SetProperty(obj);
            SharedData.GetObjectName((E_OBJECT_KIND)obj.ObjectKind, obj.ObjectId, out strName);
            iCount = obj.ObjectCount;
        }
        RefreshTopbars();
        // Passes false where the bulk receives and a new list pass true, since only one row has
        // gone.
        ShowList(Left(), false);
        string strText = TextManager.Get(TEXT_RECEIVED_ONE, TextManager.E_TYPE.TEXT).strText;
        // The name is filled in first, then the count. A text "{0} x {1}" with the name "Ore" and
        // the count text "3" becomes "Ore x 3".
        PopupBoard.InstantiatePopup(SceneObject, Fill(Fill(strText, strName, "{0}"), AppUI.Count(iCount), "{1}"), null, false, E_POPUP.YES);
        LowerBoardCount();
        RedrawBoard();
    }

    // The notice board under the box counts the presents left.
    private static void LowerBoardCount()
    {
        // The count is a static field of the notice popup and is touched only while that popup is
        // alive. Math.Max keeps it from going below zero when more presents are received than it
        // had counted.
        if (Client.features.community.Notice.PopupNotice._this.Alive())
            Client.features.community.Notice.PopupNotice.iMailBoxCount = Math.Max(0, Client.features.community.Notice.PopupNotice.iMailBoxCount - 1);
    }

    private static void RedrawBoard() => Client.features.community.Notice.PopupNotice._this.OrNull()?.RedrawList();

    /// <summary>The presents not yet received, in the order of the list reply.</summary>
    public List<STMailBoxData> Left()
    {
        // Filters _listOrder by what _dicMail still holds. With order 9, 4, 6 and 4 received, the
        // result is 9, 6. _listOrder itself is not trimmed.
        var list = new List<STMailBoxData>();
        if (_dicMail is null)
            return list;
        foreach (STMailBoxData st in _listOrder)
        {
            if (_dicMail.ContainsKey(st.lMailBoxSn))
                list.Add(st);
        }
        return list;
    }

    /// <summary>
    /// Presents left, 0 before the first list reply; OnClickBack hands it to the scene below.
    /// </summary>
    public int Count => _dicMail?.Count ?? 0;

    private void ShowList(List<STMailBoxData> list, bool bUpdatePos)
    {
        // The one path by which a list reaches the screen, which keeps buttons, empty text and
        // rows in step.
        CheckButtonState(list);
        _adapter.SetData(list);
        _adapter.notifyDataSetChanged(bUpdatePos);
    }

    private void RefreshTopbars()
    {
        // Two bars show the player's state, the home screen's and this screen's own, and both are
        // refreshed after objects are applied.
        if (SBase._this.Alive())
            SBase._this!._topBar?.SetProperty();
        _topbar?.SetProperty();
    }

    // Placeholders are replaced as plain text: a broken text never throws.
    private static string Fill(string strText, string strValue, string strKey = "{0}") => (strText ?? "").Replace(strKey, strValue, StringComparison.Ordinal);

    public void CheckButtonState(List<STMailBoxData> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (_btnLeftGetAll is not null)
            _btnLeftGetAll.Interactable = list.Count > 0;
        // Despite its name this button requests the resources, so it needs at least one present
        // that is neither UNIT nor PARTS. A list of one unit and one part disables it while the
        // receive-all button stays usable.
        if (_btnLeftGetUnitPart is not null)
            _btnLeftGetUnitPart.Interactable = list.Exists(static m => m.eObjectKind is not (E_OBJECT_KIND.UNIT or E_OBJECT_KIND.PARTS));
        if (_listview.Transform.Find("Text")?.SceneObject.GetComponent<UiText>() is { } empty)
            empty.Text = list.Count == 0 ? TextManager.Get(TEXT_EMPTY, TextManager.E_TYPE.TEXT).strText : "";
    }

    public bool OnClickCell(UiRect rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        // A row without a present sends nothing and shows no spinner. The result is false on both
        // paths.
        if (rt.GetComponent<CellMailBox>()?._stMail is not { } st)
            return false;
        Loading.ShowSpin();
        // The row stays in the list until ResMailBoxReceiveSelected confirms the serial; nothing
        // is removed on the click.
        Net()?.ReqMailBoxReceiveSelected(st.lMailBoxSn);
        return false;
    }

    public void OnClickGetAll()
    {
        Loading.ShowSpin();
        Net()?.ReqMailBoxReceiveAll();
    }

    public void OnClickGetUnitParts()
    {
        Loading.ShowSpin();
        Net()?.ReqMailBoxReceiveResource();
    }

    public override void OnClickBack(bool bHardwareBackButton = false) => App.sceneManager.BackScene2(bHardwareBackButton, [Count]);

    public override bool OnPreDestroy()
    {
        // Returns false because the screen has to outlive the closing animation; TweenOut
        // schedules the actual end through OnDestroyStep.
        TweenOut();
        return false;
    }

    /// <summary>
    /// Moves the panels from wherever they are to their stored resting positions. It runs after
    /// each list reply, and on panels already in place the targets equal the current positions.
    /// </summary>
    public void TweenIn()
    {
        _backFrame?.TweenIn();
        _topbar?.TweenIn();
        if (_goBG is not null)
            Tween.ColorTo(_goBG, new TweenArgs { Color = Color.white, Time = 1.0f });
        Tween.MoveTo(_goLeftGetUnitPart, new TweenArgs { X = _fOriginLeftGetUnitPartX, Time = 0.5f, IsLocal = true, EaseType = Ease.Linear });
        Tween.MoveTo(_goLeftGetAll, new TweenArgs { X = _fOriginLeftGetAllX, Time = 0.5f, Delay = 0.1f, IsLocal = true, EaseType = Ease.Linear });
        Tween.MoveTo(_goRight, new TweenArgs { X = _fOriginRightX, Time = 0.8f, IsLocal = true, EaseType = Ease.Linear });
    }

    public void TweenOut()
    {
        // Set before the moves start, so the screen already counts as closing while it is still
        // visible.
        _bDestroying = true;
        if (_goBG is not null)
            Tween.ColorTo(_goBG, new TweenArgs { Color = new Color(1, 1, 1, 0), Time = 0.5f });
        _backFrame?.TweenOut();
        _topbar?.TweenOut();
        Tween.MoveTo(_goLeftGetUnitPart, new TweenArgs { X = LEFT_OUT_X, Time = 0.5f, IsLocal = true, EaseType = Ease.Linear });
        Tween.MoveTo(_goLeftGetAll, new TweenArgs { X = LEFT_OUT_X, Time = 0.5f, Delay = 0.1f, IsLocal = true, EaseType = Ease.Linear });
        Tween.MoveTo(_goRight, new TweenArgs { X = RIGHT_OUT_X, Time = 0.9f, IsLocal = true, EaseType = Ease.Linear });
        // The right group's move is the longest; the screen goes when it ends.
        Invoke(OnDestroyStep, 0.9f);
    }

    private static float MoveX(SceneObject go, float x)
    {
        // Changes only x, keeps y and z, and returns the x from before the move.
        Vec3 p = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vec3(x, p.y, p.z);
        return p.x;
    }

    /// <summary>Eight recycled rows of height 115.</summary>
    public class EfficientAdapter() : CellListAdapter<CellMailBox, STMailBoxData>(CELL_TEMPLATE, 8, 115, static r => _this.OrNull()?.OnClickCell(r) ?? false)
    {
        public const string CELL_TEMPLATE = "Prefab/Scene/SBase/CellMailBox";

        /// <summary>
        /// Takes down the spinner raised by PreStart or a click, which is why the reply paths that
        /// redraw the list do not hide it themselves.
        /// </summary>
        public override void OnCompleteDataSetChanged() => Loading.HideSpin();
    }
}
