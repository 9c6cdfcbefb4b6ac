using Haulage.Engine.Faults;
using Haulage.Engine.Input;
using Haulage.Engine.Scenes;

namespace Haulage.Engine.Hosting;

/// <summary>
/// Runs a world without a window at a fixed frame time: deterministic for a seed, as fast as the machine goes.
/// Tests drive the game through it. With a data directory the store lives in a file there; without one, in memory.
/// A fault that a guard caught fails the run (unless the options or <see cref="ExpectFaults"/> say otherwise) at
/// the end of its frame, or of the start or input call in which it happened.
/// </summary>
public class HeadlessHost : GameHost
{
    private Fault? _firstFault;
    private int _faults;
    private Predicate<Fault>? _expected;

    public HeadlessHost(IReadOnlyList<SceneDefinition> buildList, HeadlessOptions? options = null)
        : base(buildList, options ?? new HeadlessOptions())
    {
        World.Faults.Reported += OnFault;
    }

    /// <summary>
    /// Says which faults the test expects from here on (every fault when no filter is given): they are still
    /// logged and counted, but no longer fail the run.
    /// </summary>
    public void ExpectFaults(Predicate<Fault>? which = null) => _expected = which ?? (static _ => true);

    /// <summary>Runs one whole frame.</summary>
    public void RunFrame()
    {
        Tick(Options.FrameTime);
        ThrowOnFault();
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) RunFrame();
    }

    /// <summary>Runs as many frames as the given real seconds take at the fixed frame time.</summary>
    public void RunSeconds(double seconds) => RunFrames(FramesFor(seconds));

    /// <summary>Runs frames until the condition holds (checked after each frame) or the time runs out.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        if (condition()) return true;
        var frames = FramesFor(maxSeconds);
        for (var i = 0; i < frames; i++)
        {
            RunFrame();
            if (condition()) return true;
        }
        return false;
    }

    public GameObject? Find(string path) => World.Find(path);

    public T? FindComponent<T>() where T : class => World.FindComponent<T>();

    /// <summary>Clicks the button at the path through the UI's event path; fails loudly when it cannot.</summary>
    public void Click(string path)
    {
        var target = FindOrThrow(path);
        if (!World.Ui.Click(target)) throw new InvalidOperationException($"'{path}' cannot be clicked now.");
        ThrowOnFault();
    }

    /// <summary>The text of the label, rich label or input field at the path (or, failing those, of the first label under it).</summary>
    public string ReadLabel(string path)
    {
        var target = FindOrThrow(path);
        if (target.GetComponent<UI.InputField>() is { } field) return field.Text;
        var label = target.GetComponent<UI.Label>() ?? target.GetComponentInChildren<UI.Label>(includeInactive: true);
        return label?.Text ?? throw new InvalidOperationException($"'{path}' has no label.");
    }

    /// <summary>Holds down the button at the path (a hold-to-drive control) until <see cref="Release(string)"/>.</summary>
    public void Press(string path)
    {
        if (!World.Ui.Press(FindOrThrow(path))) throw new InvalidOperationException($"'{path}' cannot be pressed now.");
        ThrowOnFault();
    }

    public void Release(string path)
    {
        if (!World.Ui.Release(FindOrThrow(path))) throw new InvalidOperationException($"'{path}' has no button.");
        ThrowOnFault();
    }

    /// <summary>Moves the slider at the path to the value, as a drag would.</summary>
    public void SetSlider(string path, float value)
    {
        if (!World.Ui.SetSlider(FindOrThrow(path), value)) throw new InvalidOperationException($"'{path}' cannot be slid now.");
        ThrowOnFault();
    }

    /// <summary>Taps the input field at the path and types the text; the field keeps the focus until a tap elsewhere.</summary>
    public void TypeText(string path, string text)
    {
        if (!World.Ui.TypeText(FindOrThrow(path), text)) throw new InvalidOperationException($"'{path}' cannot take typing now.");
        ThrowOnFault();
    }

    /// <summary>Presses a key and keeps it held over the next frames until <see cref="Release(Key)"/>.</summary>
    public void Hold(Key key) => World.Input.SetKey(key, true);

    public void Release(Key key) => World.Input.SetKey(key, false);

    /// <summary>Holds a key for the given seconds of frames, then lets it go.</summary>
    public void HoldFor(Key key, double seconds)
    {
        Hold(key);
        RunSeconds(seconds);
        Release(key);
    }

    /// <summary>Sends the app to the background (true) or brings it back (false), as a window losing focus does.</summary>
    public void SetBackground(bool inBackground)
    {
        World.Application.NotifyFocus(inBackground);
        ThrowOnFault();
    }

    protected override void OnStarted() => ThrowOnFault();

    private void OnFault(Fault fault)
    {
        if (!Options.FailOnFault || _expected?.Invoke(fault) == true) return;
        _firstFault ??= fault;
        _faults++;
    }

    private void ThrowOnFault()
    {
        if (_firstFault is not { } fault) return;
        var count = _faults;
        _firstFault = null;
        _faults = 0;
        throw new GameFaultException(fault, count);
    }

    private GameObject FindOrThrow(string path) => Find(path) ?? throw new InvalidOperationException($"No object at '{path}'.");

    private int FramesFor(double seconds) => (int)Math.Ceiling(seconds / Options.FrameTime - 1e-9);
}
