/*
 * Builds damaged, odd and oversized level files and checks the LevelDataException that
 * LevelDataLoader.Load throws for them. The theory takes a kind and a piece of the expected
 * message from BrokenFiles, makes that file in a temp folder and loads it, so the kind strings
 * must match between the table and the switch. A last test loads the shipped levels behind a byte
 * order mark. xUnit makes a new instance for each case, so no case sees another's folder.
 */
using System.Text;
using Haulage.Game.Map;

namespace Haulage.Robustness.Tests;

/// <summary>Whatever the level file is or holds, reading it either gives the levels or a message naming the file and the fault.</summary>
public sealed class LevelDataCorpusTests : IDisposable
{
    private readonly TempFolder _folder = new("haulage-levels-corpus-");

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "missing", "cannot be read: the file does not exist" },
        { "empty", "not valid JSON" },
        { "truncated", "not valid JSON" },
        { "not JSON", "not valid JSON" },
        { "an empty object", "nodes: is missing" },
        { "a FIFO", "cannot be read: it is a FIFO, not a regular file" },
        { "a folder", "cannot be read: it is a folder, not a file" },
        { "a link to /dev/zero", "cannot be read: it is a device, not a regular file" },
        { "larger than the limit", "cannot be read: the file is larger than" },
        { "not UTF-8", "is not UTF-8 text" },
        { "an escaped lone surrogate", "holds text that cannot be read" },
        { "nested too deep", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_level_file_is_refused_naming_the_file_and_the_fault(string kind, string fault)
    {
        var path = _folder.File(LevelDataLoader.FileName);
        var shipped = File.ReadAllBytes(LevelDataLoader.DefaultPath);
        switch (kind)
        {
            // Nothing is written, so the path the loader gets does not exist.
            case "missing": break;
            case "empty": File.WriteAllBytes(path, []); break;
            case "truncated": File.WriteAllBytes(path, shipped[..(shipped.Length / 2)]); break;
            case "not JSON": File.WriteAllText(path, "levels: ten"); break;
            case "an empty object": File.WriteAllText(path, "{}"); break;
            case "a FIFO": NonRegularFiles.MakeFifo(path); break;
            case "a folder": Directory.CreateDirectory(path); break;
            case "a link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "larger than the limit":
                // SetLength gives the file its size without writing data, one byte past the limit;
                // 1L makes the sum a long.
                using (var sparse = File.Create(path)) sparse.SetLength(LevelDataLoader.MaxFileBytes + 1L);
                break;
            // The byte 0xFF occurs nowhere in valid UTF-8, so one of them among good bytes is
            // enough.
            case "not UTF-8": File.WriteAllBytes(path, [.. shipped[..20], 0xFF, .. shipped[20..]]); break;
            case "an escaped lone surrogate":
                // The file gets the six characters of the escape, not a raw surrogate, so its
                // bytes are valid UTF-8 and the fault shows only when the escape is decoded.
                File.WriteAllText(path, Encoding.UTF8.GetString(shipped).Replace("\"trees\"", "\"\\ud800\"", StringComparison.Ordinal));
                break;
            // Takes "nested too deep", and also any new kind that has no case of its own. The
            // brackets balance, so depth is the only fault in the syntax.
            default: File.WriteAllText(path, "{\"nodes\":" + new string('[', 100) + new string(']', 100) + "}"); break;
        }

        var refused = Assert.Throws<LevelDataException>(() => LevelDataLoader.Load(path));

        Assert.StartsWith($"{LevelDataLoader.FileName}: ", refused.Message);
        Assert.Contains(fault, refused.Message);
    }

    [Fact]
    public void The_shipped_file_with_a_byte_order_mark_reads_as_the_shipped_levels()
    {
        var path = _folder.File(LevelDataLoader.FileName);
        File.WriteAllBytes(path, [.. Encoding.UTF8.GetPreamble(), .. File.ReadAllBytes(LevelDataLoader.DefaultPath)]);

        Assert.Equal(LevelDataLoader.Shipped.Missions.Count, LevelDataLoader.Load(path).Missions.Count);
    }
}
