// The games of these tests share the game's class-wide state (remote switches, service instances), so they run
// one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
