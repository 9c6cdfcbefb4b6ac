namespace Haulage.Conventions.Tests;

/// <summary>A type, or a member of one, that compiled code refers to. A type alone has an empty member name.</summary>
public readonly record struct ReferencedMember(string Type, string Member);
