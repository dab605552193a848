using System.Collections;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.net;
using Defines;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;
using Debug = Client.core.Debug;
using Param = Client.data.Masters.TutorialLimitFunctionByteData.Param;

namespace Client.features.tutorial;

/// <summary>
/// The feature locks of the home screen: each time the home screen adds it, one pass over the lock rows greys the
/// entries, hides the adjutant and bars the screens of features not yet open, and saves and announces those that
/// have just opened.
/// </summary>
public class TutorialLimitFunction : NUIBaseScene
{
    public const string POPUP_NAME = "PopupLF";
    public const int BASE_2000 = 2000;

    private static readonly string[] s_aBarAll =
        ["SGrowth", "SQuest", "SFriend", "SOrganize", "SPartsManage", "SUnitManage", "STraining", "SShop", "SUnitRecruit", "SDevelop"];

    private static readonly string[] s_aGreyAll = ["11", "12", "13", "21", "22", "23", "24", "31", "32", "33", "42"];

    private static TutorialLimitFunction? s_this;

    /// <summary>The component created last; none once its home screen is gone.</summary>
    public static TutorialLimitFunction? _this => s_this.OrNull();

    public static int _iLimitId;
    public static E_TEAM_OPEN _eTeamOpen;

    /// <summary>Refreshes the player's name box on the home screen; set by the home screen while it exists.</summary>
    public static Action? RefreshNameBox;

    public bool _bWorkEnd;
    public List<int> _listText = [];
    // The lock bit of each queued notice; the server hears of it only once its notice is shown.
    private List<int> _listTextBit = [];
    public bool _bPopupShow;
    public PopupBoard? _popupShown;
    public bool _bPopupActive;
    public Dictionary<string, string> _dicNoEntryScene = new(StringComparer.Ordinal);

    protected override void OnCreate()
    {
        base.OnCreate();
        s_this = this;
        zu.util.SingletonRegistry.Register(typeof(TutorialLimitFunction), ResetStatics);
        _dicNoEntryScene = new Dictionary<string, string>(StringComparer.Ordinal);
        _bWorkEnd = false;
    }

    protected override void OnStart()
    {
        _iLimitId = 0;
        _eTeamOpen = E_TEAM_OPEN.T_1;
        _listText = [];
        _listTextBit = [];
        StartRoutine(Action1());
    }

    // The component leaves with its home screen; it never destroys the object it sits on.
    protected override void OnDestroyStep()
    {
    }

    protected override void OnDestroyed()
    {
        if (s_this == this)
            s_this = null;
    }

    /// <summary>True when the feature lock bars <paramref name="strScene"/> now.</summary>
    public static bool CheckNoEntryScene(string strScene) => _this is { } lf && lf._dicNoEntryScene.ContainsKey(strScene);

    public int GetPopupCount() => _listText.Count;

    public void SetPopupActive(bool bAction) => _bPopupActive = bAction;

    private IEnumerator Action1()
    {
        _dicNoEntryScene.Clear();
        BitArray bits = SharedData.stPlayer.abitTutorialLimitFunction;
        foreach (Param row in TutorialLimitFunctionManager.GetParam1())
        {
            if (IsBitSet(bits, row.iBitPos))
                continue;
            if (!IsDue(row))
                ApplyPending(row);
            else
                ApplyDue(row);
        }
        foreach (Param row in TutorialLimitFunctionManager.GetParam2())
        {
            if (!IsDue(row))
                continue;
            switch (row.iId)
            {
                case 200: _eTeamOpen = E_TEAM_OPEN.T_1_4; break;
                case 201: _eTeamOpen = E_TEAM_OPEN.T_1_4_5; break;
                case 202: _eTeamOpen = E_TEAM_OPEN.T_1_4_5_2; break;
                case 203: _eTeamOpen = E_TEAM_OPEN.T_1_4_5_2_3; break;
            }
            if (!IsBitSet(bits, row.iBitPos))
                QueueNotice(row);
        }
        _bWorkEnd = true;
        yield return null;
    }

    private static bool IsDue(Param row) => SharedData.iCurrentClearEpisodeId >= row.iEpisodeId;

    // A bit outside the 80 counts as set, so a damaged row is inert rather than sent to the server.
    private static bool IsBitSet(BitArray bits, int iBit) => iBit < 0 || iBit >= bits.Length || bits[iBit];

    private void ApplyPending(Param row)
    {
        switch (row.iId)
        {
            case 100:
                HideAdjutant();
                if (_dicNoEntryScene.Count == 0)
                    Bar(s_aBarAll);
                foreach (string n in s_aGreyAll)
                    Grey(n);
                _iLimitId = 100;
                break;
            case 101:
                if (_dicNoEntryScene.Count == 0)
                    Bar(["SFriend", "SDevelop"]);
                Grey("13");
                Grey("31");
                _iLimitId = 101;
                break;
            case 102:
                _iLimitId = 102;
                break;
            case 103:
                Grey("21");
                _iLimitId = 103;
                break;
            case 104:
                HideAdjutant();
                break;
        }
    }

    private void ApplyDue(Param row)
    {
        switch (row.iId)
        {
            case 100:
                SaveBit(row.iBitPos);
                RefreshNameBox?.Invoke();
                break;
            case 101:
            case 102:
            case 103:
                QueueNotice(row);
                break;
            case 104:
                SaveBit(row.iBitPos);
                break;
            case 105:
                TutorialManager.ReqTutorialSeq(E_TUTORIAL_SEQ.S24_WORLDMAP_PREFAB2015);
                if (!SharedData.stBaseList.listBaseId.Exists(b => b.iBaseId == BASE_2000))
                    SharedData.stBaseList.listBaseId.Add(new STBaseGrowthData { iBaseId = BASE_2000, iBaseLevel = 1 });
                QueueNotice(row);
                _bPopupActive = true;
                break;
        }
    }

    private void Bar(string[] aScene)
    {
        foreach (string s in aScene)
            _dicNoEntryScene[s] = s;
    }

    private static void SaveBit(int iBit)
    {
        SharedData.stPlayer.abitTutorialLimitFunction[iBit] = true;
        ProtoHandler._this?.ReqUpdateTutorial(E_TutorialType.TutorialBattle, iBit, true);
    }

    // Open at once on this client; saved when the notice shows, so a stop before then leaves it to the next start.
    private void QueueNotice(Param row)
    {
        SharedData.stPlayer.abitTutorialLimitFunction[row.iBitPos] = true;
        _listText.Add(row.iTextId);
        _listTextBit.Add(row.iBitPos);
        StartRoutine(CoShowPopup());
    }

    private IEnumerator CoShowPopup()
    {
        // The result's unlock message has the same name and parent: the notices wait until it is closed.
        while (_bPopupShow || !_bPopupActive || OtherNoticeOpen())
            yield return null;
        if (_listText.Count == 0)
            yield break;
        _bPopupShow = true;
        int iId = _listText[0];
        int iBit = _listTextBit[0];
        _listText.RemoveAt(0);
        _listTextBit.RemoveAt(0);
        ProtoHandler._this?.ReqUpdateTutorial(E_TutorialType.TutorialBattle, iBit, true);
        _popupShown = PopupBoard.InstantiatePopup(SceneObject, TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText, POPUP_NAME, false, E_POPUP.YES, null);
        if (_popupShown is null)
            _bPopupShow = false;
    }

    private bool OtherNoticeOpen()
    {
        var popups = new List<PopupBoard>();
        SceneObject.GetComponentsInChildren(popups);
        return popups.Exists(p => p != _popupShown && p.SceneObject.Name == POPUP_NAME && !p._bDestroying);
    }

    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        // Only the close of this component's own notice moves its queue on; another "PopupLF" closing is not it.
        if (strLastScene != POPUP_NAME || _popupShown is null || !(_popupShown._bDestroying || !_popupShown.Alive()))
            return;
        _popupShown = null;
        _bPopupShow = false;
        // Tested before the next notice starts: that task may open it at once and empty the queue, and the home
        // screen must hear "PopupLF" only after the last notice has closed.
        bool bLast = _listText.Count == 0;
        StartRoutine(CoShowPopup());
        if (!bLast)
            return;
        _bPopupActive = false;
        var screens = new List<NUIBaseScene>();
        SceneObject.GetComponents(screens);
        foreach (NUIBaseScene s in screens)
        {
            if (s != this && s.Alive())
            {
                s.ReturnStart(POPUP_NAME, null);
                break;
            }
        }
    }

    private void HideAdjutant() => FindDeep(Transform, "Adjutant")?.SceneObject.SetActive(false);

    private void Grey(string strNumber)
    {
        Transform? menu = FindDeep(Transform, "Menu");
        Transform? entry = menu == null ? null : FindDeep(menu, "menu" + strNumber);
        if (entry == null || entry.ChildCount < 2)
        {
            Debug.LogError("TutorialLimitFunction: no menu entry menu" + strNumber);
            return;
        }
        SceneObject target = entry.GetChild(1).SceneObject;
        if (target.GetComponent<UiButton>() is { } btn)
            btn.Interactable = false;
        if (target.GetComponent<UiImage>() is { } img)
            AppUI.SetGrayColor(img);
    }

    /// <summary>Makes a button unusable while the first-list row <paramref name="iLimitId"/> is pending.</summary>
    public static void ButtonInteractable(int iLimitId, string strGoName)
    {
        if (TutorialLimitFunctionManager.GetParam1(iLimitId) is not { } row)
            return;
        SceneObject? go = Scene.Find(strGoName);
        if (go == null)
        {
            Debug.Log("ButtonInteractable is null : " + strGoName);
            return;
        }
        if (!IsDue(row) && go.GetComponent<UiButton>() is { } btn)
            btn.Interactable = false;
    }

    private static Transform? FindDeep(Transform t, string strName)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform c = t.GetChild(i);
            if (c.SceneObject.Name == strName)
                return c;
            if (FindDeep(c, strName) is { } found)
                return found;
        }
        return null;
    }

    internal static void ResetStatics()
    {
        s_this = null;
        _iLimitId = 0;
        _eTeamOpen = E_TEAM_OPEN.T_1;
        RefreshNameBox = null;
    }
}
