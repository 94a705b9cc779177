using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Whiskertown.Engine.Storage;

/// <summary>
/// Encrypted file layout: magic, version, PBKDF2 iteration count, file salt, nonce, GCM tag, cipher
/// text. Everything before the tag is authenticated too, so a changed header fails like changed
/// data.
/// <para>
/// The pass phrase is stretched once per run (PBKDF2-SHA256 is deliberately slow, ~30 ms) and each
/// file's key is then drawn from that with HKDF and the file's own random salt. The phrase is one
/// setting shared by every install, so a salt in the stretching step would buy nothing, while
/// stretching per file would stall the first read of every character file.
/// </para>
/// </summary>
internal sealed class KvfCipher(string passPhrase)
{
    private const int SaltSize = 16;
    private const int NonceSize = 12;
    private const int TagSize = 16;
    private const int KeySize = 32;
    private const byte Version = 1;
    private const int HeaderSize = 4 + 1 + 4 + SaltSize + NonceSize;

    private static readonly byte[] Magic = [0x89, (byte)'K', (byte)'V', (byte)'F'];
    private static readonly byte[] StretchSalt = "Whiskertown.Kvf/1"u8.ToArray();
    private static readonly byte[] FileKeyInfo = "kvf file key"u8.ToArray();

    private readonly byte[] passBytes = Encoding.UTF8.GetBytes(passPhrase);
    private readonly Dictionary<int, byte[]> stretchedByIterations = [];

    public static bool LooksEncrypted(ReadOnlySpan<byte> data) => data.StartsWith(Magic);

    public static byte[] NewSalt() => RandomNumberGenerator.GetBytes(SaltSize);

    public byte[] Encrypt(ReadOnlySpan<byte> plain, byte[] fileSalt, int iterations)
    {
        var output = new byte[HeaderSize + TagSize + plain.Length];
        var header = output.AsSpan(0, HeaderSize);
        Magic.CopyTo(header);
        header[4] = Version;
        BinaryPrimitives.WriteInt32LittleEndian(header[5..], iterations);
        fileSalt.CopyTo(header[9..]);
        RandomNumberGenerator.Fill(header.Slice(9 + SaltSize, NonceSize));

        using var aes = new AesGcm(FileKey(fileSalt, iterations), TagSize);
        aes.Encrypt(header.Slice(9 + SaltSize, NonceSize), plain,
            output.AsSpan(HeaderSize + TagSize), output.AsSpan(HeaderSize, TagSize), header);
        return output;
    }

    /// <summary>Throws <see cref="CryptographicException"/> when the data was changed or the pass
    /// phrase differs, <see cref="FormatException"/> when it is not an encrypted save at all.</summary>
    public byte[] Decrypt(ReadOnlySpan<byte> data, out byte[] fileSalt)
    {
        if (data.Length < HeaderSize + TagSize || !LooksEncrypted(data))
            throw new FormatException("Not an encrypted save file (or cut short).");
        var header = data[..HeaderSize];
        if (header[4] != Version)
            throw new FormatException($"Unknown encrypted save version {header[4]}.");
        int iterations = BinaryPrimitives.ReadInt32LittleEndian(header[5..]);
        // A damaged count must not send PBKDF2 off for hours.
        if (iterations is < 1 or > KvfSettings.MaxIterations)
            throw new FormatException("Damaged encrypted save header.");
        fileSalt = header.Slice(9, SaltSize).ToArray();

        var plain = new byte[data.Length - HeaderSize - TagSize];
        using var aes = new AesGcm(FileKey(fileSalt, iterations), TagSize);
        aes.Decrypt(header.Slice(9 + SaltSize, NonceSize), data[(HeaderSize + TagSize)..],
            data.Slice(HeaderSize, TagSize), plain, header);
        return plain;
    }

    private byte[] FileKey(byte[] fileSalt, int iterations) =>
        HKDF.DeriveKey(HashAlgorithmName.SHA256, Stretched(iterations), KeySize, fileSalt, FileKeyInfo);

    private byte[] Stretched(int iterations)
    {
        lock (stretchedByIterations)
        {
            if (!stretchedByIterations.TryGetValue(iterations, out var key))
            {
                key = Rfc2898DeriveBytes.Pbkdf2(passBytes, StretchSalt, iterations, HashAlgorithmName.SHA256, KeySize);
                stretchedByIterations[iterations] = key;
            }
            return key;
        }
    }
}
