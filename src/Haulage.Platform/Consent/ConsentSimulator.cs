using Haulage.Engine;
using Haulage.Platform.Ads;

namespace Haulage.Platform.Consent;

/// <summary>
/// The simulated consent platform: a consent status stored in the device's persistent store (so it survives
/// restarts), an information update and the consent form. By default the region requires consent, so a first
/// run sees the form. Completions arrive on the main thread. Tests answer the form with <see cref="AnswerForm"/>.
/// </summary>
public sealed class ConsentSimulator
{
    /// <summary>The platform's own key in the device store.</summary>
    public const string StatusKey = "ConsentPlatform_ConsentStatus";

    private readonly SdkDispatcher _dispatcher;
    private readonly List<Action<FormError?>> _formWaiters = new();

    public ConsentSimulator(World world)
    {
        World = world;
        _dispatcher = SdkDispatcher.For(world);
    }

    public World World { get; }

    public ConsentRegion Region { get; set; } = ConsentRegion.Required;

    /// <summary>Seconds of real time an information update takes, and the form takes to load.</summary>
    public double Latency { get; set; } = 0.3;

    /// <summary>When set, information updates fail with this error (for example, no network).</summary>
    public FormError? UpdateError { get; set; }

    /// <summary>When set, the form fails to load or show with this error.</summary>
    public FormError? FormError { get; set; }

    /// <summary>The stored status; writing it stores it at once.</summary>
    public ConsentStatus Status
    {
        get
        {
            var stored = World.Store.GetInt(StatusKey, (int)ConsentStatus.Unknown);
            return Enum.IsDefined((ConsentStatus)stored) ? (ConsentStatus)stored : ConsentStatus.Unknown;
        }
        set
        {
            World.Store.SetInt(StatusKey, (int)value);
            World.Store.Save();
        }
    }

    public bool IsFormShowing { get; private set; }
    public ConsentChoice LastChoice { get; private set; }
    public int UpdateRequests { get; private set; }
    public int FormsShown { get; private set; }
    public ConsentRequestParameters? LastParameters { get; private set; }

    public bool CanRequestAds() => Status is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    /// <summary>Refreshes the stored status for the region; the completion gets an error or null.</summary>
    public void RequestInfoUpdate(ConsentRequestParameters parameters, Action<FormError?> completion)
    {
        UpdateRequests++;
        LastParameters = parameters;
        var error = UpdateError;
        var region = Region;
        _dispatcher.Post(Latency, () =>
        {
            if (error is null) Status = StatusAfterUpdate(region);
            completion(error);
        });
    }

    /// <summary>Shows the form when the status is required; the completion comes once it was dismissed or not needed.</summary>
    public void LoadAndShowConsentFormIfRequired(Action<FormError?> completion)
    {
        if (Status != ConsentStatus.Required)
        {
            _dispatcher.Post(0, () => completion(null));
            return;
        }
        var error = FormError;
        if (error is not null)
        {
            _dispatcher.Post(Latency, () => completion(error));
            return;
        }
        _dispatcher.Post(Latency, () =>
        {
            if (!IsFormShowing) FormsShown++;
            IsFormShowing = true;
            _formWaiters.Add(completion);
        });
    }

    /// <summary>
    /// Shows the form again so that the player can change an earlier choice, whatever the stored status; the
    /// completion comes once it was answered.
    /// </summary>
    public void ShowPrivacyOptionsForm(Action<FormError?> completion)
    {
        var error = FormError;
        _dispatcher.Post(Latency, () =>
        {
            if (error is not null)
            {
                completion(error);
                return;
            }
            if (!IsFormShowing) FormsShown++;
            IsFormShowing = true;
            _formWaiters.Add(completion);
        });
    }

    /// <summary>The player answers the form on screen. Either answer stores the status obtained. False when no form showed.</summary>
    public bool AnswerForm(bool consent)
    {
        if (!IsFormShowing) return false;
        IsFormShowing = false;
        LastChoice = consent ? ConsentChoice.Consented : ConsentChoice.Declined;
        Status = ConsentStatus.Obtained;
        foreach (var waiter in _formWaiters)
        {
            var done = waiter;
            _dispatcher.Post(0, () => done(null));
        }
        _formWaiters.Clear();
        return true;
    }

    /// <summary>Forgets the stored status, as a fresh installation.</summary>
    public void Reset()
    {
        Status = ConsentStatus.Unknown;
        LastChoice = ConsentChoice.None;
    }

    private ConsentStatus StatusAfterUpdate(ConsentRegion region)
    {
        if (region == ConsentRegion.NotRequired) return ConsentStatus.NotRequired;
        return Status == ConsentStatus.Obtained ? ConsentStatus.Obtained : ConsentStatus.Required;
    }
}
