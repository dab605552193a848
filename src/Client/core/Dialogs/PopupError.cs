using Client.core.Screens;
using Client.core.UI;
using Client.data.Text;
using Engine.Hosting;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.core.Dialogs;

/// <summary>The error dialog through which failures the player must acknowledge are reported.</summary>
/// <remarks>
/// Errors that arrive while the dialog is up wait in a process-wide queue together with their own action, so a
/// QUIT reported during a harmless error still quits when its turn comes. A text counts as known (and a repeat
/// of it is dropped) only while it waits or is on screen; once the player has moved past it, it may come again.
/// </remarks>
public partial class PopupError : NUIPopupScene
{
    public const string NAME = "PopupError";

    public enum E_ACTION
    {
        NONE = 0,
        QUIT = 1,
        REPATCH = 2,
    }

    /// <summary>One waiting error: its text and the action its caller asked for.</summary>
    public readonly record struct STQueued(string strText, E_ACTION eAction);

    /// <summary>The error dialog that started last.</summary>
    public static PopupError? _this;

    /// <summary>The waiting errors in arrival order.</summary>
    public static readonly List<STQueued> _list = [];

    /// <summary>The texts known to the queue (used as a set; every value is 0).</summary>
    public static readonly Dictionary<string, int> _dicCheck = [];

    public UiRect _rtPopup = null!;
    public UiButton _btnYes = null!;
    public UiText _text = null!;
    public UiScrollView _lv = null!;
    public UiScrollbar _scrollbar = null!;
    public E_ACTION _eAction;

    /// <summary>The text on screen, as the caller gave it (the key in <see cref="_dicCheck"/>).</summary>
    private string? _strShown;

    /// <summary>Opens the dialog under <paramref name="goParent"/>, or queues the text while one is up.</summary>
    public static PopupError? InstantiatePopup(SceneObject? goParent, string str, E_ACTION eAction = E_ACTION.NONE)
    {
        // Without a running engine and screen stack (tools, table tests) there is nothing to show it on.
        if (EngineHost.Current == null || App.sceneManager == null)
            return null;
        if (Scene.Find(NAME) != null)
        {
            if (_dicCheck.TryAdd(str, 0))
                _list.Add(new STQueued(str, eAction));
            return null;
        }
        _dicCheck.TryAdd(str, 0);
        return App.sceneManager.AddPopup(goParent, NAME, null, true, [str, eAction]) as PopupError;
    }

    /// <summary>Logs the text at error level, then does what <see cref="InstantiatePopup"/> does.</summary>
    public static PopupError? InstantiatePopupWithLog(SceneObject? goParent, string str, E_ACTION eAction = E_ACTION.NONE)
    {
        Debug.LogError(str);
        return InstantiatePopup(goParent, str, eAction);
    }

    /// <summary>
    /// Logs <paramref name="strDetail"/> at error level and shows the player the in-game text
    /// <paramref name="iText"/> instead: the detail is for the developer, not the dialog.
    /// </summary>
    public static PopupError? InstantiatePopupWithDetail(SceneObject? goParent, int iText, string strDetail, E_ACTION eAction = E_ACTION.NONE)
    {
        Debug.LogError(strDetail);
        return InstantiatePopup(goParent, TextManager.Get(iText, TextManager.E_TYPE.TEXT_IN_GAME).strText, eAction);
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        _this = this;
        var str = (string)aoParam![0];
        E_ACTION e = aoParam.Length >= 2 ? (E_ACTION)aoParam[1] : E_ACTION.NONE;
        Init(str, e);
    }

    public virtual void Init(string str, E_ACTION eAction)
    {
        _strShown = str;
        string strMessage = str;
        if (str.Contains("resolve host", StringComparison.Ordinal))
        {
            if (App.IsInternetConnection(out _))
            {
                _eAction = E_ACTION.QUIT;
                strMessage = InGame(9).strText + "\n\n" + str;
            }
            else
            {
                _eAction = E_ACTION.NONE;
                strMessage = InGame(15).strText + "\n\n" + str;
            }
        }
        else
        {
            _eAction = eAction;
        }
        int iLabel = _eAction switch
        {
            E_ACTION.QUIT => 10,
            E_ACTION.REPATCH => ScreenServices.TitleExists() ? 14 : 10,
            _ => 11,
        };
        AppUI.SetText(_btnYes.Transform.GetChild(0).SceneObject.GetComponent<UiText>()!, InGame(iLabel).strText);
        SetText(strMessage);
    }

    public virtual void SetText(string strText)
    {
        AppUI.SetText(_text, strText);
        ResetScroll();
    }

    /// <summary>Fits the message area to the text: short texts are centred, long ones scroll.</summary>
    public void ResetScroll()
    {
        float h = _text.PreferredHeight;
        UiRect content = _lv.Content!;
        if (h < 200)
        {
            _text.Alignment = TextAnchor.MiddleCenter;
            _text.FontSize = 40;
        }
        else
        {
            float c = content.SizeDelta.y;
            AppUI.SetSizeDelta((UiRect)_text.Transform, float.NaN, h);
            AppUI.SetAnchoredPos(content, float.NaN, c * 0.5f);
            AppUI.SetSizeDelta(content, float.NaN, h);
        }
        _scrollbar.SceneObject.SetActive(content.SizeDelta.y >= h);
    }

    public virtual void OnClickYes()
    {
        switch (_eAction)
        {
            case E_ACTION.QUIT:
                ScreenServices.Quit();
                break;
            case E_ACTION.REPATCH:
                if (ScreenServices.TitleExists())
                {
                    ScreenServices.RePatch();
                    Forget();
                    Scene.Destroy(this);
                }
                else
                {
                    ScreenServices.Quit();
                }
                break;
            default:
                Next();
                break;
        }
    }

    /// <summary>The same as OK under NONE, whatever the dialog's action.</summary>
    public void OnClickNo() => Next();

    public override bool OnPreDestroy()
    {
        Scene.Destroy(SceneObject);
        return true;
    }

    protected override void OnDestroyStep()
    {
        Forget();
        base.OnDestroyStep();
    }

    /// <summary>Shows the next waiting error under its own action, or closes the dialog with [true].</summary>
    private void Next()
    {
        Forget();
        if (_list.Count > 0)
        {
            STQueued next = _list[0];
            _list.RemoveAt(0);
            Init(next.strText, next.eAction);
            return;
        }
        // A dialog opened over this one (an answer that came in meanwhile) must not be the one that closes.
        App.sceneManager.BackSceneOf(SceneObject, [true]);
    }

    private void Forget()
    {
        if (_strShown != null)
            _dicCheck.Remove(_strShown);
        _strShown = null;
    }

    private static TextManager.Data InGame(int i) => TextManager.Get(i, TextManager.E_TYPE.TEXT_IN_GAME);

    internal static void ResetStatics()
    {
        _this = null;
        _list.Clear();
        _dicCheck.Clear();
    }
}
