/*
 * Turns one HTTP request into one answer and one log line. InvokeAsync drives the work: ServeAsync
 * picks the answer, WriteAsync sends it, and the outcome is logged once the write has succeeded.
 * ServeAsync is a chain of checks in which the first refusal ends the request, so a route's
 * handler runs only after all of them have passed. State of a request lives in locals, while the
 * routes, verifier, faults and clock are shared between requests.
 */
using System.Diagnostics;
using Kvat.Backend.Faults;
using Kvat.Backend.Signature;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Kvat.Backend.Http;

/// <summary>
/// Serves every request: GET only, no body, the raw target split and bounded, the service found on the folded
/// path, the signature checked for queued services, the fault mode applied, and the answer written with its
/// length and content type. A failing service gives 500 with a body; nothing here lets an exception out.
/// </summary>
internal sealed class BackendPipeline(RouteTable routes, SignatureVerifier? verifier, BackendFaults faults, TimeProvider clock, ILogger logger)
{
    /// <summary>The default bound of a raw query; services that take long texts declare their own.</summary>
    public const int DefaultMaxQueryLength = 2_048;

    public async Task InvokeAsync(HttpContext context)
    {
        var started = Stopwatch.GetTimestamp();
        var service = "-";
        var target = "";
        Answer answer;
        try
        {
            (answer, service, target) = await ServeAsync(context).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The client went away during an added latency.
            return;
        }

        // Writing sits outside ServeAsync's error handling because a status already sent can't be
        // replaced by a 500; a broken connection is only noted at debug level.
        try
        {
            await WriteAsync(context, answer).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException)
        {
            logger.LogDebug("Answer to {Target} not delivered: {Reason}", LogRedaction.ForLog(target), e.Message);
            return;
        }

        logger.LogInformation(
            "{Method} {Target} ({Service}) -> {Status} in {Elapsed:0} ms",
            context.Request.Method, LogRedaction.ForLog(target), service, answer.Status, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }

    private async Task<(Answer Answer, string Service, string Target)> ServeAsync(HttpContext context)
    {
        // Declared outside the try so that the catch blocks can report how far the request got: a
        // 405 returns "-" and an empty target, a 404 returns "-" with the raw target.
        var service = "-";
        var raw = "";
        try
        {
            var request = context.Request;
            if (!HttpMethods.IsGet(request.Method) && !HttpMethods.IsHead(request.Method))
            {
                context.Response.Headers.Allow = "GET, HEAD";
                return (Answer.Error(405, "Méthode non permise"), service, raw);
            }

            // A missing Content-Length compares as false and passes, as does 0. A chunked body
            // declares no length, hence the test on Transfer-Encoding.
            if (request.ContentLength > 0 || request.Headers.TransferEncoding.Count > 0)
            {
                return (Answer.Error(413, "Corps de requête refusé"), service, raw);
            }

            var target = RequestTarget.From(context);
            raw = target.Raw;
            if (routes.Match(target.Path) is not { } match)
            {
                return (Answer.Error(404, "Service inconnu"), service, raw);
            }

            service = match.Route.Name;
            // Tested before parsing, so an overlong query is never decoded; a query of exactly the
            // maximum length passes.
            if (target.Query.Length > match.Route.MaxQueryLength)
            {
                return (Answer.Error(414, "Requête trop longue"), service, raw);
            }

            var query = QueryValues.Parse(target.Query);
            // Without a verifier, signed routes are served unchecked. Parsing comes first, so a
            // malformed query is refused as such even when the signature is wrong too.
            if (match.Route.Signed && verifier is not null)
            {
                var verdict = verifier.Verify(request.Headers);
                if (!verdict.Accepted)
                {
                    logger.LogWarning("Signature of {Service} refused ({Reason}) for serial {Serial}", service, verdict.Reason, verdict.Serial ?? "?");
                    return (Answer.Error(403, "Signature refusée"), service, raw);
                }
            }

            // Reached only by requests that passed the checks above, so refused ones never consult
            // the fault rules.
            var fault = faults.Take(service);
            if (fault is { Latency.Ticks: > 0 })
            {
                await Task.Delay(fault.Latency, clock, context.RequestAborted).ConfigureAwait(false);
            }

            // The delay has already been served here, so a fault can be both slow and failing.
            // These kinds replace the handler, which doesn't run.
            if (fault?.Kind is FaultKind.ServerError or FaultKind.Forbidden or FaultKind.EmptyBody)
            {
                return (FaultedAnswers.For(fault.Kind), service, raw);
            }

            var answer = match.Route.Handle(new ServiceRequest(query, match.Argument, request.Headers, clock.GetUtcNow()));
            // Malformed needs a real answer to break, so the handler runs first; an answer with a
            // status other than 200 goes out intact.
            return (fault?.Kind == FaultKind.Malformed && answer.Status == 200 ? FaultedAnswers.Malformed(answer) : answer, service, raw);
        }
        catch (RequestRefusedException e)
        {
            return (Answer.Error(e.Status, e.Message), service, raw);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // Rethrown for InvokeAsync to drop quietly; the next catch would log an error and
            // build a 500 for a client that has left. A cancellation from any other cause does end
            // there.
            throw;
        }
        catch (Exception e)
        {
            logger.LogError(e, "Service {Service} failed on {Target}", service, LogRedaction.ForLog(raw));
            return (Answer.Error(500, "Erreur interne"), service, raw);
        }
    }

    private static async Task WriteAsync(HttpContext context, Answer answer)
    {
        var response = context.Response;
        response.StatusCode = answer.Status;
        response.ContentType = answer.ContentType;
        // Set for HEAD as well, which gets the headers of the matching GET but no body.
        response.ContentLength = answer.Body.Length;
        response.Headers.CacheControl = "no-cache";
        if (answer.RetryAfterSeconds is { } seconds)
        {
            response.Headers.RetryAfter = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (!HttpMethods.IsHead(context.Request.Method) && answer.Body.Length > 0)
        {
            await response.Body.WriteAsync(answer.Body, context.RequestAborted).ConfigureAwait(false);
        }
    }
}
