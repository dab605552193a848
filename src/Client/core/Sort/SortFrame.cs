/*
 * Runs a sliding frame, its toggles and its label. OnStart starts CoLoad, which builds the toggles
 * for the frame's kind, switches on the default and sets _bLoadingComplete; the routines behind
 * the instance AddListener and SetEachPartsToggle wait for that flag, so a host may call them
 * early. OnClickPullDown flips _bDown and starts a slide, during which UpdateValue places the
 * pieces. The label copies the text of _toggleCur: OnUpdate refreshes it while the frame is
 * closed, and on the sortie screen a delayed call does so. PreparePartyTabs turns tabs into party
 * switches or unlock offers.
 */
using System.Collections;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;

namespace Client.core.Sort;

/// <summary>
/// A pull-down selector above a list: a handle slides down to reveal a column of toggles, and a label shows the
/// chosen toggle's text. Hosts find it as their child "SortFrame", hook their handler once it has loaded and read
/// <see cref="_toggleCur"/> for the choice.
/// </summary>
public class SortFrame : Component
{
    public enum E_SortKinds
    {
        STANDARD = 0,
        LONG = 1,
        FRIEND = 2,
    }

    public const string ARROW_CLOSED = "▼";
    public const string ARROW_OPEN = "▲";
    private const float SLIDE_TIME = 0.3f;
    private const float LABEL_REFRESH = 0.3f;
    private const float PATTERN_HEIGHT = 33;
    /// <summary>
    /// Y of the toggles when closed; UpdateValue adds the slide value, so an open STANDARD frame
    /// has them at -270 + 280 = 10.
    /// </summary>
    private const float TOGGLES_CLOSED = 280;
    private const float STANDARD_GROUP_Y = 457;
    private const int UNIT_KEYS = 11;
    private const int ORGANIZE_TABS = 5;

    public E_SortKinds _eKinds;
    public int _iDefaultSort;
    public E_PARAMETER_TYPE _eUnitOrParts;
    public UiRect _rtPullDown = null!;
    public UiRect _rtToggleGroup = null!;
    public UiRect _rtPattern = null!;
    public UiRawImage? _rimgPattern;
    public UiText _txtSortName = null!;
    public UiText _txtArrow = null!;
    public UiButton _btnLock = null!;
    /// <summary>
    /// Loaded for the LONG kind and kept, because CoSetEachPartsToggle builds its toggles from it
    /// later.
    /// </summary>
    public Template? _goLongToggle;
    public UiToggle? _toggleCur;
    public bool _bDown;
    /// <summary>
    /// True from the start of opening until the frame closes or SetSortText runs; meanwhile
    /// OnUpdate leaves the label alone.
    /// </summary>
    public bool _IsWorkPullDown;
    public float fTest = LABEL_REFRESH;
    public bool _bLoadingComplete;

    /// <summary>How far the handle slides down when the frame opens.</summary>
    public float SlideDistance => _eKinds switch
    {
        E_SortKinds.STANDARD => -270,
        E_SortKinds.LONG => -540,
        _ => -103,
    };

    protected override void OnStart()
    {
        _btnLock.SceneObject.SetActive(false);
        // The lock button is active while the frame is open, and a click closes it without a new
        // choice. On the sortie screen it gets no handler here.
        if (!SortHosts.SortieOpen())
            _btnLock.OnClick.AddListener(() => OnClickPullDown(null));
        StartRoutine(CoLoad());
    }

    private IEnumerator CoLoad()
    {
        _rimgPattern = _rtPattern.GetComponent<UiRawImage>();
        UiButton? btnPattern = _rtPattern.GetComponent<UiButton>();
        Vec3 v3Local = Transform.LocalPosition;
        switch (_eKinds)
        {
            case E_SortKinds.FRIEND:
            {
                Template template = LoadTemplate(ToggleTemplates.FRIEND);
                btnPattern?.OnClick.AddListener(() => OnClickPullDown(null));
                for (int i = 0; i < 2; i++)
                    SwitchOnDefault(FriendToggle.InstantiatePrefab(template, _rtToggleGroup.SceneObject, i), i);
                SetSortText();
                break;
            }
            case E_SortKinds.LONG:
                _goLongToggle = LoadTemplate(ToggleTemplates.LONG);
                // A parts frame gets no toggles here; SetEachPartsToggle fills it once the kind of
                // part is known.
                if (_eUnitOrParts == E_PARAMETER_TYPE.UNITS)
                {
                    for (int i = 0; i < UNIT_KEYS; i++)
                        SwitchOnDefault(LongToggle.InstantiatePrefab(_goLongToggle, _rtToggleGroup.SceneObject, i, E_PARAMETER_TYPE.UNITS, []), i);
                    SetSortText();
                }
                // Earlier handlers are removed first, since two on one button would open the frame
                // and close it again.
                btnPattern?.OnClick.RemoveAllListeners();
                btnPattern?.OnClick.AddListener(() => OnClickPullDown(null));
                break;
            default:
            {
                Template template = LoadTemplate(ToggleTemplates.STANDARD);
                if (!SortHosts.SortieOpen())
                    btnPattern?.OnClick.AddListener(() => OnClickPullDown(null));
                // The organize screen also shows the next slots as locked tabs, so the player can buy one there.
                bool bOrganize = SortHosts.OrganizeScreen() != null;
                // With 3 parties the organize screen gets max(3, 5) = 5 tabs, and other screens
                // get 3.
                int nTabs = bOrganize ? Math.Max(SharedData.listMyParty.Count, ORGANIZE_TABS) : SharedData.listMyParty.Count;
                for (int i = 0; i < nTabs; i++)
                    SwitchOnDefault(StandardToggle.InstantiatePrefab(template, _rtToggleGroup.SceneObject, i), i);
                if (bOrganize)
                    PreparePartyTabs();
                Vec3 lp = _rtToggleGroup.LocalPosition;
                _rtToggleGroup.LocalPosition = new Vec3(lp.x, STANDARD_GROUP_Y, lp.z);
                SetSortText();
                break;
            }
        }
        if (!SortHosts.SortieOpen())
            _txtArrow.Text = ARROW_CLOSED;
        Transform.LocalPosition = v3Local;
        // Set last: the waiting routines work on the finished toggles as soon as they see it.
        _bLoadingComplete = true;
        yield return null;
    }

    /// <summary>A template that is not an object template is a failed cast, which ends the loading task.</summary>
    private static Template LoadTemplate(string strPath) => (Template)ResourceStore.Load(strPath)!;

    private void SwitchOnDefault(SceneObject o, int i)
    {
        // A default index outside the built toggles selects none, and the label then keeps its
        // text.
        if (i != _iDefaultSort)
            return;
        // Recorded before it is switched on, so a handler run by the change finds it. The host's
        // handlers come later, because CoAddListener waits for loading to end.
        _toggleCur = o.GetComponent<UiToggle>();
        _toggleCur!.IsOn = true;
    }

    protected override void OnUpdate()
    {
        // On the sortie screen the label is written only by the delayed call after closing.
        if (SortHosts.SortieOpen())
            return;
        // While the frame is open the timer is held at 0.3 seconds. The label hidden by
        // OnClickPullDown therefore returns about 0.3 seconds after closing starts, which is as
        // long as the slide takes.
        if (_IsWorkPullDown)
        {
            fTest = LABEL_REFRESH;
            return;
        }
        fTest -= Time.DeltaTime;
        if (fTest <= 0)
        {
            SetSortText();
            fTest = LABEL_REFRESH;
        }
    }

    /// <summary>
    /// Gives each toggle the host's handler, whose result is ignored. With bUseTween a choice also
    /// becomes _toggleCur and moves the frame.
    /// </summary>
    public void AddListener(Func<UiToggle, bool> func, bool bUseTween) => StartRoutine(CoAddListener(func, bUseTween));

    private IEnumerator CoAddListener(Func<UiToggle, bool> func, bool bUseTween)
    {
        while (!_bLoadingComplete)
            yield return null;
        int n = _rtToggleGroup.ChildCount;
        for (int i = 0; i < n; i++)
        {
            // Declared inside the loop, so each handler keeps its own toggle.
            UiToggle? toggle = _rtToggleGroup.GetChild(i).SceneObject.GetComponent<UiToggle>();
            if (toggle == null)
                continue;
            toggle.OnValueChanged.AddListener(_ => func(toggle));
            if (bUseTween)
                toggle.OnValueChanged.AddListener(_ => OnClickPullDown(toggle));
        }
    }

    public static void AddListener(UiToggle toggle, Func<UiToggle, bool> func) => toggle.OnValueChanged.AddListener(_ => func(toggle));

    /// <summary>
    /// Replaces the toggles with the sort keys of one parts kind. Needs a LONG frame, since CoLoad
    /// fills _goLongToggle for no other kind.
    /// </summary>
    public void SetEachPartsToggle(E_PARTS_TYPE eType, int iSortCategory, Func<UiToggle, bool> func) =>
        StartRoutine(CoSetEachPartsToggle(eType, iSortCategory, func));

    private IEnumerator CoSetEachPartsToggle(E_PARTS_TYPE eType, int iSortCategory, Func<UiToggle, bool> func)
    {
        while (!_bLoadingComplete)
            yield return null;
        // Runs from the end, because each destroyed child shifts the ones after it; going forward
        // would skip children.
        for (int i = _rtToggleGroup.ChildCount - 1; i >= 0; i--)
            Scene.DestroyNow(_rtToggleGroup.GetChild(i).SceneObject);
        // The number of keys to show; a kind outside these three leaves the column empty.
        int n = eType switch
        {
            E_PARTS_TYPE.TOP or E_PARTS_TYPE.LEG => 10,
            E_PARTS_TYPE.WEAPON => 12,
            _ => 0,
        };
        Action<bool> onChange = _ => OnClickPullDown(null);
        for (int j = 0; j < n; j++)
        {
            SceneObject o = LongToggle.InstantiatePrefab(_goLongToggle!, _rtToggleGroup.SceneObject, j, E_PARAMETER_TYPE.PARTS, [eType, iSortCategory, func, onChange]);
            UiToggle toggle = o.GetComponent<UiToggle>()!;
            // The label gets its text at once instead of at the next refresh.
            if (toggle.IsOn)
            {
                _txtSortName.Text = o.GetComponent<LongToggle>()!._text.Text;
                _toggleCur = toggle;
            }
        }
    }

    public void RemoveAllListener()
    {
        // Clears the clicks of the three named buttons; toggle handlers stay, and a missing object
        // is skipped.
        Transform? frame = Transform.Find("frame");
        if (frame == null)
            return;
        foreach (string strName in new[] { "pullup", "pulldown", "pattern" })
            frame.Find(strName)?.SceneObject.GetComponent<UiButton>()?.OnClick.RemoveAllListeners();
    }

    /// <summary>Opens or closes the frame; a toggle being switched off is ignored.</summary>
    public bool OnClickPullDown(UiToggle? toggle)
    {
        _txtSortName.SceneObject.SetActive(false);
        if (toggle != null)
        {
            // A new choice can report two changes, one toggle going off and one going on; acting
            // on both would open the frame and close it again.
            if (!toggle.IsOn)
                return true;
            _toggleCur = toggle;
        }
        // Done at each move of the frame, so a party added since the last one gets its tab.
        if (SortHosts.OrganizeScreen() != null)
            PreparePartyTabs();
        if (_bDown)
        {
            _IsWorkPullDown = false;
            _bDown = false;
            if (_eKinds == E_SortKinds.FRIEND)
                SetGroupInput(false);
            Slide(SlideDistance, 0);
            _txtArrow.Text = ARROW_CLOSED;
            _txtSortName.SceneObject.SetActive(false);
            // OnUpdate does nothing on this screen, so the label is brought back here once the
            // slide's time is over.
            if (SortHosts.SortieOpen())
                Invoke(SetSortText, SLIDE_TIME);
        }
        else
        {
            _IsWorkPullDown = true;
            _bDown = true;
            if (_eKinds == E_SortKinds.FRIEND)
                SetGroupInput(true);
            Slide(0, SlideDistance);
            _txtArrow.Text = ARROW_OPEN;
            _txtSortName.SceneObject.SetActive(false);
        }
        _btnLock.SceneObject.SetActive(_bDown);
        return true;
    }

    /// <summary>Every tab becomes an unlock offer, then the tabs of existing parties become party switches again.</summary>
    public void PreparePartyTabs()
    {
        int n = _rtToggleGroup.ChildCount;
        for (int i = 0; i < n; i++)
        {
            SceneObject tab = _rtToggleGroup.GetChild(i).SceneObject;
            tab.Transform.Find("btnUnLockParty1")?.SceneObject.SetActive(true);
            tab.GetComponent<StandardToggle>()?.AddListnerLock(OnClickUnLockParty);
            if (tab.GetComponent<UiToggle>() is { } t)
                t.Interactable = false;
        }
        // The smaller count guards both ways: with 3 parties and 5 tabs the last two stay locked,
        // and parties beyond the tabs are passed over.
        int iParties = Math.Min(SharedData.listMyParty.Count, n);
        for (int i = 0; i < iParties; i++)
        {
            SceneObject tab = _rtToggleGroup.GetChild(i).SceneObject;
            UiToggle toggle = tab.GetComponent<UiToggle>()!;
            tab.GetComponent<StandardToggle>()?.AddListnerButton(SortHosts.OrganizeToggleParty);
            tab.Transform.Find("Text")?.SceneObject.GetComponent<UiButton>()?.OnClick.AddListener(() => OnClickText(toggle));
            tab.Transform.Find("btnUnLockParty1")?.SceneObject.SetActive(false);
            toggle.Interactable = true;
        }
    }

    private void SetGroupInput(bool bOn)
    {
        UiGroup? group = _rtToggleGroup.GetComponent<UiGroup>();
        if (group == null)
            return;
        group.Interactable = bOn;
        group.BlocksRaycasts = bOn;
    }

    private void Slide(float fFrom, float fTo) => Tween.ValueTo(_rtPullDown.SceneObject, new TweenArgs
    {
        From = fFrom,
        To = fTo,
        Time = SLIDE_TIME,
        OnUpdate = TweenCallback.Float(UpdateValue, this),
    });

    /// <summary>
    /// Setting IsOn runs the toggle's handlers, so a tap on the text counts as a choice.
    /// </summary>
    public void OnClickText(UiToggle toggle) => toggle.IsOn = true;

    /// <summary>The handler of a locked party tab: offers the next party slot for paid currency.</summary>
    public bool OnClickUnLockParty(UiRect rt)
    {
        string strName = rt.SceneObject.Name;
        // The tab number is the last character of the object's name; a name that ends in no digit
        // gives -1.
        int iTab = strName.Length > 0 && char.IsAsciiDigit(strName[^1]) ? strName[^1] - '0' : -1;
        // Slots count from 0 and are offered in order: tab 4 offers slot 3 while there are fewer
        // than 4 parties, and slot 4 after that. Tabs other than 3 and 4 offer nothing.
        int iSlot = iTab switch
        {
            4 => SharedData.listMyParty.Count < 4 ? 3 : 4,
            3 => 3,
            _ => -1,
        };
        if (iSlot < 0)
            return true;
        Loading.ShowSpin(false);
        SceneObject? organize = SortHosts.OrganizeScreen();
        if (organize != null)
            SortHosts.ShowPopupTraining(organize, false, [iSlot]);
        return true;
    }

    public void SetSortText()
    {
        _txtSortName.SceneObject.SetActive(true);
        // CoSetEachPartsToggle can destroy the current toggle, hence the Alive test. Without a
        // live one the label is shown with its old text.
        if (_toggleCur.Alive() && _toggleCur!.Transform.Find("Text")?.SceneObject.GetComponent<UiText>() is { } label)
            AppUI.SetText(_txtSortName, label.Text, -1);
        _IsWorkPullDown = false;
    }

    /// <summary>Places handle, backdrop and toggles for one value of the slide; the pattern repeats as it grows.</summary>
    public void UpdateValue(float fVal)
    {
        _rtPullDown.AnchoredPosition = new Vec2(_rtPullDown.AnchoredPosition.x, fVal);
        if (_rimgPattern != null)
        {
            var rt = (UiRect)_rimgPattern.Transform;
            // The backdrop grows as fVal falls: closed, it is 33 high with a texture height of 11;
            // open at -270, the two are 303 and 101.
            rt.SizeDelta = new Vec2(rt.SizeDelta.x, PATTERN_HEIGHT - fVal);
            RectF uv = _rimgPattern.UvRect;
            _rimgPattern.UvRect = new RectF(uv.x, uv.y, uv.width, (PATTERN_HEIGHT - fVal) / 3);
        }
        // FRIEND toggles stay in place; their input is switched on and off instead.
        if (_eKinds != E_SortKinds.FRIEND)
            _rtToggleGroup.AnchoredPosition = new Vec2(_rtToggleGroup.AnchoredPosition.x, fVal + TOGGLES_CLOSED);
    }
}
