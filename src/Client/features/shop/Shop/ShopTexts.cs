using System.Globalization;
using Client.data.Text;
using Defines;

namespace Client.features.shop.Shop;

/// <summary>The shop's texts by id and the picture names its price kinds show.</summary>
internal static class ShopTexts
{
    public static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    public static string Format(string strFormat, params object[] args)
    {
        try
        {
            return string.Format(CultureInfo.CurrentCulture, strFormat, args);
        }
        catch (FormatException)
        {
            // A translation with a broken place holder still shows its words.
            return strFormat;
        }
    }

    public static string Lang() => TextManager.LanguageCode;

    /// <summary>The picture of a price kind, without folder or extension; null for a kind that shows none.</summary>
    public static string? PriceIcon(E_OBJECT_KIND ePriceType, int iPriceItemID, bool bItemsAsChit) => ePriceType switch
    {
        E_OBJECT_KIND.LUMENORE => "icon_lr",
        E_OBJECT_KIND.FAME => "icon_fame",
        E_OBJECT_KIND.MATERIAL => "icon_mat",
        E_OBJECT_KIND.FP => "icon_fp",
        E_OBJECT_KIND.ITEM => "chit" + iPriceItemID.ToString(CultureInfo.InvariantCulture),
        E_OBJECT_KIND.EVENT_POINT => "icon_ep",
        E_OBJECT_KIND.UNVERIFIED_GOODS => "icon_ug" + iPriceItemID.ToString(CultureInfo.InvariantCulture),
        E_OBJECT_KIND.GATYA_TICKET => "icon_milscr",
        E_OBJECT_KIND.SSR_GATYA_TICKET => "icon_ssrgt",
        E_OBJECT_KIND.LUMENORE_PAID => "icon_lr2_" + Lang(),
        _ => bItemsAsChit ? "chit" + iPriceItemID.ToString(CultureInfo.InvariantCulture) : null,
    };

    /// <summary>A price with thousands separators and no decimals, never in exponent form.</summary>
    public static string Price(double fPrice) => fPrice.ToString("n0", CultureInfo.CurrentCulture);
}
