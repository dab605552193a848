/*
 * Runs the personality test as a small state machine. CoLoad waits for the patch and the sounds
 * and then creates the question player; SetState moves on to the card draw, the unit detail and
 * back to the question animation. The draw reports back through static hooks on the production
 * class, which reach this screen through _this, so they are held just while the draw plays.
 * Failures on the way, a missing draw bundle or a unit detail that won't open, step forward to the
 * next state. The slate offers a skip whose effect depends on the state reached.
 */
using System.Collections;
using System.Globalization;
using Client.content.Patch;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.tutorial;
using Client.media.Sound;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;
using GameProtocol;
using Debug = Client.core.Debug;

namespace Client.features.story;

/// <summary>
/// The personality test of the first play: the question player, the card draw of the unit the answer brings, its
/// unit detail, then the rest of the question animation and the drama of episode 0.
/// </summary>
public partial class SPersonality : NUIGameScene, ISPersonalitySink
{
    /// <summary>
    /// The normal path runs in this order. MAIN is the starting value and has no branch in
    /// SetState.
    /// </summary>
    public enum E_STATE
    {
        MAIN = 0,
        CARD_GACHA = 1,
        CARD_DETAIL = 2,
        RETURN_DRAMA = 3,
    }

    public const string NAME = "SPersonality";
    public const string PRODUCTION_CANVAS = "Prefab/Scene/SDevelop/Production/ProductionCanvas";
    public const string UNIT_DETAIL = "UnitDetail/SUnitDetail";
    public const string GACHA_SCENE = "gacha_scene";
    public const string LABEL_HURRY = "Hurry";
    public const int TEXT_SKIP = 9107;

    /// <summary>
    /// The static hooks find the screen through this field at the time they are called; it is set
    /// in OnCreate and cleared on destruction or by the singleton reset.
    /// </summary>
    public static SPersonality? _this;

    public PersonalityMain? _mainPersonality;
    public Camera? _camera;
    public E_STATE _eState = E_STATE.MAIN;
    public SceneObject? _goSlate;
    public SceneObject? _goProductionLock;
    /// <summary>
    /// ToCardGacha replaces this with a list of one unit; the draw reads it through OtherUnits, and
    /// the fallback without a reveal takes its first entry.
    /// </summary>
    public List<STUnitData> _listUnit = [];

    public static string GachaUrl() =>
        string.Format(CultureInfo.InvariantCulture, "file:///{0}/effect/{1}.{2}", AppPaths.PersistentDataPath, GACHA_SCENE, App.GetOS());

    protected override void OnCreate()
    {
        _this = this;
        // A client that stops during the draw never destroys this screen: its reset also lets go of the draw's hooks.
        zu.util.SingletonRegistry.Register(typeof(SPersonality), static () =>
        {
            _this = null;
            ReleaseDrawHooks();
        });
        ScreenSinks.Register<ISPersonalitySink>(this);
        base.OnCreate();
        if (_goSlate != null)
            AppUI.SetImageByLocal(_goSlate, SDrama.IMG_CLAP_SKIP, false);
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<ISPersonalitySink>(this);
        // If a newer screen has already taken over _this, the old one must leave both the field
        // and the hooks alone, or it would cut off the newer screen's draw.
        if (ReferenceEquals(_this, this))
        {
            _this = null;
            ReleaseDrawHooks();
        }
        base.OnDestroyed();
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        TutorialManager.ReqTutorialSeq(E_TUTORIAL_SEQ.S4_PERSONALITY);
        StartRoutine(CoLoad());
    }

    /// <summary>
    /// Until this ends _mainPersonality is null, which is why the other methods reach the player
    /// through null checks.
    /// </summary>
    public IEnumerator CoLoad()
    {
        while (!GamePatchManager._bComplete)
            yield return Wait.Seconds(0.1f);
        SoundManager.instance?.PreLoadList("SkitQuestion");
        // Without a sound manager the pattern doesn't match and the loop ends at once, so missing
        // sound can't hold up the test.
        while (SoundManager.instance is { } sm && !sm.IsPreLoaded())
            yield return Wait.EndOfFrame;
        _mainPersonality = PersonalityMain.InstantiatePrefab(SceneObject);
    }

    /// <summary>
    /// The first parameter must fit the state: a UnitData for CARD_GACHA, an STUnitData for
    /// CARD_DETAIL, while RETURN_DRAMA reads none. The state is stored before its branch runs
    /// because a branch can call SetState again, as ToCardDetail does through ReturnStart when the
    /// detail fails to open; the later state then stands.
    /// </summary>
    public void SetState(E_STATE eState, object[] aoParam)
    {
        _eState = eState;
        switch (eState)
        {
            case E_STATE.RETURN_DRAMA:
                _goSlate?.SetActive(true);
                if (_mainPersonality.Alive())
                {
                    // Switching off first makes the second call a real activation even when the
                    // object was already active.
                    _mainPersonality!.SceneObject.SetActive(false);
                    _mainPersonality.SceneObject.SetActive(true);
                    _mainPersonality.ResumeQuestion();
                }
                break;
            case E_STATE.CARD_DETAIL:
                ToCardDetail((STUnitData)aoParam[0]);
                break;
            case E_STATE.CARD_GACHA:
                ToCardGacha((UnitData)aoParam[0]);
                break;
        }
    }

    // While this test's draw plays, the production takes its unit and hands its end to the card detail.
    private static void HoldDrawHooks()
    {
        Client.features.shop.Production.gacha_scene.OtherUnits = static () => _this.OrNull()?._listUnit;
        Client.features.shop.Production.gacha_scene.OtherEnd = static unit => _this.OrNull()?.SetState(E_STATE.CARD_DETAIL, [unit]);
    }

    private static void ReleaseDrawHooks()
    {
        // OtherUnits gets a delegate that returns null, so it can still be called after the
        // release, while OtherEnd itself becomes null.
        Client.features.shop.Production.gacha_scene.OtherUnits = static () => null;
        Client.features.shop.Production.gacha_scene.OtherEnd = null;
    }

    /// <summary>
    /// The hooks and the unit list are set before the reveal is loaded, so the production finds
    /// both when it starts. The slate is hidden for the length of the draw and comes back in
    /// RETURN_DRAMA.
    /// </summary>
    private void ToCardGacha(UnitData unit)
    {
        HoldDrawHooks();
        _goSlate?.SetActive(false);
        _mainPersonality?.SceneObject.SetActive(false);
        _listUnit = [new STUnitData(unit)];
        if (TemplateCatalog.Get(PRODUCTION_CANVAS) is { } canvas)
            Scene.Instantiate(canvas).Name = "ProductionCanvas";
        _goProductionLock?.SetActive(true);
        SoundManager.instance?.PreLoadList("Gatya");
        StartRoutine(coLoadAssetBundleGacha());
        TutorialManager.ReqTutorialSeq(E_TUTORIAL_SEQ.S5_GOTCHA);
    }

    /// <summary>
    /// Loads the reveal from the local bundle and instantiates it. A download error, a missing
    /// bundle and a missing asset all leave template null and share one fallback.
    /// </summary>
    public IEnumerator coLoadAssetBundleGacha()
    {
        Template? template = null;
        using (Download www = Download.Get(GachaUrl()))
        {
            while (!www.IsDone)
                yield return null;
            Bundle? bundle = www.Error == null ? www.Bundle : null;
            template = bundle?.LoadAsset<Template>(GACHA_SCENE);
            // Passing false lets go of the bundle but not of what was loaded from it; the template
            // is still instantiated below.
            bundle?.Unload(false);
        }
        if (template == null)
        {
            // Without the reveal the first unit is shown at once, so the first play goes on.
            Loading.HideSpin();
            Debug.LogError(GACHA_SCENE + " is not; the unit detail follows without the card draw");
            SetState(E_STATE.CARD_DETAIL, [_listUnit[0]]);
            yield break;
        }
        SceneObject go = Scene.Instantiate(template);
        // The balloon text takes the custom font if it loads and otherwise keeps its own; a
        // changed path in the prefab just skips this step.
        if (go.Transform.Find("root/gacha_scene_0_ani/70/balloon__gacha/tousei_text")?.SceneObject.GetComponent<Engine.UI.UiText>() is { } text)
            text.Font = ResourceStore.Load<Font>("Font/custom") ?? text.Font;
        go.SetActive(false);
        go.SetActive(true);
    }

    private void ToCardDetail(STUnitData unit)
    {
        // Releasing first means a late end call from the production can't open the detail a second
        // time.
        ReleaseDrawHooks();
        _mainPersonality?.SceneObject.SetActive(false);
        DestroyNamed("GachaCloseButton");
        DestroyNamed("ProductionCanvas");
        RegisterUnit(unit);
        if (App.sceneManager.AddSubScene(SceneObject, UNIT_DETAIL, true, true, [unit]) == null)
        {
            // The unit detail belongs to another build step; without it the question goes on.
            Debug.LogError(UNIT_DETAIL + " could not be opened");
            // ReturnStart ignores other screen names, so this one must match its check; the
            // failure then takes the same path as a normal return from the detail.
            ReturnStart("SUnitDetail", null);
        }
    }

    /// <summary>
    /// Finds by name, so the name given to the canvas in ToCardGacha must match; nothing happens
    /// when no such object exists, as when the draw was skipped.
    /// </summary>
    private static void DestroyNamed(string strName)
    {
        if (Scene.Find(strName) is { } go)
            Scene.Destroy(go);
    }

    /// <summary>The first unit with the one team and party it forms until the unit detail's back empties them.</summary>
    public static void RegisterUnit(STUnitData unit)
    {
        // The pair is removed before it is added, so registering the same unit again doesn't stack
        // on its earlier entry.
        SharedData.tableMyUnit.Remove(unit.lUnitSn, unit);
        SharedData.tableMyUnit.Add(unit.lUnitSn, unit);
        // With a single unit owned, it fills the commander, attacker and driver seats at once.
        var team = new STTeamData { lUnitCommanderSn = unit.lUnitSn, lUnitAttackerSn = unit.lUnitSn, lUnitDriverSn = unit.lUnitSn };
        SharedData.listMyTeam.Add(team);
        var party = new STPartyData { iPartyNo = 0 };
        party.alTeamSn[0] = team.lTeamSn;
        SharedData.listMyParty.Add(party);
    }

    /// <summary>
    /// Reacts to the unit detail alone: it clears the production's remains, lifts the touch lock
    /// and resumes the question.
    /// </summary>
    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        if (strLastScene != "SUnitDetail")
            return;
        DestroyNamed("ProductionCanvas");
        _goProductionLock?.SetActive(false);
        _this?.SetState(E_STATE.RETURN_DRAMA, []);
        Loading.HideSpin();
    }

    /// <summary>
    /// Back works while the card detail is showing and is swallowed in the other states, since the
    /// base method isn't called.
    /// </summary>
    public override void OnClickBack(bool bHardwareBackButton = false)
    {
        if (_eState == E_STATE.CARD_DETAIL)
            SetState(E_STATE.RETURN_DRAMA, []);
    }

    /// <summary>
    /// The fast rate is five times the normal one, 90 against 18 frames per second; before the
    /// player exists the call does nothing.
    /// </summary>
    public void SetSpeed(bool bFast)
    {
        if (_mainPersonality?._animQuestion is { } anim)
            anim.FrameRate = bFast ? 90 : 18;
    }

    public void Play() => _mainPersonality?._animQuestion?.rootMovie?.Play();

    public void Stop() => _mainPersonality?._animQuestion?.rootMovie?.Stop();

    /// <summary>
    /// The movie stops while the popup asks, and both answers start it again through Play.
    /// </summary>
    public void OnClickSlate()
    {
        Stop();
        PopupBoard? board = PopupBoard.InstantiatePopup(SceneObject, TextManager.Get(TEXT_SKIP, TextManager.E_TYPE.TEXT).strText);
        if (board == null)
            return;
        board._bBtnSkip = true;
        board._btnYes.OnClick.AddListener(OnClickSkipYes);
        board._btnNo.OnClick.AddListener(OnClickSkipNo);
    }

    public void OnClickSkipYes()
    {
        App.sceneManager.BackScene(null);
        Play();
        _goSlate?.SetActive(false);
        // Before RETURN_DRAMA the test still has to bring its unit, so a skip jumps to the "Hurry"
        // label and stays on this screen. In RETURN_DRAMA the unit is settled, and the skip leaves
        // for the story drama of episode 0.
        if (_eState != E_STATE.RETURN_DRAMA)
        {
            _mainPersonality?._animQuestion?.rootMovie?.GotoAndPlay(LABEL_HURRY);
            return;
        }
        Loading.ShowTip();
        App.sceneManager.ChangeScene(SDrama.NAME, true, [0, E_EPISODE_TYPE.STORY]);
    }

    public void OnClickSkipNo()
    {
        App.sceneManager.BackScene(null);
        Play();
    }

    /// <summary>
    /// Unloads the two sound lists that CoLoad and ToCardGacha preload, and hands back the base
    /// result unchanged.
    /// </summary>
    public override bool OnPreDestroy()
    {
        SoundOutputManager.StopBGM();
        bool b = base.OnPreDestroy();
        if (SoundManager.instance is { } sm)
        {
            sm.UnLoad_PreLoadAssetBundle("Gatya");
            sm.UnLoad_PreLoadAssetBundle("SkitQuestion");
        }
        return b;
    }
}
