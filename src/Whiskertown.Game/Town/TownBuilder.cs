using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Physics;
using Whiskertown.Engine.Rendering;
using Whiskertown.Game.Content;
using Whiskertown.Game.Works;

namespace Whiskertown.Game.Town;

/// <summary>
/// The town of the play scene, about 115 m square inside its hedge: a park with a fountain in the middle,
/// a ring road round it, four streets out to the hedge, a café row of shops and food carts to the north,
/// cottages on the other sides, gardens with beds, bowls and toilets. Everything stands under one "Town"
/// object; every solid collider there except the ground's is an obstacle, and the ground is the only
/// walkable surface. All renderers share one vertex-coloured material, so the still town merges into a
/// few draws.
/// </summary>
internal static class TownBuilder
{
    /// <summary>Half the side of the square inside the hedge.</summary>
    public const float Edge = 57.5f;
    public const float GroundSize = 124f;

    public const float ParkHalf = 15f;
    public const float PlazaRadius = 6.5f;
    public const float ParkPathWidth = 3f;

    /// <summary>The ring road's inner pavement, carriageway and outer pavement, as distances from the middle.</summary>
    public const float RingInner = 15f;
    public const float RingRoadFrom = 16.6f;
    public const float RingRoadTo = 21.4f;
    public const float RingOuter = 23f;

    /// <summary>Half the width of a side street's carriageway, and of the street with its pavements.</summary>
    public const float StreetHalf = 2.4f;
    public const float StreetOuterHalf = 4f;

    public const float ShopFrontZ = 30f;
    public const float StallZ = 26.5f;
    public const float HouseRow = 30f;

    // Flat things lie a hair above the grass and above each other so they never flicker.
    private const float RoadLift = 0.008f;
    private const float PavementLift = 0.014f;
    private const float PaintLift = 0.02f;

    /// <summary>The one material of the town's shapes: their colours are in the vertices.</summary>
    public static readonly Material SharedMaterial = new("Town", Color.white);

    private static readonly Color Road = Palette.Frost;
    private static readonly Color Pavement = Palette.Tan;
    private static readonly Color Paving = Palette.Beige;
    private static readonly Color Paint = Palette.White;

    private static readonly float[] ShopX = [-40f, -30f, -20f, -10f, 10f, 20f, 30f, 40f];
    private static readonly Color[] ShopWalls = [Palette.Apricot, Palette.Blossom, Palette.Periwinkle, Palette.Pistachio, Palette.Apricot, Palette.Mint, Palette.Pistachio, Palette.Lavender];
    private static readonly Color[] ShopStripes = [Palette.Coral, Palette.HotPink, Palette.Cornflower, Palette.Green, Palette.Red, Palette.Teal, Palette.Orange, Palette.Purple];
    private static readonly Color[] ShopSigns = [Palette.Brown, Palette.Flamingo, Palette.Navy, Palette.DarkGreen, Palette.DeepRed, Palette.DeepTeal, Palette.Rust, Palette.Plum];

    private static readonly Color[] HouseWalls = [Palette.Apricot, Palette.Blossom, Palette.Pistachio, Palette.Periwinkle, Palette.Cream];
    private static readonly Color[] HouseRoofs = [Palette.Coral, Palette.Cornflower, Palette.Mustard, Palette.Terracotta, Palette.Teal];
    private static readonly Color[] HouseDoors = [Palette.Camel, Palette.Cornflower, Palette.Coral, Palette.Fern, Palette.Plum];

    public static Town Build(Scene scene)
    {
        var town = new GameObject("Town", scene).transform;
        AddGround(town);
        AddEdge(Group(town, "Edge"));
        AddPark(Group(town, "Park"));
        AddStreets(Group(town, "Streets"));
        AddCafeRow(Group(town, "CafeRow"));
        AddHouses(Group(town, "Houses"));
        AddGardens(Group(town, "Gardens"));
        AddTrees(Group(town, "Trees"));
        var points = TownWorkPoints.Build(scene, town);
        return new Town(town, points);
    }

    private static Transform Group(Transform parent, string name) => new GameObject(name, parent).transform;

    /// <summary>A shape of the town at <paramref name="position"/>, turned <paramref name="yaw"/> degrees (0 faces +Z).</summary>
    public static GameObject Prop(Transform parent, string name, Mesh mesh, Vector3 position, float yaw = 0f, float scale = 1f)
    {
        var go = new GameObject(name, parent);
        go.transform.SetPositionAndRotation(position, Quat.Euler(0f, yaw, 0f));
        if (scale != 1f) go.transform.localScale = new Vector3(scale);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = SharedMaterial;
        return go;
    }

    /// <summary>A solid box on <paramref name="go"/>, standing on its feet unless <paramref name="center"/> says otherwise.</summary>
    public static BoxCollider Solid(GameObject go, Vector3 size, Vector3? center = null)
    {
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.center = center ?? new Vector3(0f, size.Y * 0.5f, 0f);
        return box;
    }

    /// <summary>A solid upright cylinder (round things: the fountain, the pond's rim).</summary>
    private static void SolidRound(GameObject go, float radius, float height)
    {
        var mesh = MeshCache.Get($"Town/Collider {radius} {height}",
            () => new MeshBuilder { segments = 20 }.Cylinder(radius, height, MeshXform.Identity).Build("Collider"));
        go.AddComponent<MeshCollider>().sharedMesh = mesh;
    }

    private static void AddGround(Transform town)
    {
        var ground = new GameObject("Ground", town);
        ground.AddComponent<MeshRenderer>().mesh = PlaceholderMeshes.Ground(GroundSize, GroundSize);
        ground.GetComponent<MeshRenderer>()!.sharedMaterial = new Material("Grass", Palette.Grass);
        // A thin slab whose top is the ground plane.
        Solid(ground, new Vector3(GroundSize, 0.5f, GroundSize), new Vector3(0f, -0.25f, 0f));
    }

    /// <summary>A clipped hedge all round, so no one walks off the edge of the world.</summary>
    private static void AddEdge(Transform edge)
    {
        float length = Edge * 2f + TownMeshes.HedgeDepth;
        var size = new Vector3(length, TownMeshes.HedgeHeight, TownMeshes.HedgeDepth);
        for (int side = 0; side < 4; side++)
        {
            float yaw = side * 90f;
            var at = Rotate(new Vector3(0f, 0f, Edge), yaw);
            Solid(Prop(edge, "Hedge" + side, TownMeshes.Hedge(length), at, yaw), size);
        }
    }

    private static void AddPark(Transform park)
    {
        Prop(park, "Plaza", TownMeshes.Disc(PlazaRadius, Paving), new Vector3(0f, PavementLift, 0f));
        Prop(park, "PlazaRim", TownMeshes.Disc(PlazaRadius + 0.35f, Pavement), new Vector3(0f, PavementLift * 0.5f, 0f));
        float pathLength = ParkHalf - PlazaRadius + 0.5f;
        for (int side = 0; side < 4; side++)
        {
            float yaw = side * 90f;
            var at = Rotate(new Vector3(0f, PavementLift * 0.75f, PlazaRadius + pathLength * 0.5f - 0.5f), yaw);
            Prop(park, "ParkPath" + side, TownMeshes.Slab(new Vector2(ParkPathWidth, pathLength), Paving), at, yaw);
        }

        var fountain = Prop(park, "Fountain", TownMeshes.Fountain(), Vector3.Zero);
        SolidRound(fountain, TownMeshes.FountainRadius + 0.05f, TownMeshes.FountainRim);

        // Benches round the plaza between the paths, each facing the fountain.
        for (int i = 0; i < 4; i++)
        {
            float yaw = 45f + 90f * i;
            var at = Rotate(new Vector3(0f, 0f, -8f), yaw);
            Solid(Prop(park, "Bench" + i, TownMeshes.Bench(), at, yaw), new Vector3(TownMeshes.BenchSize.X, 0.5f, TownMeshes.BenchSize.Z));
        }

        AddFlowerBed(park, "FlowerBed0", new Vector3(-5f, 0f, 11f), 1.2f, Palette.Pink, Palette.Yellow, Palette.Lavender);
        AddFlowerBed(park, "FlowerBed1", new Vector3(5f, 0f, 11f), 1.2f, Palette.Red, Palette.White, Palette.Peach);
        AddFlowerBed(park, "FlowerBed2", new Vector3(5f, 0f, -11f), 1.0f, Palette.Lavender, Palette.Pink, Palette.Yellow);
        AddFlowerBed(park, "FlowerBed3", new Vector3(-11.5f, 0f, -12f), 0.9f, Palette.Yellow, Palette.Red, Palette.White);

        for (int i = 0; i < 4; i++)
        {
            var at = Rotate(new Vector3(2.4f, 0f, ParkHalf - 0.8f), i * 90f);
            Solid(Prop(park, "ParkLamp" + i, TownMeshes.LampPost(), at), new Vector3(0.3f, 3.3f, 0.3f));
        }
    }

    private static void AddFlowerBed(Transform parent, string name, Vector3 at, float radius, Color a, Color b, Color c) =>
        Solid(Prop(parent, name, TownMeshes.FlowerBed(radius, a, b, c), at), new Vector3(radius * 2f, 0.5f, radius * 2f));

    /// <summary>The ring road round the park with its pavements, and a street from its middle on every side out to the hedge.</summary>
    private static void AddStreets(Transform streets)
    {
        Frame(streets, "InnerPavement", RingInner, RingRoadFrom, Pavement, PavementLift);
        Frame(streets, "RingRoad", RingRoadFrom, RingRoadTo, Road, RoadLift);
        Frame(streets, "OuterPavement", RingRoadTo, RingOuter, Pavement, PavementLift);

        float middle = (RingRoadFrom + RingRoadTo) * 0.5f;
        float streetLength = Edge - RingRoadTo;
        float pavementLength = Edge - RingOuter;
        for (int side = 0; side < 4; side++)
        {
            float yaw = side * 90f;
            Prop(streets, "Street" + side, TownMeshes.Slab(new Vector2(StreetHalf * 2f, streetLength), Road),
                Rotate(new Vector3(0f, RoadLift, RingRoadTo + streetLength * 0.5f), yaw), yaw);
            foreach (float x in new[] { -1f, 1f })
                Prop(streets, $"StreetPavement{side}{(x < 0 ? "L" : "R")}",
                    TownMeshes.Slab(new Vector2(StreetOuterHalf - StreetHalf, pavementLength), Pavement),
                    Rotate(new Vector3(x * (StreetHalf + StreetOuterHalf) * 0.5f, PavementLift, RingOuter + pavementLength * 0.5f), yaw), yaw);

            // Dashes down the middle of the street and round the ring; a zebra crossing where the park path meets the ring.
            for (float z = RingOuter + 1.5f; z < Edge - 1f; z += 3f)
                Prop(streets, "Dash", TownMeshes.Slab(new Vector2(0.15f, 1.2f), Paint), Rotate(new Vector3(0f, PaintLift, z), yaw), yaw);
            for (float x = -RingRoadTo + 1.5f; x < RingRoadTo - 1f; x += 3f)
            {
                if (MathF.Abs(x) < ParkPathWidth) continue;
                Prop(streets, "RingDash", TownMeshes.Slab(new Vector2(1.2f, 0.15f), Paint), Rotate(new Vector3(x, PaintLift, middle), yaw), yaw);
            }
            for (int stripe = -2; stripe <= 2; stripe++)
                Prop(streets, "Zebra", TownMeshes.Slab(new Vector2(0.45f, RingRoadTo - RingRoadFrom - 0.4f), Paint),
                    Rotate(new Vector3(stripe * 0.8f, PaintLift, middle), yaw), yaw);

            // Street lamps along the outer pavement.
            foreach (float x in new[] { -12f, 12f })
                Solid(Prop(streets, "Lamp", TownMeshes.LampPost(), Rotate(new Vector3(x, 0f, RingOuter - 0.6f), yaw)), new Vector3(0.3f, 3.3f, 0.3f));
            foreach (float z in new[] { 34f, 46f })
                Solid(Prop(streets, "Lamp", TownMeshes.LampPost(), Rotate(new Vector3(StreetOuterHalf - 0.5f, 0f, z), yaw)), new Vector3(0.3f, 3.3f, 0.3f));
        }
    }

    /// <summary>A square ring on the ground between two distances from the middle.</summary>
    private static void Frame(Transform parent, string name, float from, float to, Color color, float lift)
    {
        float width = to - from;
        var mesh = TownMeshes.Slab(new Vector2(to * 2f, width), color);
        for (int side = 0; side < 4; side++)
        {
            float yaw = side * 90f;
            Prop(parent, name + side, mesh, Rotate(new Vector3(0f, lift, from + width * 0.5f), yaw), yaw);
        }
    }

    /// <summary>Eight shops facing the ring road, with their food carts and a café terrace on the paved promenade in front.</summary>
    private static void AddCafeRow(Transform row)
    {
        float promenadeDepth = ShopFrontZ - RingOuter + 0.5f;
        foreach (float x in new[] { -1f, 1f })
            Prop(row, "Promenade", TownMeshes.Slab(new Vector2(Edge - StreetOuterHalf - 8f, promenadeDepth), Paving),
                new Vector3(x * (StreetOuterHalf + (Edge - StreetOuterHalf - 8f) * 0.5f), PavementLift * 0.75f, RingOuter + promenadeDepth * 0.5f - 0.25f));

        var shop = TownMeshes.ShopSize;
        for (int i = 0; i < ShopX.Length; i++)
        {
            var go = Prop(row, "Shop" + i, TownMeshes.Shop(ShopWalls[i], ShopStripes[i], ShopSigns[i]),
                new Vector3(ShopX[i], 0f, ShopFrontZ + shop.Z * 0.5f), 180f);
            Solid(go, shop);
        }

        var terrace = new[] { new Vector3(-22.5f, 0f, 27.4f), new Vector3(-17.5f, 0f, 27.6f) };
        for (int i = 0; i < terrace.Length; i++)
            Solid(Prop(row, "CafeTable" + i, TownMeshes.CafeTable(i == 0 ? Palette.Cornflower : Palette.Coral), terrace[i]),
                new Vector3(TownMeshes.TableRadius * 2f, 0.75f, TownMeshes.TableRadius * 2f));
    }

    /// <summary>A food cart facing the road, its counter toward -Z.</summary>
    public static GameObject AddStall(Transform parent, string name, Vector3 at, float yaw, Color stripe, Color goods, Color goods2)
    {
        var go = Prop(parent, name, TownMeshes.Stall(stripe, goods, goods2), at, yaw);
        var c = TownMeshes.StallCounter;
        Solid(go, new Vector3(c.X + 0.1f, c.Y + 0.25f, c.Z + 0.1f));
        return go;
    }

    private static void AddHouses(Transform houses)
    {
        int n = 0;
        // South: a row facing the ring road, with a gap for the street.
        foreach (float x in new[] { -45f, -35f, -25f, -13f, 13f, 25f, 35f, 45f })
            AddHouse(houses, n++, new Vector3(x, 0f, -HouseRow), 0f);
        // East: facing west onto the ring road.
        foreach (float z in new[] { -18f, -10f, 10f, 18f })
            AddHouse(houses, n++, new Vector3(HouseRow, 0f, z), -90f);
        // West: two facing east, south of the street; the cat garden lies north of it.
        foreach (float z in new[] { -18.5f, -10.5f })
            AddHouse(houses, n++, new Vector3(-HouseRow, 0f, z), 90f);
        // Behind the café row, facing south.
        foreach (float x in new[] { -46f, 22f, 34f, 47f })
            AddHouse(houses, n++, new Vector3(x, 0f, 47f), 180f);
        // Further out east and south-west.
        AddHouse(houses, n++, new Vector3(47f, 0f, -12f), -90f);
        AddHouse(houses, n, new Vector3(-46f, 0f, -14f), 90f);
    }

    private static void AddHouse(Transform parent, int n, Vector3 at, float yaw)
    {
        var go = Prop(parent, "House" + n, TownMeshes.House(HouseWalls[n % HouseWalls.Length], HouseRoofs[n * 3 % HouseRoofs.Length],
            HouseDoors[n * 2 % HouseDoors.Length]), at, yaw);
        Solid(go, TownMeshes.HouseSize);
        // A path from the door to the pavement in front.
        var front = Rotate(new Vector3(0f, 0f, TownMeshes.HouseSize.Z * 0.5f + 1.2f), yaw);
        Prop(parent, "HousePath" + n, TownMeshes.Slab(new Vector2(1.3f, 2.4f), Pavement, 0.3f), at + front + new Vector3(0f, PavementLift * 0.6f, 0f), yaw);
    }

    /// <summary>Fences between the south gardens, the cat garden's fence, a pond, bushes and flowers.</summary>
    private static void AddGardens(Transform gardens)
    {
        var fence = new Vector3(6f, TownMeshes.FenceHeight, 0.1f);
        foreach (float x in new[] { -40f, -19f, 19f, 30f })
            Solid(Prop(gardens, "GardenFence", TownMeshes.Fence(fence.X), new Vector3(x, 0f, -HouseRow + 1f), 90f), fence);
        foreach (float z in new[] { -14f, 14f })
            Solid(Prop(gardens, "GardenFence", TownMeshes.Fence(fence.X), new Vector3(HouseRow + 1f, 0f, z), 0f), fence);

        // The cat garden north-west: a fence along its street side with an opening, beds of flowers.
        var long1 = new Vector3(12f, TownMeshes.FenceHeight, 0.1f);
        Solid(Prop(gardens, "CatGardenFence0", TownMeshes.Fence(long1.X), new Vector3(-31f, 0f, 5.5f)), long1);
        Solid(Prop(gardens, "CatGardenFence1", TownMeshes.Fence(long1.X), new Vector3(-49f, 0f, 5.5f)), long1);
        AddFlowerBed(gardens, "GardenBed0", new Vector3(-40f, 0f, 16f), 1.4f, Palette.Pink, Palette.Lavender, Palette.White);
        AddFlowerBed(gardens, "GardenBed1", new Vector3(44f, 0f, 4.5f), 1.1f, Palette.Yellow, Palette.Coral, Palette.Pink);
        AddFlowerBed(gardens, "GardenBed2", new Vector3(-20f, 0f, -40f), 1.2f, Palette.Red, Palette.Yellow, Palette.White);

        var pond = Prop(gardens, "Pond", TownMeshes.Pond(4.5f), new Vector3(-28f, 0f, 45f));
        SolidRound(pond, 4.6f, 0.35f);

        var bushes = new[]
        {
            new Vector3(-26.5f, 0f, 8f), new Vector3(-53f, 0f, 9f), new Vector3(-53f, 0f, 19f), new Vector3(-36f, 0f, 20f),
            new Vector3(26f, 0f, 4.8f), new Vector3(26f, 0f, -4.8f), new Vector3(-26f, 0f, -4.8f), new Vector3(51f, 0f, 20f),
            new Vector3(-8f, 0f, -26f), new Vector3(8f, 0f, -26f), new Vector3(-8f, 0f, 38f), new Vector3(52f, 0f, -30f),
            new Vector3(-52f, 0f, -30f), new Vector3(15f, 0f, 52f), new Vector3(-14f, 0f, 52f),
        };
        for (int i = 0; i < bushes.Length; i++)
            Solid(Prop(gardens, "Bush" + i, TownMeshes.Bush(), bushes[i], i * 37f), new Vector3(1.4f, 1f, 1.3f));
    }

    private static void AddTrees(Transform trees)
    {
        var round = new[]
        {
            // The park.
            new Vector4(-10f, 0f, -9f, 1.1f), new Vector4(-12.5f, 0f, -2f, 1.0f), new Vector4(-12.5f, 0f, 6f, 1.2f), new Vector4(-12f, 0f, 12.5f, 0.95f),
            new Vector4(12.5f, 0f, 12.5f, 1.15f), new Vector4(12f, 0f, 6.5f, 1.0f), new Vector4(12.5f, 0f, -5.5f, 1.1f), new Vector4(-5f, 0f, -13f, 0.9f),
            // Gardens and the edge of town.
            new Vector4(46f, 0f, 14f, 1.3f), new Vector4(38f, 0f, 20f, 1.0f), new Vector4(52f, 0f, -3f, 1.2f), new Vector4(-36f, 0f, 9f, 1.1f),
            new Vector4(-44f, 0f, 20f, 1.0f), new Vector4(-30f, 0f, -46f, 1.2f), new Vector4(-12f, 0f, -44f, 1.0f), new Vector4(14f, 0f, -45f, 1.3f),
            new Vector4(30f, 0f, -47f, 1.1f), new Vector4(-38f, 0f, 38f, 1.0f), new Vector4(-18f, 0f, 44f, 1.2f), new Vector4(12f, 0f, 42f, 1.0f),
            new Vector4(52f, 0f, 36f, 1.1f), new Vector4(-52f, 0f, 34f, 1.2f), new Vector4(-52f, 0f, -45f, 1.0f), new Vector4(50f, 0f, -50f, 1.1f),
        };
        for (int i = 0; i < round.Length; i++)
        {
            var t = round[i];
            Solid(Prop(trees, "Tree" + i, TownMeshes.Tree(i), new Vector3(t.X, t.Y, t.Z), i * 53f, t.W), new Vector3(0.9f, 3f, 0.9f));
        }
        var firs = new[]
        {
            new Vector2(-40f, -48f), new Vector2(-46f, -52f), new Vector2(-22f, -52f), new Vector2(4f, -50f), new Vector2(22f, -53f),
            new Vector2(40f, -52f), new Vector2(53f, -20f), new Vector2(54f, 10f), new Vector2(-54f, -2f), new Vector2(-55f, 48f),
            new Vector2(-30f, 53f), new Vector2(0f, 53f), new Vector2(28f, 54f), new Vector2(54f, 52f),
        };
        for (int i = 0; i < firs.Length; i++)
            Solid(Prop(trees, "Fir" + i, TownMeshes.Fir(), new Vector3(firs[i].X, 0f, firs[i].Y), i * 41f, 0.9f + (i % 3) * 0.15f),
                new Vector3(1.2f, 3f, 1.2f));
    }

    /// <summary><paramref name="v"/> turned <paramref name="yawDegrees"/> about the vertical axis.</summary>
    public static Vector3 Rotate(Vector3 v, float yawDegrees) => Vector3.Transform(v, Quat.Euler(0f, yawDegrees, 0f));
}
