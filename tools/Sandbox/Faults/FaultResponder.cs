namespace Sandbox.Faults;

/// <summary>Puts a fault on the wire.</summary>
internal static class FaultResponder
{
    /// <summary>
    /// Applies <paramref name="rule"/> to the reply <paramref name="normal"/>. True when the exchange is done; false
    /// when the request goes on as usual (after a delay, or a hang that was released).
    /// </summary>
    public static async Task<bool> ApplyAsync(HttpContext http, FaultPlan plan, FaultRule rule, byte[] normal, Func<short, bool, byte[]>? withResult)
    {
        switch (rule.Action)
        {
            case FaultAction.Delay:
                await Task.Delay(rule.Ms, http.RequestAborted);
                return false;
            case FaultAction.Hang:
                if (await plan.HangAsync(http.RequestAborted))
                {
                    return false;
                }

                http.Abort();
                return true;
            case FaultAction.Drop:
                http.Abort();
                return true;
            case FaultAction.ZeroLength:
                Replies.Empty(http, StatusCodes.Status200OK);
                return true;
            case FaultAction.OneByte:
                await Replies.SendAsync(http, [0]);
                return true;
            case FaultAction.Truncate:
                http.Response.ContentType = Replies.Binary;
                http.Response.ContentLength = normal.Length;
                await http.Response.Body.WriteAsync(normal.AsMemory(0, normal.Length / 2), http.RequestAborted);
                await http.Response.Body.FlushAsync(http.RequestAborted);

                // Returning short of the declared length makes the server close the connection after what was sent;
                // an abort here could reset it before the client has read the half.
                return true;
            case FaultAction.Garbage:
                var garbage = plan.RandomBytes(Math.Max(normal.Length, 2));
                garbage[0] = 0;
                await Replies.SendAsync(http, garbage);
                return true;
            case FaultAction.Result or FaultAction.ResultNoMessage when withResult is not null:
                await Replies.SendAsync(http, withResult(rule.Code, rule.Action == FaultAction.Result));
                return true;
            case FaultAction.HttpStatus:
                Replies.Empty(http, rule.Status);
                return true;
            case FaultAction.NoticeText when rule.Text is not null:
                await Replies.SendTextAsync(http, rule.Text);
                return true;
            default:
                // An action that has no meaning for this endpoint changes nothing.
                return false;
        }
    }
}
