/*
 * Enters the home from the title and compares the carousel's dots with its banners, first at rest
 * and then after one automatic turn. Lit reads the picture name of each dot, and the test relies
 * on the two names differing and then changing places.
 */
using Client.content.Title;
using Client.E2E.Tests.Milestone;
using Client.features.home;
using Client.media.Sound;
using Engine.IO;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.E2E.Tests.Home;

/// <summary>The home carousel's indicator dots: one per home banner of the content, the shown banner's lit.</summary>
public sealed class BannerDotsTests : IDisposable
{
    private const string LIST = "Canvas/scene/SBase/BaseLeft/BannerList";
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Returns the names in dot order, with an empty string for a dot that has no picture. It does
    /// not say which name is the lit one.
    /// </summary>
    private string[] Lit() => [.. Enumerable.Range(0, 2).Select(i => _rig.H.Get(LIST + "/cur" + i).GetComponent<UiImage>()!.Sprite?.Name ?? "")];

    [Fact]
    public void Each_home_banner_has_a_dot_and_the_dot_follows_the_carousel()
    {
        _rig.Start();
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        _rig.StepUntil(() => SoundManager.instance?.IsPreLoaded() == true, "the interface sounds preloaded");
        _rig.Tap("Canvas/scene/STitle/btnTouch");
        _rig.StepUntil(() => SBase._this.Alive() && _rig.H.Find(LIST + "/cur1") != null, "the carousel's dots", 900);

        BaseLeft.EfficientAdapter adapter = BaseLeft._this!._adapter!;
        Assert.Equal(2, adapter._listCursor.Count);
        Assert.Null(_rig.H.Find(LIST + "/cur2"));
        Assert.Equal(28f, adapter._listCursor[1].Transform.LocalPosition.x - adapter._listCursor[0].Transform.LocalPosition.x);
        string[] first = Lit();
        Assert.NotEqual(first[0], first[1]);

        // The carousel turns by itself every five seconds; the lit dot moves with it.
        NUIBannerList list = BaseLeft._this._bannerList!;
        int iStart = list._iNumber;
        // At 30 frames a second, five seconds are about 150 steps, so 400 leaves ample room for
        // one turn.
        _rig.StepUntil(() => list._iNumber != iStart, "the carousel's turn", 400);
        _rig.Step();
        // With two dots a single turn swaps the pictures: names a, b at the start must now read b,
        // a.
        Assert.Equal([first[1], first[0]], Lit());
    }
}
