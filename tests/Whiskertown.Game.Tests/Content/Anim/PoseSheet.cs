/*
 * Collects skeleton drawings in a byte array and writes them out as a PNG without an imaging
 * library. DrawSkeleton walks a joint tree, projects each bone into a side and a front view, and
 * draws it through Thick and Line, which clip at the picture's edges. Save then compresses the
 * rows and wraps them in chunks, each with a length and a checksum. Several skeletons can be drawn
 * into different cells before one Save.
 */
using System.IO.Compression;
using System.Numerics;
using Whiskertown.Engine;

namespace Whiskertown.Game.Tests.Content.Anim;

/// <summary>
/// Draws stick skeletons into an RGB picture (side view, looking at the character's right flank
/// with its nose to the right, beside a front view) and writes it as a PNG, for looking at poses.
/// </summary>
internal sealed class PoseSheet
{
    private readonly int width, height;
    private readonly byte[] rgb;

    public PoseSheet(int width, int height)
    {
        this.width = width;
        this.height = height;
        // Three bytes a pixel, row by row from the top, so pixel (x, y) starts at (y * width + x)
        // * 3. The fill of 250 gives a near-white background.
        rgb = new byte[width * height * 3];
        Array.Fill(rgb, (byte)250);
    }

    /// <summary>Draws <paramref name="root"/>'s bones in a cell whose ground line runs at <paramref name="groundY"/>.</summary>
    public void DrawSkeleton(Transform root, int cellX, int cellY, int cellW, float pixelsPerUnit, int groundY)
    {
        // The drawing is two cells wide, side view left and front view right. Each gets a ground
        // line and an upright through its middle, where the projected coordinate is 0.
        Line(cellX, cellY + groundY, cellX + cellW, cellY + groundY, (180, 200, 180));
        Line(cellX + cellW / 2, cellY, cellX + cellW / 2, cellY + groundY + 10, (225, 225, 225));
        Line(cellX + cellW / 2 + cellW, cellY, cellX + cellW / 2 + cellW, cellY + groundY + 10, (225, 225, 225));
        Line(cellX + cellW, cellY + groundY, cellX + 2 * cellW, cellY + groundY, (180, 200, 180));
        Walk(root);

        void Walk(Transform t)
        {
            for (int i = 0; i < t.childCount; i++)
            {
                var c = t.GetChild(i);
                // Bones that start at the root are skipped, as the root is the character's origin
                // and would add lines from there to the first joints.
                if (t != root)
                {
                    var color = ColorOf(c.gameObject.name, t.gameObject.name);
                    var a = t.position;
                    var b = c.position;
                    // Side view: +Z to the right, +Y up.
                    Thick(Px(cellX + cellW / 2, a.Z), Py(cellY + groundY, a.Y), Px(cellX + cellW / 2, b.Z), Py(cellY + groundY, b.Y), color);
                    // Front view: the character's right (+X) on the picture's left.
                    Thick(Px(cellX + cellW + cellW / 2, -a.X), Py(cellY + groundY, a.Y), Px(cellX + cellW + cellW / 2, -b.X), Py(cellY + groundY, b.Y), color);
                }
                Walk(c);
            }
            if (t.gameObject.name == "Head")
            {
                // A nose line shows where the face points.
                var p = t.position;
                var f = p + Vector3.Transform(Vector3.UnitZ, t.rotation) * 0.35f;
                Thick(Px(cellX + cellW / 2, p.Z), Py(cellY + groundY, p.Y), Px(cellX + cellW / 2, f.Z), Py(cellY + groundY, f.Y), (230, 60, 160));
                Thick(Px(cellX + cellW + cellW / 2, -p.X), Py(cellY + groundY, p.Y), Px(cellX + cellW + cellW / 2, -f.X), Py(cellY + groundY, f.Y), (230, 60, 160));
            }
        }

        int Px(int origin, float v) => origin + (int)MathF.Round(v * pixelsPerUnit);
        // Picture rows count downwards, so height is subtracted: with the ground at row 148 and 48
        // pixels a unit, a joint at height 1 lands on row 100.
        int Py(int origin, float v) => origin - (int)MathF.Round(v * pixelsPerUnit);
    }

    private static (byte, byte, byte) ColorOf(string child, string parent)
    {
        // Toes and fingers take their parent's name, and with it the colour of their side. Left is
        // blue and right is red; the match is case-sensitive, so "Tail" does not count as left.
        string n = child.StartsWith("Toe", StringComparison.Ordinal) || child == "Fingers" ? parent : child;
        if (n.EndsWith('L') || n.EndsWith("_L", StringComparison.Ordinal)) return (60, 110, 230);
        if (n.EndsWith('R') || n.EndsWith("_R", StringComparison.Ordinal)) return (220, 60, 50);
        if (n.StartsWith("Tail", StringComparison.Ordinal)) return (240, 150, 30);
        if (n is "Head" or "Neck" or "Jaw" or "Crown") return (40, 160, 70);
        return (40, 40, 40);
    }

    /// <summary>
    /// Three copies, shifted by one pixel right and down, make the bone about two pixels thick.
    /// </summary>
    private void Thick(int x0, int y0, int x1, int y1, (byte, byte, byte) c)
    {
        Line(x0, y0, x1, y1, c);
        Line(x0 + 1, y0, x1 + 1, y1, c);
        Line(x0, y0 + 1, x1, y1 + 1, c);
    }

    /// <summary>
    /// Bresenham's line, for any direction. From (0, 0) to (3, 1) the error starts at 3 - 1 = 2 and
    /// the pixels are (0,0), (1,0), (2,1) and (3,1). The guard cuts a line off after 10000 pixels.
    /// </summary>
    private void Line(int x0, int y0, int x1, int y1, (byte r, byte g, byte b) c)
    {
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0);
        int sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1, err = dx + dy;
        for (int guard = 0; guard < 10000; guard++)
        {
            // Pixels outside the picture are skipped but the walk goes on, so a line that starts
            // outside still shows where it enters.
            if (x0 >= 0 && y0 >= 0 && x0 < width && y0 < height)
            {
                int i = (y0 * width + x0) * 3;
                rgb[i] = c.r;
                rgb[i + 1] = c.g;
                rgb[i + 2] = c.b;
            }
            if (x0 == x1 && y0 == y1) break;
            int e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    /// <summary>
    /// Replaces a file that already exists; the folder must be there.
    /// </summary>
    public void Save(string path)
    {
        using var file = File.Create(path);
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        // The last three bytes stay zero: standard compression, standard filtering and no
        // interlacing.
        var ihdr = new byte[13];
        WriteBig(ihdr, 0, width);
        WriteBig(ihdr, 4, height);
        ihdr[8] = 8;  // bit depth
        ihdr[9] = 2;  // RGB
        Chunk(file, "IHDR", ihdr);
        using var raw = new MemoryStream();
        // The compressor must be disposed before the bytes are read below, because it writes its
        // last block and checksum then.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
            for (int y = 0; y < height; y++)
            {
                // Each PNG row starts with a filter byte; 0 means the pixels follow unfiltered.
                z.WriteByte(0);
                z.Write(rgb, y * width * 3, width * 3);
            }
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", []);
    }

    /// <summary>
    /// The length counts only the data, while the checksum covers type and data. The checksum is
    /// carried from one array to the next, starting from all ones and inverted at the end.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        WriteBig(len, 0, data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        var c = new byte[4];
        WriteBig(c, 0, (int)crc);
        s.Write(c);
    }

    /// <summary>
    /// Bitwise CRC-32 with the reflected polynomial. It leaves the starting value and the final
    /// inversion to the caller, which is what allows chaining.
    /// </summary>
    private static uint Crc(uint crc, byte[] data)
    {
        foreach (var b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc;
    }

    /// <summary>
    /// PNG numbers are big-endian: 300 becomes 0, 0, 1, 44.
    /// </summary>
    private static void WriteBig(byte[] a, int at, int v)
    {
        a[at] = (byte)(v >> 24);
        a[at + 1] = (byte)(v >> 16);
        a[at + 2] = (byte)(v >> 8);
        a[at + 3] = (byte)v;
    }
}
