namespace Haulage.LiveOps.RemoteConfig;

/// <summary>Publishes scheduled versions when they fall due: looks every few seconds, by the service's clock.</summary>
public sealed partial class ScheduleRunner(ScheduleStore schedules, TimeProvider clock, ILogger<ScheduleRunner> logger) : BackgroundService
{
    public static readonly TimeSpan Every = TimeSpan.FromSeconds(5);

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        while (!stoppingToken.IsCancellationRequested)
        {
            try
            {
                await Task.Delay(Every, clock, stoppingToken);
                await schedules.PublishDueAsync(stoppingToken);
            }
            catch (OperationCanceledException) when (stoppingToken.IsCancellationRequested)
            {
                return;
            }
            catch (Exception ex) when (ex is System.Data.Common.DbException or InvalidOperationException or TimeoutException)
            {
                // The database may be away for a while; the next round tries again.
                LogFailed(ex.Message);
            }
        }
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "Scheduled publishes not checked: {Reason}")]
    private partial void LogFailed(string reason);
}
