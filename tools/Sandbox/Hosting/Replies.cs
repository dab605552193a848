/*
 * Sends a whole body, or just a status with length 0, through the shared ASP.NET Core response.
 */
namespace Sandbox;

/// <summary>Writing replies: the declared length is always set, so the client can size its buffer.</summary>
internal static class Replies
{
    public const string Binary = "application/octet-stream";

    /// <summary>
    /// Status and headers must be set before the write, which starts the response and fixes them.
    /// </summary>
    public static async Task SendAsync(HttpContext http, byte[] body, string contentType = Binary, int status = StatusCodes.Status200OK)
    {
        http.Response.StatusCode = status;
        http.Response.ContentType = contentType;
        http.Response.ContentLength = body.Length;
        await http.Response.Body.WriteAsync(body, http.RequestAborted);
    }

    /// <summary>
    /// Encoded first, so the length counts UTF-8 bytes, not characters.
    /// </summary>
    public static Task SendTextAsync(HttpContext http, string text, string contentType = "text/plain; charset=utf-8") =>
        SendAsync(http, System.Text.Encoding.UTF8.GetBytes(text), contentType);

    public static void Empty(HttpContext http, int status)
    {
        http.Response.StatusCode = status;
        http.Response.ContentLength = 0;
    }
}
