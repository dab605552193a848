using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.home;

/// <summary>The one layout of the home-type top bar, so that every screen's bar shows the same values in the same places.</summary>
public static class BaseTopbarTemplate
{
    private static readonly Color BarColor = new(0.05f, 0.07f, 0.1f, 0.85f);
    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);

    /// <summary>The bar's pictures that say what each number counts.</summary>
    public const string ICON_PARTS = "img/base/topbar_parts", ICON_UNITS = "img/base/topbar_units", ICON_MATERIAL = "img/base/topbar_material",
        ICON_FAME = "img/base/topbar_fame", ICON_LUMENORE = "img/base/topbar_lumenore", ICON_TICKET = "img/base/topbar_ticket", ICON_FP = "img/base/topbar_fp",
        ICON_SSR_TICKET = "img/base/topbar_ssrticket", ICON_EVENT_POINT = "img/base/topbar_event";

    public const float ICON_SIZE = 26;

    /// <summary>A bar under root, out of sight until its screen slides it in; a sub-screen's bar never becomes the home's.</summary>
    public static BaseTopbar Build(BuildContext ctx, SceneObject root, bool bSubScreenBar)
    {
        SceneObject bar = UiBuild.Node(ctx, root, "Topbar", 0, BaseTopbar.Y_OUT, 1136, 42);
        UiBuild.Image(ctx, bar, BarColor);
        BaseTopbar t = ctx.Add<BaseTopbar>(bar);
        t._bSubScreenBar = bSubScreenBar;
        // Clear of the sub-screens' back button on the left; each number right of the picture that names it.
        UiText[] counts = Counts(ctx, bar, -410, 20,
            ("textParts", ICON_PARTS, 80), ("textUnit", ICON_UNITS, 80), ("textMaterial", ICON_MATERIAL, 100), ("textFame", ICON_FAME, 96),
            ("textLumeNore", ICON_LUMENORE, 96), ("textGachaTicket", ICON_TICKET, 50), ("textFP", ICON_FP, 90));
        (t._textParts, t._textUnit, t._textMaterial, t._textFame, t._textLumeNore, t._textGachaTicket, t._textFP) =
            (counts[0], counts[1], counts[2], counts[3], counts[4], counts[5], counts[6]);
        t._textTime = UiBuild.Label(ctx, bar, "textTime", 510, 0, 80, 36, 20, TextAnchor.MiddleRight, TextColor);
        return t;
    }

    /// <summary>
    /// A row of counts from <paramref name="x"/> rightwards, each a picture and its number box of the given width,
    /// in the order given.
    /// </summary>
    public static UiText[] Counts(BuildContext ctx, SceneObject bar, float x, int iFontSize, params (string Name, string Icon, float Width)[] slots)
    {
        var labels = new UiText[slots.Length];
        for (int i = 0; i < slots.Length; i++)
        {
            (string strName, string strIcon, float w) = slots[i];
            Icon(ctx, bar, strName + "Icon", strIcon, x + (ICON_SIZE / 2));
            labels[i] = Number(ctx, bar, strName, x + ICON_SIZE + 4 + (w / 2), w, iFontSize);
            x += ICON_SIZE + 4 + w + 10;
        }
        return labels;
    }

    /// <summary>A count of the bar: next to its picture, shrinking to stay in its box when it runs long.</summary>
    public static UiText Number(BuildContext ctx, SceneObject bar, string strName, float x, float w, int iFontSize = 20)
    {
        UiText label = UiBuild.Label(ctx, bar, strName, x, 0, w, 36, iFontSize, TextAnchor.MiddleLeft, TextColor);
        (label.BestFit, label.BestFitMin, label.BestFitMax) = (true, 12, iFontSize);
        return label;
    }

    /// <summary>The picture before a count; without the picture the spot stays clear rather than a blank plate.</summary>
    public static UiImage Icon(BuildContext ctx, SceneObject bar, string strName, string strPicture, float x)
    {
        UiImage img = UiBuild.Image(ctx, UiBuild.Node(ctx, bar, strName, x, 0, ICON_SIZE, ICON_SIZE), new Color(1, 1, 1, 0));
        if (AppUI.LoadSprite(strPicture) is { } sprite)
        {
            img.Sprite = sprite;
            img.Color = Color.white;
        }
        return img;
    }
}
