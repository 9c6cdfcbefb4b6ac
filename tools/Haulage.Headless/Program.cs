/*
 * Builds the command tree, then parses the arguments and runs the one action they select. Each
 * action only unpacks option values and hands them, with the console writer, to a static Run
 * method, whose int becomes the process exit code. Options must exist before the command that
 * lists them, and an action can read only options its own command holds.
 */
using System.CommandLine;
using Haulage.Headless;
using Haulage.Platform.Backend.LiveOps;

// The headless game on the command line: monkey runs and the crash-safety loop of saved progress.
var root = new RootCommand("Haulage without a window: monkey runs and crash-safety checks.");

// One option object serves several commands with different effects: monkey with --seed 5 --seeds 3
// runs 5, 6 and 7, while crash-loop adds the cycle number to it for each child and also draws the
// kill delays from it.
var seed = new Option<int>("--seed") { Description = "First seed.", DefaultValueFactory = _ => 1 };
var seeds = new Option<int>("--seeds") { Description = "How many seeds, counting up from --seed.", DefaultValueFactory = _ => 1 };
var frames = new Option<int>("--frames") { Description = "Frames per seed.", DefaultValueFactory = _ => 20_000 };
var monkey = new Command("monkey", "Random but replayable play from boot through every scene; fails on faults, soft-locks and broken progress.")
{
    seed, seeds, frames,
};
monkey.SetAction(r => MonkeyCommand.Run(r.GetValue(seed), r.GetValue(seeds), r.GetValue(frames), Console.Out));
root.Subcommands.Add(monkey);

var cycles = new Option<int>("--cycles") { Description = "Kill-and-check cycles.", DefaultValueFactory = _ => 1000 };
// Null when omitted, which makes the crash loop create a folder and delete it at the end; a folder
// given here is kept.
var folder = new Option<string?>("--data-dir") { Description = "Folder of the store under test (a temporary one by default)." };
var crash = new Command("crash-loop", "Kills a playing, saving game process with SIGKILL at random moments and checks the store each time.")
{
    cycles, folder, seed,
};
crash.SetAction(r => CrashLoopCommand.Run(r.GetValue(cycles), r.GetValue(folder), r.GetValue(seed), Console.Out));
root.Subcommands.Add(crash);

// A separate option from the crash loop's, because here the folder is required.
var childFolder = new Option<string>("--data-dir") { Description = "Folder of the store.", Required = true };
var child = new Command("play-and-save", "Plays with the monkey and saves a counter as it goes, printing each completed save (the crash loop's child).")
{
    childFolder, seed,
};
// Hidden only leaves it out of the help. CrashLoopCommand starts it by this name with --data-dir
// and --seed, so renaming any of them breaks the loop.
child.Hidden = true;
child.SetAction(r => PlayAndSaveCommand.Run(r.GetValue(childFolder)!, r.GetValue(seed), Console.Out));
root.Subcommands.Add(child);

var backend = new Option<Uri?>("--backend")
{
    Description = "Address of the live-ops service (without it the game runs on its shipped back-end).",
    CustomParser = r =>
    {
        var text = r.Tokens[0].Value;
        if (Uri.TryCreate(text, UriKind.Absolute, out var address) && LiveOpsConnection.IsServiceAddress(address)) return address;
        // The error stops the play action from running, so the null below is not taken for a
        // missing --backend.
        r.AddError($"--backend must be an http or https URL (got '{text}').");
        return null;
    },
};
var playFolder = new Option<string>("--data-dir") { Description = "Folder of the saved game and the analytics queue.", Required = true };
var level = new Option<int>("--level") { Description = "Level index to play.", DefaultValueFactory = _ => 0 };
var rounds = new Option<int>("--rounds") { Description = "How many times to play it; 0 plays until stopped.", DefaultValueFactory = _ => 1 };
// Matters only with a live-ops service and a finite --rounds; events still queued after the wait
// give exit code 1.
var sendWait = new Option<double>("--send-wait") { Description = "Seconds of game time to play on for the analytics queue to be sent before quitting.", DefaultValueFactory = _ => 30 };
var play = new Command("play", "Plays a level from a cold start with the autopilot, optionally against the live-ops service.")
{
    backend, playFolder, level, rounds, seed, sendWait,
};
play.SetAction(r => PlayLevelsCommand.Run(r.GetValue(backend), r.GetValue(playFolder)!, r.GetValue(level), r.GetValue(rounds), r.GetValue(seed),
    TimeSpan.FromSeconds(r.GetValue(sendWait)), Console.Out));
root.Subcommands.Add(play);

var speedLevel = new Option<int>("--level") { Description = "Level index to play.", DefaultValueFactory = _ => 9 };
var speed = new Command("level-speed", "Plays one level with the autopilot in this fresh process and prints how many times faster than real time it ran.")
{
    speedLevel, seed,
};
speed.SetAction(r => LevelSpeedCommand.Run(r.GetValue(speedLevel), r.GetValue(seed), Console.Out));
root.Subcommands.Add(speed);

return root.Parse(args).Invoke();
