namespace Haulage.Engine.UI;

/// <summary>
/// What an <see cref="Image"/> draws inside its rectangle, in its colour. The first three are plain shapes; the rest
/// are icons that the desktop host draws from lines, circles and triangles, centred and fitted to the shorter side.
/// </summary>
public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Gear,
    Play,
    Pause,
    Home,
    Restart,
    Next,
    Lock,
    Star,
    Coin,
    Fuel,
    Back,
    Close,
    Music,
    Sound,
    SoundOff,
    SteeringWheel,
    ArrowLeft,
    ArrowRight,
    ArrowUp,
    ArrowDown,
    Horn,
    Check,
    Brake,
    Pedal,
    Camera,
    Flag,
    User,
    Cart,
    Info,
}
