using System.Collections;
using Haulage.Engine;
using Haulage.Engine.Routines;

namespace Haulage.Game.Level;

/// <summary>
/// Blinks the guide arrows: the objects tagged "Arrow" that are active 0.4 seconds after the scene starts show for
/// 0.5 seconds and hide for 0.5 seconds, forever, starting shown at 0.5 seconds. Arrows that appear later never blink.
/// </summary>
public sealed class ArrowShowHide : Component
{
    public const string ArrowTag = "Arrow";

    public GameObject[] arrow = [];

    private static readonly WaitForSeconds CollectDelay = new(0.4f);
    private static readonly WaitForSeconds HalfCycle = new(0.5f);

    public override void Start()
    {
        Time.TimeScale = 1f;
        StartCoroutine(After(CollectDelay, on1));
        StartCoroutine(Blink());
    }

    private static IEnumerator After(WaitForSeconds delay, Action step)
    {
        yield return delay;
        step();
    }

    private IEnumerator Blink()
    {
        while (true)
        {
            yield return HalfCycle;
            off();
            yield return HalfCycle;
            on();
        }
    }

    /// <summary>The one collection of the arrows.</summary>
    private void on1()
    {
        var found = new List<GameObject>();
        World.FindGameObjectsWithTag(ArrowTag, found);
        arrow = found.ToArray();
    }

    /// <summary>Shows the arrows (the names are the scene's own: off shows, on hides).</summary>
    private void off() => SetArrows(true);

    private void on() => SetArrows(false);

    private void SetArrows(bool active)
    {
        foreach (var a in arrow) a.SetActive(active);
    }
}
