using System.Collections;
using Haulage.Engine.Hosting;
using Haulage.Engine.Scenes;

namespace Haulage.Engine.Tests.Core;

/// <summary>A routine that switches its own object off and on within one step.</summary>
public sealed class RoutineToggleTests
{
    private sealed class Toggler : Component
    {
        public readonly List<string> Steps = new();
        public bool MoreAfterToggle;

        public override void OnEnable() => StartCoroutine(WhileEnabled());

        public void Begin()
        {
            StartCoroutine(Toggle());
            StartCoroutine(Ticker());
        }

        private IEnumerator Toggle()
        {
            yield return null;
            GameObject.SetActive(false);
            GameObject.SetActive(true);
            Steps.Add("toggled");
            if (!MoreAfterToggle) yield break;
            yield return Nested();
            Steps.Add("after the nested wait");
        }

        private IEnumerator Nested()
        {
            Steps.Add("nested");
            yield return null;
        }

        private IEnumerator Ticker()
        {
            while (true)
            {
                Steps.Add("tick");
                yield return null;
            }
        }

        private IEnumerator WhileEnabled()
        {
            while (true)
            {
                Steps.Add("enabled");
                yield return null;
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Its_routines_end_as_a_deactivation_ends_them_and_the_ones_started_again_run(bool moreAfterToggle)
    {
        Toggler? toggler = null;
        using var host = new HeadlessHost([new SceneDefinition("s", w => toggler = w.CreateObject("Box").AddComponent<Toggler>())]);
        host.Start(0);
        toggler!.MoreAfterToggle = moreAfterToggle;
        toggler.Begin();
        toggler.Steps.Clear();

        host.RunFrames(3);

        // In the toggling frame the first enabled-routine steps, then the toggle ends it and the ticker (not
        // stepped yet) and re-enabling starts a new one at once; the toggling routine ends at its next wait, so
        // nothing after the toggle runs, nested or not. Only the new enabled-routine goes on; no fault.
        Assert.Equal(["enabled", "enabled", "toggled", "enabled", "enabled"], toggler.Steps);
        Assert.Equal(0, host.World.FaultCount);
        Assert.Equal(1, host.World.Routines.Count);
    }
}
