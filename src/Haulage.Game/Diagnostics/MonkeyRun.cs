/*
 * Runs a seeded loop that picks an input every few frames, steps the game one frame, then checks
 * faults, saved progress and idleness. The draws, the input log and the frame count live in fields
 * that outlast a relaunch, while the game object is replaced by it, so code that may have
 * relaunched must read `_game` again. An instance serves one run, because none of those fields is
 * reset.
 */
using System.Globalization;
using Haulage.Engine;
using Haulage.Engine.Hosting;
using Haulage.Engine.Input;
using Haulage.Engine.Logging;
using Haulage.Engine.UI;
using Haulage.Game.Level;

namespace Haulage.Game.Diagnostics;

/// <summary>
/// Plays the game like a careless player, replayably for a seed: taps whatever buttons, sliders and fields are on
/// screen, drives, pauses, closes ads, answers the consent form, goes to the background and relaunches the app.
/// It stops at the first fault the engine's guard catches, at a soft-lock (nothing left to tap for a long time)
/// and at saved progress that breaks the store's rules, among them one reward per level play.
/// </summary>
public sealed class MonkeyRun
{
    /// <summary>
    /// Drawn from by index, so a change in the order or number of keys changes what an existing
    /// seed plays.
    /// </summary>
    private static readonly Key[] DriveKeys = [Key.W, Key.Up, Key.A, Key.D, Key.Left, Key.Right, Key.S, Key.Space, Key.H];

    private readonly MonkeyOptions _options;
    private readonly Random _random;
    private readonly List<string> _inputLog = new();
    /// <summary>
    /// Scratch list that Collect refills; its contents hold only until the next Collect.
    /// </summary>
    private readonly List<Component> _targets = new();
    private readonly List<Key> _heldKeys = new();
    /// <summary>
    /// Error texts logged since the last clean frame, kept only to explain a fault.
    /// </summary>
    private readonly List<string> _recentErrors = new();
    /// <summary>
    /// Outlives relaunches as the store folder does, so the first scene load after a relaunch still
    /// checks the play that was cut short.
    /// </summary>
    private readonly OneRewardPerPlay _rewards = new();
    private string? _brokenAtLoad;
    private HeadlessGame? _game;
    /// <summary>
    /// Frame at which the held keys go up, or -1 for none, a value the frame count never takes.
    /// </summary>
    private int _releaseKeysAt = -1;
    private int _foregroundAt = -1;
    private int _launches;
    private readonly SortedDictionary<string, int> _sceneLoads = new(StringComparer.Ordinal);
    /// <summary>
    /// Frames run over all launches together; a relaunch doesn't restart it.
    /// </summary>
    private int _frame;

    public MonkeyRun(MonkeyOptions options)
    {
        _options = options;
        // Every choice of the run draws from this one generator, so one draw more or less shifts
        // all that follow.
        _random = new Random(options.Seed);
    }

    public MonkeyReport Run()
    {
        var ownFolder = _options.DataDirectory is null;
        var folder = _options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "haulage-monkey-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string? failure = null;
        var coins = 0;
        try
        {
            failure = Play(folder);
            // Read while the game is still open, since the block below disposes it.
            coins = _game!.Store.GetInt(LevelCompletion.CoinsKey);
        }
        finally
        {
            // The game is disposed before its folder is deleted, and a folder the caller named is
            // kept.
            _game?.Dispose();
            if (ownFolder) TryDelete(folder);
        }
        return new MonkeyReport(_options.Seed, _frame, failure, _inputLog, _launches, _sceneLoads, coins);
    }

    private string? Play(string folder)
    {
        Launch(folder);
        // Counts 60 frames to a second: 120 s gives 7200, and the 7201st idle frame in a row ends
        // the run.
        var softLockFrames = (int)(_options.SoftLockSeconds * 60);
        var idleFrames = 0;
        var nextAction = 0;
        while (_frame < _options.Frames)
        {
            var game = _game!;
            if (_frame >= nextAction)
            {
                Act(game, folder);
                // Act may have relaunched, which disposes the game held until now.
                game = _game!;
                // The upper bound is exclusive, so actions come 3 to 39 frames apart.
                nextAction = _frame + _random.Next(3, 40);
            }
            // Runs before the frame: a key pressed at frame 100 for one frame goes up at 101, so
            // exactly frame 100 sees it. Equality is enough because the count rises by one and
            // both times are set ahead of it.
            if (_frame == _releaseKeysAt) ReleaseKeys(game);
            if (_frame == _foregroundAt) game.SetBackground(false);

            var faultsBefore = game.World.FaultCount;
            game.RunFrame();
            _frame++;
            _options.AfterFrame?.Invoke(game, _frame);

            // Must come before the clearing below, or the fault would be reported without its
            // error texts.
            if (game.World.FaultCount != faultsBefore) return "the fault guard caught: " + string.Join("\n", _recentErrors);
            _recentErrors.Clear();
            if (_brokenAtLoad is not null) return "saved progress breaks the rules: " + _brokenAtLoad;
            if (_frame % 30 == 0 && (StoreRules.Check(game.Store) ?? _rewards.Check(game.Store)) is { } broken)
                return "saved progress breaks the rules: " + broken;

            // A pending load, an ad or the consent form counts as activity, so waiting on one
            // never adds up to a soft-lock.
            idleFrames = HasTargets(game) || IsBusy(game) ? 0 : idleFrames + 1;
            if (idleFrames > softLockFrames)
                return $"soft-lock: nothing to tap for {_options.SoftLockSeconds:0} s in scene '{game.ActiveScene.Name}'";
            if (game.World.Application.QuitRequested)
            {
                Record("app quit; relaunch");
                Relaunch(folder);
            }
        }
        return null;
    }

    private void Act(HeadlessGame game, string folder)
    {
        // One roll serves the whole method. With an ad or the form up, a roll below 0.6 deals with
        // it, so what reaches the switch is 0.6 or more and can't be the tap case.
        var roll = _random.NextDouble();
        if (game.Platform.Ads.ShowingAd is not null && roll < 0.6)
        {
            var earn = _random.NextDouble() < 0.5;
            Record($"close the showing ad (reward {(earn ? "earned" : "skipped")})");
            game.Platform.Ads.CloseShowingAd(earn);
            return;
        }
        if (game.Platform.Consent.IsFormShowing && roll < 0.6)
        {
            var consent = _random.NextDouble() < 0.7;
            Record($"answer the consent form: {(consent ? "consent" : "decline")}");
            game.Platform.Consent.AnswerForm(consent);
            return;
        }
        // With the autopilot at the wheel the monkey mostly watches, so levels get finished among its taps.
        if (_game!.Options.Autoplay && game.ActiveScene.Name == "gameply" && _random.NextDouble() < 0.97)
        {
            Record("watch the autopilot");
            return;
        }
        // Bounds are cumulative: 55% tap, 7% slide, 4% type, 18% drive, 4% Escape, 3% background,
        // 0.2% relaunch and the remaining 8.8% wait.
        switch (roll)
        {
            case < 0.55: Tap(game); break;
            case < 0.62: Slide(game); break;
            case < 0.66: Type(game); break;
            case < 0.84: Drive(game); break;
            case < 0.88:
                Record("press Escape");
                HoldKeys(game, 1, Key.Escape);
                break;
            case < 0.91:
                Record("app to the background and back");
                game.SetBackground(true);
                // Leaves the app in the background for a single frame.
                _foregroundAt = _frame + 1;
                break;
            case < 0.912:
                Record("kill and relaunch the app");
                Relaunch(folder);
                break;
            default:
                Record("wait");
                break;
        }
    }

    private void Tap(HeadlessGame game)
    {
        Collect(game, static c => c is Button or PointerClickHandler);
        // Up to six picks, repeats allowed; a declined quit button or a click that doesn't land
        // uses one up.
        for (var attempt = 0; attempt < 6 && _targets.Count > 0; attempt++)
        {
            var target = _targets[_random.Next(_targets.Count)];
            // Players seldom quit: most taps that would close the app are thought better of.
            if (IsQuitControl(target) && _random.NextDouble() < 0.9) continue;
            if (!game.World.Ui.Click(target.GameObject)) continue;
            Record("tap " + target.GameObject.Transform.GetPath());
            return;
        }
        Record("tap: nothing reachable");
    }

    private static bool IsQuitControl(Component target)
    {
        // Climbs the parents too, so a plain button inside an object named for quitting counts.
        for (var t = target.Transform; t is not null; t = t.Parent)
            if (t.GameObject.Name.Contains("quit", StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    private void Slide(HeadlessGame game)
    {
        Collect(game, static c => c is Slider);
        if (_targets.Count == 0) { Tap(game); return; }
        var slider = (Slider)_targets[_random.Next(_targets.Count)];
        // Linear over the slider's range: from 0 to 10, a draw of 0.25 gives 2.5.
        var value = slider.MinValue + (float)_random.NextDouble() * (slider.MaxValue - slider.MinValue);
        if (game.World.Ui.SetSlider(slider.GameObject, value))
            Record($"slide {slider.GameObject.Transform.GetPath()} to {value.ToString("0.###", CultureInfo.InvariantCulture)}");
    }

    private void Type(HeadlessGame game)
    {
        Collect(game, static c => c is InputField);
        if (_targets.Count == 0) { Tap(game); return; }
        var field = _targets[_random.Next(_targets.Count)];
        var text = RandomText();
        // Logs the length in UTF-16 units, so the two lorries count as 4.
        if (game.World.Ui.TypeText(field.GameObject, text))
            Record($"type {text.Length} characters into {field.GameObject.Transform.GetPath()}");
    }

    private void Drive(HeadlessGame game)
    {
        var first = DriveKeys[_random.Next(DriveKeys.Length)];
        var second = DriveKeys[_random.Next(DriveKeys.Length)];
        var frames = _random.Next(10, 240);
        HoldKeys(game, frames, first, second);
        // Logged after the hold because it reads the held keys: drawing W twice logs a single W.
        Record($"hold {string.Join("+", _heldKeys)} for {frames} frames");
    }

    private void HoldKeys(HeadlessGame game, int frames, params Key[] keys)
    {
        // Letting go of the earlier keys first means one release time covers all that are held.
        ReleaseKeys(game);
        foreach (var key in keys)
        {
            if (_heldKeys.Contains(key)) continue;
            _heldKeys.Add(key);
            game.Hold(key);
        }
        _releaseKeysAt = _frame + frames;
    }

    private void ReleaseKeys(HeadlessGame game)
    {
        foreach (var key in _heldKeys) game.Release(key);
        _heldKeys.Clear();
        _releaseKeysAt = -1;
    }

    private string RandomText()
    {
        string[] samples = ["Driver", "", "Ünïcødé", "🚚🚚", "<b>bold</b>", "a\tb\u0001c", new string('x', 300), "Ваня", "名前"];
        return samples[_random.Next(samples.Length)];
    }

    private void Collect(HeadlessGame game, Func<Component, bool> kind)
    {
        _targets.Clear();
        foreach (var obj in game.World.Objects)
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            foreach (var c in obj.Components)
            {
                if (!c.IsActiveAndEnabled || !kind(c)) continue;
                // Drops only disabled selectables; a component that isn't a Selectable passes.
                if (c is Selectable { Interactable: false }) continue;
                _targets.Add(c);
            }
        }
    }

    private bool HasTargets(HeadlessGame game)
    {
        // Checked every frame, so keep it cheap: any active, interactable control will do.
        foreach (var obj in game.World.Objects)
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            foreach (var c in obj.Components)
            {
                if (!c.IsActiveAndEnabled) continue;
                if (c is Selectable { Interactable: true } or PointerClickHandler) return true;
            }
        }
        return false;
    }

    private static bool IsBusy(HeadlessGame game) =>
        game.World.Scenes.IsLoadPending || game.Platform.Ads.ShowingAd is not null || game.Platform.Consent.IsFormShowing;

    private void Launch(string folder)
    {
        // Every other launch the autopilot drives the levels too, so completions and rewards happen among the taps.
        var autoplay = _random.NextDouble() < 0.5;
        // Seed 7 launches with 7, then 8, then 9, so launches differ yet replay.
        var seed = _options.Seed + _launches;
        // The monkey counts faults itself and reports them with its input log.
        _game = new HeadlessGame(new HeadlessOptions { DataDirectory = folder, Seed = seed, Autoplay = autoplay, FailOnFault = false });
        _launches++;
        Record(autoplay ? "launch with the autopilot" : "launch");
        // Both handlers are attached before Start, so errors and scene loads during the boot are
        // counted.
        _game.World.Log.Written += OnLogWritten;
        var store = _game.Store;
        _game.World.Scenes.SceneLoaded += scene =>
        {
            _sceneLoads[scene.Name] = _sceneLoads.GetValueOrDefault(scene.Name) + 1;
            // Keeps the first breach found; Play reads it after the frame, as a handler can't end
            // the run.
            _brokenAtLoad ??= _rewards.CheckAndStartPlay(store);
        };
        _game.Start(0);
    }

    private void Relaunch(string folder)
    {
        // Order matters: keys are released on the old game, the pending return to the foreground
        // is dropped so it can't hit the new one, and the old game is disposed before another
        // opens the same folder.
        ReleaseKeys(_game!);
        _foregroundAt = -1;
        _game!.World.Log.Written -= OnLogWritten;
        _game.Dispose();
        Launch(folder);
    }

    private void OnLogWritten(LogEntry entry)
    {
        if (entry.Level == LogLevel.Error) _recentErrors.Add(entry.Text);
    }

    private void Record(string action) => _inputLog.Add("frame " + _frame.ToString(CultureInfo.InvariantCulture) + ": " + action);

    private static void TryDelete(string folder)
    {
        // Runs inside a finally block, where an exception would replace the run's result, so a
        // folder that can't be deleted is left behind.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
