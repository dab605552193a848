/*
 * Runs the party screen around one index, _iPartyIdx, which selects the party whose teams, name
 * and captions are drawn. OnCreate parks the frames off their resting places and registers for
 * server answers; PreStart then picks the party, fills the lists and slides the frames in. Touches
 * change the index and call SetLists, which rebuilds the slot entries and team cells from
 * SharedData. Popups and sub screens report through ReturnStart, the server through the Res
 * methods. While _IsCopyFuncExecute is set, confirm, back and slot touches serve the party copy
 * instead. Leave undoes the registrations when the screen goes.
 */
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Client.features.units;
using Client.media.Sound;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;

namespace Client.features.organize.party;

/// <summary>
/// The party composition screen: the 15 party slots with slot purchase, the three teams of the party on show, its
/// mission kind and friend team, its name, its item bag and the party copy. Confirm hands the party on show back to
/// the organize screen.
/// </summary>
public partial class SPartyCompositionSetting : NUIGameScene, ISPartyCompositionSettingSink
{
    public const string NAME = "SPartyCompositionSetting";
    public const string SCENE = SOrganize.NAME + "/" + NAME;
    public const int _TEAMCOUNT_IN_PARTY = 3;
    public const int _PARTY_COUNT = PartyRules.PARTY_COUNT;
    public const string INFO_TEMPLATE = "Prefab/Scene/SOrganize/NewParty/CellPartyInfo";
    public const int TEXT_PARTY = 2019;
    public const int TEXT_SLOT_BOUGHT = 2539;
    public const int TEXT_FRIEND = 2550;
    public const int TEXT_FRIEND_FACE = 12000;
    public const int TEXT_CONFIRM = 2666;
    public const int TEXT_COMMENT = 2667;
    public const int TEXT_COPY = 47115;
    /// <summary>
    /// The OUT values are where the frames wait before TweenIn and where TweenOut sends them; the
    /// IN values are where they rest.
    /// </summary>
    public const float MAIN_OUT_X = 952;
    public const float MAIN_IN_X = -18;
    public const float SELECT_OUT_Y = -615;
    public const float LEFT_OUT_X = -177;
    public const float LEFT_IN_X = -9;

    /// <summary>
    /// Set in OnCreate and cleared by Leave if it still points to the same screen; list cells reach
    /// the screen through it.
    /// </summary>
    public static SPartyCompositionSetting? _this;

    public Template? _goPartyInfo;
    public STGameStart _stStart = new();
    public SceneObject _goRight = null!;
    public SceneObject _goLeft = null!;
    public SceneObject _goMainFrame = null!;
    public SceneObject _goSelectFrame = null!;
    public SceneObject _goTransBG = null!;
    public BackFrameEx _backFrame = null!;
    public UiText _txtParty = null!;
    public UiText? _txtPartyName;
    public UiText _txtConfirm = null!;
    public UiText _txtComment = null!;
    public UiText _txtCopyText = null!;
    public UiImage _imgItemBag = null!;
    public UiText _txtItemBag = null!;
    public SceneObject? _goMissionSetting;
    public SceneObject? _goFriendSetting;
    public UiText? _txtMissionSetting;
    public UiText? _txtFriendSetting;
    public UiText? _txtFriendFace;
    public NUIListViewVertical _listView = null!;
    public List<EfficientAdapter.STData> _listData = [];
    /// <summary>
    /// The entry of the selected slot. It is matched by reference in OnClickPartyButton, so it has
    /// to be replaced whenever SetLists makes new entries.
    /// </summary>
    public EfficientAdapter.STData _stLastCellData = new();
    public EfficientAdapter _adapter = null!;
    /// <summary>
    /// Zero-based index into SharedData.listMyParty. During a copy it moves to the source being
    /// looked at, while _stCopiedCell remembers the destination.
    /// </summary>
    public int _iPartyIdx;
    public CellPartyInfo?[] _aCellPartyInfo = new CellPartyInfo?[_TEAMCOUNT_IN_PARTY];
    public CellRealVarditeView?[] _aCellRealView = new CellRealVarditeView?[_TEAMCOUNT_IN_PARTY];
    public Template? _goRealView;
    public List<int> _listItemCategory = [];
    /// <summary>
    /// True once a source has been chosen in copy mode; ConfirmCopy asks for a choice while it is
    /// false.
    /// </summary>
    public bool _IsUseCopy;
    public bool _IsCopyFuncExecute;
    /// <summary>
    /// The copy's destination, taken when the copy starts. SetLists may since have replaced the
    /// entry in the list, so use its iPartyIdx and not the object to find the slot.
    /// </summary>
    public EfficientAdapter.STData? _stCopiedCell;

    protected override void OnCreate()
    {
        Loading.ShowSpin();
        _this = this;
        SceneObject.Name = NAME;
        base.OnCreate();
        ScreenSinks.Register<ISPartyCompositionSettingSink>(this);
        _adapter = new EfficientAdapter();
        _adapter.SetScrollView(_listView);
        _listView.SetAdapter(_adapter);
        // Puts the three frames at their outer positions before anything is shown, so that TweenIn
        // has a distance to cover.
        SetLocalX(_goMainFrame, MAIN_OUT_X);
        SetLocalY(_goSelectFrame, SELECT_OUT_Y);
        SetLocalX(_goLeft, LEFT_OUT_X);
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        _goPartyInfo = TemplateCatalog.Get(INFO_TEMPLATE);
        _goRealView = TemplateCatalog.Get(CellRealVarditeView.TEMPLATE);
        // Subscribed for as long as this screen lives; Leave removes the handler, otherwise the
        // organize screen would keep calling a closed one.
        if (SOrganize._this.Alive())
            SOrganize._this!.PictureMade += OnPictureMade;
        _goMissionSetting = _goMainFrame.Transform.Find("btnMissionSetting")?.SceneObject;
        _goFriendSetting = _goMainFrame.Transform.Find("btnFriendSetting")?.SceneObject;
        _txtMissionSetting = _goMissionSetting?.Transform.Find("Text")?.SceneObject.GetComponent<UiText>();
        _txtFriendSetting = _goFriendSetting?.Transform.Find("Text")?.SceneObject.GetComponent<UiText>();
        if (_txtFriendFace is not null)
            _txtFriendFace.Text = Text(TEXT_FRIEND_FACE);
        // Clamps the requested index to the owned parties: with 3 parties a 7 becomes 2. The inner
        // Max keeps the upper bound at 0 for an empty list, as Math.Clamp throws when the maximum
        // is below the minimum. A missing or non-int parameter gives 0.
        _iPartyIdx = aoParam is { Length: > 0 } && aoParam[0] is int i ? Math.Clamp(i, 0, Math.Max(0, SharedData.listMyParty.Count - 1)) : 0;
        _backFrame.SetBackAddListener(() => OnClickBack(false));
        // Passes false for bUseLoading because the spinner from OnCreate is to stay until the
        // slide started by TweenIn has ended.
        SetLists(_iPartyIdx, true, false);
        SetMissionAndFriendSetting();
        Net()?.ReqGetItemSlot(PartyNo(_iPartyIdx));
        _txtCopyText.Text = Text(TEXT_COPY);
        RefreshCopyButton();
        TweenIn();
    }

    /// <summary>
    /// Null when there is no live handler; callers use ?. and their request is then not sent.
    /// </summary>
    internal ProtoHandler? Net() => ProtoHandler._this.OrNull()?.For(this);

    internal static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    /// <summary>
    /// Gives null for an index outside the owned parties, such as a locked slot, so callers test
    /// the result instead of the range.
    /// </summary>
    public STPartyData? Party(int iIdx) => iIdx >= 0 && iIdx < SharedData.listMyParty.Count ? SharedData.listMyParty[iIdx] : null;

    public STPartyData? ShownParty => Party(_iPartyIdx);

    /// <summary>The party's number as the server knows it (the sortie screen sends the same), for the bag requests.</summary>
    public byte PartyNo(int iIdx) => (byte)(Party(iIdx)?.iPartyNo ?? iIdx);

    /// <summary>Rebuilds the 15 slot entries and the three team cells of party <paramref name="iPartyIdx"/>.</summary>
    public void SetLists(int iPartyIdx, bool RenewPartyCells, bool bUseLoading)
    {
        // Refilled in place with new entry objects; anything kept from the previous fill no longer
        // belongs to the list.
        _listData.Clear();
        int n = SharedData.listMyParty.Count;
        for (int i = 0; i < _PARTY_COUNT; i++)
        {
            // Owned parties fill the slots from the front: with 4 parties, indexes 0 to 3 are open
            // and 4 to 14 locked.
            var st = new EfficientAdapter.STData { iPartyIdx = i, IsOpen = i <= n - 1 };
            // The check mark follows the field _iPartyIdx, while the parameter iPartyIdx chooses
            // the title, name and team cells. Callers that switch party therefore set the field
            // first.
            if (i == _iPartyIdx)
            {
                st.IsCheck = true;
                _stLastCellData = st;
            }
            // Compared by index because _stCopiedCell can be an entry from an earlier fill; this
            // keeps the destination green through each rebuild of a copy.
            if (_IsCopyFuncExecute && _stCopiedCell is not null && i == _stCopiedCell.iPartyIdx)
                st.IsMustGreenCheck = true;
            _listData.Add(st);
        }
        _adapter.SetData(_listData);
        _listView.NotifyDataSetChanged(RenewPartyCells);
        _txtParty.Text = PartyRules.Format(Text(TEXT_PARTY), iPartyIdx + 1);
        // A name the player typed is shown as plain text.
        if (_txtPartyName is not null)
            AppUI.SetPlainText(_txtPartyName, Party(iPartyIdx)?.strPartyComment);
        // The old team cells go first, since the loops below overwrite the array slots that are
        // needed to delete them.
        DeleteCells();
        for (int t = 0; t < _TEAMCOUNT_IN_PARTY; t++)
        {
            CellPartyInfo? info = CellPartyInfo.Create(_goPartyInfo, _goMainFrame, t);
            info?.Enter(iPartyIdx, t, null);
            _aCellPartyInfo[t] = info;
        }
        for (int t = 0; t < _TEAMCOUNT_IN_PARTY; t++)
        {
            CellRealVarditeView? view = CellRealVarditeView.Create(_goRealView, _goMainFrame, t);
            _aCellRealView[t] = view;
            view?.Enter(t);
        }
        // For callers that raised the spinner and have nothing more to wait for; the others pass
        // false and leave it to a later step.
        if (bUseLoading)
            Loading.HideSpin();
    }

    private void DeleteCells()
    {
        // Both arrays have _TEAMCOUNT_IN_PARTY places, so one index serves them. Clearing each
        // place makes a repeated call harmless and keeps OnPictureMade away from deleted views.
        for (int t = 0; t < _aCellPartyInfo.Length; t++)
        {
            _aCellPartyInfo[t]?.Delete();
            _aCellPartyInfo[t] = null;
            _aCellRealView[t]?.Delete();
            _aCellRealView[t] = null;
        }
    }

    /// <summary>A party cell was touched: it becomes the selection and, when it is another party, that party is shown.</summary>
    public bool OnClickPartyButton(UiRect rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        if (rt.GetComponent<CellPartyButton>() is not { _stData: { } touched } cell)
            return true;
        // Takes the mark off the previous selection, found by reference. A copy's destination is
        // exempt and keeps its green look. If the same cell is touched again, its mark is removed
        // here and set again below.
        foreach (CellPartyButton other in _adapter.LiveCells())
        {
            if (other._stData == _stLastCellData && other._stData is { IsMustGreenCheck: false } last)
            {
                last.IsCheck = false;
                other.SetImage(false, false);
            }
        }
        // In copy mode a touch counts as choosing the source, which lets ConfirmCopy go on.
        if (_IsCopyFuncExecute)
            _IsUseCopy = true;
        touched.IsCheck = true;
        cell.SetImage(true, touched.IsMustGreenCheck);
        _stLastCellData = touched;
        // The party is already on show, so the marks set above are enough and the costly rebuild
        // is skipped.
        if (touched.iPartyIdx == _iPartyIdx)
            return true;
        // Has to be set before SetLists, which checks the entry at _iPartyIdx and makes it the new
        // _stLastCellData.
        _iPartyIdx = touched.iPartyIdx;
        Loading.ShowSpin();
        SetLists(_iPartyIdx, false, true);
        SetMissionAndFriendSetting();
        return true;
    }

    /// <summary>A locked slot: whichever is touched, the next slot in order is offered for the paid currency.</summary>
    public bool OnClickLock(UiRect rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        // Slots are not sold during a copy, and a cell without an entry has no index to offer.
        if (_IsCopyFuncExecute || rt.GetComponent<CellPartyButton>()?._stData is not { } st)
            return true;
        // The value travels through the popup and comes back in ReturnStart, where it is raised by
        // one and sent as the slot to unlock.
        int v = PartyRules.SlotOffer(SharedData.listMyParty.Count, st.iPartyIdx);
        PopupTraining.ShowPopup(SceneObject, false, [v]);
        return true;
    }

    public void ResPartySlotUnlock(PartySlotUnlockRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        // The balances are taken over from the answer, not reckoned here, and are stored even when
        // the answer carries no party.
        SharedData.stProperty.iLumenoreFree = res.CurrentFreeLumenore;
        SharedData.stProperty.iLumenorePaid = res.CurrentPaidLumenore;
        if (res.Party is { } proto)
        {
            var party = new STPartyData(proto);
            // Added before the lists are rebuilt, as the count decides which slots are open: going
            // from 4 to 5 parties opens index 4. The popup below shows the new count as the slot
            // number.
            SharedData.listMyParty.Add(party);
            for (int i = 0; i < party.alTeamSn.Length; i++)
            {
                // Teams not yet known get an entry with just their serial number and state, so
                // that FindTeam succeeds for the new party; known teams are left untouched.
                if (SharedData.FindTeam(party.alTeamSn[i]) is null)
                    SharedData.listMyTeam.Add(new STTeamData { lTeamSn = party.alTeamSn[i], iTeamState = party.aiTeamStats[i] });
            }
            PopupBoard.InstantiatePopup(SceneObject, PartyRules.Format(Text(TEXT_SLOT_BOUGHT), SharedData.listMyParty.Count), null, false, E_POPUP.YES);
        }
        else
        {
            Debug.LogError("ResPartySlotUnlock without its party");
        }
        // Also hides the spinner that ReturnStart raised when it sent the purchase.
        SetLists(_iPartyIdx, true, true);
        // The purchase may have brought the second party, which CanCopy requires.
        RefreshCopyButton();
    }

    public void OnClickConfirm()
    {
        // In copy mode confirm asks the copy question and the screen stays open.
        if (_IsCopyFuncExecute)
        {
            ConfirmCopy();
            return;
        }
        Loading.ShowSpin();
        Debug.Log("Confirm");
        _goTransBG.SetActive(false);
        TweenOut();
        // The calling screen receives true and the index of the party on show; leaving through
        // back gives false alone.
        App.sceneManager.BackScene([true, _iPartyIdx]);
    }

    public override void OnClickBack(bool bHardwareBackButton = false)
    {
        Loading.ShowSpin();
        // Back first ends a running copy and stays on the screen. CancelCopy rebuilds the lists
        // with bUseLoading true, which hides the spinner raised above.
        if (_IsCopyFuncExecute)
        {
            CancelCopy();
            return;
        }
        _goTransBG.SetActive(false);
        TweenOut();
        App.sceneManager.BackScene([false]);
    }

    public void OnClickComment()
    {
        Loading.ShowSpin();
        PopupPartyComment.InstantiatePopup(SceneObject, "", null, false, E_POPUP.YES, []);
    }

    public void OnClickMissionSetting()
    {
        Debug.Log("MissionSetting");
        App.sceneManager.AddSubScene(SceneObject, SMissionSetting.SCENE, true, false, [_iPartyIdx]);
    }

    public void OnClickFriendSetting()
    {
        Debug.Log("FriendSetting");
        App.sceneManager.AddSubScene(SceneObject, SFriendSetting.SCENE, true, false, [_iPartyIdx]);
    }

    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        base.ReturnStart(strLastScene, aParam);
        if (strLastScene is null)
            return;
        switch (strLastScene)
        {
            // Requires a leading true. A declined question matches no case, so copy mode stays on
            // and another source can be picked.
            case PopupMetal.NAME when aParam is [true, ..]:
                CarryOutCopy();
                break;
            case SItemName:
                _backFrame.SetBackAddListener(() => OnClickBack(false));
                if (aParam is { Length: > 1 } && aParam[1] is true)
                    SetItemSlots();
                break;
            case SMissionSetting.NAME when aParam is [E_MISSION_COMPOSITION v, ..]:
                // Refreshes the friend button for the party's kind first; the title is then
                // written again from the returned value, which has the last word.
                SetMissionAndFriendSetting();
                if (_txtMissionSetting is not null)
                    _txtMissionSetting.Text = Text(PartyRules.MissionTitleText(v));
                break;
            case SFriendSetting.NAME when aParam is [long s, ..]:
                // The caption counts from 1, so a team at position 0 is shown as 1. Kinds that
                // lend no friend team keep their caption unchanged here.
                if (ShownParty is { } party && _txtFriendSetting is not null && PartyRules.LendsFriendTeam(party.eMissionCompositionType))
                    _txtFriendSetting.Text = PartyRules.Format(Text(TEXT_FRIEND), PartyRules.TeamPosition(party, s) + 1);
                SetLists(_iPartyIdx, true, false);
                break;
            case PopupTraining.NAME when aParam is [true, object[] { Length: > 0 } ao, ..] && ao[0] is int v:
                Debug.Log("Opened Party Slot : " + (v + 1).ToString(CultureInfo.InvariantCulture));
                Loading.ShowSpin();
                // Slots are numbered from 1 in the request: an offer of 4 asks for slot 5.
                Net()?.ReqPartySlotUnlock((byte)(v + 1));
                break;
            case PopupPartyComment.NAME:
                SetLists(_iPartyIdx, true, false);
                break;
        }
    }

    /// <summary>Captions the mission kind and friend team buttons from the party on show.</summary>
    public void SetMissionAndFriendSetting()
    {
        // Without a party the captions and buttons stay as they were.
        if (ShownParty is not { } party)
            return;
        E_MISSION_COMPOSITION t = party.eMissionCompositionType;
        if (_txtMissionSetting is not null)
            _txtMissionSetting.Text = Text(PartyRules.MissionTitleText(t));
        _txtConfirm.Text = Text(TEXT_CONFIRM);
        _txtComment.Text = Text(TEXT_COMMENT);
        int k = PartyRules.TeamPosition(party, party.lFriendTeamSn);
        UiButton? friend = _goFriendSetting?.GetComponent<UiButton>();
        // A kind that lends no friend team gets a disabled button and a blank caption. This also
        // applies after CancelCopy, which enables both setting buttons before calling here.
        if (!PartyRules.LendsFriendTeam(t))
        {
            if (friend is not null)
                friend.Interactable = false;
            if (_txtFriendSetting is not null)
                _txtFriendSetting.Text = "";
            return;
        }
        // Copy mode has disabled this button through UI_OnOff_OrganizeCopy; returning here keeps
        // it from being enabled again.
        if (_IsCopyFuncExecute)
            return;
        if (friend is not null)
            friend.Interactable = true;
        if (_txtFriendSetting is not null)
            _txtFriendSetting.Text = PartyRules.Format(Text(TEXT_FRIEND), k + 1);
    }

    public void ResUpdateTeamList(UpdateTeamListRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        if (SOrganize._this.Alive())
            SOrganize._this!.ResUpdateTeamList(res);
        // The server took the teams, so the copied lists kept for undoing a refused paste are
        // dropped. With _bCopySent false, OnRequestFailed ignores refusals until the next paste.
        OrganizeCopy.ClearCopiedList();
        _bCopySent = false;
        SetLists(_stLastCellData.iPartyIdx, true, false);
        SetMissionAndFriendSetting();
        Loading.HideSpin();
    }

    public void ResUpdateTeamSkill(UpdateTeamSkillRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        if (SOrganize._this.Alive())
            SOrganize._this!.ResUpdateTeamSkill(res);
    }

    public void TweenIn()
    {
        _backFrame.TweenIn();
        Tween.MoveTo(_goMainFrame, new TweenArgs { X = MAIN_IN_X, Time = 0.3f, IsLocal = true });
        // Starts when the main and left frames have arrived, at 0.3 s, and ends at 0.6 s; the
        // callback at 0.7 s hides the spinner just after. Keep that time above the longest delay
        // plus duration.
        Tween.MoveTo(_goSelectFrame, new TweenArgs { Y = 0, Time = 0.3f, Delay = 0.3f, IsLocal = true });
        Tween.MoveTo(_goLeft, new TweenArgs { X = LEFT_IN_X, Time = 0.3f, IsLocal = true });
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_tap_move, false);
        Invoke(OnCompleteTweenIn, 0.7f);
    }

    public void TweenOut()
    {
        // Reverses the order of TweenIn: the select frame leaves first and the main frame follows
        // after 0.3 s.
        Tween.MoveTo(_goMainFrame, new TweenArgs { X = MAIN_OUT_X, Time = 0.3f, Delay = 0.3f, IsLocal = true });
        Tween.MoveTo(_goSelectFrame, new TweenArgs { Y = SELECT_OUT_Y, Time = 0.3f, IsLocal = true });
        Tween.MoveTo(_goLeft, new TweenArgs { X = LEFT_OUT_X, Time = 0.3f, IsLocal = true });
        _backFrame.TweenOut();
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_tap_move, false);
        // Shares the callback of TweenIn, since here too the spinner, raised by confirm or back,
        // must be hidden after the slide.
        Invoke(OnCompleteTweenIn, 0.7f);
    }

    public void OnCompleteTweenIn() => Loading.HideSpin();

    public override bool OnPreDestroy()
    {
        // OnDestroyed calls Leave as well; the second call finds _this no longer pointing here and
        // changes nothing.
        Leave();
        return base.OnPreDestroy();
    }

    protected override void OnDestroyed()
    {
        Leave();
        base.OnDestroyed();
    }

    private void OnPictureMade(int iKey, string strName)
    {
        foreach (CellRealVarditeView? view in _aCellRealView)
        {
            // Places can be null, when no view was created or DeleteCells has run, or can hold a
            // destroyed view; both are passed over.
            if (view.Alive())
                view!.OnPicture(iKey, strName);
        }
    }

    private void Leave()
    {
        if (SOrganize._this.Alive())
            SOrganize._this!.PictureMade -= OnPictureMade;
        // If another screen has since taken _this, its reference and sink registration must stay,
        // so this one removes just its picture handler.
        if (_this != this)
            return;
        _this = null;
        ScreenSinks.Unregister<ISPartyCompositionSettingSink>(this);
    }

    private static void SetLocalX(SceneObject go, float x)
    {
        // Writes the whole position back with one axis changed, so y and z keep the values of the
        // template.
        Vec3 p = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vec3(x, p.y, p.z);
    }

    private static void SetLocalY(SceneObject go, float y)
    {
        Vec3 p = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vec3(p.x, y, p.z);
    }
}
