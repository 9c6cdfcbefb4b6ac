using System.Text;
using Haulage.Engine;
using Haulage.Engine.Storage;
using Haulage.Game.Level;

namespace Haulage.Game.Map;

/// <summary>Reads the level data file and checks it, failing with the file and the field that are wrong.</summary>
public static class LevelDataLoader
{
    public const string FileName = "levels.json";

    /// <summary>The shipped file beside the game's assembly.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>Markers the truck is placed on; each must stand on a node.</summary>
    public static readonly IReadOnlyList<string> PlaceNames = ["fuelpark", "PickPos", "turnPos", "turnPos1", "turnPos2", "turnPos3"];

    /// <summary>The cutscene cameras that exist once: eagle, cattle crossing and cement plant.</summary>
    public static readonly IReadOnlyList<string> CameraNames = ["eglecam", "cowcam", "camra"];

    public static readonly IReadOnlyList<string> SceneryKinds = ["trees", "hill", "fence"];

    /// <summary>Levels that open with an intro camera.</summary>
    public static readonly IReadOnlyList<int> IntroLevels = [0, 1, 4, 8];

    /// <summary>The fewest levels a level file declares: level index 2 is the refuelling level.</summary>
    public const int MinimumMissions = 3;

    /// <summary>The largest level file read: a thousand times the shipped one.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    // Read once per process by whichever thread asks first (the desktop reads it while its start-up goes on).
    private static readonly Lazy<LevelData> s_shipped = new(() => Load(DefaultPath));

    /// <summary>The shipped level data, read once per process (it never changes); throws <see cref="LevelDataException"/> when it is broken.</summary>
    public static LevelData Shipped => s_shipped.Value;

    /// <summary>
    /// The level data of this world: what its services hold (the game puts the shipped data there, a host or a test
    /// may put other data), else the shipped data. Every level count of the game comes from here.
    /// </summary>
    public static LevelData Of(World world) => world.Services.Find<LevelData>() ?? Shipped;

    /// <summary>
    /// Reads a level file: a regular file (never a FIFO or a device) of at most <see cref="MaxFileBytes"/> of UTF-8
    /// text, with or without a byte-order mark; throws <see cref="LevelDataException"/> naming the file and the fault.
    /// </summary>
    public static LevelData Load(string path)
    {
        var name = Path.GetFileName(path);
        var bytes = RegularFileReader.Read(path, MaxFileBytes, out var failure)
                    ?? throw new LevelDataException($"{name}: cannot be read: {failure}");
        string text;
        try { text = StrictUtf8.GetString(bytes); }
        catch (DecoderFallbackException) { throw new LevelDataException($"{name}: is not UTF-8 text"); }
        return Parse(text.StartsWith('\uFEFF') ? text[1..] : text, name);
    }

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static LevelData Parse(string json, string fileName = FileName) => new LevelDataReader(fileName).Read(json);

    /// <summary>The marker a loading zone places the truck on when its cutscene ends, or null.</summary>
    public static string? TurnPlaceFor(string tag) => tag switch
    {
        Player5.WoodLoadingTag => "turnPos",
        Player5.CementLoadingTag => "turnPos1",
        Player5.CrateLoadingTag => "turnPos2",
        Player5.WheelLoadingTag => "turnPos3",
        _ => null,
    };
}
