using Haulage.Game.Services.Firebase;

namespace Haulage.Game.Tests.Flow;

/// <summary>Sets the class-wide remote switches the flow reads.</summary>
internal static class GameStatics
{
    public static void SetAllSwitches(bool on)
    {
        foreach (var remote in FirebaseInit.Switches) remote.Write(on);
    }
}
