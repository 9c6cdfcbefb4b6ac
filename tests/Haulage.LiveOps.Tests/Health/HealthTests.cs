using System.Net;
using Haulage.LiveOps.Testing;
using Microsoft.Data.Sqlite;

namespace Haulage.LiveOps.Tests.Health;

public sealed class HealthTests
{
    [Theory, InlineData(StorageKind.Sqlite), PostgresCase]
    public async Task A_service_on_a_loopback_port_is_healthy_and_ready(StorageKind storage)
    {
        await using var service = await LiveOpsService.StartAsync(new() { Storage = storage, Loopback = true });
        using var client = service.CreateClient();

        Assert.Equal("127.0.0.1", service.BaseAddress.Host);
        Assert.NotEqual(5080, service.BaseAddress.Port);
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("/healthz")).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("/readyz")).StatusCode);
    }

    [Fact]
    public async Task Without_its_database_the_service_is_up_but_not_ready()
    {
        await using var service = await LiveOpsService.StartAsync();
        using var client = service.CreateClient();
        SqliteConnection.ClearAllPools();
        Directory.Delete(service.DataDirectory, recursive: true);
        await File.WriteAllTextAsync(service.DataDirectory, "a file where the data folder was");
        try
        {
            Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("/healthz")).StatusCode);
            using var ready = await client.GetAsync("/readyz");
            Assert.Equal(HttpStatusCode.ServiceUnavailable, ready.StatusCode);
            Assert.Contains("sqlite database cannot be reached", await ready.Content.ReadAsStringAsync());
        }
        finally
        {
            File.Delete(service.DataDirectory);
            Directory.CreateDirectory(service.DataDirectory);
        }
    }
}
