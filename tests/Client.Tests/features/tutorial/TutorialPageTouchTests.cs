/*
 * Plays the real tutorial scenes from the repository and checks that a touch on a page's picture
 * or text lands on that page's veil. The test starts a template, turns to the page named in the
 * element path, finds the rectangle where the element is drawn and hit-tests its centre. RepoRoot
 * locates the content folder and is internal so that other tests can use it.
 */
using Client.features.tutorial;
using Defines;
using Engine;
using Engine.SceneGraph;

namespace Client.Tests.features.tutorial;

/// <summary>
/// A page that a touch anywhere turns must hear the touch wherever it lands: a player taps the balloon, the text
/// panel or the blinking marker first, and a picture that takes the touch itself leaves the page standing.
/// </summary>
public sealed class TutorialPageTouchTests : IDisposable
{
    private readonly TutorialRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData("tuto2001", "page1/frame")]
    [InlineData("tuto2001", "page1/frame/Text")]
    [InlineData("tuto3010", "page2/frame")]
    [InlineData("btuto_1_1", "page1/balloon/Frame")]
    [InlineData("btuto_1_1", "page1/balloon/Dentan")]
    [InlineData("btuto_1_2", "page1/balloon/Frame")]
    [InlineData("btuto_1_2", "page1/frame")]
    [InlineData("btuto_1_2", "page1/marker")]
    [InlineData("btuto_1_2", "page1/shake")]
    public void A_touch_on_a_pages_picture_or_text_reaches_its_veil(string strTemplate, string strElement)
    {
        string strJson = File.ReadAllText(Path.Combine(RepoRoot(), "content", "bundles", "tutorial", strTemplate + ".scene.json"));
        _rig.WriteBundle((strTemplate, strJson));
        byte[] lines = TutorialRig.TextTable((1, 1, "a line"), (2, 10, "a title"), (3, 11, "a closing line"));
        // The theory covers templates with different text files, so the same small table is
        // written under three names.
        _rig.WriteTexts(("tutojpn", lines), ("btuto1jpn", lines), ("btuto2jpn", lines));
        Assert.True(TutorialManager.PlayTutorial(strTemplate, -1, E_TUTORIAL_SEQ.S0_NONE));
        TutorialManager m = _rig.WaitPlayer();
        // For page1/frame/Text this gives page1, as only the first slash counts.
        string strPage = strElement[..strElement.IndexOf('/')];
        while (TutorialRig.PageShown(m) != strPage)
            TutorialManager.NextPage();
        _rig.H.Step();

        string strPath = "Canvas/tutomanager/" + strElement;
        // The rectangle comes from what is drawn, so an element that is not on screen fails here
        // at First, not at the hit test.
        RectF rect = _rig.H.Screen.Images().Select(i => (i.Path, i.ScreenRect))
            .Concat(_rig.H.Screen.Texts().Select(t => (t.Path, t.ScreenRect)))
            .First(d => d.Path == strPath).ScreenRect;
        SceneObject veil = _rig.H.Get("Canvas/tutomanager/" + strPage + "/veil");
        SceneObject? target = _rig.H.TouchTarget(rect.Center);
        Assert.True(target == veil, $"a touch on {strElement} reaches {(target == null ? "nothing" : target.Name)}, not the veil; hits: {string.Join(", ", _rig.H.HitTest(rect.Center))}");
    }

    /// <summary>
    /// Walks up from the test binaries to the folder holding Client.slnx, so the result does not
    /// depend on the working directory.
    /// </summary>
    internal static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Client.slnx")))
                return d.FullName;
        }
        throw new InvalidOperationException("Client.slnx not found above " + AppContext.BaseDirectory);
    }
}
