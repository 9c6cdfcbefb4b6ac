namespace Haulage.Engine.UI;

/// <summary>
/// A list of callbacks without arguments that a UI element raises (a button's click, a pointer-click component's
/// click). Listeners run in the order they were added; a listener added while the event runs waits for the next
/// time, and one removed while it runs is skipped.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        var count = _listeners.Count;
        for (var i = 0; i < count && i < _listeners.Count; i++) _listeners[i]();
    }
}
