/*
 * Answers a request with the one failure its path is set to, from a bare 500 to well-formed JSON
 * that carries a false result. WriteAsync picks the branch and leaves the bodies to Text, which
 * sets status, content type and charset in one place. Only the past-timeout case uses the delay:
 * it goes through WaitAsync first and writes nothing when that wait is cut short. No state is kept
 * between calls.
 */
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace ServiceStandIn;

/// <summary>Writes the answer of a path switched to a fault.</summary>
internal static class FaultReply
{

    public static async Task WriteAsync(HttpContext context, StandInFault fault, TimeSpan delay)
    {
        switch (fault)
        {
            case StandInFault.ServerError:
                context.Response.StatusCode = StatusCodes.Status500InternalServerError;
                return;
            case StandInFault.PastTimeout:
                // Waits for the client to give up (or the server to stop), then answers as if all were well.
                if (!await WaitAsync(context, delay).ConfigureAwait(false)) return;
                await Text(context, "application/json", """{"result":true}""").ConfigureAwait(false);
                return;
            // The status stays 200 here, so a client has to read the body to notice the failure.
            case StandInFault.ResultFalse:
                await Text(context, "application/json", """{"result":false}""").ConfigureAwait(false);
                return;
            case StandInFault.NotJson:
                await Text(context, "text/html", "<html><body>Service unavailable</body></html>").ConfigureAwait(false);
                return;
            case StandInFault.PlainFalse:
                await Text(context, "text/plain", "false").ConfigureAwait(false);
                return;
            case StandInFault.ServerErrorWithBody:
                await Text(context, "text/plain", StandInServer.ServerErrorBody, StatusCodes.Status500InternalServerError).ConfigureAwait(false);
                return;
            case StandInFault.EmptyBody:
                await Text(context, "text/plain", "").ConfigureAwait(false);
                return;
        }
    }

    // False when the client gave up or the server is stopping first.
    private static async Task<bool> WaitAsync(HttpContext context, TimeSpan delay)
    {
        // Either signal ends the wait early: RequestAborted covers a client that hangs up, and
        // ApplicationStopping keeps a long delay from holding up the shutdown.
        var stopping = context.RequestServices.GetRequiredService<IHostApplicationLifetime>().ApplicationStopping;
        using var wait = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, stopping);
        try
        {
            await Task.Delay(delay, wait.Token).ConfigureAwait(false);
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    private static Task Text(HttpContext context, string type, string body, int status = StatusCodes.Status200OK)
    {
        // Status and content type are set before the write, because the headers can no longer
        // change once the body has started.
        context.Response.StatusCode = status;
        context.Response.ContentType = type + "; charset=utf-8";
        return context.Response.WriteAsync(body, context.RequestAborted);
    }
}
