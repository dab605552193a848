/*
 * Lifts a control of the screen below into the tutorial element, lets its use turn the page, and
 * later puts it back. CoSibling_SetEnable stores the control's old place in _stSibling before
 * moving it, then wires a button through SetButton or a toggle directly; Sibling_SetDisable reads
 * the same record to undo the move and take the press listener off. The speed menu is a separate
 * path: a click pauses the tutorial, and CoSpeedMenu loads the bundle and makes the menu, resuming
 * by itself only when that fails.
 */
using System.Collections;
using Client.content.Bundles;
using Client.core.Dialogs;
using Client.core.UI;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;
using Debug = Client.core.Debug;

namespace Client.features.tutorial;

/// <summary>The lifted control of the screen below, which the player presses to turn the page, and the speed-menu button.</summary>
public partial class TutorialFunction
{
    public const string SPEED_MENU_TEMPLATE = "TutorialSpeedMenu";

    public sealed class STSibling
    {
        public Transform? _trTarget;
        public Transform? _trParentOld;
        public Vec2 _anchoredPositionOld;
        public Vec3 _v3ScaleOld;
        public int _iSiblingOld;
        /// <summary>
        /// The delegate that was added, kept because the current page may be another one by the
        /// time the listener is removed.
        /// </summary>
        public Action? _action;
        public Action<bool>? _actionToggle;
        public UiButton? _button;
        public UiToggle? _toggle;
        public bool bRun;
        /// <summary>
        /// True when _action sits on onLongPress and not on OnClick, so that it is removed from the
        /// right event.
        /// </summary>
        public bool bLongListener;
    }

    public void Sibling_SetEnable()
    {
        if (!string.IsNullOrEmpty(_strSceneObject))
            StartRoutine(CoSibling_SetEnable());
    }

    public IEnumerator CoSibling_SetEnable()
    {
        SceneObject? go = Scene.Find(_strSceneObject);
        if (go == null)
        {
            Debug.LogWarning("Tutorial sibling not found: " + _strSceneObject);
            yield break;
        }
        // A control still sliding in is lifted once it has arrived.
        while (go.Alive() && Tween.Count(go) > 0)
            yield return null;
        // The wait can last many frames, in which the control may have been destroyed, so it is
        // checked again before use.
        if (!go.Alive())
            yield break;
        STSibling st = _stSibling;
        Transform tr = go.Transform;
        st._trTarget = tr;
        // Parent, index, position and scale have to be read before SetParent below, which gives
        // the control a new place.
        st._trParentOld = tr.Parent;
        st._iSiblingOld = tr.GetSiblingIndex();
        if (tr is UiRect rt)
            st._anchoredPositionOld = rt.AnchoredPosition;
        st._v3ScaleOld = tr.LocalScale;
        tr.SetParent(Transform, true);
        // With this flag the control is lifted but gets no listener, and its group is left alone.
        if (_bDisuseButton)
            yield break;
        // The control's own button comes first, then its own toggle, then a button among its
        // children, so a toggle that contains a button is wired as a toggle.
        if (go.GetComponent<UiButton>() is { } btn)
        {
            SetButton(btn);
        }
        else if (go.GetComponent<UiToggle>() is { } toggle)
        {
            TutorialPage? page = TutorialManager.GetPageCur();
            if (page != null)
            {
                st._toggle = toggle;
                st._actionToggle = page.ClickToggleNextPage;
                toggle.OnValueChanged.AddListener(st._actionToggle);
            }
            RemoveGroup(go);
        }
        else if (go.GetComponentInChildren<UiButton>() is { } child)
        {
            SetButton(child);
        }
    }

    public void SetButton(UiButton btn)
    {
        STSibling st = _stSibling;
        st._button = btn;
        if (_bSiblingOnEnterPointer)
        {
            if (btn.GetComponent<UiEventTrigger>() == null)
                btn.SceneObject.AddComponent<UiEventTrigger>().Add(EventKind.PointerEnter).AddListener(OnPointerEnter);
        }
        else if (TutorialManager.GetPageCur() is { } page)
        {
            st._action = page.ClickNextPage;
            if (_bLongButton && btn is NUIButton longBtn)
            {
                longBtn.onLongPress.AddListener(st._action);
                // The page is to turn on a long press only, so the click listeners go and a short
                // press does not act as well.
                btn.OnClick.RemoveAllListeners();
                st.bLongListener = true;
            }
            else
            {
                btn.OnClick.AddListener(st._action);
                // The opposite case: the page turns on a click, so the long-press listeners and
                // their effect are switched off.
                if (btn is NUIButton nb)
                {
                    nb.onLongPress.RemoveAllListeners();
                    nb.SetUseLongtapEffect(false);
                }
            }
        }
        RemoveGroup(btn.SceneObject);
    }

    /// <summary>
    /// A UiGroup can turn off interaction and raycasts, which would keep the lifted control from
    /// being pressed.
    /// </summary>
    private static void RemoveGroup(SceneObject go)
    {
        if (go.GetComponent<UiGroup>() is { } group)
            Scene.Destroy(group);
    }

    /// <summary>
    /// Drops the trigger as well as turning the page, so the pointer entering again does not turn
    /// another.
    /// </summary>
    public void OnPointerEnter(PointerEvent eventData)
    {
        if (!_bDisuseButton && _bSiblingOnEnterPointer && _stSibling._button?.GetComponent<UiEventTrigger>() is { } trigger)
            Scene.Destroy(trigger);
        TutorialManager.NextPage();
    }

    /// <summary>
    /// Can be called with nothing lifted or more than once: the null checks skip what is missing,
    /// and the record is emptied on the way.
    /// </summary>
    public void Sibling_SetDisable()
    {
        STSibling st = _stSibling;
        if (st._trTarget != null && st._trTarget.SceneObject.Alive())
        {
            Transform tr = st._trTarget;
            tr.SceneObject.SetActive(true);
            // The parent comes first, because the position, scale and index restored below are
            // relative to it.
            tr.SetParent(st._trParentOld, false);
            if (tr is UiRect rt)
                rt.AnchoredPosition = st._anchoredPositionOld;
            tr.LocalScale = st._v3ScaleOld;
            tr.SetSiblingIndex(st._iSiblingOld);
        }
        st._trTarget = null;
        if (st._button != null && st._action != null)
        {
            if (st.bLongListener && st._button is NUIButton nb)
                nb.onLongPress.RemoveListener(st._action);
            else
                st._button.OnClick.RemoveListener(st._action);
        }
        st._button = null;
        st._action = null;
        st.bLongListener = false;
        if (st._toggle != null && st._actionToggle != null)
            st._toggle.OnValueChanged.RemoveListener(st._actionToggle);
        st._toggle = null;
        st._actionToggle = null;
    }

    public void AddButtonSpeedMenu()
    {
        UiButton btn = SceneObject.GetComponent<UiButton>() ?? SceneObject.AddComponent<UiButton>();
        btn.OnClick.AddListener(OnClickSpeedMenu);
    }

    public void ClickSpeedMenu_Start() => AddButtonSpeedMenu();

    public void OnClickSpeedMenu()
    {
        if (TutorialManager._this is not { } mgr || mgr._bPauseAndResume)
            return;
        // Set before the load starts, so the check above turns away a second click while the menu
        // is on its way.
        mgr._bPauseAndResume = true;
        mgr.OnPauseAndResume(true);
        Loading.ShowSpin();
        StartRoutine(CoSpeedMenu());
    }

    public IEnumerator CoSpeedMenu()
    {
        Download www = WWWManager.WWW(TutorialManager.BundleUrl());
        while (!www.IsDone)
            yield return null;
        // A failed download and a bundle without the template both end as null and share the error
        // path below.
        Template? template = www.Error == null ? WWWManager.AssetbundleLoad(www, SPEED_MENU_TEMPLATE, false) : null;
        // Read after the wait, because the tutorial may have ended while the bundle was loading.
        TutorialManager? mgr = TutorialManager._this;
        if (template == null || mgr == null)
        {
            // Without the menu the tutorial must not stay paused behind a spinner.
            Debug.LogError("Tutorial speed menu template missing: " + SPEED_MENU_TEMPLATE);
            if (mgr != null)
            {
                mgr._bPauseAndResume = false;
                mgr.OnPauseAndResume(false);
            }
            Loading.HideSpin();
            yield break;
        }
        // Only the made menu is ours; the bundle stays with the per-URL cache the tutorial player shares.
        SceneObject menu = Scene.Instantiate(template, mgr.Transform);
        menu.Name = "SpeedMenu";
        Loading.HideSpin();
    }
}
