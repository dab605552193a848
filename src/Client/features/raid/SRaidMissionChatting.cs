/*
 * Lets the player pick a face unit and edit preset lines on two tabs fed by one server answer.
 * PreStart asks for the stored chat, and ResGetRaidChat copies it into the raid record, opens a
 * tab and only then slides the frames into view. A click on a unit cell ends in Choose, which
 * keeps the picked row in _stLastCellData_Character; the portrait, the illustration button and the
 * request sent on leaving all work from that row. OnClickBack only sends the choice, and
 * ResSetRaidChat closes the screen. Cells and the sort popup reach the screen through the static
 * _this.
 */
using Client.core;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.core.Screens;
using Client.core.Sort;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;
using static Client.core.Sort.PopupSortUnit;

namespace Client.features.raid;

/// <summary>
/// The raid chat settings: the unit whose face goes with the player's raid lines, and the nine preset lines. The
/// lines are stored one by one from the edit dialog; the face unit is sent once, when the player leaves.
/// </summary>
public class SRaidMissionChatting : NUIGameScene, ISRaidMissionChattingSink, IRequestFailureSink
{
    public const string NAME = "SRaidMissionChatting";
    public const string SCENE = "SSortie/" + NAME;
    public const float HIDDEN_Y = -639f;
    public const float TWEEN = 0.3f;
    public const int TEXT_EXPLAIN_CHARACTER = 46200;
    public const int TEXT_EXPLAIN_MESSAGE = 46201;
    public const int TEXT_SLOT_EXPLAIN = 46099;
    public const string TAB_CHARACTER = "ChrSetting";
    public const string TAB_MESSAGE = "MsgSetting";
    // The button's three faces: back to the first form, to the evolved form, and none to switch to.
    public static readonly string[] ILLUST_SPRITES =
        ["img/adjutant/icon_illustchange_A", "img/adjutant/icon_illustchange_B", "img/adjutant/icon_illustchange_off"];
    public const string ILLUST_MARK = "imgIllust";

    /// <summary>
    /// Looked up at the moment of each cell click or sort callback, so those static handlers hold
    /// no screen of their own and do nothing once this is null.
    /// </summary>
    public static SRaidMissionChatting? _this;
    /// <summary>
    /// The cell last clicked, not the one last chosen: it stays null while the pick is the default
    /// made on opening the tab.
    /// </summary>
    public static CellRaidCharacter? _lastcell;

    /// <summary>
    /// Receives the stored face and lines in ResGetRaidChat and the newly chosen face in
    /// ResSetRaidChat.
    /// </summary>
    public STRaidMission _stRaidMission = new();

    public NUIListViewVertical _listView_Message = null!;
    public List<EfficientAdapter_Message.STData> _listData_Message = [];
    public EfficientAdapter_Message _adapter_Message = new();
    public SceneObject _goTextBar = null!;
    public UiText _txtExplianFunction = null!;

    public NUIListViewVertical _listView_Character = null!;
    /// <summary>
    /// Holds a row for every owned unit, before any filter; the adapter shows a separate list that
    /// is filtered and sorted.
    /// </summary>
    public List<EfficientAdapter_Character.STData> _listData_Character = [];
    public EfficientAdapter_Character _adapter_Character = new();
    public SceneObject _goSortBar = null!;
    public SortBar _sortBar = null!;
    public SceneObject _goCharacter = null!;
    public UiImage _imgRepresentativeCharacter = null!;
    public UiText _txtRepresentativeCharacter = null!;
    public UiText _txtExplainCharacter = null!;
    public UiButton _btnChangeIllust = null!;
    public Sprite?[] _asprIllutstButton = new Sprite?[3];
    public UiToggle _toggleCharacter = null!;
    public UiToggle _toggleMessage = null!;

    /// <summary>
    /// The one chosen row. Rebuilding the tab replaces the row objects, so the choice is carried
    /// over by its lUnitSn.
    /// </summary>
    public EfficientAdapter_Character.STData? _stLastCellData_Character;
    /// <summary>
    /// Decides the tab when a chat answer arrives: characters for the first answer, messages for
    /// those after it.
    /// </summary>
    public bool _IsFirstExecution = true;
    public SceneObject _goMoveFrames = null!;
    public BackFrameEx? _backFrame;

    private ProtoHandler? Net() => ProtoHandler._this.OrNull()?.For(this);

    protected override void OnCreate()
    {
        Loading.ShowSpin();
        _this = this;
        zu.util.SingletonRegistry.Register(typeof(SRaidMissionChatting), static () => (_this, _lastcell) = (null, null));
        base.OnCreate();
        ScreenSinks.Register<ISRaidMissionChattingSink>(this);
        // Resolves the screen only when called; OnDestroyed puts an empty action back in its
        // place.
        SortHosts.RaidChatCharacterSetting = static () => _this.OrNull()?.OnClickCharacterSetting();
        // The adapter has to keep this very list, because the message tab later empties and
        // refills it and then only notifies.
        _adapter_Message.SetData(_listData_Message);
        _adapter_Message.SetScrollView(_listView_Message);
        _adapter_Character.SetData(_listData_Character);
        _adapter_Character.SetScrollView(_listView_Character);
        // The listener ignores the new value, so OnToggle checks IsOn itself and drops the toggle
        // that was switched off.
        _toggleCharacter.OnValueChanged.AddListener(_ => OnToggle(_toggleCharacter));
        _toggleMessage.OnValueChanged.AddListener(_ => OnToggle(_toggleMessage));
        // Starts below the screen and stays there until ResGetRaidChat has data to show.
        SetY(_goMoveFrames, HIDDEN_Y);
        for (int i = 0; i < ILLUST_SPRITES.Length; i++)
            _asprIllutstButton[i] = AppUI.LoadSprite(ILLUST_SPRITES[i]);
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<ISRaidMissionChattingSink>(this);
        // Only the current screen clears the statics; an older one destroyed late must not cut off
        // its successor.
        if (ReferenceEquals(_this, this))
        {
            _this = null;
            _lastcell = null;
            SortHosts.RaidChatCharacterSetting = static () => { };
        }
        base.OnDestroyed();
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        // Anything but a raid record in first place gives a blank one, so the chat is still
        // requested and has somewhere to be stored.
        _stRaidMission = aoParam is { Length: > 0 } && aoParam[0] is STRaidMission raid ? raid : new STRaidMission();
        _sortBar.Init(SceneObject, E_PARTS_TYPE.WEAPON);
        Net()?.ReqGetRaidChat();
    }

    public void ResGetRaidChat(GetRaidChatRes? res)
    {
        if (res is null)
        {
            Debug.LogError("res was null");
            return;
        }
        // Keyed by the server's index, so the order of the answer does not matter and the last of
        // two entries with the same index wins. A null list or null entries are passed over.
        var dic = new Dictionary<int, string?>();
        foreach (RaidChat? chat in res.ChatList ?? [])
        {
            if (chat is not null)
                dic[chat.ChatIndex] = chat.Message;
        }
        _stRaidMission.lRaidChatUnitSn = res.ChatUnitSn;
        _stRaidMission.iRaidChatUnitId = res.ChatUnitId;
        for (int i = 0; i < (int)E_RAID_CHATTING_CATEGORY.eCount; i++)
        {
            // The server counts lines from 1 and the array from 0, so slot 0 takes index 1 and
            // slot 8 takes index 9. Only a missing or null line gets the default; an empty one is
            // kept as it is.
            _stRaidMission.astrAnnounce[i] = dic.TryGetValue(i + 1, out string? m) && m is not null
                ? m
                : STRaidMission.GetDefaultChatMessage((E_RAID_CHATTING_CATEGORY)i);
        }
        if (_IsFirstExecution)
        {
            // Cleared at the first answer, so the reload after the edit dialog returns to the
            // message tab rather than the characters.
            _IsFirstExecution = false;
            _toggleCharacter.IsOn = true;
            // Called directly, so filling the tab does not depend on the toggle raising its
            // listener.
            OnClickCharacterSetting();
        }
        else
        {
            _toggleMessage.IsOn = true;
            OnClickChattingTextSetting();
        }
        Tween.MoveTo(_goMoveFrames, new TweenArgs { Y = 0, Time = TWEEN, IsLocal = true });
        Loading.HideSpin();
    }

    public void OnToggle(UiToggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (!toggle.IsOn)
            return;
        // The tab is told by the scene object's name: one containing Chr, in this exact case, is
        // the character tab and any other counts as messages. Renaming the object in the scene
        // changes the result.
        if (toggle.SceneObject.Name.Contains("Chr", StringComparison.Ordinal))
            OnClickCharacterSetting();
        else
            OnClickChattingTextSetting();
    }

    public void OnClickCharacterSetting()
    {
        _goSortBar.SetActive(true);
        _goCharacter.SetActive(true);
        _goTextBar.SetActive(false);
        _listView_Message.SceneObject.SetActive(false);
        _listView_Character.SceneObject.SetActive(true);
        // A pick made on this screen goes before the stored one. It has to be read here, since the
        // next lines drop the rows and the reference.
        long lChosen = _stLastCellData_Character?.stUnit.lUnitSn ?? _stRaidMission.lRaidChatUnitSn;
        _listData_Character.Clear();
        _stLastCellData_Character = null;
        foreach (STUnitData unit in SharedData.tableMyUnit.GetList())
            _listData_Character.Add(new EfficientAdapter_Character.STData { stUnit = unit });
        // No stored face unit, or one no longer owned: the first owned unit.
        EfficientAdapter_Character.STData? chosen = lChosen > 0 ? _listData_Character.Find(d => d.stUnit.lUnitSn == lChosen) : null;
        chosen ??= _listData_Character.Count > 0 ? _listData_Character[0] : null;
        // The default pick counts like a clicked one: it is checked, drawn and sent on leaving.
        // With no owned units nothing is chosen and the portrait is left alone.
        if (chosen is not null)
            Choose(chosen);
        STSortUnit stSort = SortBar._stSortUnit ?? new STSortUnit();
        // Filtering goes into a list of its own, so the chosen unit can be hidden by the filter
        // and still stay chosen.
        var shown = new List<EfficientAdapter_Character.STData>(_listData_Character.Count);
        GetSortList(shown, stSort);
        _sortBar.DrawTitle(stSort.iBasic, E_PARTS_TYPE.WEAPON);
        _adapter_Character._listData = shown;
        _adapter_Character.notifyDataSetChanged(true);
        _txtExplainCharacter.Text = TextManager.Get(TEXT_EXPLAIN_CHARACTER, TextManager.E_TYPE.TEXT).strText;
    }

    /// <summary>
    /// Appends the rows that pass and then sorts the whole list in place, so the caller should hand
    /// in an empty one.
    /// </summary>
    public void GetSortList(List<EfficientAdapter_Character.STData> list, STSortUnit stSort)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(stSort);
        foreach (EfficientAdapter_Character.STData row in _listData_Character)
        {
            if (organize.SOrganizeUnit.PassesFilter(row.stUnit.eRarity, stSort))
                list.Add(row);
        }
        // List.Sort is not stable, so rows that compare as equal may come out in any order.
        var comparer = new SortUnit((E_SORT_UNIT_NEW)stSort.iBasic, stSort.bUpDown);
        list.Sort(comparer.Compare);
    }

    public void OnClickChattingTextSetting()
    {
        _goSortBar.SetActive(false);
        _goCharacter.SetActive(false);
        _goTextBar.SetActive(true);
        _listView_Character.SceneObject.SetActive(false);
        _listView_Message.SceneObject.SetActive(true);
        _listData_Message.Clear();
        for (int i = 0; i < (int)E_RAID_CHATTING_CATEGORY.eCount; i++)
        {
            // The index is i + 1 to match the server's count from 1, the reverse of the shift made
            // in ResGetRaidChat.
            _listData_Message.Add(new EfficientAdapter_Message.STData
            {
                stRaidChat = new STRaidChatData { iChatIdx = i + 1, strMessage = _stRaidMission.astrAnnounce[i], strName = "" },
                lRaidChatUnitSn = _stRaidMission.lRaidChatUnitSn, iRaidChatUnitId = _stRaidMission.iRaidChatUnitId,
            });
        }
        _adapter_Message.notifyDataSetChanged(true);
        _txtExplianFunction.Text = TextManager.Get(TEXT_EXPLAIN_MESSAGE, TextManager.E_TYPE.TEXT).strText;
    }

    public bool OnClickCellRaidCharacter(UiRect rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        // A cell without a bound row is ignored and the choice stays.
        if (rt.GetComponent<CellRaidCharacter>() is not { _stData: { } row } cell)
            return true;
        var cells = new List<CellRaidCharacter>();
        _listView_Character.SceneObject.GetComponentsInChildren(cells, true);
        // Has to run before Choose: that clears the old row's bChecked, the flag by which its
        // highlighted cell is found here. Inactive cells are searched as well.
        foreach (CellRaidCharacter other in cells)
        {
            if (other._stData is { bChecked: true })
                other.SetColor(false);
        }
        Choose(row);
        cell.SetColor(true);
        _lastcell = cell;
        return true;
    }

    private void Choose(EfficientAdapter_Character.STData row)
    {
        // Unchecked before the new row is checked, which keeps one checked row at a time and
        // leaves it checked when the same row is picked again.
        if (_stLastCellData_Character is { } last)
            last.bChecked = false;
        row.bChecked = true;
        _stLastCellData_Character = row;
        AppUI.SetItemImage(_imgRepresentativeCharacter, E_OBJECT_KIND.UNIT, row.stUnit.GetImgId(), false, 0);
        _txtRepresentativeCharacter.Text = row.stUnit.GetName();
        // False only draws the button for the unit's present state; the returned image is not
        // needed here.
        SetChangeIllust(row.stUnit.lUnitSn, false);
    }

    /// <summary>Shows what the illustration button would do for the unit and answers the image it would switch to.</summary>
    public int SetChangeIllust(long lUnitSn, bool bChange)
    {
        if (SharedData.tableMyUnit.Find(lUnitSn) is not { } unit)
        {
            Debug.LogError("확인");
            return 0;
        }
        // The last decimal digit of the rarity is the stage: a value of 12 gives 2, and a unit
        // with id 5012 then has its base form looked up under 5010.
        int iStage = (int)unit.eRarity % 10;
        // Stage 0 has no earlier form to switch to, so the button is disabled with the off face.
        if (iStage < 1)
        {
            SetIllustButton(false, 2);
            return unit.iImgId;
        }
        // True when the unit already wears its base form's picture; a base form missing from the
        // database counts as false.
        bool bBase = TeamDatabase.GetUnit(unit.iId - iStage) is { } basic && unit.iImgId == basic.iImgId;
        // Holds when bChange and the flag are equal. With the flag false, a plain redraw shows
        // face 0 and answers the previous image, while the click's call with bChange true falls
        // through to face 1 and iImgId; with the flag true it is the other way round.
        if (!(bChange ^ unit.bEvolutionImgFlag) && !bBase)
        {
            SetIllustButton(true, 0);
            // An id below 1 means no previous image is recorded, and the unit's own is answered
            // instead.
            return unit.iPrevEvolutionImageId >= 1 ? unit.iPrevEvolutionImageId : unit.iImgId;
        }
        // Reached with differing flags or with the base picture; the latter disables the button
        // and shows the off face.
        SetIllustButton(!bBase, bBase ? 2 : 1);
        return unit.iImgId;
    }

    private void SetIllustButton(bool bEnabled, int iSprite)
    {
        _btnChangeIllust.Interactable = bEnabled;
        // A missing mark or a sprite that did not load leaves the old face, but the button's
        // enabled state above is set either way. iSprite follows the order of ILLUST_SPRITES.
        if (_btnChangeIllust.Transform.Find(ILLUST_MARK)?.SceneObject.GetComponent<UiImage>() is { } img && _asprIllutstButton[iSprite] is { } spr)
        {
            img.Sprite = spr;
            img.Color = Color.white;
        }
    }

    public void OnClickChangeIllust()
    {
        if (_stLastCellData_Character is not { } row)
            return;
        Loading.ShowSpin();
        // Remembered before the request, so a refusal can be matched to its unit even if another
        // has been picked since.
        _lIllustSn = row.stUnit.lUnitSn;
        // Redraws the button ahead of the answer and gives the image to ask for; OnRequestFailed
        // takes the redraw back. The id travels as a short and has to fit one.
        int iImage = SetChangeIllust(_lIllustSn, true);
        Net()?.ReqUpdateUnitImage(_lIllustSn, (short)iImage);
    }

    // The unit whose picture switch is on its way.
    private long _lIllustSn;

    /// <summary>The switch showed the asked picture before the answer: a refused one offers the stored picture again.</summary>
    public void OnRequestFailed(ProtocolID eProtocolID, short result)
    {
        // If another unit was chosen in the meantime, Choose has already drawn the button for that
        // one and it must not be overwritten.
        if (eProtocolID == ProtocolID.UpdateUnitImage && _stLastCellData_Character?.stUnit.lUnitSn == _lIllustSn)
            SetChangeIllust(_lIllustSn, false);
    }

    public void ResUpdateUnitImage(UpdateUnitImageRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        if (res.Unit is { } proto)
        {
            if (SharedData.tableMyUnit.Find(proto.UnitSn) is { } unit)
            {
                // Updates the owned unit in place, so rows that hold the same object see the new
                // picture without a rebuild.
                unit.SetProto(proto);
            }
            else
            {
                Debug.LogError("여기 작동하면 문제 : 유닛데이타는 있어야 한다.");
                SharedData.tableMyUnit.Add(proto.UnitSn, new STUnitData(proto));
            }
        }
        // No cell may have been clicked yet, or the clicked one may be gone, hence the check
        // before redrawing.
        if (_lastcell.Alive())
            _lastcell!.RedrawIcon();
        if (_stLastCellData_Character is { } row)
        {
            AppUI.SetItemImage(_imgRepresentativeCharacter, E_OBJECT_KIND.UNIT, row.stUnit.GetImgId(), false, 0);
            // Draws the button again from the unit's data as it stands after the answer.
            SetChangeIllust(row.stUnit.lUnitSn, false);
        }
        Loading.HideSpin();
    }

    public bool OnClickCellRaidChatting(UiRect rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        // The dialog gets the row and the record; its closing comes back through ReturnStart.
        if (rt.GetComponent<CellRaidChatting>() is { _stData: { } row })
            PopupRaidChatting.InstantiatePopup(SceneObject, "", null, false, E_POPUP.YES, [row, _stRaidMission]);
        return true;
    }

    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        base.ReturnStart(strLastScene, aParam);
        switch (strLastScene)
        {
            case PopupRaidChatting.NAME:
                // Asks for the lines again instead of patching the row; the answer refills the
                // record and reopens the message tab.
                Net()?.ReqGetRaidChat();
                break;
            case "PopupSortUnit":
                // Rebuilds the list under the new sort settings; the chosen unit is found again by
                // its lUnitSn.
                OnClickCharacterSetting();
                break;
        }
    }

    /// <summary>Leaving sends the chosen face unit with an empty chat; the screen goes once the server answered.</summary>
    public override void OnClickBack(bool bHardwareBackButton = false)
    {
        Loading.ShowSpin();
        STUnitData? unit = _stLastCellData_Character?.stUnit;
        // Sends zeros for the unit when none is chosen. The screen stays open until ResSetRaidChat
        // arrives.
        Net()?.ReqSetRaidChat(new RaidChat(), unit?.lUnitSn ?? 0, unit?.iId ?? 0);
        // Set without waiting for the answer, whereas the raid record is changed only once the
        // answer is in.
        if (unit is not null)
            SharedData.stRaidChattingUnit = unit;
    }

    /// <summary>
    /// The content of the answer is not read; its arrival is what confirms the choice and closes
    /// the screen.
    /// </summary>
    public void ResSetRaidChat(SetRaidChatRes res)
    {
        // The sortie's record goes into battle with the face the server now keeps, not the one it was opened with.
        if (_stLastCellData_Character?.stUnit is { } unit)
        {
            _stRaidMission.lRaidChatUnitSn = unit.lUnitSn;
            _stRaidMission.iRaidChatUnitId = unit.iId;
        }
        TweenOut();
        App.sceneManager.BackScene2(false, []);
        Loading.HideSpin();
    }

    public void ResUnitLock(UnitLockRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        // Matched by unit serial among all owned rows, so a unit hidden by the filter is updated
        // too.
        if (_listData_Character.Find(d => d.stUnit.lUnitSn == res.UnitSn) is { } row)
            row.stUnit.bLock = res.Lock;
        // Entering the cell again with its own row makes it draw the changed lock.
        if (_lastcell.Alive() && _lastcell!._stData is { } data)
            _lastcell.Enter(data);
        TweenOut();
        App.sceneManager.BackScene2(false, []);
        Loading.HideSpin();
    }

    public void TweenIn() => Tween.MoveTo(_goMoveFrames, new TweenArgs { Y = 0, Time = TWEEN, IsLocal = true });

    public void TweenOut()
    {
        Tween.MoveTo(_goMoveFrames, new TweenArgs { Y = HIDDEN_Y, Time = TWEEN, IsLocal = true });
        // Goes at once, while the frames take TWEEN seconds to slide away.
        Transform.Find("imgTrans")?.SceneObject.SetActive(false);
        _backFrame?.TweenOut();
    }

    private static void SetY(SceneObject go, float y)
    {
        // Only the height changes; x and z are carried over into the new vector.
        Vec3 p = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vec3(p.x, y, p.z);
    }

    /// <summary>The face-unit order of the sort settings: key and direction.</summary>
    public sealed class SortUnit : BaseUnitSort
    {
        /// <summary>
        /// 1 when bUpDown is set and -1 otherwise, handed to CompareUnit as the direction.
        /// </summary>
        public readonly int _iSign;

        public SortUnit(E_SORT_UNIT_NEW eSort, bool bUpDown)
        {
            _eSort = eSort;
            _iSign = bUpDown ? 1 : -1;
        }

        public int Compare(EfficientAdapter_Character.STData? a, EfficientAdapter_Character.STData? b)
        {
            // Covers a row compared with itself and also two nulls; a single null throws below.
            if (ReferenceEquals(a, b))
                return 0;
            ArgumentNullException.ThrowIfNull(a);
            ArgumentNullException.ThrowIfNull(b);
            return CompareUnit(a.stUnit, b.stUnit, _iSign, 0);
        }
    }

    /// <summary>One owned unit per cell.</summary>
    public class EfficientAdapter_Character() : CellListAdapter<CellRaidCharacter, EfficientAdapter_Character.STData>(CELL_TEMPLATE, 0, 150, static rt => _this.OrNull()?.OnClickCellRaidCharacter(rt) ?? true)
    {
        public const string CELL_TEMPLATE = "Prefab/Scene/SSortie/CellRaidCharacter";

        public sealed class STData
        {
            public STUnitData stUnit = null!;
            public bool bUsed;
            /// <summary>
            /// True for one row at most, a rule that Choose keeps; the click handler reads it to
            /// find the cell to unmark.
            /// </summary>
            public bool bChecked;
            public long lRaidChatUnitSn;
            public int iRaidChatUnitId;
        }

        // Every owned unit has a cell of its own.
        public override int getShuttleCount() => _listData.Count;
    }

    /// <summary>The nine preset slots, seven cells recycled.</summary>
    public class EfficientAdapter_Message() : CellListAdapter<CellRaidChatting, EfficientAdapter_Message.STData>(CELL_TEMPLATE, 7, 150, static rt => _this.OrNull()?.OnClickCellRaidChatting(rt) ?? true)
    {
        public const string CELL_TEMPLATE = "Prefab/Scene/SSortie/CellRaidChatting";

        public sealed class STData
        {
            /// <summary>
            /// Filled from the raid record when the tab opens, so a changed line shows only after
            /// the rows are built again.
            /// </summary>
            public STRaidChatData stRaidChat = new();
            public long lRaidChatUnitSn;
            public int iRaidChatUnitId;
        }
    }
}
