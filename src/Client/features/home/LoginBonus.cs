using System.Collections;
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;

namespace Client.features.home;

/// <summary>
/// Today's and tomorrow's login rewards and the consecutive-login reward with its counters, over the framed
/// picture with its banner and lettering. The rewards are the server's; this only shows them. A touch anywhere
/// closes it.
/// </summary>
public partial class LoginBonus : NUIPopupScene
{
    public const int CELLS = 4;
    public const float BLINK_TIME = 0.5f;
    public const int TEXT_COUNT = 20;
    /// <summary>The captions of the total and the current-run counters.</summary>
    public const int TEXT_RELAY_TOTAL = 3120, TEXT_RELAY_NEXT = 3121;
    public const string CAPTION = "Caption";
    public const string FRAME = "frame";
    public const string FILE_FRAME = "img/lbframe.jpg";
    public const string FILE_LANG = "img/lbframe{0}.png";
    public const string FILE_BANNER = "img/lbbanner1{0}.png";

    public static LoginBonus? _this;

    public UiText _textRelayTotal = null!;
    public UiText _textRelayNext = null!;
    public UiText _textPresentName = null!;
    public UiText _textTime = null!;
    public UiRawImage _imgFrame = null!;
    public UiRawImage _imgLang = null!;
    public UiImage _imgBanner = null!;
    public UiImage _imgConsecutiveItem = null!;
    public UiImage _imgTouchStart = null!;
    public UiText?[] _atextItem1 = null!;
    public UiText?[] _atextItem2 = null!;
    public UiImage?[] _aimgItem = null!;
    public bool _bTouchStart;
    public float _fTimeBlink;

    protected override void OnCreate()
    {
        _this = this;
        base.OnCreate();
        // Shown together once the frame has loaded.
        _imgFrame.Enabled = false;
        _imgBanner.Enabled = false;
        _imgLang.Enabled = false;
        _atextItem1 = new UiText?[CELLS];
        _atextItem2 = new UiText?[CELLS];
        _aimgItem = new UiImage?[CELLS];
        for (int i = 0; i < CELLS; i++)
        {
            Transform? cell = AppUtil.FindChildRecursive(SceneObject.Transform, string.Format(CultureInfo.InvariantCulture, "item{0}", i + 1));
            _atextItem1[i] = cell?.Find("Text1")?.SceneObject.GetComponent<UiText>();
            _atextItem2[i] = cell?.Find("Text2")?.SceneObject.GetComponent<UiText>();
            _aimgItem[i] = cell?.Find("icon")?.SceneObject.GetComponent<UiImage>();
        }
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        if (aoParam is not { Length: > 0 } || aoParam[0] is not GetLoginBonusRes res)
        {
            App.sceneManager.BackScene([]);
            return;
        }
        StartRoutine(CoStart(res));
    }

    private static void Caption(UiText counter, int iText)
    {
        if (counter.Transform.Find(CAPTION)?.SceneObject.GetComponent<UiText>() is { } caption)
            caption.Text = TextManager.Get(iText, TextManager.E_TYPE.TEXT).strText;
    }

    private IEnumerator CoStart(GetLoginBonusRes res)
    {
        string strLang = TextManager.LanguageCode;
        _textRelayTotal.Text = res.ConsecutiveLoginTotalCount.ToString(CultureInfo.InvariantCulture);
        _textRelayNext.Text = res.ConsecutiveLoginCount.ToString(CultureInfo.InvariantCulture);
        Caption(_textRelayTotal, TEXT_RELAY_TOTAL);
        Caption(_textRelayNext, TEXT_RELAY_NEXT);
        if (res.ConsecutiveLoginData is { } relay)
            SetItem(relay.ObjectKind, relay.ObjectId, relay.ObjectCount, null, _textPresentName, _imgConsecutiveItem, relay.ObjectParam, true);
        AppUI.SetImageByLocal(_imgFrame.SceneObject, FILE_FRAME, false, OnComplete);
        AppUI.SetImageByLocal(_imgLang.SceneObject, string.Format(CultureInfo.InvariantCulture, FILE_LANG, strLang), true, OnComplete);
        AppUI.SetImageByLocal(_imgBanner.SceneObject, string.Format(CultureInfo.InvariantCulture, FILE_BANNER, strLang), false, OnComplete);
        Fill(res.TodayRewards, 0);
        Fill(res.TomorrowRewards, 2);
        Loading.HideSpin();
        yield return null;
    }

    // Two cells per day; rewards beyond them are not shown.
    private void Fill(List<LoginRewardData>? list, int iFirst)
    {
        if (list is null)
            return;
        for (int i = 0; i < list.Count && i < 2; i++)
        {
            LoginRewardData r = list[i];
            int c = iFirst + i;
            SetItem(r.ObjectKind, r.ObjectId, r.ObjectCount, _atextItem1[c], _atextItem2[c], _aimgItem[c], r.ObjectParam, false);
        }
    }

    /// <summary>One reward in one cell: the count in <paramref name="text1"/>, the name in <paramref name="text2"/> (with the count when <paramref name="bRelay"/>), the icon on <paramref name="imgItem"/>.</summary>
    public void SetItem(int ObjectKind, int ObjectId, int iCnt, UiText? text1, UiText? text2, UiImage? imgItem, int iObjectParam, bool bRelay)
    {
        (string strName, string strIcon) = LoginBonusRewards.NameAndIcon(ObjectKind, ObjectId, iObjectParam);
        string strCount = TextManager.Get(TEXT_COUNT, TextManager.E_TYPE.TEXT).strText + iCnt.ToString(CultureInfo.InvariantCulture);
        if (text1 != null)
            text1.Text = strCount;
        if (text2 != null)
            text2.Text = bRelay ? strName + strCount : strName;
        if (imgItem != null)
        {
            // The template's stand-in tint would fade the icon.
            imgItem.Color = Color.white;
            AppUI.SetImageByLocal(imgItem.SceneObject, "img/" + LoginBonusRewards.IconFile((E_OBJECT_KIND)ObjectKind, strIcon), false);
        }
    }

    /// <summary>The pictures' load callback: the frame's arrival shows the three pictures and the date.</summary>
    public void OnComplete(SceneObject go)
    {
        if (go.Name != FRAME)
            return;
        _imgFrame.Enabled = true;
        _imgBanner.Enabled = true;
        _imgLang.Enabled = true;
        _textTime.Text = DateText(SharedData.lServerTimeTick, TextManager.LanguageCode);
    }

    /// <summary>Texts of the weekday names, Sunday first, in the language the texts are written in.</summary>
    public const int TEXT_SUNDAY = 9110;

    /// <summary>
    /// The server day as "MM/dd [ddd]": the weekday's name from the texts, so it reads in the screen's language;
    /// without those texts the culture of the language code names it.
    /// </summary>
    public static string DateText(long lTicks, string strLang)
    {
        var date = new DateTime(Math.Clamp(lTicks, 0, DateTime.MaxValue.Ticks));
        CultureInfo culture = Culture(strLang);
        if (TextManager.Find(TEXT_SUNDAY + (int)date.DayOfWeek, TextManager.E_TYPE.TEXT) is not { Length: > 0 } strDay)
            return date.ToString("MM/dd [ddd]", culture);
        return date.ToString("MM/dd", culture) + " [" + strDay + "]";
    }

    private static CultureInfo Culture(string strLang)
    {
        string? strName = strLang switch { "kor" => "ko-KR", "jpn" => "ja-JP", _ => null };
        if (strName == null)
            return CultureInfo.InvariantCulture;
        try
        {
            return CultureInfo.GetCultureInfo(strName);
        }
        catch (CultureNotFoundException)
        {
            // A runtime without culture data writes the weekday in the invariant form.
            return CultureInfo.InvariantCulture;
        }
    }

    protected override void OnUpdate()
    {
        _fTimeBlink += Time.DeltaTime;
        if (_fTimeBlink <= BLINK_TIME)
            return;
        _fTimeBlink = 0;
        _imgTouchStart.Color = new Color(1, 1, 1, _bTouchStart ? 0 : 1);
        _bTouchStart = !_bTouchStart;
    }

    public void OnClickClose() => OnClickBack();
}
