using Haulage.Engine;
using Haulage.Engine.Audio;
using Haulage.Engine.UI;

namespace Haulage.Game.Flow;

/// <summary>
/// The one holder of the star-rating review dialog: its widgets and its sounds. Nothing in the game opens the
/// dialog; rating from the menu opens the store page instead.
/// </summary>
public sealed class InAppReview : Component
{
    public static InAppReview? Instance { get; internal set; }

    public ReviewDialogUI ui = new();
    public AudioManager audioManager = new();

    public override void Awake()
    {
        if (Instance.IsAlive())
        {
            World.Destroy(GameObject);
            return;
        }
        Instance = this;
    }

    /// <summary>The review dialog's widgets, set by the scene.</summary>
    public sealed class ReviewDialogUI
    {
        public GameObject? reviewDialog;
        public Button? submitButton;
        public Button? laterButton;
        public Label? Title;
        public GameObject[] stars = [];

        public int SelectedStars { get; private set; }

        /// <summary>Stores the count as given; the dialog decides what it means.</summary>
        public void SetSelectedStars(int count) => SelectedStars = count;
    }

    /// <summary>The review dialog's sounds and the source they play on.</summary>
    public sealed class AudioManager
    {
        public AudioSource? audioSource;
        public AudioClip? sadClip;
        public AudioClip? happyClip;
        public AudioClip? clickClip;
        public AudioClip? openDialogClip;

        /// <summary>Plays the clip once over whatever the source plays; silent without a source or clip.</summary>
        public void PlaySound(AudioClip? clip)
        {
            if (audioSource.IsAlive() && clip is not null) audioSource.PlayOneShot(clip);
        }
    }
}
