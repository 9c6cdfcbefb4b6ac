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
        List<string> loggedBeforeTheKill;
        using (var killed = HeadlessProcess.Play(_service.Address, _gameData))
        {
            client = killed.ClientId();
            var body = await held.WaitAsync(TimeSpan.FromSeconds(120));
            killed.Kill();
            // The service stored the batch; the game never heard so, and its queue still holds the batch.
            var batch = JsonDocument.Parse(body).RootElement.GetProperty("events").EnumerateArray().ToList();
            Assert.NotEmpty(batch);
            Assert.True(Acknowledged() < batch.Min(e => e.GetProperty("seq").GetInt64()), "the killed game should not have acknowledged the held batch");
            // The first batch leaves half a game second after the first event, long before the level is done.
            Assert.DoesNotContain(batch, e => e.GetProperty("name").GetString() == "level_complete");
            loggedBeforeTheKill = JournaledNames().ToList();
        }
        _service.Hold.Release();

        using (var next = HeadlessProcess.Play(_service.Address, _gameData))
        {
            Assert.Equal(client, next.ClientId());
            next.WaitForLine("queue sent", TimeSpan.FromSeconds(120));
            Assert.Equal(0, next.WaitForExit(TimeSpan.FromSeconds(30)));
        }

        await AssertEveryLoggedEventStoredOnceAsync(client);
        // The second run played the level through once more than the killed one had got.
        using var api = _service.Operator();
        var names = (await api.EventsAsync(client)).Select(e => e.Name).ToList();
        foreach (var level in new[] { "level_start", "level_complete" })
            Assert.Equal(loggedBeforeTheKill.Count(n => n == level) + 1, names.Count(n => n == level));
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
    private long Acknowledged() => QueueLines().Where(l => l.TryGetProperty("ack", out _)).Select(l => l.GetProperty("ack").GetInt64()).DefaultIfEmpty().Max();

    /// <summary>The names of the events in the game's queue file, in the order the game logged them.</summary>
    private IEnumerable<string> JournaledNames() =>
        QueueLines().Where(l => l.TryGetProperty("seq", out _)).Select(l => l.GetProperty("name").GetString()!);

    private IEnumerable<JsonElement> QueueLines() =>
        File.ReadAllLines(Path.Combine(_gameData, "analytics-queue.jsonl")).Where(l => l.EndsWith('}')).Select(l => JsonDocument.Parse(l).RootElement);
}
