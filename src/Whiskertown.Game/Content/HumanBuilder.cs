/*
 * Assembles the human template in code: Build makes the root, lets Skeleton lay down the joints,
 * calls Figure once for each entry of HumanFigure.All, then adds the anchors, shadow and animation
 * to the same root. Positions are written in body space for the rest pose, and each mesh part is
 * tied to one joint by name, so the skeleton comes first. Figure turns a HumanFigure record into
 * shapes and atlas cells, and leaves eyes, glasses and hair to their own methods. The nine figures
 * share the joints and anchors, so a moved joint or head size affects them all.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Game.Chara;
using J = Whiskertown.Game.Content.Anim.HumanJoints;

namespace Whiskertown.Game.Content;

/// <summary>
/// Builds the human body template: one skeleton, and on it nine figures, each a complete set of
/// rounded doll-like parts with its own body surface, of which one is shown at a time. All coat
/// parts read the colour-set texture, so any of the twelve colour sets paints any figure.
/// </summary>
internal static class HumanBuilder
{
    public static readonly Vector3 HeadCentre = new(0f, 1.55f, 0f);
    public static readonly Vector3 HeadRadii = new(0.3f, 0.29f, 0.28f);

    // Heads within 1.6 m of the face (at scale 0.8) are looked at.
    private const float GazeRadius = 2.0f;
    private static readonly Vector3 EyeRadii = new(0.047f, 0.062f, 0.022f);
    private const float EyeX = 0.105f;
    private const float EyeY = 1.515f;
    /// <summary>
    /// Degrees each eye is turned outward to follow the round of the face; the glasses use the same
    /// angle so that their rims stay parallel to the eyes.
    /// </summary>
    private const float EyeYaw = 20f;
    private static readonly Color Iris = Palette.Walnut;

    /// <summary>
    /// Limb joints are written for the +X side, which is the right (R) one; M mirrors them for the
    /// left. Meshes are built from the same points as the joints, so a change here moves both
    /// together.
    /// </summary>
    private static readonly Vector3 Arm = new(0.23f, 1.24f, 0f);
    private static readonly Vector3 Forearm = new(0.24f, 0.99f, 0f);
    private static readonly Vector3 Hand = new(0.245f, 0.77f, 0f);
    private static readonly Vector3 Leg = new(0.1f, 0.72f, 0f);
    private static readonly Vector3 Shin = new(0.1f, 0.39f, 0f);
    private static readonly Vector3 Foot = new(0.1f, 0.06f, 0f);

    private static readonly Vector3 HeadJoint = new(0f, 1.36f, 0f);
    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay below
    /// HeadCentre and HeadRadii; above them it would be given zero vectors.
    /// </summary>
    private static readonly FaceSurface Face = new FaceSurface().Add(HeadCentre, HeadRadii);

    /// <summary>
    /// Needs at least one material, because the figure number is taken modulo the count and an
    /// empty list would divide by zero.
    /// </summary>
    public static GameObject Build(IReadOnlyList<Material> materials)
    {
        var root = new GameObject(ResData.BodyHuman) { tag = QuadrupedBuilder.TagBody };
        var body = root.AddComponent<HumanBody>();
        body.type = CharaBody.Type.Human;
        var appear = root.AddComponent<HumanAppear>();
        body.humanAppear = appear;
        appear.materials.AddRange(materials);

        var rig = new BodyRig(root);
        Skeleton(rig);
        for (int i = 0; i < HumanFigure.All.Count; i++)
        {
            // The loop index is the figure number: it names the object, picks the HumanFigure
            // entry and, through the order of adding, becomes the index in appear.figures.
            var figure = new GameObject("Figure" + i, root.transform);
            var smr = figure.AddComponent<SkinnedMeshRenderer>();
            smr.sharedMaterial = materials[i % materials.Count];
            Figure(rig, smr, HumanFigure.All[i], i);
            appear.figures.Add(figure);
            if (i > 0) figure.SetActive(false);
        }
        // Figure 0 is the one left active by the loop, so the body's renderer has to be that
        // figure's too.
        body.smr = appear.figures[0].GetComponent<SkinnedMeshRenderer>();
        Anchors(rig, body);
        root.AddComponent<BlobShadow>().radius = 0.34f;
        BodyAnimation.Attach(root, CharaBody.Type.Human);
        return root;
    }

    private static Vector3 M(Vector3 v, float side) => new(v.X * side, v.Y, v.Z);

    /// <summary>
    /// The centre is sunk 0.55 of the eye's depth behind the face surface: 0.022 × 0.55 = 0.0121,
    /// which leaves roughly 0.01 of the eye standing out.
    /// </summary>
    private static Vector3 EyeCentre(float side) => new(EyeX * side, EyeY, Face.Z(EyeX, EyeY) - EyeRadii.Z * 0.55f);

    private static void Skeleton(BodyRig rig)
    {
        rig.Joint(J.Hips, null, new Vector3(0f, 0.72f, 0f));
        rig.Joint(J.Spine, J.Hips, new Vector3(0f, 0.9f, 0f));
        rig.Joint(J.Chest, J.Spine, new Vector3(0f, 1.08f, 0f));
        rig.Joint(J.Neck, J.Chest, new Vector3(0f, 1.3f, 0f));
        rig.Joint(J.Head, J.Neck, HeadJoint);
        // Puts the eyelid joint 0.062 × 0.25 = 0.0155 below the middle of the eye. Eye, shine and
        // lashes all hang on this joint, so when it is scaled or turned they move about that lower
        // point.
        var lid = new Vector3(0f, EyeRadii.Y * 0.25f, 0f);
        rig.Joint(J.EyelidL, J.Head, EyeCentre(-1f) - lid);
        rig.Joint(J.EyelidR, J.Head, EyeCentre(1f) - lid);
        foreach (var (arm, fore, hand, side) in new[] { (J.ArmL, J.ForearmL, J.HandL, -1f), (J.ArmR, J.ForearmR, J.HandR, 1f) })
        {
            rig.Joint(arm, J.Chest, M(Arm, side));
            rig.Joint(fore, arm, M(Forearm, side));
            rig.Joint(hand, fore, M(Hand, side));
        }
        foreach (var (leg, shin, foot, side) in new[] { (J.LegL, J.ShinL, J.FootL, -1f), (J.LegR, J.ShinR, J.FootR, 1f) })
        {
            rig.Joint(leg, J.Hips, M(Leg, side));
            rig.Joint(shin, leg, M(Shin, side));
            rig.Joint(foot, shin, M(Foot, side));
        }
    }

    /// <summary>
    /// Adds all parts of one figure to its renderer. Neighbouring limb parts overlap at the joints
    /// with round ends, so a bent elbow or knee stays covered although each part follows a single
    /// joint.
    /// </summary>
    private static void Figure(BodyRig rig, SkinnedMeshRenderer smr, HumanFigure f, int index)
    {
        string key = "Human/" + f.name + "/";
        // Girth counts in full for depth but only 45% for width, so a heavy figure grows mostly
        // front to back: girth 1.22 gives gz 1.22 and gx 1.099.
        float gx = 1f + (f.girth - 1f) * 0.45f, gz = f.girth;
        // Builds a part that takes its colour from the atlas. The build action must set uvMap
        // before it adds a shape, and may change it between shapes to use several cells in one
        // mesh. No material is passed, unlike in Fixed.
        void Coat(string joint, string part, Action<MeshBuilder> build, int segments = 16)
        {
            var b = rig.Builder(joint, segments);
            build(b);
            rig.Part(smr, joint, part, b.Build(key + part), null);
        }
        // Builds a part with a material of its own and colours from Palette, so it looks the same
        // in every colour set.
        void Fixed(string joint, string part, Material m, Action<MeshBuilder> build, int segments = 12)
        {
            var b = rig.Builder(joint, segments);
            build(b);
            rig.Part(smr, joint, part, b.Build(key + part), m);
        }

        // Head: a big round face, small ears and a button nose.
        Coat(J.Head, "Head", b =>
        {
            b.uvMap = HumanAtlas.Constant(HumanCell.Skin);
            b.Ellipsoid(HeadRadii, MeshXform.At(HeadCentre), rings: 14);
            foreach (float side in new[] { -1f, 1f })
                b.Ellipsoid(new Vector3(0.038f, 0.06f, 0.032f), MeshXform.At(HeadCentre + M(new Vector3(0.292f, -0.04f, 0f), side)), rings: 6);
            b.Ellipsoid(new Vector3(0.024f, 0.017f, 0.015f), MeshXform.At(Face.Point(0f, 1.465f, -0.006f)), rings: 6);
        }, 20);
        Fixed(J.Head, "Face", FeatureMaterials.Soft, b =>
        {
            var pts = new List<Vector3>();
            // Nine points from the left corner of the mouth to the right make a smile: t runs from
            // -1 to 1, and the parabola puts the corners at 1.425 and the middle 0.015 lower, at
            // 1.41.
            for (int i = 0; i <= 8; i++)
            {
                float t = i / 8f * 2f - 1f;
                pts.Add(Face.Point(t * 0.042f, 1.425f - 0.015f * (1f - t * t), 0.001f));
            }
            b.Tube(pts, [0.005f], MeshXform.Identity, Palette.Mouth, 6);
            foreach (float side in new[] { -1f, 1f })
            {
                var cheek = Face.Point(0.175f * side, 1.44f, -0.004f);
                // Dividing by the squared radii gives the normal of the head ellipsoid, which
                // differs from the direction out of its centre. The thin Z axis of the blush is
                // turned along it so that the patch lies flat on the cheek.
                var n = Vector3.Normalize((cheek - HeadCentre) / (HeadRadii * HeadRadii));
                b.Ellipsoid(new Vector3(0.05f, 0.028f, 0.008f), new MeshXform(cheek, Quat.LookRotation(n, Vector3.UnitY), Vector3.One), Palette.Blush, 8);
            }
        });
        if (f.glasses) Fixed(J.Head, "Glasses", FeatureMaterials.Nose, b => Glasses(b));
        Eyes(rig, smr, f, key);
        // Hair only adds shapes; this wrapper supplies the builder on the head joint and sets the
        // hair cell before the first shape is made.
        Hair(f, b => Coat(J.Head, "Hair", b2 => { b2.uvMap = HumanAtlas.Constant(HumanCell.Hair); b(b2); }, 18));
        // The ties sit in a separate part with the accent cell. Their positions are matched by
        // hand to the tail and buns in Hair, so move both together.
        if (f.hair == HumanFigure.Hair.Ponytail || f.hair == HumanFigure.Hair.Buns)
            Coat(J.Head, "HairTie", b =>
            {
                b.uvMap = HumanAtlas.Constant(HumanCell.Accent);
                if (f.hair == HumanFigure.Hair.Ponytail)
                    b.Torus(0.06f, 0.02f, MeshXform.At(HeadCentre + new Vector3(0f, 0.07f, -0.33f)).Rotated(70f, 0f, 0f));
                else
                    foreach (float side in new[] { -1f, 1f })
                        b.Torus(0.075f, 0.02f, MeshXform.At(HeadCentre + new Vector3(0.18f * side, 0.2f, -0.04f)).Rotated(0f, 0f, -38f * side));
            });

        Coat(J.Neck, "Neck", b =>
        {
            b.uvMap = HumanAtlas.Constant(HumanCell.Skin);
            b.CapsuleBetween(new Vector3(0f, 1.26f, 0f), new Vector3(0f, 1.4f, 0f), 0.065f);
        }, 12);

        // Torso: chest and belly in the top's colours, hips in the bottom's.
        Coat(J.Chest, "Chest", b =>
        {
            // Chest, belly and dress use the same height range, which lets stripes run on across
            // the part borders. Height 1.13 maps to (1.3 - 1.13) / 0.68 = 0.25 of the cell, 0.95
            // to about 0.51; heights outside the range are clamped by Uv.
            b.uvMap = HumanAtlas.ByHeight(HumanCell.Top, 1.3f, 0.62f);
            b.Ellipsoid(new Vector3(0.2f * gx, 0.17f, 0.15f * gz), MeshXform.At(0f, 1.13f, 0f));
            if (f.hood) b.Ellipsoid(new Vector3(0.17f, 0.09f, 0.08f), MeshXform.At(0f, 1.3f, -0.14f).Rotated(-25f, 0f, 0f));
        });
        Coat(J.Spine, "Belly", b =>
        {
            b.uvMap = HumanAtlas.ByHeight(HumanCell.Top, 1.3f, 0.62f);
            // Above girth 1.15 the belly gets 12% more depth. In the present list that is only
            // Cuddly: 0.145 × 1.22 × 1.12 gives about 0.198; Grandpa, at 1.1, stays below the
            // limit.
            b.Ellipsoid(new Vector3(0.185f * gx, 0.16f, 0.145f * gz * (f.girth > 1.15f ? 1.12f : 1f)), MeshXform.At(0f, 0.95f, 0.01f * gz));
        });
        Coat(J.Hips, "Hips", b =>
        {
            bool dress = f.legwear == HumanFigure.Legwear.Dress;
            b.uvMap = dress ? HumanAtlas.ByHeight(HumanCell.Top, 1.3f, 0.62f) : HumanAtlas.Constant(HumanCell.Bottom);
            b.Ellipsoid(new Vector3(0.185f * gx, 0.13f, 0.145f * gz), MeshXform.At(0f, 0.77f, 0f));
            // Trousers and shorts need no case here, since their cloth is made with the legs. The
            // skirts hang on the hips joint, so they do not follow the thighs.
            switch (f.legwear)
            {
                case HumanFigure.Legwear.Dress:
                    b.TruncatedCone(0.3f * gx, 0.19f * gx, 0.42f, MeshXform.At(0f, 0.54f, 0f).Scaled(1f, 1f, 0.85f * gz));
                    break;
                case HumanFigure.Legwear.Skirt:
                    b.TruncatedCone(0.28f * gx, 0.19f * gx, 0.28f, MeshXform.At(0f, 0.56f, 0f).Scaled(1f, 1f, 0.85f * gz));
                    break;
                case HumanFigure.Legwear.LongSkirt:
                    b.TruncatedCone(0.31f * gx, 0.19f * gx, 0.66f, MeshXform.At(0f, 0.17f, 0f).Scaled(1f, 1f, 0.85f * gz));
                    break;
            }
        });

        foreach (var (arm, fore, hand, side) in new[] { (J.ArmL, J.ForearmL, J.HandL, -1f), (J.ArmR, J.ForearmR, J.HandR, 1f) })
        {
            var a = M(Arm, side);
            var e = M(Forearm, side);
            var w = M(Hand, side);
            var sleeve = f.sleeves == HumanFigure.Sleeves.None ? HumanCell.Skin : HumanCell.Top;
            Coat(arm, "UpperArm" + (side < 0 ? "L" : "R"), b =>
            {
                b.uvMap = HumanAtlas.Constant(sleeve);
                b.Sphere(0.075f, MeshXform.At(a), rings: 8);
                // A short sleeve is a wider capsule (0.068) over the upper half of the arm. The
                // cell then changes to skin for the thinner full-length arm (0.055), which shows
                // only below the sleeve. Without this branch the arm keeps the shoulder's cell:
                // skin when bare, top when long.
                if (f.sleeves == HumanFigure.Sleeves.Short)
                {
                    b.CapsuleBetween(a, Vector3.Lerp(a, e, 0.5f), 0.068f);
                    b.uvMap = HumanAtlas.Constant(HumanCell.Skin);
                }
                b.CapsuleBetween(a, e, 0.055f);
            }, 12);
            Coat(fore, "Forearm" + (side < 0 ? "L" : "R"), b =>
            {
                b.uvMap = HumanAtlas.Constant(f.sleeves == HumanFigure.Sleeves.Long ? HumanCell.Top : HumanCell.Skin);
                b.CapsuleBetween(e, w + new Vector3(0f, 0.03f, 0f), 0.05f);
            }, 12);
            Coat(hand, "Hand" + (side < 0 ? "L" : "R"), b =>
            {
                b.uvMap = HumanAtlas.Constant(HumanCell.Skin);
                b.Ellipsoid(new Vector3(0.055f, 0.065f, 0.05f), MeshXform.At(w + new Vector3(0f, -0.04f, 0.005f)), rings: 8);
                // The thumb: offset against side, so towards the body, and forward.
                b.Ellipsoid(new Vector3(0.018f, 0.03f, 0.018f), MeshXform.At(w + new Vector3(-0.03f * side, -0.025f, 0.04f)).Rotated(20f, 0f, 0f), rings: 6);
            }, 12);
        }

        foreach (var (leg, shin, foot, side) in new[] { (J.LegL, J.ShinL, J.FootL, -1f), (J.LegR, J.ShinR, J.FootR, 1f) })
        {
            var l = M(Leg, side);
            var k = M(Shin, side);
            var an = M(Foot, side);
            bool trousers = f.legwear == HumanFigure.Legwear.Trousers;
            Coat(leg, "Thigh" + (side < 0 ? "L" : "R"), b =>
            {
                b.uvMap = HumanAtlas.Constant(trousers ? HumanCell.Bottom : HumanCell.Skin);
                b.CapsuleBetween(l, k, 0.078f * gx);
                // Shorts are a wider shell over the bare thigh, 0.09 against 0.078, and cover 45%
                // of it: from 0.72 down to about 0.57.
                if (f.legwear == HumanFigure.Legwear.Shorts)
                {
                    b.uvMap = HumanAtlas.Constant(HumanCell.Bottom);
                    b.CapsuleBetween(l, Vector3.Lerp(l, k, 0.45f), 0.09f * gx);
                }
            }, 12);
            Coat(shin, "Shin" + (side < 0 ? "L" : "R"), b =>
            {
                b.uvMap = HumanAtlas.Constant(trousers ? HumanCell.Bottom : HumanCell.Skin);
                b.CapsuleBetween(k, an, 0.066f * gx);
                // The sock starts 55% of the way down the shin, at a height of about 0.21, and is
                // slightly wider than the leg so that it covers it.
                if (f.socks)
                {
                    b.uvMap = HumanAtlas.Constant(HumanCell.Socks);
                    b.CapsuleBetween(Vector3.Lerp(k, an, 0.55f), an, 0.07f * gx);
                }
            }, 12);
            Coat(foot, "Shoe" + (side < 0 ? "L" : "R"), b =>
            {
                b.uvMap = HumanAtlas.Constant(HumanCell.Shoes);
                // The sole rests on the ground: the centre is at 0.06 - 0.005 = 0.055, exactly the
                // vertical radius. Change the offset and the radius together.
                b.Ellipsoid(new Vector3(0.08f, 0.055f, 0.12f), MeshXform.At(an + new Vector3(0f, -0.005f, 0.045f)), rings: 8);
            }, 12);
        }
    }

    /// <summary>
    /// Adds both eyes with their shine and, if the figure has them, lashes.
    /// </summary>
    private static void Eyes(BodyRig rig, SkinnedMeshRenderer smr, HumanFigure f, string key)
    {
        foreach (var (joint, side) in new[] { (J.EyelidL, -1f), (J.EyelidR, 1f) })
        {
            var centre = EyeCentre(side);
            var turn = Quat.Euler(0f, EyeYaw * side, 0f);
            var forward = Vector3.Transform(Vector3.UnitZ, turn);
            var eye = rig.Builder(joint, 16);
            eye.colorMap = (p, n) =>
            {
                // Is 1 where the eye looks straight ahead and falls towards the rim; p is measured
                // from the body-space centre. The iris is the ring between the two smooth steps,
                // dark inside and outside.
                float front = Vector3.Dot(Vector3.Normalize(p - centre), forward);
                // Lightens the iris towards the bottom: 0 at the top of the eye, 0.3 at the middle
                // and 1 from 0.7 of the radius below it. The blend towards Iris is then at most
                // 0.3, 0.51 and 1.
                float low = Math.Clamp(-(p.Y - centre.Y) / EyeRadii.Y + 0.3f, 0f, 1f);
                float ring = Noise.SmoothStep(0.5f, 0.68f, front) * Noise.SmoothStep(0.97f, 0.88f, front);
                return Color.Lerp(Palette.EyeDark, Iris, ring * (0.3f + 0.7f * low));
            };
            eye.Ellipsoid(EyeRadii, new MeshXform(centre, turn, Vector3.One));
            string s = side < 0 ? "L" : "R";
            // The cache key holds the side but no figure name, because the shape is the same for
            // all figures. Anything here that came to depend on f would need the figure in the
            // key.
            rig.Part(smr, joint, "Eye", MeshCache.Get("Human/Eye" + s, () => eye.Build()), FeatureMaterials.Eye);
            var shine = rig.Builder(joint, 10);
            QuadrupedBuilder.Highlights(shine, centre, turn, EyeRadii);
            rig.Part(smr, joint, "EyeShine", MeshCache.Get("Human/EyeShine" + s, () => shine.Build()), FeatureMaterials.Shine);
            if (!f.lashes) continue;
            var lash = rig.Builder(joint, 6);
            var pts = new List<Vector3>();
            // Seven points over the upper rim, from 27° to 153°. The factor -side makes the line
            // start at the nose and end at the outer corner, where the extra point below adds a
            // small upward flick.
            for (int i = 0; i <= 6; i++)
            {
                float a = MathF.PI * (0.15f + 0.7f * i / 6f);
                var local = new Vector3(MathF.Cos(a) * EyeRadii.X * 1.05f * -side, MathF.Sin(a) * EyeRadii.Y * 1.02f, EyeRadii.Z * 0.6f);
                pts.Add(centre + Vector3.Transform(local, turn));
            }
            pts.Add(pts[^1] + Vector3.Transform(new Vector3(0.018f * side, 0.012f, 0f), turn));
            // One radius for each point, seven on the arc and one for the flick; change the list
            // when the number of points changes.
            lash.Tube(pts, [0.005f, 0.006f, 0.006f, 0.006f, 0.006f, 0.006f, 0.005f, 0.003f], MeshXform.Identity, Palette.EyeDark, 5);
            rig.Part(smr, joint, "Lashes", MeshCache.Get("Human/Lashes" + s, () => lash.Build()), FeatureMaterials.Soft).outline = false;
        }
    }

    private static void Glasses(MeshBuilder b)
    {
        // The rims belong to the head joint and not to the eyelids, so they stay still when the
        // eyes move. The 90° turn stands the ring upright to face forward.
        foreach (float side in new[] { -1f, 1f })
        {
            var c = EyeCentre(side) + new Vector3(0f, 0f, 0.03f);
            b.Torus(0.062f, 0.008f, new MeshXform(c, Quat.Euler(90f, EyeYaw * side, 0f), Vector3.One), Palette.DarkBrown, 6);
        }
        b.Tube([EyeCentre(-1f) + new Vector3(0.06f, 0.01f, 0.035f), new Vector3(0f, EyeY + 0.02f, Face.Z(0f, EyeY) + 0.02f), EyeCentre(1f) + new Vector3(-0.06f, 0.01f, 0.035f)],
            [0.007f], MeshXform.Identity, Palette.DarkBrown, 5);
    }

    /// <summary>
    /// Adds the whole hairstyle through a single call of coat, so cap, fringe and loose pieces end
    /// up in one mesh on the head.
    /// </summary>
    private static void Hair(HumanFigure f, Action<Action<MeshBuilder>> coat)
    {
        var c = HeadCentre;
        float r = HeadRadii.X;
        coat(b =>
        {
            switch (f.hair)
            {
                case HumanFigure.Hair.Short:
                    Cap(b, r + 0.02f, 104f, -22f, 0.11f);
                    Bangs(b, 3, swept: true);
                    break;
                case HumanFigure.Hair.Bob:
                    Cap(b, r + 0.035f, 124f, -4f, 0.1f);
                    Bangs(b, 5, swept: false);
                    break;
                case HumanFigure.Hair.Ponytail:
                    Cap(b, r + 0.022f, 108f, -18f, 0.11f);
                    Bangs(b, 3, swept: true);
                    b.Ellipsoid(new Vector3(0.08f, 0.12f, 0.08f), MeshXform.At(c + new Vector3(0f, 0.02f, -0.36f)).Rotated(-20f, 0f, 0f), rings: 8);
                    b.Ellipsoid(new Vector3(0.066f, 0.12f, 0.066f), MeshXform.At(c + new Vector3(0f, -0.13f, -0.38f)), rings: 8);
                    b.Ellipsoid(new Vector3(0.048f, 0.085f, 0.048f), MeshXform.At(c + new Vector3(0f, -0.26f, -0.36f)).Rotated(15f, 0f, 0f), rings: 8);
                    break;
                case HumanFigure.Hair.Spiky:
                    Cap(b, r + 0.02f, 100f, -24f, 0.12f);
                    for (int i = 0; i < 9; i++)
                    {
                        // Nine spikes from -150° to 150° leave a gap at the back; leaning 40° and
                        // 58° by turns makes two uneven rows. Their bases start 0.05 inside the
                        // cap's radius, so no gap shows below them.
                        float yaw = -150f + i * 37.5f, lean = i % 2 == 0 ? 40f : 58f;
                        var dir = Vector3.Transform(Vector3.UnitY, Quat.Euler(lean, yaw, 0f));
                        b.Cone(0.075f, 0.17f, new MeshXform(c + dir * (r - 0.03f), MeshXform.AlongY(dir), Vector3.One));
                    }
                    b.Cone(0.075f, 0.18f, MeshXform.At(c + new Vector3(0f, r - 0.02f, 0f)));
                    Bangs(b, 3, swept: true);
                    break;
                case HumanFigure.Hair.Buns:
                    Cap(b, r + 0.02f, 110f, -14f, 0.11f);
                    Bangs(b, 5, swept: false);
                    foreach (float side in new[] { -1f, 1f })
                        b.Sphere(0.11f, MeshXform.At(c + new Vector3(0.22f * side, 0.25f, -0.05f)), rings: 10);
                    break;
                case HumanFigure.Hair.Afro:
                    var puff = c + new Vector3(0f, 0.05f, -0.05f);
                    Cap(b, r + 0.08f, 100f, -30f, 0.14f, puff);
                    for (int i = 0; i < 14; i++)
                    {
                        // Odd curls lean further, 76° against 58°, and so sit lower. Of these,
                        // numbers 1 and 13, about 26° either side of the front, fall under the
                        // test below and are left out, so 12 of 14 remain.
                        var dir = Vector3.Transform(Vector3.UnitY, Quat.Euler(58f + 18f * (i % 2), i * 360f / 14f, 0f));
                        var at = puff + dir * (r + 0.07f);
                        // Keep the curls off the face.
                        if (at.Z > 0.17f && at.Y < c.Y + 0.16f) continue;
                        b.Sphere(0.11f, MeshXform.At(at), rings: 8);
                    }
                    break;
                case HumanFigure.Hair.Long:
                    Cap(b, r + 0.032f, 118f, -8f, 0.1f);
                    Bangs(b, 4, swept: false);
                    b.Ellipsoid(new Vector3(0.3f, 0.36f, 0.1f), MeshXform.At(c + new Vector3(0f, -0.22f, -0.2f)).Rotated(8f, 0f, 0f));
                    foreach (float side in new[] { -1f, 1f })
                        b.Ellipsoid(new Vector3(0.075f, 0.22f, 0.065f), MeshXform.At(c + new Vector3(0.26f * side, -0.2f, 0.03f)).Rotated(0f, 0f, -6f * side), rings: 8);
                    break;
                case HumanFigure.Hair.Grandpa:
                    // No cap here, so the crown stays bald. Seven tufts go from 75° round the back
                    // (180°) to 285°; brows and moustache follow in the same part to share the
                    // hair colour.
                    for (int i = 0; i < 7; i++)
                    {
                        var dir = Vector3.Transform(Vector3.UnitZ, Quat.Euler(0f, 75f + i * 35f, 0f));
                        b.Ellipsoid(new Vector3(0.09f, 0.08f, 0.08f), MeshXform.At(c + dir * (r - 0.02f) + new Vector3(0f, -0.02f, 0f)), rings: 8);
                    }
                    foreach (float side in new[] { -1f, 1f })
                    {
                        b.Ellipsoid(new Vector3(0.045f, 0.015f, 0.015f), MeshXform.At(Face.Point(0.11f * side, EyeY + 0.085f, 0.002f)).Rotated(0f, 0f, 10f * side), rings: 6);
                        b.Ellipsoid(new Vector3(0.038f, 0.017f, 0.02f), MeshXform.At(Face.Point(0.032f * side, 1.445f, 0.004f)).Rotated(0f, 0f, -14f * side), rings: 6);
                    }
                    break;
            }
        });
    }

    /// <summary>
    /// A shell over the crown, its rim tipped up at the forehead and down at the nape and closed by
    /// a lip; in front the rim is drawn up to <paramref name="hairline"/> above the head's middle so
    /// the face stays clear however far the hair reaches at the sides.
    /// </summary>
    private static void Cap(MeshBuilder b, float radius, float reachDeg, float tiltDeg, float hairline, Vector3? centre = null)
    {
        var at = centre ?? HeadCentre;
        // Remembers where the shell's vertices begin, so that the warp leaves any hair added
        // earlier untouched.
        int mark = b.vertexCount;
        b.Lathe(HatKit.DomeProfile(radius, reachDeg, 0.86f), MeshXform.At(at + new Vector3(0f, 0.012f, -0.012f)).Rotated(tiltDeg, 0f, 0f));
        // The builder stores joint-space positions; the head joint sits below the head's middle.
        var local = HeadCentre - HeadJoint;
        // Lifts the rim in front only. Straight ahead a point at -0.05 with hairline 0.11 is
        // raised by 0.16 to 0.11; sideways the lift fades, to half at Z / horizontal = 0.575 and
        // to none at 0.3. Heights count from HeadCentre even when the shell has another centre.
        b.Warp(mark, p =>
        {
            var q = p - local;
            float horizontal = MathF.Sqrt(q.X * q.X + q.Z * q.Z);
            // Points on the vertical axis have no direction to the front and would divide by
            // almost zero; points at or above the hairline need no lift.
            if (horizontal < 1e-4f || q.Y >= hairline) return p;
            float front = Noise.SmoothStep(0.3f, 0.85f, q.Z / horizontal);
            return p + new Vector3(0f, (hairline - q.Y) * front, 0f);
        });
    }

    /// <summary>
    /// Lays count tufts side by side over the forehead, partly sunk into the head.
    /// </summary>
    private static void Bangs(MeshBuilder b, int count, bool swept)
    {
        float y = EyeY + EyeRadii.Y + 0.085f;
        for (int i = 0; i < count; i++)
        {
            // Spreads the tufts evenly from -1 to 1; a single tuft goes to the middle, as count -
            // 1 would be zero.
            float t = count == 1 ? 0f : i / (float)(count - 1) * 2f - 1f;
            float x = t * (count >= 5 ? 0.2f : 0.145f) + (swept ? 0.03f : 0f);
            // A swept fringe drops steadily to one side: three tufts sit at 1.662, 1.64 and 1.618.
            // A straight one only lowers its ends, by 0.01.
            float yy = y - (swept ? 0.022f * (t + 1f) : 0.01f * MathF.Abs(t));
            var at = Face.Point(x, yy, -0.022f);
            b.Ellipsoid(new Vector3(0.085f, 0.055f, 0.045f), MeshXform.At(at).Rotated(-18f, 0f, swept ? -22f : -10f * t), rings: 8);
        }
    }

    /// <summary>
    /// Fills the body's attachment points and triggers. They are made once from the head and joint
    /// constants, not from the figure, so every hairstyle and build has to suit the same places.
    /// </summary>
    private static void Anchors(BodyRig rig, CharaBody body)
    {
        body.hatParent = rig.Anchor("HatParent", J.Head, HeadCentre + new Vector3(0f, 0.02f, -0.01f));
        body.headCol = rig.HeadTrigger(J.Head, HeadCentre, HeadRadii.X);
        body.npcCol = rig.NpcTrigger(new Vector3(0f, 0.9f, 0f), 0.45f);
        // The gaze starts 0.15 in front of the face, 0.43 from the middle of the head.
        rig.Gaze(body, HeadCentre + new Vector3(0f, 0f, HeadRadii.Z + 0.15f), GazeRadius);

        // Hand needs no mirroring because the right side is +X; the offset of -0.04 is the middle
        // height of the hand mesh.
        body.rightHand = rig.Anchor("RightHand", J.HandR, Hand + new Vector3(0f, -0.04f, 0f));
        body.backParent = rig.Anchor("BackParent", J.Chest, new Vector3(0f, 1.12f, -0.16f));
        body.glassParent = rig.Anchor("GlassParent", J.Head, new Vector3(0f, EyeY, HeadCentre.Z + HeadRadii.Z + 0.02f));
        body.exclamation = rig.Anchor("Exclamation", J.Head, HeadCentre + new Vector3(0f, 0.45f, 0f));
        body.frontPoint = rig.Anchor("FrontPoint", J.Hips, new Vector3(0f, 0f, 0.5f));
        var ring = BodyRings.Add(rig.root.transform, 0.42f);
        body.ring = ring.transform;
        body.ringMR = ring;
    }
}
