/*
 * Checks the left panel of the home: the countdown of the event draw, the rules for banner links
 * and image names, and the banner carousel. The first class builds a bare BaseLeft with just the
 * image, text and request callback the draw needs, then drives it through ResGetRepeatBaseInfo and
 * TickGacha. The carousel class builds a small object tree instead and steps frames until the
 * cells exist. Both classes fill static data managers, so each Dispose sets its manager's table
 * back to null before it releases the scope.
 */
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.home;
using Client.Testing;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;

namespace Client.Tests.features.home;

public sealed class BaseLeftTests : IDisposable
{
    /// <summary>
    /// Expiry dates, server time and ticks are all offsets from this instant, so the expected texts
    /// do not depend on the real clock.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 10, 9, 0, 0);
    private readonly ClientTestScope _scope = new();
    private readonly BaseLeft _left;
    private int _iRequests;

    /// <summary>
    /// xUnit makes a new instance for each case, so the request count starts at 0 and the panel
    /// holds no draw from another case.
    /// </summary>
    public BaseLeftTests()
    {
        // The two slots take whole hours and minutes. 26 h 5 min 30 s gives "26h 5m": hours run on
        // past 24 and the seconds are dropped.
        TextManager.dicText[1005] = new TextManager.Data { strText = "{0}h {1}m" };
        GatyaSettingByteManager.gatyaData = new GatyaSettingByteData();
        // Only id 7 gets a row; the hidden-button cases rely on 0 and 8 having none.
        GatyaSettingByteManager.gatyaData.param.Add(7, new GatyaSettingByteData.Param { iGatyaId = 7, strBtnTopRecruit = "btn_{0}.png" });
        // ResGetRepeatBaseInfo measures the remaining time from this value, so the first text is
        // right before any tick.
        SharedData.lServerTimeTick = Now.Ticks;
        _left = new SceneObject("BaseLeft", ui: true).AddComponent<BaseLeft>();
        _left._imgHamEvent = new SceneObject("ev", ui: true).AddComponent<UiImage>();
        _left._textGachaTime = new SceneObject("t", ui: true).AddComponent<UiText>();
        // Counting here replaces the real request, so a test can tell how often the panel asked
        // again.
        _left.ReqRepeatBaseInfo = () => _iRequests++;
    }

    public void Dispose()
    {
        GatyaSettingByteManager.gatyaData = null;
        _scope.Dispose();
    }

    private bool EventShown => _left._imgHamEvent!.SceneObject.ActiveSelf;

    [Fact]
    public void The_event_draw_counts_down_in_hours_and_minutes_and_asks_again_exactly_once_when_it_runs_out()
    {
        _left.ResGetRepeatBaseInfo(new GatyaUnlockFlag { GatyaId = 7, ExpireDate = Now.AddHours(26).AddMinutes(5).AddSeconds(30) });
        Assert.Equal(("26h 5m", true), (_left._textGachaTime!.Text, EventShown));

        // An answer without a draw hides the button but the earlier record counts on.
        _left.ResGetRepeatBaseInfo(null);
        Assert.False(EventShown);
        // 5 min 30 s are left of the record taken before the null answer, so the text moves on
        // although the button is hidden.
        _left.TickGacha(Now.AddHours(26).Ticks);
        Assert.Equal("0h 5m", _left._textGachaTime.Text);

        // The draw ended at 26:05:30 after the start. The first tick past it asks again and drops
        // the record; the second finds no record, so the count stays at 1.
        _left.TickGacha(Now.AddHours(27).Ticks);
        _left.TickGacha(Now.AddHours(27).AddSeconds(1).Ticks);
        Assert.Equal((1, false, null), (_iRequests, EventShown, _left._GatyaInfo));
    }

    [Fact]
    public void A_draw_already_past_on_arrival_asks_again_at_most_once_a_minute()
    {
        // The answers arrive at 0, 10, 20, 30 and 40 s, each with a draw that ended long ago. Only
        // the first asks again; without the one-minute limit a server repeating the same stale
        // draw would be asked without end.
        for (int i = 0; i < 5; i++)
        {
            SharedData.lServerTimeTick = Now.AddSeconds(i * 10).Ticks;
            _left.ResGetRepeatBaseInfo(new GatyaUnlockFlag { GatyaId = 7, ExpireDate = Now.AddMinutes(-5) });
        }
        Assert.Equal(1, _iRequests);
        SharedData.lServerTimeTick = Now.AddMinutes(2).Ticks;
        _left.ResGetRepeatBaseInfo(new GatyaUnlockFlag { GatyaId = 7, ExpireDate = Now.AddMinutes(-5) });
        Assert.Equal(2, _iRequests);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(8, false)]
    public void A_draw_without_a_setting_row_or_id_leaves_the_button_hidden(int iGatyaId, bool bShown)
    {
        // Hidden beforehand, because the rule is that such an answer must not switch the button
        // on. Id 0 names no draw and id 8 has no row in the table.
        _left._imgHamEvent!.SceneObject.SetActive(false);
        _left.ResGetRepeatBaseInfo(new GatyaUnlockFlag { GatyaId = iGatyaId, ExpireDate = Now.AddHours(1) });
        Assert.Equal(bShown, EventShown);
    }

    /// <summary>
    /// The scheme must be https and the host must be in the list, both compared without regard to
    /// case; path and query do not matter. A user part before the host is refused even when the
    /// host matches, and so is a link without a scheme.
    /// </summary>
    [Theory]
    [InlineData("https://news.example.com/a?b=1", true)]
    [InlineData("HTTPS://NEWS.example.com/", true)]
    [InlineData("http://news.example.com/", false)]
    [InlineData("https://evil.example.org/", false)]
    [InlineData("https://user@news.example.com/", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("news.example.com", false)]
    [InlineData("", false)]
    public void Only_https_links_to_a_configured_host_may_open(string strLink, bool bAllowed) =>
        Assert.Equal(bAllowed, HomeLinks.IsAllowedWebLink(strLink, ["news.example.com"]));

    /// <summary>
    /// The first row shows {0} replaced by "jpn" and the folder put in front. Parent steps, rooted
    /// paths, backslashes and an empty name give null, and so does a slot other than {0}, where
    /// plain formatting would throw.
    /// </summary>
    [Theory]
    [InlineData("btn_{0}.png", "img/btn_jpn.png")]
    [InlineData("../secret_{0}.png", null)]
    [InlineData("/etc/{0}", null)]
    [InlineData("a\\b.png", null)]
    [InlineData("bad_{1}.png", null)]
    [InlineData("", null)]
    public void Image_names_from_data_stay_inside_the_image_folder(string strFormat, string? strPath) =>
        Assert.Equal(strPath, BaseLeft.ImagePath(strFormat));

    [Fact]
    public void A_press_during_a_drag_is_ignored_and_a_refused_link_opens_nothing()
    {
        // The drag sets the skip flag, so the press returns false before its link counts.
        // OnDragEnd has to clear the flag, or the second refusal would prove nothing about the
        // link; the warning confirms that the link was the reason.
        _left.OnDrag(new Engine.Vec2(4, 0));
        Assert.False(_left.OnClickBanner("scene://SShop"));
        _left.OnDragEnd();
        Assert.False(_left._bClickSkip);
        Assert.False(_left.OnClickBanner("javascript:alert(1)"));
        Assert.Contains(_scope.Warnings, w => w.Contains("Banner link refused", StringComparison.Ordinal));
    }
}

public sealed class BaseLeftCarouselTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose()
    {
        BaseBannerManager.stData = null;
        _scope.Dispose();
    }

    [Fact]
    public void The_panel_fills_one_cell_per_home_banner_in_table_order_and_a_press_opens_that_cells_link()
    {
        // The cell template must be in the catalog before the list makes its cells.
        SBase.RegisterTemplates();
        BaseBannerManager.stData = new BaseBannerByteData();
        // Row 2 has another type and must be left out. The links use a scheme that is refused, so
        // a press opens nothing but leaves a warning that names the link.
        BaseBannerManager.stData.param.AddRange(
        [
            new BaseBannerByteData.Param { iId = 1, iType = 1, strBannerUrl = "javascript:one", strImageUrl = "b1_{0}.png", bNewState = true },
            new BaseBannerByteData.Param { iId = 2, iType = 2, strBannerUrl = "javascript:raid" },
            new BaseBannerByteData.Param { iId = 3, iType = 1, strBannerUrl = "javascript:three" },
        ]);
        var root = new SceneObject("BaseLeft", ui: true);
        // Kept inactive until the list, its content and its strip are wired, so that activation
        // finds them all in place.
        root.SetActive(false);
        BaseLeft left = root.AddComponent<BaseLeft>();
        var view = new SceneObject("BannerList", ui: true);
        view.Transform.SetParent(root.Transform, false);
        ((UiRect)view.Transform).SizeDelta = new Engine.Vec2(NUIBannerList.STEP, 140);
        var content = new SceneObject("Content", ui: true);
        content.Transform.SetParent(view.Transform, false);
        view.AddComponent<UiScrollView>().Content = (UiRect)content.Transform;
        var strip = new SceneObject("Wheel", ui: true);
        strip.Transform.SetParent(view.Transform, false);
        NUIBannerList list = view.AddComponent<NUIBannerList>();
        list._rtWheel = (UiRect)strip.Transform;
        left._bannerList = list;
        root.SetActive(true);
        _scope.Harness.Step(3);

        Assert.Equal([1, 3], left._adapter!._listData.Select(b => b.iId));
        CellBanner[] cells = [.. list._listShuttle.Select(s => s.rtShuttle.SceneObject.GetComponent<CellBanner>()!)];
        Assert.Equal([1, 3], cells.Select(c => c._stBanner!.iId));
        Assert.True(cells[0]._imgNew!.SceneObject.ActiveSelf);
        Assert.False(cells[1]._imgNew!.SceneObject.ActiveSelf);

        // The second cell belongs to row 3. A cell bound by its table index would report the raid
        // link instead.
        cells[1]._btnBanner!.OnClick.Invoke();
        Assert.Contains(_scope.Warnings, w => w.Contains("javascript:three", StringComparison.Ordinal));
    }

    // A plate that loads shows its own lettering and colours; without it the mark stays a plain red tag.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cells_new_mark_shows_the_new_plate_when_the_content_has_it(bool bPicture)
    {
        if (bPicture)
        {
            string strFile = Path.Combine(_scope.ContentRoot, "Resources", CellBanner.NEW_MARK + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(strFile)!);
            File.WriteAllBytes(strFile, new Engine.Assets.Texture2D(4, 4).EncodeToPNG());
            // The picture was written after the scope was set up, so the store has to look at its
            // content again before the cell asks for it.
            Engine.Assets.ResourceStore.Refresh();
        }
        SBase.RegisterTemplates();
        CellBanner cell = Scene.Instantiate(Engine.Templates.TemplateCatalog.Get(CellBanner.TEMPLATE)!).GetComponent<CellBanner>()!;
        cell.Enter(new BaseBannerByteData.Param { iId = 1, iType = 1, bNewState = true });

        Assert.True(cell._imgNew!.SceneObject.ActiveSelf);
        Assert.Equal(bPicture ? "new 1" : null, cell._imgNew.Sprite?.Name);
        // A white tint leaves the plate's own colours unchanged; without the plate the colour has
        // to be another one, or the mark would be a blank white box.
        Assert.Equal(bPicture, cell._imgNew.Color == Engine.Color.white);
    }
}
