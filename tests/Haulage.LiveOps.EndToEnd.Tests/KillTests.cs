using System.Text.Json;

namespace Haulage.LiveOps.EndToEnd.Tests;

public sealed class KillTests : IAsyncLifetime
{
    private readonly string _gameData = Directory.CreateTempSubdirectory("haulage-e2e-killed-").FullName;
    private LiveOpsHost _service = null!;

    public Task InitializeAsync()
    {
        _service = LiveOpsHost.Start();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        await _service.DisposeAsync();
        Directory.Delete(_gameData, recursive: true);
    }

    [Fact]
    public async Task A_game_killed_between_a_batchs_send_and_its_acknowledgement_loses_no_event_and_doubles_none()
    {
        var held = _service.Hold.Arm();
        string client;
        using (var killed = HeadlessProcess.Play(_service.Address, _gameData))
        {
            client = killed.ClientId();
            var body = await held.WaitAsync(TimeSpan.FromSeconds(120));
            killed.Kill();
            // The service stored the batch; the game never heard so, and its queue still holds the batch.
            var batch = Seqs(JsonDocument.Parse(body).RootElement.GetProperty("events"));
            Assert.NotEmpty(batch);
            Assert.True(Acknowledged() < batch.Min(), "the killed game should not have acknowledged the held batch");
        }
        _service.Hold.Release();

        using (var next = HeadlessProcess.Play(_service.Address, _gameData))
        {
            Assert.Equal(client, next.ClientId());
            next.WaitForLine("queue sent", TimeSpan.FromSeconds(120));
            Assert.Equal(0, next.WaitForExit(TimeSpan.FromSeconds(30)));
        }

        using var api = _service.Operator();
        var stored = (await api.EventsAsync(client)).Select(e => e.Seq).Order().ToArray();
        var logged = Acknowledged();
        Assert.Equal(Enumerable.Range(1, (int)logged).Select(n => (long)n), stored);
        // Both runs started the level; only the second lived to complete it.
        var names = (await api.EventsAsync(client)).Select(e => e.Name).ToList();
        Assert.Equal((2, 1), (names.Count(n => n == "level_start"), names.Count(n => n == "level_complete")));
    }

    /// <summary>The highest acknowledgement in the game's queue file.</summary>
    private long Acknowledged()
    {
        long highest = 0;
        foreach (var line in File.ReadAllLines(Path.Combine(_gameData, "analytics-queue.jsonl")))
        {
            if (!line.StartsWith("{\"ack\":", StringComparison.Ordinal)) continue;
            highest = Math.Max(highest, JsonDocument.Parse(line).RootElement.GetProperty("ack").GetInt64());
        }
        return highest;
    }

    private static long[] Seqs(JsonElement events) => events.EnumerateArray().Select(e => e.GetProperty("seq").GetInt64()).ToArray();
}
