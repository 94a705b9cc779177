/*
 * Fills a scene with a grid of balls and cubes that share two meshes and three materials, varying
 * outline and spin by index.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Game.Content;

namespace Whiskertown.DemoWindow;

/// <summary>Many small turning objects with shadows, to see what a busy frame costs.</summary>
public static class DemoCrowd
{
    public static void Build(Scene scene, int count)
    {
        var ball = DemoWorld.Sphere(0.25f, Palette.Blossom);
        var cube = DemoWorld.Cube(Palette.Periwinkle);
        var materials = new[] { new Material("A", Color.white), new Material("B", Palette.Mustard), new Material("C", Palette.Pistachio) };
        // The smallest square that holds them all: 400 gives 20 a side.
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int i = 0; i < count; i++)
        {
            // The integer division i / side picks the row: for 400, item 0 is at x -12, z 4 and
            // item 399 at x 10.8, z 26.8.
            var pos = new Vector3((i % side - side / 2f) * 1.2f, 0.3f, 4f + i / side * 1.2f);
            var go = DemoWorld.Add(scene, "Crowd", i % 2 == 0 ? ball : cube, pos);
            go.transform.localScale = new Vector3(i % 2 == 0 ? 1f : 0.45f);
            var r = go.GetComponent<MeshRenderer>()!;
            r.sharedMaterial = materials[i % materials.Length];
            r.outline = i % 5 == 0;
            go.AddComponent<Spinner>().degreesPerSecond = 30f + i % 7 * 10f;
            go.AddComponent<BlobShadow>().radius = 0.35f;
        }
    }
}
