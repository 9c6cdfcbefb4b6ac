/*
 * Steps an AutoTypeText component through a headless host and checks the label's text and the
 * number of letter sounds after exact frame counts. Typing builds one inactive object with a
 * label, an audio source and the typewriter; Show activates it and Frames moves the clock. At 0.01
 * s a frame the first letter comes after one frame and each later one 20 frames after the last,
 * unless letterPause changes. Settings that must hold from the first letter are therefore made
 * before Show.
 */
using Haulage.Engine;
using Haulage.Engine.Audio;
using Haulage.Engine.Hosting;
using Haulage.Engine.Scenes;
using Haulage.Engine.UI;
using Haulage.Game.Level;

namespace Haulage.Game.Tests.Level;

public sealed class TypewriterTests
{
    // A frame time of 0.01 s puts every wait of the typewriter on a frame boundary.
    private const double FrameTime = 0.01;

    /// <summary>
    /// Owns the host, so each test disposes its Typing and shares no stored values or voices with
    /// the next.
    /// </summary>
    private sealed class Typing : IDisposable
    {
        public Typing(string text, Action<AutoTypeText>? configure = null)
        {
            Host = new HeadlessHost([new SceneDefinition("s", _ => { })], new HeadlessOptions { FrameTime = FrameTime });
            Host.Start(0);
            Host.RunFrame();
            // Callbacks are held back while the object is put together, so the typewriter's cannot
            // run before its label, source and clip are in place.
            using (Host.World.DeferCallbacks())
            {
                Object = Host.World.CreateObject("message");
                Object.SetActive(false);
                Label = Object.AddComponent<Label>();
                Source = Object.AddComponent<AudioSource>();
                Source.PlayOnAwake = false;
                Typewriter = Object.AddComponent<AutoTypeText>();
                Typewriter.sound = FixtureScene.LetterClip;
                // Runs after the defaults, so a test can override them, for example by setting the
                // clip to null.
                configure?.Invoke(Typewriter);
            }
            Label.Text = text;
        }

        public HeadlessHost Host { get; }
        public GameObject Object { get; }
        public Label Label { get; }
        public AudioSource Source { get; }
        public AutoTypeText Typewriter { get; }

        /// <summary>
        /// Counts the one-shot voices in the audio world that belong to this source, so other
        /// sources do not add to it.
        /// </summary>
        public int Sounds
        {
            get
            {
                var n = 0;
                foreach (var v in Host.World.Audio.Voices) if (v.Source == Source && v.IsOneShot) n++;
                return n;
            }
        }

        public void Show() => Object.SetActive(true);

        public void Frames(int n) => Host.RunFrames(n);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The first letter takes 1 frame and the other nine 20 each: 1 + 9 * 20 = 181 frames, or 1.81
    /// s. The steps below stop one frame before and on a letter to pin both sides.
    /// </summary>
    [Fact]
    public void Ten_letters_take_from_a_hundredth_of_a_second_to_one_point_eight_one_seconds()
    {
        using var typing = new Typing("Deliver it");
        typing.Show();
        Assert.Equal("Deliver it", typing.Typewriter.word);
        // The typewriter has taken the text into word, but the label keeps it in full until the
        // first frame runs.
        Assert.Equal("Deliver it", typing.Label.Text);

        typing.Frames(1);
        Assert.Equal("D", typing.Label.Text);
        Assert.Equal(1, typing.Sounds);
        typing.Frames(19);
        Assert.Equal("D", typing.Label.Text);
        typing.Frames(1);
        Assert.Equal("De", typing.Label.Text);
        typing.Frames(159);
        Assert.Equal("Deliver i", typing.Label.Text);
        typing.Frames(1);
        Assert.Equal("Deliver it", typing.Label.Text);
    }

    [Fact]
    public void A_new_letter_pause_applies_from_the_next_letter()
    {
        using var typing = new Typing("abc");
        typing.Show();
        typing.Frames(1);
        typing.Typewriter.letterPause = 0.5f;
        // The wait for "b" began with the old pause, so it still takes 20 frames. The wait for "c"
        // uses 0.5 s, which is 50 frames: 49 are not enough and the next one is.
        typing.Frames(20);
        Assert.Equal("ab", typing.Label.Text);
        typing.Frames(49);
        Assert.Equal("ab", typing.Label.Text);
        typing.Frames(1);
        Assert.Equal("abc", typing.Label.Text);
    }

    [Fact]
    public void With_music_off_the_label_is_cleared_and_stays_empty()
    {
        using var typing = new Typing("Deliver it", t => t.music = false);
        typing.Show();
        // Three seconds, well past the 1.81 s this text takes to type.
        typing.Frames(300);
        Assert.Equal(string.Empty, typing.Label.Text);
    }

    [Fact]
    public void Typing_stops_while_time_stands_still()
    {
        using var typing = new Typing("abc");
        typing.Show();
        typing.Frames(1);
        typing.Host.World.Time.TimeScale = 0f;
        // These frames add no scaled time, so the wait for "b" still needs its full 20 frames once
        // the scale is back at 1.
        typing.Frames(100);
        Assert.Equal("a", typing.Label.Text);
        typing.Host.World.Time.TimeScale = 1f;
        typing.Frames(20);
        Assert.Equal("ab", typing.Label.Text);
    }

    [Fact]
    public void Markup_and_characters_beyond_sixteen_bits_are_typed_unit_by_unit_with_a_sound_each()
    {
        using var typing = new Typing("<b>\U0001F69A");
        typing.Show();
        // The text is five UTF-16 units: three for the markup and two for the surrogate pair.
        // After 61 frames four are typed, so the label briefly ends in half a pair; 20 more frames
        // complete it.
        typing.Frames(1 + 20 * 3);
        Assert.Equal("<b>\uD83D", typing.Label.Text);
        Assert.Equal(4, typing.Sounds);
        typing.Frames(20);
        Assert.Equal("<b>\U0001F69A", typing.Label.Text);
        Assert.Equal(5, typing.Sounds);
    }

    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(true, 0, true)]
    [InlineData(true, 1, false)]
    public void The_letter_sound_plays_while_the_music_key_reads_zero_as_an_integer(bool stored, int value, bool sounds)
    {
        using var typing = new Typing("ab");
        // A missing key and a stored 0 both give the sound; a stored 1 silences it.
        if (stored) typing.Host.Store.SetInt("Music", value);
        typing.Show();
        typing.Frames(1);
        Assert.Equal(sounds ? 1 : 0, typing.Sounds);
    }

    [Fact]
    public void A_float_music_volume_reads_as_zero_and_keeps_the_letter_sound()
    {
        using var typing = new Typing("ab");
        // A float under the key reads as integer 0, so even a volume of 0.8 counts like a missing
        // key.
        typing.Host.Store.SetFloat("Music", 0.8f);
        typing.Show();
        typing.Frames(1);
        Assert.Equal(1, typing.Sounds);
    }

    [Fact]
    public void Without_a_clip_typing_goes_on_silently()
    {
        using var typing = new Typing("ab", t => t.sound = null);
        typing.Show();
        // 21 frames are just enough for two letters, 1 + 20.
        typing.Frames(21);
        Assert.Equal("ab", typing.Label.Text);
        Assert.Equal(0, typing.Sounds);
    }

    [Fact]
    public void Hiding_empties_the_label_and_showing_again_without_new_text_types_nothing()
    {
        using var typing = new Typing("ab");
        typing.Show();
        typing.Frames(30);
        typing.Object.SetActive(false);
        // Hiding clears the label at once, with no frame run. Showing takes its text from the
        // label, which is why nothing is typed the second time.
        Assert.Equal(string.Empty, typing.Label.Text);
        typing.Show();
        typing.Frames(60);
        Assert.Equal(string.Empty, typing.Label.Text);
    }
}
