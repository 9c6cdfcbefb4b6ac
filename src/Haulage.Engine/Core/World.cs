using Haulage.Engine.Audio;
using Haulage.Engine.Faults;
using Haulage.Engine.Input;
using Haulage.Engine.Logging;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;
using Haulage.Engine.Routines;
using Haulage.Engine.Scenes;
using Haulage.Engine.Services;
using Haulage.Engine.Storage;
using Haulage.Engine.Threading;
using Haulage.Engine.Timing;
using Haulage.Engine.UI;

namespace Haulage.Engine;

/// <summary>
/// One running game: its objects, scenes, time, routines, physics, UI, audio, input, store and log. A host
/// creates it and drives its frame loop with <see cref="Step"/> then <see cref="EndFrame"/>.
/// </summary>
public sealed class World
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _deferred = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private int _deferDepth;
    private bool _destroyedSinceCompact;
    private readonly FrameClock? _frameClock;

    public World(WorldOptions options)
    {
        Log = options.Log ?? new Log();
        Faults = new FaultReporter(Log);
        Store = options.Store ?? new KeyValueStore();
        Random = new GameRandom(options.Seed);
        Time = new GameTime();
        Clock = options.Clock ?? (_frameClock = new FrameClock(DateTimeOffset.UtcNow));
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this, options.BuildList);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Application = new ApplicationServices(Log);
        Store.SaveOn(Application);
    }

    public Log Log { get; }
    public KeyValueStore Store { get; }
    public GameRandom Random { get; }
    public GameTime Time { get; }

    /// <summary>
    /// The host's clock for work that waits off the frame loop (batch delays, back-off, time-outs): real time on the
    /// desktop, the frames' unscaled time (from the wall time at creation) in a headless host.
    /// </summary>
    public TimeProvider Clock { get; }
    public RoutineScheduler Routines { get; }
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }
    public UiSystem Ui { get; }
    public ApplicationServices Application { get; }
    public InputState Input { get; } = new();
    public AudioSystemState Audio { get; } = new();
    public MainThreadQueue MainThread { get; } = new();
    public CameraRegistry Cameras { get; } = new();
    public RendererRegistry Renderers { get; } = new();
    public ServiceRegistry Services { get; } = new();

    /// <summary>Every guard reports the exception it caught here.</summary>
    public FaultReporter Faults { get; }

    /// <summary>How many faults the guards have caught so far.</summary>
    public int FaultCount => Faults.Count;

    /// <summary>Every live object, roots and children.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>Creates an active object, optionally under a parent (keeping local coordinates at zero).</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new GameObject(this, name);
        _objects.Add(obj);
        if (parent is not null) obj.Transform.SetParent(parent, worldPositionStays: false);
        return obj;
    }

    /// <summary>Destroys an object (with its children) or a component at the end of the frame.</summary>
    public void Destroy(EngineObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        if (target is GameObject go)
        {
            if (go.DestroyPending) return;
            go.DestroyPending = true;
        }
        _destroyQueue.Add(target);
    }

    /// <summary>Marks a root object to survive scene loads.</summary>
    public void DontDestroyOnLoad(GameObject obj)
    {
        if (obj.Transform.Parent is not null)
        {
            Log.Warning($"'{obj.Transform.GetPath()}' is not a root object and cannot survive scene loads on its own.");
            return;
        }
        obj.SurvivesSceneLoads = true;
    }

    /// <summary>Appends every active object with the tag.</summary>
    public void FindGameObjectsWithTag(string tag, List<GameObject> results)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag) results.Add(o);
    }

    /// <summary>Finds an object by its path of names from a root ("Canvas/Panel/Button"); null when absent.</summary>
    public GameObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || o.Transform.Parent is not null || o.Name != rootName) continue;
            if (slash < 0) return o;
            var found = o.Transform.Find(path[(slash + 1)..]);
            if (found is not null) return found.GameObject;
        }
        return null;
    }

    /// <summary>The first live component of the type on any object, active or not.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>
    /// Holds back created, enabled and start callbacks until the returned scope ends, so that a builder can wire
    /// references between new objects before any of them runs.
    /// </summary>
    public DeferredCallbacks DeferCallbacks()
    {
        _deferDepth++;
        return new DeferredCallbacks(this);
    }

    /// <summary>Runs steps 1 to 8 of a frame: queued work, input, time, physics, starts, updates, routines, after-frame.</summary>
    public void Step(double unscaledDelta)
    {
        RunMainThreadWork();
        Ui.ProcessInput();
        Time.Advance(unscaledDelta);
        _frameClock?.AdvanceTo(TimeSpan.FromSeconds(Time.UnscaledTime));
        Store.Pump(Time.UnscaledTime);
        Audio.Advance(Time.UnscaledDeltaTime);
        Physics.Simulate(Time.DeltaTime);
        RunStarts();
        RunFrameCallbacks(_updaters, FrameCallback.Update);
        Routines.Tick();
        RunFrameCallbacks(_lateUpdaters, FrameCallback.LateUpdate);
    }

    /// <summary>Step 10 of a frame, after the host has drawn: destroys, then a pending scene load.</summary>
    public void EndFrame()
    {
        Input.EndFrame();
        ProcessDestroyQueue();
        Scenes.ApplyPendingLoad();
        // Sweeping the object lists costs as much as a quiet frame's work in a big scene; only sweep after destroys.
        if (_destroyedSinceCompact) Compact();
    }

    /// <summary>Destroys every object at once (hosts call it when they shut down, so quit notices go out first).</summary>
    public void DestroyAll()
    {
        Application.NotifyQuitting();
        for (var i = _objects.Count - 1; i >= 0; i--)
        {
            var o = _objects[i];
            if (!o.IsDestroyed && o.Transform.Parent is null) DestroyNow(o);
        }
        Compact();
    }

    internal void BuildScene(SceneDefinition definition)
    {
        using (DeferCallbacks())
        {
            try { definition.Build(this); }
            catch (Exception ex) { Faults.Report($"the builder of scene '{definition.Name}'", ex, $"Building scene '{definition.Name}' failed: {ex}"); }
        }
        Ui.PrepareText();
    }

    internal void DestroySceneObjects()
    {
        for (var i = _objects.Count - 1; i >= 0; i--)
        {
            if (i >= _objects.Count) continue;
            var o = _objects[i];
            if (!o.IsDestroyed && o.Transform.Parent is null && !o.SurvivesSceneLoads) DestroyNow(o);
        }
        Compact();
    }

    internal void OnComponentAdded(Component component)
    {
        if ((component.Callbacks & ComponentCallbacks.Update) != 0) _updaters.Add(component);
        if ((component.Callbacks & ComponentCallbacks.LateUpdate) != 0) _lateUpdaters.Add(component);
        if (component.GameObject.ActiveInHierarchy) Activate(component);
    }

    internal void OnObjectActivated(GameObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++) Activate(components[i]);
    }

    internal void OnObjectDeactivated(GameObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++) NotifyDisabled(components[i]);
        Routines.StopAllOn(obj);
        Physics.ForgetOverlaps(obj);
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        if (!component.GameObject.ActiveInHierarchy) return;
        if (component.Enabled) Activate(component);
        else NotifyDisabled(component);
    }

    internal void EndDeferral()
    {
        if (--_deferDepth > 0) return;
        for (var i = 0; i < _deferred.Count; i++)
        {
            var c = _deferred[i];
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy) Activate(c);
        }
        _deferred.Clear();
    }

    private void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (_deferDepth > 0)
        {
            _deferred.Add(c);
            return;
        }
        if (!c.Awakened)
        {
            c.Awakened = true;
            try { c.Awake(); }
            catch (Exception ex) { Faults.Report(c, nameof(Component.Awake), ex); }
        }
        if (c.IsDestroyed || !c.Enabled || c.EnableNotified || !c.GameObject.ActiveInHierarchy) return;
        c.EnableNotified = true;
        try { c.OnEnable(); }
        catch (Exception ex) { Faults.Report(c, nameof(Component.OnEnable), ex); }
        if (!c.Started) _startQueue.Add(c);
    }

    private void NotifyDisabled(Component c)
    {
        if (!c.EnableNotified) return;
        c.EnableNotified = false;
        try { c.OnDisable(); }
        catch (Exception ex) { Faults.Report(c, nameof(Component.OnDisable), ex); }
    }

    private void RunMainThreadWork()
    {
        while (MainThread.TryTake(out var work))
        {
            try { work(); }
            catch (Exception ex) { Faults.Report("main-thread work", ex); }
        }
    }

    private void RunStarts()
    {
        // Starts may enable more components; those start in this same pass.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            try { c.Start(); }
            catch (Exception ex) { Faults.Report(c, nameof(Component.Start), ex); }
        }
        _startQueue.Clear();
    }

    private void RunFrameCallbacks(List<Component> list, FrameCallback which)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try
            {
                if (which == FrameCallback.Update) c.Update();
                else c.LateUpdate();
            }
            catch (Exception ex) { Faults.Report(c, which == FrameCallback.Update ? nameof(Component.Update) : nameof(Component.LateUpdate), ex); }
        }
    }

    private void ProcessDestroyQueue()
    {
        // Destroy callbacks may queue more destroys; those happen in this same frame.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case GameObject go when !go.IsDestroyed:
                    DestroyNow(go);
                    break;
                case Component c when !c.IsDestroyed:
                    DestroyComponentNow(c);
                    break;
            }
        }
        _destroyQueue.Clear();
    }

    private void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        for (var i = obj.Transform.ChildCount - 1; i >= 0; i--)
        {
            if (i < obj.Transform.ChildCount) DestroyNow(obj.Transform.GetChild(i).GameObject);
        }
        // Destroyed, an object is first put out of play as a deactivated one is.
        OnObjectDeactivated(obj);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsDestroyed) MarkDestroyed(c);
        }
        obj.IsDestroyed = true;
        _destroyedSinceCompact = true;
        obj.Transform.Parent?.RemoveChild(obj.Transform);
    }

    private void DestroyComponentNow(Component c)
    {
        NotifyDisabled(c);
        Routines.StopAll(c);
        MarkDestroyed(c);
        _destroyedSinceCompact = true;
        c.GameObject.RemoveComponent(c);
    }

    /// <summary>Tells an awakened component it is being destroyed, then marks it so.</summary>
    private void MarkDestroyed(Component c)
    {
        if (c.Awakened)
        {
            try { c.OnDestroy(); }
            catch (Exception ex) { Faults.Report(c, nameof(Component.OnDestroy), ex); }
        }
        c.IsDestroyed = true;
    }

    private void Compact()
    {
        _destroyedSinceCompact = false;
        _objects.RemoveAll(static o => o.IsDestroyed);
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
    }

    private enum FrameCallback
    {
        Update,
        LateUpdate,
    }
}
