using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Whiskertown.Engine.Storage;

/// <summary>
/// Encrypted file layout: magic, version, PBKDF2 iteration count, file salt, nonce, GCM tag, cipher
/// text. Everything before the tag is authenticated too, so a changed header fails like changed
/// data; from version 2 on so is the file's own name, so a file copied over another ("C1.kvf" over
/// "C0.kvf") fails as damaged. Version 1 files, written before that, still read.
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
    private const byte Version = 2;
    private const byte UnnamedVersion = 1;
    private const int HeaderSize = 4 + 1 + 4 + SaltSize + NonceSize;

    private static readonly byte[] Magic = [0x89, (byte)'K', (byte)'V', (byte)'F'];
    private static readonly byte[] StretchSalt = "Whiskertown.Kvf/1"u8.ToArray();
    private static readonly byte[] FileKeyInfo = "kvf file key"u8.ToArray();

    private readonly byte[] passBytes = Encoding.UTF8.GetBytes(passPhrase);
    private readonly Dictionary<int, byte[]> stretchedByIterations = [];

    public static bool LooksEncrypted(ReadOnlySpan<byte> data) => data.StartsWith(Magic);

    public static byte[] NewSalt() => RandomNumberGenerator.GetBytes(SaltSize);

    public byte[] Encrypt(ReadOnlySpan<byte> plain, string fileName, byte[] fileSalt, int iterations)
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
            output.AsSpan(HeaderSize + TagSize), output.AsSpan(HeaderSize, TagSize), AssociatedData(header, fileName));
        return output;
    }

    /// <summary>Throws <see cref="AuthenticationTagMismatchException"/> when the data was changed,
    /// the pass phrase differs or the file belongs under another name, <see cref="FormatException"/>
    /// when it is not an encrypted save at all.</summary>
    /// <param name="iterations">The PBKDF2 count this store writes; a file may carry it or the
    /// default count, and any other is refused before a key is derived, so a forged header cannot
    /// stall the game.</param>
    public byte[] Decrypt(ReadOnlySpan<byte> data, string fileName, int iterations, out byte[] fileSalt)
    {
        if (data.Length < HeaderSize + TagSize || !LooksEncrypted(data))
            throw new FormatException("Not an encrypted save file (or cut short).");
        var header = data[..HeaderSize];
        if (header[4] is not (Version or UnnamedVersion))
            throw new FormatException($"Unknown encrypted save version {header[4]}.");
        int written = BinaryPrimitives.ReadInt32LittleEndian(header[5..]);
        if (written != iterations && written != KvfSettings.DefaultIterations)
            throw new FormatException("Damaged encrypted save header (unknown key stretching).");
        fileSalt = header.Slice(9, SaltSize).ToArray();

        var plain = new byte[data.Length - HeaderSize - TagSize];
        using var aes = new AesGcm(FileKey(fileSalt, written), TagSize);
        aes.Decrypt(header.Slice(9 + SaltSize, NonceSize), data[(HeaderSize + TagSize)..],
            data.Slice(HeaderSize, TagSize), plain, header[4] == UnnamedVersion ? header : AssociatedData(header, fileName));
        return plain;
    }

    private static byte[] AssociatedData(ReadOnlySpan<byte> header, string fileName)
    {
        var name = Encoding.UTF8.GetBytes(fileName);
        var data = new byte[header.Length + name.Length];
        header.CopyTo(data);
        name.CopyTo(data.AsSpan(header.Length));
        return data;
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
