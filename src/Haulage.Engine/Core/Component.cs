using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Haulage.Engine.Audio;
using Haulage.Engine.Input;
using Haulage.Engine.Logging;
using Haulage.Engine.Physics;
using Haulage.Engine.Routines;
using Haulage.Engine.Scenes;
using Haulage.Engine.Services;
using Haulage.Engine.Storage;
using Haulage.Engine.Timing;

namespace Haulage.Engine;

/// <summary>
/// Behaviour attached to a game object. Override the callbacks you need; the world calls each inside its fault
/// guard, so an exception ends only that callback. Order: <see cref="Awake"/> once when the object is first active,
/// <see cref="OnEnable"/>, <see cref="Start"/> once before the first frame, then <see cref="Update"/> and
/// <see cref="LateUpdate"/> every frame, <see cref="OnDisable"/> and finally <see cref="OnDestroy"/>.
/// </summary>
// Which callbacks a type overrides is read from its public methods, so a trimmed build keeps them on every component.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)]
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;

    /// <summary>Disabled components get no frame callbacks; their routines keep running.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    // Shortcuts to the world's services, as components use them constantly.
    public GameTime Time => World.Time;
    public Log Log => World.Log;
    public KeyValueStore Store => World.Store;
    public SceneManager Scenes => World.Scenes;
    public InputState Input => World.Input;
    public ApplicationServices Application => World.Application;
    public GameRandom Random => World.Random;
    public AudioSystemState Audio => World.Audio;
    public PhysicsWorld Physics => World.Physics;

    internal bool Awakened { get; set; }
    internal bool Started { get; set; }
    internal bool EnableNotified { get; set; }
    internal ComponentCallbacks Callbacks { get; private set; } = ComponentCallbacks.None;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a timed routine. Its first step runs at once, up to its first wait.</summary>
    public Routine StartCoroutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    /// <summary>Destroys an object or component at the end of the frame.</summary>
    public void Destroy(EngineObject target) => World.Destroy(target);

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void OnDisable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnCollisionEnter(Collision collision) { }
    public virtual void OnDestroy() { }

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        Callbacks = ComponentCallbacksCache.Of(GetType());
    }
}
