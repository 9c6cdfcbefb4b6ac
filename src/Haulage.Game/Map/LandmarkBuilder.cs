/*
 * Puts up the scenery-only landmarks from hard-coded layouts. Build makes a root group at the
 * landmark's position, finds the kind by name and runs its builder, which hangs its parts under
 * that root. Fixed parts are made with ctx.Still; the van, the fuel marker and the plane, which
 * move or are switched on and off, are made with ctx.Moving, without a parent and so in world
 * coordinates. The marker and the plane are also entered in ctx.Objects by name, which is how
 * other code reaches them.
 */
using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.Rendering;
using Haulage.Game.Level;
using Haulage.Game.Models;

namespace Haulage.Game.Map;

/// <summary>
/// Builds the landmarks that are scenery only: the town, depot, fuel station, airfield, poultry farm, garage,
/// wheel factory, market, construction site and dairy. Each stands at its node; coordinates below are metres
/// east (x) and north (z) of it.
/// </summary>
public static class LandmarkBuilder
{
    /// <summary>
    /// Town picks from this and from Roofs by random index, so adding or removing a colour repaints
    /// houses all over the town.
    /// </summary>
    private static readonly Color[] Walls = [Palette.Plaster, Palette.PlasterBlue, Palette.PlasterYellow, Palette.White, new(214, 170, 140)];
    private static readonly Color[] Roofs = [Palette.Roof, Palette.RoofGrey, new(120, 80, 60), new(70, 90, 120)];

    /// <summary>The scenery-only kinds of <see cref="LandmarkKinds"/>.</summary>
    internal static readonly IReadOnlyList<LandmarkKind> Kinds =
    [
        new("town", static (ctx, root, _) => Town(ctx, root)),
        new("depot", static (ctx, root, _) => Depot(ctx, root)),
        new("fuelstation", FuelStation),
        new("airfield", static (ctx, root, _) => Airfield(ctx, root)),
        new("poultryfarm", static (ctx, root, _) => PoultryFarm(ctx, root)),
        new("garage", static (ctx, root, _) => Garage(ctx, root)),
        new("wheelfactory", static (ctx, root, _) => WheelFactory(ctx, root)),
        new("market", static (ctx, root, _) => Market(ctx, root)),
        new("construction", static (ctx, root, _) => Construction(ctx, root)),
        new("dairy", static (ctx, root, _) => Dairy(ctx, root)),
    ];

    /// <summary>Puts up a landmark of any kind (the level file's check has made sure the kind exists).</summary>
    public static void Build(WorldContext ctx, LandmarkData landmark)
    {
        var root = ctx.Still.Group(ctx.Scenery, landmark.Name, landmark.Placement.At()).Transform;
        // The lookup goes through the combined table, so cutscene landmarks from
        // CutsceneSetBuilder are built by this call too, not just the kinds listed above.
        var kind = LandmarkKinds.Find(landmark.Kind) ?? throw new InvalidOperationException($"No builder for landmark kind '{landmark.Kind}'.");
        kind.Build(ctx, root, landmark);
    }

    /// <summary>
    /// Lays out four quarters of 4 by 3 lots around the crossroads. Two quarters give up two rows
    /// each to the depot and the market, which leaves 32 of the 48 lots, and about one in six of
    /// those stays empty.
    /// </summary>
    private static void Town(WorldContext ctx, Transform root)
    {
        var kit = ctx.Still;
        // The fixed seed gives the same town on each run. Houses share this one sequence, so an
        // added, removed or reordered draw changes the houses after it.
        var random = new Random(7);
        foreach (var qx in (ReadOnlySpan<int>)[-1, 1])
            foreach (var qz in (ReadOnlySpan<int>)[-1, 1])
                for (var i = 0; i < 4; i++)
                    for (var j = 0; j < 3; j++)
                    {
                        // Lots stand 23, 42, 61 and 80 m out along x, and 21, 42 and 63 m out
                        // along z.
                        var x = qx * (23f + i * 19f);
                        var z = qz * (21f + j * 21f);
                        // Drops the rows at -42 and -63 and keeps the one at -21. Both area tests
                        // come before the first draw, so a lot they skip uses up no random number.
                        if (qx > 0 && qz < 0 && z < -40f) continue; // the depot's yard
                        if (qx < 0 && qz > 0 && x > -110f && z < 58f) continue; // the market square
                        if (random.Next(6) == 0) continue;
                        // Gives 8 to 12 m of width, 5 to 9 m of height and 7 to 9 m of depth. A
                        // shop is 2 m wider, at most 14 m, which still leaves a gap within the 19
                        // m between lots.
                        var size = new Vector3(8f + random.Next(5), 5f + random.Next(5), 7f + random.Next(3));
                        // Houses north of the crossroads are turned half round, so the two sides
                        // mirror each other across the east-west line.
                        var yaw = qz > 0 ? 180f : 0f;
                        var walls = Walls[random.Next(Walls.Length)];
                        // Shops are two storeys high under their parapet.
                        if (random.Next(4) == 0) BuildingModel.Block(kit, root, new Vector3(x, 0f, z), yaw, new Vector3(size.X + 2f, 2f * BuildingModel.Storey + 1.2f, size.Z), walls, Palette.SafetyOrange);
                        else BuildingModel.House(kit, root, new Vector3(x, 0f, z), yaw, size, walls, Roofs[random.Next(Roofs.Length)]);
                    }
        // The clock tower on the crossroads' corner, clear of the kerb and of the first houses' lots.
        kit.SolidBox(root, "Tower", Palette.Brick, new Vector3(11f, 9f, 11f), new Vector3(5f, 18f, 5f));
        // The tower's south face is at z = 8.5 (11 - 2.5). The disc is tipped on edge and 0.1
        // thick, so its centre at 8.45 sets it flat against the wall.
        kit.Cylinder(root, "Clock", Palette.White, new Vector3(11f, 15f, 8.45f), new Vector3(3f, 0.1f, 3f), new Vector3(90f, 0f, 0f));
        // The tower ends at 18 m, and a cone 5 m high centred at 20.5 starts exactly there.
        kit.Cone(root, "Spire", Palette.RoofGrey, new Vector3(11f, 20.5f, 11f), new Vector3(6f, 5f, 6f));
    }

    /// <summary>
    /// The sheds are turned by 90 degrees, so their long side runs along x. The first covers z from
    /// 7 to 23, which leaves the strip around z = 28 free for the arriving van; keep new parts out
    /// of it.
    /// </summary>
    private static void Depot(WorldContext ctx, Transform root)
    {
        var kit = ctx.Still;
        kit.Plane(root, "Yard", Palette.Concrete, new Vector3(45f, 0.015f, -5f), new Vector2(70f, 70f), surface: Surface.Concrete);
        BuildingModel.Shed(kit, root, new Vector3(55f, 0f, 15f), -90f, new Vector3(16f, 9f, 34f), new Color(80, 120, 170), Palette.RoofGrey);
        BuildingModel.Shed(kit, root, new Vector3(60f, 0f, -28f), -90f, new Vector3(14f, 8f, 28f), new Color(190, 120, 60), Palette.RoofGrey);
        BuildingModel.Block(kit, root, new Vector3(20f, 0f, 24f), 180f, new Vector3(10f, 6f, 8f), Palette.White, Palette.CabRed);
        kit.SolidBox(root, "Sign", Palette.CabRed, new Vector3(9f, 4f, 30f), new Vector3(0.4f, 2.5f, 6f));
        kit.Box(root, "SignPost", Palette.Steel, new Vector3(9f, 1.5f, 30f), new Vector3(0.3f, 3f, 0.3f));
        ParkedTruck(kit, root, new Vector3(30f, 0f, -20f), 90f, new Color(40, 110, 190));
        ParkedTruck(kit, root, new Vector3(30f, 0f, -32f), 90f, new Color(60, 150, 80));
        // The van has no parent, so it needs the depot's world position rather than an offset from
        // the root.
        ScriptedArrival(ctx, root.Position);
    }

    /// <summary>A delivery van that rolls into the depot yard and parks, wheels turning until it stops.</summary>
    private static void ScriptedArrival(WorldContext ctx, Vector3 depot)
    {
        var kit = ctx.Moving;
        // The bay is an empty object that only marks where to stop. It shares z = 28 with the
        // van's start, so the run is a straight 44 m due west, and the yaw of -90 points the cab,
        // at local +Z, that way.
        var target = kit.Group(null, "ArrivalBay", depot + new Vector3(36f, 0f, 28f));
        var van = kit.Group(null, "ArrivingTruck", depot + new Vector3(80f, 0f, 28f), -90f);
        kit.Box(van.Transform, "Body", Palette.White, new Vector3(0f, 1.8f, -0.6f), new Vector3(2.3f, 2.6f, 5f));
        kit.Box(van.Transform, "Cab", Palette.Blue, new Vector3(0f, 1.4f, 2.6f), new Vector3(2.3f, 1.9f, 1.6f));
        kit.Box(van.Transform, "Glass", Palette.Glass, new Vector3(0f, 1.9f, 3.42f), new Vector3(2f, 0.7f, 0.05f));
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-1.15f, 2.4f), (1.15f, 2.4f), (-1.15f, -2.2f), (1.15f, -2.2f)])
        {
            // The wheel is a group so that Wheels can turn tyre and spoke together while the tyre
            // keeps its own tilt, which lays its axle along x. The centre at 0.5 m puts the 1 m
            // tyre on the ground.
            var wheel = kit.Group(van.Transform, "Wheel", new Vector3(x, 0.5f, z));
            kit.Cylinder(wheel.Transform, "Tyre", Palette.Tyre, Vector3.Zero, new Vector3(1f, 0.35f, 1f), new Vector3(0f, 0f, 90f));
            // Slightly wider than the tyre (0.4 against 0.35), so it shows on both sides and makes
            // the turning visible.
            kit.Box(wheel.Transform, "Spoke", Palette.Hub, Vector3.Zero, new Vector3(0.4f, 0.8f, 0.15f));
            wheel.AddComponent<Wheels>();
        }
        var move = van.AddComponent<MoveTruck>();
        move.target = target;
    }

    /// <summary>A truck like the player's, parked with a container on its bed.</summary>
    private static void ParkedTruck(ModelKit kit, Transform root, Vector3 at, float yaw, Color cab)
    {
        var truck = kit.Group(root, "ParkedTruck", at, yaw).Transform;
        TruckModel.Build(kit, truck, cab).Loads[TruckModel.ContainerLoad].SetActive(true);
        // One box the size of the whole truck stands in for its shape. Raising it by half the
        // height puts its underside on the ground, and as a child of the truck it follows the yaw.
        kit.Blocker(truck, new Vector3(0f, TruckModel.Height / 2f, -0.2f), new Vector3(TruckModel.Width, TruckModel.Height, TruckModel.Length));
    }

    /// <summary>
    /// The forecourt lies west of the node, from x = -37 to -7, so the road past the node stays
    /// clear. Only the marker hangs over the road itself.
    /// </summary>
    private static void FuelStation(WorldContext ctx, Transform root, LandmarkData landmark)
    {
        var kit = ctx.Still;
        var site = kit.Group(root, "Forecourt", Vector3.Zero).Transform;
        kit.Plane(site, "Apron", Palette.Concrete, new Vector3(-22f, 0.015f, 0f), new Vector2(30f, 26f), surface: Surface.Concrete);
        kit.Box(site, "Canopy", Palette.White, new Vector3(-18f, 5.6f, 0f), new Vector3(14f, 0.6f, 12f));
        // It is 0.2 m larger than the canopy both ways, so it stands 0.1 m proud as a stripe; at
        // equal size the faces would coincide and flicker.
        kit.Box(site, "CanopyBand", Palette.Red, new Vector3(-18f, 5.6f, 0f), new Vector3(14.2f, 0.3f, 12.2f));
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-12f, -5f), (-12f, 5f), (-24f, -5f), (-24f, 5f)])
            kit.SolidBox(site, "Column", Palette.Steel, new Vector3(x, 2.7f, z), new Vector3(0.5f, 5.4f, 0.5f));
        foreach (var z in (ReadOnlySpan<float>)[-3f, 3f])
        {
            PropModel.FuelPump(kit, site, new Vector3(-15f, 0f, z), 90f);
            PropModel.FuelPump(kit, site, new Vector3(-21f, 0f, z), 90f);
        }
        BuildingModel.Block(kit, site, new Vector3(-34f, 0f, 0f), 90f, new Vector3(12f, 4.5f, 8f), Palette.White, Palette.Red);
        // The price board on a totem at the forecourt's far corner, outside the circle the completion camera flies
        // round a truck stopped on the road, so it never passes close to the lens.
        kit.Box(site, "Pole", Palette.Steel, new Vector3(-31f, 3f, 15f), new Vector3(0.4f, 6f, 0.4f));
        kit.Box(site, "PriceBoard", Palette.Red, new Vector3(-31f, 5.4f, 15f), new Vector3(0.3f, 2.6f, 3f));
        // The station's marker over the road, hidden once the truck has pulled in.
        var marker = ctx.Moving.Group(null, "fuelpark", landmark.Placement.At(9f));
        // Turning it 90 degrees about x stands the disc upright, and the cone below is turned over
        // so that its tip points down at the stopping place, 3.7 m under the marker's origin.
        ctx.Moving.Cylinder(marker.Transform, "Ring", Palette.Red, Vector3.Zero, new Vector3(3f, 0.5f, 3f), new Vector3(90f, 0f, 0f));
        ctx.Moving.Cone(marker.Transform, "Drop", Palette.Yellow, new Vector3(0f, -2.4f, 0f), new Vector3(2f, 2.6f, 2f), new Vector3(180f, 0f, 0f));
        marker.AddComponent<Engine.Animation.Animator>().Clip = CutsceneClips.Turn("fuel-marker", 4f);
        // The key is the link to the code that hides the marker, so it must change together with
        // the lookups that use it.
        ctx.Objects.Add("fuelpark", marker);
    }

    private static void Airfield(WorldContext ctx, Transform root)
    {
        var kit = ctx.Still;
        kit.Plane(root, "Apron", Palette.Concrete, new Vector3(35f, 0.015f, 0f), new Vector2(70f, 70f), surface: Surface.Concrete);
        // The flat layers are stacked by height, with the apron at 0.015, the runway at 0.02 and
        // the marks above both, so that no two surfaces share a plane.
        kit.Plane(root, "Runway", Palette.Asphalt, new Vector3(90f, 0.02f, 0f), new Vector2(34f, 520f), surface: Surface.Asphalt);
        // Makes 17 marks, 14 m long with 16 m gaps. The outermost end at 247 m, inside the
        // runway's 260 m half length.
        for (var z = -240f; z <= 240f; z += 30f)
            kit.Box(root, "RunwayMark", Palette.LaneMark, new Vector3(90f, 0.04f, z), new Vector3(1f, 0.02f, 14f));
        BuildingModel.Shed(kit, root, new Vector3(28f, 0f, 52f), 180f, new Vector3(34f, 13f, 26f), Palette.Steel, Palette.RoofGrey);
        // The three tower parts stack without gaps: the base ends at 14 m, the cab fills 14 to 17
        // m and the roof starts at 17 m.
        kit.SolidBox(root, "TowerBase", Palette.White, new Vector3(-8f, 7f, 58f), new Vector3(5f, 14f, 5f));
        kit.Box(root, "TowerCab", Palette.Glass, new Vector3(-8f, 15.5f, 58f), new Vector3(7f, 3f, 7f));
        kit.Box(root, "TowerRoof", Palette.RoofGrey, new Vector3(-8f, 17.3f, 58f), new Vector3(8f, 0.6f, 8f));
        // The windsock beside the runway, well away from the parked plane the completion camera circles.
        kit.Box(root, "SockPole", Palette.Steel, new Vector3(66f, 3f, -80f), new Vector3(0.2f, 6f, 0.2f));
        // Lying on its side, the 3 m cone reaches from x = 66 to 69, so one end meets the pole.
        kit.Cone(root, "Windsock", Palette.SafetyOrange, new Vector3(67.5f, 5.6f, -80f), new Vector3(1f, 3f, 1f), new Vector3(0f, 0f, 90f));
        // Built without a parent, hence the world position. It starts switched off and stays
        // unseen until code that finds it under "Plne" turns it on.
        var plane = PlaneModel.Build(ctx.Moving, null, "Plne", root.Position + new Vector3(48f, 0f, -32f), 0f);
        plane.SetActive(false);
        ctx.Objects.Add("Plne", plane);
    }

    private static void PoultryFarm(WorldContext ctx, Transform root)
    {
        var kit = ctx.Still;
        // With the 90 degree yaw the 30 m length runs along x, so the two sheds lie parallel with
        // 9 m between them.
        BuildingModel.Shed(kit, root, new Vector3(-38f, 0f, -40f), 90f, new Vector3(11f, 4.5f, 30f), Palette.White, Palette.Roof);
        BuildingModel.Shed(kit, root, new Vector3(-38f, 0f, -60f), 90f, new Vector3(11f, 4.5f, 30f), Palette.White, Palette.Roof);
        PropModel.Silo(kit, root, new Vector3(40f, 0f, -38f), 3f, 11f, Palette.Steel);
        PropModel.CrateStack(kit, root, new Vector3(26f, 0f, 18f), 0f);
        PropModel.CrateStack(kit, root, new Vector3(-18f, 0f, 16f), 90f);
        // Hens stand 2.2 m apart, and i % 2 moves every second one 1.5 m north, which makes a
        // zigzag instead of a straight line.
        for (var i = 0; i < 6; i++)
            kit.Sphere(root, "Hen", Palette.White, new Vector3(-20f + i * 2.2f, 0.35f, -24f + i % 2 * 1.5f), new Vector3(0.6f, 0.6f, 0.8f));
    }

    private static void Garage(WorldContext ctx, Transform root)
    {
        var kit = ctx.Still;
        BuildingModel.Block(kit, root, new Vector3(24f, 0f, 0f), -90f, new Vector3(18f, 7f, 12f), Palette.PlasterBlue, Palette.Blue);
        // Reaches to x = 20 while the building's front is at x = 18, so the concrete runs under
        // the wall and leaves no strip of grass.
        kit.Plane(root, "Forecourt", Palette.Concrete, new Vector3(14f, 0.015f, 0f), new Vector2(12f, 22f), surface: Surface.Concrete);
        PropModel.TyreStack(kit, root, new Vector3(14f, 0f, 10f), 4);
        PropModel.TyreStack(kit, root, new Vector3(16f, 0f, 11.5f), 3);
        kit.SolidBox(root, "Car", Palette.Red, new Vector3(16f, 0.8f, -8f), new Vector3(2f, 1.2f, 4.2f));
        kit.Box(root, "CarTop", Palette.Glass, new Vector3(16f, 1.7f, -8.2f), new Vector3(1.8f, 0.7f, 2.2f));
        kit.Box(root, "Sign", Palette.Blue, new Vector3(12f, 7f, 0f), new Vector3(0.3f, 1.6f, 8f));
    }

    private static void WheelFactory(WorldContext ctx, Transform root)
    {
        var kit = ctx.Still;
        BuildingModel.Shed(kit, root, new Vector3(40f, 0f, 0f), -90f, new Vector3(30f, 11f, 26f), new Color(90, 96, 110), Palette.RoofGrey);
        // Stands inside the shed's footprint and starts at ground level, so it comes out through
        // the 11 m building and rises to 24 m.
        kit.Cylinder(root, "Chimney", Palette.Brick, new Vector3(50f, 12f, 14f), new Vector3(2.4f, 24f, 2.4f));
        // The third number is the count of tyres in the stack, not a height in metres.
        foreach (var (x, z, h) in (ReadOnlySpan<(float, float, int)>)[(14f, 18f, 5), (17f, 19.5f, 4), (15f, -18f, 6), (22f, 20f, 3)])
            PropModel.TyreStack(kit, root, new Vector3(x, 0f, z), h);
        kit.Box(root, "SignPole", Palette.Steel, new Vector3(10f, 5f, -14f), new Vector3(0.4f, 10f, 0.4f));
        kit.Cylinder(root, "SignTyre", Palette.Tyre, new Vector3(10f, 11f, -14f), new Vector3(4f, 1.2f, 4f), new Vector3(0f, 0f, 90f));
        // Longer than the tyre by 0.1 and moved 0.1 east, so the hub stands out 0.15 m on the east
        // face and does not share a plane with it.
        kit.Cylinder(root, "SignHub", Palette.Yellow, new Vector3(10.1f, 11f, -14f), new Vector3(2f, 1.3f, 2f), new Vector3(0f, 0f, 90f));
    }

    private static void Market(WorldContext ctx, Transform root)
    {
        var kit = ctx.Still;
        Color[] awnings = [Palette.Red, Palette.Yellow, Palette.Green, Palette.Blue];
        // The stall number also picks the awning colour, so the loop must not run past the four
        // entries of awnings. Stalls stand at x = -27, -12, 3 and 18.
        for (var i = 0; i < 4; i++)
        {
            var x = -27f + i * 15f;
            var stall = kit.Group(root, "Stall", new Vector3(x, 0f, 17f)).Transform;
            kit.SolidBox(stall, "Counter", Palette.Wood, new Vector3(0f, 0.5f, 0f), new Vector3(6f, 1f, 2f));
            kit.Box(stall, "Awning", awnings[i], new Vector3(0f, 3f, 0.3f), new Vector3(6.6f, 0.2f, 3.2f), new Vector3(-10f, 0f, 0f));
            foreach (var px in (ReadOnlySpan<float>)[-3f, 3f]) kit.Box(stall, "Pole", Palette.WoodDark, new Vector3(px, 1.5f, 1.4f), new Vector3(0.15f, 3f, 0.15f));
            // The colours start at the stall's own and wrap round: stall 2 shows green, blue, red,
            // yellow. A height of 1.25 rests the fruit on the counter, whose top is at 1 m.
            for (var k = 0; k < 4; k++) kit.Sphere(stall, "Fruit", awnings[(i + k) % 4], new Vector3(-2f + k * 1.3f, 1.25f, 0f), new Vector3(0.7f, 0.5f, 0.7f));
        }
        BuildingModel.Block(kit, root, new Vector3(0f, 0f, 42f), 180f, new Vector3(28f, 8f, 12f), Palette.PlasterYellow, Palette.Green);
    }

    private static void Construction(WorldContext ctx, Transform root)
    {
        var kit = ctx.Still;
        kit.Plane(root, "Dirt", Palette.Sand, new Vector3(0f, 0.015f, -30f), new Vector2(44f, 34f), surface: Surface.Sand);
        // The group's origin is the middle of the frame, so columns and floors are placed
        // symmetrically about zero and the whole frame can be moved by this one position.
        var frame = kit.Group(root, "Frame", new Vector3(0f, 0f, -32f)).Transform;
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-9f, -6f), (9f, -6f), (-9f, 6f), (9f, 6f), (0f, -6f), (0f, 6f)])
            kit.SolidBox(frame, "Column", Palette.Concrete, new Vector3(x, 6f, z), new Vector3(0.8f, 12f, 0.8f));
        // The slabs at 4 and 8 m reach just past the outer faces of the columns, which go on to 12
        // m, so the top storey stays open like an unfinished building.
        kit.Box(frame, "Floor1", Palette.Concrete, new Vector3(0f, 4f, 0f), new Vector3(19f, 0.4f, 13f));
        kit.Box(frame, "Floor2", Palette.Concrete, new Vector3(0f, 8f, 0f), new Vector3(19f, 0.4f, 13f));
        var crane = ctx.Still.Group(root, "SiteCrane", new Vector3(-22f, 0f, -42f), 40f);
        CraneModel.Tower(kit, crane, 26f, 24f, Palette.CraneYellow);
        kit.Cone(root, "SandPile", Palette.Sand, new Vector3(16f, 1.5f, -18f), new Vector3(7f, 3f, 7f));
        // Eleven barriers in alternating colours: multiples of 8 are orange, the rest white, so
        // both ends (-20 and 20) are white. The steps of 4 are exact in floating point, which
        // makes the comparison with zero reliable.
        for (var x = -20f; x <= 20f; x += 4f)
            kit.Box(root, "Barrier", x % 8f == 0f ? Palette.SafetyOrange : Palette.White, new Vector3(x, 0.5f, -12f), new Vector3(3.6f, 1f, 0.3f));
    }

    private static void Dairy(WorldContext ctx, Transform root)
    {
        var kit = ctx.Still;
        BuildingModel.Shed(kit, root, new Vector3(-32f, 0f, 0f), 90f, new Vector3(14f, 8f, 24f), Palette.White, Palette.Blue);
        PropModel.Silo(kit, root, new Vector3(-30f, 0f, -20f), 3.5f, 14f, Palette.Milk);
        // The milk tank lies in three concrete saddles on the ground.
        kit.Cylinder(root, "MilkTank", Palette.Milk, new Vector3(-16f, 1.95f, 16f), new Vector3(3f, 8f, 3f), new Vector3(90f, 0f, 0f));
        // The tank's underside is at 0.45 m and the saddles reach 0.8 m, so the tank sinks into
        // them rather than balancing on their edges.
        foreach (var z in (ReadOnlySpan<float>)[13f, 16f, 19f])
            kit.Box(root, "Saddle", Palette.Concrete, new Vector3(-16f, 0.4f, z), new Vector3(2.6f, 0.8f, 0.5f));
        // A single box from the ground to 3.5 m covers tank and saddles together; move it along
        // with them.
        kit.Blocker(root, new Vector3(-16f, 1.75f, 16f), new Vector3(3f, 3.5f, 8f));
        CowModel.Build(kit, root, new Vector3(-46f, 0f, 24f), 30f);
        CowModel.Build(kit, root, new Vector3(-52f, 0f, 14f), 120f);
        CowModel.Build(kit, root, new Vector3(-42f, 0f, 32f), 200f);
        kit.Box(root, "Sign", Palette.Blue, new Vector3(-9f, 3f, -10f), new Vector3(0.3f, 1.5f, 4f));
    }
}
