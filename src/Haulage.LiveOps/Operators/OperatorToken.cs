using System.Security.Cryptography;
using System.Text;

namespace Haulage.LiveOps.Operators;

/// <summary>The configured operator token. Candidates are compared through their SHA-256 digests in constant
/// time, so neither the length nor the first differing character shows in how long the answer takes.</summary>
public sealed class OperatorToken(string token)
{
    private readonly byte[] _digest = SHA256.HashData(Encoding.UTF8.GetBytes(token));

    public bool Matches(string? candidate) =>
        candidate is not null && CryptographicOperations.FixedTimeEquals(_digest, SHA256.HashData(Encoding.UTF8.GetBytes(candidate)));
}
