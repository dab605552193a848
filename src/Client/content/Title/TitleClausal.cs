/*
 * Opens the terms page in a web view when no agreement is stored, and otherwise sends the title
 * straight back to waiting for a touch.
 */
using Client.content.WebView;
using Client.core;
using Client.core.Dialogs;
using Engine.IO;
using Engine.SceneGraph;

namespace Client.content.Title;

/// <summary>The terms step of the title: the terms page once, until the player agrees.</summary>
public class TitleClausal : Component
{
    public void Visible()
    {
        Loading.ShowSpin();
        int iClausal = DevicePrefs.GetInt(STitle.CLAUSAL_KEY, 0);
        Debug.Log("TitleClausal " + iClausal);
        if (iClausal != 0)
        {
            STitle._this?.SetTitleState(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        }
        else if (SWebview.CreateWebView(SceneObject, false, "", SWebview.E_TYPE.DEFAULT, null) is { } web)
        {
            string strUrl = App.gameConfig.GetString("URL_CLAUSAL") + "?" + string.Format(null, "os={0}&gameKey={1}&deviceID={2}",
                (int)App.DeviceOS, Uri.EscapeDataString(App.gameConfig.GetString("GameKey")), "push");
            web.LoadPage(strUrl, SWebview.E_PAGE.TERMS);
            web.Show();
        }
        // Reached on all branches, so the spinner also goes away when no web view could be
        // created; the title then stays in S510_CLAUSE, where another touch tries again.
        Loading.HideSpin();
    }
}
