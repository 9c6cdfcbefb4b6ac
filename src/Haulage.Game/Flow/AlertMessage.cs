using System.Collections;
using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.Routines;
using Haulage.Engine.UI;

namespace Haulage.Game.Flow;

/// <summary>
/// The game's one alert panel, reached through <see cref="Instance"/>: an OK alert, a Yes/No alert with callbacks,
/// or an alert without buttons that closes by itself after a time or when tapped. A new alert replaces the one
/// showing, in place; there is no queue.
/// </summary>
public sealed class AlertMessage : Component
{
    public static AlertMessage? Instance;

    public GameObject alertPanel = null!;
    public RectTransform? titleBoxRect;
    public RichLabel titleText = null!;
    public RectTransform dialogueBoxRect = null!;
    public RichLabel messageText = null!;
    public int paddingPercentageHorizontal = 20;
    public Action? Yes;
    public Action? No;
    public Routine? alertCoroutine;
    public Button yesButton = null!;
    public Button noButton = null!;
    public Button okayButton = null!;
    public bool showAlertCalled;
    public RectTransform canvasRect = null!;
    public RichLabel? tempText;

    // Click handlers that UnregisterCloseEvent destroyed; they linger until the frame ends and must not be reused.
    private readonly List<PointerClickHandler> _retiredCloseHandlers = new();

    public override void Awake()
    {
        if (Instance.IsAlive())
        {
            World.Destroy(GameObject);
            return;
        }
        Instance = this;
    }

    public override void Start()
    {
        yesButton.OnClick.AddListener(OnClick_YesButton);
        noButton.OnClick.AddListener(OnClick_NoButton);
        okayButton.OnClick.AddListener(HideAlert);
    }

    public override void OnEnable() => RegisterCloseEvent();

    public override void OnDisable() => UnregisterCloseEvent();

    public void ShowAlert_Ok(string title, string message)
    {
        PrepareButtonAlert(title, message, yes: false, no: false, ok: true);
        ShowAlertPanel();
    }

    public void ShowAlert_YesNo(string title, string message, Action? yes, Action? no)
    {
        PrepareButtonAlert(title, message, yes: true, no: true, ok: false);
        Yes = yes;
        No = no;
        ShowAlertPanel();
    }

    public void ShowAlert_AutoHide(string title, string message, float maxDisplayTime)
    {
        showAlertCalled = false;
        RegisterCloseEvent();
        SetAlertPanelTexts(title, message);
        SetAlertPanelButtons(false, false, false);
        ShowTitleRow(title);
        if (alertCoroutine is not null) StopCoroutine(alertCoroutine);
        alertCoroutine = StartCoroutine(ShowAndHideAlert(maxDisplayTime));
    }

    public void HideAlert()
    {
        showAlertCalled = false;
        alertPanel.SetActive(false);
    }

    public void OnClick_YesButton()
    {
        Yes?.Invoke();
        HideAlert();
    }

    public void OnClick_NoButton()
    {
        No?.Invoke();
        HideAlert();
    }

    /// <summary>An alert that only its buttons close: the tap-to-close entries go, the texts and buttons are set.</summary>
    private void PrepareButtonAlert(string title, string message, bool yes, bool no, bool ok)
    {
        showAlertCalled = true;
        UnregisterCloseEvent();
        SetAlertPanelTexts(title, message);
        SetAlertPanelButtons(yes, no, ok);
        ShowTitleRow(title);
    }

    private void SetAlertPanelTexts(string title, string message)
    {
        titleText.Text = title;
        messageText.Text = message;
    }

    private void SetAlertPanelButtons(bool showYesButton, bool showNoButton, bool showOkayButton)
    {
        yesButton.GameObject.SetActive(showYesButton);
        noButton.GameObject.SetActive(showNoButton);
        okayButton.GameObject.SetActive(showOkayButton);
    }

    private void ShowTitleRow(string? title) =>
        titleText.Transform.Parent!.GameObject.SetActive(!string.IsNullOrEmpty(title));

    private void ShowAlertPanel()
    {
        alertPanel.SetActive(true);
        messageText.WordWrap = true;
        messageText.Overflow = TextOverflow.Overflow;
        // Twice: the message's height is measured again once the new width has been applied.
        dialogueBoxRect.SetSize(new Vector2(GetCanvasMaxWidth(), messageText.PreferredHeight));
        dialogueBoxRect.SetSize(new Vector2(GetCanvasMaxWidth(), messageText.PreferredHeight));
    }

    private float GetCanvasMaxWidth()
    {
        var width = canvasRect.Width;
        var padding = (float)paddingPercentageHorizontal;
        return width + width * (padding / -100f);
    }

    private void RegisterCloseEvent()
    {
        var handler = LiveCloseHandler() ?? alertPanel.AddComponent<PointerClickHandler>();
        handler.OnPointerClick.AddListener(HideAlert);
    }

    private void UnregisterCloseEvent()
    {
        var handler = LiveCloseHandler();
        if (handler is null) return;
        handler.OnPointerClick.RemoveAllListeners();
        World.Destroy(handler);
        _retiredCloseHandlers.Add(handler);
    }

    /// <summary>The panel's click handler that is not on its way out, or null.</summary>
    private PointerClickHandler? LiveCloseHandler()
    {
        _retiredCloseHandlers.RemoveAll(static h => h.IsDestroyed);
        foreach (var component in alertPanel.Components)
            if (component is PointerClickHandler handler && !handler.IsDestroyed && !_retiredCloseHandlers.Contains(handler)) return handler;
        return null;
    }

    private IEnumerator ShowAndHideAlert(float displayTime)
    {
        ShowAlertPanel();
        var elapsed = 0f;
        while (elapsed < displayTime)
        {
            if (showAlertCalled) yield break;
            var frame = Time.DeltaTime;
            yield return null;
            elapsed += frame;
        }
        if (!showAlertCalled) HideAlert();
    }
}
