/*
 * Runs one question of the personality test as an animation and turns its outcome into a server
 * request or a change of screen. PreStart takes the camera from SPersonality and starts CoLoad,
 * which fetches the animation data and its textures from drama bundles, builds the player and
 * subscribes the handlers. An answer goes through OnPersonalityResult to ProtoHandler, and the
 * reply comes back through one of the three Res methods. They move SPersonality to its next state
 * or replay the question. When the animation itself finishes, the scene changes to the drama of
 * episode 0.
 */
using System.Collections;
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.data.Masters;
using Client.data.Text;
using Client.features.tutorial;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Timeline;
using GameProtocol;
using zu.animEx;

namespace Client.features.story;

/// <summary>
/// The question player of the personality test: loads the question animation (drama row 1), sends the answer the
/// animation reports and hands the reply's unit to the personality screen.
/// </summary>
public class PersonalityMain : NUIGameScene, IPersonalityMainSink
{
    public const string TEMPLATE = "Prefab/Scene/SPersonality/PersonalityMain";
    public const string LABEL_EXIT = "exit";
    public const int QUESTION_EPISODE = 1;

    /// <summary>
    /// The live instance, set in OnCreate and cleared in OnDestroyed; the registered callback also
    /// clears it.
    /// </summary>
    public static PersonalityMain? _this;

    public AnimPersonality? _animQuestion;
    public Camera? _camera;

    /// <summary>The answer sent last; a reply that failed leaves it for the question to be asked again.</summary>
    public Personality? _eSent;

    /// <summary>
    /// Builds the screen from the registered template under goParent. Without a template it shows
    /// an error popup on the overlay and returns null, so callers must check the result.
    /// </summary>
    public static PersonalityMain? InstantiatePrefab(SceneObject goParent)
    {
        if (TemplateCatalog.Get(TEMPLATE) is not { } template)
        {
            PopupError.InstantiatePopupWithLog(Scene.Find("overlay"), TEMPLATE + " is not");
            return null;
        }
        SceneObject go = Scene.Instantiate(template, goParent.Transform);
        go.Name = "PersonalityMain";
        return go.GetComponent<PersonalityMain>();
    }

    protected override void OnCreate()
    {
        _this = this;
        zu.util.SingletonRegistry.Register(typeof(PersonalityMain), static () => _this = null);
        ScreenSinks.Register<IPersonalityMainSink>(this);
        base.OnCreate();
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<IPersonalityMainSink>(this);
        // A newer instance may already have replaced this one, and its reference must survive the
        // old object's destruction.
        if (ReferenceEquals(_this, this))
            _this = null;
        base.OnDestroyed();
    }

    public override bool OnPreDestroy() => base.OnPreDestroy();

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        // Read once here and handed to the animation in CoLoad, so SPersonality must have its
        // camera before this screen starts. Without SPersonality the camera stays null.
        _camera = SPersonality._this?._camera;
        StartRoutine(CoLoad());
    }

    /// <summary>
    /// Loads in strict order: timeline bytes, translated text, textures, then the player. Any
    /// failure before the player exists hides the loading screen, shows a popup and ends the
    /// routine, leaving _animQuestion null; the other methods therefore test it before use.
    /// </summary>
    public IEnumerator CoLoad()
    {
        // A missing row and a missing name both become the empty string, which skips the download
        // and ends in the error branch below.
        string strName = DramaManager.Get(QUESTION_EPISODE)?.strName1 ?? "";
        var dicRes = new Dictionary<string, Texture2D>(StringComparer.Ordinal);
        byte[]? abyData = null;
        if (strName.Length > 0)
        {
            using Download www = Download.Get(SDrama.BundleUrl(strName));
            while (!www.IsDone)
                yield return null;
            Bundle? bundle = www.Error == null ? www.Bundle : null;
            abyData = bundle?.LoadAsset<TextAsset>(strName)?.Bytes;
            // Unload(false) releases the bundle but keeps what was loaded from it. The textures
            // below rely on this, as the animation uses them after their bundles are gone.
            bundle?.Unload(false);
        }
        TimelineData? data = abyData == null ? null : TimelineData.Parse(abyData, strName);
        if (data == null)
        {
            // The drama screen's load-error dialog; the player can still go on from the title.
            Loading.HideAbsolute();
            PopupError.InstantiatePopupWithLog(Scene.Find("overlay"), (strName.Length > 0 ? strName : "question") + " is not");
            yield break;
        }
        // Only languages other than JPN load a text table for the drama, and it has to be there
        // before the animation is created.
        if (App.language?.Get() is { } lang && lang != Language.E_LANGUAGE.JPN)
            TextManager.LoadDrama(strName);
        foreach (string strFile in data.Textures)
        {
            using Download www = Download.Get(SDrama.BundleUrl(strFile));
            while (!www.IsDone)
                yield return null;
            Bundle? bundle = www.Error == null ? www.Bundle : null;
            if (bundle == null)
            {
                Loading.HideAbsolute();
                PopupError.InstantiatePopupWithLog(Scene.Find("overlay"), www.Error ?? strFile + " is not");
                yield break;
            }
            // The first texture under a name wins. A bundle that opens but lacks the texture is
            // passed over without an error, so the dictionary may hold fewer entries than
            // data.Textures.
            if (!dicRes.ContainsKey(strFile) && bundle.LoadAsset<Texture2D>(strFile) is { } tex)
                dicRes[strFile] = tex;
            bundle.Unload(false);
        }
        // The parameters are passed by position as plain objects, so their order and types have to
        // match what AnimPersonality reads.
        _animQuestion = AnimPersonality.AddComponentEx<AnimPersonality>(SceneObject, "AnimMain",
            [strName, PATHS.PATH_DRAMA_IMAGE, _camera, true, E_OPTION.USE_MULTI_TEXTUE, abyData, dicRes, data]);
        _animQuestion.depth = 10;
        _animQuestion.QuestionResultHandler += OnPersonalityResult;
        _animQuestion.QuestionFinishHandler += OnPersonalityFinish;
        _animQuestion._delegateHurry += OnHurry;
        // The answers are the animation's own buttons, which take touches only while it is interactive.
        _animQuestion.setInteractive(true);
        Loading.HideTip(false, 2.0f);
        yield return null;
    }

    /// <summary>
    /// Shows the movie again and plays on from the exit label, where OnPersonalityResult parked it
    /// hidden. Does nothing while no movie is loaded.
    /// </summary>
    public void ResumeQuestion()
    {
        if (_animQuestion?.rootMovie is not { } root)
            return;
        root.Visible = true;
        root.GotoAndPlay(LABEL_EXIT);
    }

    public void OnPersonalityResult(object? movie, object? button, uint uiResult)
    {
        Debug.Log("Personality answer " + uiResult.ToString(CultureInfo.InvariantCulture));
        if (_animQuestion?.rootMovie is { } root)
        {
            // Parking the hidden movie on the exit label lets ResumeQuestion continue from there,
            // while a failed reply restarts it from frame 1 instead.
            root.GotoAndStop(LABEL_EXIT);
            root.Visible = false;
        }
        Loading.ShowSpin();
        // The animation reports the answer as a number, which is narrowed to a byte to fit the
        // enum: 3 becomes the Personality whose value is 3. It is stored before the request goes
        // out, so it is in place when a reply arrives.
        _eSent = (Personality)(byte)uiResult;
        ProtoHandler._this?.ReqPersonality(_eSent.Value);
    }

    public void ResPersonality(PersonalityRes res)
    {
        Debug.Log("Personality unit " + res.UnitSn.ToString(CultureInfo.InvariantCulture));
        // A reply without unit details still yields a unit carrying the serial number. The number
        // is always taken from the reply itself, overriding whatever the unit object held.
        UnitData unit = res.Unit ?? new UnitData();
        unit.UnitSn = res.UnitSn;
        SPersonality._this?.SetState(SPersonality.E_STATE.CARD_GACHA, [unit]);
        Loading.HideSpin();
    }

    /// <summary>A refused answer: the question is asked again from its start, the error text over it.</summary>
    public void ResPersonalityFailed()
    {
        // Forgets the refused answer; the next one sets it again through OnPersonalityResult.
        _eSent = null;
        if (_animQuestion?.rootMovie is { } root)
        {
            root.Visible = true;
            root.GotoAndPlay(1);
        }
    }

    /// <summary>The unit came with an earlier request whose reply was lost; the question plays out to the drama.</summary>
    public void ResPersonalityAlreadyGiven()
    {
        // No unit is at hand to show, so the card state is skipped: the tutorial step is reported
        // and SPersonality goes straight to RETURN_DRAMA.
        TutorialManager.ReqTutorialSeq(E_TUTORIAL_SEQ.S5_GOTCHA);
        SPersonality._this?.SetState(SPersonality.E_STATE.RETURN_DRAMA, []);
    }

    public void OnPersonalityFinish(object? movie, object? button)
    {
        Debug.Log("Personality finished");
        _animQuestion?.rootMovie?.Stop();
        Loading.ShowTip();
        // The two parameters are what SDrama.CoLoad reads first: episode id 0 and the episode type
        // STORY.
        App.sceneManager.ChangeScene(SDrama.NAME, true, [0, E_EPISODE_TYPE.STORY]);
    }

    public void OnHurry()
    {
        Debug.Log("Personality hurry");
        SPersonality._this?._goSlate?.SetActive(false);
    }
}
