using System.Globalization;
using Client.content.WebView;
using Client.core;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.net;
using Engine;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;

namespace Client.features.home;

/// <summary>
/// The home screen's left panel: banner presses, the event recruit button with the time its draw has left, and the
/// speech balloon.
/// </summary>
public partial class BaseLeft : Component
{
    /// <summary>The shortest gap between two re-requests started by an expired draw, so a skewed clock cannot loop.</summary>
    public static readonly TimeSpan REREQUEST_GAP = TimeSpan.FromMinutes(1);

    public static BaseLeft? _this;

    public UiText? _textDentanBalloon;
    public UiImage? _imgHamEvent;
    public UiText? _textGachaTime;
    public GatyaUnlockFlag? _GatyaInfo;
    public bool _bClickSkip;

    /// <summary>Whether the stored draw still lay ahead when it arrived; only such a record re-requests at expiry.</summary>
    public bool _bGatyaWasAhead;
    public long? _lLastReRequestTick;
    public Action ReqRepeatBaseInfo = static () => ProtoHandler._this.OrNull()?.ReqGetRepeatBaseInfo();

    protected override void OnCreate() => _this = this;

    protected override void OnDestroyed()
    {
        if (_this == this)
            _this = null;
    }

    protected override void OnUpdate() => TickGacha(SharedData.lServerTimeTick);

    /// <summary>A repeat-base-info answer's draw record; none hides the button and keeps the earlier record.</summary>
    public void ResGetRepeatBaseInfo(GatyaUnlockFlag? info)
    {
        if (info is null)
        {
            ShowEvent(false);
            return;
        }
        _GatyaInfo = info;
        _bGatyaWasAhead = info.ExpireDate.Ticks > SharedData.lServerTimeTick;
        GatyaSettingByteData.Param? row = GatyaSettingByteManager.Get(info.GatyaId);
        if (row is not null && info.GatyaId > 0)
        {
            ShowEvent(true);
            if (_imgHamEvent is not null && ImagePath(row.strBtnTopRecruit) is { } strFile)
                AppUI.SetImageByLocal(_imgHamEvent.SceneObject, strFile, true);
        }
        TickGacha(SharedData.lServerTimeTick);
    }

    /// <summary>Counts the draw down; at expiry the record is forgotten and one new answer is asked for.</summary>
    public void TickGacha(long lNowTick)
    {
        if (_GatyaInfo is not { } info)
            return;
        if (info.GatyaId < 1)
        {
            ShowEvent(false);
            return;
        }
        TimeSpan left = TimeSpan.FromTicks(info.ExpireDate.Ticks - lNowTick);
        if (_textGachaTime is not null)
        {
            string strText = TextManager.Get(1005, TextManager.E_TYPE.TEXT).strText;
            int iHours = (int)left.TotalHours;
            int iMinutes = Math.Max(0, left.Minutes);
            string strShown = FormatTime(strText, Math.Max(0, iHours), iMinutes);
            if (_textGachaTime.Text != strShown)
                _textGachaTime.Text = strShown;
        }
        if (left.Ticks > 0)
            return;
        _GatyaInfo = null;
        ShowEvent(false);
        // A record that was already past on arrival (clock skew) asks again at most once a minute.
        if (_bGatyaWasAhead || _lLastReRequestTick is not long lLast || lNowTick - lLast >= REREQUEST_GAP.Ticks)
        {
            _lLastReRequestTick = lNowTick;
            ReqRepeatBaseInfo();
        }
    }

    public static string FormatTime(string strFormat, int iHours, int iMinutes)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, strFormat, iHours, iMinutes);
        }
        catch (FormatException)
        {
            return iHours.ToString(CultureInfo.InvariantCulture) + ":" + iMinutes.ToString("D2", CultureInfo.InvariantCulture);
        }
    }

    public void OnClickGachaEvent() => App.sceneManager.ChangeScene("SUnitRecruit", false, []);

    public void ResDentanBalloon(int iIdx)
    {
        if (iIdx == 0 || _textDentanBalloon is null)
            return;
        TextManager.Data data = TextManager.Get(1100 + iIdx, TextManager.E_TYPE.TEXT);
        AppUI.SetText(_textDentanBalloon, data);
    }

    public void OnDrag(Vec2 delta)
    {
        Debug.Log("OnDrag " + delta.ToString());
        _bClickSkip = true;
    }

    public void OnDragEnd()
    {
        Debug.Log("OnDragEnd");
        _bClickSkip = false;
    }

    /// <summary>Opens a banner's link: a screen link through the screen stack, a web address only when it is allowed.</summary>
    public bool OnClickBanner(string? strLink)
    {
        if (_bClickSkip || string.IsNullOrEmpty(strLink))
            return false;
        if (!strLink.Contains("scene://", StringComparison.Ordinal))
        {
            if (!HomeLinks.IsAllowedWebLink(strLink, HomeLinks.ConfiguredHosts()))
            {
                Debug.LogWarning("Banner link refused: " + strLink);
                return false;
            }
            if (SWebview.CreateWebView(SceneObject, true, TextManager.Get(902, TextManager.E_TYPE.TEXT).strText, SWebview.E_TYPE.DEFAULT, null) is { } web)
            {
                web.LoadPage(strLink, SWebview.E_PAGE.OTHER);
                web.Show();
            }
            return false;
        }
        if (!App.sceneManager.Parsing(strLink, out string strScene, out int iToggle))
            return false;
        App.sceneManager.ChangeScene(strScene, false, iToggle == -1 ? [] : ["Notice", iToggle]);
        return false;
    }

    private void ShowEvent(bool bShow) => _imgHamEvent?.SceneObject.SetActive(bShow);

    /// <summary>"img/" + the data's file name for the language; a name that would leave the image folder gives none.</summary>
    public static string? ImagePath(string? strFormat)
    {
        if (string.IsNullOrEmpty(strFormat))
            return null;
        string strName;
        try
        {
            strName = string.Format(CultureInfo.InvariantCulture, strFormat, App.language?.GetLowerText() ?? "jpn");
        }
        catch (FormatException)
        {
            return null;
        }
        if (Path.IsPathRooted(strName) || strName.Contains("..", StringComparison.Ordinal) || strName.Contains('\\', StringComparison.Ordinal) || strName.Contains(':', StringComparison.Ordinal))
            return null;
        return "img/" + strName;
    }
}
