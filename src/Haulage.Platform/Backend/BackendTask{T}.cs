using System.Runtime.CompilerServices;
using Haulage.Engine;

namespace Haulage.Platform.Backend;

/// <summary>A pending back-end result with a value; see <see cref="BackendTask"/> for threading.</summary>
public sealed class BackendTask<T> : BackendTask
{
    private T _result = default!;

    internal BackendTask(World world) : base(world) { }

    /// <summary>The value; reading it before a successful completion raises the task's error.</summary>
    public T Result
    {
        get
        {
            ThrowIfUnsuccessful();
            return _result;
        }
    }

    public void ContinueWithOnMainThread(Action<BackendTask<T>> continuation) => OnCompleted(() => continuation(this));

    public new Awaiter GetAwaiter() => new(this);

    internal void SetResult(T result)
    {
        if (IsCompleted) return;
        _result = result;
        Complete();
    }

    /// <summary>Lets async methods await the value; they resume on the main thread.</summary>
    public new readonly struct Awaiter(BackendTask<T> task) : INotifyCompletion
    {
        public bool IsCompleted => task.IsCompleted;
        public void OnCompleted(Action continuation) => task.OnCompleted(continuation);
        public T GetResult() => task.Result;
    }
}
