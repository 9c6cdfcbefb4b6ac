/*
 * Runs the back-end dependency check for the first live instance and hands over to
 * FirebaseAnalyticsHandler when the answer is Available. Awake starts the check, and its
 * main-thread continuation stores the status and sets the initialized flag before analytics is
 * started.
 */
using Haulage.Engine;
using Haulage.Platform.Backend;

namespace Haulage.Game.Services.Firebase;

/// <summary>Runs the back-end's dependency check once when created and, when the back-end is available, starts analytics.</summary>
public sealed class FireBaseInitializer : Component
{
    private DependencyStatus _dependencyStatus = DependencyStatus.UnavailableOther;
    private bool _firebaseInitialized;

    public static FireBaseInitializer? Instance { get; internal set; }

    /// <summary>The result of the dependency check; unavailable until it has arrived.</summary>
    public DependencyStatus DependencyStatus => _dependencyStatus;

    public bool FirebaseInitialized => _firebaseInitialized;

    public override void Awake()
    {
        // A later duplicate stays in the scene but runs no check, so its status remains
        // UnavailableOther.
        if (Instance.IsAlive()) return;
        Instance = this;
        // Only a root object is kept across scene loads; a child shares its parent's lifetime.
        if (Transform.Parent is null) World.DontDestroyOnLoad(GameObject);
        OnFireBase();
    }

    private void OnFireBase()
    {
        BackendAccess.Of(World).CheckAndFixDependenciesAsync().ContinueWithOnMainThread(task =>
        {
            _dependencyStatus = task.Result;
            if (_dependencyStatus == DependencyStatus.Available) InitializeFirebase();
            else Log.Error("Could not resolve all Firebase dependencies: " + _dependencyStatus);
        });
    }

    private void InitializeFirebase()
    {
        _firebaseInitialized = true;
        var analytics = FirebaseAnalyticsHandler.Instance;
        // Analytics is started only if a handler is already alive when the check completes.
        if (analytics.IsAlive()) analytics.InitializeFirebase_Analytics();
    }
}
