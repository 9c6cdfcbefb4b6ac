using Haulage.LiveOps.Testing;

namespace Haulage.LiveOps.Tests.Http;

public sealed class RequestLoggingTests
{
    [Fact]
    public async Task A_huge_client_header_and_path_are_cut_in_the_request_log()
    {
        await using var service = await LiveOpsService.StartAsync(new()
        {
            Settings = new Dictionary<string, string?> { ["Logging:LogLevel:Haulage.LiveOps.Http.RequestLogging"] = "Information" },
        });
        using var game = service.CreateGameClient(new string('c', 16 * 1024));

        await game.GetAsync("/v1/" + new string('p', 4000));

        var line = Assert.Single(service.Log.Entries, e => e.Category == "Haulage.LiveOps.Http.RequestLogging").Text;
        Assert.True(line.Length < 600, $"a request log line of {line.Length} characters");
        Assert.Contains("… (16256 more)", line);
        Assert.Contains("… (3748 more)", line);
    }
}
