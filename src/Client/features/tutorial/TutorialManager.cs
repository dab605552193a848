using System.Collections;
using System.Globalization;
using Client.content.Bundles;
using Client.content.Zip;
using Client.core;
using Client.core.Dialogs;
using Client.core.Root;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Client.media.Sound;
using Client.net;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;
using GameProtocol;
using Debug = Client.core.Debug;

namespace Client.features.tutorial;

/// <summary>
/// The tutorial player: shows one tutorial template at a time above the screens, page by page ("page1", "page2", …,
/// each optionally followed by its "page{n}_pause" variant), and at the end hands over to the sequence service.
/// </summary>
public partial class TutorialManager : NUIBase
{
    public const string OBJECT_NAME = "tutomanager";
    public const string TEX_PLAY = "PLAYUI02_play";
    public const string TEX_PAUSE = "PLAYUI02_pause";

    public SceneObject? _goPageCur;
    public int _iPageCur;
    public int _iDentanSeq;
    public Dictionary<string, Sprite?> _dicLocalImage = new(StringComparer.Ordinal);

    /// <summary>Carried by the template: its text table in the tutorial text archive, without the language code.</summary>
    public string _strTextFileName = "";
    public bool _bStopBattle;
    public bool _bNotPlayBattle_AtEnd;
    public bool _bPauseAndResume;
    public int _iBitPos = -1;
    public bool _bPrevPause;
    public bool _bLastPause;

    /// <summary>Carried by the template: the previous tutorial's play speed carries over.</summary>
    public bool _bTransferSpeed;

    // Set once the last page was passed, so the player reads as gone before the engine removes the object.
    private bool _bEnded;

    public static Sprite? _sprPlay;
    public static Sprite? _sprPause;
    public static int _iBitCheck;
    public static float _fPlaySpeed = 1f;
    private static TutorialManager? s_this;
    private static ITutorialBattle? s_battle;

    /// <summary>The running player, or none once it has ended or its object is gone.</summary>
    public static TutorialManager? _this => s_this.Alive() && !s_this!._bEnded ? s_this : null;

    /// <summary>The battle screen's side of a tutorial; none while no battle screen exists.</summary>
    public static ITutorialBattle? Battle
    {
        get => s_battle;
        set
        {
            KeepStatics();
            s_battle = value;
        }
    }

    public bool StopBattle
    {
        get => _bStopBattle;
        set => _bStopBattle = value;
    }

    /// <summary>The URL of the tutorial bundle in the data folder.</summary>
    public static string BundleUrl() =>
        string.Format(CultureInfo.InvariantCulture, "file:///{0}/tutorial.{1}", AppPaths.PersistentDataPath, App.GetOS());

    /// <summary>Plays a tutorial outside battle; shows the spinner and returns at once.</summary>
    public static bool PlayTutorial(string strPrefab, int iBitCheck, E_TUTORIAL_SEQ eSeq)
    {
        Loading.ShowSpin();
        return Launch(strPrefab, false, iBitCheck, eSeq);
    }

    /// <summary>Plays a tutorial the mission script started; a newer one takes the battle over from a running one.</summary>
    public static void PlayTutorial_Battle(string strPrefab, bool bStopBattle)
    {
        Loading.ShowSpin();
        if (Battle is { } battle)
        {
            Loading.ShowSpin();
            battle.SetTouchEnableOnOff(false);
            if (bStopBattle && battle.HasPause)
                battle.SetPauseTutorialKinds(true);
            if (_this is { } running)
            {
                running._iPageCur = 0;
                running._bNotPlayBattle_AtEnd = true;
            }
        }
        Launch(strPrefab, bStopBattle, -1, E_TUTORIAL_SEQ.S0_NONE);
    }

    private static bool Launch(string strPrefab, bool bStopBattle, int iBitPos, E_TUTORIAL_SEQ eSeq)
    {
        KeepStatics();
        if (!SRoot._this.Alive())
        {
            Debug.LogError("PlayTutorial without a root: " + strPrefab);
            Loading.HideSpin();
            return false;
        }
        SRoot._this!.StartRoutine(CoLaunch(strPrefab, bStopBattle, iBitPos, eSeq));
        return true;
    }

    // Players on their way: their bundle loads, their template is made.
    private static int s_iLaunching;

    private static IEnumerator CoLaunch(string strPrefab, bool bStopBattle, int iBitPos, E_TUTORIAL_SEQ eSeq)
    {
        s_iLaunching++;
        try
        {
            IEnumerator inner = CoInstan(strPrefab, bStopBattle, iBitPos, eSeq);
            while (inner.MoveNext())
                yield return inner.Current;
        }
        finally
        {
            s_iLaunching = Math.Max(0, s_iLaunching - 1);
        }
    }

    public static void NextPage() => _this?.GoNextPage();

    public static void PrevPage() => _this?.GoPrevPage();

    public static TutorialPage? GetPageCur() => _this?._goPageCur?.GetComponent<TutorialPage>();

    private static IEnumerator CoInstan(string strPrefab, bool bStopBattle, int iBitPos, E_TUTORIAL_SEQ eSeq)
    {
        Download www = WWWManager.WWW(BundleUrl());
        while (!www.IsDone)
            yield return null;
        if (www.Error != null)
        {
            Loading.HideSpin();
            Loading.HideTip(false, 2f);
            // The player reads that the connection failed; the file's error goes to the log.
            Debug.LogError("No Tutorial file\n" + www.Error);
            PopupError.InstantiatePopup(Scene.Find("overlay"), TextManager.Get(Client.content.Title.STitle.TEXT_CONNECTION_FAILED, TextManager.E_TYPE.TEXT_IN_GAME).strText);
            // A battle held and covered for this tutorial would otherwise stay so for good.
            OnEnd_Battle(null, bStopBattle);
            yield break;
        }
        Template? template = WWWManager.AssetbundleLoad(www, strPrefab, false);
        if (template == null)
        {
            // Counted as seen on purpose: a missing template must not hold the player at this step for ever.
            Debug.LogError("Tutorial template missing, recorded as seen: " + strPrefab);
            Loading.HideSpin();
            Loading.HideTip(false, 2f);
            if (iBitPos != -1)
                SetBitCheck(iBitPos);
            if (eSeq != E_TUTORIAL_SEQ.S0_NONE)
            {
                SharedData.iTutorialSequence = (int)eSeq + 1;
                ProtoHandler._this?.ReqUpdateTutorialSequence(SharedData.iTutorialSequence);
            }
            OnEnd_Battle(null, bStopBattle);
            yield break;
        }
        _sprPlay = IconOf(www, TEX_PLAY) ?? _sprPlay;
        _sprPause = IconOf(www, TEX_PAUSE) ?? _sprPause;
        SoundManager.instance?.LoadList(strPrefab);

        while (_this != null)
        {
            Loading.HideSpin();
            yield return null;
        }

        UiCanvas? canvas = NUIBaseScene._canvas.Alive() ? NUIBaseScene._canvas : Scene.Find("Canvas")?.GetComponent<UiCanvas>();
        SceneObject go = Scene.Instantiate(template, canvas?.Transform);
        go.Name = OBJECT_NAME;
        go.Transform.SetSiblingIndex(1);
        TutorialManager? mgr = go.GetComponent<TutorialManager>();
        if (mgr == null)
        {
            // A template without the player's component cannot be shown; treat it as a missing template.
            Debug.LogError("Tutorial template has no player: " + strPrefab);
            Scene.Destroy(go);
            Loading.HideAbsolute();
            OnEnd_Battle(null, bStopBattle);
            yield break;
        }
        mgr.SetPreStartParams([strPrefab, bStopBattle, iBitPos]);
        if (!mgr._bTransferSpeed)
            _fPlaySpeed = 1f;
        if (Battle != null)
            SharedData.ResetGameSpeed();
        yield return null;
    }

    private static Sprite? IconOf(Download www, string strName)
    {
        Texture2D? tex = WWWManager.AssetbundleLoadTexture2D(www, strName);
        return tex == null ? null : PictureAssets.Sprite(tex, "{\"pivot\":[0,0],\"ppu\":100}"u8.ToArray(), strName, "tutorial bundle");
    }

    public override void PreStart(object[]? aoParam)
    {
        s_this = this;
        KeepStatics();
        if (aoParam is { Length: >= 3 })
        {
            _bStopBattle = aoParam[1] is bool b && b;
            _iBitPos = aoParam[2] is int i ? i : -1;
        }
        _iDentanSeq = 0;
        PreloadLocalImages();
        // The template's texts keep the font they were built with.
        for (int c = 0; c < Transform.ChildCount; c++)
        {
            SceneObject child = Transform.GetChild(c).SceneObject;
            if (child.Name.Contains("page", StringComparison.Ordinal))
                child.SetActive(false);
        }
        StartRoutine(CoStart());
    }

    /// <summary>
    /// Starts loading every local image the pages name, once per path, before any page shows; an element finds its
    /// image under its path when the load has completed.
    /// </summary>
    private void PreloadLocalImages()
    {
        var listFunction = new List<TutorialFunction>();
        GetComponentsInChildren(listFunction, true);
        string strLang = App.language?.GetLowerText() ?? "jpn";
        foreach (TutorialFunction f in listFunction)
        {
            if (!f._bLocalImage || string.IsNullOrEmpty(f._strLocalImage))
                continue;
            if (f._strLocalImage.Contains("{0}", StringComparison.Ordinal))
                f._strLocalImage = f._strLocalImage.Replace("{0}", strLang, StringComparison.Ordinal);
            if (_dicLocalImage.ContainsKey(f._strLocalImage))
                continue;
            _dicLocalImage[f._strLocalImage] = null;
            AppUI.LoadSpriteByLocal(f._strLocalImage, OnCompleteSprite, f._strLocalImage, 0.5f, 0.5f);
        }
    }

    /// <summary>Stores a local image that finished loading under its path.</summary>
    public void OnCompleteSprite(Sprite? spr, object? obj)
    {
        if (obj is string strPath)
            _dicLocalImage[strPath] = spr;
    }

    private IEnumerator CoStart()
    {
        TutorialTextManager.Init(_strTextFileName);
        while (!TutorialTextManager._bComplete)
            yield return null;
        _iPageCur = 1;
        SetPage(ChildNamed("page1"));
        Loading.HideAbsolute();
        Battle?.SetTouchEnableOnOff(true);
    }

    private SceneObject? ChildNamed(string strName)
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            SceneObject child = Transform.GetChild(i).SceneObject;
            if (child.Name == strName)
                return child;
        }
        return null;
    }

    private void SetPage(SceneObject? goPage)
    {
        if (goPage == null || goPage == _goPageCur || !goPage.Name.Contains("page", StringComparison.Ordinal))
            return;
        HideCurrentPage();
        _goPageCur = goPage;
        goPage.SetActive(true);
        goPage.GetComponent<TutorialPage>()?.SetEnable();
    }

    private void HideCurrentPage()
    {
        if (_goPageCur == null)
            return;
        _goPageCur.GetComponent<TutorialPage>()?.SetDisable();
        _goPageCur.SetActive(false);
    }

    public void GoNextPage()
    {
        if (_bEnded)
            return;
        SceneObject? next = null;
        if (!_bLastPause)
            next = ChildNamed(PauseName(_iPageCur));
        if (next != null)
        {
            _bLastPause = true;
        }
        else
        {
            _bLastPause = false;
            _iPageCur++;
            next = ChildNamed(PageName(_iPageCur));
        }
        if (next != null)
        {
            SetPage(next);
            return;
        }
        HideCurrentPage();
        _goPageCur = null;
        _bEnded = true;
        OnEnd();
        Scene.Destroy(SceneObject);
        SoundManager.instance?.UnLoad_AllLoadAssetBundle();
        ZipLib.CollectGarbage();
    }

    public void GoPrevPage()
    {
        if (_bEnded)
            return;
        SceneObject? prev = null;
        if (!_bPrevPause)
        {
            prev = ChildNamed(PauseName(_iPageCur));
            if (prev != null)
                _bPrevPause = true;
        }
        if (prev == null)
        {
            _bPrevPause = false;
            int iBefore = _iPageCur;
            _iPageCur--;
            if (iBefore < 2)
            {
                _iPageCur = 1;
                return;
            }
            prev = ChildNamed(PageName(_iPageCur));
        }
        if (prev != null)
        {
            SetPage(prev);
            return;
        }
        HideCurrentPage();
        _goPageCur = null;
    }

    private static string PageName(int i) => "page" + i.ToString(CultureInfo.InvariantCulture);

    private static string PauseName(int i) => PageName(i) + "_pause";

    public bool IsPlayingPage(int iPage) => iPage == _iPageCur;

    public bool IsEndedPage(int iPage) => iPage < _iPageCur;

    public void OnPauseAndResume(bool bPause)
    {
        if (_goPageCur?.GetComponent<TutorialPage>() is not { } page)
            return;
        if (bPause)
            page.SetPause();
        else
            page.SetResume();
    }

    public void ReSetPage_For_Battle() => _iPageCur = 0;

    /// <summary>The battle side of a tutorial's end: the script flag, the speed level, the pause and touch.</summary>
    public static void OnEnd_Battle(TutorialManager? mgr, bool bIsStopBattle)
    {
        ITutorialBattle? battle = Battle;
        if (battle != null)
        {
            battle.ClearPlayTutorial();
            SharedData.ChangeBattleSpeedLevel(battle.SpeedLevel, true);
        }
        TutorialManager? running = _this ?? (s_this.Alive() ? s_this : null);
        bool bMarked = running != null && running._bNotPlayBattle_AtEnd;
        if (bIsStopBattle && !bMarked)
        {
            if (battle != null && !battle.IsStateCommand && battle.HasPause)
                battle.SetPauseTutorialKinds(false);
            if (mgr != null)
                mgr._bStopBattle = false;
        }
        battle?.SetTouchEnableOnOff(true);
    }

    private static void SetBitCheck(int iBitPos)
    {
        if (iBitPos < 0 || iBitPos >= SharedData.stPlayer.abitTutorialBitCheck.Length)
        {
            Debug.LogError("Tutorial bit out of range: " + iBitPos);
            return;
        }
        SharedData.stPlayer.abitTutorialBitCheck[iBitPos] = true;
        ProtoHandler._this?.ReqUpdateTutorial(E_TutorialType.TutorialUI, iBitPos, true);
    }

    protected override void OnDestroyed()
    {
        if (s_this == this)
            s_this = null;
        base.OnDestroyed();
    }

    // Registered on every use, since a test reset empties the registry.
    private static void KeepStatics() => zu.util.SingletonRegistry.Register(typeof(TutorialManager), ResetStatics);

    internal static void ResetStatics()
    {
        _sprPlay = null;
        _sprPause = null;
        _iBitCheck = 0;
        _fPlaySpeed = 1f;
        s_this = null;
        s_battle = null;
        s_eSeqPlaying = E_TUTORIAL_SEQ.S0_NONE;
        s_iLaunching = 0;
        DramaContinue = null;
        TutorialTextManager.ResetStatics();
    }
}
