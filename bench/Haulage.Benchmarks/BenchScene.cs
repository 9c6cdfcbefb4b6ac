using System.Collections;
using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;
using Haulage.Engine.Routines;
using Haulage.Game.Ui;

namespace Haulage.Benchmarks;

/// <summary>Scenes the frame-loop benchmarks run: many every-frame components, routines, and a town of static boxes.</summary>
public static class BenchScene
{
    /// <summary>Objects with an every-frame component each (spinning props under 100 parents), every tenth running a routine.</summary>
    public static void BuildBusyScene(World world, int objects, int routines)
    {
        Transform? parent = null;
        for (var i = 0; i < objects; i++)
        {
            if (i % 20 == 0) parent = world.CreateObject("Group" + i / 20).Transform;
            var obj = world.CreateObject("Prop" + i, parent);
            obj.Transform.LocalPosition = new Vector3(i % 50, 0, i / 50);
            obj.AddComponent<ShapeRenderer>();
            obj.AddComponent<Spinner>().Speed = 10f + i % 7;
            if (i < routines) obj.AddComponent<Blinker>();
        }
    }

    /// <summary>A grid of static solid boxes and trigger zones with one truck driving through it in circles.</summary>
    public static Rigidbody BuildTown(World world, int boxes)
    {
        var side = (int)Math.Ceiling(Math.Sqrt(boxes));
        for (var i = 0; i < boxes; i++)
        {
            var obj = world.CreateObject("Box" + i);
            obj.Transform.Position = new Vector3(i % side * 12f, 0, i / side * 12f);
            obj.Transform.EulerAngles = new Vector3(0, i * 17 % 90, 0);
            var box = obj.AddComponent<BoxCollider>();
            box.Size = new Vector3(4, 3, 4);
            box.IsTrigger = i % 10 == 0;
        }
        var truck = world.CreateObject("Truck");
        truck.Transform.Position = new Vector3(6, 0, 6);
        truck.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 3, 7);
        var body = truck.AddComponent<Rigidbody>();
        body.Mass = 1000f;
        body.LinearDamping = 0.5f;
        truck.AddComponent<Driver>().Body = body;
        return body;
    }
}

/// <summary>A menu-like screen: a panel of 40 buttons, a slider, a progress bar and a label whose fill and text stay put.</summary>
public static class BenchMenu
{
    public static void Build(World world)
    {
        var canvas = UiFactory.CreateCanvas(world, "MenuCanvas");
        var panel = UiFactory.Panel(canvas.Transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1700, 950));
        UiFactory.Title(panel.Transform, "LEVELS");
        for (var i = 0; i < 40; i++)
        {
            var offset = new Vector2(-720 + i % 8 * 200, 300 - i / 8 * 130);
            UiFactory.PrimaryButton(panel.Transform, "Level" + i, "LEVEL " + (i + 1), new Vector2(0.5f, 0.5f), offset);
        }
        UiFactory.Slider(panel.Transform, "Music", new Vector2(0.5f, 0f), new Vector2(0, 120));
        UiFactory.ProgressBar(panel.Transform, "Loading", new Vector2(0.5f, 0f), new Vector2(0, 60)).FillAmount = 0.4f;
        UiFactory.Label(panel.Transform, "Coins", "12345", new Vector2(1f, 1f), new Vector2(-40, -40), new Vector2(300, 60));
    }
}

/// <summary>Turns its object a little every frame.</summary>
public sealed class Spinner : Component
{
    public float Speed;

    public override void Update() =>
        Transform.LocalRotation = Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, Speed * Time.DeltaTime * 0.0174533f);
}

/// <summary>Hides and shows its renderer forever, waiting a scaled half second and one frame in turn.</summary>
public sealed class Blinker : Component
{
    public override void Start() => StartCoroutine(Blink());

    private IEnumerator Blink()
    {
        var wait = new WaitForSeconds(0.5f);
        var renderer = GetComponent<ShapeRenderer>()!;
        while (true)
        {
            yield return wait;
            renderer.Enabled = !renderer.Enabled;
            yield return null;
        }
    }
}

/// <summary>Keeps the truck driving and turning, so it meets walls and zones of the town.</summary>
public sealed class Driver : Component
{
    public Rigidbody? Body;

    public override void Update()
    {
        if (Body is null) return;
        Body.AddForce(Body.Transform.Forward * 4000f);
        Body.AngularVelocity = 25f;
    }
}
