/*
 * Runs routines on behalf of components: Start takes the first step at once, and Tick resumes
 * those whose wait is over. Stopping only marks a routine finished; the end of Tick is the one
 * place entries leave the list, so routine code may start or stop others while the list is being
 * walked by index. Exceptions from a routine are reported and end that routine alone.
 */
using System.Collections;

namespace Haulage.Engine.Routines;

/// <summary>Steps every running routine once per frame, after the every-frame callbacks.</summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _running = new();

    internal RoutineScheduler(World world) => _world = world;

    /// <summary>Routines that have not finished yet.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            // Finished routines stay listed until the end of the next Tick, so the list's own
            // count could be too high.
            foreach (var r in _running) if (!r.IsFinished) n++;
            return n;
        }
    }

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.IsAlive() || !owner.GameObject.ActiveInHierarchy)
        {
            _world.Log.Warning($"Routine not started: '{owner.GameObject.Transform.GetPath()}' is inactive.");
            // The caller still gets a routine, already finished, so anything waiting on it goes
            // on.
            routine.Finish();
            return routine;
        }
        StepGuarded(routine);
        // A body that ends or throws before its first wait is never listed.
        if (!routine.IsFinished) _running.Add(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _running)
            if (r.Owner == owner) r.Finish();
    }

    internal void StopAllOn(GameObject obj)
    {
        foreach (var r in _running)
            if (r.Owner.GameObject == obj) r.Finish();
    }

    internal void Tick()
    {
        // Fixed before the loop, so routines started during this pass are first checked in the
        // next one.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _running[i];
            if (routine.IsFinished) continue;
            var owner = routine.Owner;
            if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
            {
                routine.Finish();
                continue;
            }
            bool ready;
            // Wait conditions are caller code and may throw, hence a guard separate from the one
            // around the step.
            try { ready = routine.IsReady(_world); }
            catch (Exception ex)
            {
                _world.Faults.Report(owner, "routine wait condition", ex);
                routine.Finish();
                continue;
            }
            if (ready) StepGuarded(routine);
        }
        _running.RemoveAll(static r => r.IsFinished);
    }

    private void StepGuarded(Routine routine)
    {
        try { routine.Step(_world); }
        catch (Exception ex)
        {
            _world.Faults.Report(routine.Owner, "routine", ex);
            routine.Finish();
        }
    }
}
