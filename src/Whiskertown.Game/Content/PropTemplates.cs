/*
 * Builds the food and drink props from generated meshes, one per call, chosen by resource name.
 * Build creates a root with a HeldObj and a Model child, then its switch calls one shape method,
 * which adds coloured primitives to the builder it is handed and returns nothing. Build then turns
 * the builders that received geometry into renderers through Add, and places the root and the
 * pos_human marker. The shapes rest at or just above y = 0, and the marker's offset relies on that
 * together with the pose and height chosen in the switch.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Game.Chara;
using P = Whiskertown.Game.Content.Palette;

namespace Whiskertown.Game.Content;

/// <summary>
/// The work props. Each model stands on its own origin; the template's own placement puts it on the
/// ground in front of a cat's or dog's mouth, and its "pos_human" marker puts it in a human's right hand.
/// </summary>
internal static class PropTemplates
{
    /// <summary>
    /// Both materials are white and shared between props; the colours are given to the mesh
    /// builders part by part. Changing a property on either at run time affects the props that use
    /// it.
    /// </summary>
    private static readonly Material PropMaterial = new("Prop", Color.white) { glossiness = 0.25f };
    private static readonly Material Glossy = new("PropGlossy", Color.white) { glossiness = 0.7f };

    /// <summary>In front of an animal's mouth when its nose goes down to eat (body-root space at scale 1).</summary>
    private static readonly Vector3 GroundSpot = new(0f, 0f, 0.38f);

    /// <summary>Just below the palm of a hanging right hand, in front of the fingers.</summary>
    private static readonly Vector3 HandSpot = new(0f, -0.05f, 0.045f);

    public static GameObject Build(string name)
    {
        var root = new GameObject(name);
        var held = root.AddComponent<HeldObj>();
        var model = new GameObject("Model", root.transform);
        var b = new MeshBuilder { segments = 20 };
        var shine = new MeshBuilder { segments = 20 };
        // Pose and holding height, read only when the marker is placed. A case that sets neither,
        // like the bowl, is held upright by a point 0.025 above its base.
        Quaternion inHand = Quaternion.Identity;
        float height = 0.05f;
        switch (name)
        {
            case ResData.BOWL_MILK:
                Bowl(b);
                // The milk is a separate object so that FoodBowl can refer to it apart from the
                // bowl. At y = 0.036 the inner wall is about 0.073 from the axis, so a disc of
                // radius 0.068 fits without cutting through it.
                var milk = new GameObject("Milk", model.transform);
                Add(milk, new MeshBuilder { segments = 24 }.Disc(0.068f, MeshXform.At(0f, 0.036f, 0f), P.White).Build("Prop/Milk"), Glossy);
                root.AddComponent<FoodBowl>().eatenObj = milk;
                break;
            case ResData.CAN1:
                Can(shine);
                height = 0.12f;
                break;
            case ResData.COOKIE:
                Cookie(b);
                inHand = Quat.Euler(-90f, 0f, 0f);
                break;
            case ResData.PIE:
                Pie(b);
                inHand = Quat.Euler(-70f, 0f, 0f);
                break;
            case ResData.CAKE:
                Cake(b);
                inHand = Quat.Euler(-20f, 0f, 0f);
                break;
            case ResData.HOTDOG:
                HotDog(b);
                inHand = Quat.Euler(0f, 90f, -70f);
                break;
            case ResData.PIZZA:
                Pizza(b);
                inHand = Quat.Euler(-80f, 0f, 0f);
                break;
            case ResData.ICE_BLOCK:
                IceBlock(b);
                inHand = Quat.Euler(180f, 0f, 0f);
                height = 0.15f;
                break;
            case ResData.ICE_CREAM:
                IceCream(b);
                inHand = Quat.Euler(180f, 0f, 0f);
                // A holding height, not the model's full 0.198: half of it, 0.08, falls in the
                // cone just below the scoops.
                height = 0.16f;
                break;
            default:
                throw new ArgumentException($"No prop named {name}.", nameof(name));
        }
        // Empty builders are skipped. Only the can writes to shine, so its Model object has no
        // renderer, and the other props get no Shiny child.
        if (b.vertexCount > 0) Add(model, b.Build("Prop/" + name), PropMaterial);
        if (shine.vertexCount > 0) Add(new GameObject("Shiny", model.transform), shine.Build("Prop/" + name + "Shiny"), Glossy);

        root.transform.localPosition = GroundSpot;
        // Subtracting the turned midpoint makes it land on HandSpot once the marker's rotation is
        // applied. The unturned can, height 0.12, gives (0, -0.11, 0.045); the upside-down ice
        // block, height 0.15, gives (0, 0.025, 0.045).
        var marker = new GameObject("pos_human", root.transform);
        // Upright things are held by their middle; flat things are turned to face the mouth.
        marker.transform.localPosition = HandSpot - Vector3.Transform(new Vector3(0f, height * 0.5f, 0f), inHand);
        marker.transform.localRotation = inHand;
        held.pos_human = marker.transform;
        return root;
    }

    private static void Add(GameObject go, Mesh mesh, Material material)
    {
        var mr = go.AddComponent<MeshRenderer>();
        mr.mesh = mesh;
        mr.sharedMaterial = material;
        mr.outline = true;
    }

    private static void Bowl(MeshBuilder b)
    {
        // Outside up to the rim, over the lip and down the inside to a flat floor.
        b.Lathe([new(0f, 0f), new(0.06f, 0f), new(0.075f, 0.01f), new(0.088f, 0.045f), new(0.084f, 0.05f), new(0.078f, 0.046f),
            new(0.066f, 0.02f), new(0.05f, 0.012f), new(0f, 0.012f)], MeshXform.Identity, P.Pink);
        b.Torus(0.085f, 0.006f, MeshXform.At(0f, 0.047f, 0f), P.White);
    }

    private static void Can(MeshBuilder b)
    {
        // The wall runs from 0.005 to 0.115 without caps because the two silver cones meet it at
        // both ends with the same radius, 0.033. The white band is 0.0005 wider so that it does
        // not share a surface with the wall.
        b.Cylinder(0.033f, 0.11f, MeshXform.At(0f, 0.005f, 0f), P.Red, caps: false);
        b.Cylinder(0.0335f, 0.03f, MeshXform.At(0f, 0.045f, 0f), P.White, caps: false);
        b.TruncatedCone(0.03f, 0.033f, 0.005f, MeshXform.Identity, P.Silver);
        b.TruncatedCone(0.033f, 0.027f, 0.01f, MeshXform.At(0f, 0.115f, 0f), P.Silver);
        b.Box(new Vector3(0.012f, 0.002f, 0.02f), MeshXform.At(0f, 0.126f, 0.008f), P.Steel);
    }

    private static void Cookie(MeshBuilder b)
    {
        b.Lathe([new(0f, 0f), new(0.05f, 0f), new(0.055f, 0.006f), new(0.055f, 0.012f), new(0.05f, 0.018f), new(0f, 0.018f)], MeshXform.Identity, P.Biscuit);
        for (int i = 0; i < 7; i++)
        {
            // A fixed scatter, the same on each run: the angle steps by 2.4 radians and i * 37 %
            // 10 gives 0, 7, 4, 1, 8, 5, 2. The largest radius is 0.0344, so a chip of 0.007 stays
            // on the flat top, which ends at 0.05.
            float a = i * 2.4f, r = 0.012f + 0.028f * ((i * 37) % 10) / 10f;
            b.Sphere(0.007f, MeshXform.At(MathF.Cos(a) * r, 0.018f, MathF.Sin(a) * r), P.DarkBrown, 6);
        }
    }

    private static void Pie(MeshBuilder b)
    {
        b.Lathe([new(0f, 0f), new(0.06f, 0f), new(0.075f, 0.03f), new(0.078f, 0.033f), new(0.072f, 0.036f), new(0f, 0.036f)], MeshXform.Identity, P.Crust);
        b.Disc(0.07f, MeshXform.At(0f, 0.031f, 0f), P.Tomato);
        for (int i = -2; i <= 2; i++)
        {
            // Half the chord of a circle of radius 0.07 at this strip's offset, so strips end on
            // the circle: 0.07 in the middle, about 0.065 and 0.049 further out. Offsets must stay
            // below 0.07 or the root is of a negative number.
            float w = MathF.Sqrt(0.07f * 0.07f - (i * 0.025f) * (i * 0.025f));
            b.CapsuleBetween(new Vector3(i * 0.025f, 0.035f, -w), new Vector3(i * 0.025f, 0.035f, w), 0.005f, P.Pastry);
            b.CapsuleBetween(new Vector3(-w, 0.037f, i * 0.025f), new Vector3(w, 0.037f, i * 0.025f), 0.005f, P.Pastry);
        }
    }

    private static void Cake(MeshBuilder b)
    {
        // A slice of strawberry shortcake: sponge, cream layer, cream top, a strawberry.
        Vector2[] wedge = [new(0f, 0f), new(0.05f, 0.09f), new(-0.05f, 0.09f)];
        // Wedges are drawn in XY and laid flat, so extrusion depth becomes thickness, centred on
        // the given y. The layers must meet: 0 to 0.025, 0.037, 0.062 and 0.072. Changing one
        // thickness means moving the layers above it.
        var flat = Quat.Euler(90f, 0f, 0f);
        var sponge = P.Sponge;
        b.Extrude(wedge, 0.025f, new MeshXform(new Vector3(0f, 0.0125f, -0.045f), flat, Vector3.One), sponge, 10f);
        b.Extrude(wedge, 0.012f, new MeshXform(new Vector3(0f, 0.031f, -0.045f), flat, Vector3.One), P.White, 10f);
        b.Extrude(wedge, 0.025f, new MeshXform(new Vector3(0f, 0.0495f, -0.045f), flat, Vector3.One), sponge, 10f);
        b.Extrude(wedge, 0.01f, new MeshXform(new Vector3(0f, 0.067f, -0.045f), flat, Vector3.One), P.White, 10f);
        b.Sphere(0.014f, MeshXform.At(0f, 0.08f, 0.01f).Scaled(1f, 1.2f, 1f), P.Red, 8);
        b.Cone(0.006f, 0.008f, MeshXform.At(0f, 0.094f, 0.01f), P.Green);
    }

    private static void HotDog(MeshBuilder b)
    {
        var along = Quat.Euler(0f, 0f, 90f);
        // Each half is 0.0144 deep after the 0.8 squash but only 0.012 off centre, so the two
        // overlap in the middle and leave no slit.
        foreach (float side in new[] { -1f, 1f })
            b.Capsule(0.018f, 0.13f, new MeshXform(new Vector3(0f, 0.02f, 0.012f * side), along, new Vector3(1f, 1f, 0.8f)), P.Bun);
        b.Capsule(0.015f, 0.15f, new MeshXform(new Vector3(0f, 0.03f, 0f), along, Vector3.One), P.Sausage);
        var mustard = new List<Vector3>();
        for (int i = 0; i <= 12; i++) mustard.Add(new Vector3(-0.055f + i * 0.009f, 0.045f, (i % 2 == 0 ? -0.006f : 0.006f)));
        b.Tube(mustard, [0.003f], MeshXform.Identity, P.Yellow, 5);
    }

    private static void Pizza(MeshBuilder b)
    {
        Vector2[] slice = [new(0f, 0f), new(0.045f, 0.11f), new(-0.045f, 0.11f)];
        var flat = Quat.Euler(90f, 0f, 0f);
        // The base fills 0 to 0.008 and the smaller topping layer 0.008 to 0.012. Shifting by
        // -0.055 centres the slice, which is 0.11 long.
        b.Extrude(slice, 0.008f, new MeshXform(new Vector3(0f, 0.004f, -0.055f), flat, Vector3.One), P.Cheese, 10f);
        b.Extrude([new(0f, 0.008f), new(0.04f, 0.105f), new(-0.04f, 0.105f)], 0.004f, new MeshXform(new Vector3(0f, 0.01f, -0.055f), flat, Vector3.One), P.Butter, 10f);
        b.CapsuleBetween(new Vector3(-0.048f, 0.012f, 0.058f), new Vector3(0.048f, 0.012f, 0.058f), 0.011f, P.Toast);
        foreach (var (x, z) in new[] { (0f, 0.02f), (-0.018f, -0.01f), (0.016f, -0.012f), (0f, -0.035f) })
            b.Cylinder(0.009f, 0.004f, MeshXform.At(x, 0.011f, z), P.DeepRed);
    }

    private static void IceBlock(MeshBuilder b)
    {
        b.RoundedBox(new Vector3(0.008f, 0.06f, 0.016f), 0.003f, MeshXform.At(0f, 0.03f, 0f), P.Camel);
        // The blocks overlap the stick and each other by about 0.005, so the rounded edges leave
        // no gap.
        b.RoundedBox(new Vector3(0.05f, 0.05f, 0.024f), 0.012f, MeshXform.At(0f, 0.08f, 0f), P.Orange, 3);
        b.RoundedBox(new Vector3(0.05f, 0.045f, 0.024f), 0.012f, MeshXform.At(0f, 0.122f, 0f), P.Pink, 3);
    }

    private static void IceCream(MeshBuilder b)
    {
        var waffle = P.Waffle;
        // The factor 5 must stay a whole number: the angle jumps by a full turn at the back, and
        // only then does the stripe pattern join up there.
        b.colorMap = (p, n) => (MathF.Sin(p.Y * 180f + MathF.Atan2(p.X, p.Z) * 5f) > 0.6f ? P.DarkWaffle : waffle);
        b.Cone(0.032f, 0.1f, new MeshXform(new Vector3(0f, 0.1f, 0f), Quat.Euler(180f, 0f, 0f), Vector3.One), Color.white);
        // Cleared before the scoops, which would otherwise be given the waffle pattern too.
        b.colorMap = null;
        b.Sphere(0.034f, MeshXform.At(0f, 0.115f, 0f), P.Pink, 10);
        b.Sphere(0.03f, MeshXform.At(0f, 0.155f, 0f), P.Mint, 10);
        b.Sphere(0.01f, MeshXform.At(0f, 0.188f, 0f), P.DeepRed, 6);
    }
}
