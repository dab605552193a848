/*
 * Middleware that looks up a fault rule for a request's path before its endpoint runs. A rule that
 * changes a file is only marked on the request for the file endpoint to apply, one that acts on
 * the response is carried out here, and the rest of the pipeline runs unless that settled the
 * request.
 */
using Sandbox.Faults;
using Sandbox.Game;

namespace Sandbox.Web;

/// <summary>Fault rules by path for the endpoints other than <c>/game</c> (which applies its own).</summary>
internal static class PathFaults
{
    public static void Use(WebApplication app, Services services) => app.Use(async (HttpContext http, RequestDelegate next) =>
    {
        string path = http.Request.Path.Value ?? "/";
        // The control paths are left out so that a rule matching them cannot block the calls that
        // clear or release rules.
        var rule = path != "/game" && !path.StartsWith("/_sandbox", StringComparison.Ordinal) ? services.Faults.Match(null, path, 0) : null;
        if (rule is { ChangesFile: true })
        {
            // The file endpoint applies it to the file it serves.
            FileFaults.Mark(http, rule);
        }
        else if (rule is not null
            && rule.Action is FaultAction.Delay or FaultAction.Hang or FaultAction.Drop or FaultAction.ZeroLength
                or FaultAction.HttpStatus or FaultAction.NoticeText)
        {
            try
            {
                // True means the request is finished, so the endpoint must not run as well; false
                // lets it go on to the endpoint.
                if (await FaultResponder.ApplyAsync(http, services.Faults, rule, [], null))
                {
                    return;
                }
            }
            catch (OperationCanceledException) when (http.RequestAborted.IsCancellationRequested)
            {
                return;
            }
        }

        await next(http);
    });
}
