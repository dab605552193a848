/*
 * Tests the continue dialog that BattleFadeOut opens, from the form it shows to the request each
 * button sends. A test first sets the free count, the inventory and the shop row in static data,
 * then calls Open and clicks buttons by invoking their OnClick. The constructor swaps the
 * BattleHud request delegates for recorders that append short strings to _sent, so the order and
 * number of requests can be compared as a list. When the balance falls short, Yes leads to a
 * PopupMetal with its own Yes and No, which several tests follow as well.
 */
using System.Text.Json;
using Client.battle.field;
using Client.battle.hud;
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.Testing;
using Defines;
using Engine.DeviceServices;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.battle.hud;

public sealed class ContinueDialogTests : IDisposable
{
    private readonly ScreenRig _rig = new();
    private readonly List<string> _sent = [];
    private readonly BattleFadeOut _fadeOut;

    public ContinueDialogTests()
    {
        HudTemplates.RegisterHudTemplates();
        new SceneObject("SBattle").AddComponent<SBattle>();
        _fadeOut = new SceneObject("BattleFadeOut").AddComponent<BattleFadeOut>();
        BattleHud.ReqGameContinue = () => _sent.Add("continue");
        BattleHud.ReqMissionEnd = i => _sent.Add("end " + i);
        BattleHud.ReqShopItemBuy = (id, n) => _sent.Add($"buy {id} x{n}");
        // Starts each test with an empty shop table; a test that needs the purchase adds row 1001
        // itself.
        ShopManager.shopData = new ShopByteData();
    }

    public void Dispose()
    {
        // The shop table is static and would otherwise carry its rows into the next test.
        ShopManager.shopData = null;
        _rig.Dispose();
    }

    /// <summary>
    /// Clears the inventory before filling it, so the dialog sees exactly iItems. Zero items means
    /// no inventory entry at all, not an entry with a count of 0.
    /// </summary>
    private static void Counts(int iFree, int iItems)
    {
        SharedData.iBattleFreeContinueCount = iFree;
        SharedData.stInventoryList.tableInven.Clear();
        if (iItems > 0)
            SharedData.stInventoryList.tableInven.Add(9, new STInventory { lInventorySn = 9, iItemId = popupcontinue.CONTINUE_ITEM_ID, iItemCount = iItems });
    }

    /// <summary>
    /// Adds the row without setting ePriceType and puts the whole balance in bought Lumenore. Tests
    /// about the currency add their own row instead of calling this.
    /// </summary>
    private static void Price(float fPrice, int iBalance)
    {
        ShopManager.shopData!.param.Add("1001", new ShopByteData.Param { strMarketId = "1001", fPrice = fPrice });
        SharedData.stProperty.iLumenorePaid = iBalance;
        SharedData.stProperty.iLumenoreFree = 0;
    }

    /// <summary>
    /// Opens the dialog and runs one frame before handing it out. Call it after the counts and
    /// prices are set, because the tests read its labels right away.
    /// </summary>
    private popupcontinue Open()
    {
        _fadeOut.PopUp_Continue();
        _rig.H.Step();
        return _fadeOut._popupContinue!;
    }

    private static string T(int id) => TextManager.Get(id, TextManager.E_TYPE.TEXT).strText;

    /// <summary>
    /// Looks at the object's own active flag only, not at its parents; a missing component counts
    /// as hidden.
    /// </summary>
    private static bool Shown(Component? c) => c != null && c.SceneObject.ActiveSelf;

    /// <summary>
    /// In the first row the 5 items are ignored while 2 free continues remain, so the dialog counts
    /// 2 to 1. In the last row nothing is left to count down, so the next number and the arrow are
    /// hidden and Yes buys one item.
    /// </summary>
    public static TheoryData<int, int, string, string?, int, bool, string> Forms => new()
    {
        // free left, items, current, next (null: hidden), second line, item icon, yes sends
        { 2, 5, "2", "1", 5022, false, "continue" },
        { 0, 3, "3", "2", 5021, true, "continue" },
        { 0, 0, "0", null, 5021, true, "buy 1001 x1" },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void The_dialog_offers_free_continues_first_then_items_then_the_purchase(int iFree, int iItems, string strCur, string? strNext,
        int iSubText, bool bItemIcon, string strYesSends)
    {
        Counts(iFree, iItems);
        // The balance equals the price exactly, which is enough for the purchase row to go
        // through; the other two rows never spend it.
        Price(300, 300);
        popupcontinue p = Open();

        Assert.Equal(strCur, p._continueCurCountText!.Text);
        Assert.Equal(strNext != null, Shown(p._continueNextCountText));
        Assert.Equal(strNext != null, Shown(p._continueArrowText));
        if (strNext != null)
            Assert.Equal(strNext, p._continueNextCountText!.Text);
        Assert.Equal(T(iSubText), p._continueSubText2!.Text);
        // The free note for a free continue, the price line for the purchase.
        Assert.Equal(iFree > 0 || strNext == null, Shown(p._freeInfoText));
        Assert.Equal(bItemIcon, Shown(p._continueRevangeCallImg));
        // Only the purchase form is checked for the changed label on Yes.
        if (strNext == null)
            Assert.Equal(T(5025), p._btnContinueYes!.SceneObject.GetComponentInChildren<UiText>()!.Text);

        p._btnContinueYes!.OnClick.Invoke();

        Assert.Equal([strYesSends], _sent);
        Assert.False(p.IsShown);
    }

    /// <summary>
    /// A LUMENORE_PAID price ignores free Lumenore: 49 bought plus 100 free still cannot pay 50. A
    /// LUMENORE price adds both, so 20 + 30 pays and 20 + 29 does not.
    /// </summary>
    public static TheoryData<E_OBJECT_KIND, int, int, bool> Balances => new()
    {
        // price 50: the row's currency, bought and free Lumenore held, bought
        { E_OBJECT_KIND.LUMENORE_PAID, 50, 0, true },
        { E_OBJECT_KIND.LUMENORE_PAID, 49, 100, false },
        { E_OBJECT_KIND.LUMENORE, 20, 30, true },
        { E_OBJECT_KIND.LUMENORE, 20, 29, false },
    };

    [Theory]
    [MemberData(nameof(Balances))]
    public void The_item_is_bought_only_from_the_currency_its_row_is_priced_in(E_OBJECT_KIND ePriceType, int iPaid, int iFree, bool bBuys)
    {
        Counts(0, 0);
        ShopManager.shopData!.param.Add("1001", new ShopByteData.Param { strMarketId = "1001", fPrice = 50, ePriceType = ePriceType });
        SharedData.stProperty.iLumenorePaid = iPaid;
        SharedData.stProperty.iLumenoreFree = iFree;
        popupcontinue p = Open();
        // Short of the price, Buy is dimmed with the shortage beneath it before any tap.
        Assert.Equal(bBuys, p._btnContinueYes!.Interactable);
        Assert.Equal(!bBuys, Shown(p._shortInfoText));

        // Invoking OnClick bypasses the dimmed state, so this also covers the click's own balance
        // check: when short it must open PopupMetal and send nothing.
        p._btnContinueYes!.OnClick.Invoke();
        _rig.H.Step(2);

        Assert.Equal(bBuys ? ["buy 1001 x1"] : [], _sent);
        Assert.Equal(!bBuys, PopupMetal._this.Alive());
    }

    /// <summary>
    /// The balance follows the currency of the row: 1,200 leaves out the 700 free Lumenore, while
    /// 50 is 20 bought plus 30 free.
    /// </summary>
    public static TheoryData<E_OBJECT_KIND, int, int, string> PriceLines => new()
    {
        // the row's currency, bought and free Lumenore held, the line shown before the tap
        { E_OBJECT_KIND.LUMENORE_PAID, 1200, 700, "A Continue Kit costs 50 Lumenore (bought). You have 1,200." },
        { E_OBJECT_KIND.LUMENORE, 20, 30, "A Continue Kit costs 50 Lumenore. You have 50." },
    };

    [Theory]
    [MemberData(nameof(PriceLines))]
    public void The_purchase_form_shows_the_price_its_currency_and_the_balance_before_the_tap(E_OBJECT_KIND ePriceType, int iPaid, int iFree, string strLine)
    {
        // Puts known strings in the text table, so the finished line can be compared word for
        // word. The placeholders take the price, the currency name and the balance, in that order.
        foreach ((int id, string str) in new[] { (popupcontinue.PRICE_TEXT, "A Continue Kit costs {0} {1}. You have {2}."),
            (popupcontinue.PAID_CURRENCY_TEXT, "Lumenore (bought)"), (21, "Lumenore") })
            TextManager.dicText[id] = new TextManager.Data { iIdx = id, strText = str };
        Counts(0, 0);
        ShopManager.shopData!.param.Add("1001", new ShopByteData.Param { strMarketId = "1001", fPrice = 50, ePriceType = ePriceType });
        SharedData.stProperty.iLumenorePaid = iPaid;
        SharedData.stProperty.iLumenoreFree = iFree;
        popupcontinue p = Open();

        Assert.True(Shown(p._freeInfoText));
        Assert.Equal(strLine, p._freeInfoText!.Text);
        Assert.Empty(_sent);
    }

    [Fact]
    public void Yes_on_the_shortage_brings_the_question_back_and_its_no_still_ends_the_mission()
    {
        Counts(0, 0);
        // One short of the price, so Yes opens the shortage popup instead of buying.
        Price(301, 300);
        popupcontinue first = Open();
        first._btnContinueYes!.OnClick.Invoke();
        _rig.H.Step(2);

        PopupMetal._this!._btnYes.OnClick.Invoke();
        _rig.H.Step(2);

        Assert.False(PopupMetal._this.Alive());
        // Read from _fadeOut again rather than reusing the first variable, so the test does not
        // depend on whether the dialog was reopened or rebuilt.
        popupcontinue again = _fadeOut._popupContinue!;
        Assert.True(again.IsShown && again.SceneObject.ActiveInHierarchy);
        Assert.Empty(_sent);
        again._btnContinueNo!.OnClick.Invoke();
        Assert.Equal(["end 1"], _sent);
    }

    [Fact]
    public void The_purchase_answer_continues_the_battle_at_once()
    {
        // Hands an empty purchase answer straight to the handler, with no dialog open; the
        // continue request must follow without another tap.
        _fadeOut.ResShopItemBuy(new GameProtocol.ShopItemBuyRes());
        Assert.Equal(["continue"], _sent);
    }

    [Fact]
    public void Both_no_buttons_end_the_mission_as_failed()
    {
        Counts(0, 0);
        Price(301, 300);
        popupcontinue p = Open();

        p._btnContinueNo!.OnClick.Invoke();
        Assert.Equal(["end 1"], _sent);

        // _sent is not cleared between the two rounds, so the No of the shortage popup has to add
        // a second "end 1" to the first.
        p = Open();
        p._btnContinueYes!.OnClick.Invoke();
        _rig.H.Step(2);
        PopupMetal metal = Assert.IsType<PopupMetal>(PopupMetal._this);
        Assert.Equal(TextManager.Get(5024, TextManager.E_TYPE.TEXT).strText, metal._text.Text);
        metal._btnNo.OnClick.Invoke();

        Assert.Equal(["end 1", "end 1"], _sent);
    }

    [Fact]
    public void Without_the_shop_row_the_no_item_form_stays_and_nothing_is_sent()
    {
        Counts(0, 0);
        // Counts ran but Price did not, so the shop table exists and lacks row 1001. Yes must then
        // log one error and leave the dialog open.
        popupcontinue p = Open();

        p._btnContinueYes!.OnClick.Invoke();

        Assert.True(p.IsShown);
        Assert.Empty(_sent);
        Assert.Single(_rig.Scope.Errors, e => e == "shop is null : 1001");
    }

    [Fact]
    public void The_video_button_shows_only_where_recording_is_supported()
    {
        Counts(1, 0);
        Assert.False(Shown(Open()._btnVideoView));

        // Until the fake service is installed the button stays hidden; the dialog is opened again
        // because the check belongs to opening it.
        CommunityService.Fake();
        Assert.True(Shown(Open()._btnVideoView));
    }

    /// <summary>
    /// Quotes and a backslash need escaping in JSON, and the second name holds markup, a comma and
    /// a format placeholder that must come through as plain text.
    /// </summary>
    [Theory]
    [InlineData("Gate \"B\" \\ west")]
    [InlineData("<b>plain</b>, {0}")]
    public void The_video_meta_text_is_valid_json_with_the_exact_episode_name(string strEpisode)
    {
        FakeCommunityService fake = CommunityService.Fake();
        Func<string> old = popupcontinue.EpisodeName;
        // EpisodeName is a static delegate, so the finally block puts the old one back even when
        // the click throws.
        popupcontinue.EpisodeName = () => strEpisode;
        try
        {
            Counts(1, 0);
            Open()._btnVideoView!.OnClick.Invoke();
        }
        finally
        {
            popupcontinue.EpisodeName = old;
        }

        // The meta text is picked out of the info log as the last line that opens with a brace.
        // Parsing it proves the JSON is valid, and the first scene entry must equal the name
        // unchanged.
        string strMeta = _rig.Scope.Infos.Last(i => i.StartsWith('{'));
        using JsonDocument doc = JsonDocument.Parse(strMeta);
        Assert.Equal(strEpisode, doc.RootElement.GetProperty("scene")[0].GetString());
        Assert.Contains("ShowViewer", fake.Calls);
    }
}
