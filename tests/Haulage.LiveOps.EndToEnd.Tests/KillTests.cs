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

        await AssertEveryLoggedEventStoredOnceAsync(client);
        // Both runs started the level; only the second lived to complete it.
        using var api = _service.Operator();
        var names = (await api.EventsAsync(client)).Select(e => e.Name).ToList();
        Assert.Equal((2, 1), (names.Count(n => n == "level_start"), names.Count(n => n == "level_complete")));
    }

    [Fact]
    public async Task Games_killed_at_random_moments_leave_every_logged_event_stored_once_after_the_next_clean_run()
    {
        var random = new Random(2026);
        string? client = null;
        for (var cycle = 0; cycle < 4; cycle++)
        {
            using var killed = HeadlessProcess.Play(_service.Address, _gameData);
            client = killed.ClientId();
            await Task.Delay(random.Next(300, 2500));
            killed.Kill();
        }
        using (var clean = HeadlessProcess.Play(_service.Address, _gameData))
        {
            Assert.Equal(client, clean.ClientId());
            clean.WaitForLine("queue sent", TimeSpan.FromSeconds(120));
        }

        await AssertEveryLoggedEventStoredOnceAsync(client!);
    }

    /// <summary>The service holds sequence numbers 1 to the game's last acknowledgement, each once: none lost, none doubled.</summary>
    private async Task AssertEveryLoggedEventStoredOnceAsync(string client)
    {
        using var api = _service.Operator();
        var stored = (await api.EventsAsync(client)).Select(e => e.Seq).Order().ToArray();
        Assert.Equal(Enumerable.Range(1, (int)Acknowledged()).Select(n => (long)n), stored);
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
