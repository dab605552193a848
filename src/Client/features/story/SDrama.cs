/*
 * Loads a story drama, plays it and leads the player on to what comes next. PreStart starts
 * CoLoad, which reads the episode from its parameters, picks a variant, fetches sounds, timeline
 * and textures, then creates the AnimDrama player and subscribes to its callbacks. From then on
 * CallbackDramaState, CallbackDigestEnd, the slate and ReturnStart stop, resume or redirect
 * playback. All endings outside the gallery's own exits meet in WorkEnd, which picks the next step
 * by episode id or leaves it to GotoBaseOrBattle. The current episode is kept in SharedData, so it
 * is shared with other screens.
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
using Client.features.home;
using Client.features.tutorial;
using Client.media.Sound;
using Client.net;
using Defines;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Timeline;
using GameProtocol;
using zu.animEx;
using W = Engine.SceneGraph.Wait;

namespace Client.features.story;

/// <summary>
/// Plays one story drama: loads its bundles, hands playback to <see cref="AnimDrama"/>, reacts to its states,
/// offers the slate (menu or skip question) and the name entry, and decides which screen follows.
/// </summary>
public class SDrama : NUIGameScene, Client.net.Sinks.ISDramaSink
{
    public const string NAME = "SDrama";
    public const string IMG_CLAP_SKIP = "img/drama_clap_skip.png";
    public const string IMG_CLAP_MENU = "img/drama_clap_menu.png";

    /// <summary>The minimum loading time in real seconds, counted from the start of the sound load.</summary>
    public const float MIN_LOAD_SECONDS = 2.0f;

    public static SDrama? _this;

    public Camera? _camera;
    public AnimDrama? _animDrama;
    public SceneObject? _goSlate;
    public SceneObject? _goNoise;
    public STStoryMission? _stMission;
    public STRaidMission? _stMissionRaid;
    public STEventMission? _stMissionEvent;
    public List<BattleFriendDetailData>? _listBattleFriendDetailData;
    public E_MISSION _eType = E_MISSION.MAX;
    public int _iPartyNum;
    public int _iChapterCnt;
    public int _iDigestCnt;
    /// <summary>
    /// The digest section GotoDigest starts from; CallbackDigestEnd updates it even while the full
    /// drama plays.
    /// </summary>
    public int _iDigestSeq = 1;
    public bool _bDigest;
    public bool _bFast;
    /// <summary>
    /// Progress of the name entry: 0 not asked, 1 asked in the middle of the drama, 2 asked at its
    /// end. ReturnStart uses it to choose between resuming the drama and going on to the base.
    /// </summary>
    public int _iCheckName;
    public string _strDramaName = "";
    public string _strSoundName = "";
    /// <summary>
    /// Stays 0 unless the drama was opened as a base announcement with a third parameter; sent to
    /// the server on the way back to the base.
    /// </summary>
    public long _lAnnounceSn;
    /// <summary>
    /// True when the row's digest count is -1: the slate then offers only a skip question instead
    /// of the menu.
    /// </summary>
    public bool _bOnlySkip;

    /// <summary>The bundle requests of the last load, in order (the drama's, then one per texture entry).</summary>
    internal readonly List<string> _listRequested = [];

    /// <summary>A replay from the gallery goes back to it instead of on with the story.</summary>
    public static bool IsGalleryAlive => Gallery.SGallery._this.Alive();

    /// <summary>
    /// Bundles are read from the local data folder and not from a server. The last part is the
    /// platform's name, so the drama "abc" is looked up as drama/abc. followed by App.GetOS().
    /// </summary>
    public static string BundleUrl(string strName) =>
        string.Format(CultureInfo.InvariantCulture, "file:///{0}/drama/{1}.{2}", AppPaths.PersistentDataPath, strName, App.GetOS());

    protected override void OnCreate()
    {
        _this = this;
        zu.util.SingletonRegistry.Register(typeof(SDrama), static () => _this = null);
        base.OnCreate();
        Client.net.Sinks.ScreenSinks.Register<Client.net.Sinks.ISDramaSink>(this);
        // A one-time tutorial over the drama resumes it when it ends.
        TutorialManager.DramaContinue = static () => _this.OrNull()?.Play();
        App.ScreenSleep(-1);
        _bDigest = false;
        _goSlate?.SetActive(false);
    }

    // The UI camera's settings while a drama drawn under the UI lives; null when this drama draws over the screens.
    private (Camera Camera, ClearFlags Clear, int Mask)? _uiCameraKept;

    /// <summary>
    /// A drama that is the whole screen is drawn first, under the UI, so its slate, the name entry and the overlay's
    /// dialogs show over it. Over the home or the gallery it stays drawn over their screens, which it hides.
    /// </summary>
    private void DrawUnderUi()
    {
        // The test on _uiCameraKept stops a second call from saving the already changed settings
        // as if they were the UI camera's own.
        if (_camera == null || _uiCameraKept != null || SBase._this.Alive() || IsGalleryAlive)
            return;
        if (Scene.Find("UI Camera")?.GetComponent<Camera>() is not { } ui)
            return;
        _uiCameraKept = (ui, ui.Clear, ui.CullingMask);
        // A lower depth is drawn earlier, so the drama's camera fills the screen with black and
        // its picture first.
        _camera.Depth = ui.Depth - 1;
        _camera.Clear = ClearFlags.SolidColor;
        _camera.Background = Color.black;
        // The UI camera now clears only depth, keeping the drama's picture behind the UI. Removing
        // the animation layer's single bit from its mask stops it from drawing the drama a second
        // time; the other layers are unaffected.
        ui.Clear = ClearFlags.Depth;
        ui.CullingMask &= ~(1 << Define.LAYER_ANIM);
    }

    protected override void OnDestroyed()
    {
        // The UI camera may have been destroyed before this screen, so it is checked before its
        // saved settings are written back.
        if (_uiCameraKept is { } kept && kept.Camera.Alive())
        {
            kept.Camera.Clear = kept.Clear;
            kept.Camera.CullingMask = kept.Mask;
        }
        _uiCameraKept = null;
        base.OnDestroyed();
    }

    public override bool OnPreDestroy()
    {
        SoundManager.instance?.StopAll();
        // The object is destroyed immediately and not at the end of the frame, so its textures are
        // already unreferenced when the unused resources are unloaded.
        Scene.DestroyNow(SceneObject);
        ResourceStore.UnloadUnused();
        return true;
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        StartRoutine(CoLoad(aoParam ?? []));
    }

    /// <summary>The variant a row plays: 2 for an end drama, or when variant 1 has no name and variant 2 has one.</summary>
    public static int ChooseVariant(DramaByteData.Param row, E_EPISODE_TYPE eType) =>
        eType == E_EPISODE_TYPE.END_DRAMA || (string.IsNullOrEmpty(row.strName1) && !string.IsNullOrEmpty(row.strName2)) ? 2 : 1;

    /// <summary>
    /// Parameters by position: 0 episode id, 1 episode type, 2 announcement number, 3 party number,
    /// 4 mission type, 5 mission, 6 friend list. The first two are required, and a fourth one
    /// requires the fifth and sixth as well. Each failure on the way shows a popup and ends the
    /// routine before _animDrama is set.
    /// </summary>
    public IEnumerator CoLoad(object[] aoParam)
    {
        yield return W.EndOfFrame;
        _iDigestSeq = 1;
        SharedData.iEpisodeId = (int)aoParam[0];
        SharedData.eEpisodeType = (E_EPISODE_TYPE)aoParam[1];
        if (SharedData.eEpisodeType == E_EPISODE_TYPE.BASE_ANNOUNCE && aoParam.Length > 2)
            _lAnnounceSn = (long)aoParam[2];

        // With no row the drama name stays empty, and the check further down reports it.
        DramaByteData.Param? row = DramaManager.Get(SharedData.iEpisodeId);
        if (row != null)
        {
            // Name, chapter count, digest count and sound list must come from the same variant.
            // Example: a STORY row with an empty strName1 and a filled strName2 gives 2, with both
            // filled it gives 1, and END_DRAMA gives 2 in either case. The choice is also stored
            // on the row for later readers.
            int iWhat = ChooseVariant(row, SharedData.eEpisodeType);
            (_strDramaName, _iChapterCnt, _iDigestCnt, _strSoundName) = iWhat == 2
                ? (row.strName2, row.iChapter2, row.iDigestCnt2, row.strSoundName2)
                : (row.strName1, row.iChapter1, row.iDigestCnt1, row.strSoundName1);
            row.iWhat = iWhat;
        }
        // A count of -1 is a marker and not an amount. It becomes the flag and is reset to 0, so
        // the comparison in CallbackDigestEnd works with a real count.
        if (_iDigestCnt == -1)
        {
            _bOnlySkip = true;
            _iDigestCnt = 0;
        }
        if (aoParam.Length > 3)
        {
            _iPartyNum = (int)aoParam[3];
            _eType = (E_MISSION)aoParam[4];
            // The mission arrives as a plain object, and the type decides which of the three
            // fields holds it. An object of another class leaves the field null. GotoBaseOrBattle
            // reads the same field back by _eType.
            switch (_eType)
            {
                case E_MISSION.STORY: _stMission = aoParam[5] as STStoryMission; break;
                case E_MISSION.EMERGENCY: _stMissionRaid = aoParam[5] as STRaidMission; break;
                case E_MISSION.EVENT or E_MISSION.CHARACTER_STORY: _stMissionEvent = aoParam[5] as STEventMission; break;
            }
            _listBattleFriendDetailData = aoParam.Length > 6 ? aoParam[6] as List<BattleFriendDetailData> : null;
        }
        SoundOutputManager.StopBGM();
        if (string.IsNullOrEmpty(_strDramaName))
        {
            Loading.HideAbsolute();
            PopupError.InstantiatePopupWithLog(Scene.Find("overlay"),
                "Drama name is null\nEpisodeId " + SharedData.iEpisodeId.ToString(CultureInfo.InvariantCulture) + ", eEpisodeType :" + SharedData.eEpisodeType);
            yield break;
        }

        float fStart = Time.RealTime;
        // A drama without its own sounds names no list.
        if (_strSoundName.Length > 0)
            SoundManager.instance?.LoadList(_strSoundName);
        // Waits for the sound list to finish loading; without a sound manager the loop ends at
        // once.
        while (SoundManager.instance is { } sm && !sm.IsPreLoaded())
            yield return W.EndOfFrame;

        var dicRes = new Dictionary<string, Texture2D>(StringComparer.Ordinal);
        byte[]? abyDrama = null;
        string strUrl = BundleUrl(_strDramaName);
        _listRequested.Clear();
        _listRequested.Add(strUrl);
        using (Download www = Download.Get(strUrl))
        {
            while (!www.IsDone)
                yield return W.Frame;
            Bundle? bundle = www.Error == null ? www.Bundle : null;
            // Any failure, whether a download error, no bundle or no such asset, leaves the bytes
            // null and is reported after the download has been disposed.
            abyDrama = bundle?.LoadAsset<TextAsset>(_strDramaName)?.Bytes;
            bundle?.Unload(false);
        }
        if (abyDrama == null)
        {
            PopupError.InstantiatePopupWithLog(Scene.Find("overlay"), _strDramaName + " is not");
            yield break;
        }
        if (App.language?.Get() is { } lang && lang != Language.E_LANGUAGE.JPN)
            TextManager.LoadDrama(_strDramaName);

        // The parsed timeline names the textures to load and is then handed to the player together
        // with the raw bytes.
        TimelineData? data = TimelineData.Parse(abyDrama, _strDramaName);
        if (data == null)
        {
            PopupError.InstantiatePopupWithLog(Scene.Find("overlay"), _strDramaName + " is not");
            yield break;
        }
        foreach (string strFile in data.Textures)
        {
            string strTexUrl = BundleUrl(strFile);
            _listRequested.Add(strTexUrl);
            using Download www = Download.Get(strTexUrl);
            while (!www.IsDone)
                yield return W.Frame;
            // The list may name a texture twice. The repeat is still requested and its bundle
            // unloaded, but the first texture is kept and a failed repeat is not treated as an
            // error.
            if (!dicRes.ContainsKey(strFile))
            {
                Bundle? bundle = www.Error == null ? www.Bundle : null;
                if (bundle == null)
                {
                    PopupError.InstantiatePopupWithLog(Scene.Find("overlay"), www.Error ?? strFile + " is not");
                    yield break;
                }
                if (bundle.LoadAsset<Texture2D>(strFile) is { } tex)
                    dicRes[strFile] = tex;
                bundle.Unload(false);
            }
            else
            {
                www.Bundle?.Unload(false);
            }
        }

        // If loading took 0.5 seconds this waits another 1.5; if it took 2 or more there is no
        // extra wait.
        while (Time.RealTime - fStart < MIN_LOAD_SECONDS)
            yield return W.Frame;

        // The cameras are arranged before the player is created, so its first picture is already
        // drawn in the right order.
        DrawUnderUi();
        ShowSlate(_bOnlySkip ? IMG_CLAP_SKIP : IMG_CLAP_MENU);
        // Positional parameters again; the first is the animation's path here, with the drama name
        // appended.
        _animDrama = AnimDrama.AddComponentEx<AnimDrama>(SceneObject, "AnimFull",
            [PATHS.PATH_DRAMA_ANIM + _strDramaName, PATHS.PATH_DRAMA_IMAGE, _camera, true, E_OPTION.USE_MULTI_TEXTUE, abyDrama, dicRes, data]);
        // Subscribed right after creation, since the name entry, the fades and the end of the
        // drama are driven only by these callbacks.
        _animDrama._delegateState += CallbackDramaState;
        _animDrama._delegateDigestEnd += CallbackDigestEnd;

        // Certain episodes mark a tutorial step as they begin. Episode 104 also holds playback for
        // a one-time tutorial, unless bit 28 says the player has had it.
        switch (SharedData.iEpisodeId)
        {
            case 0: TutorialManager.ReqTutorialSeq(E_TUTORIAL_SEQ.S7_PROLOGUE_B); break;
            case 2: TutorialManager.ReqTutorialSeq(E_TUTORIAL_SEQ.S3_CREDIT); break;
            case 3: TutorialManager.ReqTutorialSeq(E_TUTORIAL_SEQ.S9_DRAMA_VOICE); break;
            case 101: TutorialManager.ReqTutorialSeq(E_TUTORIAL_SEQ.S1_PROLOGUE_A); break;
            case 104:
                if (!SharedData.stPlayer.abitTutorialBitCheck.Get(28))
                {
                    Loading.HideTip(true, 2.0f);
                    _goSlate?.SetActive(false);
                    // Checks every 0.1 seconds until the movie is loaded and past frame 10, so
                    // that Stop has a running movie to act on.
                    while (!(_animDrama.Alive() && _animDrama.IsLoaded && _animDrama.rootMovie is { CurrentFrame: > 10 }))
                        yield return W.Seconds(0.1f);
                    Stop();
                    // A true result means the tutorial was requested; the loop waits until its
                    // player exists or is no longer on its way. If it does appear, the drama stays
                    // stopped and the DramaContinue callback from OnCreate resumes it.
                    if (TutorialManager.ReqTutorialBitCheck(28))
                    {
                        while (TutorialManager._this == null && TutorialManager.TutorialOnItsWay())
                            yield return W.Frame;
                    }
                    // No player came (no row, or a template that could not be made and was recorded as seen): the
                    // drama must not stay stopped.
                    if (TutorialManager._this == null)
                        Play();
                    _goSlate?.SetActive(true);
                }
                break;
        }
        if (SBase._this.Alive())
        {
            SBase._this!._goAdjutant?.SetActive(false);
            // Over the home screen the background is pushed up to y 2000, out of the way of the
            // drama; GotoBaseOrBattle sets y back to 0. Its x and z are kept.
            Vec3 p = SBase._this._goBG.Transform.LocalPosition;
            SBase._this._goBG.Transform.LocalPosition = new Vec3(p.x, 2000, p.z);
        }
        Loading.HideAbsolute();
        yield return W.Frame;
    }

    private void ShowSlate(string strImage)
    {
        if (_goSlate == null)
            return;
        _goSlate.SetActive(true);
        AppUI.SetImageByLocal(_goSlate, strImage, false);
    }

    /// <summary>
    /// Resumes the movie where it stands; without a live player or a movie it does nothing, as does
    /// Stop. Callers therefore need no check of their own.
    /// </summary>
    public void Play()
    {
        if (_animDrama.Alive() && _animDrama!.rootMovie is { } m)
            m.Play();
    }

    public void Stop()
    {
        if (_animDrama.Alive() && _animDrama!.rootMovie is { } m)
            m.Stop();
    }

    public void SetSpeed(bool bFast)
    {
        // Fast playback is five times the normal rate: 90 frames a second against 18.
        if (_animDrama.Alive())
            _animDrama!.FrameRate = bFast ? 90 : 18;
    }

    /// <summary>
    /// Jumps to the frame labelled with the number, for example "Chapter3" for 3, and stops there,
    /// so a caller has to resume playback. Running sounds are cut first because they belong to the
    /// place being left.
    /// </summary>
    public void GotoChapter(int n)
    {
        SoundManager.instance?.StopAll();
        if (!_animDrama.Alive())
            return;
        _animDrama!.rootMovie?.GotoAndStop("Chapter" + n.ToString(CultureInfo.InvariantCulture));
        _animDrama._iChapter++;
    }

    /// <summary>
    /// Switches to the shortened version, starting with the section in _iDigestSeq: for 1 the label
    /// is "dgst1_start". The flag stays set for the rest of this screen, so from now on the fades
    /// and blur apply and a touch on the slate ends the drama. The speed returns to normal even if
    /// fast playback was chosen.
    /// </summary>
    public void GotoDigest()
    {
        SoundManager.instance?.StopAll();
        _bDigest = true;
        if (!_animDrama.Alive())
            return;
        _animDrama!._iChapter = 0;
        SetSpeed(false);
        _animDrama.rootMovie?.GotoAndPlay(string.Format(CultureInfo.InvariantCulture, "dgst{0}_start", _iDigestSeq));
    }

    public void CallbackDramaState(AnimDrama.E_DRAMA_STATE eState)
    {
        switch (eState)
        {
            case AnimDrama.E_DRAMA_STATE.BLACK_BLUR:
                // Blur and fades are transitions between digest sections, so the full drama
                // ignores these states.
                if (_bDigest)
                    DramaNoise._this?.SetBlackBlur(true);
                break;
            case AnimDrama.E_DRAMA_STATE.FADE_BLACK:
            case AnimDrama.E_DRAMA_STATE.FADE_WHITE:
                if (_bDigest)
                    Fade(eState == AnimDrama.E_DRAMA_STATE.FADE_BLACK ? Color.black : Color.white);
                break;
            case AnimDrama.E_DRAMA_STATE.END:
                SoundManager.instance?.StopAll();
                // A replay simply returns to the gallery. Otherwise the player is hidden and its
                // reference dropped before WorkEnd, so the Stop calls there find nothing to act
                // on.
                if (IsGalleryAlive)
                {
                    App.sceneManager.BackScene(null);
                }
                else
                {
                    _animDrama?.SceneObject.SetActive(false);
                    _animDrama = null;
                    WorkEnd();
                }
                break;
            case AnimDrama.E_DRAMA_STATE.GOTO_NAMEIN:
                // In the gallery the name is not asked again and playback continues. In the story
                // the movie stops at once and the popup opens half a second later.
                if (!IsGalleryAlive)
                {
                    _iCheckName = 1;
                    Stop();
                    Invoke(() => PopupInputName.ShowPopup(SceneObject, true), 0.5f);
                }
                break;
            case AnimDrama.E_DRAMA_STATE.RETURN_NAMEIN:
                Play();
                break;
        }
    }

    /// <summary>
    /// Raises the opacity of the "fade" child from 0 to 1 in half a second while keeping its
    /// colour. If the scene has no such child or it has no image, the fade is left out and playback
    /// is unaffected.
    /// </summary>
    private void Fade(Color c)
    {
        if (SceneObject.Transform.Find("fade")?.SceneObject.GetComponent<Engine.UI.UiImage>() is not { } img)
            return;
        img.Color = new Color(c.r, c.g, c.b, 0);
        Engine.Tweening.Tween.ValueTo(img.SceneObject, new Engine.Tweening.TweenArgs
        {
            From = 0f, To = 1f, Time = 0.5f,
            OnUpdate = Engine.Tweening.TweenCallback.Float(a => img.Color = new Color(c.r, c.g, c.b, a)),
        });
    }

    public void CallbackDigestEnd(int iSeq)
    {
        if (!_animDrama.Alive())
            return;
        // Recorded before the digest check, so during the full drama it remembers the last section
        // passed, and a later GotoDigest starts there.
        _iDigestSeq = iSeq;
        // Example with a digest count of 3: sections 1 to 3 jump to their "dgst1_end" to
        // "dgst3_end" labels, while a report of 4 only updates the number.
        if (!_bDigest || iSeq > _iDigestCnt)
            return;
        string strEnd = string.Format(CultureInfo.InvariantCulture, "dgst{0}_end", iSeq);
        // Section 1 plays straight on from its end label. Later sections stop on the label first
        // and are resumed by BlackEnd 0.01 seconds later.
        if (iSeq == 1)
        {
            _animDrama!.rootMovie?.GotoAndPlay(strEnd);
        }
        else
        {
            Invoke(BlackEnd, 0.01f);
            _animDrama!.rootMovie?.GotoAndStop(strEnd);
        }
    }

    public void BlackEnd() => Play();

    /// <summary>
    /// Sound and movie are held before anything opens, and each way back has to resume both. What
    /// follows depends on the drama: a skip question, an immediate end, or the menu.
    /// </summary>
    public void OnClickSlate()
    {
        SoundManager.instance?.PauseAll();
        Stop();
        if (_bOnlySkip)
        {
            // The animation must not react to touches while the question is open; OnClickSkipNo
            // turns them on again.
            _animDrama?.setInteractive(false);
            PopupBoard? board = PopupBoard.InstantiatePopup(SceneObject, TextManager.Get(9107, TextManager.E_TYPE.TEXT).strText);
            if (board != null)
            {
                board._bBtnSkip = true;
                board._btnYes.OnClick.AddListener(OnClickSkipYes);
                board._btnNo.OnClick.AddListener(OnClickSkipNo);
            }
            return;
        }
        // With the digest running or the menu already open the slate shows the skip picture, so
        // this touch means skip and ends the drama without a question.
        if (_bDigest || DramaMenu._this.Alive())
        {
            WorkEnd();
            return;
        }
        ShowSlate(IMG_CLAP_SKIP);
        // The menu gets the chapter count, the current speed choice and the digest count, in that
        // order.
        App.sceneManager.AddSubScene(SceneObject, "SDrama/DramaMenu", true, false, [_iChapterCnt, _bFast, _iDigestCnt]);
    }

    public void OnClickSkipYes()
    {
        Play();
        _goSlate?.SetActive(false);
        WorkEnd();
    }

    /// <summary>
    /// Undoes the steps of OnClickSlate: closes the question, then restores touches, sounds and
    /// playback.
    /// </summary>
    public void OnClickSkipNo()
    {
        App.sceneManager.BackScene(null);
        _animDrama?.setInteractive(true);
        SoundManager.instance?.ResumeAll();
        Play();
    }

    /// <summary>
    /// Called when a sub-scene hands control back. The result is read from the parameters: the
    /// question board passes a boolean first, while the menu and the name entry pass a key string.
    /// A return without parameters changes nothing.
    /// </summary>
    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        if (aParam == null || aParam.Length == 0)
            return;
        if (strLastScene == PopupBoard.NAME)
        {
            // Confirming leaves the drama, to the gallery or onward through WorkEnd; any other
            // value resumes sound, noise and playback.
            if (aParam[0] is true)
            {
                if (IsGalleryAlive)
                    App.sceneManager.BackScene(null);
                else
                    WorkEnd();
            }
            else
            {
                SoundManager.instance?.ResumeAll();
                DramaNoise._this?.Pause(false);
                Play();
            }
            return;
        }
        switch (aParam[0] as string)
        {
            case DramaMenu.KEY_DIGEST:
                _goNoise?.SetActive(true);
                DramaNoise._this?.Pause(false);
                ShowSlate(IMG_CLAP_SKIP);
                break;
            case DramaMenu.KEY_CLOSE:
                // The menu returns the speed choice as its second value; a missing one counts as
                // normal speed. It is kept so the menu can show it when opened again.
                _bFast = aParam.Length > 1 && aParam[1] is true;
                ShowSlate(IMG_CLAP_MENU);
                break;
            case PopupInputName.NAME:
                // A name asked in the middle of the drama resumes the drama. A name asked by
                // WorkEnd leaves nothing to play, so the base data is requested instead.
                if (_iCheckName == 1)
                    Play();
                else
                    ProtoHandler._this?.ReqBaseList();
                break;
        }
    }

    /// <summary>The device back key does nothing here.</summary>
    public override void OnClickBack(bool bHardwareBackButton = false)
    {
    }

    /// <summary>
    /// The common exit of a finished or skipped drama. With the home or the gallery underneath it
    /// only returns there; otherwise the episode id selects the next step of the opening, and
    /// episodes without a case of their own go to GotoBaseOrBattle.
    /// </summary>
    public void WorkEnd()
    {
        SoundManager.instance?.StopAll();
        Stop();
        if (SBase._this.Alive() || IsGalleryAlive)
        {
            GotoBaseOrBattle();
            return;
        }
        switch (SharedData.iEpisodeId)
        {
            case 0:
                // Episode 0 must not end without a name. If the drama did not ask for it, for
                // instance because it was skipped before that point, it is asked now, and
                // ReturnStart requests the base data afterwards. The value 2 keeps a second call
                // from opening the popup again.
                if (_iCheckName == 0 && !IsGalleryAlive)
                {
                    _iCheckName = 2;
                    PopupInputName.ShowPopup(SceneObject, true);
                }
                else
                {
                    ProtoHandler._this?.ReqBaseList();
                }
                break;
            case 2:
                Loading.ShowTip();
                App.sceneManager.ChangeScene("SPersonality", true, null);
                break;
            case 3:
                Loading.ShowTip();
                TutorialManager.ReqTutorialSeq(E_TUTORIAL_SEQ.S10_BASE_1_PREFAB2003);
                App.sceneManager.ChangeScene("SBase", true, null);
                break;
            case 101:
                Loading.ShowTip();
                TutorialManager.ReqTutorialSeq(E_TUTORIAL_SEQ.S2_BATTLE_EP101);
                SharedData.iEpisodeId = 101;
                if (EpisodeManager.instance.GetEpisodeData(101) is { bPrepared: true })
                {
                    // The prepared teams' reply sets the forced road's difficulty for the start; the drop, sent
                    // before that reply comes, must name the same one or the server refuses the start.
                    SharedData.iDifficultyCurrentmission = 1;
                    ProtoHandler._this?.ReqGetMissionTeams(101);
                }
                // Sent whether or not the teams were prepared. The difficulty is 1 in the prepared
                // case and otherwise whatever SharedData already held; a missing friend list is
                // sent as an empty one.
                ProtoHandler._this?.ReqDropObject(101, (short)SharedData.iDifficultyCurrentmission, [], _listBattleFriendDetailData ?? []);
                break;
            default:
                GotoBaseOrBattle();
                break;
        }
    }

    /// <summary>
    /// Returns to the screen below if there is one, the home being checked before the gallery.
    /// Without either it changes to the base after an end drama, or to the battle that the mission
    /// parameters of CoLoad describe.
    /// </summary>
    public void GotoBaseOrBattle()
    {
        SoundManager.instance?.StopAll();
        if (SBase._this.Alive())
        {
            Loading.ShowSpin();
            ProtoHandler._this?.ReqSetLastEventAnnounce(_lAnnounceSn);
            // Outside the digest two scenes are left, the first immediately; during the digest
            // only one is.
            if (!_bDigest)
                App.sceneManager.BackSceneImmediate(false, null);
            App.sceneManager.BackScene(null);
            // Restores what CoLoad changed on the home screen: the adjutant is shown again and the
            // background returns to y 0.
            SBase._this!._goAdjutant?.SetActive(true);
            Vec3 p = SBase._this._goBG.Transform.LocalPosition;
            SBase._this._goBG.Transform.LocalPosition = new Vec3(p.x, 0, p.z);
            return;
        }
        if (IsGalleryAlive)
        {
            // Only a digest that was not marked skip-only leaves one scene; every other case
            // leaves two, as over the home.
            if (!_bOnlySkip && _bDigest)
            {
                App.sceneManager.BackScene(null);
            }
            else
            {
                App.sceneManager.BackSceneImmediate(false, null);
                App.sceneManager.BackScene(null);
            }
            return;
        }
        Loading.ShowTip();
        // End dramas are recognised by name, and the comparison is case-sensitive: "Ep05End"
        // matches, "Legend" does not.
        if (_strDramaName.Contains("End", StringComparison.Ordinal))
        {
            App.sceneManager.ChangeScene("SBase", true, null);
            return;
        }
        object? mission = _eType switch
        {
            E_MISSION.STORY => _stMission,
            E_MISSION.EMERGENCY => _stMissionRaid,
            E_MISSION.EVENT or E_MISSION.CHARACTER_STORY => _stMissionEvent,
            _ => null,
        };
        // A range test on the enum's numeric order, so new mission types placed between these two
        // would also lead to the battle. The parameters are party number, mission and friend list,
        // in that order.
        if (_eType is >= E_MISSION.STORY and <= E_MISSION.CHARACTER_STORY)
            App.sceneManager.ChangeScene("SBattle", true, [_iPartyNum, mission!, _listBattleFriendDetailData!]);
    }

    public void Tutorial()
    {
    }
}
