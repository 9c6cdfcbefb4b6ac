namespace Haulage.Game.Map;

/// <summary>
/// The one table of landmark kinds: the level file's check reads the names here and the gameplay scene builds each
/// landmark with the kind's builder. A new kind is one row in <see cref="LandmarkBuilder"/> (scenery only) or
/// <see cref="CutsceneSetBuilder"/> (where a cutscene plays).
/// </summary>
public static class LandmarkKinds
{
    public static readonly IReadOnlyList<LandmarkKind> All = [.. LandmarkBuilder.Kinds, .. CutsceneSetBuilder.Kinds];

    /// <summary>The kind of that name, or null.</summary>
    public static LandmarkKind? Find(string name)
    {
        foreach (var kind in All)
            if (kind.Name == name) return kind;
        return null;
    }

    /// <summary>Every kind's name, for messages.</summary>
    public static string Names() => string.Join(", ", All.Select(static k => k.Name));
}
