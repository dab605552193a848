/*
 * Runs the base growth screen, from loading its effects and layout to showing the result of a
 * feeding. PreStart starts CoStart, which prepares the cells at scale zero and then asks the
 * server for the facilities; ResGetGrowthObject fills the cells and lets them appear. A click goes
 * through OnClickFacility, which remembers the cell and opens PopupGrowth. The feeding answer
 * enters at ResGrowthObjectUpgrade, whose routine updates goods and levels and plays the effects.
 * The dialog and the top bar reach the screen through the static _this.
 */
using System.Collections;
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.tutorial;
using Client.media.Sound;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;
using Debug = Client.core.Debug;

namespace Client.features.home.Growth;

/// <summary>
/// The base growth screen: one cell per facility of the current base with its level and experience from the server,
/// the goods counts above, the base's picture and level beside; a facility click opens the feeding dialog and the
/// feeding answer runs the gauge and the level-up effects.
/// </summary>
public partial class SGrowth : NUIBaseScene, ISGrowthSink
{
    public const string NAME = "SGrowth";
    public const string POPUP = "SGrowth/PopupGrowth";
    public const string POPUP_NAME = "PopupGrowth";
    public const string EFFECT_BASE = "Base_Lvup";
    public const string EFFECT_FACILITY = "Rebuild";
    public const string LAYOUT_BUNDLE = "growth";
    public const string FONT = "Font/custom";
    public const int DEFAULT_MAX_LEVEL = 30;
    public const int CELL_COUNT = 4;
    public const int TEXT_TIP = 14006;
    public const int ERROR_LEVEL_MAX = -2800;
    public const int TUTORIAL_BIT = 19;
    public const float FRAME_OUT_X = 850;
    public const float FRAME_IN_X = 318;
    public const float TIP_OUT_Y = -350;
    public const float TIP_IN_Y = -290;
    public const float SLIDE_TIME = 0.8f;

    public static SGrowth? _this;

    /// <summary>
    /// Holds the default until CoStart reads the base's own cap. Clicks here and PopupGrowth's
    /// preview both use it.
    /// </summary>
    public int FACILITY_MAX_LEVEL = DEFAULT_MAX_LEVEL;
    /// <summary>
    /// The cell clicked last, which the feeding answer uses to find the gauge it should run.
    /// </summary>
    public CellFacility? _CellCur;
    public GrowthTopBar? _topbar;
    public GrowthBaseFrame? _baseFrame;
    public SceneObject? _goTip;
    public SceneObject? _goBG;
    public SceneObject? _goLock;
    public GrowthAnimator? _aniBase;
    public GrowthAnimator? _aniFacility;
    /// <summary>
    /// The clicked rectangle at which the level-up effects play; set only when a click goes on to
    /// open the dialog.
    /// </summary>
    public Transform? _trClick;

    /// <summary>The entry has finished loading and asked for the facilities.</summary>
    public bool _bRequested;

    private ProtoHandler? Net() => ProtoHandler._this.OrNull()?.For(this);

    protected override void OnCreate()
    {
        _this = this;
        zu.util.SingletonRegistry.Register(typeof(SGrowth), static () => _this = null);
        // Registers the screen as receiver of the growth answers; OnDestroyed takes it out again
        // so that no answer reaches a destroyed screen.
        ScreenSinks.Register<ISGrowthSink>(this);
        base.OnCreate();
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<ISGrowthSink>(this);
        // Clears the reference only if it still points here, so a newer screen that has already
        // entered itself is kept.
        if (ReferenceEquals(_this, this))
            _this = null;
        base.OnDestroyed();
    }

    public override void PreStart(object[]? aoParam)
    {
        _this = this;
        StartRoutine(CoStart());
    }

    /// <summary>
    /// On return from the feeding dialog the spinner is left alone, because the feeding routine
    /// hides it itself after its short wait.
    /// </summary>
    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        if (strLastScene != POPUP_NAME && strLastScene != POPUP)
            Loading.HideSpin();
    }

    public static BaseByteData.Param? CurrentBase() => BasementManager.Get(SharedData.stPlayer.iBaseId);

    /// <summary>
    /// Null when the player's list lacks the current base; callers then take base level 1.
    /// </summary>
    public static STBaseGrowthData? OwnedBase()
    {
        int iBaseId = SharedData.stPlayer.iBaseId;
        return SharedData.stBaseList.listBaseId.Find(b => b.iBaseId == iBaseId);
    }

    /// <summary>
    /// Numbers start at 1. A number without a built cell gives null, which callers skip.
    /// </summary>
    public CellFacility? Cell(int k) => SceneObject.Transform.Find("Fac" + k.ToString(CultureInfo.InvariantCulture))?.SceneObject.GetComponent<CellFacility>();

    /// <summary>
    /// Loads step by step: base row and cap first, then the two effects, then the layout, and only
    /// then the request. The answer handler needs the effects and the cell places, so the request
    /// must stay last. A missing effect or layout does not stop the entry.
    /// </summary>
    public IEnumerator CoStart()
    {
        if (_baseFrame != null)
            SetLocalX(_baseFrame.SceneObject, FRAME_OUT_X);
        BaseByteData.Param? row = CurrentBase();
        if (row == null)
            Debug.LogWarning("SGrowth: the current base " + SharedData.stPlayer.iBaseId + " has no row.");
        else
            FACILITY_MAX_LEVEL = row.iLevelCap;
        AppUI.SetBG(NAME, _goBG);
        _topbar?.Init();
        SoundOutputManager.PlayBGMByBaseData(SoundOutputManager.E_SCENE.GROWTH);

        SceneObject? goBase = null;
        // An iterator can have no out parameter, so the loaded object comes back through the
        // callback. After a failed load goBase stays null and the screen goes on without this
        // effect.
        yield return LoadEffect(EFFECT_BASE, go => goBase = go);
        if (goBase != null)
        {
            _aniBase = Animator(goBase);
            // The base effect stays active but is parked far above the view, whereas the facility
            // effect below is deactivated.
            goBase.Transform.LocalPosition = new Vec3(0, 5000, 0);
            _aniBase?.PreLoad(SharedData.stPlayer.iBaseId);
        }
        SceneObject? goFacility = null;
        yield return LoadEffect(EFFECT_FACILITY, go => goFacility = go);
        if (goFacility != null)
        {
            _aniFacility = Animator(goFacility);
            goFacility.SetActive(false);
        }

        Template? layout = null;
        yield return LoadLayout(row?.iId ?? SharedData.stPlayer.iBaseId, t => layout = t);
        // The layout is read from a hidden copy that goes once the places are taken.
        SceneObject? goLayout = layout == null ? null : Scene.Instantiate(layout, SceneObject.Transform);
        goLayout?.SetActive(false);
        int n = row?.listFacility.Count ?? 0;
        // Cells follow the order of the base's facility list. Where the layout has no node of the
        // same name, the cell keeps its place from CELL_POS.
        for (int k = 1; k <= n; k++)
        {
            if (Cell(k) is not { } cell)
                continue;
            string strName = "Fac" + k.ToString(CultureInfo.InvariantCulture);
            if (goLayout?.Transform.Find(strName) is { } node)
                cell.SceneObject.Transform.LocalPosition = node.LocalPosition;
            // Hides the cell until TweenIn(false) scales it up, so no empty cell shows while the
            // answer is awaited.
            cell.SceneObject.Transform.LocalScale = Vec3.zero;
        }
        Scene.DestroyNow(goLayout);
        _baseFrame?.Set();
        if (_goTip != null && _goTip.Transform.ChildCount > 0 && _goTip.Transform.GetChild(0).SceneObject.GetComponent<UiText>() is { } tip)
            AppUI.SetText(tip, TextManager.Get(TEXT_TIP, TextManager.E_TYPE.TEXT));
        // With true only the background fades in; frame, cells and tip wait for
        // ResGetGrowthObject.
        TweenIn(true);
        _topbar?.TweenIn();
        _bRequested = true;
        Net()?.ReqGetGrowthObject(SharedData.stPlayer.iBaseId);
        yield return null;
    }

    /// <summary>
    /// Returns null after logging when the effect lacks its component. The callers use
    /// null-conditional calls, so levels still change without the animation.
    /// </summary>
    private static GrowthAnimator? Animator(SceneObject go)
    {
        GrowthAnimator? ani = go.GetComponent<GrowthAnimator>();
        if (ani == null)
            Debug.LogWarning("SGrowth: the effect '" + go.Name + "' carries no GrowthAnimator; its level-ups show no effect.");
        return ani;
    }

    public static string LocalUrl(string strPath) =>
        string.Format(CultureInfo.InvariantCulture, "file:///{0}/{1}.{2}", AppPaths.PersistentDataPath, strPath, App.GetOS());

    /// <summary>One effect object from its bundle, placed under the screen; a file that cannot load is named in a toast.</summary>
    private IEnumerator LoadEffect(string strName, Action<SceneObject> onLoaded)
    {
        string strUrl = LocalUrl("effect/" + strName);
        using Download www = Download.Get(strUrl);
        // Yields once per frame until the download is done, so the screen keeps running meanwhile.
        while (!www.IsDone)
            yield return null;
        // A download error, a missing bundle and a missing asset all end as null here, and so
        // share the toast below.
        Template? t = www.Error is null ? www.Bundle?.LoadAsset<Template>(strName) : null;
        if (t == null)
        {
            www.Bundle?.Unload(false);
            AppUI.Toast("Error " + strUrl, 3f);
            yield break;
        }
        SceneObject go = Scene.Instantiate(t, SceneObject.Transform);
        // Takes the suffix off the copy, so the object carries the plain effect name that Animator
        // puts in its warning.
        go.Name = go.Name.Replace("(Clone)", "", StringComparison.Ordinal);
        FixFonts(go);
        www.Bundle!.Unload(false);
        onLoaded(go);
    }

    /// <summary>The base's layout template; none when the file or the base's layout is missing.</summary>
    private static IEnumerator LoadLayout(int iBaseId, Action<Template> onLoaded)
    {
        using Download www = Download.Get(LocalUrl(LAYOUT_BUNDLE));
        while (!www.IsDone)
            yield return null;
        if (www.Error is not null || www.Bundle is not { } bundle)
            yield break;
        // Base 3, for example, has its layout under the asset name Growth3. A base without one
        // leaves the callback uncalled, and the cells keep their built-in places.
        string strAsset = "Growth" + iBaseId.ToString(CultureInfo.InvariantCulture);
        Template? t = bundle.Contains(strAsset) ? bundle.LoadAsset<Template>(strAsset) : null;
        bundle.Unload(false);
        if (t != null)
            onLoaded(t);
    }

    /// <summary>
    /// Gives the texts inside a loaded effect the client's own font; if that font cannot be loaded
    /// they keep what they came with.
    /// </summary>
    private static void FixFonts(SceneObject go)
    {
        if (ResourceStore.Load<Font>(FONT) is not { } font)
            return;
        var texts = new List<UiText>();
        go.GetComponentsInChildren(texts, true);
        foreach (UiText text in texts)
            text.Font = font;
    }

    /// <summary>
    /// Writes each level and experience into the base's facility entry, then hands that entry to
    /// the cell with the same number as its position in the answer. A null list counts as empty.
    /// </summary>
    public void ResGetGrowthObject(GetGrowthObjectRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        BaseByteData.Param? row = CurrentBase();
        int iTotal = 0;
        int k = 0;
        foreach (BaseFacilityData d in res.Facilities ?? [])
        {
            k++;
            // An entry for a facility the base lacks uses up its cell number all the same.
            if (row?.listFacility.Find(f => f.iId == d.FacilityId) is not { } fac)
                continue;
            fac.iLevel = d.Level;
            fac.iExp = d.Exp;
            iTotal += d.Level;
            Cell(k)?.Set(fac);
        }
        // The total covers only facilities the base has. Four of them at level 10 give 40, and 40
        // / 40 + 1 makes base level 2.
        _aniBase?.SetBase(SharedData.stPlayer.iBaseId, OwnedBase()?.iBaseLevel ?? 1, GrowthRules.BaseLevelOnEntry(iTotal));
        TweenIn(false);
    }

    /// <summary>
    /// The rectangle must belong to the object that carries the CellFacility. A cell not yet filled
    /// does nothing, and a facility at the cap gets a toast instead of the dialog.
    /// </summary>
    public void OnClickFacility(UiRect rt)
    {
        _CellCur = rt.SceneObject.GetComponent<CellFacility>();
        if (_CellCur?._stFacility is not { } fac)
            return;
        if (fac.iLevel >= FACILITY_MAX_LEVEL)
        {
            ToastLevelMax();
            return;
        }
        // Shown before the dialog opens; PopupGrowth.PreStart hides it again when it is ready.
        Loading.ShowSpin();
        _trClick = rt;
        // Without the dialog's template the spinner would stay over the screen.
        if (App.sceneManager.AddSubScene(SceneObject, POPUP, true, false, [fac]) == null)
            Loading.HideSpin();
    }

    private static void ToastLevelMax() =>
        AppUI.Toast(TextManager.Get(ERROR_LEVEL_MAX, TextManager.E_TYPE.ERROR_PROTOCOL).strText, 3f, E_TOAST_TYPE.DEFAULT, true);

    /// <summary>
    /// The refusal for the level cap leaves the dialog open and changes no data. Only result 0
    /// starts the routine that applies the feeding.
    /// </summary>
    public void ResGrowthObjectUpgrade(short result, GrowthObjectUpgradeReq req, GrowthObjectUpgradeRes res)
    {
        if (result == ERROR_LEVEL_MAX)
        {
            ToastLevelMax();
            Loading.HideSpin();
            return;
        }
        if (result == 0)
            StartRoutine(CoResGrowthObjectUpgrade(req, res));
    }

    /// <summary>
    /// Applies an accepted feeding. The old levels have to survive until the effects have received
    /// them, so goods are deducted first, the effects come next, and the facility and base levels
    /// are stored at the end.
    /// </summary>
    public IEnumerator CoResGrowthObjectUpgrade(GrowthObjectUpgradeReq req, GrowthObjectUpgradeRes res)
    {
        BaseByteData.Param? row = CurrentBase();
        BaseFacilityData? data = res?.BaseData;
        if (row?.listFacility.Find(f => f.iId == data?.FacilityId) is not { } fac || data == null)
        {
            // An answer for a facility this base lacks changes nothing here.
            Debug.LogWarning("SGrowth: the feeding answer names no facility of base " + SharedData.stPlayer.iBaseId);
            App.sceneManager.BackScene(null);
            Loading.HideSpin();
            yield break;
        }
        // Deducts the count that was requested, held at zero or above, before the bar redraws its
        // numbers from the same table.
        if (SharedData.tableUnverifiedGoods.Find(fac.iUnverifiedGoodsId) is { } goods)
            goods.iGoodsCount = Math.Max(0, goods.iGoodsCount - req.GoodsCount);
        int iBefore = fac.iLevel;
        _topbar?.Set();
        int iTotal = 0;
        // The entry of the fed facility still holds its old level here, so the sum takes the level
        // from the answer for that one.
        foreach (BaseByteData.STFacility f in row.listFacility)
            iTotal += f.iId == data.FacilityId ? data.Level : f.iLevel;
        // Levels 10, 10, 10 and 9 sum to 39, and 39 / 4 / 10 + 1 is 1 in whole numbers. Feeding
        // the last to 10 makes 40 and gives base level 2.
        int iAfter = GrowthRules.BaseLevelAfterFeeding(iTotal, row.listFacility.Count);
        STBaseGrowthData? stBase = OwnedBase();
        int iBaseBefore = stBase?.iBaseLevel ?? 1;
        _aniBase?.SetBase(SharedData.stPlayer.iBaseId, iBaseBefore, iAfter);
        bool bBaseUp = iBaseBefore < iAfter;
        // Kept in a local so that a change of _CellCur during the wait cannot send the result to
        // another cell.
        CellFacility? cell = _CellCur;
        _aniFacility?.SetFacility(fac.iId, cell?._stFacility?.iLevel ?? iBefore, data.Level, bBaseUp);
        // Starts the way back from the dialog before the effects; the 0.3 seconds give its shrink
        // time to run for the most part.
        App.sceneManager.BackScene(null);
        yield return Wait.Seconds(0.3f);
        Loading.HideSpin();
        // Experience gained without a new level runs only the gauge, not the level-up effect.
        if (iBefore != data.Level && _aniFacility != null && _trClick != null)
            _aniFacility.Play(_trClick, GrowthAnimator.STATE_FACILITY);
        // Receives the level from before the feeding as well as the new one, so it is called
        // before the cell's data is overwritten.
        cell?.EffectGauge(fac, iBefore, data.Level, data.Exp);
        fac.iLevel = data.Level;
        fac.iExp = data.Exp;
        // The cell's own reference is updated too, because a later click reads the level from
        // there for the cap test and passes that facility to the dialog.
        if (cell?._stFacility is { } shown)
        {
            shown.iLevel = data.Level;
            shown.iExp = data.Exp;
        }
        if (stBase != null)
            stBase.iBaseLevel = iAfter;
        // Refreshed last, when the new base level has been stored.
        _baseFrame?.Set();
    }

    public void EffectBase()
    {
        if (_aniBase != null && _trClick != null)
            _aniBase.Play(_trClick, GrowthAnimator.STATE_BASE);
    }

    public void OnStartSound() => SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_window_on, false);

    /// <summary>
    /// Ends the entry after the tip has arrived. The spinner stays if the tutorial check returns
    /// true.
    /// </summary>
    public void OnCompleteIn()
    {
        if (!TutorialManager.ReqTutorialBitCheck(TUTORIAL_BIT))
            Loading.HideSpin();
    }

    /// <summary>
    /// Called twice on entry: with true it only fades the background, with false it also slides in
    /// frame, cells and tip. Start positions are set anew each time, so the slide does not depend
    /// on where the nodes were left.
    /// </summary>
    public void TweenIn(bool bInit)
    {
        if (_goBG != null)
            Tween.ColorTo(_goBG, new TweenArgs { Color = Color.white, Time = 1.0f });
        if (bInit)
            return;
        if (_baseFrame != null)
        {
            SetLocalX(_baseFrame.SceneObject, FRAME_OUT_X);
            Tween.MoveTo(_baseFrame.SceneObject, new TweenArgs
            {
                X = FRAME_IN_X, Time = SLIDE_TIME, IsLocal = true, EaseType = Ease.InQuart, OnStart = new TweenCallback(OnStartSound, this),
            });
        }
        // Covers all four built cells by name, including those for which the base has no facility.
        for (int k = 1; k <= CELL_COUNT; k++)
        {
            if (SceneObject.Transform.Find("Fac" + k.ToString(CultureInfo.InvariantCulture)) is not { } tr)
                continue;
            tr.LocalScale = Vec3.zero;
            Tween.ScaleTo(tr.SceneObject, new TweenArgs { Scale = Vec3.one, Time = SLIDE_TIME });
        }
        if (_goTip != null)
        {
            var rt = (UiRect)_goTip.Transform;
            rt.AnchoredPosition = new Vec2(rt.AnchoredPosition.x, TIP_OUT_Y);
            // The tip's arrival marks the end of the entry; without a tip the branch below calls
            // OnCompleteIn directly, so the spinner does not wait for a tween that never runs.
            Tween.MoveTo(_goTip, new TweenArgs { Y = TIP_IN_Y, Time = SLIDE_TIME, IsLocal = true, EaseType = Ease.InQuart, OnComplete = new TweenCallback(OnCompleteIn, this) });
        }
        else
            OnCompleteIn();
    }

    public void TweenOut()
    {
    }

    private static void SetLocalX(SceneObject go, float x)
    {
        Vec3 p = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vec3(x, p.y, p.z);
    }
}
