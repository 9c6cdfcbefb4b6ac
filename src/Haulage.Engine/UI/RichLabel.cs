namespace Haulage.Engine.UI;

/// <summary>
/// A label whose text carries tags: &lt;color=#RRGGBB&gt; or &lt;color=red&gt; (also &lt;#RRGGBB&gt;) up to
/// &lt;/color&gt;, &lt;b&gt;..&lt;/b&gt;, &lt;size=48&gt; or &lt;size=150%&gt; up to &lt;/size&gt;, &lt;br&gt; for a line break; &lt;i&gt;, &lt;u&gt; and &lt;s&gt;
/// are accepted and drawn plain; anything else shows as typed. It wraps words by default.
/// </summary>
public sealed class RichLabel : Label
{
    public RichLabel() => WordWrap = true;

    internal override bool ParsesTags => true;
}
