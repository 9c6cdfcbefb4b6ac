using Haulage.Engine;

namespace Haulage.Game.Flow;

/// <summary>Stands in the scene for an app-update check; there is nothing to check on the desktop.</summary>
public sealed class InAppUpdate : Component
{
}
