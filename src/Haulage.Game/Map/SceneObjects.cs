using Haulage.Engine;

namespace Haulage.Game.Map;

/// <summary>The named objects of the world that the level components are wired to, filled while building.</summary>
public sealed class SceneObjects
{
    private readonly Dictionary<string, GameObject> _objects = new(StringComparer.Ordinal);

    public void Add(string name, GameObject obj) => _objects[name] = obj;

    public GameObject this[string name] =>
        _objects.TryGetValue(name, out var obj) ? obj : throw new InvalidOperationException($"The world has no object '{name}'.");
}
