/*
 * Checks that the menu and the gameplay follow the number of missions in the level data instead of
 * a fixed ten. An eleventh mission is built in memory from the shipped file and handed to the
 * world's services before the scene starts, so the scene finds it in place of the shipped data.
 * The menu tests then open the level panel and read which buttons can be reached, while the last
 * test plays the new mission through with the autopilot. Level numbers in code count from zero, so
 * the eleventh is 10, while button names and the "l11" key count from one.
 */
using System.Text.Json.Nodes;
using Haulage.Engine.Hosting;
using Haulage.Engine.UI;
using Haulage.Game.Flow;
using Haulage.Game.Level;
using Haulage.Game.Map;
using Haulage.Game.Scenes;

namespace Haulage.Game.Tests.Map;

/// <summary>A level file of eleven missions, given to the game through its world's services.</summary>
public sealed class ElevenLevelsTests
{
    private const string View = "MenuCanvas/MainMenuPanel";
    private const string Dialog = View + "/LevelPanel/Dialog";

    /// <summary>The shipped file with an eleventh mission: the first level's short run to the fuel station.</summary>
    private static LevelData ElevenMissions()
    {
        var file = JsonNode.Parse(File.ReadAllText(LevelDataLoader.DefaultPath))!.AsObject();
        file["levels"] = 11;
        // A JSON node can have only one parent, so the first mission must be cloned before it is
        // added to the array again; the clone also leaves the first mission unchanged.
        var eleventh = file["missions"]![0]!.DeepClone().AsObject();
        eleventh.Remove("camera");
        eleventh["message"] = "One more run: past the checkpoints to the fuel station.";
        file["missions"]!.AsArray().Add(eleventh);
        return LevelDataLoader.Parse(file.ToJsonString(), "eleven.json");
    }

    private static HeadlessGame Game(HeadlessOptions options)
    {
        var game = new HeadlessGame(options);
        // Must come before Start, which the callers make themselves after filling the store.
        game.World.Services.Set(ElevenMissions());
        return game;
    }

    [Fact]
    public void The_menu_lays_out_eleven_level_buttons_over_two_pages_none_over_another()
    {
        using var game = Game(new HeadlessOptions());
        game.Store.SetInt("FirstTimeUser", 1);
        // Marks levels 0 to 9 as completed, so everything before the eleventh is done when the
        // menu opens.
        for (var k = 0; k < 10; k++) game.Store.SetInt(LevelKeys.Completed(k), 1);
        game.Start(GameBuildList.Menu);
        game.RunFrame();
        Assert.Equal(11, game.FindComponent<MainScene>()!.Levels.Length);
        game.Find(View + "/MenuPanel")!.SetActive(false);
        game.Find(View + "/LevelPanel")!.SetActive(true);
        game.RunFrame();

        var first = Shown(game);
        // The page buttons end in "Levels" but do not start with "Level", so this count covers
        // level buttons alone.
        Assert.Equal(10, first.Count(n => n.StartsWith("Level", StringComparison.Ordinal)));
        Assert.DoesNotContain("PreviousLevels", first);
        AssertNoOverlap(game, first);

        game.Click(Dialog + "/NextLevels");
        var second = Shown(game);
        Assert.Equal(["Level11"], second.Where(n => n.StartsWith("Level", StringComparison.Ordinal)));
        Assert.DoesNotContain("NextLevels", second);
        AssertNoOverlap(game, second);

        game.Click(Dialog + "/Levels/Level11");
        Assert.Equal(10, MainScene.levelno);
    }

    [Fact]
    public void Coming_back_from_the_eleventh_level_the_panel_opens_on_its_page_and_marks_it_reached()
    {
        using var game = Game(new HeadlessOptions());
        game.Store.SetInt("FirstTimeUser", 1);
        game.Store.SetInt(LevelKeys.Completed(9), 1);
        game.Start(GameBuildList.Menu);
        game.RunFrame();
        // This static field tells the panel which level the player came from. It is set after the
        // menu has started but before the panel is shown, and index 10 falls on the second page.
        MainScene.levelno = 10;
        game.Find(View + "/MenuPanel")!.SetActive(false);
        game.Find(View + "/LevelPanel")!.SetActive(true);
        game.RunFrame();

        // The test stored only the completion of index 9, so this key was written by the game
        // itself.
        Assert.Equal(1, game.Store.GetInt("l11"));
        Assert.Contains("Level11", Shown(game));
        Assert.Contains("PreviousLevels", Shown(game));
    }

    [Fact]
    public void The_autopilot_completes_the_eleventh_level_and_next_then_leads_to_the_menu()
    {
        using var game = Game(new HeadlessOptions { Autoplay = true, Level = 10 });
        game.Start(GameBuildList.Gameplay);
        var autopilot = game.FindComponent<Autopilot>()!;

        Assert.True(game.RunUntil(() => autopilot.Finished, maxSeconds: 420));
        Assert.Equal(1, game.Store.GetInt(LevelKeys.Completed(10)));
        Assert.Equal(300, game.Store.GetInt("coins"));

        // Index 10 is the last mission, so there is no following level to load and next must end
        // in the menu scene.
        game.FindComponent<Gamemangr5>()!.next();
        game.RunFrame();
        Assert.Equal(GameBuildList.Menu, game.ActiveScene.Name);
    }

    /// <summary>The names of the level buttons and page buttons a player can reach now.</summary>
    private static List<string> Shown(HeadlessGame game)
    {
        var names = new List<string>();
        // Being active is not enough: a button also has to be reachable through the UI, which
        // leaves out those that something else covers or blocks.
        foreach (var o in game.World.Objects)
            if (o.ActiveInHierarchy && o.GetComponent<Button>() is not null && game.World.Ui.IsReachable(o)
                && (o.Name.StartsWith("Level", StringComparison.Ordinal) || o.Name.EndsWith("Levels", StringComparison.Ordinal)))
                names.Add(o.Name);
        return names;
    }

    private static void AssertNoOverlap(HeadlessGame game, List<string> names)
    {
        var rects = new List<(string Name, UiRect Rect)>();
        foreach (var name in names)
        {
            // Level buttons sit under the dialog's Levels object, page buttons directly under the
            // dialog.
            var path = name.StartsWith("Level", StringComparison.Ordinal) ? $"{Dialog}/Levels/{name}" : $"{Dialog}/{name}";
            rects.Add((name, game.Find(path)!.GetComponent<RectTransform>()!.ScreenRect));
        }
        // Starting b after a compares each pair once and no button with itself; eleven names make
        // 55 pairs.
        for (var a = 0; a < rects.Count; a++)
            for (var b = a + 1; b < rects.Count; b++)
                Assert.False(rects[a].Rect.Overlaps(rects[b].Rect), $"{rects[a].Name} overlaps {rects[b].Name}");
    }
}
