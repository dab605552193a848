/*
 * Runs the screen from entry to exit: PreStart opens it and makes the category buttons, and a tap
 * starts two routines, one that searches through RaffleOrganize and one that polls for its end.
 * The search routine copies a successful result into the serial and texture fields, and the
 * polling routine passes them to BackScene through Result. Leaving without a pick passes an empty
 * array instead. Balloon changes and the closing animation rely on matching delays between
 * routines, so their times must be changed together.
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
using Client.media.Sound;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;

namespace Client.features.organize.auto;

/// <summary>
/// The automatic organization: a character introduces seven weapon-genre buttons; a pick runs the search and, on
/// success, hands the proposed team to the organize screen. A failure shows its reason in the balloon until the
/// background is tapped.
/// </summary>
public partial class AutoOrganize : NUIGameScene
{
    public const string NAME = "AutoOrganize";
    public const string SCENE = SOrganize.NAME + "/" + NAME;
    public const int CATEGORIES_COUNT = 8;
    public const int BASEMENT_INTRO = 901;
    public const float ERROR_X = 11;
    public const float ERROR_Y = -183;
    /// <summary>
    /// Used both when the template places the text and when OnClickLockBG restores the
    /// introduction, so the text returns to where it began.
    /// </summary>
    public const float INTRO_X = 11;
    public const float INTRO_Y = 123;
    public static readonly Vec2 BIG_BALLOON = new(620, 550);
    public static readonly Vec2 NORMAL_BALLOON = new(609, 250);

    /// <summary>The categories offered, in the order their buttons are made; 1 (the shotgun) is not offered.</summary>
    public static readonly int[] s_aiCategories = [0, 2, 3, 4, 5, 6, 7];

    public static AutoOrganize? _this;

    public SceneObject _goButtonGroup = null!;
    public SceneObject _goLockBG = null!;
    public UiImage _imgPella = null!;
    public UiImage _imgBalloon = null!;
    public UiText _txtExplain = null!;
    public UiImage _imgLock = null!;
    public RaffleOrganize _Raffle = null!;
    /// <summary>
    /// These nine fields are filled together by coStartSearching and read by Result, which fixes
    /// their order for the receiver.
    /// </summary>
    public long _lWeaponSn;
    public long _lTopSn;
    public long _lLegSn;
    public long _lCommanderSn;
    public long _lAttackerSn;
    public long _lDriverSn;
    public int _iWeaponTexture;
    public int _iTopTexture;
    public int _iLegTexture;

    protected override void OnCreate()
    {
        base.OnCreate();
        _this = this;
        _Raffle = GetComponent<RaffleOrganize>() ?? SceneObject.AddComponent<RaffleOrganize>();
        Vec3 s = Transform.LocalScale;
        // Keeps the screen collapsed until TweenIn, called from PreStart, sets the scale back to
        // 1.
        Transform.LocalScale = new Vec3(0, 0, s.z);
        Transform.Find("transLock")?.SceneObject.GetComponent<UiButton>()?.OnClick.AddListener(OnClickTransLock);
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        AppUI.SetImageByLocal(_imgPella.SceneObject, string.Format(CultureInfo.InvariantCulture, "img/develop{0}_c.png", SharedData.stPlayer.iBaseId), true);
        TweenIn();
        SetImage();
    }

    /// <summary>The anchored position of category <paramref name="n"/>: even ones in the left column, odd ones in the right, category 3 at the top.</summary>
    public static Vec2 CategoryPosition(int n) => n % 2 == 0 ? new Vec2(-128, 25 - (65 * (n / 2))) : new Vec2(151, 25 - (65 * ((n - 2) / 2)));

    /// <summary>
    /// Closes the gap left by category 1: 0 gives 33008, 2 gives 33009 and 7 gives 33014, so the
    /// seven offered categories use consecutive text ids.
    /// </summary>
    public static int CategoryTextId(int n) => n == 0 ? 33008 : 33007 + n;

    /// <summary>
    /// The text id is the player's base id plus 901, and the format receives the team number
    /// counted from 1, so index 0 is shown as 1. A malformed format string is returned unformatted
    /// rather than failing the screen.
    /// </summary>
    public static string Intro(int iTeamIdx)
    {
        string strFormat = TextManager.Get(SharedData.stPlayer.iBaseId + BASEMENT_INTRO, TextManager.E_TYPE.BASEMENT).strText;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, strFormat, iTeamIdx + 1);
        }
        catch (FormatException)
        {
            return strFormat;
        }
    }

    /// <summary>
    /// Falls back to the first team when no organize screen is alive.
    /// </summary>
    private static int TeamIdx => SOrganize._this.Alive() ? SOrganize._this!._iTeamIdx : 0;

    /// <summary>
    /// The spinner shown here is hidden at the end of coScaleToBalloon, about 0.6 seconds later:
    /// 0.3 for the character to rise and 0.3 for the balloon to open.
    /// </summary>
    public void TweenIn()
    {
        Loading.ShowSpin();
        Vec3 s = Transform.LocalScale;
        Transform.LocalScale = new Vec3(1, 1, s.z);
        Tween.MoveTo(_imgPella.SceneObject, new TweenArgs { Y = -60, Time = 0.3f, IsLocal = true });
        StartRoutine(coScaleToBalloon());
    }

    public IEnumerator coScaleToBalloon()
    {
        yield return Wait.Seconds(0.3f);
        Tween.ScaleTo(_imgBalloon.SceneObject, new TweenArgs { X = 1, Y = 1, Time = 0.3f });
        yield return Wait.Seconds(0.3f);
        Loading.HideSpin();
    }

    public void SetImage()
    {
        _txtExplain.Transform.LocalScale = Vec3.one;
        _txtExplain.Text = Intro(TeamIdx);
        Template? template = TemplateCatalog.Get(AutoCategory.TEMPLATE);
        foreach (int n in s_aiCategories)
        {
            // A null result, from a missing template, just leaves that button out.
            SceneObject? go = AutoCategory.InstantiatePrefab(template, _goButtonGroup, n);
            go?.GetComponent<AutoCategory>()?.AddListener(OnClickButton);
        }
    }

    public bool OnClickButton(UiRect rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        // Raised before the search is set up, so that the lock covers the whole search.
        _imgLock.SceneObject.SetActive(true);
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_tap_fix, false);
        string strName = rt.SceneObject.Name;
        // Only the last character of the name is read, so category numbers must stay single
        // digits. "Category4" gives 4 and hence genre value 5, the same plus-one shift the
        // button's icon uses; a name without a final digit counts as category 0.
        int n = strName.Length > 0 && char.IsDigit(strName[^1]) ? strName[^1] - '0' : 0;
        _Raffle.InitRaffleOrganize((E_WEAPON_GENRE)(n + 1), E_AUTO_SEARCH_TYPE.WEAPON_START);
        // If the raffle already reports completion after its setup, no search is started and the
        // buttons are released at once.
        if (_Raffle.IsSearchingComplete())
        {
            _imgLock.SceneObject.SetActive(false);
            return true;
        }
        StartRoutine(coWaitSearching());
        StartRoutine(coStartSearching((E_WEAPON_GENRE)(n + 1)));
        return true;
    }

    public IEnumerator coStartSearching(E_WEAPON_GENRE eWeaponGenre)
    {
        // There is no yield between the search and the copying of its result, so coWaitSearching
        // cannot resume in between and send fields that are not yet filled.
        _Raffle.StartSearch(E_AUTO_SEARCH_TYPE.WEAPON_START);
        if (_Raffle.IsSearchingSuccess())
        {
            _Raffle.GetResultParts_Units(out _lWeaponSn, out _lTopSn, out _lLegSn, out _lCommanderSn, out _lAttackerSn, out _lDriverSn,
                out _iWeaponTexture, out _iTopTexture, out _iLegTexture);
        }
        yield return null;
    }

    public IEnumerator coWaitSearching()
    {
        Loading.ShowSpin();
        while (!_Raffle.IsSearchingComplete())
            yield return Wait.Seconds(0.1f);
        if (_Raffle.IsSearchingSuccess())
        {
            // Removing the listeners first keeps a tap on the background from calling BackScene a
            // second time with an empty result. The picture lock also stays on in this branch.
            if (Transform.Find("transLock")?.SceneObject.GetComponent<UiButton>() is { } trans)
                trans.OnClick.RemoveAllListeners();
            App.sceneManager.BackScene(Result());
        }
        else
        {
            _imgLock.SceneObject.SetActive(false);
        }
        Loading.HideSpin();
    }

    /// <summary>The ten values the organize screen reads: the name, six serials and three texture ids.</summary>
    public object[] Result() =>
        [NAME, _lWeaponSn, _lTopSn, _lLegSn, _lCommanderSn, _lAttackerSn, _lDriverSn, _iWeaponTexture, _iTopTexture, _iLegTexture];

    public void ChangeBalloonText(string strBalloonText, float fPosX, float fPosY, bool IsBigBalloon, bool IsLockBtnOn)
    {
        // Both routines start together and fit by their delays: the balloon shrinks for 0.25
        // seconds, its content is swapped, and at 0.3 seconds coScaleToBalloon opens it again.
        StartRoutine(coChangeBalloonText(strBalloonText, fPosX, fPosY, IsBigBalloon, IsLockBtnOn));
        StartRoutine(coScaleToBalloon());
    }

    public IEnumerator coChangeBalloonText(string strBalloonText, float fPosX, float fPosY, bool IsBigBalloon, bool IsLockBtnOn)
    {
        Tween.ScaleTo(_imgBalloon.SceneObject, new TweenArgs { X = 0, Y = 0, Time = 0.25f });
        yield return Wait.Seconds(0.25f);
        // The background lock and the category buttons are opposites: with the lock on, the
        // buttons are hidden, and turning it off brings them back.
        _goLockBG.SetActive(IsLockBtnOn);
        foreach (int n in s_aiCategories)
            _goButtonGroup.Transform.Find(string.Format(CultureInfo.InvariantCulture, "Category{0}", n))?.SceneObject.SetActive(!IsLockBtnOn);
        Vec3 p = _txtExplain.Transform.LocalPosition;
        _txtExplain.Transform.LocalPosition = new Vec3(fPosX, fPosY, p.z);
        ((UiRect)_imgBalloon.Transform).SizeDelta = IsBigBalloon ? BIG_BALLOON : NORMAL_BALLOON;
        AppUI.SetText(_txtExplain, strBalloonText);
    }

    public void OnClickLockBG() => ChangeBalloonText(Intro(TeamIdx), INTRO_X, INTRO_Y, true, false);

    public void OnClickTransLock()
    {
        Loading.ShowSpin();
        // The empty array carries no proposal, unlike the ten values of Result.
        App.sceneManager.BackScene([]);
    }

    public override bool OnPreDestroy()
    {
        // Clears the shared reference only if it still points here, so a newer screen that has
        // registered itself is kept.
        if (_this == this)
            _this = null;
        TweenOut();
        // The 0.7 second delay outlasts the 0.6 seconds of TweenOut, so the closing animation
        // finishes and the spinner is hidden before the object is destroyed.
        Invoke(Destory, 0.7f);
        return true;
    }

    public void TweenOut()
    {
        Loading.ShowSpin();
        Tween.ScaleTo(_imgBalloon.SceneObject, new TweenArgs { X = 0, Y = 0, Time = 0.3f });
        StartRoutine(coMoveToPella());
    }

    /// <summary>
    /// Waits for the balloon to close before lowering the character, the reverse of the opening
    /// order.
    /// </summary>
    private IEnumerator coMoveToPella()
    {
        yield return Wait.Seconds(0.3f);
        Tween.MoveTo(_imgPella.SceneObject, new TweenArgs { Y = -690, Time = 0.3f, IsLocal = true });
        yield return Wait.Seconds(0.3f);
        Loading.HideSpin();
    }

    public void Destory() => Scene.Destroy(SceneObject);
}
