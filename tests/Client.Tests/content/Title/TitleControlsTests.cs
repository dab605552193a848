/*
 * Checks the title's extra controls: restart login, remove token, and the change-account image
 * shown with the movie. The login is a recording fake that never answers, so the tests play its
 * outcome by calling AskRetry or OnLoginDone on the title. Two process-wide values,
 * Define.bIsLive1 and TitleLogin.OpenWebPage, are changed on the way and put back in Dispose.
 * Picture tests write real PNG files of different widths and recognise the chosen one by its
 * width.
 */
using Client.content.Login;
using Client.content.Title;
using Defines;
using Engine.Assets;
using Engine.Content;
using Engine.IO;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.content.Title;

public sealed class TitleControlsTests : IDisposable
{
    private readonly TitleRig _rig = new();
    /// <summary>
    /// Read when the instance is built, before a test body can change the flag, so Dispose restores
    /// the value found.
    /// </summary>
    private readonly bool _bLive = Define.bIsLive1;

    public void Dispose()
    {
        Define.bIsLive1 = _bLive;
        TitleLogin.OpenWebPage = null;
        _rig.Dispose();
    }

    private const string TITLE = "Canvas/scene/STitle/";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_restart_control_starts_the_login_over_and_the_remove_control_is_a_developer_one_that_empties_the_token(bool bLive)
    {
        Define.bIsLive1 = bLive;
        SecureStore.Set(TitleLogin.PREF_TOKEN, "tok");
        STitle t = _rig.Open();
        t.SetTitleState(STitle.E_TITLE_STATE.S200_LOGIN);
        // A failed login exchange hides the spinner, asks again and the login waits.
        ((ITitleLoginView)t).AskRetry(null);
        _rig.H.Step();
        // The question lies over the title, so it is closed before the button below is tapped.
        CloseRetryQuestion(t);

        _rig.H.TapObject(TITLE + "btnRestart");
        _rig.H.Step();

        // One login comes from entering S200_LOGIN and one from the restart; the state stays the
        // same.
        Assert.Equal(2, _rig.Calls.Count(c => c == "login"));
        Assert.Equal(STitle.E_TITLE_STATE.S200_LOGIN, t._eStatus);
        Assert.Equal(Client.data.Text.TextManager.Get(4, Client.data.Text.TextManager.E_TYPE.TEXT_IN_GAME).strText, UiBuildLabel(t._btnRestart));
        Assert.Equal(!bLive, t._btnRemove.SceneObject.ActiveInHierarchy);
        if (!bLive)
        {
            // Starting the login brings the spinner back, and the fake login never ends it, so it
            // is hidden before the next tap.
            Client.core.Dialogs.Loading.HideSpin(false);
            _rig.H.Step();
            _rig.H.TapObject(TITLE + "btnRemove");
            _rig.H.Step();
            Assert.Equal("", TitleLogin.StoredToken);
        }
        else
        {
            Assert.Equal("tok", TitleLogin.StoredToken);
        }
    }

    /// <summary>
    /// Finds the question by name under the title and accepts its absence; the frame after it lets
    /// the title settle.
    /// </summary>
    private void CloseRetryQuestion(STitle t)
    {
        if (t.Transform.Find(STitle.POPUP_LOGIN_RETRY) is { } popup)
            Scene.DestroyNow(popup.SceneObject);
        _rig.H.Step();
    }

    [Fact]
    public void The_restart_control_shows_only_while_a_failed_login_waits()
    {
        STitle t = _rig.Open();
        Assert.False(t._btnRestart.SceneObject.ActiveInHierarchy);

        t.SetTitleState(STitle.E_TITLE_STATE.S200_LOGIN);
        _rig.H.Step();
        Assert.False(t._btnRestart.SceneObject.ActiveInHierarchy);

        ((ITitleLoginView)t).AskRetry(null);
        _rig.H.Step();
        Assert.True(t._btnRestart.SceneObject.ActiveInHierarchy);

        // Starting over takes it away until the next failure; a login that goes through never shows it.
        t.RestartLogin();
        _rig.H.Step();
        Assert.False(t._btnRestart.SceneObject.ActiveInHierarchy);
        ((ITitleLoginView)t).AskRetry(null);
        // No frame runs between the failure and the success, so the control must be gone even when
        // both fall in the same frame.
        t.OnLoginDone();
        _rig.H.Step();
        Assert.False(t._btnRestart.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Expects a child named "Text" that holds a UiText; a button built otherwise makes this throw.
    /// </summary>
    private static string UiBuildLabel(UiButton b) => b.Transform.Find("Text")!.SceneObject.GetComponent<UiText>()!.Text;

    [Fact]
    public void The_change_account_image_shows_with_the_movie_and_opens_the_open_id_page_over_the_title()
    {
        SceneObject? goParent = null;
        // Stands in for the web page and keeps the parent it is given, which must be the title's
        // own object.
        TitleLogin.OpenWebPage = (parent, _, _) =>
        {
            goParent = parent;
            return true;
        };
        STitle t = _rig.Open();
        Assert.False(t._movie._imgChangeAccount.SceneObject.ActiveInHierarchy);

        t._movie.SceneObject.SetActive(true);
        _rig.H.Step();
        _rig.H.TapObject(TITLE + "imgChangeAccount");
        _rig.H.Step();

        Assert.Same(t.SceneObject, goParent);
        // Hiding the movie object hides the image at once, with no frame in between.
        t._movie.SceneObject.SetActive(false);
        Assert.False(t._movie._imgChangeAccount.SceneObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 7)]
    public void The_change_account_picture_is_the_downloaded_one_and_the_built_in_one_without_it(bool bDownloaded, int iWidth)
    {
        string strBuiltIn = Path.Combine(_rig.Screens.Scope.ContentRoot, "Resources", "img", "btn_datasave1.png");
        Directory.CreateDirectory(Path.GetDirectoryName(strBuiltIn)!);
        // The built-in picture is written in both cases, so width 3 proves that the downloaded one
        // is preferred, not merely that it is the only one. Each pixel takes four bytes: 7 * 5 * 4
        // = 140.
        File.WriteAllBytes(strBuiltIn, PngWriter.Encode(7, 5, new byte[7 * 5 * 4]));
        // The file was added after the rig was built, so the store is refreshed before the title
        // asks for it.
        ResourceStore.Refresh();
        if (bDownloaded)
        {
            string strLocal = Path.Combine(_rig.Screens.Scope.PersistentPath, "img", "btn_datasave1.png");
            Directory.CreateDirectory(Path.GetDirectoryName(strLocal)!);
            File.WriteAllBytes(strLocal, PngWriter.Encode(3, 2, new byte[3 * 2 * 4]));
        }
        STitle t = _rig.Open();
        t._movie.SceneObject.SetActive(true);

        t._movie.StartMovie();
        _rig.H.StepUntil(() => t._movie._imgChangeAccount.Sprite?.Texture.Width == iWidth, 100_000, "the change-account picture");
        // The width is checked again after three more frames, to catch a picture that is replaced
        // late.
        _rig.H.Step(3);

        Assert.Equal(iWidth, t._movie._imgChangeAccount.Sprite!.Texture.Width);
    }
}
