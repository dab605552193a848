using Defines;
using System.Collections;
using System.Globalization;
using Client.content.Notice;
using Client.core.Dialogs;
using Client.core.Root;
using Client.core.Screens;
using Client.net.Sinks;
using Engine.Assets;
using Engine.SceneGraph;

namespace Client.core.Notice;

/// <summary>The title screen as the notice check sees it: the one way back into the title's flow.</summary>
public interface ITitleNoticeSink
{
    /// <summary>Moves the title from its notice state to the login.</summary>
    void SetTitleStateLogin();

    /// <summary>
    /// The server answered "maintenance" (-9999). A title that is logging in goes back to its own notice check and
    /// returns true; the title's check either holds it with the notice or lets it log in again.
    /// </summary>
    bool TakeMaintenance() => false;
}

/// <summary>
/// The notice check: one form POST to the notice service and, by the reply's result, a notice dialog, a message,
/// the way on to the login (title only) or an error dialog whose button quits.
/// </summary>
public static class NoticeCheck
{
    public const string GAME_KEY = "205";
    public const string USER_TYPE = "0";

    /// <summary>A longer reply is not a notice; it is cut before it reaches a dialog.</summary>
    public const int MAX_REPLY_LENGTH = 16 * 1024;

    // Bytes read of the reply at most; the rest of a larger one is never fetched.
    private const long MAX_DOWNLOAD_BYTES = 1024 * 1024;

    public static IEnumerator Run(bool bTitle)
    {
        string strUrl = App.gameConfig?.GetString("url_notice") ?? string.Empty;
        Download www = Download.PostForm(strUrl,
        [
            new("gameKey", GAME_KEY),
            new("userType", USER_TYPE),
            new("os", ((int)App.DeviceOS).ToString(CultureInfo.InvariantCulture)),
        ], MAX_DOWNLOAD_BYTES);
        while (!www.IsDone)
            yield return null;

        if (www.Error != null)
        {
            ErrorQuit(Scene.Find("overlay"), www.Error);
            www.Dispose();
            yield break;
        }
        string strText = www.Text ?? string.Empty;
        www.Dispose();
        if (strText.Length > MAX_REPLY_LENGTH)
            strText = strText[..MAX_REPLY_LENGTH];
        Debug.LogCyan(strUrl + "  " + strText);
        Apply(strText, bTitle);
    }

    /// <summary>Acts on a reply text of the notice service.</summary>
    public static void Apply(string strText, bool bTitle)
    {
        string[] astr = strText.Length == 0 ? [] : strText.Split('|');
        string strResult = astr.Length == 0 ? "text is empty" : astr[0];
        // A reply shorter than its fields reads the missing ones as empty.
        string Field(int i) => i < astr.Length ? astr[i] : string.Empty;
        string strMessage = Field(3);
        SceneObject? goParent = Scene.Find("Canvas/scene");

        switch (strResult)
        {
            case "0":
            {
                if (!Versions(Field(4), out int iClient, out int iService))
                    return;
                if (iClient < iService)
                    PopupNoticeUpdate.InstantiatePopup(goParent, strMessage, null, PopupNoticeUpdate.E_TYPE.UPDATE, null);
                else if (bTitle)
                    ToLogin();
                return;
            }
            case "1":
                PopupNoticeUpdate.InstantiatePopup(goParent, strMessage, null, PopupNoticeUpdate.E_TYPE.TWITTER, null);
                return;
            case "2":
                if (bTitle)
                {
                    // The title's patch step applies the new revision, so the title goes on to the login.
                    ToLogin();
                    return;
                }
                if (astr.Length >= 6 && int.TryParse(Field(5), NumberStyles.Integer, CultureInfo.InvariantCulture, out int iRevision)
                    && IniManager.Instance.GetInt("PatchRevision", 0) < iRevision)
                    PopupNoticeUpdate.InstantiatePopup(goParent, strMessage, null, PopupNoticeUpdate.E_TYPE.NEW_PATCH, null);
                return;
            case "3":
            {
                if (!bTitle)
                    return;
                if (!Versions(Field(4), out int iClient, out int iService))
                    return;
                if (iClient < iService)
                    ToLogin();
                else
                    PopupNoticeUpdate.InstantiatePopup(goParent, strMessage, null, PopupNoticeUpdate.E_TYPE.TWITTER, null);
                return;
            }
            case "4":
                if (!bTitle)
                    return;
                PopupBoard.InstantiatePopup(goParent, strMessage, null, false, E_POPUP.YES, null);
                ToLogin();
                return;
            default:
                ErrorQuit(SRoot._this.Alive() ? SRoot._this!._goOverlay : Scene.Find("overlay"), "Error : " + strResult);
                return;
        }
    }

    // Both versions as integers, logged; a version that does not parse is a broken reply or configuration.
    private static bool Versions(string strService, out int iClient, out int iService)
    {
        string strClient = App.gameConfig?.GetGameVersion() ?? string.Empty;
        iClient = iService = 0;
        if (!TryVersion(strClient, out iClient))
        {
            ErrorQuit(Scene.Find("overlay"), "Error : game_version " + strClient);
            return false;
        }
        if (!TryVersion(strService, out iService))
        {
            ErrorQuit(Scene.Find("overlay"), "Error : version " + strService);
            return false;
        }
        Debug.Log(iClient.ToString(CultureInfo.InvariantCulture) + "  " + iService.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    private static bool TryVersion(string str, out int iVersion)
    {
        try
        {
            iVersion = App.GetVersoin(str.Trim());
            return true;
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            iVersion = 0;
            return false;
        }
    }

    private static void ToLogin() => ScreenSinks.Live<ITitleNoticeSink>()?.SetTitleStateLogin();

    private static void ErrorQuit(SceneObject? goParent, string strText)
    {
        PopupError? popup = PopupError.InstantiatePopupWithLog(goParent, strText, PopupError.E_ACTION.NONE);
        // When another error dialog is up the text waits in its queue and its button does what that dialog does.
        popup?._btnYes.OnClick.AddListener(() => ScreenServices.Quit());
    }
}
