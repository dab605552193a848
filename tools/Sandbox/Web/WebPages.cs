using System.Text.Json;

namespace Sandbox.Web;

/// <summary>
/// <c>GET /web/{page}</c>: page documents for the client's web-view stand-in (JSON, never HTML); a pressed
/// button's message goes to the client's message handler unchanged.
/// </summary>
internal static class WebPages
{
    private static readonly Dictionary<string, object> s_pages = new(StringComparer.Ordinal)
    {
        ["terms"] = new
        {
            title = "Terms of use",
            body = new[]
            {
                "This is the sandbox server used for development and tests.",
                "No account data leaves this machine.",
            },
            buttons = new[]
            {
                new { label = "Agree", message = "corvid://policy.agree" },
                new { label = "Close", message = "corvid://window.close" },
            },
        },
    };

    public static void Map(WebApplication app) => app.MapGet("/web/{page}", async (HttpContext http, string page) =>
    {
        if (!s_pages.TryGetValue(page, out var document))
        {
            Replies.Empty(http, StatusCodes.Status404NotFound);
            return;
        }

        await Replies.SendAsync(http, JsonSerializer.SerializeToUtf8Bytes(document), "application/json; charset=utf-8");
    });
}
