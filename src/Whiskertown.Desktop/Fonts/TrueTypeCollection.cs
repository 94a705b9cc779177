using System.Buffers.Binary;

namespace Whiskertown.Desktop.Fonts;

/// <summary>
/// Japanese system fonts on Windows and macOS ship only as .ttc collections, which the rasteriser
/// cannot open; this copies one member out as a stand-alone font file.
/// </summary>
public static class TrueTypeCollection
{
    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && data[0] == 't' && data[1] == 't' && data[2] == 'c' && data[3] == 'f';

    /// <summary>The member at <paramref name="index"/> as a font file of its own; throws on a damaged file.</summary>
    public static byte[] Extract(byte[] data, int index = 0)
    {
        if (!IsCollection(data)) throw new InvalidDataException("Not a TrueType collection.");
        int count = (int)ReadU32(data, 8);
        if (index < 0 || index >= count) throw new InvalidDataException($"The collection has {count} fonts.");
        int fontStart = (int)ReadU32(data, 12 + 4 * index);
        int tables = ReadU16(data, fontStart + 4);
        int headerLength = 12 + 16 * tables;

        int total = headerLength;
        for (int t = 0; t < tables; t++) total += Align4((int)ReadU32(data, fontStart + 12 + 16 * t + 12));

        var output = new byte[total];
        Array.Copy(data, fontStart, output, 0, 12);
        int at = headerLength;
        for (int t = 0; t < tables; t++)
        {
            int record = fontStart + 12 + 16 * t;
            int offset = (int)ReadU32(data, record + 8);
            int length = (int)ReadU32(data, record + 12);
            if (offset < 0 || length < 0 || offset + length > data.Length) throw new InvalidDataException("A table lies outside the file.");
            Array.Copy(data, record, output, 12 + 16 * t, 16);
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(12 + 16 * t + 8), (uint)at);
            Array.Copy(data, offset, output, at, length);
            at += Align4(length);
        }
        return output;
    }

    private static int Align4(int n) => (n + 3) & ~3;

    private static uint ReadU32(byte[] d, int at) =>
        at + 4 <= d.Length && at >= 0 ? BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at)) : throw new InvalidDataException("Truncated font.");

    private static int ReadU16(byte[] d, int at) =>
        at + 2 <= d.Length && at >= 0 ? BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at)) : throw new InvalidDataException("Truncated font.");
}
