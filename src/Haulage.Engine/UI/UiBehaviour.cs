namespace Haulage.Engine.UI;

/// <summary>Base of the UI components: gives each its <see cref="RectTransform"/>, adding one on first use.</summary>
public abstract class UiBehaviour : Component
{
    private RectTransform? _rect;

    public RectTransform RectTransform
    {
        get
        {
            if (_rect.IsAlive()) return _rect;
            _rect = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return _rect;
        }
    }
}
