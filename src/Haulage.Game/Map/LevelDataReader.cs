/*
 * Turns one level file's JSON into a LevelData, or stops at the first fault with a
 * LevelDataException that names the file and the field's path. Read hands over to ReadFile, which
 * reads the sections in an order that lets later ones look things up in earlier ones. Small
 * helpers check kind, range and presence, and carry the path along in their "at" argument. Names,
 * place nodes and roads gather in the three fields, which are not cleared between reads, so each
 * file needs its own reader.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Haulage.Engine.Storage;
using Haulage.Game.Level;

namespace Haulage.Game.Map;

/// <summary>Walks the level file's JSON, checking every field and naming its path in each error.</summary>
internal sealed class LevelDataReader(string fileName)
{
    /// <summary>
    /// Case-sensitive node names to ground positions, with the file's z held in the vector's Y. A
    /// name met twice keeps its last position.
    /// </summary>
    private readonly Dictionary<string, Vector2> _nodes = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds only the places whose "at" names a node; a place given as plain coordinates has no
    /// entry here. ReadZones uses it to check that a route passes a place.
    /// </summary>
    private readonly Dictionary<string, string> _placeNodes = new(StringComparer.Ordinal);
    private readonly List<RoadData> _roads = new();

    public LevelData Read(string json)
    {
        try
        {
            return ReadFile(json);
        }
        catch (InvalidOperationException ex)
        {
            // Text the reader cannot turn into a string, such as an escaped lone surrogate.
            throw new LevelDataException($"{fileName}: holds text that cannot be read ({ex.Message})");
        }
    }

    private LevelData ReadFile(string json)
    {
        JsonElement root;
        try { root = JsonText.Parse(Encoding.UTF8.GetBytes(json), new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException ex) { throw new LevelDataException($"{fileName}: not valid JSON (line {ex.LineNumber + 1}): {ex.Message}"); }
        if (root.ValueKind != JsonValueKind.Object) throw Fail("(root)", "must be an object");
        // The order matters: roads, places and routes look names up in _nodes, fences are measured
        // against _roads, and the missions' zones need _placeNodes. Moving a section ahead of what
        // it looks up would reject good files or let bad ones through.
        ReadNodes(Required(root, "nodes", ""));
        ReadRoads(Required(root, "roads", ""));
        var landmarks = ReadLandmarks(Required(root, "landmarks", ""));
        var scenery = ReadScenery(Required(root, "scenery", ""));
        var places = ReadPlaces(Required(root, "places", ""));
        var cameras = ReadCameras(Required(root, "cameras", ""));
        var levels = Count(Required(root, "levels", ""), "levels", LevelDataLoader.MinimumMissions);
        var missions = ReadMissions(Required(root, "missions", ""), levels);
        return new LevelData(_nodes, _roads, landmarks, scenery, places, cameras, missions);
    }

    private void ReadNodes(JsonElement nodes)
    {
        if (nodes.ValueKind != JsonValueKind.Object) throw Fail("nodes", "must be an object of name: [x, z]");
        foreach (var node in nodes.EnumerateObject())
            _nodes[node.Name] = Point(node.Value, $"nodes.{node.Name}");
        if (_nodes.Count == 0) throw Fail("nodes", "must name at least one node");
    }

    /// <summary>
    /// A road's points may mix node names and plain [x, z] pairs. The points "a", [10, 0], "b" give
    /// three positions, with a named at index 0 and b at index 2.
    /// </summary>
    private void ReadRoads(JsonElement roads)
    {
        var path = "roads";
        foreach (var (road, i) in Items(roads, path))
        {
            var at = $"{path}[{i}]";
            var name = Text(Required(road, "name", at), $"{at}.name");
            var pointsAt = $"{at}.points";
            var points = new List<Vector2>();
            var named = new List<(string Name, int PointIndex)>();
            foreach (var (p, j) in Items(Required(road, "points", at), pointsAt))
            {
                if (p.ValueKind == JsonValueKind.String)
                {
                    // The index is taken before the point is added, so it is the place that point
                    // is about to get.
                    named.Add((NodeName(p, $"{pointsAt}[{j}]"), points.Count));
                    points.Add(_nodes[p.GetString()!]);
                }
                else points.Add(Point(p, $"{pointsAt}[{j}]"));
            }
            if (points.Count < 2) throw Fail(pointsAt, "needs at least two points");
            // The count is tested first, which keeps named[0] and named[^1] from reading an empty
            // list. The points "a", "b", [10, 0] fail because the last name sits at index 1 while
            // the last point is at 2.
            if (named.Count < 2 || named[0].PointIndex != 0 || named[^1].PointIndex != points.Count - 1)
                throw Fail(pointsAt, "must begin and end at named nodes");
            var hill = Optional(road, "hill") is { } h ? Number(h, $"{at}.hill", 0f, 60f) : 0f;
            var width = Optional(road, "width") is { } w ? Number(w, $"{at}.width", 4f, 30f) : 9f;
            _roads.Add(RoadGeometry.Build(name, points, named, hill, width));
        }
        if (_roads.Count == 0) throw Fail(path, "must hold at least one road");
    }

    private List<LandmarkData> ReadLandmarks(JsonElement landmarks)
    {
        var result = new List<LandmarkData>();
        foreach (var (item, i) in Items(landmarks, "landmarks"))
        {
            var at = $"landmarks[{i}]";
            var kind = Text(Required(item, "kind", at), $"{at}.kind");
            if (LandmarkKinds.Find(kind) is null)
                throw Fail($"{at}.kind", $"'{kind}' is not a landmark kind ({LandmarkKinds.Names()})");
            // A landmark without a name of its own goes by its kind.
            var name = Optional(item, "name") is { } n ? Text(n, $"{at}.name") : kind;
            result.Add(new LandmarkData(kind, name, ReadPlacement(item, at, out _)));
        }
        return result;
    }

    private List<SceneryData> ReadScenery(JsonElement scenery)
    {
        var result = new List<SceneryData>();
        foreach (var (item, i) in Items(scenery, "scenery"))
        {
            var at = $"scenery[{i}]";
            var kind = Text(Required(item, "kind", at), $"{at}.kind");
            if (!LevelDataLoader.SceneryKinds.Contains(kind))
                throw Fail($"{at}.kind", $"'{kind}' is not a scenery kind ({string.Join(", ", LevelDataLoader.SceneryKinds)})");
            var points = new List<Vector2>();
            foreach (var (p, j) in Items(Required(item, "points", at), $"{at}.points")) points.Add(Point(p, $"{at}.points[{j}]"));
            // A fence is made of runs between neighbouring points, so one point gives nothing to
            // build; other kinds can stand on a single point.
            if (points.Count < (kind == "fence" ? 2 : 1)) throw Fail($"{at}.points", kind == "fence" ? "a fence needs at least two points" : "needs a point");
            if (kind == "fence") KeepOffRoads(points, $"{at}.points");
            var radius = Optional(item, "radius") is { } r ? Number(r, $"{at}.radius", 1f, 400f) : 30f;
            // The cast drops any fraction, so 12.9 gives 12.
            var count = Optional(item, "count") is { } c ? (int)Number(c, $"{at}.count", 1f, 200f) : 10;
            result.Add(new SceneryData(kind, points, radius, count));
        }
        return result;
    }

    /// <summary>A fence across a road would wall the truck in; each run must stay clear of every road.</summary>
    private void KeepOffRoads(List<Vector2> fence, string at)
    {
        for (var j = 0; j < fence.Count - 1; j++)
            foreach (var road in _roads)
                foreach (var p in road.Line)
                {
                    var ab = fence[j + 1] - fence[j];
                    // Projects the road point onto the fence run: 0 is the run's start, 1 its end,
                    // and clamping keeps the nearest spot on the run itself. For a run from (0, 0)
                    // to (10, 0) and the point (4, 3), t is 40 / 100 = 0.4. The tiny floor under
                    // the divisor avoids dividing by zero when two fence points coincide.
                    var t = Math.Clamp(Vector2.Dot(p - fence[j], ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
                    // The clearance is half the road's width plus 2: a road of the default width 9
                    // needs 6.5, and a distance of exactly 6.5 passes. The error names the point
                    // at the end of the run.
                    if (Vector2.Distance(p, fence[j] + ab * t) < road.Width / 2f + 2f)
                        throw Fail($"{at}[{j + 1}]", $"the fence runs onto '{road.Name}'");
                }
    }

    private Dictionary<string, Placement> ReadPlaces(JsonElement places)
    {
        if (places.ValueKind != JsonValueKind.Object) throw Fail("places", "must be an object of name: placement");
        var result = new Dictionary<string, Placement>(StringComparer.Ordinal);
        foreach (var place in places.EnumerateObject())
        {
            result[place.Name] = ReadPlacement(place.Value, $"places.{place.Name}", out var node);
            if (node is not null) _placeNodes[place.Name] = node;
        }
        // Places beyond the required names are kept and may stand at plain coordinates. The
        // required ones must stand at a node, because routes are lists of nodes and can be checked
        // against nothing else.
        foreach (var name in LevelDataLoader.PlaceNames)
        {
            if (!result.ContainsKey(name)) throw Fail($"places.{name}", "is missing");
            if (!_placeNodes.ContainsKey(name)) throw Fail($"places.{name}.at", "must name a node, so that routes can pass it");
        }
        return result;
    }

    private Dictionary<string, CameraShot> ReadCameras(JsonElement cameras)
    {
        if (cameras.ValueKind != JsonValueKind.Object) throw Fail("cameras", "must be an object of name: camera shot");
        var result = new Dictionary<string, CameraShot>(StringComparer.Ordinal);
        foreach (var camera in cameras.EnumerateObject()) result[camera.Name] = ReadShot(camera.Value, $"cameras.{camera.Name}");
        // Every cutscene camera needs a world framing, since MissionData.Shot falls back to it
        // when a level has none of its own. Extra cameras are accepted.
        foreach (var name in LevelDataLoader.CameraNames)
            if (!result.ContainsKey(name)) throw Fail($"cameras.{name}", "is missing");
        return result;
    }

    /// <summary>A level's own framings of the cutscene cameras that exist once (by their names), in place of the world's.</summary>
    private Dictionary<string, CameraShot> ReadOwnShots(JsonElement shots, string at)
    {
        if (shots.ValueKind != JsonValueKind.Object) throw Fail(at, "must be an object of camera name: camera shot");
        var result = new Dictionary<string, CameraShot>(StringComparer.Ordinal);
        foreach (var shot in shots.EnumerateObject())
        {
            // No name is required here, but an unknown one is refused, so a misspelt camera is
            // reported instead of quietly leaving the world's framing in use.
            if (!LevelDataLoader.CameraNames.Contains(shot.Name))
                throw Fail($"{at}.{shot.Name}", $"is not a cutscene camera ({string.Join(", ", LevelDataLoader.CameraNames)})");
            result[shot.Name] = ReadShot(shot.Value, $"{at}.{shot.Name}");
        }
        return result;
    }

    /// <summary>The mission table must hold exactly the number of levels the file declares.</summary>
    private List<MissionData> ReadMissions(JsonElement missions, int levels)
    {
        var result = new List<MissionData>();
        foreach (var (item, i) in Items(missions, "missions")) result.Add(ReadMission(item, i));
        if (result.Count != levels) throw Fail("missions", $"must hold {levels} missions, one per level, not {result.Count}");
        return result;
    }

    /// <summary>
    /// Joins the roads between neighbouring route nodes into one path, then sets the zones and the
    /// start on it. The index counts from zero and is the mission's position in the list.
    /// </summary>
    private MissionData ReadMission(JsonElement item, int index)
    {
        var at = $"missions[{index}]";
        var message = Text(Required(item, "message", at), $"{at}.message");
        if (message.Trim().Length == 0) throw Fail($"{at}.message", "must not be empty");
        var routeAt = $"{at}.route";
        var route = new List<string>();
        foreach (var (node, j) in Items(Required(item, "route", at), routeAt)) route.Add(NodeName(node, $"{routeAt}[{j}]"));
        if (route.Count < 2) throw Fail(routeAt, "needs at least two nodes");
        var path = new List<Vector2>();
        // For each route node, its index in the path. The first entry keeps its initial 0, as the
        // path begins at the first node.
        var nodeIndex = new int[route.Count];
        for (var j = 1; j < route.Count; j++)
        {
            var leg = RoadGeometry.Leg(_roads, route[j - 1], route[j])
                ?? throw Fail($"{routeAt}[{j}]", $"no road joins '{route[j - 1]}' and '{route[j]}'");
            // Neighbouring legs share a node, so each leg after the first skips its opening point
            // to keep that node from appearing twice. Legs of 3 and 4 points make a path of 6,
            // with node indexes 0, 2 and 5.
            if (path.Count == 0) path.AddRange(leg);
            else for (var k = 1; k < leg.Count; k++) path.Add(leg[k]);
            nodeIndex[j] = path.Count - 1;
        }
        var zones = ReadZones(Required(item, "zones", at), $"{at}.zones", route, nodeIndex, path);
        // The camera may be left out only where neither the intro nor a wood or cattle loading
        // zone calls for it; one that is given is read and checked either way.
        var needsCamera = LevelDataLoader.IntroLevels.Contains(index) || zones.Exists(z => z.Tag is Player5.WoodLoadingTag or Player5.CattleLoadingTag);
        CameraShot? camera = null;
        if (Optional(item, "camera") is { } shot) camera = ReadShot(shot, $"{at}.camera");
        else if (needsCamera) throw Fail($"{at}.camera", "is missing: this level's intro or loading cutscene films through it");
        // Faces the next point of the path, not the next node, so the truck starts in line with a
        // road that bends.
        var start = new Placement(path[0], Placement.YawTowards(path[0], path[1]));
        var shots = Optional(item, "shots") is { } own ? ReadOwnShots(own, $"{at}.shots") : null;
        return new MissionData(index, message, start, path, zones, camera, shots);
    }

    private List<ZoneData> ReadZones(JsonElement zones, string at, List<string> route, int[] nodeIndex, List<Vector2> path)
    {
        var result = new List<ZoneData>();
        var lastRouteIndex = 0;
        foreach (var (zone, j) in Items(zones, at))
        {
            var zoneAt = $"{at}[{j}]";
            var tag = Text(Required(zone, "tag", zoneAt), $"{zoneAt}.tag");
            if (!Player5.ZoneTags.Contains(tag)) throw Fail($"{zoneAt}.tag", $"'{tag}' is not a zone tag ({string.Join(", ", Player5.ZoneTags)})");
            var node = NodeName(Required(zone, "at", zoneAt), $"{zoneAt}.at");
            // Searching from the previous zone's node keeps zones in driving order and settles
            // nodes the route visits twice: on route a, b, a with zones at b then a, the second
            // finds index 2, not 0. The search includes the starting node, so two zones may share
            // one.
            var routeIndex = route.IndexOf(node, lastRouteIndex);
            if (routeIndex < 0) throw Fail($"{zoneAt}.at", $"'{node}' is not on the route after the zone before it");
            lastRouteIndex = routeIndex;
            var size = Optional(zone, "size") is { } s ? Size(s, $"{zoneAt}.size") : new Vector2(16f, 5f);
            var pathIndex = nodeIndex[routeIndex];
            result.Add(new ZoneData(tag, new Placement(path[pathIndex], HeadingAt(path, pathIndex)), size, pathIndex));
            // Where the tag has a turn place, that place's node must come at this zone's node or
            // later on the route.
            if (LevelDataLoader.TurnPlaceFor(tag) is { } place && route.IndexOf(_placeNodes[place], routeIndex) < 0)
                throw Fail($"{zoneAt}.at", $"the route must pass '{_placeNodes[place]}' ({place}) after this zone, where the truck is placed when loading ends");
        }
        if (result.Count == 0) throw Fail(at, "needs at least the zone that ends the level");
        // MissionData.Delivery takes the last zone as the level's end, so its tag must be one that
        // ends a level.
        if (!Player5.EndsLevel(result[^1].Tag)) throw Fail($"{at}[{result.Count - 1}].tag", $"the last zone must end the level ('{Player5.CompleteTag}' or '{Player5.FuelTag}')");
        return result;
    }

    /// <summary>
    /// Hands back the node's name when "at" is a text, or null when it is a pair of coordinates.
    /// "toward" wins over "facing", which is then not read at all; with neither, the yaw is 0.
    /// </summary>
    private Placement ReadPlacement(JsonElement item, string at, out string? node)
    {
        if (item.ValueKind != JsonValueKind.Object) throw Fail(at, "must be an object with \"at\" and \"toward\" or \"facing\"");
        var where = Required(item, "at", at);
        node = where.ValueKind == JsonValueKind.String ? NodeName(where, $"{at}.at") : null;
        var position = node is not null ? _nodes[node] : Point(where, $"{at}.at");
        if (Optional(item, "toward") is { } toward)
        {
            var target = toward.ValueKind == JsonValueKind.String ? _nodes[NodeName(toward, $"{at}.toward")] : Point(toward, $"{at}.toward");
            // Two equal points give no direction to take a yaw from.
            if (target == position) throw Fail($"{at}.toward", "must differ from \"at\"");
            return new Placement(position, Placement.YawTowards(position, target));
        }
        var facing = Optional(item, "facing") is { } f ? Number(f, $"{at}.facing", -360f, 360f) : 0f;
        return new Placement(position, facing);
    }

    private CameraShot ReadShot(JsonElement shot, string at)
    {
        if (shot.ValueKind != JsonValueKind.Object) throw Fail(at, "must be an object with \"keys\"");
        var keys = new List<CameraKey>();
        // Starts below the smallest allowed time, so a first key at 0 passes the strict
        // comparison.
        var last = -1f;
        foreach (var (key, k) in Items(Required(shot, "keys", at), $"{at}.keys"))
        {
            var keyAt = $"{at}.keys[{k}]";
            // A missing "t" counts as 0, which only the first key can use: a later key at 0 is not
            // after the one before it.
            var time = Optional(key, "t") is { } t ? Number(t, $"{keyAt}.t", 0f, 120f) : 0f;
            if (time <= last) throw Fail($"{keyAt}.t", "must be later than the key before it");
            last = time;
            keys.Add(new CameraKey(time, Point3(Required(key, "at", keyAt), $"{keyAt}.at"), Point3(Required(key, "look", keyAt), $"{keyAt}.look")));
        }
        if (keys.Count == 0) throw Fail($"{at}.keys", "needs at least one key");
        var fov = Optional(shot, "fov") is { } f ? Number(f, $"{at}.fov", 10f, 120f) : 55f;
        return new CameraShot(keys, fov);
    }

    /// <summary>
    /// Takes the direction from the point before to the point after, so a zone at a bend is turned
    /// between the two stretches: at (0, 10) between (0, 0) and (10, 10) it faces along (10, 10).
    /// At either end of the path the missing neighbour is replaced by the point itself.
    /// </summary>
    private static float HeadingAt(List<Vector2> path, int index)
    {
        var a = path[Math.Max(0, index - 1)];
        var b = path[Math.Min(path.Count - 1, index + 1)];
        return Placement.YawTowards(a, b);
    }

    /// <summary>
    /// A name returned from here is a key of _nodes, so callers index the dictionary without
    /// checking again.
    /// </summary>
    private string NodeName(JsonElement e, string at)
    {
        var name = Text(e, at);
        if (!_nodes.ContainsKey(name)) throw Fail(at, $"'{name}' is not a node");
        return name;
    }

    private JsonElement Required(JsonElement obj, string name, string at)
    {
        var here = at.Length == 0 ? name : $"{at}.{name}";
        // Must come before TryGetProperty, which throws InvalidOperationException on anything but
        // an object; Read would then report it as unreadable text, without the field's path.
        if (obj.ValueKind != JsonValueKind.Object) throw Fail(at.Length == 0 ? "(root)" : at, "must be an object");
        return obj.TryGetProperty(name, out var value) ? value : throw Fail(here, "is missing");
    }

    /// <summary>
    /// A missing field, an explicit null and a parent that is not an object all give null, so the
    /// caller's default applies.
    /// </summary>
    private static JsonElement? Optional(JsonElement obj, string name) =>
        obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null ? value : null;

    /// <summary>
    /// As an iterator, it runs its list check when the loop asks for the first item, not at the
    /// call, so the result has to be enumerated for the check to happen.
    /// </summary>
    private IEnumerable<(JsonElement Item, int Index)> Items(JsonElement array, string at)
    {
        if (array.ValueKind != JsonValueKind.Array) throw Fail(at, "must be a list");
        var i = 0;
        foreach (var item in array.EnumerateArray()) yield return (item, i++);
    }

    private string Text(JsonElement e, string at) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw Fail(at, "must be a text");

    private float Number(JsonElement e, string at, float min, float max)
    {
        // The kind is tested first because TryGetDouble throws on other kinds. The finite test
        // turns away numbers too large for a double, such as 1e999.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var v) || !double.IsFinite(v)) throw Fail(at, "must be a number");
        if (v < min || v > max) throw Fail(at, $"{v} is outside {min}..{max}");
        return (float)v;
    }

    /// <summary>
    /// Accepts min to 10,000 inclusive, a range in which a float holds whole numbers exactly. 12
    /// and 12.0 pass, 12.5 fails.
    /// </summary>
    private int Count(JsonElement e, string at, int min)
    {
        var v = Number(e, at, min, 10_000);
        return v == MathF.Floor(v) ? (int)v : throw Fail(at, "must be a whole number");
    }

    /// <summary>
    /// The second number is z but lands in the vector's Y; MissionBuilder turns it back into Z when
    /// it adds the ground height.
    /// </summary>
    private Vector2 Point(JsonElement e, string at)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2) throw Fail(at, "must be a point [x, z]");
        return new Vector2(Number(e[0], $"{at}[0]", -2000f, 2000f), Number(e[1], $"{at}[1]", -2000f, 2000f));
    }

    private Vector3 Point3(JsonElement e, string at)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 3) throw Fail(at, "must be a point [x, y, z]");
        // The middle number is the height and has its own, narrower range.
        return new Vector3(Number(e[0], $"{at}[0]", -2000f, 2000f), Number(e[1], $"{at}[1]", -50f, 1000f), Number(e[2], $"{at}[2]", -2000f, 2000f));
    }

    private Vector2 Size(JsonElement e, string at)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2) throw Fail(at, "must be a size [width, depth]");
        return new Vector2(Number(e[0], $"{at}[0]", 1f, 100f), Number(e[1], $"{at}[1]", 1f, 100f));
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)" inside
    /// ?? and ?: expressions. A road without a name reads as the file name, then "roads[0].name: is
    /// missing".
    /// </summary>
    private LevelDataException Fail(string field, string problem) => new($"{fileName}: {field}: {problem}");
}
