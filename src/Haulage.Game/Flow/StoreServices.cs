using Haulage.Engine;
using Haulage.Engine.Audio;
using Haulage.Game.Audio;

namespace Haulage.Game.Flow;

/// <summary>Puts the review holder and the two store-service stand-ins on the surviving service object.</summary>
public static class StoreServices
{
    public static void Add(GameObject serviceRoot)
    {
        var source = serviceRoot.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var review = serviceRoot.AddComponent<InAppReview>();
        review.audioManager.audioSource = source;
        review.audioManager.clickClip = GameSounds.ButtonClick;
        serviceRoot.AddComponent<InAppUpdate>();
        serviceRoot.AddComponent<AttPermissionRequest>();
    }
}
