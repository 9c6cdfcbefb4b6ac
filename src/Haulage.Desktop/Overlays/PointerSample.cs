using System.Numerics;

namespace Haulage.Desktop.Overlays;

/// <summary>The pointer in one frame: where it is in window pixels and what its button did.</summary>
public readonly record struct PointerSample(Vector2 Position, bool Down, bool Pressed, bool Released, Vector2 ScreenSize);
