/*
 * Checks the purchase dialog by building it from a single shop row and reading its buttons and
 * texts, with no shop screen around it. Dialog instantiates the registered template under a bare
 * canvas and calls Init, after which the texts can be read without stepping frames. Balances and
 * owned goods come from SharedData, so a test that needs them sets them before the dialog is
 * built. The constructor fixes the culture and the text formats that the expected strings depend
 * on, and Dispose restores the culture.
 */
using System.Globalization;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.shop.Shop;
using Client.Testing;
using Defines;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.Tests.features.shop.Shop;

/// <summary>The purchase dialog's quantity buttons, remaining line, owned and balance texts, and its balance check.</summary>
public sealed class PopupShopTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture from before
    /// the switch to the invariant one.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public PopupShopTests()
    {
        // Expected strings such as "1,000 → 700" need the comma as group separator, which the
        // machine's own culture might not use.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        TextManager.dicText[7] = new TextManager.Data { strText = "" };
        TextManager.dicText[PopupShop.TEXT_REMAIN] = new TextManager.Data { strText = "{0}/{1}" };
        SShop.RegisterTemplates();
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _scope.Dispose();
    }

    /// <summary>
    /// Init must follow instantiation, because it fills the components of the new copy. The
    /// templates registered in the constructor have to be in the catalog by then.
    /// </summary>
    private static PopupShop Dialog(ShopByteData.Param row)
    {
        var canvas = new SceneObject("Canvas", ui: true);
        canvas.AddComponent<UiCanvas>();
        PopupShop p = Scene.Instantiate(TemplateCatalog.Get("Prefab/Tool/" + PopupShop.NAME)!, canvas.Transform).GetComponent<PopupShop>()!;
        p.Init(row);
        return p;
    }

    /// <summary>
    /// The remaining text already deducts the quantity chosen, which starts at 1: a limit of 5 with
    /// 1 bought gives 5 - 1 - 1, so "3/5". With 4 bought nothing is left to add, so plus is shown
    /// but disabled. Limits of 0 and -1 both mean no limit and hide the line. A limit of 1 hides
    /// the quantity buttons, and so does an event buff even without a limit.
    /// </summary>
    public static TheoryData<int, int, E_OBJECT_KIND, bool, bool, bool, string?> Limits => new()
    {
        // limit, bought, kind: plus shown, plus usable, remaining shown, remaining text
        { 1, 0, E_OBJECT_KIND.ITEM, false, true, true, "0/1" },
        { 5, 4, E_OBJECT_KIND.ITEM, true, false, true, "0/5" },
        { 5, 1, E_OBJECT_KIND.ITEM, true, true, true, "3/5" },
        { 0, 0, E_OBJECT_KIND.ITEM, true, true, false, null },
        { -1, 0, E_OBJECT_KIND.ITEM, true, true, false, null },
        { -1, 0, E_OBJECT_KIND.EVENT_BUFF, false, true, false, null },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void The_quantity_buttons_and_the_remaining_line_follow_the_rows_limit(int iBuyCnt, int iBought, E_OBJECT_KIND eKind, bool bPlusShown,
        bool bPlusUsable, bool bRemainShown, string? strRemain)
    {
        PopupShop p = Dialog(new ShopByteData.Param { iBuyCnt = iBuyCnt, iPlayerBuyCnt = iBought, eObjectKind = eKind, iObjectCount = 1, fPrice = 10 });

        Assert.Equal((bPlusShown, bPlusUsable, bRemainShown), (p._btnPlus.SceneObject.ActiveSelf, p._btnPlus.Interactable, p._goRemainCnt.ActiveSelf));
        Assert.Equal(bPlusShown, p._btnMinus.SceneObject.ActiveSelf);
        // The quantity begins at its minimum of 1, so minus is disabled whatever the limit.
        Assert.False(p._btnMinus.Interactable);
        // A null expectation marks rows whose remaining line is hidden, where the text does not
        // matter.
        if (strRemain is not null)
            Assert.Equal(strRemain, p._textRemainCnt.Text);
    }

    [Fact]
    public void Raising_the_quantity_moves_the_price_the_owned_count_and_the_remaining_line()
    {
        // The row grants 3 of item 1 and the player owns 2, so one purchase leads to 5 and two
        // lead to 8. The balance is 900 bought plus 100 free, and each purchase takes 300 of that
        // 1,000.
        SharedData.stInventoryList.tableInven.Add(1, new STInventory { lInventorySn = 1, iItemId = 1, iItemCount = 2 });
        (SharedData.stProperty.iLumenorePaid, SharedData.stProperty.iLumenoreFree) = (900, 100);
        PopupShop p = Dialog(new ShopByteData.Param { iBuyCnt = 5, eObjectKind = E_OBJECT_KIND.ITEM, iObjectId = 1, iObjectCount = 3, ePriceType = E_OBJECT_KIND.LUMENORE, fPrice = 300 });

        Assert.Equal(("2 → 5", "-300", "1,000 → 700"), (p._text32.Text, p._text52.Text, p._text62.Text));
        p.OnClickPlus();
        // At quantity 2 the dialog shows 2 x 3 = 6 pieces and a price of 600, and 5 - 2 = 3
        // purchases remain.
        Assert.Equal(("6", "2 → 8", "-600", "1,000 → 400", "3/5"), (p._text22.Text, p._text32.Text, p._text52.Text, p._text62.Text, p._textRemainCnt.Text));
        Assert.True(p._btnMinus.Interactable);
        p.OnClickMinus();
        Assert.Equal(("-300", "4/5"), (p._text52.Text, p._textRemainCnt.Text));
        Assert.False(p._btnMinus.Interactable);
    }

    [Fact]
    public void A_large_price_is_written_with_separators_and_a_sold_out_row_cannot_be_confirmed()
    {
        PopupShop p = Dialog(new ShopByteData.Param { iBuyCnt = -1, eObjectKind = E_OBJECT_KIND.ITEM, ePriceType = E_OBJECT_KIND.FP, fPrice = 12_000_000, IsSoldOut = true });

        Assert.Equal("-12,000,000", p._text52.Text);
        // The projected balance is not cut off at zero; it shows how far the price exceeds what
        // the player has.
        Assert.Equal("0 → -12,000,000", p._text62.Text);
        Assert.False(p._btnYes.Interactable);
    }

    /// <summary>
    /// Each pair sits on either side of the limit. Ordinary lumenore may use 900 bought plus 100
    /// free, so 1000 passes and 1001 fails, while a paid-only price counts just the 900.
    /// </summary>
    public static TheoryData<E_OBJECT_KIND, int, bool> Payments => new()
    {
        { E_OBJECT_KIND.LUMENORE, 1000, true },
        { E_OBJECT_KIND.LUMENORE, 1001, false },
        { E_OBJECT_KIND.LUMENORE_PAID, 900, true },
        { E_OBJECT_KIND.LUMENORE_PAID, 901, false },
        { E_OBJECT_KIND.FP, 70, true },
        { E_OBJECT_KIND.FP, 71, false },
    };

    [Theory]
    [MemberData(nameof(Payments))]
    public void A_balance_equal_to_the_price_pays_it_and_bought_lumenore_alone_pays_a_paid_only_row(E_OBJECT_KIND ePrice, int iPrice, bool bPays)
    {
        (SharedData.stProperty.iLumenorePaid, SharedData.stProperty.iLumenoreFree, SharedData.stProperty.iFp) = (900, 100, 70);

        Assert.Equal(bPays, PopupShop.CanPay(new ShopByteData.Param { ePriceType = ePrice, fPrice = iPrice }, 1));
    }

    [Theory]
    [InlineData(E_OBJECT_KIND.ITEM, "0 pcs → 1 pcs")]
    [InlineData(E_OBJECT_KIND.LUMENORE, "0 → 1")]
    [InlineData(E_OBJECT_KIND.FP, "0 → 1")]
    public void Owned_counts_pieces_of_goods_and_plain_amounts_of_a_currency(E_OBJECT_KIND eKind, string strOwned)
    {
        // Text 7 is the unit written after counted goods. It is replaced before the dialog is
        // built, because Init writes the owned line.
        TextManager.dicText[7] = new TextManager.Data { strText = " pcs" };
        SharedData.stProperty = new STPropertyData();

        PopupShop p = Dialog(new ShopByteData.Param { iBuyCnt = 0, eObjectKind = eKind, iObjectId = 1, iObjectCount = 1, fPrice = 10 });

        Assert.Equal(strOwned, p._text32.Text);
    }
}
