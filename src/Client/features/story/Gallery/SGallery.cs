/*
 * Runs the gallery screen: it picks a category, fills the list through the adapter and opens
 * whatever entry is tapped. PreStart binds the adapter and starts CoPreStart2, which waits for the
 * patch data, caches the toggles and requests the gallery list; the reply triggers the first
 * SetListView. Later category, sort and filter changes go through SetListView too, with _eCategory
 * and _aiTogglePos holding the choices. A tapped entry leads through OnClickCell, for story rows
 * by way of a yes/no popup, to a sub scene, and ReturnStart restores the screen afterwards
 * according to which scene was closed.
 */
using System.Collections;
using System.Globalization;
using System.Text.RegularExpressions;
using Client.battle.stats;
using Client.content.Patch;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.home;
using Client.features.tutorial;
using Client.media.Sound;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;

namespace Client.features.story.Gallery;

/// <summary>
/// The collection book: parts and units (in full once owned, else as numbers), and the open dentan, drama and
/// picture rows of the gallery table; an entry opens its detail, replays its drama or shows its picture.
/// </summary>
public partial class SGallery : NUIBaseScene, ISGallerySink, IRequestFailureSink
{
    public const string NAME = "SGallery";
    public const string SCENE = NAME;
    public const string ILLUSTRATOR = "SGallery/SGalleryIllustrator";
    public const string UNIT_DETAIL = "UnitDetail/SUnitDetail";
    public const string PARTS_DETAIL = "SPartsDetail/SPartsDetail";
    public const string NOTICE = "Notice";
    public const int TUTORIAL_BIT = 22;
    /// <summary>
    /// First of five consecutive ids, 40001 to 40005, in E_CATEGORY order.
    /// </summary>
    public const int TEXT_CATEGORY = 40001;
    public const int TEXT_SORT_PARTS = 40200;
    /// <summary>
    /// Ten times the category is added: dentan labels start at 40210, drama at 40220, pictures at
    /// 40230. Parts has its own base, 40200.
    /// </summary>
    public const int TEXT_SORT_BASE = 40190;
    public const int TEXT_REPLAY = 40204;
    public const int TEXT_EMPTY = 40206;
    public const float LIST_Y = 20f;
    public const float LIST_OUT_Y = -600f;
    /// <summary>
    /// Parking spot for the sort toggles; it must stay outside the 170 wide mask of their holder.
    /// </summary>
    public const float HIDDEN_X = 500f;
    public const float HIDDEN_Y = 20000f;

    /// <summary>
    /// The numbers are used as more than labels: they match the digits in the toggle names, index
    /// _aiTogglePos, offset the text ids and arrive as plain integers in a notice link. Renumbering
    /// breaks all four.
    /// </summary>
    public enum E_CATEGORY
    {
        PARTS = 0,
        UNIT = 1,
        DENTAN = 2,
        DRAMA = 3,
        ILLUSTRATOR = 4,
    }

    /// <summary>
    /// The live instance, set in OnCreate and cleared when that same instance is destroyed or the
    /// registry resets.
    /// </summary>
    public static SGallery? _this;

    public SceneObject _goBG = null!;
    public UiText _textCount = null!;
    public UiText _textEmpty = null!;
    public SceneObject _goList = null!;
    public SceneObject _goSort = null!;
    public SceneObject _goTGParts = null!;
    public BackFrameEx? _backFrame;
    public BaseTopbar? _topBar;
    public NUIListViewGallery _lv = null!;
    public EfficientAdapter? _adapter;
    public E_CATEGORY _eCategory;
    public UiToggle?[] _aToggle = new UiToggle?[5];
    /// <summary>
    /// Slot i holds "Toggle" + (i + 1). A slot is null when the node is missing, so readers check
    /// before use.
    /// </summary>
    public UiToggle?[] _aToggleRight = new UiToggle?[4];
    public UiText?[] _aToggleRightText = new UiText?[4];
    /// <summary>
    /// Counts from 1, like the sort toggles' names.
    /// </summary>
    public int _iSortKind = 1;
    public int _iToggle;
    /// <summary>
    /// The sort kind last picked in each category, indexed by E_CATEGORY. Zero means none, in which
    /// case no sort toggle is shown as on.
    /// </summary>
    public int[] _aiTogglePos = new int[5];
    public int _iDentanIdComplete;
    public int _iStoryIdComplete;

    /// <summary>
    /// Null when no handler is alive; the caller then sends no request.
    /// </summary>
    private ProtoHandler? Net() => ProtoHandler._this.OrNull()?.For(this);

    /// <summary>
    /// Reads _goList and _goTGParts, which Build assigns after adding this component, so it must
    /// not run before the tree is complete.
    /// </summary>
    protected override void OnCreate()
    {
        _this = this;
        zu.util.SingletonRegistry.Register(typeof(SGallery), static () => _this = null);
        base.OnCreate();
        _aiTogglePos = new int[5];
        ScreenSinks.Register<ISGallerySink>(this);
        StatsScreens.SetOpen(NAME, true);
        Transform? tg = _goList.Transform.Find("TG");
        for (int i = 0; i < 5; i++)
        {
            // The pattern variable is new in each pass, so each listener keeps its own toggle
            // rather than the last one found.
            if (tg?.Find("T" + i.ToString(CultureInfo.InvariantCulture))?.SceneObject.GetComponent<UiToggle>() is { } t)
                t.OnValueChanged.AddListener(_ => OnToggle(t));
        }
        for (int i = 1; i <= 4; i++)
        {
            if (_goTGParts.Transform.Find("Toggle" + i.ToString(CultureInfo.InvariantCulture))?.SceneObject.GetComponent<UiToggle>() is { } t)
                t.OnValueChanged.AddListener(_ => OnToggleParts(t));
        }
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<ISGallerySink>(this);
        // If a newer gallery has already taken over _this, the late destruction of the old one
        // must neither clear it nor report the gallery as closed.
        if (ReferenceEquals(_this, this))
        {
            _this = null;
            StatsScreens.SetOpen(NAME, false);
        }
        base.OnDestroyed();
    }

    /// <summary>The start category: a "Notice" link chooses one once the gallery's tutorial was seen.</summary>
    public static E_CATEGORY StartCategory(object[]? aoParam, bool bTutorialSeen) =>
        aoParam is { Length: > 1 } && aoParam[0] is NOTICE && bTutorialSeen && aoParam[1] is int i && i is >= 0 and <= 4
            ? (E_CATEGORY)i
            : E_CATEGORY.PARTS;

    /// <summary>The number in a toggle's name: every character but digits and "." removed.</summary>
    public static int NumberOf(string strName)
    {
        // "T3" gives 3 and "Toggle4" gives 4. A name with no digits, or one such as "1.5" that
        // keeps its dot, fails the integer parse and gives 0.
        string str = Regex.Replace(strName, "[^0-9.]", "");
        return int.TryParse(str, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i : 0;
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        // The adapter gets its view before the coroutine starts, because the reply to the
        // coroutine's request fills the list through it.
        _adapter = new EfficientAdapter(this);
        _adapter.SetScrollView(_lv);
        _backFrame?.SetBackAddListener(() => OnClickBack(false));
        _goSort.GetComponent<GallerySort>()?.PreStart(null);
        StartRoutine(CoPreStart2(aoParam));
    }

    private IEnumerator CoPreStart2(object[]? aoParam)
    {
        // Texts, background and music are not touched until patching is complete; the flag is
        // polled every hundredth of a second.
        while (!GamePatchManager._bComplete)
            yield return Wait.Seconds(0.01f);
        AppUI.SetBG(SceneObject.Name, _goBG);
        SoundOutputManager.PlayBGM(SceneObject.Name);
        BitArraySafe bits = new(SharedData.stPlayer.abitTutorialBitCheck);
        _eCategory = StartCategory(aoParam, bits[TUTORIAL_BIT]);
        _iSortKind = 1;
        // Parts starts with sort kind 1, while the other categories stay at 0.
        _aiTogglePos[0] = 1;
        for (int i = 0; i < 4; i++)
        {
            string strName = "Toggle" + (i + 1).ToString(CultureInfo.InvariantCulture);
            Transform? t = _goTGParts.Transform.Find(strName);
            _aToggleRight[i] = t?.SceneObject.GetComponent<UiToggle>();
            _aToggleRightText[i] = t?.Find("Label")?.SceneObject.GetComponent<UiText>();
        }
        Transform? tg = SceneObject.Transform.Find("List/TG");
        for (int i = 0; i < 5; i++)
        {
            Transform? t = tg?.Find("T" + i.ToString(CultureInfo.InvariantCulture));
            _aToggle[i] = t?.SceneObject.GetComponent<UiToggle>();
            if (t?.Find("Text")?.SceneObject.GetComponent<UiText>() is { } text)
                AppUI.SetText(text, TextManager.Get(TEXT_CATEGORY + i, TextManager.E_TYPE.TEXT));
        }
        // Set without notifying, as OnToggle would otherwise build the list before the server has
        // answered.
        _aToggle[(int)_eCategory]?.SetIsOnWithoutNotify(true);
        _topBar?.SetProperty();
        TweenIn();
        // The list is not built here: that happens when the reply reaches ResGetGalleryList.
        Net()?.ReqGetGalleryList();
    }

    public void ResGetGalleryList(GetGalleryListRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        // Both progress ids are stored before the list is built, as the adapter was given this
        // screen and may read them while filling. The category is read now, so one tapped while
        // waiting is kept.
        _iStoryIdComplete = res.StoryId;
        _iDentanIdComplete = res.DentanId;
        SetListView(_eCategory, 0, _iSortKind, false);
    }

    /// <summary>A refused or lost gallery list leaves the list unbuilt, without a spinner that would never end.</summary>
    public void OnRequestFailed(ProtocolID eProtocolID, short result)
    {
        // Failures of other requests are left alone, since this screen's spinner wait concerns the
        // gallery list.
        if (eProtocolID == ProtocolID.GetGalleryList)
            Loading.HideSpin();
    }

    /// <summary>
    /// The one place where the list is rebuilt. iAffiliation is 0 except when the unit filter
    /// passes a position; iSortKind is 1 to 4 for a chosen sort toggle and 0 for none.
    /// </summary>
    public void SetListView(E_CATEGORY eCategory, int iAffiliation, int iSortKind, bool bFromToggle)
    {
        if (TutorialManager._this == null)
            Loading.ShowSpin();
        _lv._bRightArray = eCategory is E_CATEGORY.DENTAN or E_CATEGORY.DRAMA or E_CATEGORY.ILLUSTRATOR;
        Vec3 ps = _goSort.Transform.LocalPosition;
        // Moved out of sight instead of deactivated, so the filter stays active in the other
        // categories; x and z are kept.
        _goSort.Transform.LocalPosition = new Vec3(ps.x, eCategory == E_CATEGORY.UNIT ? 0 : HIDDEN_Y, ps.z);
        // Units get 0, which means leave the labels as they are. Drama, for example, gives 40190 +
        // 30 = 40220, so its labels are 40220 to 40223.
        int iBase = eCategory switch
        {
            E_CATEGORY.PARTS => TEXT_SORT_PARTS,
            E_CATEGORY.DENTAN or E_CATEGORY.DRAMA or E_CATEGORY.ILLUSTRATOR => TEXT_SORT_BASE + (10 * (int)eCategory),
            _ => 0,
        };
        for (int i = 0; i < 4; i++)
        {
            if (iBase != 0 && _aToggleRightText[i] is { } label)
                AppUI.SetText(label, TextManager.Get(iBase + i, TextManager.E_TYPE.TEXT));
            // Just the parts category shows the sort toggles; the story categories get their
            // labels set but keep the toggles parked.
            if (_aToggleRight[i] is { } toggle)
                SetLocalX(toggle.SceneObject, eCategory == E_CATEGORY.PARTS ? 0 : HIDDEN_X);
        }
        // The data has to be set before the notification, and the count below is read after both.
        _adapter?.SetData(eCategory, iAffiliation, iSortKind, bFromToggle);
        _adapter?.notifyDataSetChanged(true);
        // A list with nothing open says so instead of leaving a blank frame.
        bool bEmpty = _adapter is { } adapter && adapter.getCount() == 0;
        _textEmpty.SceneObject.SetActive(bEmpty);
        if (bEmpty)
            AppUI.SetText(_textEmpty, TextManager.Get(TEXT_EMPTY, TextManager.E_TYPE.TEXT));
    }

    /// <summary>
    /// LocalPosition is read as a whole and written back as a whole, so y and z are carried over.
    /// </summary>
    internal static void SetLocalX(SceneObject go, float x)
    {
        Vec3 p = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vec3(x, p.y, p.z);
    }

    public void SetHeadText(string str) => AppUI.SetText(_textCount, str);

    public void OnToggle(UiToggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        // Switching within a group reports the toggle going off as well as the one going on;
        // without this check the list would be built for the category being left.
        if (!toggle.IsOn)
            return;
        int n = NumberOf(toggle.SceneObject.Name);
        if (n is < 0 or > 4)
            return;
        _iToggle = n;
        _eCategory = (E_CATEGORY)n;
        // Restores the sort toggle remembered for this category, for example Toggle3 when the
        // stored value is 3. Notifying here would run OnToggleParts and build the list a second
        // time.
        for (int i = 0; i < 4; i++)
            _aToggleRight[i]?.SetIsOnWithoutNotify(_aiTogglePos[_iToggle] == i + 1);
        SetListView(_eCategory, 0, _aiTogglePos[_iToggle], true);
    }

    public void OnToggleParts(UiToggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (!toggle.IsOn)
            return;
        int n = NumberOf(toggle.SceneObject.Name);
        _iSortKind = n;
        // Remembered under the category toggle, so coming back to this category brings the same
        // order back.
        _aiTogglePos[_iToggle] = n;
        SetListView(_eCategory, 0, n, false);
    }

    public void OnClickSort(CellGallerySort cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        // A pick that arrives after the category has changed is ignored. A cell without data
        // counts as position 0, the value used when the category is first opened.
        if (_eCategory == E_CATEGORY.UNIT)
            SetListView(E_CATEGORY.UNIT, cell._stData?.iPos ?? 0, 0, false);
    }

    /// <summary>
    /// Story rows ask first, pictures open at once and leave the gallery in place behind them, and
    /// parts and units slide the screen out straight away.
    /// </summary>
    public bool OnClickCell(UiRect rtCell)
    {
        ArgumentNullException.ThrowIfNull(rtCell);
        switch (_eCategory)
        {
            case E_CATEGORY.DENTAN:
            case E_CATEGORY.DRAMA:
                if (rtCell.SceneObject.GetComponent<CellGallery>()?._stGallery is { } row)
                {
                    string str = row.GetScene() + "\n" + row.GetText() + "\n" + TextManager.Get(TEXT_REPLAY, TextManager.E_TYPE.TEXT).strText;
                    // The cell and its row travel with the popup and come back in ReturnStart as
                    // the second parameter, so the answer applies to the row that was tapped.
                    PopupBoard.InstantiatePopup(SceneObject, str, null, false, E_POPUP.YES_NO, [rtCell, row]);
                }
                break;
            case E_CATEGORY.ILLUSTRATOR:
                if (rtCell.SceneObject.GetComponent<CellGallery>()?._stGallery is { } pic)
                {
                    Loading.ShowSpin();
                    App.sceneManager.AddSubScene(SceneObject, ILLUSTRATOR, true, false, [pic.strImgShort]);
                }
                break;
            default:
                Loading.ShowSpin();
                TweenOut(rtCell, null);
                break;
        }
        return false;
    }

    /// <summary>
    /// The row is null for parts and units, whose data is read from the cell itself.
    /// </summary>
    public void TweenOut(UiRect rtCell, GalleryByteData.Param? row)
    {
        _topBar?.TweenOut();
        _backFrame?.TweenOut();
        Tween.MoveTo(_goList, new TweenArgs { Y = LIST_OUT_Y, Time = 0.5f, IsLocal = true, EaseType = Ease.OutQuart });
        // Called at once, not when the slide ends: the sub scene is requested while the list is
        // still moving during its half second.
        OnCompleteOut(rtCell, row);
    }

    private void FadeBG(float fAlpha) => Tween.ColorTo(_goBG, new TweenArgs { Color = new Color(1, 1, 1, fAlpha), Time = 0.5f });

    private void OnCompleteOut(UiRect rtCell, GalleryByteData.Param? row)
    {
        switch (_eCategory)
        {
            case E_CATEGORY.PARTS:
                if (rtCell.SceneObject.GetComponent<CellGalleryParts>()?._stParts is { } p)
                {
                    FadeBG(0);
                    App.sceneManager.AddSubScene(SceneObject, PARTS_DETAIL, true, false, [p, p.ePartsType, p.iTextureNum, 0L]);
                }
                break;
            // Unlike the parts and drama cases, this one does not fade the background.
            case E_CATEGORY.UNIT:
                if (rtCell.SceneObject.GetComponent<CellGalleryUnit>()?._stUnit is { } u)
                {
                    // Wraps the master record in a unit object, with both ids set to the master's
                    // id.
                    var st = new STUnitData(u, 1) { iId = u.iId, iUnitId = u.iId };
                    App.sceneManager.AddSubScene(SceneObject, UNIT_DETAIL, true, false, [st, true]);
                }
                break;
            case E_CATEGORY.DENTAN:
            case E_CATEGORY.DRAMA:
                // The row carried by the popup wins; the cell's current row is a fallback.
                if ((row ?? rtCell.SceneObject.GetComponent<CellGallery>()?._stGallery) is { } r)
                {
                    SoundOutputManager.StopBGM();
                    FadeBG(0);
                    // The ending type needs both the drama category and a row marked END; a dentan
                    // row is played as STORY whatever its type.
                    E_EPISODE_TYPE eType = _eCategory == E_CATEGORY.DRAMA && r.eDramaType == GalleryByteData.E_DRAMA_TYPE.END
                        ? E_EPISODE_TYPE.END_DRAMA
                        : E_EPISODE_TYPE.STORY;
                    App.sceneManager.AddSubScene(SceneObject, SDrama.NAME, true, false, [r.iEpisodeId, eType]);
                }
                break;
        }
    }

    public void TweenIn()
    {
        FadeBG(1);
        // The list is put at the bottom first, so it slides in from there even on first showing,
        // when it was built at LIST_Y.
        SetLocalY(_goList, LIST_OUT_Y);
        Tween.MoveTo(_goList, new TweenArgs { Y = LIST_Y, Time = 0.5f, IsLocal = true, EaseType = Ease.InQuart });
        _topBar?.TweenIn();
        _backFrame?.TweenIn();
    }

    private static void SetLocalY(SceneObject go, float y)
    {
        Vec3 p = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vec3(p.x, y, p.z);
    }

    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        switch (strLastScene)
        {
            // Opening a picture did not slide the gallery out, so there is nothing to slide back
            // in.
            case "SGalleryIllustrator":
                Loading.HideSpin();
                break;
            // The detail screens are opened without stopping the music, so it is not restarted
            // here.
            case StatsScreens.UNIT_DETAIL:
            case StatsScreens.PARTS_DETAIL:
                TweenIn();
                FadeBG(1);
                Loading.HideSpin();
                break;
            case PopupBoard.NAME:
                // Goes on only if the first value is true and the second is the cell and row array
                // from OnClickCell; another answer leaves the list as it is.
                if (aParam is { Length: > 1 } && aParam[0] is true && aParam[1] is object[] { Length: > 1 } caller && caller[0] is UiRect rt)
                {
                    Loading.ShowSpin();
                    TweenOut(rt, caller[1] as GalleryByteData.Param);
                }
                break;
            // Covers the return from a drama, for which OnCompleteOut stopped the music, so it is
            // started again here.
            default:
                TweenIn();
                SoundOutputManager.PlayBGM(SceneObject.Name);
                FadeBG(1);
                Loading.HideSpin();
                break;
        }
    }

    /// <summary>A bitset read that treats bits beyond its length as unset.</summary>
    private readonly struct BitArraySafe(System.Collections.BitArray? bits)
    {
        /// <summary>
        /// A missing array reads as unset too, so StartCategory then falls back to parts.
        /// </summary>
        public bool this[int i] => bits is not null && i >= 0 && i < bits.Length && bits[i];
    }
}
