using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Haulage.LiveOps.Targeting;

/// <summary>
/// A player's place from 0 to 9999 for one rule or experiment, from a hash of its salt and the client id: the same
/// client always lands in the same place, and different salts spread the players independently.
/// </summary>
public static class StableBucket
{
    public const int Buckets = 10_000;

    public static int Of(string salt, string clientId)
    {
        Span<byte> digest = stackalloc byte[32];
        SHA256.HashData(Encoding.UTF8.GetBytes(salt + "\n" + clientId), digest);
        return (int)(BinaryPrimitives.ReadUInt64BigEndian(digest) % Buckets);
    }
}
