using Haulage.Desktop.Input;

namespace Haulage.Desktop.Tests.Input;

/// <summary>Mouse edges queued by the test, written as "P" (press) and "R" (release): "PR" is a click between two frames.</summary>
internal sealed class ScriptedMouseEdges : IMouseEdgeSource
{
    private readonly Queue<MouseEdge> _edges = new();

    public void Queue(string edges)
    {
        foreach (var c in edges) _edges.Enqueue(c == 'P' ? MouseEdge.Press : MouseEdge.Release);
    }

    public bool TryTakeEdge(out MouseEdge edge) => _edges.TryDequeue(out edge);
}
