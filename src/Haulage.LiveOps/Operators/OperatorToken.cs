using System.Security.Cryptography;
using System.Text;

namespace Haulage.LiveOps.Operators;

/// <summary>The configured operator token. Candidates are compared through their SHA-256 digests in constant
/// time, so neither the length nor the first differing character shows in how long the answer takes.</summary>
public sealed class OperatorToken
{
    /// <summary>Shorter tokens are refused at start-up: the token is the one secret between the internet and
    /// publishing.</summary>
    public const int MinLength = 32;

    private const string FingerprintSalt = "Haulage.LiveOps operator token fingerprint";
    private const int FingerprintRounds = 100_000;

    private readonly byte[] _digest;

    public OperatorToken(string token)
    {
        if (token.Length < MinLength)
            throw new LiveOpsSettingsException(
                $"The operator token is {token.Length} characters long; it must be at least {MinLength}. Set LiveOps:OperatorToken to a long random text (for example the output of `openssl rand -hex 32`) and start the service again.");
        _digest = SHA256.HashData(Encoding.UTF8.GetBytes(token));
        // Sessions remember which token opened them by this slow, salted digest, so a new token ends them without
        // the database ever holding anything quick to test guesses against.
        Fingerprint = Convert.ToHexString(Rfc2898DeriveBytes.Pbkdf2(
            Encoding.UTF8.GetBytes(token), Encoding.UTF8.GetBytes(FingerprintSalt), FingerprintRounds, HashAlgorithmName.SHA256, 32));
    }

    /// <summary>Identifies this token among the tokens the service has had, without revealing it.</summary>
    public string Fingerprint { get; }

    public bool Matches(string? candidate) =>
        candidate is not null && CryptographicOperations.FixedTimeEquals(_digest, SHA256.HashData(Encoding.UTF8.GetBytes(candidate)));
}
