using System.Net;
using Haulage.LiveOps.Testing;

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
}
