/*
 * Stores a baked navigation mesh as a flat binary file and rebuilds it when the digest at its head
 * matches. Key hashes the bake's inputs, and the same digest has to go to both Save and TryLoad
 * for a later load to match. Save writes header, polygons, then links; TryLoad reads them in that
 * same order, so a change to one needs the same change in the other. The cell-to-polygon table is
 * not stored but rebuilt from the polygon rectangles.
 */
using System.Numerics;
using System.Security.Cryptography;

namespace Whiskertown.Engine.Navigation;

/// <summary>
/// Keeps a baked mesh on disk, keyed by the shapes and settings it was baked from, so an unchanged
/// town loads its mesh in a millisecond instead of baking it again. One file holds the newest
/// bake; a file that is missing, for other geometry, or unreadable in any way is simply not used.
/// </summary>
public static class NavMeshCache
{
    public const string FileName = "NavMesh.bin";
    /// <summary>
    /// Written at the head of the file and hashed into the key. Raise it when the file layout or
    /// the baking rules change, so that older files stop matching.
    /// </summary>
    private const int Format = 1;

    /// <summary>A digest of everything the bake depends on.</summary>
    public static byte[] Key(IReadOnlyList<NavShape> shapes, NavMeshSettings settings)
    {
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer))
        {
            w.Write(Format);
            w.Write(settings.agentRadius);
            w.Write(settings.agentHeight);
            w.Write(settings.stepHeight);
            w.Write(settings.cellSize);
            w.Write(settings.maxCells);
            // Shapes are hashed in list order, so the same shapes in another order give another
            // key and a new bake.
            foreach (var s in shapes)
            {
                w.Write(s.center.X); w.Write(s.center.Y);
                w.Write(s.halfExtents.X); w.Write(s.halfExtents.Y);
                w.Write(s.axis.X); w.Write(s.axis.Y);
                w.Write(s.isCircle);
                w.Write(s.minY); w.Write(s.maxY);
            }
        }
        // ToArray still works here, although disposing the writer has closed the stream.
        return SHA256.HashData(buffer.ToArray());
    }

    /// <summary>The cached mesh in <paramref name="folder"/> if it was baked from exactly this key.</summary>
    public static NavMesh? TryLoad(string folder, byte[] key, NavMeshSettings settings)
    {
        try
        {
            var path = Path.Combine(folder, FileName);
            if (!File.Exists(path)) return null;
            using var r = new BinaryReader(File.OpenRead(path));
            // A file that ends inside the key yields a shorter array, which compares unequal and
            // counts as a miss.
            if (r.ReadInt32() != Format || !r.ReadBytes(key.Length).AsSpan().SequenceEqual(key)) return null;
            var origin = new Vector2(r.ReadSingle(), r.ReadSingle());
            int width = r.ReadInt32(), depth = r.ReadInt32(), regions = r.ReadInt32();
            // Multiplied as long because 70000 × 70000 would wrap around in an int.
            if (width <= 0 || depth <= 0 || (long)width * depth > settings.maxCells) return null;
            // Each polygon covers at least one cell, so there can't be more polygons than cells.
            var polys = new NavPoly[Count(r, width * depth)];
            var cellPoly = new int[width * depth];
            // Cells that no rectangle covers keep -1, the baker's mark for no polygon.
            Array.Fill(cellPoly, -1);
            for (int p = 0; p < polys.Length; p++)
            {
                var poly = new NavPoly(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadSingle(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
                if (poly.minX < 0 || poly.minZ < 0 || poly.maxX >= width || poly.maxZ >= depth || poly.minX > poly.maxX || poly.minZ > poly.maxZ
                    || poly.region < 0 || poly.region >= regions) return null;
                polys[p] = poly;
                for (int z = poly.minZ; z <= poly.maxZ; z++)
                    for (int x = poly.minX; x <= poly.maxX; x++)
                        cellPoly[z * width + x] = p;
            }
            // A rectangle has four sides, and each shared edge takes at least one cell of a side:
            // 5 polygons on a 10 × 6 grid allow at most 5 × 4 × 10 = 200 links.
            var links = new NavLink[Count(r, polys.Length * 4 * Math.Max(width, depth))];
            for (int l = 0; l < links.Length; l++)
            {
                var link = new NavLink(r.ReadInt32(), new Vector2(r.ReadSingle(), r.ReadSingle()), new Vector2(r.ReadSingle(), r.ReadSingle()));
                // As uint a negative index becomes huge, so one comparison checks both ends.
                if ((uint)link.to >= (uint)polys.Length) return null;
                links[l] = link;
            }
            // Link ranges can be checked only now that the link count is known: firstLink 10 with
            // linkCount 3 needs at least 13 links.
            foreach (var poly in polys)
                if (poly.firstLink < 0 || poly.linkCount < 0 || poly.firstLink + poly.linkCount > links.Length) return null;
            return new NavMesh(settings, origin, width, depth, cellPoly, polys, links, regions);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException)
        {
            return null;
        }
    }

    /// <summary>Writes <paramref name="mesh"/> under <paramref name="key"/>, whole or not at all; a failure only costs the next start a bake.</summary>
    public static void Save(string folder, byte[] key, NavMesh mesh)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, FileName);
            var temp = path + ".tmp";
            using (var w = new BinaryWriter(File.Create(temp)))
            {
                w.Write(Format);
                w.Write(key);
                w.Write(mesh.origin.X); w.Write(mesh.origin.Y);
                w.Write(mesh.width); w.Write(mesh.depth); w.Write(mesh.regionCount);
                w.Write(mesh.polyCount);
                for (int p = 0; p < mesh.polyCount; p++)
                {
                    var poly = mesh.GetPoly(p);
                    w.Write(poly.minX); w.Write(poly.minZ); w.Write(poly.maxX); w.Write(poly.maxZ);
                    w.Write(poly.height); w.Write(poly.firstLink); w.Write(poly.linkCount); w.Write(poly.region);
                }
                w.Write(mesh.linkCount);
                for (int l = 0; l < mesh.linkCount; l++)
                {
                    var link = mesh.GetLink(l);
                    w.Write(link.to);
                    w.Write(link.left.X); w.Write(link.left.Y);
                    w.Write(link.right.X); w.Write(link.right.Y);
                }
            }
            // The writer is closed by now, so the data is complete before it takes the real name;
            // a write that fails earlier leaves the previous file in place.
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"The navigation mesh could not be cached in '{folder}': {e.Message}");
        }
    }

    private static int Count(BinaryReader r, long most)
    {
        int n = r.ReadInt32();
        // Thrown as a type TryLoad catches, so a bad count ends as a miss before an array is
        // allocated for it.
        if (n < 0 || n > most) throw new EndOfStreamException("Implausible count.");
        return n;
    }
}
