using Client.features.shop.Shop;
using Client.Testing;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.features.shop.Shop;

/// <summary>The shop's controls as they stand with a tab's goods list slid in: each is reachable and on the frame.</summary>
public sealed class SShopLayoutTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public SShopLayoutTests()
    {
        SShop.RegisterTemplates();
    }

    public void Dispose() => _scope.Dispose();

    // Every pair that shares a corner of the screen once a tab is open; a covered button takes no touch.
    public static TheoryData<string, string> Neighbours => new()
    {
        { "Right/List/btnChangeShop", "btnExplainLumo" },
        { "Right/List/btnChangeShop", "Right/List/textShop" },
        { "Right/List/textShop", "btnExplainLumo" },
        { "Right/List/btnChangeShop", "TopBar" },
        { "btnExplainLumo", "TopBar" },
        // The exchange items box under the goods list.
        { "Right/ShopChangeItem", "ShopNpc/Miro/Figure" },
        { "Right/ShopChangeItem", "Right/List/Body/View" },
        { "Right/ShopChangeItem", "btnLaw" },
    };

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void With_a_tab_open_the_header_controls_stand_apart_on_the_frame(string strA, string strB)
    {
        SceneObject shop = OpenTab();
        RectF a = ScreenLayout.WorldRect(shop.Transform.Find(strA)!);
        RectF b = ScreenLayout.WorldRect(shop.Transform.Find(strB)!);
        Assert.False(a.Overlaps(b), $"{strA} {a} overlaps {strB} {b}");
        foreach ((string strName, RectF r) in new[] { (strA, a), (strB, b) })
            Assert.True(r.XMin >= -0.5f && r.XMax <= 1136.5f && r.YMin >= -0.5f && r.YMax <= 640.5f, $"{strName} {r} leaves the frame");
    }

    // The front, before any tab: the list of shops shares the right side with the two corner buttons.
    public static TheoryData<string, string> FrontNeighbours => new()
    {
        { "Right/ListTop/View", "btnLaw" },
        { "Right/ListTop/View", "btnExplainLumo" },
        { "Right/ListTop/View", "TopBar" },
    };

    [Theory]
    [MemberData(nameof(FrontNeighbours))]
    public void On_the_front_the_shop_list_leaves_the_corner_buttons_clear(string strA, string strB)
    {
        SceneObject shop = ScreenLayout.PlaceScreen(SShop.NAME);
        var bar = (UiRect)shop.Transform.Find("TopBar")!;
        bar.AnchoredPosition = new Vec2(bar.AnchoredPosition.x, ShopTopbar.Y_IN);
        RectF a = ScreenLayout.WorldRect(shop.Transform.Find(strA)!);
        RectF b = ScreenLayout.WorldRect(shop.Transform.Find(strB)!);
        Assert.False(a.Overlaps(b), $"{strA} {a} overlaps {strB} {b}");
        foreach ((string strName, RectF r) in new[] { (strA, a), (strB, b) })
            Assert.True(r.XMin >= -0.5f && r.XMax <= 1136.5f && r.YMin >= -0.5f && r.YMax <= 640.5f, $"{strName} {r} leaves the frame");
    }

    private static SceneObject OpenTab()
    {
        SceneObject shop = ScreenLayout.PlaceScreen(SShop.NAME);
        // Where the tab's tweens leave the goods list and the top bar.
        var list = (UiRect)shop.Transform.Find("Right/List")!;
        list.AnchoredPosition = new Vec2(list.AnchoredPosition.x, SShop.LIST_IN_Y);
        var bar = (UiRect)shop.Transform.Find("TopBar")!;
        bar.AnchoredPosition = new Vec2(bar.AnchoredPosition.x, ShopTopbar.Y_IN);
        return shop;
    }
}
