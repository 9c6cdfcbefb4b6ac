using Haulage.Engine;

namespace Haulage.Game.Flow;

/// <summary>The main menu. Placeholder with the level index until the menu is written.</summary>
public sealed class MainScene : Component
{
    /// <summary>The level to play (0-based); written by the level buttons and by next.</summary>
    public static int levelno;

    public static int i;
}
