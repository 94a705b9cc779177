/*
 * Builds the town's props and ground pieces from simple solids such as boxes, spheres and turned
 * profiles. Each public method passes a key and a recipe to Cached; when the cache needs the mesh,
 * the recipe adds its solids to a new MeshBuilder and returns the mesh's name, and an outline is
 * added unless its width is zero. The parameters that change a shape or its colours are written
 * into the key, since meshes are shared by key. House also calls Gable and FrontWindow, which add
 * to the builder it hands them. Main sizes are constants, but many details are plain numbers
 * fitted to them, so a changed constant can call for changes in the recipe too.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Game.Content;

namespace Whiskertown.Game.Town;

/// <summary>
/// The town's shapes, each one vertex-coloured mesh built once (with its outline inside it) and shared by
/// every copy. Every prop's front faces +Z and it stands on y = 0. The sizes here are also the sizes of the
/// colliders <see cref="TownBuilder"/> gives them.
/// </summary>
internal static class TownMeshes
{
    /// <summary>
    /// X is the width, Y the wall height and Z the depth. The roof comes on top of Y, so the ridge
    /// is at 2.8 + 1.7 = 4.5.
    /// </summary>
    public static readonly Vector3 HouseSize = new(5.0f, 2.8f, 4.4f);
    public const float HouseRoofRise = 1.7f;
    public static readonly Vector3 ShopSize = new(8.0f, 3.6f, 6.0f);
    /// <summary>
    /// How far the awning reaches out from the shop front. It also sets the slope, as the drop over
    /// that reach is fixed at 0.5.
    /// </summary>
    public const float ShopAwningDepth = 1.6f;
    public static readonly Vector3 StallCounter = new(2.4f, 1.0f, 1.1f);
    public const float FountainRadius = 2.5f;
    public const float FountainRim = 0.6f;
    public static readonly Vector3 BenchSize = new(1.8f, 0.9f, 0.6f);
    public const float BoothWidth = 2.4f;
    public const float BoothDepth = 2.2f;
    public const float BoothHeight = 2.4f;
    public const float BoothWall = 0.12f;
    public const float ToiletSeatHeight = 0.42f;
    public static readonly Vector3 ToiletTank = new(0.46f, 0.42f, 0.2f);
    /// <summary>
    /// Z of the tank's back face, not its centre: with a tank 0.2 deep the centre is at -0.24 and
    /// the front at -0.14.
    /// </summary>
    public const float ToiletTankBack = -0.34f;
    public const float LidHingeZ = -0.2f;
    public const float TableRadius = 0.45f;
    public const float WellRadius = 0.8f;
    public const float HedgeHeight = 1.3f;
    public const float HedgeDepth = 1.2f;
    public const float FenceHeight = 0.8f;

    private static readonly Color Window = Palette.Glass;
    private static readonly Color Trim = Palette.Linen;
    private static readonly Color Wood = Palette.Camel;
    private static readonly Color DarkWood = Palette.Brown;
    private static readonly Color Iron = Palette.Charcoal;
    private static readonly Color Stone = Palette.Silver;
    private static readonly Color Porcelain = Palette.White;

    /// <summary>
    /// The key must tell apart all variants of a shape, because two calls with the same key share
    /// one mesh and the second recipe would not be used. A mesh got from here is shared too, so
    /// altering it would alter every copy in the scene.
    /// </summary>
    private static Mesh Cached(string key, Func<MeshBuilder, string> build, float outline = OutlineHull.Width) =>
        MeshCache.Get("Town/" + key, () =>
        {
            // A new builder for each mesh, so a recipe may change segments halfway without
            // affecting the next mesh.
            var b = new MeshBuilder { segments = 10 };
            string name = build(b);
            var mesh = b.Build(name);
            // The hull is made from the finished mesh, so this has to come after Build. Flat
            // ground pieces, ponds and flower beds pass 0 and get the plain mesh.
            return outline > 0f ? OutlineHull.Add(mesh, outline) : mesh;
        });

    /// <summary>A round tree about 3.6 m tall at scale 1.</summary>
    public static Mesh Tree(int look) => Cached("Tree" + look, b =>
    {
        // Only whether look is even or odd matters, and only for the colours: 0 and 2 give the
        // same tree, 1 and 3 the other one.
        var leaf = look % 2 == 0 ? Palette.Leaf : Palette.Foliage;
        var light = look % 2 == 0 ? Palette.LightLeaf : Palette.Kiwi;
        b.segments = 10;
        b.TruncatedCone(0.26f, 0.18f, 1.8f, MeshXform.Identity, Palette.Bark);
        // The crown starts at 2.3 - 1.15 = 1.15, well below the trunk's top at 1.8, so the trunk's
        // end is hidden inside. The smaller spheres overlap this one to break up its outline.
        b.Sphere(1.15f, MeshXform.At(0f, 2.3f, 0f), leaf, 8);
        b.Sphere(0.8f, MeshXform.At(0.6f, 2.9f, -0.25f), light, 7);
        b.Sphere(0.75f, MeshXform.At(-0.55f, 2.8f, 0.35f), light, 7);
        b.Sphere(0.6f, MeshXform.At(0.05f, 3.35f, 0.1f), leaf, 6);
        return "Tree";
    });

    /// <summary>A cone-shaped fir, about 4 m tall.</summary>
    public static Mesh Fir() => Cached("Fir", b =>
    {
        b.segments = 10;
        b.Cylinder(0.2f, 0.8f, MeshXform.Identity, Palette.Bark);
        // Cones are placed by their base. Each starts below the tip of the one under it (0.7 to
        // 2.4, 1.6 to 3.1, 2.5 to 3.8), so the tiers join without a gap.
        b.Cone(1.3f, 1.7f, MeshXform.At(0f, 0.7f, 0f), Palette.Moss);
        b.Cone(1.05f, 1.5f, MeshXform.At(0f, 1.6f, 0f), Palette.Fern);
        b.Cone(0.75f, 1.3f, MeshXform.At(0f, 2.5f, 0f), Palette.Clover);
        return "Fir";
    });

    /// <summary>
    /// A low bush of three overlapping blobs. The largest reaches down to 0.45 - 0.55 = -0.1, so it
    /// sinks a little into the ground instead of touching it at one point.
    /// </summary>
    public static Mesh Bush() => Cached("Bush", b =>
    {
        b.segments = 10;
        b.Ellipsoid(new Vector3(0.75f, 0.55f, 0.7f), MeshXform.At(0f, 0.45f, 0f), Palette.Foliage, 6);
        b.Sphere(0.45f, MeshXform.At(0.45f, 0.6f, 0.1f), Palette.LightLeaf, 6);
        b.Sphere(0.4f, MeshXform.At(-0.4f, 0.55f, -0.15f), Palette.Leaf, 6);
        return "Bush";
    });

    /// <summary>A cottage: walls, a gabled roof over the front, a chimney, door, windows and flower boxes.</summary>
    public static Mesh House(Color wall, Color roof, Color door) => Cached($"House {wall} {roof} {door}", b =>
    {
        var s = HouseSize;
        b.Box(s, MeshXform.At(0f, s.Y * 0.5f, 0f), wall);
        // The gable starts at the top of the wall box, so it needs the same size vector as the
        // walls.
        Gable(b, s, HouseRoofRise, wall, roof);
        // The chimney runs from y = 3.12 to 4.52. Where it stands, the roof line falls from about
        // 3.75 to 3.34, so its foot is inside the roof across its whole width.
        b.Box(new Vector3(0.6f, 1.4f, 0.6f), MeshXform.At(1.4f, s.Y + HouseRoofRise * 0.6f, -0.6f), Palette.Brick);
        float front = s.Z * 0.5f;
        // Centred on the wall's front plane, so half the door's thickness is buried and half
        // stands out. The two never share a face, which would flicker.
        b.RoundedBox(new Vector3(1.0f, 1.8f, 0.1f), 0.04f, MeshXform.At(0f, 0.9f, front), door, 1);
        b.Sphere(0.07f, MeshXform.At(0.32f, 0.9f, front + 0.08f), Palette.Gold, 5);
        foreach (float x in new[] { -1.6f, 1.6f })
        {
            FrontWindow(b, new Vector3(x, 1.55f, front));
            b.Box(new Vector3(1.1f, 0.22f, 0.3f), MeshXform.At(x, 1.0f, front + 0.15f), Wood);
            for (int i = 0; i < 3; i++)
                b.Sphere(0.13f, MeshXform.At(x - 0.35f + 0.35f * i, 1.18f, front + 0.18f), i == 1 ? Palette.Yellow : Palette.Pink, 3);
        }
        // A cylinder grows along its own Y from its base; a quarter turn about X points it along
        // +Z, out of the wall. Both discs start on the wall, so the glass, 0.08 long, shows in
        // front of the 0.05 trim.
        var attic = MeshXform.At(0f, s.Y + HouseRoofRise * 0.38f, front).Rotated(90f, 0f, 0f);
        b.Cylinder(0.4f, 0.05f, attic, Trim);
        b.Cylinder(0.32f, 0.08f, attic, Window);
        b.Box(new Vector3(1.5f, 0.14f, 0.6f), MeshXform.At(0f, 0.07f, front + 0.3f), Stone);
        return "House";
    });

    /// <summary>A shop with a flat roof and parapet, a shop window, a door, a sign and a striped awning.</summary>
    public static Mesh Shop(Color wall, Color stripe, Color sign) => Cached($"Shop {wall} {stripe} {sign}", b =>
    {
        var s = ShopSize;
        b.Box(s, MeshXform.At(0f, s.Y * 0.5f, 0f), wall);
        b.Box(new Vector3(s.X + 0.3f, 0.3f, s.Z + 0.3f), MeshXform.At(0f, s.Y + 0.15f, 0f), Trim);
        float front = s.Z * 0.5f;
        b.Box(new Vector3(3.6f, 1.7f, 0.1f), MeshXform.At(-1.6f, 1.45f, front), Trim);
        // Thicker than the frame around the same centre (0.14 against 0.1), so the glass stands
        // 0.02 in front of it. The door's pane and the sign's inner plate are layered in the same
        // way.
        b.Box(new Vector3(3.3f, 1.45f, 0.14f), MeshXform.At(-1.6f, 1.45f, front), Window);
        b.RoundedBox(new Vector3(1.1f, 2.1f, 0.12f), 0.04f, MeshXform.At(2.2f, 1.05f, front), DarkWood, 1);
        b.Box(new Vector3(0.8f, 1.0f, 0.16f), MeshXform.At(2.2f, 1.4f, front), Window);
        b.RoundedBox(new Vector3(3.4f, 0.7f, 0.14f), 0.1f, MeshXform.At(0f, 3.05f, front + 0.05f), sign, 1);
        b.RoundedBox(new Vector3(2.8f, 0.35f, 0.16f), 0.1f, MeshXform.At(0f, 3.05f, front + 0.08f), Trim, 1);
        // The awning: sloping stripes from the wall out over the pavement, with a scalloped edge.
        const int stripes = 10;
        b.segments = 8;
        float width = s.X - 0.4f;
        float w = width / stripes;
        // The angle whose drop is 0.5 over the awning's depth: atan(0.5 / 1.6) is about 17.4
        // degrees. Rotated takes degrees, hence the conversion.
        float slope = MathF.Atan2(0.5f, ShopAwningDepth) * Mathf.Rad2Deg;
        for (int i = 0; i < stripes; i++)
        {
            var c = i % 2 == 0 ? stripe : Porcelain;
            // Centre of stripe i, counted from the left edge. The width is 8 - 0.4 = 7.6 and a
            // stripe is 0.76, so the centres run from -3.42 to 3.42.
            float x = -width * 0.5f + w * (i + 0.5f);
            b.Box(new Vector3(w, 0.06f, ShopAwningDepth + 0.1f), MeshXform.At(x, 2.45f, front + ShopAwningDepth * 0.5f).Rotated(slope, 0f, 0f), c);
            // The scallop hangs where the slope ends: the stripe's centre is at 2.45 and half of
            // the 0.5 drop brings its outer edge to 2.2. Change the drop and this height has to
            // follow.
            b.Ellipsoid(new Vector3(w * 0.5f, 0.16f, 0.04f), MeshXform.At(x, 2.2f, front + ShopAwningDepth), c, 4);
        }
        return "Shop";
    });

    /// <summary>A food cart: a wooden counter on wheels under a striped canopy, with its goods on top.</summary>
    public static Mesh Stall(Color stripe, Color goods, Color goods2) => Cached($"Stall {stripe} {goods} {goods2}", b =>
    {
        var c = StallCounter;
        // The counter is raised by 0.15 to make room for the wheels, so it spans 0.15 to 1.15 and
        // the board above rests on it at 1.15 to 1.23.
        b.RoundedBox(c, 0.06f, MeshXform.At(0f, c.Y * 0.5f + 0.15f, 0f), Palette.Cream, 1);
        b.Box(new Vector3(c.X + 0.1f, 0.08f, c.Z + 0.1f), MeshXform.At(0f, c.Y + 0.19f, 0f), Wood);
        b.Box(new Vector3(c.X - 0.2f, 0.3f, 0.04f), MeshXform.At(0f, c.Y * 0.6f, c.Z * 0.5f + 0.01f), stripe);
        // Two wheels on the front face only, turned so that their axles point along Z. The centre
        // height equals the radius, 0.22, so they just touch the ground.
        foreach (float x in new[] { -0.8f, 0.8f })
            b.Cylinder(0.22f, 0.1f, MeshXform.At(x, 0.22f, c.Z * 0.5f + 0.02f).Rotated(90f, 0f, 0f), Iron);
        foreach (float x in new[] { -1.1f, 1.1f })
            foreach (float z in new[] { -0.45f, 0.45f })
                b.Cylinder(0.04f, 1.2f, MeshXform.At(x, c.Y + 0.2f, z), Trim);
        for (int i = 0; i < 6; i++)
        {
            float x = -1.25f + 0.5f * i + 0.25f;
            b.Box(new Vector3(0.5f, 0.08f, 1.5f), MeshXform.At(x, c.Y + 1.45f, 0f).Rotated(-8f, 0f, 0f), i % 2 == 0 ? stripe : Porcelain);
            b.Ellipsoid(new Vector3(0.25f, 0.12f, 0.04f), MeshXform.At(x, c.Y + 1.33f, 0.74f), i % 2 == 0 ? stripe : Porcelain, 4);
        }
        // The goods' undersides are at 1.3 - 0.1 = 1.2, slightly inside the board whose top is at
        // 1.23, so they don't seem to float.
        for (int i = 0; i < 4; i++)
            b.Ellipsoid(new Vector3(0.16f, 0.1f, 0.16f), MeshXform.At(-0.75f + 0.5f * i, c.Y + 0.3f, 0.1f), i % 2 == 0 ? goods : goods2, 5);
        return "Stall";
    });

    /// <summary>The park's fountain: a round stone basin of water, a pedestal and a spilling top bowl.</summary>
    public static Mesh Fountain() => Cached("Fountain", b =>
    {
        // The wide basin needs more sides than the parts in the middle to look round, so segments
        // is lowered again before the pedestal.
        b.segments = 24;
        float r = FountainRadius;
        // Profiles run up the outside and back in over the top, so the surface faces out.
        b.Lathe([new(r + 0.05f, 0f), new(r, FountainRim), new(r, FountainRim), new(r - 0.15f, FountainRim + 0.05f),
            new(r - 0.3f, FountainRim), new(r - 0.3f, FountainRim), new(r - 0.3f, FountainRim - 0.2f)], MeshXform.Identity, Stone);
        // The water has the radius of the basin's inner wall and lies at 0.45, above that wall's
        // lower end at 0.4, so no gap shows below it.
        b.Disc(r - 0.3f, MeshXform.At(0f, FountainRim - 0.15f, 0f), Palette.Water);
        b.segments = 14;
        b.TruncatedCone(0.45f, 0.3f, 1.4f, MeshXform.Identity, Stone);
        // This profile begins and ends at radius 0, which closes the bowl. It starts at 1.4, the
        // pedestal's top.
        b.Lathe([new(0f, 1.4f), new(0.9f, 1.55f), new(1.0f, 1.75f), new(1.0f, 1.75f), new(0.85f, 1.72f), new(0f, 1.65f)], MeshXform.Identity, Stone);
        // The bowl's inside rises from 1.65 at the centre to 1.72 at radius 0.85, so water at 1.7
        // meets it at a radius of about 0.61. The rest of the disc is hidden in the stone.
        b.Disc(0.85f, MeshXform.At(0f, 1.7f, 0f), Palette.Water);
        b.TruncatedCone(0.16f, 0.1f, 0.55f, MeshXform.At(0f, 1.7f, 0f), Stone);
        b.Sphere(0.22f, MeshXform.At(0f, 2.35f, 0f), Palette.Water, 6);
        return "Fountain";
    });

    /// <summary>
    /// A park bench of wooden slats on two iron frames, with its back toward -Z. Only BenchSize.X
    /// shapes the mesh; heights and depths are plain numbers, so a change to its Y or Z must be
    /// made here as well.
    /// </summary>
    public static Mesh Bench() => Cached("Bench", b =>
    {
        var s = BenchSize;
        // Slats 0.16 deep at a spacing of 0.19 leave gaps of 0.03 between them.
        for (int i = 0; i < 3; i++)
            b.RoundedBox(new Vector3(s.X, 0.06f, 0.16f), 0.02f, MeshXform.At(0f, 0.45f, -0.2f + 0.19f * i), Wood, 1);
        // The negative turn about X tips the top edge toward -Z, so the backrest leans away from
        // the sitter.
        for (int i = 0; i < 2; i++)
            b.RoundedBox(new Vector3(s.X, 0.14f, 0.05f), 0.02f, MeshXform.At(0f, 0.65f + 0.18f * i, -0.3f).Rotated(-10f, 0f, 0f), Wood, 1);
        foreach (float x in new[] { -0.75f, 0.75f })
        {
            b.Box(new Vector3(0.07f, 0.45f, 0.5f), MeshXform.At(x, 0.22f, 0f), Iron);
            b.Box(new Vector3(0.07f, 0.5f, 0.06f), MeshXform.At(x, 0.7f, -0.32f), Iron);
        }
        return "Bench";
    });

    /// <summary>A soft round cushion with a piped rim: a cat bed on the ground.</summary>
    public static Mesh Cushion(Color color) => Cached($"Cushion {color}", b =>
    {
        b.Ellipsoid(new Vector3(0.62f, 0.1f, 0.62f), MeshXform.At(0f, 0.08f, 0f), color, 6);
        b.Torus(0.6f, 0.09f, MeshXform.At(0f, 0.13f, 0f), Palette.Milk);
        return "Cushion";
    });

    /// <summary>A wicker basket with a cushion inside.</summary>
    public static Mesh Basket(Color cushion) => Cached($"Basket {cushion}", b =>
    {
        // The profile goes out along the floor, up the flared side and back down the inside,
        // ending at radius 0.5. The hole left there is covered by the cushion, which has the same
        // radius.
        b.Lathe([new(0f, 0.02f), new(0.55f, 0.02f), new(0.55f, 0.02f), new(0.7f, 0.32f), new(0.7f, 0.32f), new(0.62f, 0.3f), new(0.5f, 0.1f)],
            MeshXform.Identity, Palette.Wicker);
        b.Torus(0.68f, 0.06f, MeshXform.At(0f, 0.32f, 0f), Palette.Kraft);
        b.Ellipsoid(new Vector3(0.5f, 0.08f, 0.5f), MeshXform.At(0f, 0.14f, 0f), cushion, 6);
        return "Basket";
    });

    /// <summary>A small bowl of water or milk on the ground.</summary>
    public static Mesh Bowl(Color bowl, Color inside) => Cached($"Bowl {bowl} {inside}", b =>
    {
        b.Lathe([new(0f, 0f), new(0.2f, 0f), new(0.2f, 0f), new(0.26f, 0.12f), new(0.26f, 0.12f), new(0.22f, 0.12f), new(0.17f, 0.03f)],
            MeshXform.Identity, bowl);
        // The inner wall is about 0.203 wide at this height, so a disc of 0.21 ends inside the
        // wall's thickness. It also hides the open bottom of the profile.
        b.Disc(0.21f, MeshXform.At(0f, 0.09f, 0f), inside);
        return "Bowl";
    }, OutlineHull.Width * 0.5f);

    /// <summary>A toilet: bowl and seat toward +Z, tank at the back. The lid is a part of its own.</summary>
    public static Mesh Toilet() => Cached("Toilet", b =>
    {
        b.segments = 16;
        // Bowl and seat get the same stretch of 1.2 along Z and the same offset, which keeps the
        // oval seat on the oval rim.
        b.Lathe([new(0f, 0f), new(0.16f, 0f), new(0.16f, 0f), new(0.2f, 0.2f), new(0.24f, ToiletSeatHeight - 0.04f), new(0.24f, ToiletSeatHeight - 0.04f), new(0f, ToiletSeatHeight - 0.06f)],
            MeshXform.At(0f, 0f, 0.02f).Scaled(1f, 1f, 1.2f), Porcelain);
        b.Torus(0.19f, 0.045f, MeshXform.At(0f, ToiletSeatHeight - 0.02f, 0.02f).Scaled(1f, 1f, 1.2f), Palette.Pink);
        b.RoundedBox(ToiletTank, 0.05f, MeshXform.At(0f, ToiletSeatHeight + ToiletTank.Y * 0.5f, ToiletTankBack + ToiletTank.Z * 0.5f), Porcelain, 1);
        b.Box(new Vector3(0.1f, 0.04f, 0.06f), MeshXform.At(0.14f, ToiletSeatHeight + ToiletTank.Y + 0.01f, ToiletTankBack + 0.1f), Palette.Silver);
        return "Toilet";
    }, OutlineHull.Width * 0.6f);

    /// <summary>The toilet's lid, upright (open) from its hinge; closed it is turned 90° forward.</summary>
    public static Mesh ToiletLid() => Cached("ToiletLid", b =>
    {
        // The lower edge is at 0.27 - 0.27 = 0, so the hinge is the mesh's origin and turning the
        // object about X swings the lid without moving the hinge.
        b.Ellipsoid(new Vector3(0.23f, 0.27f, 0.025f), MeshXform.At(0f, 0.27f, 0f), Palette.Pink, 4);
        return "ToiletLid";
    }, OutlineHull.Width * 0.5f);

    /// <summary>A little wooden toilet booth open to the front (+Z), with a heart cut in its side.</summary>
    public static Mesh Booth(Color wall, Color roof) => Cached($"Booth {wall} {roof}", b =>
    {
        float w = BoothWidth, d = BoothDepth, h = BoothHeight, t = BoothWall;
        b.Box(new Vector3(w, h, t), MeshXform.At(0f, h * 0.5f, -d * 0.5f + t * 0.5f), wall);
        // The side walls are set in by half their thickness, so their outer faces are exactly
        // BoothWidth apart and 2.16 is left inside.
        foreach (float side in new[] { -1f, 1f })
            b.Box(new Vector3(t, h, d), MeshXform.At(side * (w * 0.5f - t * 0.5f), h * 0.5f, 0f), wall);
        // Only a strip across the top of the front, from 2.05 to 2.4. Below it the booth is open.
        b.Box(new Vector3(w, 0.35f, t), MeshXform.At(0f, h - 0.175f, d * 0.5f - t * 0.5f), wall);
        // The roof is 0.5 deeper than the booth and moved 0.1 forward, so it juts out about 0.35
        // in front and 0.15 behind. The negative turn lifts its front edge.
        b.Box(new Vector3(w + 0.4f, 0.16f, d + 0.5f), MeshXform.At(0f, h + 0.08f, 0.1f).Rotated(-6f, 0f, 0f), roof);
        // The mark is a sphere squashed to a tenth along X: a thin pink disc on the outside of the
        // +X wall, with no hole behind it.
        b.Sphere(0.12f, MeshXform.At(w * 0.5f + 0.01f, 1.7f, 0f).Scaled(0.1f, 1f, 1f), Palette.HotPink, 5);
        b.Box(new Vector3(w - 2f * t, 0.04f, d - t), MeshXform.At(0f, 0.02f, 0f), Palette.Bone);
        return "Booth";
    });

    /// <summary>
    /// A street lamp. The globe's lowest point, 3.12 - 0.22 = 2.9, meets the top of the post, and
    /// the cone above is wider than the globe, so it caps it like a hood.
    /// </summary>
    public static Mesh LampPost() => Cached("LampPost", b =>
    {
        b.segments = 10;
        b.Cylinder(0.16f, 0.25f, MeshXform.Identity, Iron);
        b.Cylinder(0.06f, 2.9f, MeshXform.Identity, Iron);
        b.Cone(0.3f, 0.25f, MeshXform.At(0f, 3.25f, 0f), Iron);
        b.Sphere(0.22f, MeshXform.At(0f, 3.12f, 0f), Palette.Lamp, 6);
        return "LampPost";
    }, OutlineHull.Width * 0.6f);

    /// <summary>A round flower bed: dark soil with a ring of flowers in three colours.</summary>
    public static Mesh FlowerBed(float radius, Color a, Color b2, Color c) => Cached($"FlowerBed {radius} {a} {b2} {c}", b =>
    {
        b.segments = 20;
        // A full disc, not a ring: the soil above it is narrower and 0.04 higher, so only the
        // outer 0.12 of stone is seen.
        b.Cylinder(radius + 0.12f, 0.12f, MeshXform.Identity, Stone);
        b.Cylinder(radius, 0.16f, MeshXform.Identity, Palette.Mocha);
        b.segments = 6;
        var colors = new[] { a, b2, c };
        // About nine flowers per metre of radius, but at least six: radius 1 gives 9, radius 0.5
        // gives 4 and is raised to 6.
        int count = Math.Max(6, (int)(radius * 9f));
        for (int i = 0; i < count; i++)
        {
            float angle = i * MathF.Tau / count;
            // Even flowers stand on an outer ring and odd ones on an inner ring, while the colour
            // changes in threes, so a pairing of ring and colour comes back after six flowers.
            float r = radius * (i % 2 == 0 ? 0.72f : 0.4f);
            var p = new Vector3(MathF.Cos(angle) * r, 0.3f, MathF.Sin(angle) * r);
            b.Sphere(0.13f, MeshXform.At(p), colors[i % 3], 3);
        }
        b.segments = 10;
        b.Ellipsoid(new Vector3(radius * 0.3f, 0.22f, radius * 0.3f), MeshXform.At(0f, 0.2f, 0f), Palette.LightLeaf, 5);
        return "FlowerBed";
    }, 0f);

    /// <summary>A white picket fence <paramref name="length"/> long along X.</summary>
    public static Mesh Fence(float length) => Cached($"Fence {length}", b =>
    {
        // Rounds to a whole number of pickets about 0.3 apart, then fits the spacing to the
        // length. A length of 2 gives 7 pickets 0.286 apart. Half a step stays free at each end,
        // so fences of equal length placed end to end keep their rhythm.
        int pickets = Math.Max(2, (int)MathF.Round(length / 0.3f));
        float step = length / pickets;
        for (int i = 0; i < pickets; i++)
        {
            float x = -length * 0.5f + step * (i + 0.5f);
            b.Box(new Vector3(0.1f, FenceHeight - 0.1f, 0.04f), MeshXform.At(x, (FenceHeight - 0.1f) * 0.5f, 0f), Porcelain);
            // A square on its corner forms the point. Its half diagonal is about 0.05, so it is as
            // wide as the picket and ends at 0.75.
            b.Box(new Vector3(0.07f, 0.07f, 0.04f), MeshXform.At(x, FenceHeight - 0.1f, 0f).Rotated(0f, 0f, 45f), Porcelain);
        }
        // The rails sit behind the pickets, overlapping them by only 0.005, so the fronts stay
        // unbroken.
        foreach (float y in new[] { 0.22f, 0.55f })
            b.Box(new Vector3(length, 0.07f, 0.05f), MeshXform.At(0f, y, -0.04f), Porcelain);
        return "Fence";
    }, OutlineHull.Width * 0.5f);

    /// <summary>A clipped hedge <paramref name="length"/> long along X.</summary>
    public static Mesh Hedge(float length) => Cached($"Hedge {length}", b =>
    {
        b.RoundedBox(new Vector3(length, HedgeHeight, HedgeDepth), 0.3f, MeshXform.At(0f, HedgeHeight * 0.5f, 0f), Palette.Leaf, 2);
        return "Hedge";
    });

    /// <summary>A café table with a parasol and two stools.</summary>
    public static Mesh CafeTable(Color parasol) => Cached($"CafeTable {parasol}", b =>
    {
        b.segments = 12;
        b.Cylinder(TableRadius, 0.05f, MeshXform.At(0f, 0.72f, 0f), Porcelain);
        b.Cylinder(0.04f, 0.72f, MeshXform.Identity, Iron);
        b.Cylinder(0.25f, 0.04f, MeshXform.Identity, Iron);
        b.Cylinder(0.03f, 2.2f, MeshXform.Identity, Porcelain);
        b.segments = 8;
        // The pole ends at 2.2, inside this cone, which runs from 2.05 to 2.5. The knob sits on
        // its tip.
        b.Cone(1.2f, 0.45f, MeshXform.At(0f, 2.05f, 0f), parasol);
        b.Sphere(0.07f, MeshXform.At(0f, 2.5f, 0f), Porcelain, 4);
        // The stools' inner edges are at 0.8 - 0.2 = 0.6 from the centre, so a TableRadius above
        // 0.6 would reach over them.
        foreach (float x in new[] { -0.8f, 0.8f })
        {
            b.Cylinder(0.2f, 0.06f, MeshXform.At(x, 0.45f, 0f), parasol);
            b.Cylinder(0.03f, 0.45f, MeshXform.At(x, 0f, 0f), Iron);
        }
        return "CafeTable";
    });

    /// <summary>A stone well with a little roof on two posts.</summary>
    public static Mesh Well() => Cached("Well", b =>
    {
        b.segments = 16;
        b.Lathe([new(WellRadius + 0.04f, 0f), new(WellRadius, 0.75f), new(WellRadius, 0.75f), new(WellRadius - 0.15f, 0.7f),
            new(WellRadius - 0.15f, 0.7f), new(WellRadius - 0.15f, 0.45f)], MeshXform.Identity, Stone);
        b.Disc(WellRadius - 0.15f, MeshXform.At(0f, 0.5f, 0f), Palette.Water);
        // The posts stand in the ring of stone, whose wall lies between radius 0.65 and 0.8, and
        // reach up to the roof's base at 1.7.
        foreach (float x in new[] { -0.7f, 0.7f })
            b.Box(new Vector3(0.12f, 1.7f, 0.12f), MeshXform.At(x, 0.85f, 0f), Wood);
        // Starts at the left post and is turned to grow along +X; its length of 1.4 is the
        // distance between the posts.
        b.Cylinder(0.06f, 1.4f, MeshXform.At(-0.7f, 1.35f, 0f).Rotated(0f, 0f, -90f), DarkWood);
        b.Extrude([new(-1.0f, 0f), new(0f, 0.6f), new(1.0f, 0f)], 1.1f, MeshXform.At(0f, 1.7f, 0f), Palette.Coral, 0f);
        return "Well";
    });

    /// <summary>A stone birdbath: a shallow bowl of water on a column.</summary>
    public static Mesh Birdbath() => Cached("Birdbath", b =>
    {
        b.segments = 14;
        b.TruncatedCone(0.3f, 0.14f, 0.7f, MeshXform.Identity, Stone);
        b.Lathe([new(0f, 0.7f), new(0.55f, 0.78f), new(0.6f, 0.9f), new(0.6f, 0.9f), new(0.5f, 0.88f), new(0f, 0.82f)], MeshXform.Identity, Stone);
        // The bowl's inside rises from 0.82 to 0.88, so the water shows to a radius of about 0.33
        // and its edge is hidden in the stone.
        b.Disc(0.5f, MeshXform.At(0f, 0.86f, 0f), Palette.Water);
        return "Birdbath";
    });

    /// <summary>A pond of water with a rim of round stones.</summary>
    public static Mesh Pond(float radius) => Cached($"Pond {radius}", b =>
    {
        b.segments = 28;
        b.Disc(radius, MeshXform.At(0f, 0.03f, 0f), Palette.Water);
        // Four stones per metre of radius, cut to a whole number: radius 3 gives 12, one every 30
        // degrees. Below 0.25 the count is 0 and the loop is skipped.
        int stones = (int)(radius * 4f);
        for (int i = 0; i < stones; i++)
        {
            float a = i * MathF.Tau / stones;
            b.segments = 7;
            // Turning by -a about Y points the stone's own X axis away from the centre, so the
            // longer side lies across the water's edge all the way round.
            b.Ellipsoid(new Vector3(0.45f, 0.22f, 0.35f), MeshXform.At(MathF.Cos(a) * radius, 0.05f, MathF.Sin(a) * radius).Rotated(0f, -a * Mathf.Rad2Deg, 0f),
                i % 3 == 0 ? Palette.Cloud : Stone, 4);
        }
        b.segments = 10;
        b.Ellipsoid(new Vector3(0.5f, 0.05f, 0.45f), MeshXform.At(radius * 0.3f, 0.06f, -radius * 0.2f), Palette.Clover, 3);
        b.Ellipsoid(new Vector3(0.4f, 0.05f, 0.35f), MeshXform.At(-radius * 0.4f, 0.06f, radius * 0.3f), Palette.Clover, 3);
        return "Pond";
    }, 0f);

    /// <summary>A ground strip <paramref name="size"/> (x by z) with round corners, for pavements and plazas.</summary>
    public static Mesh Slab(Vector2 size, Color color, float corner = 0f) => Cached($"Slab {size} {color} {corner}", b =>
    {
        b.segments = 8;
        // Slabs lie under y = 0 with their top face level with it, so props placed at 0 stand on
        // them. The corner is held to half the shorter side: for a 2 by 1 slab, 0.8 becomes 0.5.
        if (corner <= 0f) b.Box(new Vector3(size.X, 0.04f, size.Y), MeshXform.At(0f, -0.02f, 0f), color);
        else b.RoundedBox(new Vector3(size.X, 0.04f, size.Y), MathF.Min(corner, MathF.Min(size.X, size.Y) * 0.5f), MeshXform.At(0f, -0.02f, 0f), color, 2);
        return "Slab";
    }, 0f);

    /// <summary>
    /// A round patch of ground. The cylinder starts at -0.04 and is 0.04 tall, so its top is at y =
    /// 0, level with a Slab.
    /// </summary>
    public static Mesh Disc(float radius, Color color) => Cached($"Disc {radius} {color}", b =>
    {
        b.segments = 40;
        b.Cylinder(radius, 0.04f, MeshXform.At(0f, -0.04f, 0f), color);
        return "Disc";
    }, 0f);

    /// <summary>The sides and roof of a house's gable end: a triangle of wall under two roof slabs.</summary>
    private static void Gable(MeshBuilder b, Vector3 s, float rise, Color wall, Color roof)
    {
        const float overhang = 0.35f;
        const float thickness = 0.2f;
        b.Extrude([new(-s.X * 0.5f, 0f), new(0f, rise), new(s.X * 0.5f, 0f)], s.Z, MeshXform.At(0f, s.Y, 0f), wall, 0f);
        float halfRun = s.X * 0.5f + overhang;
        float slope = MathF.Atan2(rise, s.X * 0.5f);
        // The slab's length along the slope. For the house the half run is 2.5 + 0.35 = 2.85 and
        // the slope about 34.2 degrees, which gives about 3.45. The slope comes from the wall's
        // half width without the overhang, so the roof keeps to the gable's edge and its eaves
        // hang below the wall top.
        float length = halfRun / MathF.Cos(slope);
        var ridge = new Vector3(0f, s.Y + rise, 0f);
        foreach (float side in new[] { 1f, -1f })
        {
            var down = new Vector3(side * MathF.Cos(slope), -MathF.Sin(slope), 0f);
            var normal = new Vector3(side * MathF.Sin(slope), MathF.Cos(slope), 0f);
            // From the ridge, half the length down the slope to the slab's middle, then half the
            // thickness outward, so that its underside lies on the gable instead of cutting
            // through it.
            var centre = ridge + down * (length * 0.5f) + normal * (thickness * 0.5f);
            // Lays the slab's X axis along the slope. On the -X side the axis points up toward the
            // ridge rather than down, which makes no difference to a symmetric box.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * slope);
            b.RoundedBox(new Vector3(length, thickness, s.Z + 2f * overhang), 0.05f, MeshXform.At(centre).Rotated(turn), roof, 1);
        }
    }

    /// <summary>
    /// Adds a window with crossed bars, centred on a point of the wall's front face. The layers
    /// share that centre and grow thicker (0.05, 0.09, 0.11), so the glass stands in front of the
    /// frame and the bars in front of the glass.
    /// </summary>
    private static void FrontWindow(MeshBuilder b, Vector3 at)
    {
        b.Box(new Vector3(1.0f, 0.95f, 0.05f), MeshXform.At(at), Trim);
        b.Box(new Vector3(0.82f, 0.78f, 0.09f), MeshXform.At(at), Window);
        b.Box(new Vector3(0.06f, 0.78f, 0.11f), MeshXform.At(at), Trim);
        b.Box(new Vector3(0.82f, 0.06f, 0.11f), MeshXform.At(at), Trim);
    }
}
