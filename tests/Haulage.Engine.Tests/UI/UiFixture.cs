using System.Numerics;
using Haulage.Engine.Hosting;
using Haulage.Engine.Scenes;
using Haulage.Engine.UI;

namespace Haulage.Engine.Tests.UI;

/// <summary>A headless host with one empty scene started, and helpers to build small UI trees in it.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture()
    {
        Host = new HeadlessHost([new SceneDefinition("ui", _ => { })]);
        Host.Start(0);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public InputStateHelper Pointer => new(World);

    public Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = World.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An object under the parent with a rect of the given size centred at an offset from the parent's centre.</summary>
    public GameObject Box(Component parent, string name, float width, float height, float x = 0f, float y = 0f)
    {
        var obj = World.CreateObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().Place(UiAnchor.Center, new Vector2(width, height), new Vector2(x, y));
        obj.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        return obj;
    }

    public Button Button(Component parent, string name, float width = 200f, float height = 100f, float x = 0f, float y = 0f)
    {
        var obj = Box(parent, name, width, height, x, y);
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Moves and presses the pointer in window pixels, one frame per call.</summary>
internal readonly struct InputStateHelper(World world)
{
    public void Down(float x, float y)
    {
        world.Input.SetPointer(new Vector2(x, y), down: true);
        Frame();
    }

    public void Move(float x, float y)
    {
        world.Input.SetPointer(new Vector2(x, y), world.Input.PointerDown);
        Frame();
    }

    public void Up(float x, float y)
    {
        world.Input.SetPointer(new Vector2(x, y), down: false);
        Frame();
    }

    public void Tap(float x, float y)
    {
        Down(x, y);
        Up(x, y);
    }

    private void Frame()
    {
        world.Step(1.0 / 60.0);
        world.EndFrame();
    }
}
