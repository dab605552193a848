/*
 * Lets a test in another process steer a running sandbox over HTTP: add, clear or release fault
 * rules and read the violations recorded so far. Map puts the routes in one group whose filter
 * compares the request's token before a handler runs, and the handlers work directly on the Faults
 * and Violations of the shared Services. NewToken makes a URL-safe token of the kind Map expects.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Sandbox.Faults;
using Sandbox.Game;

namespace Sandbox.Web;

/// <summary>
/// <c>/_sandbox/*</c>, bound only with the control switch: fault rules and violations for tests that run the
/// sandbox out of process. Every call needs the header <c>X-Sandbox-Control</c> with the control token.
/// </summary>
internal static class ControlEndpoints
{
    public const string Header = "X-Sandbox-Control";

    public static void Map(WebApplication app, Services services, string token)
    {
        var expected = Encoding.UTF8.GetBytes(token);
        // The header must appear exactly once. The comparison takes the same time wherever the
        // bytes differ, and gives false when the lengths do.
        bool Allowed(HttpContext http) =>
            http.Request.Headers.TryGetValue(Header, out var given) && given.Count == 1
            && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given[0] ?? ""), expected);

        // Set on the group, so a route added to it is covered without a check of its own.
        var control = app.MapGroup("/_sandbox").AddEndpointFilter(async (context, next) =>
            Allowed(context.HttpContext) ? await next(context) : Results.StatusCode(StatusCodes.Status403Forbidden));

        control.MapPost("/faults", async (HttpContext http) =>
        {
            List<FaultRule>? rules;
            try
            {
                rules = await JsonSerializer.DeserializeAsync<List<FaultRule>>(http.Request.Body, JsonOptions.Document, http.RequestAborted);
                // The whole list is validated before the first rule is added, so a request with
                // one bad rule gets a 400 and leaves the rules in force as they were.
                rules?.ForEach(r => r.Validate());
            }
            catch (Exception e) when (e is JsonException or ArgumentException)
            {
                return Results.BadRequest(e.Message);
            }

            rules?.ForEach(services.Faults.Add);
            // Answers with the number of rules now held, not the number posted. A body of JSON
            // null adds nothing and still gets the count.
            return Results.Ok(services.Faults.Rules.Count);
        });
        control.MapDelete("/faults", () =>
        {
            services.Faults.Clear();
            return Results.NoContent();
        });
        control.MapPost("/faults/release", () =>
        {
            services.Faults.ReleaseHangs();
            return Results.NoContent();
        });
        control.MapGet("/violations", () => Results.Json(services.Violations.Snapshot()));
    }

    /// <summary>A fresh token: 32 bytes from the system's random source.</summary>
    public static string NewToken() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
