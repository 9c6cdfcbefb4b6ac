using System.Collections;
using Haulage.Engine;
using Haulage.Engine.Audio;
using Haulage.Engine.Routines;
using Haulage.Engine.UI;

namespace Haulage.Game.Level;

/// <summary>
/// Typewriter for the label on its own object: each time it is enabled it takes the label's text, clears the
/// label and types the text back one UTF-16 unit at a time, with a letter sound from the object's audio source.
/// Set the label's text before showing its object; hiding the object empties the label.
/// </summary>
public sealed class AutoTypeText : Component
{
    /// <summary>Store key of the music slider, read as an integer: the letter sound plays while it reads 0.</summary>
    public const string MusicKey = "Music";

    public float letterPause = 0.2f;
    public AudioClip? sound;
    public string word = string.Empty;
    public bool music = true;

    public override void OnEnable()
    {
        word = LabelOf().Text;
        StartCoroutine(abc());
    }

    public override void OnDisable() => LabelOf().Text = string.Empty;

    private Label LabelOf() =>
        GetComponent<Label>() ?? throw new InvalidOperationException($"'{Transform.GetPath()}' has no label to type into.");

    private IEnumerator abc()
    {
        yield return new WaitForSeconds(0.01f);
        LabelOf().Text = string.Empty;
        StartCoroutine(TypeText());
    }

    private IEnumerator TypeText()
    {
        if (!music) yield break;
        var text = word;
        for (var n = 0; n < text.Length; n++)
        {
            var label = LabelOf();
            label.Text += text[n];
            if (Store.GetInt(MusicKey) == 0 && sound is not null)
                (GetComponent<AudioSource>() ?? throw new InvalidOperationException($"'{Transform.GetPath()}' has no audio source.")).PlayOneShot(sound);
            // The pause is read at each letter, so a designer's change applies from the next letter on.
            yield return new WaitForSeconds(letterPause);
        }
    }
}
