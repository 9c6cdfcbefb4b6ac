namespace Haulage.LiveOps.Targeting;

/// <summary>Which players a rule is for by how long they have played: new players (no event yet, or a first
/// event less than a day ago) or returning ones.</summary>
public enum Audience
{
    Everyone,
    New,
    Returning,
}
