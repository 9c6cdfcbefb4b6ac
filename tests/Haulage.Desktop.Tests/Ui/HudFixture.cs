/*
 * Gives UI tests a real engine world and a frame planner without a window. The constructor starts
 * a host on a scene with an empty builder and creates the canvas objects itself; tests then change
 * them through the properties and call Frame, which runs the engine, builds the draw list and
 * plans it. SourceOf and Sources report on the latest planned frame, so a frame has to be planned
 * before they are asked.
 */
using System.Numerics;
using Haulage.Desktop.Ui;
using Haulage.Engine;
using Haulage.Engine.Hosting;
using Haulage.Engine.Scenes;
using Haulage.Engine.UI;

namespace Haulage.Desktop.Tests.Ui;

/// <summary>
/// A small HUD in a headless world (a speed panel with its label, a fuel bar on its track, a pause button with its icon, a
/// hidden tag), planned frame by frame as the window would draw it.
/// </summary>
public sealed class HudFixture : IDisposable
{
    private readonly int _atlasWidth;
    private readonly int _atlasHeight;

    public HudFixture(int atlasWidth = 1280, int atlasHeight = 360)
    {
        (_atlasWidth, _atlasHeight) = (atlasWidth, atlasHeight);
        Host = new HeadlessHost([new SceneDefinition("hud", _ => { })]);
        Host.Start(0);
        World.Ui.SetScreenSize(1280, 720);
        var canvas = World.CreateObject("Canvas").AddComponent<Canvas>();
        // Sizes and offsets are canvas units and not pixels: on a 640 × 360 screen a height of 600
        // comes to 200 pixels.
        SpeedPanel = Box(canvas, "Speed", 300, 100, 0, 450);
        SpeedPanel.AddComponent<Image>().Shape = ImageShape.RoundedRectangle;
        SpeedPanel.GetComponent<Image>()!.Color = new Color(18, 22, 30, 250);
        SpeedLabel = Box(SpeedPanel.GetComponent<RectTransform>()!, "Text", 280, 80).AddComponent<Label>();
        SpeedLabel.Text = "35 km/h";
        var track = Box(canvas, "Track", 400, 30, -600, 300).AddComponent<Image>();
        track.Shape = ImageShape.RoundedRectangle;
        // Tests find the track and the fuel bar by their colours alone, so no other command may
        // share either one.
        track.Color = new Color(255, 255, 255, 40);
        Fuel = Box(track, "Fuel", 400, 30).AddComponent<Image>();
        Fuel.Shape = ImageShape.RoundedRectangle;
        Fuel.Color = new Color(255, 206, 64);
        Fuel.FillAmount = 0.75f;
        var pause = Box(canvas, "Pause", 120, 120, 850, 450);
        pause.AddComponent<Image>().Shape = ImageShape.Circle;
        Box(pause.GetComponent<RectTransform>()!, "Icon", 70, 70).AddComponent<Image>().Shape = ImageShape.Pause;
        Tag = Box(canvas, "Tag", 360, 50, 0, -300);
        Tag.AddComponent<Image>().Shape = ImageShape.RoundedRectangle;
        Tag.GetComponent<Image>()!.Color = new Color(0, 0, 0, 200);
        Box(Tag.GetComponent<RectTransform>()!, "Text", 340, 40).AddComponent<Label>().Text = "Horn: H";
        // Left inactive, so the HUD starts with four pieces and a test can bring in a fifth.
        Tag.SetActive(false);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public GameObject SpeedPanel { get; }
    public Label SpeedLabel { get; }
    public Image Fuel { get; }
    public GameObject Tag { get; }
    /// <summary>
    /// One plan serves every frame, so its cache carries over; a plan returned by an earlier Frame
    /// shows the latest one too.
    /// </summary>
    public UiFramePlan Plan { get; } = new();

    /// <summary>Runs a frame and plans its UI.</summary>
    public UiFramePlan Frame()
    {
        Host.RunFrame();
        var size = World.Ui.ScreenSize;
        Plan.Make(World.Ui.BuildDrawList(), (int)size.X, (int)size.Y, _atlasWidth, _atlasHeight);
        return Plan;
    }

    /// <summary>The source of the piece that draws the first command matching the test.</summary>
    public UiPieceSource SourceOf(Func<UiDrawCommand, bool> draws)
    {
        // Pieces are searched in plan order. Without a match it throws, so a test cannot pass on a
        // command that is not drawn.
        foreach (var piece in Plan.Pieces.ToArray())
            foreach (var c in Plan.CommandsOf(piece))
                if (draws(c)) return piece.Source;
        throw new InvalidOperationException("Nothing on the screen draws that.");
    }

    /// <summary>
    /// A copy, so a result kept by a test survives the next Frame.
    /// </summary>
    public UiPieceSource[] Sources() => Plan.Pieces.ToArray().Select(p => p.Source).ToArray();

    private GameObject Box(Component parent, string name, float width, float height, float x = 0f, float y = 0f)
    {
        var obj = World.CreateObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().Place(UiAnchor.Center, new Vector2(width, height), new Vector2(x, y));
        return obj;
    }

    public void Dispose() => Host.Dispose();
}
