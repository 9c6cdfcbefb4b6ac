using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.Rendering;
using Haulage.Engine.Animation;
using Haulage.Game.Level;
using Haulage.Game.Models;

namespace Haulage.Game.Map;

/// <summary>
/// Builds the landmarks where cutscenes play, with their actors: the harbour and its crane, the toll plaza, the
/// army gate with its guard, the lumber dock, the ranch, the cement plant, the cliff with its eagle and the
/// cattle crossing. Coordinates are metres east (x) and north (z) of the landmark's node unless a road frame
/// is used.
/// </summary>
public static class CutsceneSetBuilder
{
    /// <summary>The cutscene kinds of <see cref="LandmarkKinds"/>.</summary>
    internal static readonly IReadOnlyList<LandmarkKind> Kinds =
    [
        new("harbour", static (ctx, root, _) => Harbour(ctx, root)),
        new("toll", Toll),
        new("armygate", ArmyGate),
        new("lumberdock", static (ctx, root, _) => LumberDock(ctx, root)),
        new("ranch", static (ctx, root, _) => Ranch(ctx, root)),
        new("cementplant", static (ctx, root, _) => CementPlant(ctx, root)),
        new("cliff", static (ctx, root, _) => Cliff(ctx, root)),
        new("cattlecrossing", CattleCrossing),
    ];

    private static void Harbour(WorldContext ctx, Transform root)
    {
        var kit = ctx.Still;
        kit.Plane(root, "Quay", Palette.Concrete, new Vector3(10f, 0.015f, -4f), new Vector2(220f, 36f), surface: Surface.Concrete);
        for (var x = -90f; x <= 110f; x += 12f)
            kit.Cylinder(root, "Bollard", Palette.Black, new Vector3(x, 0.4f, -21f), new Vector3(0.6f, 0.8f, 0.6f));
        Color[] colours = [Palette.Blue, Palette.Red, Palette.Green, Palette.SafetyOrange, new(130, 60, 150)];
        for (var i = 0; i < 10; i++)
        {
            var at = new Vector3(52f + i % 5 * 3.2f, i < 5 ? 0f : 2.6f, -4f + (i % 2) * 0.1f);
            ContainerModel.Build(kit, root, at, 0f, colours[i % colours.Length]).AddComponent<Engine.Physics.BoxCollider>().Center = new Vector3(0f, 1.3f, 0f);
        }
        for (var i = 0; i < 6; i++)
            ContainerModel.Build(kit, root, new Vector3(52f + i * 3.2f, 0f, 12f), 0f, colours[(i + 2) % colours.Length]);
        BuildingModel.Shed(kit, root, new Vector3(95f, 0f, 20f), 180f, new Vector3(30f, 10f, 20f), Palette.PlasterBlue, Palette.RoofGrey);
        var ship = kit.Group(root, "Ship", new Vector3(10f, 0f, -44f), 90f).Transform;
        kit.Box(ship, "Hull", Palette.Red, new Vector3(0f, 1.5f, 0f), new Vector3(13f, 5f, 70f));
        kit.Box(ship, "Deck", Palette.SteelDark, new Vector3(0f, 4.1f, 0f), new Vector3(12f, 0.3f, 68f));
        kit.Box(ship, "Bridge", Palette.White, new Vector3(0f, 8f, -26f), new Vector3(11f, 8f, 8f));
        kit.Cylinder(ship, "Funnel", Palette.Yellow, new Vector3(0f, 13f, -28f), new Vector3(3f, 4f, 3f));
        for (var i = 0; i < 4; i++) ContainerModel.Build(kit, ship, new Vector3(0f, 4.25f, -8f + i * 8f), 90f, colours[i]);

        // The intro crane: its animator swings the hanging container ("crne") from the stack onto the truck.
        var start = ctx.Data.Missions[1].Start;
        var cranePosition = root.Position + new Vector3(14f, 0f, -14f);
        var crane = ctx.Moving.Group(null, "crane", cranePosition);
        const float height = 24f;
        var hook = CraneModel.Tower(ctx.Moving, crane, height, 30f, Palette.CraneYellow);
        var hanging = ctx.Moving.Group(hook, "crne", new Vector3(0f, -3.1f, 0f));
        ContainerModel.Build(ctx.Moving, hanging.Transform, Vector3.Zero, 0f, Palette.Blue);
        var pick = root.Position + new Vector3(36f, 0f, -6f);
        ContainerModel.Build(kit, root, pick - root.Position, 0f, Palette.Green).AddComponent<Engine.Physics.BoxCollider>().Center = new Vector3(0f, 1.3f, 0f);
        var bedSpot = start.Local(0f, TruckModel.BedCentre.Z);
        var drop = new Vector3(bedSpot.X, 0f, bedSpot.Y);
        // The intro sets the container down within 15 s and takes it off the hook 5 s later; the hook then goes
        // back up, so no cable is left hanging where the truck stood.
        crane.AddComponent<Animator>().Clip = CutsceneClips.CraneLoad(
            YawTo(cranePosition, pick), Flat(pick - cranePosition), YawTo(cranePosition, drop), Flat(drop - cranePosition),
            2.6f + 3.1f - height, 1.45f + 3.1f - height, 15f, riseAt: 20.2f);
        crane.GetComponent<Animator>()!.Enabled = false;
        ctx.Objects.Add("crane", crane);
        ctx.Objects.Add("crne", hanging);

        var effect = ctx.Moving.Group(null, "effect", drop + new Vector3(0f, 2.5f, 0f));
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8f;
            ctx.Moving.Sphere(effect.Transform, "Spark", i % 2 == 0 ? Palette.Yellow : Palette.White, new Vector3(MathF.Cos(a) * 4f, 1f + i % 3, MathF.Sin(a) * 4f), new Vector3(0.5f, 0.5f, 0.5f));
        }
        // Once the intro lights it, the sparkle keeps turning over the spot where the container was set down.
        effect.AddComponent<Animator>().Clip = CutsceneClips.Turn("sparkle", 2f);
        effect.SetActive(false);
        ctx.Objects.Add("effect", effect);
    }

    private static void Toll(WorldContext ctx, Transform root, LandmarkData landmark)
    {
        var kit = ctx.Still;
        var frame = kit.Group(root, "Plaza", Vector3.Zero, landmark.Placement.Yaw).Transform;
        kit.Box(frame, "Canopy", Palette.White, new Vector3(0f, 6.8f, 0f), new Vector3(26f, 0.6f, 10f));
        kit.Box(frame, "CanopyBand", Palette.SafetyOrange, new Vector3(0f, 6.8f, 0f), new Vector3(26.2f, 0.3f, 10.2f));
        kit.Box(frame, "TollSign", Palette.Blue, new Vector3(0f, 8f, 5.1f), new Vector3(8f, 1.8f, 0.2f));
        kit.Box(frame, "TollSignBack", Palette.Blue, new Vector3(0f, 8f, -5.1f), new Vector3(8f, 1.8f, 0.2f));
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-12f, -4f), (-12f, 4f), (12f, -4f), (12f, 4f)])
            kit.SolidBox(frame, "Column", Palette.Steel, new Vector3(x, 3.3f, z), new Vector3(0.6f, 6.6f, 0.6f));
        // The booth stands on its island, not sunk into it.
        kit.SolidBox(frame, "Island", Palette.Kerb, new Vector3(7.6f, 0.15f, 0f), new Vector3(3f, 0.3f, 9f));
        PropModel.Booth(kit, frame, new Vector3(7.6f, 0.3f, 0f), 0f);
        var barrier = BarrierModel.Build(ctx.Moving, null, "barrier", landmark.Placement.At(), landmark.Placement.Yaw, 10f);
        var animator = barrier.AddComponent<Animator>();
        animator.Clip = CutsceneClips.BarrierLift();
        animator.Enabled = false;
        ctx.Objects.Add("barrier", barrier);
    }

    private static void ArmyGate(WorldContext ctx, Transform root, LandmarkData landmark)
    {
        var kit = ctx.Still;
        var gate = kit.Group(root, "Gate", Vector3.Zero, landmark.Placement.Yaw).Transform;
        // Facing out of the base: the walls run across the road, the base lies behind (-z).
        kit.SolidBox(gate, "WallL", Palette.Army, new Vector3(24f, 1.6f, 0f), new Vector3(36f, 3.2f, 0.8f));
        kit.SolidBox(gate, "WallR", Palette.Army, new Vector3(-24f, 1.6f, 0f), new Vector3(36f, 3.2f, 0.8f));
        kit.SolidBox(gate, "PierL", Palette.ArmyDark, new Vector3(6.2f, 2.5f, 0f), new Vector3(1.4f, 5f, 1.4f));
        kit.SolidBox(gate, "PierR", Palette.ArmyDark, new Vector3(-6.2f, 2.5f, 0f), new Vector3(1.4f, 5f, 1.4f));
        kit.Box(gate, "Arch", Palette.ArmyDark, new Vector3(0f, 5.4f, 0f), new Vector3(14f, 0.8f, 1.2f));
        PropModel.Booth(kit, gate, new Vector3(9.8f, 0f, 3.5f), 0f);
        kit.Box(gate, "FlagPole", Palette.Steel, new Vector3(14f, 5f, -6f), new Vector3(0.2f, 10f, 0.2f));
        kit.Box(gate, "Flag", Palette.Green, new Vector3(15.2f, 9f, -6f), new Vector3(2.2f, 1.3f, 0.05f));
        var yard = kit.Group(root, "Base", Vector3.Zero).Transform;
        BuildingModel.Block(kit, yard, new Vector3(-38f, 0f, 100f), 90f, new Vector3(30f, 6f, 10f), Palette.Army, Palette.ArmyDark);
        BuildingModel.Block(kit, yard, new Vector3(40f, 0f, 84f), -90f, new Vector3(30f, 6f, 10f), Palette.Army, Palette.ArmyDark);
        for (var i = 0; i < 3; i++) kit.Cone(yard, "Tent", Palette.ArmyDark, new Vector3(-30f + i * 9f, 2f, 40f), new Vector3(6f, 4f, 6f));

        var road = landmark.Placement;
        var barrier = BarrierModel.Build(ctx.Moving, null, "barir", road.At(), road.Yaw, 10f);
        var animator = barrier.AddComponent<Animator>();
        animator.Clip = CutsceneClips.BarrierLift();
        animator.Enabled = false;
        ctx.Objects.Add("barir", barrier);
        // The guard stands by the booth facing the road; the saluting guard takes his place when the truck comes.
        var post = road.Local(-7.8f, 1.6f);
        var man = ManModel.Build(ctx.Moving, null, "man", new Vector3(post.X, 0f, post.Y), road.Yaw - 90f, Palette.Army);
        ctx.Objects.Add("man", man);
        var salute = ManModel.Build(ctx.Moving, null, "mansalute", new Vector3(post.X, 0f, post.Y), road.Yaw - 90f, Palette.Army);
        salute.AddComponent<Animator>().Clip = CutsceneClips.Salute();
        salute.SetActive(false);
        ctx.Objects.Add("mansalute", salute);
    }

    private static void LumberDock(WorldContext ctx, Transform root)
    {
        var kit = ctx.Still;
        kit.Plane(root, "Yard", Palette.Sand, new Vector3(0f, 0.015f, 5f), new Vector2(70f, 46f), surface: Surface.Sand);
        kit.Box(root, "Pier", Palette.Wood, new Vector3(10f, 0.4f, 38f), new Vector3(14f, 0.4f, 24f));
        PropModel.LogPile(kit, root, new Vector3(-30f, 0f, -6f), 0f, 3);
        PropModel.LogPile(kit, root, new Vector3(-30f, 0f, 10f), 0f, 4);
        PropModel.LogPile(kit, root, new Vector3(30f, 0f, -8f), 0f, 3);
        var boat = kit.Group(root, "Barge", new Vector3(24f, 0f, 55f)).Transform;
        kit.Box(boat, "Hull", Palette.SteelDark, new Vector3(0f, 0.6f, 0f), new Vector3(10f, 2f, 26f));
        PropModel.LogPile(kit, boat, new Vector3(0f, 1.6f, 0f), 0f, 2);
        DockCrane(ctx, root);
    }

    /// <summary>
    /// The dock crane ("dockcrane") swings a log bundle from the pile onto the truck standing at the pick-up spot.
    /// The loading hides it with its bundle; a crane at rest takes its place for the rest of the level.
    /// </summary>
    private static void DockCrane(WorldContext ctx, Transform root)
    {
        const float height = 18f;
        const float reach = 24f;
        const float hang = 1.6f;
        var cranePosition = root.Position + new Vector3(-14f, 0f, 14f);
        var pile = root.Position + new Vector3(-30f, 3.3f, 10f);
        var pickUp = ctx.Data.Places["PickPos"];
        var bedSpot = pickUp.Local(0f, TruckModel.BedCentre.Z);
        var bed = new Vector3(bedSpot.X, TruckModel.BedCentre.Y, bedSpot.Y);
        var crane = ctx.Moving.Group(null, "dockcrane", cranePosition);
        var hook = CraneModel.Tower(ctx.Moving, crane, height, reach, Palette.SafetyOrange);
        // The bundle hangs under the hook, turned so that it lies along the truck when it is set down.
        var dropYaw = YawTo(cranePosition, bed);
        var bundle = ctx.Moving.Group(hook, "Logs", new Vector3(0f, -hang, 0f), pickUp.Yaw - dropYaw).Transform;
        for (var i = 0; i < 5; i++)
            ctx.Moving.Cylinder(bundle, "Log", Palette.Wood, new Vector3(-0.8f + i % 3 * 0.8f, 0.4f + i / 3 * 0.7f, 0f), new Vector3(0.75f, 5.4f, 0.75f), new Vector3(90f, 0f, 0f));
        var animator = crane.AddComponent<Animator>();
        animator.Clip = CutsceneClips.CraneLoad(YawTo(cranePosition, pile), Flat(pile - cranePosition), dropYaw, Flat(bed - cranePosition),
            pile.Y + hang - height, bed.Y + hang - height, 9f);
        animator.Enabled = false;
        ctx.Objects.Add("dockcrane", crane);

        var atRest = ctx.Moving.Group(null, "DockCraneAtRest", cranePosition);
        CraneModel.Tower(ctx.Moving, atRest, height, reach, Palette.SafetyOrange);
        atRest.SetActive(false);
        crane.AddComponent<StandIn>().Replacement = atRest;
    }

    private static void Ranch(WorldContext ctx, Transform root)
    {
        var kit = ctx.Still;
        kit.Plane(root, "Paddock", Palette.Pasture, new Vector3(-10f, 0.01f, 48f), new Vector2(80f, 64f), surface: Surface.Grass);
        BuildingModel.Shed(kit, root, new Vector3(-10f, 0f, 52f), 180f, new Vector3(14f, 9f, 20f), Palette.Red, Palette.White);
        BuildingModel.House(kit, root, new Vector3(8f, 0f, 62f), 180f, new Vector3(10f, 5f, 8f), Palette.White, Palette.Roof);
        var rotor = PropModel.Windmill(kit, ctx.Moving, root, new Vector3(-62f, 0f, 44f));
        rotor.AddComponent<Wind>();
        CowModel.Build(kit, root, new Vector3(12f, 0f, 32f), 70f);
        CowModel.Build(kit, root, new Vector3(-32f, 0f, 30f), 200f);
        CowModel.Build(kit, root, new Vector3(-40f, 0f, 66f), 10f);

        // Cattle walking from the barn to the truck while they are loaded.
        var barn = root.Position + new Vector3(-10f, 0f, 40f);
        var road = root.Position + new Vector3(2f, 0f, 9f);
        var herd = ctx.Moving.Group(null, "walkcow", barn);
        herd.Transform.Rotation = Transform.LookRotation(road - barn);
        CowModel.Build(ctx.Moving, herd.Transform, Vector3.Zero, 0f);
        CowModel.Build(ctx.Moving, herd.Transform, new Vector3(1.6f, 0f, -2.6f), 0f);
        herd.AddComponent<Animator>().Clip = CutsceneClips.Walk("cattle-walk", [barn, road], 6f, loop: false);
        herd.SetActive(false);
        ctx.Objects.Add("walkcow", herd);
    }

    private static void CementPlant(WorldContext ctx, Transform root)
    {
        var kit = ctx.Still;
        kit.Plane(root, "Yard", Palette.Concrete, new Vector3(0f, 0.015f, 30f), new Vector2(70f, 40f), surface: Surface.Concrete);
        for (var i = 0; i < 3; i++) PropModel.Silo(kit, root, new Vector3(-15f + i * 15f, 0f, 34f), 5f, 20f, Palette.Cement);
        BuildingModel.Block(kit, root, new Vector3(30f, 0f, 38f), 180f, new Vector3(16f, 10f, 14f), Palette.Concrete, Palette.SafetyOrange);
        kit.Box(root, "Conveyor", Palette.SteelDark, new Vector3(0f, 13f, 17f), new Vector3(1.6f, 0.6f, 30f), new Vector3(-20f, 0f, 0f));
        kit.Box(root, "ChuteLegL", Palette.Steel, new Vector3(-6f, 4.5f, 6f), new Vector3(0.5f, 9f, 0.5f));
        kit.Box(root, "ChuteLegR", Palette.Steel, new Vector3(6f, 4.5f, 6f), new Vector3(0.5f, 9f, 0.5f));
        kit.Box(root, "Chute", Palette.SafetyOrange, new Vector3(0f, 8.5f, 2f), new Vector3(12.5f, 1f, 2f));

        // The cement bucket that runs down the conveyor only while the truck is being loaded.
        // Along the top of the conveyor, from in front of the silos down to the chute.
        var top = root.Position + new Vector3(0f, 16.9f, 27f);
        var bottom = root.Position + new Vector3(0f, 9.6f, 7f);
        var bucket = ctx.Moving.Group(null, "wypont", top);
        ctx.Moving.Box(bucket.Transform, "Bucket", Palette.Cement, new Vector3(0f, 0.6f, 0f), new Vector3(1.4f, 1.2f, 1.4f));
        bucket.AddComponent<Animator>().Clip = CutsceneClips.Walk("cement-bucket", [top, bottom], 2.5f, loop: true);
        bucket.SetActive(false);
        ctx.Objects.Add("wypont", bucket);
    }

    /// <summary>How far along the road from the bend the cliff rises, and how far its foot stays off the asphalt.</summary>
    private const float CliffReach = 85f;
    private const float CliffSetBack = 5f;

    private static void Cliff(WorldContext ctx, Transform root)
    {
        var kit = ctx.Still;
        // Sea stacks on the sea side of the road; the eagle perches on the top of the first.
        foreach (var (x, z, w, h) in (ReadOnlySpan<(float, float, float, float)>)[(-28f, -10f, 9f, 16f), (-36f, 15f, 10f, 12f), (-30f, -35f, 11f, 14f), (-45f, 35f, 9f, 9f), (-42f, -60f, 12f, 11f)])
            PropModel.Rock(kit, root, new Vector3(x, 0f, z), w, h, x * 3f, Palette.Rock);
        // On the land side the cliff rises beside the road as one wall.
        RockWallModel.Build(kit, root, CliffFoot(ctx, root), 26f, 14f, Palette.Cliff);
        GuardRail(ctx, root);

        var perch = root.Position + new Vector3(-28f, 16.9f, -10f);
        var eagle = EagleModel.Build(ctx.Moving, null, "eagle", perch, 60f, spread: false);
        eagle.Transform.LocalScale = new Vector3(2.6f);
        ctx.Objects.Add("eagle", eagle);
        var flight = EagleModel.Build(ctx.Moving, null, "egle1", perch, 60f, spread: true);
        flight.Transform.LocalScale = new Vector3(2.6f);
        // Off the rock, down over the stopped truck and away over the sea, always in front of the cliff camera.
        flight.AddComponent<Animator>().Clip = CutsceneClips.EagleFlight(
            [perch, perch + new Vector3(8f, 6f, -6f), perch + new Vector3(20f, 3f, 0f), perch + new Vector3(28f, 1f, 8f), perch + new Vector3(16f, 9f, -12f), perch + new Vector3(-2f, 13f, -20f)], 6f);
        flight.SetActive(false);
        ctx.Objects.Add("egle1", flight);
    }

    private static void CattleCrossing(WorldContext ctx, Transform root, LandmarkData landmark)
    {
        var kit = ctx.Still;
        kit.Plane(root, "PastureL", Palette.Pasture, new Vector3(-30f, 0.01f, -10f), new Vector2(50f, 60f), surface: Surface.Grass);
        kit.Plane(root, "PastureR", Palette.Pasture, new Vector3(32f, 0.01f, 22f), new Vector2(50f, 60f), surface: Surface.Grass);
        var road = landmark.Placement;
        var sign = road.Local(-7f, -30f);
        kit.Box(root, "SignPost", Palette.Steel, new Vector3(sign.X, 1.5f, sign.Y) - root.Position, new Vector3(0.15f, 3f, 0.15f));
        kit.Box(root, "Sign", Palette.Yellow, new Vector3(sign.X, 3f, sign.Y) - root.Position, new Vector3(1.4f, 1.4f, 0.1f), new Vector3(0f, road.Yaw, 45f));
        CowModel.Build(kit, root, new Vector3(-30f, 0f, -20f), 40f);
        CowModel.Build(kit, root, new Vector3(-40f, 0f, -5f), 160f);
        CowModel.Build(kit, root, new Vector3(30f, 0f, 30f), 250f);

        // The herd crosses the road ahead of the stopped truck while the crossing's camera watches.
        var crossing = road.Local(0f, 12f);
        var side = road.Local(-12f, 12f) - crossing;
        var from = new Vector3(crossing.X + side.X, 0f, crossing.Y + side.Y);
        var to = new Vector3(crossing.X - side.X, 0f, crossing.Y - side.Y);
        var herd = ctx.Moving.Group(null, "CrossingHerd", from);
        herd.Transform.Rotation = Transform.LookRotation(to - from);
        for (var i = 0; i < 5; i++) CowModel.Build(ctx.Moving, herd.Transform, new Vector3(i % 2 * 1.8f - 0.9f, 0f, -i * 2.6f), 0f);
        herd.AddComponent<Animator>().Clip = CutsceneClips.Walk("herd-crossing", [from, to], 13f, loop: false);
        herd.SetActive(false);
        ctx.Objects.Add("CrossingHerd", herd);
    }

    /// <summary>
    /// The line the cliff's foot follows, in the root's space: the land side of the cliff road near the bend, a
    /// verge off the asphalt, running so that the road lies to its left (the way the wall's face looks).
    /// </summary>
    private static List<Vector2> CliffFoot(WorldContext ctx, Transform root)
    {
        var centre = new Vector2(root.Position.X, root.Position.Z);
        RoadData? road = null;
        var nearest = float.MaxValue;
        foreach (var candidate in ctx.Data.Roads)
            foreach (var p in candidate.Line)
                if (Vector2.Distance(p, centre) < nearest)
                {
                    nearest = Vector2.Distance(p, centre);
                    road = candidate;
                }
        var foot = new List<Vector2>();
        var roadOnLeft = 0f;
        for (var i = 0; road is not null && i < road.Line.Count; i++)
        {
            if (Vector2.Distance(road.Line[i], centre) > CliffReach) continue;
            var along = Vector2.Normalize(road.Line[Math.Min(i + 1, road.Line.Count - 1)] - road.Line[Math.Max(i - 1, 0)]);
            var left = new Vector2(-along.Y, along.X);
            // The land lies east of the cliff road, the sea west (where the guard rail runs).
            var land = left.X >= 0f ? left : -left;
            foot.Add(road.Line[i] + land * (road.Width / 2f + CliffSetBack) - centre);
            roadOnLeft += Vector2.Dot(left, -land);
        }
        if (roadOnLeft < 0f) foot.Reverse();
        return foot;
    }

    /// <summary>
    /// A steel rail along the sea side of the cliff road near the bend: posts every few metres on the ground just
    /// off the kerb, and a rail from each post to the next, so it follows the bend without gaps or posts under the
    /// road's edge.
    /// </summary>
    private static void GuardRail(WorldContext ctx, Transform root)
    {
        const float postSpacing = 4f;
        const float offKerb = 1.4f;
        var centre = new Vector2(root.Position.X, root.Position.Z);
        foreach (var road in ctx.Data.Roads)
        {
            var line = new RoadLine(road);
            Vector3? last = null;
            for (var s = 0f; s <= line.Length; s += postSpacing)
            {
                var (p, _, d) = line.At(s);
                if (Vector2.Distance(p, centre) > 70f)
                {
                    last = null;
                    continue;
                }
                // The sea lies west of the road.
                var across = new Vector2(-d.Y, d.X);
                if (across.X > 0f) across = -across;
                var foot = p + across * (road.Width / 2f + offKerb);
                var post = new Vector3(foot.X, ctx.Ground.HeightAt(foot), foot.Y) - root.Position;
                ctx.Still.Box(root, "RailPost", Palette.SteelDark, post + new Vector3(0f, 0.45f, 0f), new Vector3(0.15f, 0.9f, 0.15f));
                if (last is { } previous)
                {
                    var span = post - previous;
                    var yaw = MathF.Atan2(span.X, span.Z) * (180f / MathF.PI);
                    var pitch = -MathF.Asin(span.Y / span.Length()) * (180f / MathF.PI);
                    ctx.Still.Box(root, "GuardRail", Palette.Steel, (post + previous) / 2f + new Vector3(0f, 0.75f, 0f), new Vector3(0.12f, 0.32f, span.Length() + 0.1f), new Vector3(pitch, yaw, 0f));
                }
                last = post;
            }
        }
    }

    private static float YawTo(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * (180f / MathF.PI);

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
