using Haulage.Engine;

namespace Haulage.Platform.Vehicle;

/// <summary>
/// A driving button that acts while it is held: the UI's press and release events call <see cref="Press"/> and
/// <see cref="Release"/>. Hiding the button lets go of it.
/// </summary>
public sealed class HoldButton : Component
{
    public bool Held { get; private set; }

    public void Press() => Held = true;

    public void Release() => Held = false;

    public override void OnDisable() => Held = false;
}
