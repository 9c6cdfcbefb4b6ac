namespace Haulage.Engine.Scenes;

/// <summary>The scene that is loaded now.</summary>
public readonly record struct SceneInfo(string Name, int BuildIndex)
{
    public static readonly SceneInfo None = new("", -1);
}
