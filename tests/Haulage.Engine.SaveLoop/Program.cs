using Haulage.Engine.Logging;
using Haulage.Engine.Storage;

// Saves the store in a loop until killed: round n writes "round" = n and every other key derived from n, saves,
// waits for the write, then prints n. A test kills this process mid-loop and checks that the file still holds a whole round.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Haulage.Engine.SaveLoop <data-folder>");
    return 2;
}

var log = new Log();
log.Written += entry => Console.Error.WriteLine(entry.ToString());
var store = KeyValueStore.Open(args[0], log);
var padding = new string('x', 2000);
for (var round = store.GetInt("round") + 1; ; round++)
{
    store.SetInt("round", round);
    store.SetFloat("half", round * 0.5f);
    store.SetString("text", $"round {round} {padding}");
    for (var k = 0; k < 50; k++) store.SetInt("key" + k, round + k);
    store.Save();
    if (!store.Flush()) return 1;
    Console.Out.WriteLine(round);
    Console.Out.Flush();
}
