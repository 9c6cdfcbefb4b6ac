namespace Haulage.Engine.UI;

/// <summary>
/// Fades an object's UI subtree without changing whether it is active: every graphic under it is drawn with its
/// alpha multiplied by <see cref="Alpha"/> (nested fades multiply). At 0 the subtree is neither drawn nor hit by
/// the pointer, as a hidden object would be, while its objects keep their active state and their components run.
/// </summary>
public sealed class UiFade : Component
{
    private float _alpha = 1f;

    /// <summary>0 (not drawn) to 1 (drawn as it is); values outside are clamped.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }
}
