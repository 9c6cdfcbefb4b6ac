/*
 * Animates a bar and percentage label from a coroutine begun in Start, without measuring any real
 * work. Start runs once per component, so replaying the bar takes a new component, with its fields
 * set before it starts.
 */
using System.Collections;
using System.Globalization;
using Haulage.Engine;
using Haulage.Engine.UI;

namespace Haulage.Game.Flow;

/// <summary>A loading bar that only shows time passing: it fills over <see cref="loadingTime"/> seconds of scaled time.</summary>
public sealed class FakeLoading : Component
{
    private static readonly string[] Percentages = BuildPercentages();

    public Image? progressBar;
    public Label? percentageText;
    public float loadingTime = 5f;

    public override void Start() => StartCoroutine(FakeLoad());

    /// <summary>The fraction as a whole percentage, rounded to the nearest integer with ties to even.</summary>
    public static string Percentage(float fraction)
    {
        // Ties go to the even number: 0.125 gives 12.5 and shows 12%, while 0.375 gives 37.5 and
        // shows 38%.
        var percent = (int)MathF.Round(fraction * 100f, MidpointRounding.ToEven);
        return percent >= 0 && percent < Percentages.Length
            ? Percentages[percent]
            : percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    private IEnumerator FakeLoad()
    {
        var elapsed = 0f;
        // A loadingTime of zero or less skips the loop, and with it the division, and goes
        // straight to full.
        while (elapsed < loadingTime)
        {
            elapsed += Time.DeltaTime;
            var fraction = elapsed / loadingTime;
            // Checked every frame, since either widget may be unset or destroyed between yields.
            if (progressBar.IsAlive()) progressBar.FillAmount = fraction;
            if (percentageText.IsAlive()) percentageText.Text = Percentage(fraction);
            yield return null;
        }
        if (progressBar.IsAlive()) progressBar.FillAmount = 1f;
        if (percentageText.IsAlive()) percentageText.Text = "100%";
        Log.Message("Loading Complete!");
    }

    private static string[] BuildPercentages()
    {
        // Prebuilt texts for 0% to 200% spare a new string each frame.
        var texts = new string[201];
        for (var n = 0; n < texts.Length; n++) texts[n] = n.ToString(CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}
