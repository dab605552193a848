using System.Collections;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.data;
using Client.features.shop.Recruit;
using Client.media.Effects;
using Client.media.Hooks;
using Client.media.Sound;
using Defines;
using Engine;
using Engine.Animation;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.features.shop.Production;

/// <summary>
/// The screen object that hosts the draw production: it takes the drawn units from the recruit screen (or from
/// another screen that plugs its units in), sorts them by rarity, makes its buttons on the high layer, starts the
/// director, and ends in the unit detail of a new unit or back on the recruit screen.
/// </summary>
public partial class gacha_scene : NUIBaseScene, Client.features.units.IGachaScene
{
    public const string NAME = "gacha_scene";
    public const int SORTING_ORDER = 160;
    public const string CONFIRM_IMAGE = "img/popup/btnconfirm";
    public const string CLOSE_IMAGE = "img/common/CloseButton";
    public const int TEXT_CONFIRM = 4;

    /// <summary>Orders the drawn units highest rarity first.</summary>
    public sealed class SortUnitByRarity : IComparer<STUnitData>
    {
        public static int CompareUnitByRarity(STUnitData a, STUnitData b, int iWeight) =>
            a.eRarity > b.eRarity ? iWeight - 100 : a.eRarity < b.eRarity ? iWeight + 100 : iWeight;

        public int Compare(STUnitData? a, STUnitData? b) => a is null || b is null ? 0 : CompareUnitByRarity(a, b, 0);
    }

    /// <summary>
    /// Another screen that plays this production for its own units (the personality test): its unit list, and what a
    /// single draw's end hands it instead of the recruit screen. Both stay null while no such screen is open.
    /// </summary>
    public static Func<List<STUnitData>?> OtherUnits = static () => null;

    public static Action<STUnitData>? OtherEnd;

    public StateAnimator? _gacha;
    public Gacha_Flow _gachaflow = null!;
    public List<STUnitData> _listUnits = [];
    public bool _IsProductionEnd;
    public int _iClickCount;
    public UiButton?[] _btnDetail = new UiButton?[10];
    public UiButton? _btnConfirm;
    public UiButton? _btnSkip;

    /// <summary>A single draw's unit name, shown with the confirm once the production has shown the unit.</summary>
    public UiText? _textUnitName;

    /// <summary>A single draw has shown its unit and waits for the confirm.</summary>
    public bool _bSingleResultShown;

    public static gacha_scene? _this { get; private set; }

    public gacha_production? Production => _gacha.Alive() ? _gacha!.SceneObject.GetComponent<gacha_production>() : null;

    protected override void OnCreate()
    {
        base.OnCreate();
        _this = this;
        zu.util.SingletonRegistry.Register(typeof(gacha_scene), static () => _this = null);
        _btnDetail = new UiButton?[10];
        ProductionHooks.Register();
        Gacha_Sound.RunningDraw = static () => _this.OrNull()?._gachaflow.OrNull();
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        _gachaflow = GetComponent<Gacha_Flow>() ?? SceneObject.AddComponent<Gacha_Flow>();
        _gacha ??= SceneObject.Transform.Find("root/gacha_scene_0_ani")?.SceneObject.GetComponent<StateAnimator>();
        SoundManager.instance?.StopAll();
        SceneObject? canvas = Scene.Find(SUnitRecruit.PRODUCTION_CANVAS);
        _btnConfirm = HighLayerButtonManager.InitHighLayerButton(0, -269, SORTING_ORDER, CONFIRM_IMAGE, Gacha10ConfirmButton,
            SUnitRecruit.Text(TEXT_CONFIRM), "HighLayerButton", []).GetComponent<UiButton>();
        _btnSkip = HighLayerButtonManager.InitHighLayerButton(473, 235, SORTING_ORDER, CLOSE_IMAGE, OnClickSkip, "", Gacha_Sound.CLOSE_BUTTON, [])
            .GetComponent<UiButton>();
        ((UiRect)_btnConfirm!.Transform).SizeDelta = new Vec2(300, 54);
        _btnConfirm.SceneObject.SetActive(false);
        if (canvas is null)
        {
            Debug.LogError("This scene doesn`t have production canvas!");
            SceneObject.SetLayerRecursively(5);
            return;
        }
        _btnConfirm.Transform.SetParent(canvas.Transform, false);
        _btnSkip!.Transform.SetParent(canvas.Transform, false);
        SceneObject.Transform.SetParent(canvas.Transform, false);
        List<STUnitData>? list = SUnitRecruit._this.Alive() ? SUnitRecruit._this!._listUnit : OtherUnits() ?? _listUnits;
        if (list is null or { Count: 0 })
        {
            Debug.LogError("_listData was null, switches to the test");
            SceneObject.SetLayerRecursively(5);
            return;
        }
        _listUnits = list;
        if (_listUnits.Count > 1)
        {
            _listUnits.Sort(new SortUnitByRarity());
            _gachaflow._listNewUnits.Clear();
            // Only as many detail buttons as there are units: a short list must not be read past its end.
            for (int i = 0; i < Math.Min(10, _listUnits.Count); i++)
            {
                (float x, float y) = Gacha_Flow.PicturePlace(i);
                SceneObject b = HighLayerButtonManager.InitHighLayerButton(x, y, SORTING_ORDER, "", Gacha10UnitDetail, "", "HighLayerButton", [_listUnits[i]]);
                _btnDetail[i] = b.GetComponent<UiButton>();
                b.Transform.SetParent(canvas.Transform, false);
                b.SetActive(false);
            }
            SetFlow_10();
        }
        else
        {
            _textUnitName = MakeUnitName(canvas, _listUnits[0].GetName());
            SetFlow(_listUnits[0]);
        }
        SceneObject.SetLayerRecursively(5);
    }

    public const float UNIT_NAME_X = 330;

    /// <summary>The name label beside the illustration, on the buttons' layer and hidden until the result shows.</summary>
    private static UiText MakeUnitName(SceneObject canvas, string strName)
    {
        var go = new SceneObject("UnitName", ui: true);
        go.Transform.SetParent(canvas.Transform, false);
        var rt = (UiRect)go.Transform;
        rt.AnchoredPosition = new Vec2(UNIT_NAME_X, 0);
        rt.SizeDelta = new Vec2(360, 80);
        UiCanvas c = go.AddComponent<UiCanvas>();
        c.OverrideSorting = true;
        c.SortingOrder = SORTING_ORDER;
        UiText t = go.AddComponent<UiText>();
        t.Text = strName;
        t.Alignment = TextAnchor.MiddleCenter;
        t.FontSize = 36;
        t.RaycastTarget = false;
        go.SetActive(false);
        return t;
    }

    /// <summary>
    /// The end of a single draw's production: the unit stays shown with its name and the confirm, and only the
    /// confirm ends the draw; an owned unit would otherwise go by without a player seeing what was drawn.
    /// </summary>
    public void ShowSingleResult()
    {
        if (_bSingleResultShown)
            return;
        _bSingleResultShown = true;
        if (_gacha.Alive())
            _gacha!.Speed = 0;
        if (_btnSkip.Alive())
            Scene.Destroy(_btnSkip!.SceneObject);
        _textUnitName?.SceneObject.SetActive(true);
        _btnConfirm?.SceneObject.SetActive(true);
    }

    /// <summary>A single draw ends in the recruit screen for an owned unit, in its unit detail for a new one.</summary>
    public void EndSingleDraw()
    {
        if (_listUnits.Count == 0)
            return;
        STUnitData unit = _listUnits[0];
        bool bOwned = SharedData.baHaveUnit is { } bits && unit.iLibId >= 0 && unit.iLibId < bits.Length && bits[unit.iLibId];
        if (bOwned)
            Determine_NextScene(true, null);
        else
            Determine_NextScene(false, unit);
    }

    public void SetFlow(STUnitData stUnit) => _gachaflow.SetFlow(stUnit, _gacha, false);

    public void SetFlow_10()
    {
        Debug.Log("Start Production!");
        _gachaflow.GachaFlowConsecutive_10(_listUnits, _gacha);
    }

    public void OnClickSkip(object[] aoParam) => Skip();

    public void Skip() => StartRoutine(_gachaflow.coSkip(_gacha, _iClickCount));

    public void Gacha10UnitDetail(object[] aoParam)
    {
        if (aoParam is not { Length: > 0 } || aoParam[0] is not STUnitData unit)
            return;
        TweenOut();
        Scene.DestroyNow(RecruitServices.UnitDetailObject());
        if (_btnSkip.Alive())
            _btnSkip!.SceneObject.SetActive(false);
        // The detail's back slides this production in again; without it the result's buttons stay hidden.
        Client.net.Sinks.ScreenSinks.Register<Client.features.units.IGachaScene>(this);
        if (SUnitRecruit._this.Alive())
            App.sceneManager.AddSubScene(SUnitRecruit._this!.SceneObject, RecruitServices.UNIT_DETAIL_SCENE, true, true, [unit]);
    }

    private SceneObject? _goIllustHidden;

    public void TweenOut()
    {
        _btnConfirm?.SceneObject.SetActive(false);
        foreach (UiButton? b in _btnDetail)
            b?.SceneObject.SetActive(false);
        // The unit illustration waits parked right of the frame; slid aside with the canvas it would stand on the detail.
        if (_gachaflow.OrNull()?._sprCharacterIllust.OrNull()?.SceneObject is { ActiveSelf: true } illust)
        {
            illust.SetActive(false);
            _goIllustHidden = illust;
        }
        if (Scene.Find(SUnitRecruit.PRODUCTION_CANVAS) is { } canvas)
            Tween.MoveTo(canvas, new TweenArgs { X = -1200, Time = 0.3f, IsLocal = true });
    }

    public void TweenIn()
    {
        Client.net.Sinks.ScreenSinks.Unregister<Client.features.units.IGachaScene>(this);
        Loading.HideSpin();
        Invoke(ButtonApear, 0.3f);
        foreach (UiButton? b in _btnDetail)
            b?.SceneObject.SetActive(true);
        if (_goIllustHidden.Alive())
            _goIllustHidden!.SetActive(true);
        _goIllustHidden = null;
        if (SUnitRecruit._this.OrNull()?._goProductionLock is { } goLock)
            goLock.Transform.SetAsLastSibling();
        if (Scene.Find(SUnitRecruit.PRODUCTION_CANVAS) is { } canvas)
            Tween.MoveTo(canvas, new TweenArgs { X = 0, Time = 0.3f, IsLocal = true });
    }

    public void ButtonApear()
    {
        if (_btnSkip.Alive())
            _btnSkip!.SceneObject.SetActive(true);
        _btnConfirm?.SceneObject.SetActive(true);
    }

    public void Determine_NextScene(bool IsExistUnit, STUnitData? stUnit)
    {
        if (IsExistUnit)
        {
            _this.OrNull()?.DestoryGachaEffect();
            return;
        }
        if (stUnit is null)
        {
            Debug.LogError("stUnit was null!");
            return;
        }
        StartRoutine(coWaitDetailScene());
        _this.OrNull()?.DestoryGachaEffect();
        // A library id outside the bits only loses the mark; the detail still opens.
        if (SharedData.baHaveUnit is { } bits && stUnit.iLibId >= 0 && stUnit.iLibId < bits.Length)
            SharedData.SetHaveUnit(stUnit.iLibId);
        if (SUnitRecruit._this.Alive())
            App.sceneManager.AddSubScene(SUnitRecruit._this!.SceneObject, RecruitServices.UNIT_DETAIL_SCENE, true, true, [stUnit, true]);
    }

    public void DestoryGachaEffect()
    {
        SUnitRecruit._this.OrNull()?._goProductionLock.SetActive(false);
        if (_btnConfirm.Alive())
            Scene.Destroy(_btnConfirm!.SceneObject);
        if (_btnSkip.Alive())
            Scene.Destroy(_btnSkip!.SceneObject);
        Scene.Destroy(Scene.Find(SUnitRecruit.PRODUCTION_CANVAS));
        Loading.HideSpin();
        App.sceneManager.ChangeScene(SUnitRecruit.NAME, true, []);
        SoundOutputManager.PlayBGM(SUnitRecruit.NAME);
    }

    public IEnumerator coWaitDetailScene()
    {
        Loading.ShowSpin();
        while (RecruitServices.UnitDetailObject() is null)
            yield return Wait.Seconds(0.1f);
        Scene.Destroy(Scene.Find(SUnitRecruit.PRODUCTION_CANVAS));
        Loading.HideSpin();
    }

    public void Gacha10ConfirmButton(object[] aoParam)
    {
        if (_bSingleResultShown)
        {
            EndSingleDraw();
            return;
        }
        foreach (UiButton? b in _btnDetail)
        {
            if (b.Alive())
                Scene.Destroy(b!.SceneObject);
        }
        if (_btnConfirm.Alive())
            Scene.Destroy(_btnConfirm!.SceneObject);
        SUnitRecruit._this.OrNull()?._goProductionLock.SetActive(false);
        if (_btnSkip.Alive())
            Scene.Destroy(_btnSkip!.SceneObject);
        if (_gacha.Alive())
            _gacha!.Speed = 2;
        SoundOutputManager.PlayBGM(SUnitRecruit.NAME);
        if (Scene.Find(SUnitRecruit.PRODUCTION_CANVAS) is { } canvas)
        {
            if (canvas.Transform.Find(NAME) is { } child)
            {
                EffectManager.instance?.StopEffect(0, true);
                EffectManager.instance?.ForcedReleaseEffect(0);
                Scene.Destroy(child.SceneObject);
            }
            Scene.Destroy(canvas);
        }
        Loading.HideSpin();
        App.sceneManager.ChangeScene(SUnitRecruit.NAME, true, []);
    }

    public void BackScene() => App.sceneManager.BackScene([]);

    public override bool OnPreDestroy()
    {
        Scene.Destroy(Scene.Find(SUnitRecruit.PRODUCTION_CANVAS));
        Scene.Destroy(RecruitServices.UnitDetailObject());
        return base.OnPreDestroy();
    }
}
