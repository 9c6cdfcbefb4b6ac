using Haulage.Engine;

namespace Haulage.Game.Flow;

/// <summary>Stands in the scene for a tracking-permission request; the desktop build asks for none.</summary>
public sealed class AttPermissionRequest : Component
{
}
