/*
 * Builds one table of delegates over static state scattered through the game's classes. Each entry
 * stores how to read and how to reset its state rather than a copy of the current value, so
 * Describe always reports what the static holds at that moment. Build fills the table once, and
 * ResetAll walks it to put the statics back. The start values come from literals and from the
 * owning classes' own declarations, not from sampling the running statics, so it doesn't matter
 * how much play went on before the table was first used. A static with no entry here keeps its
 * value through a reset.
 */
using Haulage.Game.Flow;
using Haulage.Game.Level;
using Haulage.Game.Services.Ads;
using Haulage.Game.Services.Firebase;
using Haulage.Platform.Vehicle;

namespace Haulage.Game;

/// <summary>
/// Every class-wide field of the game with its start value, in one list. Configuring a world for the game returns
/// each to its start value, so a second run in the same process starts as a fresh launch of the program does; the
/// inspector shows them and tests read them from here.
/// </summary>
public static class ClassWideState
{
    /// <summary>
    /// Filled by the type's static initializer, so Build runs once per process and later resets
    /// reuse the same entries.
    /// </summary>
    public static readonly IReadOnlyList<ClassWideField> Fields = Build();

    public static void ResetAll()
    {
        // Runs in list order, and an exception from one reset ends the loop with the later entries
        // still holding their old values.
        foreach (var field in Fields) field.Reset();
    }

    private static List<ClassWideField> Build()
    {
        // Each start value must match the field's type, hence 5f for the float speeds. If
        // MoveTruck.speed has become 8, Describe gives "8" and Reset writes 5 back.
        var fields = new List<ClassWideField>
        {
            ClassWideField.Of("MainScene.levelno", static () => MainScene.levelno, static v => MainScene.levelno = v, 0),
            ClassWideField.Of("MainScene.i", static () => MainScene.i, static v => MainScene.i = v, 0),
            ClassWideField.Of("MoveTruck.speed", static () => MoveTruck.speed, static v => MoveTruck.speed = v, 5f),
            ClassWideField.Of("MoveTruck.isCollided", static () => MoveTruck.isCollided, static v => MoveTruck.isCollided = v, false),
            ClassWideField.Of("Wheels.wheelSpeed", static () => Wheels.wheelSpeed, static v => Wheels.wheelSpeed = v, 5f),
            ClassWideField.Of("FreeCoins.show", static () => FreeCoins.show, static v => FreeCoins.show = v, false),
            ClassWideField.Of("VehicleControls.Mode", static () => VehicleControls.Mode, VehicleControls.SetMobileMode, VehicleControls.DefaultMode),
        };
        // Entries follow the Switches collection, so a switch added there is reset to false
        // without an edit here.
        foreach (var remote in FirebaseInit.Switches)
            fields.Add(ClassWideField.Of("FirebaseInit." + remote.Name, remote.Read, remote.Write, false));
        // Unlike the switches, each slot supplies its own start value, read once while the list is
        // built.
        foreach (var slot in FirebaseInit.LevelOrder)
            fields.Add(ClassWideField.Of("FirebaseInit." + slot.Name, slot.Read, slot.Write, slot.Start));
        // Private entries hand the reset to the owning class, because their state is not reached
        // through a plain read and write here. Resetting an Instance entry only writes null to the
        // reference.
        fields.AddRange(
        [
            ClassWideField.Of("FirebaseInit.actualLevel", static () => FirebaseInit.actualLevel, static v => FirebaseInit.actualLevel = v, 0),
            ClassWideField.Of("FirebaseInit.isFirebaseReady", static () => FirebaseInit.isFirebaseReady, static v => FirebaseInit.isFirebaseReady = v, false),
            ClassWideField.Of("AdmobManager.DictUpdated", static () => AdmobManager.DictUpdated, static v => AdmobManager.DictUpdated = v, false),
            ClassWideField.Private("AdmobManager (SDK initialization, full-screen events)",
                static () => AdmobManager.IsInitialized?.ToString() ?? "none", AdmobManager.ResetClassState),
            ClassWideField.Private("GoogleMobileAdsConsentController.Showform", static () => "", GoogleMobileAdsConsentController.ResetClassState),
            ClassWideField.Private("FirebaseRemoteConfigHandler (update and failure events)", static () => "", FirebaseRemoteConfigHandler.ResetClassState),
            ClassWideField.Of("AdsController.Instance", static () => AdsController.Instance, static v => AdsController.Instance = v, null),
            ClassWideField.Of("FireBaseInitializer.Instance", static () => FireBaseInitializer.Instance, static v => FireBaseInitializer.Instance = v, null),
            ClassWideField.Of("FirebaseAnalyticsHandler.Instance", static () => FirebaseAnalyticsHandler.Instance, static v => FirebaseAnalyticsHandler.Instance = v, null),
            ClassWideField.Of("FirebaseRemoteConfigHandler.Instance", static () => FirebaseRemoteConfigHandler.Instance, static v => FirebaseRemoteConfigHandler.Instance = v, null),
            ClassWideField.Of("AlertMessage.Instance", static () => AlertMessage.Instance, static v => AlertMessage.Instance = v, null),
            ClassWideField.Of("InAppReview.Instance", static () => InAppReview.Instance, static v => InAppReview.Instance = v, null),
            ClassWideField.Of("Gamemangr5.Instance", static () => Gamemangr5.Instance, static v => Gamemangr5.Instance = v, null),
            ClassWideField.Of("starFxControllerMy.myStarFxController1", static () => starFxControllerMy.myStarFxController1,
                static v => starFxControllerMy.myStarFxController1 = v, null),
        ]);
        return fields;
    }
}
