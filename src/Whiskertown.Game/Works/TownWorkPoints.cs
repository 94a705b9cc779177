using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Physics;
using Whiskertown.Engine.Rendering;
using Whiskertown.Game.Content;
using Whiskertown.Game.Town;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Works;

namespace Whiskertown.Game.Works;

/// <summary>
/// The town's work points in their fixed order, each with the thing that makes the place (a bed, a bowl,
/// a food cart, a toilet in its booth) and the works the place offers. The points are children of
/// "WorkPoints" named "WorkPoint00", "WorkPoint01", ... in that order. The first works of a new game go
/// to points 0, 5, 21, 3, 13, 14 and 20, so those are spread round the start.
/// </summary>
internal static class TownWorkPoints
{
    public const string WorkPoints = "WorkPoints";
    public const string TagWorkHolder = "WorkHolder";

    /// <summary>The holder's trigger: a ball round the point, big enough to walk into from any side.</summary>
    public const float HolderRadius = 0.9f;
    public const float HolderHeight = 0.6f;

    /// <summary>Where the customer stands in front of a food cart's counter, and in front of a birdbath or well.</summary>
    private const float StallFront = 1.45f;
    private const float BasinFront = 1.4f;

    /// <summary>A closed toilet lid lies forward over the bowl; opening turns it back upright (0°).</summary>
    public const float LidClosedAngle = 90f;

    private static readonly Color[] CushionColors = [Palette.Rose, Palette.Lavender, Palette.Mint, Palette.Peach, Palette.Primrose];

    private enum Place { Fountain, Cushion, Basket, Bowl, Birdbath, Well, Stall, Booth }

    private sealed record Spot(string name, Place place, Vector2 at, float yaw, Work.Type[] offers, Color a = default, Color b = default, Color c = default);

    private static readonly Spot[] Spots =
    [
        new("Fountain", Place.Fountain, new(0f, -3.1f), 0f, [Work.Type.Drink]),
        new("ParkCushion", Place.Cushion, new(9f, 5f), 0f, [Work.Type.Sleep]),
        new("Birdbath", Place.Birdbath, new(-10f, 3f), 180f, [Work.Type.Drink]),
        new("TreeCushion", Place.Cushion, new(-8.2f, -7.6f), 0f, [Work.Type.Sleep]),
        new("PizzaCart", Place.Stall, new(10f, TownBuilder.StallZ), 180f, [Work.Type.Pizza], Palette.Red, Palette.Cheese, Palette.Tomato),
        new("ParkToilet", Place.Booth, new(10.5f, -10.5f), -90f, [Work.Type.Toilet], Palette.Mint, Palette.Teal),
        new("GardenCushion", Place.Cushion, new(-42.2f, -25.6f), 0f, [Work.Type.Sleep]),
        new("GardenToilet", Place.Booth, new(40f, -30f), 0f, [Work.Type.Toilet], Palette.Blossom, Palette.Coral),
        new("DoorBowl", Place.Bowl, new(27.1f, -12.6f), 0f, [Work.Type.Drink]),
        new("BakeryCart", Place.Stall, new(-40f, TownBuilder.StallZ), 180f, [Work.Type.Cookie, Work.Type.Pie], Palette.Coral, Palette.Biscuit, Palette.Pastry),
        new("PorchCushion", Place.Cushion, new(27.1f, 12.5f), 0f, [Work.Type.Sleep]),
        new("Well", Place.Well, new(-30f, -42f), 0f, [Work.Type.Drink]),
        new("StreetToilet", Place.Booth, new(7.5f, 40f), -90f, [Work.Type.Toilet], Palette.Periwinkle, Palette.Cornflower),
        new("HotDogCart", Place.Stall, new(30f, TownBuilder.StallZ), 180f, [Work.Type.HotDog], Palette.Orange, Palette.Bun, Palette.Sausage),
        new("IceCreamCart", Place.Stall, new(20f, TownBuilder.StallZ), 180f, [Work.Type.IceCream, Work.Type.IceCream, Work.Type.IceBlock], Palette.Teal, Palette.Pink, Palette.Mint),
        new("GardenBasket", Place.Basket, new(-34f, 12f), 0f, [Work.Type.Sleep]),
        new("IceBlockCart", Place.Stall, new(40f, TownBuilder.StallZ), 180f, [Work.Type.IceBlock], Palette.Purple, Palette.Glint, Palette.Lavender),
        new("PieCart", Place.Stall, new(-10f, TownBuilder.StallZ), 180f, [Work.Type.Pie], Palette.Green, Palette.Crust, Palette.Pastry),
        new("CafeBowl", Place.Bowl, new(-20f, 25.2f), 0f, [Work.Type.Drink]),
        new("ShadeCushion", Place.Cushion, new(44.3f, 12.2f), 0f, [Work.Type.Sleep]),
        new("HouseBowl", Place.Bowl, new(-22.6f, -25.6f), 0f, [Work.Type.Drink]),
        new("CakeCart", Place.Stall, new(-30f, TownBuilder.StallZ), 180f, [Work.Type.Cake, Work.Type.Cake, Work.Type.Pie, Work.Type.Cookie], Palette.HotPink, Palette.Sponge, Palette.Blossom),
        new("CatGardenToilet", Place.Booth, new(-46f, 12f), 90f, [Work.Type.Toilet], Palette.Primrose, Palette.Mustard),
        new("CookieKiosk", Place.Stall, new(-9f, 10f), 180f, [Work.Type.Cookie], Palette.Mustard, Palette.Biscuit, Palette.Waffle),
    ];

    public static int Count => Spots.Length;

    /// <summary>The places and their points; returns the points' transforms in order.</summary>
    public static List<Transform> Build(Scene scene, Transform town)
    {
        var template = HolderTemplate();
        var places = new GameObject("WorkPlaces", town).transform;
        var root = new GameObject(WorkPoints, scene).transform;
        var points = new List<Transform>(Spots.Length);
        for (int i = 0; i < Spots.Length; i++)
        {
            var spot = Spots[i];
            var at = new Vector3(spot.at.X, 0f, spot.at.Y);
            var (pointAt, seat) = AddPlace(places, spot, at, i);
            var point = new GameObject($"WorkPoint{i:00}", root);
            point.transform.position = pointAt;
            var wp = point.AddComponent<WorkPoint>();
            wp.workHolderTemplate = template;
            wp.targetPos = seat;
            foreach (var t in spot.offers) wp.possibleWorks.Add((int)t);
            points.Add(point.transform);
        }
        return points;
    }

    /// <summary>Builds the thing that makes the place; gives back where its point lies and, for a toilet, its seat.</summary>
    private static (Vector3 point, Transform? seat) AddPlace(Transform parent, Spot spot, Vector3 at, int index)
    {
        string name = spot.name;
        switch (spot.place)
        {
            case Place.Fountain:
                return (at, null);
            case Place.Cushion:
                TownBuilder.Prop(parent, name, TownMeshes.Cushion(CushionColors[index % CushionColors.Length]), at, index * 30f);
                return (at, null);
            case Place.Basket:
                TownBuilder.Prop(parent, name, TownMeshes.Basket(Palette.Rose), at);
                return (at, null);
            case Place.Bowl:
                TownBuilder.Prop(parent, name, TownMeshes.Bowl(Palette.Cornflower, Palette.Water), at + TownBuilder.Rotate(new Vector3(0.55f, 0f, 0f), spot.yaw));
                return (at, null);
            case Place.Birdbath:
                TownBuilder.Solid(TownBuilder.Prop(parent, name, TownMeshes.Birdbath(), at, spot.yaw), new Vector3(0.7f, 0.9f, 0.7f));
                return (at + TownBuilder.Rotate(new Vector3(0f, 0f, BasinFront), spot.yaw), null);
            case Place.Well:
                TownBuilder.Solid(TownBuilder.Prop(parent, name, TownMeshes.Well(), at, spot.yaw),
                    new Vector3(TownMeshes.WellRadius * 2f, 0.75f, TownMeshes.WellRadius * 2f));
                return (at + TownBuilder.Rotate(new Vector3(0f, 0f, BasinFront), spot.yaw), null);
            case Place.Stall:
                TownBuilder.AddStall(parent, name, at, spot.yaw, spot.a, spot.b, spot.c);
                return (at + TownBuilder.Rotate(new Vector3(0f, 0f, StallFront), spot.yaw), null);
            default:
                return AddBooth(parent, spot, at);
        }
    }

    /// <summary>A toilet booth open to its front, with the toilet against its back wall. The toilet object
    /// carries the trigger that opens its lid; its seat is the point's target and carries the seat's box.</summary>
    private static (Vector3 point, Transform seat) AddBooth(Transform parent, Spot spot, Vector3 at)
    {
        var booth = TownBuilder.Prop(parent, spot.name, TownMeshes.Booth(spot.a, spot.b), at, spot.yaw);
        float w = TownMeshes.BoothWidth, d = TownMeshes.BoothDepth, h = TownMeshes.BoothHeight, t = TownMeshes.BoothWall;
        Wall(booth, "BackWall", new Vector3(w, h, t), new Vector3(0f, h * 0.5f, -d * 0.5f + t * 0.5f));
        Wall(booth, "LeftWall", new Vector3(t, h, d), new Vector3(-(w * 0.5f - t * 0.5f), h * 0.5f, 0f));
        Wall(booth, "RightWall", new Vector3(t, h, d), new Vector3(w * 0.5f - t * 0.5f, h * 0.5f, 0f));

        float seatH = TownMeshes.ToiletSeatHeight;
        var toilet = new GameObject("Toilet", booth.transform);
        toilet.transform.localPosition = new Vector3(0f, 0f, -d * 0.5f + t - TownMeshes.ToiletTankBack + 0.02f);
        AddRenderer(toilet, TownMeshes.Toilet());
        var near = toilet.AddComponent<BoxCollider>();
        near.isTrigger = true;
        near.size = new Vector3(w - 2f * t, 1.6f, 1.7f);
        near.center = new Vector3(0f, 0.8f, 0.6f);

        var lid = new GameObject("Lid", toilet.transform);
        lid.transform.localPosition = new Vector3(0f, seatH + 0.01f, TownMeshes.LidHingeZ);
        lid.transform.localRotation = Quat.Euler(LidClosedAngle, 0f, 0f);
        AddRenderer(lid, TownMeshes.ToiletLid());
        toilet.AddComponent<Toilet>().lid = lid.transform;

        var tank = TownMeshes.ToiletTank;
        Wall(toilet, "Tank", new Vector3(tank.X, seatH + tank.Y, tank.Z), new Vector3(0f, (seatH + tank.Y) * 0.5f, TownMeshes.ToiletTankBack + tank.Z * 0.5f));

        // The seat faces out of the booth; its top is where a sitter's feet go.
        var seat = new GameObject("Seat", toilet.transform);
        seat.transform.localPosition = new Vector3(0f, seatH, 0.04f);
        var box = seat.AddComponent<BoxCollider>();
        box.size = new Vector3(0.46f, seatH, 0.5f);
        box.center = new Vector3(0f, -seatH * 0.5f, -0.02f);

        var point = booth.transform.TransformPoint(new Vector3(0f, 0f, 0.25f));
        return (point, seat.transform);
    }

    private static void Wall(GameObject parent, string name, Vector3 size, Vector3 center)
    {
        var go = new GameObject(name, parent.transform);
        TownBuilder.Solid(go, size, center);
    }

    private static void AddRenderer(GameObject go, Mesh mesh)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = TownBuilder.SharedMaterial;
    }

    /// <summary>The ring lies just over the ground (and over a booth's floor board), breathing a little in size.</summary>
    private const float MarkLiftMetres = 0.03f;
    private const float MarkSwell = 0.12f;

    /// <summary>A diamond over the ring, over a cat's or a person's head and under a booth's roof, seen over carts from across the street.</summary>
    private const float BeaconHeightMetres = 1.6f;
    private const float BeaconBobMetres = 0.12f;
    private const float BeaconSpinDegreesPerSecond = 90f;

    /// <summary>The work holder every point copies: tagged "WorkHolder", a trigger ball, a soft ring on the ground
    /// with a paw print in it, and a bobbing diamond over it, so the player sees from afar where a work waits.</summary>
    private static GameObject HolderTemplate()
    {
        var go = new GameObject("WorkHolder") { tag = TagWorkHolder };
        var ball = go.AddComponent<SphereCollider>();
        ball.isTrigger = true;
        ball.radius = HolderRadius;
        ball.center = new Vector3(0f, HolderHeight, 0f);
        go.AddComponent<WorkHolder>();
        go.AddComponent<MapMark>();
        var mark = new GameObject("Mark", go.transform);
        AddRenderer(mark, MeshCache.Get("Town/WorkMark", () =>
        {
            var b = new MeshBuilder { segments = 20 };
            b.Torus(0.62f, 0.06f, MeshXform.At(0f, 0.05f, 0f), Palette.HotPink, 6);
            b.Disc(0.58f, MeshXform.At(0f, 0.025f, 0f), Palette.PalePink);
            // A paw print inside the ring.
            b.segments = 10;
            b.Ellipsoid(new Vector3(0.17f, 0.025f, 0.14f), MeshXform.At(0f, 0.04f, -0.06f), Palette.HotPink, 3);
            for (int i = 0; i < 4; i++)
            {
                float a = (-54f + 36f * i) * Mathf.Deg2Rad;
                b.Ellipsoid(new Vector3(0.06f, 0.025f, 0.07f), MeshXform.At(MathF.Sin(a) * 0.25f, 0.04f, MathF.Cos(a) * 0.25f - 0.02f), Palette.HotPink, 3);
            }
            return OutlineHull.Add(b.Build("WorkMark"), OutlineHull.Width * 0.6f);
        }));
        var ringPulse = mark.AddComponent<WorkMarkPulse>();
        ringPulse.scaleSwell = MarkSwell;
        ringPulse.restHeightMetres = MarkLiftMetres;

        var beacon = new GameObject("Beacon", go.transform);
        AddRenderer(beacon, MeshCache.Get("Town/WorkBeacon", () =>
        {
            var b = new MeshBuilder { segments = 12 };
            // A turning yellow diamond: not a pin, which marks the map's destination.
            b.segments = 4;
            b.Cone(0.16f, 0.24f, MeshXform.At(0f, 0.24f, 0f).Rotated(180f, 0f, 0f), Palette.Mustard, cap: false);
            b.Cone(0.16f, 0.16f, MeshXform.At(0f, 0.24f, 0f), Palette.Mustard, cap: false);
            return OutlineHull.Add(b.Build("WorkBeacon"), OutlineHull.Width * 0.6f);
        }));
        var bob = beacon.AddComponent<WorkMarkPulse>();
        bob.restHeightMetres = BeaconHeightMetres;
        bob.bobMetres = BeaconBobMetres;
        bob.spinDegreesPerSecond = BeaconSpinDegreesPerSecond;
        return go;
    }
}
