using Sandbox.Content;
using Sandbox.Faults;
using Sandbox.Game;

namespace Sandbox.Web;

/// <summary>
/// <c>GET /patch/{file}</c> and <c>GET /res/{**path}</c>. Only names the content lists are served; the file path
/// always comes from the content's index, so nothing from the request reaches the file system. A file fault rule
/// marked for the request damages the file on its way out.
/// </summary>
internal static class FileEndpoints
{
    public static void Map(WebApplication app, Services services)
    {
        // The client's "?p=" stamp only defeats caches and is ignored.
        app.MapGet("/patch/{file}", (HttpContext http, string file) =>
        {
            services.Fetches.Enqueue(http.Request.Path.Value ?? "/patch/" + file);
            if (!services.Content.TryGetPatchFile(file, out var served))
            {
                return NotFound(http, services);
            }

            if (FileFaults.Marked(http) is { } rule)
            {
                served = FileFaults.Apply(rule, served, services.Faults, services.Content, out string? problem);
                if (served is null)
                {
                    services.Log.Line($"fault {rule.Action}: {problem}");
                    return NotFound(http, services);
                }
            }

            return SendAsync(http, services, served, file, noStore: true);
        });

        app.MapGet("/res/{**path}", (HttpContext http, string? path) =>
        {
            services.Fetches.Enqueue(http.Request.Path.Value ?? "/res/");
            return path is not null && IsContained(path) && services.Content.TryGetResFile(path, out var served)
                ? SendAsync(http, services, served, path, noStore: false)
                : NotFound(http, services);
        });
    }

    /// <summary>A relative path with no way out of its folder.</summary>
    public static bool IsContained(string path) =>
        path.Length > 0 && path[0] != '/' && !path.Contains('\\', StringComparison.Ordinal)
        && !path.Contains("//", StringComparison.Ordinal) && !path.Split('/').Any(p => p is ".." or ".");

    private static Task NotFound(HttpContext http, Services services)
    {
        Replies.Empty(http, StatusCodes.Status404NotFound);
        services.Log.File(http.Request.Path.Value, StatusCodes.Status404NotFound, 0);
        return Task.CompletedTask;
    }

    private static async Task SendAsync(HttpContext http, Services services, ServedFile file, string name, bool noStore)
    {
        http.Response.StatusCode = StatusCodes.Status200OK;
        http.Response.ContentType = Path.GetExtension(name).ToLowerInvariant() switch
        {
            ".zip" => "application/zip",
            ".png" => "image/png",
            ".jpg" or ".jpeg" => "image/jpeg",
            _ => Replies.Binary,
        };
        http.Response.ContentLength = file.Length;
        if (noStore)
        {
            http.Response.Headers.CacheControl = "no-store";
        }

        await using var stream = file.Open();
        await stream.CopyToAsync(http.Response.Body, http.RequestAborted);
        services.Log.File(http.Request.Path.Value, StatusCodes.Status200OK, file.Length);
    }
}
