/*
 * Answers the client's question before login with one line of text and checks the form that came
 * with it. A missing or unexpected field is recorded as a violation but does not change the reply,
 * whose result is 0 in every case.
 */
using System.Globalization;
using Sandbox.Game;

namespace Sandbox.Web;

/// <summary>
/// <c>POST /notice</c>: the notice service asked before login. The reply is <c>r|||message|version|revision</c>;
/// result 0 lets the title go on to the login.
/// </summary>
internal static class NoticeEndpoint
{
    public static void Map(WebApplication app, Services services) => app.MapPost("/notice", (HttpContext http) => ServeAsync(http, services));

    private static async Task ServeAsync(HttpContext http, Services services)
    {
        // Tested first because reading a form from a request of another content type throws.
        if (!http.Request.HasFormContentType)
        {
            services.Violations.Add("notice", "body", "not a form");
        }
        else
        {
            var form = await http.Request.ReadFormAsync(http.RequestAborted);
            foreach (var (field, expected) in new[] { ("gameKey", "205"), ("userType", "0"), ("os", "29") })
            {
                // An absent field is unequal too, and is recorded with an empty value between the
                // quotes.
                if (form[field] != expected)
                {
                    services.Violations.Add("notice", field, $"'{form[field]}' where the client sends {expected}");
                }
            }
        }

        var patches = services.Content.Patches;
        // Max throws on an empty list, hence the 0. Patches with revisions 3, 7 and 5 give 7, the
        // last field of the reply.
        int newest = patches.Count == 0 ? 0 : patches.Max(p => p.Rev);
        string reply = string.Create(CultureInfo.InvariantCulture, $"0|||Sandbox ready|{services.Content.Settings.GameVersion}|{newest}");
        await Replies.SendTextAsync(http, reply);
    }
}
