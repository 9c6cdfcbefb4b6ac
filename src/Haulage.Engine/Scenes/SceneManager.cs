namespace Haulage.Engine.Scenes;

/// <summary>
/// Loads scenes of the build list by name or index. A load requested during a frame happens at the end of that
/// frame: every object not marked to survive is destroyed, then the new scene is built.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<SceneDefinition> _buildList;
    private int _pending = -1;

    internal SceneManager(World world, IReadOnlyList<SceneDefinition> buildList)
    {
        _world = world;
        _buildList = new List<SceneDefinition>(buildList);
    }

    public SceneInfo ActiveScene { get; private set; } = SceneInfo.None;

    public IReadOnlyList<SceneDefinition> BuildList => _buildList;

    /// <summary>Raised after a scene has been built and its objects have had their first callbacks.</summary>
    public event Action<SceneInfo>? SceneLoaded;

    /// <summary>True while a load waits for the end of the frame.</summary>
    public bool IsLoadPending => _pending >= 0;

    public int IndexOf(string name)
    {
        for (var i = 0; i < _buildList.Count; i++)
            if (_buildList[i].Name == name) return i;
        return -1;
    }

    public void LoadScene(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            _world.Log.Error($"Scene '{name}' couldn't be loaded because it is not in the build list.");
            return;
        }
        _pending = index;
    }

    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
        {
            _world.Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not in the build list.");
            return;
        }
        _pending = buildIndex;
    }

    /// <summary>Performs a pending load; called by the world at the end of the frame.</summary>
    internal void ApplyPendingLoad()
    {
        if (_pending < 0) return;
        var index = _pending;
        _pending = -1;
        LoadNow(index);
    }

    /// <summary>Replaces the current scene at once (hosts use it to start; the frame loop defers to the frame's end).</summary>
    internal void LoadNow(int index)
    {
        _world.DestroySceneObjects();
        var definition = _buildList[index];
        ActiveScene = new SceneInfo(definition.Name, index);
        _world.BuildScene(definition);
        SceneLoaded?.Invoke(ActiveScene);
    }
}
