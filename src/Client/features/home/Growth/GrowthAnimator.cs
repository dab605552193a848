using System.Globalization;
using System.Runtime.CompilerServices;
using Client.core;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data.Text;
using Client.media.Hooks;
using Client.media.Sound;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Hosting;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.home.Growth;

/// <summary>
/// A level-up effect of the growth screen (facility or base): shows the before and after pictures and the level
/// digits, blocks touches while its clip plays and, at the clip's end event, chains the base effect or names the
/// facility or base and its two levels in a toast.
/// </summary>
public class GrowthAnimator : Component
{
    public const string STATE_FACILITY = "Rebuild_ani";
    public const string STATE_BASE = "Base_Lvup_Ani";
    public const int TEXT_LEVEL_UP = 14013;
    public const int SOUND_BASE = 76298;
    public const int SOUND_BASE_2 = 76297;
    public const int SOUND_FACILITY = 76291;
    public const float SOUND_BASE_DELAY = 0.7f;
    public const string DIGIT = "img/growth/g_";

    /// <summary>How long an effect whose animator cannot play it holds the lock before it ends itself.</summary>
    public const float FALLBACK_END = 1.5f;

    private static readonly ConditionalWeakTable<EngineHost, object> s_hostsWithHooks = new();

    public StateAnimator? _ani;
    public UiImage? _sprGirl;
    public UiImage? _sprBefore;
    public UiImage? _sprAfter;
    public UiText? _textBase;
    public UiImage? _sprBeforeC1;
    public UiImage? _sprBeforeC2;
    public Transform? _trParent;
    public bool _bBaseLvUp;
    public bool _IsFacility;
    public int _iId;
    public int _iLv;
    public int _iLvAfter;

    /// <summary>The state playing, none between plays.</summary>
    public string? _strPlaying;

    /// <summary>The level the digits show.</summary>
    public int _iLvShown;

    private bool _bBound;

    protected override void OnCreate() => RegisterHooks();

    /// <summary>The clip events that may call this component, reachable once per host.</summary>
    public static void RegisterHooks()
    {
        EngineHost? host = EngineHost.Current;
        if (host is null || s_hostsWithHooks.TryGetValue(host, out _))
            return;
        s_hostsWithHooks.Add(host, new object());
        Hooks.Register<GrowthAnimator>(nameof(OnChangeLv), static (c, _) => c.OnChangeLv());
        Hooks.Register<GrowthAnimator>(nameof(End), static (c, _) => c.End());
    }

    private void Bind()
    {
        if (_bBound)
            return;
        _bBound = true;
        _ani = GetComponent<StateAnimator>();
        _sprGirl = Child<UiImage>("girl");
        _sprBefore = Child<UiImage>("before");
        _sprAfter = Child<UiImage>("after");
        _textBase = Child<UiText>("Text");
        _sprBeforeC1 = Child<UiImage>("Lv/c1");
        _sprBeforeC2 = Child<UiImage>("Lv/c2");
        // The effect waits in its idle state until the growth screen plays it.
        if (_ani != null && _ani.Controller?.FindState(STATE_FACILITY) == null && _ani.Controller?.FindState(STATE_BASE) == null)
            Debug.LogWarning("GrowthAnimator: the animator of '" + SceneObject.Name + "' has neither effect state.");
    }

    private T? Child<T>(string strPath) where T : class => SceneObject.Transform.Find(strPath)?.SceneObject.GetComponent<T>();

    public void PreLoad(int iBaseId)
    {
        Bind();
        AppUI.LoadSpriteByLocal("develop" + iBaseId.ToString(CultureInfo.InvariantCulture) + "_c.png", OnGirl, null, 0.5f, 0.5f, OnGirlMissing);
    }

    public void OnGirl(Sprite? spr, object? obj)
    {
        if (!this.Alive())
            return;
        if (_sprGirl != null)
            _sprGirl.Sprite = spr;
        Park();
    }

    // Without its picture the effect still plays; it only leaves the waiting place.
    private void OnGirlMissing()
    {
        if (this.Alive())
            Park();
    }

    private void Park()
    {
        SceneObject.Transform.LocalPosition = Vec3.zero;
        SceneObject.SetActive(false);
    }

    public void SetBase(int iId, int iLv, int iLvAfter)
    {
        _iId = iId;
        _iLv = iLv;
        _iLvAfter = iLvAfter;
        _bBaseLvUp = false;
    }

    public void SetFacility(int iId, int iLv, int iLvAfter, bool bBaseLvUp)
    {
        _iId = iId;
        _iLv = iLv;
        _iLvAfter = iLvAfter;
        _bBaseLvUp = bBaseLvUp;
    }

    public void Play(Transform tr, string strAniState)
    {
        ArgumentNullException.ThrowIfNull(tr);
        Bind();
        SGrowth._this.OrNull()?._goLock?.SetActive(true);
        SceneObject.SetActive(true);
        string strId = _iId.ToString(CultureInfo.InvariantCulture);
        if (strAniState == STATE_BASE)
        {
            SoundHooks.Play(SOUND_BASE);
            Invoke(OnSoundBase, SOUND_BASE_DELAY);
            _IsFacility = false;
            if (_textBase != null)
                _textBase.Text = TextManager.Get(_iId + 900, TextManager.E_TYPE.BASEMENT).strText;
            LoadPictures("base" + strId + ".png");
        }
        else if (strAniState == STATE_FACILITY)
        {
            SoundHooks.Play(SOUND_FACILITY);
            _IsFacility = true;
            LoadPictures("fac" + strId + ".png");
            if (tr.ChildCount > 0)
                SceneObject.Transform.Position = tr.GetChild(0).Position;
        }
        ShowLevel(_iLv);
        _strPlaying = strAniState;
        _trParent = tr;
        if (tr.ChildCount > 0)
            tr.GetChild(0).SceneObject.SetActive(false);
        CancelInvoke(End);
        if (_ani?.Controller?.FindState(strAniState) != null)
            _ani.Play(strAniState, 0, 0);
        else
        {
            // An effect without its clip would keep the screen locked: it ends on its own instead.
            Debug.LogWarning("GrowthAnimator: no state \"" + strAniState + "\" on '" + SceneObject.Name + "'.");
            Invoke(End, FALLBACK_END);
        }
    }

    private void LoadPictures(string strFile)
    {
        AppUI.LoadSpriteByLocal(strFile, OnBefore, null, 0.5f, 0.5f);
        AppUI.LoadSpriteByLocal(strFile, OnAfter, null, 0.5f, 0.5f);
    }

    public void OnSoundBase() => SoundHooks.Play(SOUND_BASE_2);

    public void OnBefore(Sprite? spr, object? obj)
    {
        if (this.Alive() && _sprBefore != null)
            _sprBefore.Sprite = spr;
    }

    public void OnAfter(Sprite? spr, object? obj)
    {
        if (this.Alive() && _sprAfter != null)
            _sprAfter.Sprite = spr;
    }

    /// <summary>The digit pictures of a level: one below 10, tens and units from 10.</summary>
    public static (string C1, string? C2) DigitFiles(int iLv)
    {
        if (iLv < 10)
            return (DIGIT + iLv.ToString(CultureInfo.InvariantCulture), null);
        return (DIGIT + (iLv / 10).ToString(CultureInfo.InvariantCulture), DIGIT + (iLv % 10).ToString(CultureInfo.InvariantCulture));
    }

    public void ShowLevel(int iLv)
    {
        _iLvShown = iLv;
        (string strC1, string? strC2) = DigitFiles(iLv);
        if (_sprBeforeC1 != null)
            _sprBeforeC1.Sprite = ResourceStore.Load<Sprite>(strC1);
        if (_sprBeforeC2 != null)
        {
            _sprBeforeC2.Sprite = strC2 == null ? null : ResourceStore.Load<Sprite>(strC2);
            _sprBeforeC2.Enabled = strC2 != null;
        }
    }

    public void OnChangeLv() => ShowLevel(_iLvAfter);

    public void End()
    {
        if (_strPlaying == null)
            return;
        CancelInvoke(End);
        SGrowth? growth = SGrowth._this.OrNull();
        growth?._goLock?.SetActive(false);
        _strPlaying = null;
        if (_bBaseLvUp)
            growth?.EffectBase();
        else
        {
            // A base is named by its own text, as everywhere else: id + 900 would land on another base's
            // organize lines (1003 + 900 is base 1001's parts notice).
            AppUI.Toast(ToastText(TextManager.Get(_iId, TextManager.E_TYPE.BASEMENT).strText, _iLv, _iLvAfter), 3f, E_TOAST_TYPE.DEFAULT, true);
            SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_levelup, false);
        }
        SceneObject.SetActive(false);
        if (_trParent != null && _trParent.ChildCount > 0)
            _trParent.GetChild(0).SceneObject.SetActive(true);
    }

    public static string ToastText(string strName, int iLv, int iLvAfter)
    {
        string strFormat = TextManager.Get(TEXT_LEVEL_UP, TextManager.E_TYPE.TEXT).strText;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, strFormat, strName, iLv, iLvAfter);
        }
        catch (FormatException)
        {
            return strFormat;
        }
    }
}
