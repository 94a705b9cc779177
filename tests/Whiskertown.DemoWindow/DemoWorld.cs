/*
 * Builds a small outdoor scene out of meshes and materials made in code. Build is the way in: it
 * sets up the camera and sky, lays the ground, and places houses, trees, balls, the cat and a
 * cube, then returns the cat's controls. Props go through Add, which wraps a mesh in an object
 * with a renderer and a fresh material, so a special material has to be assigned after Add
 * returns. Composite props hang their parts under a holder at ground level, and the small mesh
 * helpers at the end feed MeshBuilder.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Audio;
using Whiskertown.Engine.Rendering;
using Whiskertown.Game.Content;

namespace Whiskertown.DemoWindow;

/// <summary>
/// The 3D half of the demonstration: a sunny lawn with a path, a house, trees, a pond, a round white
/// cat with an outline and a blob shadow, a red ball to the camera's right and a blue one to its left
/// (a mirrored view would swap them), and a cube whose outside faces must show.
/// </summary>
public static class DemoWorld
{
    // The engine lays a frustum's sides from +Z round one way, these shapes were laid from +X round the
    // other; with X and Z swapped the smooth roof and ears keep their shading as they always had it.
    private static readonly MeshXform SidesFromX = MeshXform.Identity.Rotated(0f, 90f, 0f).Scaled(-1f, 1f, 1f);

    /// <summary>Builds the world and returns the cat's controls.</summary>
    public static DemoControls Build(Scene scene)
    {
        var cam = new GameObject("Main Camera", scene);
        // The view runs along +Z with +X on the right; aiming at a point 2.2 lower and 8.5 ahead
        // tilts it down by about 14.5 degrees.
        cam.transform.position = new Vector3(0f, 3.2f, -8.5f);
        cam.transform.LookAt(new Vector3(0f, 1f, 0f));
        cam.AddComponent<Camera>().fieldOfView = 50f;
        scene.renderSettings.skyTop = Palette.SkyBlue;
        scene.renderSettings.skyHorizon = Palette.Horizon;
        // Fog shares the horizon colour, so distant ground fades into the sky instead of into a
        // band of another colour.
        scene.renderSettings.fogColor = Palette.Horizon;

        // The slab is 0.1 thick and centred at -0.05, which puts its top at exactly y = 0, the
        // level the holders stand on.
        Add(scene, "Ground", Flat(new Vector3(0f, -0.05f, 0f), new Vector3(140f, 0.1f, 140f), Palette.Grass), Vector3.Zero);
        // Spans y 0 to 0.01, so the path's top lies just above the grass and the two surfaces
        // don't flicker through each other.
        Add(scene, "Path", Flat(new Vector3(0f, 0.005f, 10f), new Vector3(2.4f, 0.01f, 60f), Palette.Beige), Vector3.Zero);
        var pond = Add(scene, "Pond", Disc(Palette.Water), new Vector3(-5.5f, 0.02f, 6f));
        pond.GetComponent<MeshRenderer>()!.sharedMaterial = new Material("Water", Palette.Water.WithAlpha(0.85f)) { glossiness = 0.8f };

        House(scene, new Vector3(5.5f, 0f, 9f), Palette.Blossom, Palette.Cornflower);
        House(scene, new Vector3(-6f, 0f, 16f), Palette.Apricot, Palette.Coral);
        House(scene, new Vector3(7f, 0f, 26f), Palette.Pistachio, Palette.Mustard);
        // Even trees stand left and odd ones right, 5 apart in depth: i = 0 gives (-3.6, 0, 3) and
        // i = 3 gives (3.6, 0, 18), clear of the path's half-width of 1.2.
        for (int i = 0; i < 6; i++) Tree(scene, new Vector3(i % 2 == 0 ? -3.6f : 3.6f, 0f, 3f + i * 5f));

        var cat = Cat(scene, new Vector3(0f, 0f, 0f));

        // Ball hands back the mesh child, not its holder, so the renderer can be fetched from the
        // result directly.
        var red = Ball(scene, "Right Ball", Palette.Coral, new Vector3(2.6f, 0f, 0.5f));
        red.GetComponent<MeshRenderer>()!.sharedMaterial = new Material("Shiny", Color.white) { glossiness = 0.7f };
        Ball(scene, "Left Ball", Palette.Cornflower, new Vector3(-2.6f, 0f, 0.5f));

        // The holder keeps the shadow on the ground and unturned while the cube, raised by half
        // its side, spins as its child.
        var cubeHolder = new GameObject("Cube Holder", scene);
        cubeHolder.transform.position = new Vector3(1.4f, 0f, 2.4f);
        cubeHolder.AddComponent<BlobShadow>().radius = 0.8f;
        var cube = Add(scene, "Cube", Cube(Palette.Mustard), new Vector3(0f, 0.5f, 0f), cubeHolder.transform);
        cube.transform.localRotation = Quat.Euler(0f, 35f, 0f);
        cube.AddComponent<Spinner>().degreesPerSecond = 25f;
        cube.GetComponent<MeshRenderer>()!.sharedMaterial = new Material("Checker") { mainTexture = DemoTextures.Checker(Color.white, Palette.Mustard) };
        return cat;
    }

    /// <summary>
    /// The position is local to the parent when there is one, and otherwise to the scene root. A
    /// new material per call means that changing one object's look leaves its neighbours alone.
    /// </summary>
    public static GameObject Add(Scene scene, string name, Mesh mesh, Vector3 position, Transform? parent = null)
    {
        var go = parent != null ? new GameObject(name, parent) : new GameObject(name, scene);
        go.transform.localPosition = position;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = new Material(name);
        return go;
    }

    /// <summary>A ball resting on the ground; the holder at ground level carries the shadow.</summary>
    private static GameObject Ball(Scene scene, string name, Color color, Vector3 at)
    {
        var holder = new GameObject(name, scene);
        holder.transform.position = at;
        holder.AddComponent<BlobShadow>().radius = 0.55f;
        // The centre is lifted by the radius, 0.45, so the ball touches y = 0.
        return Add(scene, name + " Mesh", Sphere(0.45f, color), new Vector3(0f, 0.45f, 0f), holder.transform);
    }

    private static void House(Scene scene, Vector3 at, Color wall, Color roof)
    {
        var house = new GameObject("House", scene);
        house.transform.position = at;
        // Walls 2.5 tall centred at 1.25 reach from the ground to y = 2.5, where the roof is set;
        // change the height and both numbers must follow.
        Add(scene, "Walls", Flat(new Vector3(0f, 1.25f, 0f), new Vector3(3.2f, 2.5f, 3f), wall), Vector3.Zero, house.transform);
        var b = new MeshBuilder { segments = 4 };
        b.TruncatedCone(2.6f, 0.05f, 1.6f, SidesFromX, roof);
        var r = Add(scene, "Roof", b.Build("Roof"), new Vector3(0f, 2.5f, 0f), house.transform);
        // Four segments make the cone a pyramid with its corners on the axes; the 45 degree turn
        // lines its sides up with the walls. A base radius of 2.6 then puts the eaves 2.6 × cos
        // 45° ≈ 1.84 out, past the walls' half-sizes of 1.6 and 1.5.
        r.transform.localRotation = Quat.Euler(0f, 45f, 0f);
        // The front wall ends at z = -1.5 and the door fills -1.52 to -1.5, so it stands just
        // proud on the camera's side.
        Add(scene, "Door", Flat(new Vector3(0f, 0.7f, -1.51f), new Vector3(0.8f, 1.4f, 0.02f), Palette.Camel), Vector3.Zero, house.transform);
    }

    private static void Tree(Scene scene, Vector3 at)
    {
        var tree = new GameObject("Tree", scene);
        tree.transform.position = at;
        var b = new MeshBuilder { segments = 10 };
        b.TruncatedCone(0.18f, 0.14f, 1.2f, SidesFromX, Palette.Camel);
        Add(scene, "Trunk", b.Build("Trunk"), Vector3.Zero, tree.transform);
        // The crown spans y 0.9 to 2.9 and swallows the top 0.3 of the trunk, which hides the
        // join.
        var crown = Add(scene, "Crown", Sphere(1f, Palette.Foliage), new Vector3(0f, 1.9f, 0f), tree.transform);
        crown.transform.localScale = new Vector3(1.1f, 1f, 1.1f);
        tree.AddComponent<BlobShadow>().radius = 1.2f;
    }

    private static DemoControls Cat(Scene scene, Vector3 at)
    {
        var holder = new GameObject("Cat", scene);
        holder.transform.position = at;
        holder.AddComponent<BlobShadow>().radius = 0.7f;
        // Holder, Hop and Body are nested so that movements add up: the controls are given Hop,
        // while the Spinner rewrites Body's local position every frame and would overwrite a hop
        // made on the same object.
        var hop = new GameObject("Hop", holder.transform);
        var controls = holder.AddComponent<DemoControls>();
        controls.body = hop.transform;
        controls.voice = holder.AddComponent<AudioSource>();
        controls.voice.playOnAwake = false;
        controls.hopSound = DemoSounds.Hop();
        var body = new GameObject("Body", hop.transform);
        body.AddComponent<Spinner>().bobHeight = 0.12f;
        // Overrides the Spinner's default of 40, so the cat bobs without turning.
        body.GetComponent<Spinner>()!.degreesPerSecond = 0f;

        var coat = Palette.Milk;
        var white = new Material("Coat", Color.white) { glossiness = 0.25f };
        // Gives a body part the shared coat material and the outline; the eyes bypass it and call
        // Add themselves, so they get neither.
        void Part(string name, Mesh mesh, Vector3 pos)
        {
            var p = Add(scene, name, mesh, pos, body.transform);
            var r = p.GetComponent<MeshRenderer>()!;
            r.sharedMaterial = white;
            r.outline = true;
        }
        Part("Torso", Ellipsoid(new Vector3(0.5f, 0.42f, 0.62f), coat), new Vector3(0f, 0.5f, 0.15f));
        Part("Head", Sphere(0.5f, coat), new Vector3(0f, 1.15f, -0.25f));
        var ear = new MeshBuilder { segments = 12 };
        ear.TruncatedCone(0.16f, 0.01f, 0.3f, SidesFromX, Palette.Rose);
        var earMesh = ear.Build("Ear");
        Part("Ear L", earMesh, new Vector3(-0.28f, 1.5f, -0.25f));
        Part("Ear R", earMesh, new Vector3(0.28f, 1.5f, -0.25f));
        var eye = Sphere(0.075f, Palette.Espresso);
        foreach (float x in new[] { -0.17f, 0.17f })
        {
            // The eye's centre is about 0.49 from the head's centre, almost on its 0.5 surface, so
            // roughly half of each eyeball shows on the side facing the camera.
            var e = Add(scene, "Eye", eye, new Vector3(x, 1.2f, -0.71f), body.transform);
            e.GetComponent<MeshRenderer>()!.sharedMaterial = new Material("Eye", Color.white) { glossiness = 1f };
        }
        Part("Tail", Ellipsoid(new Vector3(0.09f, 0.09f, 0.45f), coat), new Vector3(0.1f, 0.75f, 0.85f));
        return controls;
    }

    /// <summary>
    /// The centre is baked into the vertices, which is why callers place the object itself at zero.
    /// Turning such an object would swing the box round that origin.
    /// </summary>
    private static Mesh Flat(Vector3 centre, Vector3 size, Color color)
    {
        var b = new MeshBuilder();
        b.Box(size, MeshXform.At(centre), color);
        return b.Build("Box");
    }

    /// <summary>
    /// Centred on its own origin, so a turning cube spins in place.
    /// </summary>
    public static Mesh Cube(Color color) => Flat(Vector3.Zero, Vector3.One, color);

    public static Mesh Sphere(float radius, Color color) => Ellipsoid(new Vector3(radius), color);

    private static Mesh Ellipsoid(Vector3 radii, Color color)
    {
        var b = new MeshBuilder { segments = 24 };
        b.Ellipsoid(radii, MeshXform.Identity, color, rings: 14);
        return b.Build("Ellipsoid");
    }

    private static Mesh Disc(Color color)
    {
        var b = new MeshBuilder { segments = 32 };
        b.Cylinder(3f, 0.01f, MeshXform.Identity, color);
        return b.Build("Disc");
    }
}
