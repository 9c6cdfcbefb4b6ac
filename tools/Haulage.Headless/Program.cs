using System.CommandLine;
using Haulage.Headless;

// The headless game on the command line: monkey runs and the crash-safety loop of saved progress.
var root = new RootCommand("Haulage without a window: monkey runs and crash-safety checks.");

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
var folder = new Option<string?>("--data-dir") { Description = "Folder of the store under test (a temporary one by default)." };
var crash = new Command("crash-loop", "Kills a playing, saving game process with SIGKILL at random moments and checks the store each time.")
{
    cycles, folder, seed,
};
crash.SetAction(r => CrashLoopCommand.Run(r.GetValue(cycles), r.GetValue(folder), r.GetValue(seed), Console.Out));
root.Subcommands.Add(crash);

var childFolder = new Option<string>("--data-dir") { Description = "Folder of the store.", Required = true };
var child = new Command("play-and-save", "Plays with the monkey and saves a counter as it goes, printing each completed save (the crash loop's child).")
{
    childFolder, seed,
};
child.Hidden = true;
child.SetAction(r => PlayAndSaveCommand.Run(r.GetValue(childFolder)!, r.GetValue(seed), Console.Out));
root.Subcommands.Add(child);

return root.Parse(args).Invoke();
