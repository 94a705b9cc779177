using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Physics;
using Whiskertown.Engine.Rendering;
using Whiskertown.Game.Content;

namespace Whiskertown.Game.Content;

/// <summary>
/// Round-topped trees, little houses with pitched roofs, sandy paths and the making stage's
/// turntable, until the town itself is built. Each shape is one vertex-coloured mesh, built once.
/// Trees and houses stand on their own solid boxes so characters walk round them.
/// </summary>
internal static class StandInProps
{
    public static readonly Color PathColor = Palette.Beige;
    public static readonly Color Wood = Palette.Camel;
    private static readonly Color Trunk = Palette.Bark;
    private static readonly Color LeafDark = Palette.Leaf;
    private static readonly Color LeafLight = Palette.LightLeaf;
    private static readonly Color Door = Palette.Camel;
    private static readonly Color Window = Palette.Glass;
    private static readonly Color Trim = Palette.Linen;

    private const float TrunkRadius = 0.2f;
    private const float TrunkHeight = 1.3f;
    private static readonly Vector3 TreeBox = new(1.0f, 3.2f, 1.0f);

    private static readonly Vector3 HouseSize = new(4.0f, 2.6f, 3.8f);
    private const float RoofRise = 1.6f;
    private const float RoofOverhang = 0.35f;
    private const float RoofThickness = 0.18f;
    private static readonly Vector2 DoorSize = new(0.9f, 1.7f);
    private static readonly Vector2 WindowSize = new(0.8f, 0.75f);
    private const float WindowX = 1.3f;
    private const float WindowY = 1.55f;
    private const float FacadeDepth = 0.08f;
    private const float AtticRadius = 0.32f;
    private const float DoorstepDepth = 0.5f;

    /// <summary>Flat things lie a hair above the grass so they never flicker with it; a path joining another lies a little lower.</summary>
    public const float PathLift = 0.012f;
    private const float PathThickness = 0.02f;

    /// <summary>A tree standing at <paramref name="position"/>; <paramref name="scale"/> 1 is about 3.5 m tall.</summary>
    public static GameObject AddTree(Scene scene, string name, Vector3 position, float scale = 1f)
    {
        var go = new GameObject(name, scene);
        go.transform.position = position;
        go.transform.localScale = new Vector3(scale);
        PlaceholderMeshes.AddRenderer(go, MeshCache.Get("StandIn/Tree", BuildTree), Color.white);
        var box = go.AddComponent<BoxCollider>();
        box.size = TreeBox;
        box.center = new Vector3(0f, TreeBox.Y * 0.5f, 0f);
        return go;
    }

    /// <summary>A house whose door side faces <paramref name="yawDegrees"/> (0 faces +Z).</summary>
    public static GameObject AddHouse(Scene scene, string name, Vector3 position, float yawDegrees, Color wall, Color roof)
    {
        var go = new GameObject(name, scene);
        go.transform.SetPositionAndRotation(position, Quat.Euler(0f, yawDegrees, 0f));
        PlaceholderMeshes.AddRenderer(go, MeshCache.Get($"StandIn/House {wall} {roof}", () => BuildHouse(wall, roof)), Color.white);
        var box = go.AddComponent<BoxCollider>();
        box.size = HouseSize;
        box.center = new Vector3(0f, HouseSize.Y * 0.5f, 0f);
        return go;
    }

    /// <summary>A straight path of <paramref name="width"/> from <paramref name="from"/> to <paramref name="to"/> on the ground, with round ends.</summary>
    public static GameObject AddPath(Scene scene, string name, Vector2 from, Vector2 to, float width, float lift = PathLift)
    {
        var go = new GameObject(name, scene);
        var d = to - from;
        var middle = (from + to) * 0.5f;
        go.transform.SetPositionAndRotation(new Vector3(middle.X, lift, middle.Y), Quat.Euler(0f, MathF.Atan2(d.X, d.Y) * Mathf.Rad2Deg, 0f));
        var mesh = new MeshBuilder { segments = 20 }
            .Box(new Vector3(width, PathThickness, d.Length()), MeshXform.At(0f, -PathThickness * 0.5f, 0f), PathColor)
            .Cylinder(width * 0.5f, PathThickness, MeshXform.At(0f, -PathThickness, d.Length() * 0.5f), PathColor)
            .Cylinder(width * 0.5f, PathThickness, MeshXform.At(0f, -PathThickness, -d.Length() * 0.5f), PathColor)
            .Build(name);
        PlaceholderMeshes.AddRenderer(go, mesh, Color.white);
        return go;
    }

    /// <summary>The making stage: a wooden drum with a soft pink top, <paramref name="radius"/> wide and <paramref name="height"/> tall.</summary>
    public static Mesh Turntable(float radius, float height, Color top, Color rim) =>
        new MeshBuilder { segments = 40 }
            .Cylinder(radius, height * 0.8f, MeshXform.Identity, Wood)
            .Cylinder(radius * 0.94f, height * 0.2f, MeshXform.At(0f, height * 0.8f, 0f), top)
            .Torus(radius * 0.97f, height * 0.12f, MeshXform.At(0f, height * 0.8f, 0f), rim, 10)
            .Build("Turntable");

    private static Mesh BuildTree()
    {
        var b = new MeshBuilder { segments = 14 };
        b.TruncatedCone(TrunkRadius * 1.25f, TrunkRadius, TrunkHeight + 0.4f, MeshXform.Identity, Trunk);
        b.Sphere(1.05f, MeshXform.At(0f, 2.2f, 0f), LeafDark);
        b.Sphere(0.75f, MeshXform.At(0.55f, 2.75f, -0.2f), LeafLight);
        b.Sphere(0.7f, MeshXform.At(-0.5f, 2.65f, 0.3f), LeafLight);
        b.Sphere(0.55f, MeshXform.At(0.05f, 3.2f, 0.1f), LeafDark);
        return b.Build("Tree");
    }

    // Walls, a gable over the door side under two roof slabs, then a door, two windows, a round
    // attic window and a doorstep on the +Z side.
    private static Mesh BuildHouse(Color wall, Color roof)
    {
        var s = HouseSize;
        var b = new MeshBuilder { segments = 16 };
        b.Box(s, MeshXform.At(0f, s.Y * 0.5f, 0f), wall);
        var gable = new[] { new Vector2(-s.X * 0.5f, 0f), new Vector2(0f, RoofRise), new Vector2(s.X * 0.5f, 0f) };
        b.Extrude(gable, s.Z, MeshXform.At(0f, s.Y, 0f), wall, 0f);

        float halfRun = s.X * 0.5f + RoofOverhang;
        float slope = MathF.Atan2(RoofRise, s.X * 0.5f);
        float length = halfRun / MathF.Cos(slope);
        var ridge = new Vector3(0f, s.Y + RoofRise, 0f);
        foreach (float side in new[] { 1f, -1f })
        {
            // Down the slope from the ridge towards this side's eave, lifted by half the slab so it sits on the gable.
            var down = new Vector3(side * MathF.Cos(slope), -MathF.Sin(slope), 0f);
            var normal = new Vector3(side * MathF.Sin(slope), MathF.Cos(slope), 0f);
            var centre = ridge + down * (length * 0.5f) + normal * (RoofThickness * 0.5f);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * slope);
            b.Box(new Vector3(length, RoofThickness, s.Z + 2f * RoofOverhang), MeshXform.At(centre).Rotated(turn), roof);
        }

        float front = s.Z * 0.5f;
        b.RoundedBox(new Vector3(DoorSize.X, DoorSize.Y, FacadeDepth), 0.03f, MeshXform.At(0f, DoorSize.Y * 0.5f, front), Door, 1);
        b.Sphere(0.06f, MeshXform.At(DoorSize.X * 0.3f, DoorSize.Y * 0.5f, front + FacadeDepth), Trim);
        foreach (float x in new[] { -WindowX, WindowX })
        {
            b.Box(new Vector3(WindowSize.X + 0.16f, WindowSize.Y + 0.16f, FacadeDepth * 0.5f), MeshXform.At(x, WindowY, front), Trim);
            b.Box(new Vector3(WindowSize.X, WindowSize.Y, FacadeDepth), MeshXform.At(x, WindowY, front), Window);
        }
        var attic = MeshXform.At(0f, s.Y + RoofRise * 0.38f, front).Rotated(90f, 0f, 0f);
        b.Cylinder(AtticRadius + 0.08f, FacadeDepth * 0.5f, attic, Trim);
        b.Cylinder(AtticRadius, FacadeDepth, attic, Window);
        b.Box(new Vector3(DoorSize.X + 0.4f, 0.12f, DoorstepDepth), MeshXform.At(0f, 0.06f, front + DoorstepDepth * 0.5f), Wood);
        return b.Build("House");
    }

    /// <summary>The point on the ground just in front of a house's doorstep, where a path to it ends.</summary>
    public static Vector2 DoorFront(GameObject house)
    {
        var p = house.transform.TransformPoint(new Vector3(0f, 0f, HouseSize.Z * 0.5f + DoorstepDepth + 0.3f));
        return new Vector2(p.X, p.Z);
    }
}
