using Haulage.Engine;
using Haulage.Engine.Storage;

namespace Haulage.Game.Flow;

/// <summary>
/// The Settings choice "Shadows": on or off, stored with the other settings under <see cref="Key"/> (on until the
/// player turns it off). The renderer reads it every frame; its buttons mark the choice while the settings are shown.
/// </summary>
public sealed class ShadowsSetting : Component
{
    public const string Key = "Shadows";

    public GameObject on = null!;
    public GameObject off = null!;

    /// <summary>Whether the player wants shadows.</summary>
    public static bool IsOn(KeyValueStore store) => store.GetInt(Key, 1) != 0;

    public void TurnOn() => Store.SetInt(Key, 1);
    public void TurnOff() => Store.SetInt(Key, 0);

    public override void Update()
    {
        var isOn = IsOn(Store);
        on.SetActive(isOn);
        off.SetActive(!isOn);
    }
}
