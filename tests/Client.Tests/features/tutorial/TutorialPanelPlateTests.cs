using Client.features.tutorial;
using Defines;
using Engine.UI;

namespace Client.Tests.features.tutorial;

/// <summary>
/// The first battle's closing page lays its control row over the battle HUD's gauges and skill plates: a plate that
/// lets any of them through puts the HUD's numbers behind the button captions.
/// </summary>
public sealed class TutorialPanelPlateTests : IDisposable
{
    private readonly TutorialRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_closing_pages_control_row_hides_what_lies_under_its_buttons()
    {
        const string TEMPLATE = "btuto_1_2";
        string strJson = File.ReadAllText(Path.Combine(TutorialPageTouchTests.RepoRoot(), "content", "bundles", "tutorial", TEMPLATE + ".scene.json"));
        _rig.WriteBundle((TEMPLATE, strJson));
        byte[] lines = TutorialRig.TextTable((1, 1, "a line"), (2, 10, "a title"), (3, 11, "a closing line"));
        _rig.WriteTexts(("btuto2jpn", lines));
        Assert.True(TutorialManager.PlayTutorial(TEMPLATE, -1, E_TUTORIAL_SEQ.S0_NONE));
        TutorialManager m = _rig.WaitPlayer();
        while (TutorialRig.PageShown(m) != "page2")
            TutorialManager.NextPage();
        _rig.H.Step();

        string[] astrButtons = ["btnPrev", "btnFast", "btnPlay", "btnNext", "btnClose"];
        var drawn = _rig.H.Screen.Images().Select(i => i.Path).ToHashSet();
        var seeThrough = astrButtons
            .Select(b => "Canvas/tutomanager/page2/panel/" + b)
            .Where(p => !drawn.Contains(p) || _rig.H.Get(p).GetComponent<UiImage>()!.Color.a < 1f)
            .ToList();
        Assert.Empty(seeThrough);
    }
}
