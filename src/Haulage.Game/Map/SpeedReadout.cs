using Haulage.Engine;
using Haulage.Engine.UI;
using Haulage.Platform.Vehicle;

namespace Haulage.Game.Map;

/// <summary>
/// Shows the truck's speed in km/h, with an "R" while it rolls backwards ("R 16 km/h"); the texts are made once, so
/// the readout allocates nothing per frame.
/// </summary>
public sealed class SpeedReadout : Component
{
    private const int MaxShown = 99;
    private static readonly string[] Texts = MakeTexts("");
    private static readonly string[] Reversing = MakeTexts("R ");
    private int _shown = int.MinValue;

    public TruckController? Truck { get; set; }
    public Label? Label { get; set; }

    public override void Update()
    {
        if (Truck is null || Label is null) return;
        var kmh = Math.Clamp((int)MathF.Round(Truck.SpeedKmh), 0, MaxShown);
        // Backwards is negative, and 0 km/h shows no direction.
        var shown = Truck.Speed < 0f && kmh > 0 ? -kmh : kmh;
        if (shown == _shown) return;
        _shown = shown;
        Label.Text = shown < 0 ? Reversing[kmh] : Texts[kmh];
    }

    private static string[] MakeTexts(string prefix)
    {
        var texts = new string[MaxShown + 1];
        for (var i = 0; i <= MaxShown; i++) texts[i] = $"{prefix}{i} km/h";
        return texts;
    }
}
