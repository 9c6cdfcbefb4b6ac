using System.Numerics;

namespace Haulage.Engine.UI;

/// <summary>The pointer as a control sees it: its position in window pixels and the world for reporting faults.</summary>
internal readonly record struct UiPointer(Vector2 Position, UiSystem Ui);
