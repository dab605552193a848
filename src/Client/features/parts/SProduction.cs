/*
 * Runs the reveal of one new part as a chain of coroutines. PreStart reads the parameters, starts
 * a model loader for a weapon, top or leg, and starts CoAct1, which waits for _bLoaded, plays the
 * curtain act and then asks SetState for the second act. CoAct2 drops the model in _goModel and
 * brings out shadow, rarity and stars one after another. OnClickScreen can cut in at either stage:
 * in the first act it goes straight to CoAct2, in the second it closes the screen. _eState decides
 * which of the two a touch does.
 */
using System.Collections;
using Client.core;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.media.Sound;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.features.parts;

/// <summary>
/// The presentation of one newly developed part in two acts: a curtain with pulsing smoke and, for a good result, the
/// developer girl; then the part's model dropping onto a floor with its rarity and stars. A touch skips the first act;
/// once three seconds of the second have passed a touch records the part as collected and hands its row back.
/// </summary>
public partial class SProduction : NUIBaseScene
{
    public const string NAME = "SProduction";
    public const int SOUND_CURTAIN = 67061, SOUND_GIRL = 2508, SOUND_FLOOR = 76241, SOUND_STAR = 76242;
    public const int TEXT_BIG = 15009, TEXT_SMALL = 15010;
    /// <summary>
    /// Seconds after _fTimeSkip in which touches are ignored. With five stars CoAct2 waits 0.5 +
    /// 0.6 + 0.3 + 5 × 0.3 = 2.9 seconds before the blink, so the lock just covers the full
    /// sequence; keep the two in step when a wait changes.
    /// </summary>
    public const float SKIP_LOCK = 3f;
    public const string SOUND_TABLE = "Gatya";

    public enum E_STATE
    {
        ACT1 = 1,
        ACT2 = 2,
    }

    public SceneObject _goAct1 = null!;
    public SceneObject _goAct2 = null!;
    public SceneObject _goCurtain = null!;
    public SceneObject _goEffStar = null!;
    public SceneObject _goBlack = null!;
    public SceneObject _goCamera3D = null!;
    public UiImage _imgShadow = null!;
    public UiImage _imgGrade = null!;
    public UiImage[] _aimgStar = [];
    public UiImage[] _aimgSmoke = [];
    public UiImage _imgBlink = null!;
    public UiImage _bgGray = null!;
    public SceneObject _goGirlGrp = null!;
    public UiImage _imgFace = null!;
    public UiImage _imgBalloon = null!;
    public UiImage _imgFloor = null!;
    public UiImage _imgWinkStar = null!;
    public UiText _txtSpeech = null!;

    public SceneObject? _goModel;
    public E_PARTS_RARITY _eRarity;
    public int _iPartsId;
    public int _iGrade;
    public E_PARTS_TYPE _ePartsType;
    /// <summary>
    /// Below 2 the girl stays away, 2 gives her the small balloon and 3 the big one.
    /// </summary>
    public int _iEffectLevel;
    /// <summary>
    /// CoAct1 polls this each frame and shows nothing until it is true. A touch does not wait for
    /// it, which is why CoAct2 checks that the model is alive.
    /// </summary>
    public bool _bLoaded;
    public E_STATE _eState;
    public float _fTimeSkip;
    /// <summary>
    /// Local height from which CoAct2 works out where a weapon or a top lands; a leg uses a fixed
    /// height instead.
    /// </summary>
    public float _fModelMinY;

    /// <summary>The sounds played here, in order; what a test or a log asks of the production.</summary>
    public readonly List<int> _listPlayed = [];

    private static void Play(int iClip, List<int> played)
    {
        // The clip is listed before the manager is asked, so the list fills even where there is no
        // sound manager.
        played.Add(iClip);
        SoundManager.instance?.Play(iClip);
    }

    // The base screen's own creation step is not run: the production makes its objects itself.
    protected override void OnCreate()
    {
        _imgFace.Enabled = false;
        _imgFloor.Enabled = false;
        _goBlack.SetActive(false);
        _eState = E_STATE.ACT1;
        SoundOutputManager.PauseBGM();
        Vec3 p = _goCurtain.Transform.LocalPosition;
        // The curtain is parked at 800 so that CoAct1 can let it fall to 0.
        _goCurtain.Transform.LocalPosition = new Vec3(p.x, 800, p.z);
        Transform? gray = _goCurtain.Transform.Find("BGgray");
        // A child that is not found leaves a null in its slot instead of shortening the array, so
        // index k still means smoke k + 1. The loops over smoke and stars test for null for this
        // reason.
        _aimgSmoke = [.. Enumerable.Range(1, 6).Select(i => gray?.Find("smoke" + i)?.SceneObject.GetComponent<UiImage>()!)];
        _aimgStar = [.. Enumerable.Range(1, 5).Select(i => _goEffStar.Transform.Find("imgStar" + i)?.SceneObject.GetComponent<UiImage>()!)];
        _goAct2.SetActive(false);
        CreateStage();
        SoundManager.instance?.PreLoadList(SOUND_TABLE);
    }

    /// <summary>
    /// aoParam holds, in order, parent, rarity, part id, grade, part type and effect level. The
    /// casts unbox, so the effect level has to be a boxed byte; a boxed int there throws. If the
    /// first element is not a SceneObject the parent is left as it is.
    /// </summary>
    public override void PreStart(object[]? aoParam)
    {
        ArgumentNullException.ThrowIfNull(aoParam);
        _eRarity = (E_PARTS_RARITY)(int)aoParam[1];
        _iPartsId = (int)aoParam[2];
        _iGrade = (int)aoParam[3];
        _ePartsType = (E_PARTS_TYPE)(int)aoParam[4];
        _iEffectLevel = (byte)aoParam[5];
        SceneObject.Name = NAME;
        if (aoParam[0] is SceneObject parent)
            SceneObject.Transform.SetParent(parent.Transform, false);
        _goEffStar.SetActive(false);
        if (_ePartsType == E_PARTS_TYPE.WEAPON)
            StartRoutine(CoCreateWeapon(_iPartsId));
        else if (_ePartsType is E_PARTS_TYPE.TOP or E_PARTS_TYPE.LEG)
            StartRoutine(CoCreateParts(_iPartsId, _ePartsType));
        StartRoutine(CoAct1(_eRarity, _iGrade, _ePartsType));
        _eState = E_STATE.ACT1;
    }

    /// <summary>
    /// Both a touch and the end of CoAct1 ask for ACT2. The check on _eState lets the first request
    /// win, so a first act still running after a skip cannot start the second act again.
    /// </summary>
    public void SetState(E_STATE eState)
    {
        if (eState == E_STATE.ACT2)
        {
            if (_eState == E_STATE.ACT2)
                return;
            StartRoutine(CoAct2(_eRarity, _iGrade, _ePartsType));
        }
        else
        {
            StartRoutine(CoAct1(_eRarity, _iGrade, _ePartsType));
        }
        _eState = eState;
    }

    /// <summary>The image of a rarity, or null where the icon stays as it is.</summary>
    public static string? GradeImage(E_PARTS_RARITY eRarity) => eRarity switch
    {
        E_PARTS_RARITY.COMMON => "img/develop/icon_common",
        E_PARTS_RARITY.RARE => "img/develop/icon_rare",
        E_PARTS_RARITY.HIGH_RARE => "img/develop/icon_highrare",
        E_PARTS_RARITY.LEGEND or E_PARTS_RARITY.UNIQUE => "img/develop/icon_legend",
        _ => null,
    };

    // Smoke k fades to k mod 2 (pattern A) or to (k + 1) mod 2 (pattern B).
    private void FadeSmoke(bool bPatternA)
    {
        // Pattern A takes k = 0, 2, 4 to alpha 0 and k = 1, 3, 5 to 1; pattern B swaps them. A
        // fade lasts 0.5 seconds but CoAct1 switches every 0.4, so the next one begins before the
        // last has ended.
        for (int k = 0; k < _aimgSmoke.Length; k++)
        {
            if (_aimgSmoke[k] is { } smoke)
                Tween.FadeTo(smoke.SceneObject, new TweenArgs { A = (k + (bPatternA ? 0 : 1)) % 2, Time = 0.5f });
        }
    }

    /// <summary>
    /// After loading, the waits add up to 3 × 0.4 + 3 × 0.8 = 3.6 seconds before the second act is
    /// requested.
    /// </summary>
    public IEnumerator CoAct1(E_PARTS_RARITY eRarity, int iGrade, E_PARTS_TYPE ePartsType)
    {
        while (!_bLoaded)
            yield return null;
        // Stars are switched off one by one because CoAct2 activates their parent as a whole and
        // then reveals them singly.
        foreach (UiImage star in _aimgStar)
            star?.SceneObject.SetActive(false);
        foreach (UiImage smoke in _aimgSmoke)
            smoke?.SceneObject.SetActive(false);
        Play(SOUND_CURTAIN, _listPlayed);
        Tween.MoveTo(_goCurtain, new TweenArgs { Y = 0, Time = 0.5f, IsLocal = true });
        yield return Wait.Seconds(0.4f);
        _goBlack.SetActive(true);
        foreach (UiImage smoke in _aimgSmoke)
            smoke?.SceneObject.SetActive(true);
        FadeSmoke(true);
        yield return Wait.Seconds(0.4f);
        FadeSmoke(false);
        yield return Wait.Seconds(0.4f);
        for (int i = 0; i < 3; i++)
        {
            if (i == 0)
            {
                if (GradeImage(eRarity) is { } strIcon)
                    AppUI.SetImage(_imgGrade, strIcon, true);
                if (eRarity != E_PARTS_RARITY.COMMON && _iEffectLevel >= 2)
                {
                    Play(SOUND_GIRL, _listPlayed);
                    // The girl runs beside the smoke loop and is not waited for, so the three
                    // rounds take 2.4 seconds with or without her.
                    StartRoutine(CoGirlUpDown(eRarity));
                }
            }
            FadeSmoke(true);
            yield return Wait.Seconds(0.4f);
            FadeSmoke(false);
            yield return Wait.Seconds(0.4f);
        }
        Tween.MoveTo(_bgGray.SceneObject, new TweenArgs { Y = 800, Time = 0.5f, IsLocal = true });
        SetState(E_STATE.ACT2);
    }

    /// <summary>
    /// Slides the girl in, plays one of two endings and slides her out. Common to high rare get the
    /// wink, 2.1 seconds long; the other rarities get the shaking balloon, 1.5 seconds long.
    /// </summary>
    public IEnumerator CoGirlUpDown(E_PARTS_RARITY eRarity)
    {
        if (_iEffectLevel == 3)
        {
            AppUI.SetImage(_imgBalloon, "img/develop/Baloon_big", true);
            _txtSpeech.Text = SPartsManage.Text(TEXT_BIG);
        }
        else if (_iEffectLevel == 2)
        {
            AppUI.SetImage(_imgBalloon, "img/develop/Baloon_Small", true);
            _txtSpeech.Text = SPartsManage.Text(TEXT_SMALL);
        }
        _imgFace.Enabled = true;
        _imgWinkStar.Enabled = false;
        Tween.MoveTo(_goGirlGrp, new TweenArgs { Y = 0, Time = 0.5f, IsLocal = true, EaseType = Ease.OutBack });
        // Slightly longer than the 0.5 second slide, so the girl stands still before her face
        // changes.
        yield return Wait.Seconds(0.51f);
        if (eRarity is E_PARTS_RARITY.COMMON or E_PARTS_RARITY.RARE or E_PARTS_RARITY.HIGH_RARE)
        {
            _imgFace.Transform.LocalPosition = new Vec3(-6, 180, 0);
            AppUI.SetImage(_imgFace, "img/develop/smallsuccess", true);
            yield return Wait.Seconds(0.3f);
            _imgFace.Enabled = false;
            Tween.ValueTo(_imgWinkStar.SceneObject, new TweenArgs { From = 0f, To = 3f, Time = 3f, OnUpdate = TweenCallback.Float(UpdateWinkValue, this) });
            yield return Wait.Seconds(0.3f);
            _imgFace.Enabled = true;
            yield return Wait.Seconds(1.5f);
        }
        else
        {
            AppUI.SetImage(_imgFace, "img/develop/bigsuccess", true);
            // All thirty tweens are queued at once and spread out by their delays: x = 0 starts
            // after 0.1 seconds, x = 29 after 3.0. Alternating 2.0 and 2.2 makes the balloon
            // throb.
            for (int x = 0; x < 30; x++)
            {
                float s = x % 2 == 0 ? 2.0f : 2.2f;
                Tween.ScaleTo(_imgBalloon.SceneObject, new TweenArgs { Scale = new Vec3(s, s, 1), Time = 0.1f, Delay = 0.1f + (0.1f * x) });
            }
            // The shake ends 0.01 seconds before the slide out begins, so two tweens do not pull
            // at the group's position together.
            Tween.ShakePosition(_goGirlGrp, new TweenArgs { X = 3, Time = 1.49f });
            yield return Wait.Seconds(1.5f);
        }
        Tween.MoveTo(_goGirlGrp, new TweenArgs { Y = -1000, Time = 0.5f, IsLocal = true, EaseType = Ease.InBack });
    }

    /// <summary>The wink star at one value of its tween from 0 to 3: it flies left and grows.</summary>
    public void UpdateWinkValue(float fVal)
    {
        _imgWinkStar.Enabled = true;
        // At 0 the star is at x = -90 with alpha 0.3 and scale 0.5; at 3 it is at x = -180 with
        // scale 1. The alpha reaches 1 at fVal = 1.4.
        _imgWinkStar.Transform.LocalPosition = new Vec3((-30 * fVal) - 90, 180, 0);
        Color c = _imgWinkStar.Color;
        _imgWinkStar.Color = new Color(c.r, c.g, c.b, (0.5f * fVal) + 0.3f);
        Vec3 scale = _imgWinkStar.Transform.LocalScale;
        _imgWinkStar.Transform.LocalScale = new Vec3((fVal / 6) + 0.5f, (fVal / 6) + 0.5f, scale.z);
    }

    /// <summary>
    /// Everything is hidden first and then shown in a fixed order: floor, model, shadow, rarity
    /// icon, stars, blink. The waits between the steps set the rhythm and have to leave room for
    /// the 0.3 second tweens.
    /// </summary>
    public IEnumerator CoAct2(E_PARTS_RARITY eRarity, int iGrade, E_PARTS_TYPE ePartsType)
    {
        _goAct2.SetActive(true);
        _imgShadow.SceneObject.SetActive(false);
        _imgGrade.SceneObject.SetActive(false);
        _imgBlink.SceneObject.SetActive(false);
        _goEffStar.SetActive(true);
        yield return Wait.EndOfFrame;
        // The skip lock counts from here, in real time, and not from the moment SetState was
        // called.
        _fTimeSkip = Time.RealTime;
        _imgFloor.Enabled = true;
        Tween.ScaleTo(_imgFloor.SceneObject, new TweenArgs { Scale = new Vec3(1.43f, 1.43f, 1), Time = 0.3f });
        yield return Wait.Seconds(0.5f);
        if (_goModel.Alive())
        {
            if (ePartsType is E_PARTS_TYPE.WEAPON or E_PARTS_TYPE.TOP)
                Tween.MoveTo(_goModel!, new TweenArgs { Y = _fModelMinY - 6, Time = 0.3f, IsLocal = true });
            else if (ePartsType == E_PARTS_TYPE.LEG)
                Tween.MoveTo(_goModel!, new TweenArgs { Y = -8, Time = 0.3f, IsLocal = true });
        }
        _imgShadow.SceneObject.SetActive(true);
        Tween.ScaleFrom(_imgShadow.SceneObject, new TweenArgs { X = 0, Time = 0.2f });
        yield return Wait.Seconds(0.6f);
        Play(SOUND_FLOOR, _listPlayed);
        _imgGrade.SceneObject.SetActive(true);
        Tween.ScaleFrom(_imgGrade.SceneObject, new TweenArgs { X = 3, Y = 3, Time = 0.3f });
        yield return Wait.Seconds(0.3f);
        // The grade is capped by the number of star slots. An empty slot still plays its sound and
        // takes its 0.3 seconds, so the timing depends on the grade alone.
        for (int i = 0; i < iGrade && i < _aimgStar.Length; i++)
        {
            Play(SOUND_STAR, _listPlayed);
            if (_aimgStar[i] is { } star)
            {
                star.SceneObject.SetActive(true);
                Tween.ScaleFrom(star.SceneObject, new TweenArgs { X = 5, Y = 5, Time = 0.3f });
            }
            yield return Wait.Seconds(0.3f);
        }
        _imgBlink.SceneObject.SetActive(true);
        Tween.FadeTo(_imgBlink.SceneObject, new TweenArgs { A = 0, Time = 0.6f, Loop = LoopType.PingPong });
        yield return null;
    }

    /// <summary>
    /// The back button ends up here too, so it obeys the same skip and the same lock as a touch.
    /// </summary>
    public void OnClickScreen()
    {
        if (_eState == E_STATE.ACT1)
        {
            _goAct1.SetActive(false);
            SetState(E_STATE.ACT2);
            return;
        }
        if (_eState != E_STATE.ACT2 || Time.RealTime <= _fTimeSkip + SKIP_LOCK)
            return;
        (TankParts? row, BitArray? bits) = _ePartsType switch
        {
            E_PARTS_TYPE.WEAPON => ((TankParts?)TeamDatabase.GetTankWeaponData(_iPartsId), SharedData.baHaveWeapon),
            E_PARTS_TYPE.TOP => (TeamDatabase.GetTankTopData(_iPartsId), SharedData.baHaveTop),
            E_PARTS_TYPE.LEG => (TeamDatabase.GetTankLegData(_iPartsId), SharedData.baHaveLeg),
            _ => (null, null),
        };
        // The part is marked only when its library id fits the bit array; an id of -1 or one equal
        // to the length is passed over, since indexing with it would throw.
        if (row is not null && bits is not null && row.iLibId >= 0 && row.iLibId < bits.Length && !bits[row.iLibId])
            bits[row.iLibId] = true;
        // The row is null when the type has no table here or the id is not found, so the receiver
        // must allow for that.
        App.sceneManager.BackScene([true, row!]);
    }

    public override void OnClickBack(bool bHardwareBackButton = false) => OnClickScreen();

    /// <summary>
    /// The 0.6 seconds passed on are longer than both 0.5 second tweens started here.
    /// </summary>
    public override bool OnPreDestroy()
    {
        SoundManager.instance?.StopAll();
        Tween.FadeTo(SceneObject, new TweenArgs { A = 0, Time = 0.5f });
        if (_goModel.Alive())
            Tween.MoveTo(_goModel!, new TweenArgs { Y = -30, Time = 0.5f, IsLocal = true });
        return OnPreDestroy_Time(0.6f);
    }

    /// <summary>
    /// Counterpart of OnCreate: it gives back the preloaded sound table and the stage before the
    /// base class cleans up.
    /// </summary>
    protected override void OnDestroyed()
    {
        SoundManager.instance?.UnLoad_PreLoadAssetBundle(SOUND_TABLE);
        DestroyStage();
        base.OnDestroyed();
    }
}
