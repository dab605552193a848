/*
 * Shows the lines of one battle conversation and, in STOP mode, holds the battle still meanwhile.
 * InstantiatePrefab opens it as a sub-scene; PreStart prepares the balloon cells and starts
 * CoStart2, which waits for the texts, sets touch and pause, filters the rows by scene and calls
 * CalConversation. That method hands the row at _iListSeq to the cells, or closes the screen once
 * the list is used up. Touches arrive at OnClickTouch, which passes them to the cells first.
 * OnPreDestroy lifts the pause again.
 */
using System.Collections;
using Client.battle.field;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;
using static Client.features.story.ConversationTextManager;

namespace Client.features.story;

/// <summary>
/// An in-battle conversation: the rows of one scene of the battle's sequence, typed into three balloons (top,
/// bottom, centre). A STOP conversation freezes the battle and advances by touch, NOTSTOP_TOUCH lets it run and
/// advances by touch, NOTSTOP_TIME lets it run and advances after a wait.
/// </summary>
public partial class SConversation : NUIBaseScene
{
    public const string NAME = "SBattle/SConversation";
    public const int SOUND_END = 76066;
    public const string NOT_FOUND = "conversation not found : ";

    /// <summary>The touch veil over the battle while a touch-driven conversation shows.</summary>
    public static readonly Color VEIL = new(0, 0, 0, 0.65f);

    public static SConversation? _this;

    public List<STData> _listConver = [];
    /// <summary>
    /// Index of the current row in _listConver; a value equal to the count means the conversation
    /// is over. No method of this class advances it, so whoever does must call CalConversation
    /// afterwards to show the new row.
    /// </summary>
    public int _iListSeq;
    /// <summary>
    /// The sequence id of the row shown before; a change of id clears the balloons.
    /// </summary>
    public string _strLastConverSeq = "";
    public E_CONVERSATION_BATTLE _eConversationState;
    public STData? _stConver;
    public CellConversation[] _aCell = [];

    /// <summary>
    /// Activates the parent first, then passes the four values by position; CoStart2 unpacks them
    /// in the same order.
    /// </summary>
    public static void InstantiatePrefab(SceneObject? goParent, string strSeq, int iScene, E_CONVERSATION_BATTLE eState, int iWaitSec)
    {
        goParent?.SetActive(true);
        App.sceneManager.AddSubScene(goParent, NAME, true, true, true, [strSeq, iScene, eState, iWaitSec]);
    }

    protected override void OnCreate()
    {
        _this = this;
        zu.util.SingletonRegistry.Register(typeof(SConversation), static () => _this = null);
        base.OnCreate();
    }

    public override void PreStart(object[]? aoParam)
    {
        Loading.ShowSpin();
        for (int i = 0; i < _aCell.Length; i++)
        {
            // The owner is set before Init, so a cell can already reach this screen while it
            // initialises.
            _aCell[i]._owner = this;
            _aCell[i].Init((E_SIDE)(i + 1));
        }
        StartRoutine(CoStart2(aoParam ?? []));
    }

    public IEnumerator CoStart2(object[] aoParam)
    {
        ConversationTextManager.Init();
        // The texts may still be loading; GetTextList is asked only after the manager reports
        // completion.
        while (!ConversationTextManager._bComplete)
            yield return null;
        // Missing or wrongly typed parameters fall back to an empty sequence, scene 0, STOP and no
        // wait, so a short array does not throw.
        string strSeq = aoParam.Length > 0 ? aoParam[0] as string ?? "" : "";
        int iScene = aoParam.Length > 1 && aoParam[1] is int s ? s : 0;
        _eConversationState = aoParam.Length > 2 && aoParam[2] is E_CONVERSATION_BATTLE e ? e : E_CONVERSATION_BATTLE.STOP;
        int iWaitSec = aoParam.Length > 3 && aoParam[3] is int w ? w : 0;

        SetUpTouch();
        if (SBattle.Live != null)
        {
            bool bStop = _eConversationState == E_CONVERSATION_BATTLE.STOP;
            // The flag is written in the other modes too: a NOTSTOP conversation sets these three
            // pauses to false, which releases one that was still on.
            PauseManager.instance.SetPause(PauseManager.E_PAUSE.OBJECT_3D, bStop);
            PauseManager.instance.SetPause(PauseManager.E_PAUSE.EFFECT, bStop);
            PauseManager.instance.SetPause(PauseManager.E_PAUSE.SOUND_COMMANDMAPPAUSE, bStop);
        }

        List<STData>? rows = GetTextList(strSeq);
        // An unknown sequence closes the screen and switches its parent off. The parent is fetched
        // before BackScene because this object may be gone afterwards. The error popup follows 0.2
        // seconds later from the root.
        if (rows == null)
        {
            yield return Wait.Seconds(0.2f);
            SceneObject? goParent = Transform.Parent?.SceneObject;
            App.sceneManager.BackScene(null);
            goParent?.SetActive(false);
            // The rest runs on the root: this screen is gone by then and the battle goes on.
            if (Client.core.Root.SRoot._this.Alive())
                Client.core.Root.SRoot._this!.StartRoutine(CoNotFound(strSeq));
            yield break;
        }
        _listConver.Clear();
        foreach (STData row in rows)
        {
            if (row.iScene != iScene)
                continue;
            // Mode and wait time belong to the call and not to the text table, so they are written
            // onto each row before the cells receive it.
            row.eConversationState = _eConversationState;
            row.fWaitSec = iWaitSec;
            _listConver.Add(row);
        }
        // If no row matched the scene, the list is empty and this call goes directly to the
        // closing branch.
        CalConversation();
    }

    private static IEnumerator CoNotFound(string strSeq)
    {
        yield return Wait.Seconds(0.2f);
        PopupError.InstantiatePopupWithLog(Scene.Find("overlay"), NOT_FOUND + strSeq);
    }

    /// <summary>The nearest button up the tree: a dark veil that takes every touch, or nothing for a timed conversation.</summary>
    private void SetUpTouch()
    {
        UiButton? btn = SceneObject.GetComponentInParent<UiButton>(true);
        if (btn == null)
            return;
        UiImage? img = btn.GetComponent<UiImage>();
        // Both touch-driven modes need the button; only the timed one switches button and image
        // off, so touches are not caught by them.
        bool bTouch = _eConversationState != E_CONVERSATION_BATTLE.NOTSTOP_TIME;
        btn.Enabled = bTouch;
        if (img != null)
            img.Enabled = bTouch;
        if (!bTouch)
            return;
        if (img != null)
            img.Color = VEIL;
        ColorBlock cb = btn.Colors;
        // The button's state colours are set to the veil as well, so highlighting or pressing does
        // not change its shade.
        cb.Normal = cb.Highlighted = cb.Pressed = VEIL;
        btn.Colors = cb;
        // The button belongs to a parent that can outlive this screen, so listeners of an earlier
        // conversation are removed before this one is added.
        btn.OnClick.RemoveAllListeners();
        btn.OnClick.AddListener(OnClickTouch);
    }

    public void SetPause(bool bPause) => SceneObject.SetActive(!bPause);

    /// <summary>
    /// While rows remain, the cells are asked in array order and the first whose Click returns true
    /// consumes the touch. Even if none takes it the screen stays open; a touch closes it only when
    /// _iListSeq has reached the end.
    /// </summary>
    public void OnClickTouch()
    {
        if (_bDestroying || !this.Alive())
            return;
        if (_iListSeq < _listConver.Count)
        {
            foreach (CellConversation cell in _aCell)
            {
                if (cell.Click())
                    return;
            }
            return;
        }
        Close();
    }

    public void CalConversation()
    {
        if (_bDestroying)
            return;
        if (_iListSeq < _listConver.Count)
        {
            _stConver = _listConver[_iListSeq];
            if (_stConver.strSeq != _strLastConverSeq)
            {
                // Balloons of the same sequence stay visible together; they are hidden only when a
                // row with another sequence id begins.
                foreach (CellConversation cell in _aCell)
                    cell.SetVisible(false);
            }
            // Each cell receives the row, whichever side it is for.
            foreach (CellConversation cell in _aCell)
                cell.SetData(_stConver);
            _strLastConverSeq = _stConver.strSeq;
            return;
        }
        // The bonus game after the battle takes over the screen; a timed conversation running out leaves it be.
        if (ScreenSinks.IsLive<ISMaterialFeverSink>())
            return;
        Close();
    }

    /// <summary>
    /// Plays the closing sound, leaves the sub-scene at once and then has the battle hide the
    /// parent that InstantiatePrefab activated.
    /// </summary>
    private void Close()
    {
        ScreenServices.PlaySE(SOUND_END, false);
        App.sceneManager.BackSceneImmediate(false, null);
        SBattle.Live?.HideConversationParent();
    }

    public override bool OnPreDestroy()
    {
        if (ReferenceEquals(_this, this))
            _this = null;
        // Set before the object is destroyed, so a late touch or a CalConversation call returns
        // early.
        _bDestroying = true;
        // Only STOP switched the pauses on, so only STOP takes them back; the other modes leave
        // the battle's pause state alone here.
        if (SBattle.Live != null && _eConversationState == E_CONVERSATION_BATTLE.STOP)
        {
            PauseManager.instance.SetPause(PauseManager.E_PAUSE.OBJECT_3D, false);
            PauseManager.instance.SetPause(PauseManager.E_PAUSE.EFFECT, false);
            PauseManager.instance.SetPause(PauseManager.E_PAUSE.SOUND_COMMANDMAPPAUSE, false);
        }
        Scene.Destroy(SceneObject);
        return true;
    }
}
