namespace Engine.Web;

/// <summary>
/// The look of a <see cref="WebViewPanel"/>: the page and its edge, body and heading ink, links, buttons and the
/// toolbar. A host gives its own palette so a page reads as one of its screens.
/// </summary>
public sealed record WebViewStyle(
    Color Page, Color Edge, Color Ink, Color Heading, Color Link, Color LinkBackground, Color Button, Color ButtonInk, Color Bar, Color BarInk)
{
    /// <summary>A plain light page.</summary>
    public static readonly WebViewStyle Default = new(
        Page: new Color(0.97f, 0.97f, 0.96f), Edge: new Color(0.8f, 0.8f, 0.82f), Ink: new Color(0.12f, 0.12f, 0.14f),
        Heading: new Color(0.12f, 0.12f, 0.14f), Link: new Color(0.1f, 0.33f, 0.75f), LinkBackground: new Color(0.89f, 0.93f, 1f),
        Button: new Color(0.16f, 0.42f, 0.82f), ButtonInk: Color.white, Bar: new Color(0.2f, 0.24f, 0.3f), BarInk: Color.white);
}
