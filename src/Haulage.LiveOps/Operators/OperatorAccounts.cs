using System.Buffers.Text;
using System.Data.Common;
using System.Security.Cryptography;
using System.Text;
using Haulage.LiveOps.Storage;

namespace Haulage.LiveOps.Operators;

/// <summary>
/// The operator accounts: a name, a role and a secret of its own. The secret is made here (random, shown once to
/// whoever creates or resets the account) and kept only as a salted PBKDF2 digest.
/// </summary>
public sealed class OperatorAccounts(Database database, TimeProvider clock)
{
    public const int MaxNameLength = 40;
    private const int Iterations = 100_000;

    /// <summary>Why a name cannot be an account's, or null when it can: 1 to 40 letters, digits, '.', '_' or '-'.</summary>
    public static string? CheckName(string name)
    {
        if (name.Length is 0 or > MaxNameLength) return $"a name is 1 to {MaxNameLength} characters";
        foreach (var c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-')) return "a name is made of letters, digits, '.', '_' and '-'";
        return null;
    }

    /// <summary>Creates the account and returns its secret; null when the name is taken.</summary>
    public async Task<string?> CreateAsync(string name, OperatorRole role, string createdBy, CancellationToken cancellation = default)
    {
        var secret = NewSecret();
        var (salt, hash) = Digest(secret);
        await using var gate = await database.EnterWriteAsync(cancellation);
        await using var connection = await database.OpenAsync(cancellation);
        await using var command = connection.Command(
            """
            INSERT INTO operators (name, role, secret_salt, secret_hash, created_ms, created_by) VALUES (@name, @role, @salt, @hash, @created, @by)
            ON CONFLICT (name) DO NOTHING
            """)
            .With("@name", name).With("@role", role.Name()).With("@salt", salt).With("@hash", hash)
            .With("@created", clock.GetUtcNow().ToUnixTimeMilliseconds()).With("@by", createdBy);
        return await command.ExecuteNonQueryAsync(cancellation) == 1 ? secret : null;
    }

    /// <summary>The account when the secret is its own; null for an unknown name or a wrong secret.</summary>
    public async Task<OperatorAccount?> VerifyAsync(string name, string secret, CancellationToken cancellation = default)
    {
        await using var connection = await database.OpenAsync(cancellation);
        await using var command = connection.Command(
            "SELECT name, role, created_ms, created_by, secret_salt, secret_hash FROM operators WHERE name = @name").With("@name", name);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        if (!await reader.ReadAsync(cancellation))
        {
            // The same work as for a real account, so the answer's time does not tell which names exist.
            Digest(secret);
            return null;
        }
        var expected = Convert.FromBase64String(reader.GetString(5));
        var actual = Hash(secret, Convert.FromBase64String(reader.GetString(4)));
        return CryptographicOperations.FixedTimeEquals(expected, actual) ? Read(reader) : null;
    }

    public async Task<OperatorAccount?> GetAsync(string name, CancellationToken cancellation = default)
    {
        await using var connection = await database.OpenAsync(cancellation);
        await using var command = connection.Command("SELECT name, role, created_ms, created_by FROM operators WHERE name = @name").With("@name", name);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        return await reader.ReadAsync(cancellation) ? Read(reader) : null;
    }

    public async Task<IReadOnlyList<OperatorAccount>> ListAsync(CancellationToken cancellation = default)
    {
        await using var connection = await database.OpenAsync(cancellation);
        await using var command = connection.Command("SELECT name, role, created_ms, created_by FROM operators ORDER BY name");
        var accounts = new List<OperatorAccount>();
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        while (await reader.ReadAsync(cancellation)) accounts.Add(Read(reader));
        return accounts;
    }

    /// <summary>Gives the account a new role; false when there is no such account.</summary>
    public Task<bool> SetRoleAsync(string name, OperatorRole role, CancellationToken cancellation = default) =>
        ChangeAsync("UPDATE operators SET role = @role WHERE name = @name", name, command => command.With("@role", role.Name()), cancellation);

    public Task<bool> RemoveAsync(string name, CancellationToken cancellation = default) =>
        ChangeAsync("DELETE FROM operators WHERE name = @name", name, _ => { }, cancellation);

    /// <summary>Gives the account a new secret (the old one stops working) and returns it; null when there is no such account.</summary>
    public async Task<string?> ResetSecretAsync(string name, CancellationToken cancellation = default)
    {
        var secret = NewSecret();
        var (salt, hash) = Digest(secret);
        var changed = await ChangeAsync("UPDATE operators SET secret_salt = @salt, secret_hash = @hash WHERE name = @name", name,
            command => command.With("@salt", salt).With("@hash", hash), cancellation);
        return changed ? secret : null;
    }

    private async Task<bool> ChangeAsync(string sql, string name, Action<DbCommand> bind, CancellationToken cancellation)
    {
        await using var gate = await database.EnterWriteAsync(cancellation);
        await using var connection = await database.OpenAsync(cancellation);
        await using var command = connection.Command(sql).With("@name", name);
        bind(command);
        return await command.ExecuteNonQueryAsync(cancellation) == 1;
    }

    private static OperatorAccount Read(DbDataReader reader)
    {
        OperatorRoles.TryParse(reader.GetString(1), out var role);
        return new OperatorAccount(reader.GetString(0), role, DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(2)), reader.GetString(3));
    }

    private static string NewSecret() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(24));

    private static (string Salt, string Hash) Digest(string secret)
    {
        var salt = RandomNumberGenerator.GetBytes(16);
        return (Convert.ToBase64String(salt), Convert.ToBase64String(Hash(secret, salt)));
    }

    private static byte[] Hash(string secret, byte[] salt) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(secret), salt, Iterations, HashAlgorithmName.SHA256, 32);
}
