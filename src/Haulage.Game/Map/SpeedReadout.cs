using Haulage.Engine;
using Haulage.Engine.UI;
using Haulage.Platform.Vehicle;

namespace Haulage.Game.Map;

/// <summary>Shows the truck's speed in km/h; the texts are made once, so the readout allocates nothing per frame.</summary>
public sealed class SpeedReadout : Component
{
    private const int MaxShown = 99;
    private static readonly string[] Texts = MakeTexts();
    private int _shown = -1;

    public TruckController? Truck { get; set; }
    public Label? Label { get; set; }

    public override void Update()
    {
        if (Truck is null || Label is null) return;
        var kmh = Math.Clamp((int)MathF.Round(Truck.SpeedKmh), 0, MaxShown);
        if (kmh == _shown) return;
        _shown = kmh;
        Label.Text = Texts[kmh];
    }

    private static string[] MakeTexts()
    {
        var texts = new string[MaxShown + 1];
        for (var i = 0; i <= MaxShown; i++) texts[i] = $"{i} km/h";
        return texts;
    }
}
