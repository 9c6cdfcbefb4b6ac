/*
 * Checks the level file from two sides: the shipped text must parse into complete, sensibly placed
 * missions, and damaged copies of it must be refused with an error that names the faulty field.
 * The damage is described in BadFiles as small edits to a JSON tree, made through the Mission,
 * Zone and Road helpers. The theory parses a new tree for each row, applies the edit, turns the
 * tree back into text and hands that to LevelDataLoader.Parse. Unreadable JSON and a missing file
 * are tested separately.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Haulage.Game.Level;
using Haulage.Game.Map;

namespace Haulage.Game.Tests.Map;

public sealed class LevelDataTests
{
    /// <summary>
    /// Kept as text, not as a tree, so that an edit made for one row cannot reach another test.
    /// </summary>
    private static readonly string Shipped = File.ReadAllText(LevelDataLoader.DefaultPath);

    [Fact]
    public void Shipped_file_holds_ten_missions_that_use_every_zone_tag()
    {
        var data = LevelDataLoader.Parse(Shipped);
        Assert.Equal(10, data.Missions.Count);
        var used = new HashSet<string>();
        foreach (var m in data.Missions)
            foreach (var z in m.Zones) used.Add(z.Tag);
        // The set drops repeats and both sides are sorted, so this fails on a tag no mission uses
        // as well as on one missing from Player5.ZoneTags.
        Assert.Equal(Player5.ZoneTags.Order(), used.Order());
        Assert.Contains(data.Roads, r => r.Hill > 0f);
    }

    [Fact]
    public void Every_loading_zone_sets_the_truck_down_by_its_own_landmark()
    {
        // Only zones whose tag has a turn place are measured; for the others TurnPlaceFor gives
        // null and they are skipped. The distance must lie between 45 and 62 m, so a zone too
        // close to its landmark fails just as one too far away does.
        var data = LevelDataLoader.Parse(Shipped);
        foreach (var mission in data.Missions)
            foreach (var zone in mission.Zones)
                if (LevelDataLoader.TurnPlaceFor(zone.Tag) is { } place)
                    Assert.InRange(Vector2.Distance(data.Places[place].Position, zone.Placement.Position), 45f, 62f);
    }

    /// <summary>
    /// Each row holds a name for the fault, the edit that causes it and the start of the expected
    /// message. The edits lean on the shipped content: the fence row appends to scenery and expects
    /// index 15, so adding a scenery entry to the file means changing that row, and renaming a node
    /// or reordering missions can upset others.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> BadFiles => new()
    {
        { "unknown tag", f => Zone(f, 2, 0)["tag"] = "fule", "levels.json: missions[2].zones[0].tag: 'fule' is not a zone tag" },
        { "no message", f => Mission(f, 3).Remove("message"), "levels.json: missions[3].message: is missing" },
        { "blank message", f => Mission(f, 3)["message"] = "  ", "levels.json: missions[3].message: must not be empty" },
        { "nine missions", f => f["missions"]!.AsArray().RemoveAt(9), "levels.json: missions: must hold 10 missions, one per level, not 9" },
        { "unknown node", f => Mission(f, 0)["route"]![1] = "Nowhere", "levels.json: missions[0].route[1]: 'Nowhere' is not a node" },
        { "no road", f => Mission(f, 0)["route"] = new JsonArray("Dy", "AF"), "levels.json: missions[0].route[1]: no road joins 'Dy' and 'AF'" },
        { "zone off route", f => Zone(f, 0, 0)["at"] = "H", "levels.json: missions[0].zones[0].at: 'H' is not on the route" },
        { "ends without delivery", f => Zone(f, 0, 2)["tag"] = "checkpoint", "levels.json: missions[0].zones[2].tag: the last zone must end the level" },
        { "loading without its turn marker", f => Mission(f, 7)["route"] = new JsonArray("Dy", "T", "E1", "WFo", "WF"), "levels.json: missions[7].zones[0].at: the route must pass 'WFo' (turnPos3)" },
        { "intro without camera", f => Mission(f, 4).Remove("camera"), "levels.json: missions[4].camera: is missing" },
        { "bad point", f => f["nodes"]!["T"] = new JsonArray(1), "levels.json: nodes.T: must be a point [x, z]" },
        { "text for number", f => f["nodes"]!["T"] = new JsonArray("a", 2), "levels.json: nodes.T[0]: must be a number" },
        { "road ends at a point", f => Road(f, 0)["points"]!.AsArray().Add(new JsonArray(5, 5)), "levels.json: roads[0].points: must begin and end at named nodes" },
        { "landmark kind", f => f["landmarks"]![0]!["kind"] = "castle", "levels.json: landmarks[0].kind: 'castle' is not a landmark kind" },
        { "missing marker", f => f["places"]!.AsObject().Remove("turnPos2"), "levels.json: places.turnPos2: is missing" },
        { "missing camera", f => f["cameras"]!.AsObject().Remove("cowcam"), "levels.json: cameras.cowcam: is missing" },
        { "own shot of no cutscene camera", f => Mission(f, 9)["shots"]!["endcam"] = JsonNode.Parse("""{ "keys": [{ "at": [0, 9, 0], "look": [0, 0, 9] }] }"""), "levels.json: missions[9].shots.endcam: is not a cutscene camera" },
        { "own shot without keys", f => Mission(f, 9)["shots"]!["cowcam"] = new JsonObject(), "levels.json: missions[9].shots.cowcam.keys: is missing" },
        { "camera keys out of order", f => Mission(f, 0)["camera"]!["keys"]![1]!["t"] = 0, "levels.json: missions[0].camera.keys[1].t: must be later" },
        { "fence across a road", f => f["scenery"]!.AsArray().Add(JsonNode.Parse("""{ "kind": "fence", "points": [[-20, -200], [20, -200]] }""")), "levels.json: scenery[15].points[1]: the fence runs onto 'Main street'" },
        { "hill too high", f => Road(f, 3)["hill"] = 500, "levels.json: roads[3].hill: 500 is outside 0..60" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_faulty_file_is_refused_naming_the_file_and_field(string fault, Action<JsonObject> breakIt, string expected)
    {
        // A new tree per row is needed because the edits change it in place.
        var file = JsonNode.Parse(Shipped)!.AsObject();
        breakIt(file);
        var error = Assert.Throws<LevelDataException>(() => LevelDataLoader.Parse(file.ToJsonString()));
        // Only the beginning has to match, so the loader may add detail after it; the fault's name
        // appears in the failure text to tell the rows apart.
        Assert.True(error.Message.StartsWith(expected, StringComparison.Ordinal), $"{fault}: {error.Message}");
    }

    [Fact]
    public void Broken_json_and_a_missing_file_are_reported_with_the_file_name()
    {
        // The text breaks off after a property name, so it fails as JSON before any field can be
        // checked. The second argument supplies the file name the message must begin with.
        var json = Assert.Throws<LevelDataException>(() => LevelDataLoader.Parse("{ \"nodes\": ", "levels.json"));
        Assert.StartsWith("levels.json: not valid JSON", json.Message);
        // The path has a folder, yet the message must start with the bare file name.
        var missing = Assert.Throws<LevelDataException>(() => LevelDataLoader.Load(Path.Combine(Path.GetTempPath(), "no-such-levels.json")));
        Assert.StartsWith("no-such-levels.json: cannot be read", missing.Message);
    }

    /// <summary>
    /// These helpers return the live nodes of the tree, not copies, so writing to the result
    /// changes f itself. An index outside the array throws here, before the loader is reached.
    /// </summary>
    private static JsonObject Mission(JsonObject f, int i) => f["missions"]![i]!.AsObject();
    private static JsonObject Zone(JsonObject f, int mission, int zone) => Mission(f, mission)["zones"]![zone]!.AsObject();
    private static JsonObject Road(JsonObject f, int i) => f["roads"]![i]!.AsObject();
}
