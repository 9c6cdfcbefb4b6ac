using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;

namespace Haulage.LiveOps.EndToEnd.Tests;

/// <summary>
/// Sits in front of the service and, once armed, holds back the answer to the next event batch: the service has
/// stored the batch, but the game does not hear so until the test releases it. That is the moment between a
/// batch's send and its acknowledgement.
/// </summary>
public sealed class EventAnswerHold : IStartupFilter
{
    private readonly TaskCompletionSource _release = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private TaskCompletionSource<string>? _stored;

    /// <summary>Holds the next batch; the task gives its request body once the service has stored it.</summary>
    public Task<string> Arm()
    {
        var stored = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        Volatile.Write(ref _stored, stored);
        return stored.Task;
    }

    /// <summary>Lets the held answer (and every later one) go.</summary>
    public void Release() => _release.TrySetResult();

    public Action<IApplicationBuilder> Configure(Action<IApplicationBuilder> next) => app =>
    {
        app.Use(async (context, service) =>
        {
            var stored = context.Request.Path == "/v1/events" ? Interlocked.Exchange(ref _stored, null) : null;
            if (stored is null)
            {
                await service(context);
                return;
            }
            context.Request.EnableBuffering();
            var body = await new StreamReader(context.Request.Body).ReadToEndAsync();
            context.Request.Body.Position = 0;
            var answer = context.Response.Body;
            using var held = new MemoryStream();
            context.Response.Body = held;
            await service(context);
            stored.TrySetResult(body);
            await _release.Task;
            context.Response.Body = answer;
            held.Position = 0;
            await held.CopyToAsync(answer);
        });
        next(app);
    };
}
