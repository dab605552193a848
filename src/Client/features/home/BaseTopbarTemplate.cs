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

    /// <summary>A bar under root, out of sight until its screen slides it in; a sub-screen's bar never becomes the home's.</summary>
    public static BaseTopbar Build(BuildContext ctx, SceneObject root, bool bSubScreenBar)
    {
        SceneObject bar = UiBuild.Node(ctx, root, "Topbar", 0, BaseTopbar.Y_OUT, 1136, 42);
        UiBuild.Image(ctx, bar, BarColor);
        BaseTopbar t = ctx.Add<BaseTopbar>(bar);
        t._bSubScreenBar = bSubScreenBar;
        t._textParts = UiBuild.Label(ctx, bar, "textParts", -320, 0, 110, 36, 20, TextAnchor.MiddleRight, TextColor);
        t._textUnit = UiBuild.Label(ctx, bar, "textUnit", -200, 0, 110, 36, 20, TextAnchor.MiddleRight, TextColor);
        t._textMaterial = UiBuild.Label(ctx, bar, "textMaterial", -60, 0, 120, 36, 20, TextAnchor.MiddleRight, TextColor);
        t._textFame = UiBuild.Label(ctx, bar, "textFame", 70, 0, 120, 36, 20, TextAnchor.MiddleRight, TextColor);
        t._textLumeNore = UiBuild.Label(ctx, bar, "textLumeNore", 200, 0, 120, 36, 20, TextAnchor.MiddleRight, TextColor);
        t._textGachaTicket = UiBuild.Label(ctx, bar, "textGachaTicket", 300, 0, 80, 36, 20, TextAnchor.MiddleRight, TextColor);
        t._textFP = UiBuild.Label(ctx, bar, "textFP", 390, 0, 90, 36, 20, TextAnchor.MiddleRight, TextColor);
        t._textTime = UiBuild.Label(ctx, bar, "textTime", 510, 0, 90, 36, 20, TextAnchor.MiddleRight, TextColor);
        return t;
    }
}
