/*
 * Builds a complete cat or dog body from a set of proportions. Build creates the root, body
 * component and skinned surface, then Skeleton lays down the named joints that the later steps
 * attach meshes and anchors to, so it has to run first. Torso, Head (which also calls Eyes and
 * Ears), Legs and Tail each ask the rig for a builder on a joint, add shapes at body-space
 * positions and hand the mesh back with rig.Part. Coat parts set a uvMap and pass a null material;
 * features such as eyes and pads pass colours and a material of their own. Anchors fills in the
 * body's attachment points and triggers before the animation is attached.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Game.Chara;
using J = Whiskertown.Game.Content.Anim.QuadJoints;

namespace Whiskertown.Game.Content;

/// <summary>
/// Builds the cat and dog body templates: the jointed skeleton, chibi coat parts mapped onto the
/// coat texture, big glossy eyes on the eyelid joints, nose, mouth, inner ears and paw pads, and
/// the anchors and colliders every body carries.
/// </summary>
internal static class QuadrupedBuilder
{
    public const string TagBody = "CharaBody";
    public const string TagHead = "Head";

    /// <summary>Heads within about this many body units of the face are looked at: 1.3 m for a small cat, 2.9 m for a big one.</summary>
    private const float GazeRadius = 1.2f;

    private static readonly Color Iris = Palette.Amber;
    private static readonly Color WhiskerColor = Palette.Whisker;

    /// <summary>
    /// The caller picks the component class through TBody, while the shape depends on the
    /// proportions alone: s.dog selects the dog's muzzle, ears and nose. The type value goes only
    /// to the body and the animation, so the caller has to keep the three in agreement.
    /// </summary>
    public static GameObject Build<TBody>(QuadrupedProportions s, CharaBody.Type type, Material coat) where TBody : CharaBody, new()
    {
        var root = new GameObject(s.name) { tag = TagBody };
        var body = root.AddComponent<TBody>();
        body.type = type;

        var surface = new GameObject("Body", root.transform).AddComponent<SkinnedMeshRenderer>();
        surface.sharedMaterial = coat;
        body.smr = surface;

        var rig = new BodyRig(root);
        Skeleton(rig, s);
        var uv = new CoatProjection(s);
        Torso(rig, surface, s, uv);
        Head(rig, surface, s, uv);
        Legs(rig, surface, s, uv);
        Tail(rig, surface, s, uv);
        Anchors(rig, body, s);

        root.AddComponent<BlobShadow>().radius = s.shadowRadius;
        BodyAnimation.Attach(root, type);
        return root;
    }

    /// <summary>
    /// Mirrors a right-side point across the body's middle plane: side 1 leaves it as it is, side
    /// -1 negates X. The default ear (0.085, 0.44, 0.21) becomes (-0.085, 0.44, 0.21) on the left.
    /// </summary>
    private static Vector3 M(Vector3 v, float side) => new(v.X * side, v.Y, v.Z);

    /// <summary>
    /// Positions are in body space even for child joints, not offsets from the parent. Each joint
    /// is declared after the parent it names; keep that order when adding one.
    /// </summary>
    private static void Skeleton(BodyRig rig, QuadrupedProportions s)
    {
        rig.Joint(J.Hips, null, new Vector3(0f, s.hipHeight, 0f));
        rig.Joint(J.Spine, J.Hips, s.spine);
        rig.Joint(J.Chest, J.Spine, s.chest);
        rig.Joint(J.Neck, J.Chest, s.neck);
        rig.Joint(J.Head, J.Neck, s.head);
        rig.Joint(J.EarL, J.Head, M(s.ear, -1f));
        rig.Joint(J.EarR, J.Head, s.ear);
        // Puts the eyelid joint a quarter of the eye's half-height below its centre, 0.0115 with
        // the default radii. The eye mesh stays at the true centre, so scaling or turning the
        // joint acts around that lower point.
        var lid = new Vector3(0f, s.eyeRadii.Y * 0.25f, 0f);
        rig.Joint(J.EyelidL, J.Head, M(s.eye, -1f) - lid);
        rig.Joint(J.EyelidR, J.Head, s.eye - lid);
        rig.Joint(J.Jaw, J.Head, s.jaw);
        rig.Joint(J.Tail1, J.Hips, s.tail[0]);
        rig.Joint(J.Tail2, J.Tail1, s.tail[1]);
        rig.Joint(J.Tail3, J.Tail2, s.tail[2]);
        foreach (var (leg, paw, side, under, at) in LegTable(s))
        {
            rig.Joint(leg, under, M(at, side));
            // The paw joint keeps the leg's X and Z and changes only the height, so the leg hangs
            // straight down at rest.
            rig.Joint(paw, leg, M(at with { Y = s.pawHeight }, side));
        }
    }

    /// <summary>
    /// The one list of legs, read by Skeleton for the joints and by Legs for the meshes, so the two
    /// cannot drift apart. The points are right-side ones; the caller mirrors them with side.
    /// </summary>
    private static IEnumerable<(string leg, string paw, float side, string under, Vector3 at)> LegTable(QuadrupedProportions s)
    {
        yield return (J.LegFL, J.PawFL, -1f, J.Chest, s.frontLeg);
        yield return (J.LegFR, J.PawFR, 1f, J.Chest, s.frontLeg);
        yield return (J.LegBL, J.PawBL, -1f, J.Hips, s.hindLeg);
        yield return (J.LegBR, J.PawBR, 1f, J.Hips, s.hindLeg);
    }

    private static void Torso(BodyRig rig, SkinnedMeshRenderer surface, QuadrupedProportions s, CoatProjection uv)
    {
        // Enlarges the dog's torso radii by 4% but not the distances between centres, so the parts
        // overlap a little more.
        float k = s.dog ? 1.04f : 1f;
        var hips = rig.Builder(J.Hips);
        hips.uvMap = uv.Torso;
        // The torso is four ellipsoids on four joints, deeply overlapped so that bending the spine
        // opens no gap. With the default cat sizes they span, in z, -0.21 to 0.05, -0.08 to 0.16,
        // 0.02 to 0.24 and 0.115 to 0.285. The outer ends sit close to torsoBack and torsoFront,
        // so moving them calls for a look at those two as well.
        hips.Ellipsoid(new Vector3(0.125f, 0.12f, 0.13f) * k, MeshXform.At(0f, s.hipHeight + 0.015f, -0.08f));
        foreach (float side in new[] { -1f, 1f })
            hips.Ellipsoid(new Vector3(0.058f, 0.075f, 0.072f) * k, MeshXform.At(M(new Vector3(0.075f, s.hipHeight - 0.035f, s.hindLeg.Z + 0.01f), side)), rings: 8);
        rig.Part(surface, J.Hips, "Pelvis", hips.Build(s.name + "/Pelvis"), null);

        var spine = rig.Builder(J.Spine);
        spine.uvMap = uv.Torso;
        spine.Ellipsoid(new Vector3(0.125f, 0.115f, 0.12f) * k, MeshXform.At(0f, s.spine.Y + 0.005f, s.spine.Z - 0.026f));
        rig.Part(surface, J.Spine, "Belly", spine.Build(s.name + "/Belly"), null);

        var chest = rig.Builder(J.Chest);
        chest.uvMap = uv.Torso;
        chest.Ellipsoid(new Vector3(0.12f, 0.115f, 0.11f) * k, MeshXform.At(0f, s.chest.Y + 0.005f, s.chest.Z - 0.002f));
        rig.Part(surface, J.Chest, "Chest", chest.Build(s.name + "/Chest"), null);

        var neck = rig.Builder(J.Neck);
        neck.uvMap = uv.Torso;
        neck.Ellipsoid(new Vector3(0.09f, 0.085f, 0.085f) * k, MeshXform.At(0f, s.neck.Y + 0.015f, s.neck.Z + 0.01f), rings: 8);
        rig.Part(surface, J.Neck, "Neck", neck.Build(s.name + "/Neck"), null);
    }

    private static void Head(BodyRig rig, SkinnedMeshRenderer surface, QuadrupedProportions s, CoatProjection uv)
    {
        var h = s.head;
        // Keeps a second record of the ellipsoids that make up the head, used to lay the nose,
        // mouth lines and whisker roots on the skin. A shape added to the head mesh must also be
        // added here with the same centre and radii, or those features sink in or float.
        var face = new FaceSurface().Add(h, s.headRadii);
        var head = rig.Builder(J.Head, 20);
        head.uvMap = uv.Head;
        head.Ellipsoid(s.headRadii, MeshXform.At(h));
        foreach (float side in new[] { -1f, 1f })
        {
            // Round cheeks widen the face below the eyes; they make the head read as a kitten's.
            var cheek = h + M(new Vector3(0.095f, -0.045f, 0.035f), side);
            var cheekR = new Vector3(0.08f, 0.065f, 0.075f);
            head.Ellipsoid(cheekR, MeshXform.At(cheek), rings: 8);
            face.Add(cheek, cheekR);
            // A dog has no whisker pads; it gets one larger snout after the loop instead.
            if (s.dog) continue;
            var pad = h + M(new Vector3(0.026f, -0.052f, 0.116f), side);
            var padR = new Vector3(0.032f, 0.026f, 0.024f);
            head.Ellipsoid(padR, MeshXform.At(pad), rings: 8);
            face.Add(pad, padR);
        }
        var snout = h + new Vector3(0f, -0.05f, 0.1f);
        var snoutR = new Vector3(0.078f, 0.062f, 0.085f);
        if (s.dog)
        {
            head.Ellipsoid(snoutR, MeshXform.At(snout));
            face.Add(snout, snoutR);
        }
        rig.Part(surface, J.Head, "Head", head.Build(s.name + "/Head"), null);

        var nose = rig.Builder(J.Head, 10);
        if (s.dog)
        {
            float noseY = snout.Y + 0.034f;
            nose.Ellipsoid(new Vector3(0.032f, 0.022f, 0.02f), MeshXform.At(face.Point(0f, noseY, -0.004f)), Palette.Ink);
            // Runs from under the nose to the middle of the smile. Its end is 0.002 above the
            // smile's start height, less than either tube's radius, so the two join.
            nose.Tube([face.Point(0f, noseY - 0.018f, 0.001f), face.Point(0f, snout.Y - 0.01f, 0.001f)], [0.0035f], MeshXform.Identity, Palette.Mouth, 6);
            Smile(nose, face, snout.Y - 0.012f, 0.032f, 0.008f);
        }
        else
        {
            float noseY = h.Y - 0.03f;
            nose.Ellipsoid(new Vector3(0.017f, 0.011f, 0.01f), MeshXform.At(face.Point(0f, noseY, -0.003f)).Rotated(-10f, 0f, 0f), Palette.NosePink);
            // Ends at the height where Smile starts, so the line meets the middle of the mouth.
            // With the default head at 0.35 that is 0.287.
            nose.Tube([face.Point(0f, noseY - 0.008f, 0.0005f), face.Point(0f, h.Y - 0.063f, 0.0005f)], [0.003f], MeshXform.Identity, Palette.Mouth, 6);
            Smile(nose, face, h.Y - 0.063f, 0.026f, 0.007f);
        }
        rig.Part(surface, J.Head, "Nose", nose.Build(s.name + "/Nose"), FeatureMaterials.Nose);

        if (!s.dog)
        {
            var whiskers = rig.Builder(J.Head, 6);
            foreach (float side in new[] { -1f, 1f })
                for (int i = 0; i < 3; i++)
                {
                    // Roots are 0.008 apart in height but tips 0.024, so the three whiskers fan
                    // out. The middle point is raised by 0.004 to give each a slight arch.
                    var from = face.Point(0.045f * side, h.Y - 0.045f - 0.008f * i, -0.004f);
                    var to = h + M(new Vector3(0.16f, -0.028f - 0.024f * i, 0.09f), side);
                    whiskers.Tube([from, (from + to) * 0.5f + new Vector3(0f, 0.004f, 0f), to], [0.0016f, 0.0013f, 0.0008f], MeshXform.Identity, WhiskerColor, 4);
                }
            rig.Part(surface, J.Head, "Whiskers", whiskers.Build(s.name + "/Whiskers"), FeatureMaterials.Soft).outline = false;
        }

        // Chin, mouth and tongue hang on the jaw joint and move with it, while the nose and smile
        // stay on the head.
        var jaw = rig.Builder(J.Jaw, 12);
        jaw.uvMap = uv.Head;
        var chin = s.jaw + (s.dog ? new Vector3(0f, -0.035f, 0.025f) : new Vector3(0f, -0.018f, 0.032f));
        jaw.Ellipsoid(s.dog ? new Vector3(0.055f, 0.026f, 0.055f) : new Vector3(0.04f, 0.024f, 0.035f), MeshXform.At(chin));
        rig.Part(surface, J.Jaw, "Chin", jaw.Build(s.name + "/Chin"), null);
        var mouth = rig.Builder(J.Jaw, 10);
        // On a cat with default proportions this dark shape lies wholly inside the head ellipsoid
        // while the jaw is at rest. Moving it forward or enlarging it could make it poke through a
        // closed mouth.
        mouth.Ellipsoid(new Vector3(0.032f, 0.014f, 0.03f), MeshXform.At(chin + new Vector3(0f, 0.016f, -0.004f)), Palette.Mouth);
        if (s.dog)
            mouth.Ellipsoid(new Vector3(0.022f, 0.006f, 0.03f), MeshXform.At(chin + new Vector3(0f, 0.012f, 0.022f)).Rotated(12f, 0f, 0f), Palette.Tongue);
        rig.Part(surface, J.Jaw, "Mouth", mouth.Build(s.name + "/Mouth"), FeatureMaterials.Soft);

        Eyes(rig, surface, s);
        Ears(rig, surface, s, uv);
    }

    // The little "ω" under the nose, laid on the muzzle.
    private static void Smile(MeshBuilder b, FaceSurface face, float y0, float width, float dip)
    {
        var pts = new List<Vector3>();
        for (int i = 0; i <= 10; i++)
        {
            // t runs from -1 to 1, so width is half the mouth's width. The sine is zero at both
            // corners and in the middle and peaks halfway between, which gives two sagging curves.
            // With y0 = 0.287 and dip = 0.007 the lowest samples, at t = ±0.4 and ±0.6, are near
            // 0.280.
            float t = i / 10f * 2f - 1f;
            pts.Add(face.Point(t * width, y0 - dip * MathF.Abs(MathF.Sin(t * MathF.PI)), 0.0005f));
        }
        b.Tube(pts, [0.0032f], MeshXform.Identity, Palette.Mouth, 6);
    }

    private static void Eyes(BodyRig rig, SkinnedMeshRenderer surface, QuadrupedProportions s)
    {
        foreach (var (joint, side) in new[] { (J.EyelidL, -1f), (J.EyelidR, 1f) })
        {
            var centre = M(s.eye, side);
            // Turns each eye outwards by the same angle, since the sign follows the side.
            var turn = Quat.Euler(0f, s.eyeYaw * side, 0f);
            var forward = Vector3.Transform(Vector3.UnitZ, turn);
            var up = Vector3.UnitY;
            var r = s.eyeRadii;
            var eye = rig.Builder(joint, 16);
            // Dark eyes with a warm ring that glows towards the bottom, like a plush toy's.
            eye.colorMap = (p, n) =>
            {
                var d = Vector3.Normalize(p - centre);
                // front is 1 where the eye looks straight ahead and falls towards the rim. low is
                // 1 at the bottom of the eye and -1 at the top.
                float front = Vector3.Dot(d, forward);
                float low = Math.Clamp(-Vector3.Dot(p - centre, up) / r.Y, -1f, 1f);
                // The second step has its edges reversed, so it falls as front grows. The product
                // is full between 0.7 and 0.9 and fades out on both sides, forming a band around
                // the pupil.
                float ring = Noise.SmoothStep(0.55f, 0.7f, front) * Noise.SmoothStep(0.97f, 0.9f, front);
                // The ring's strength is 1 at the bottom, about 0.55 at mid-height and 0.35 at the
                // top.
                var c = Color.Lerp(Palette.EyeDark, Iris, ring * (0.35f + 0.65f * Math.Clamp(low + 0.3f, 0f, 1f)));
                return front > 0.93f ? Color.Lerp(c, Palette.Pupil, 0.7f) : c;
            };
            eye.Ellipsoid(r, new MeshXform(centre, turn, Vector3.One));
            rig.Part(surface, joint, "Eye", eye.Build(s.name + "/Eye" + (side < 0 ? "L" : "R")), FeatureMaterials.Eye);

            var shine = rig.Builder(joint, 10);
            Highlights(shine, centre, turn, r);
            rig.Part(surface, joint, "EyeShine", shine.Build(s.name + "/EyeShine" + (side < 0 ? "L" : "R")), FeatureMaterials.Shine);
        }
    }

    /// <summary>Two white sparkles on the upper and lower part of an eye, on the same side for both eyes.</summary>
    public static void Highlights(MeshBuilder b, Vector3 centre, Quaternion turn, Vector3 r)
    {
        foreach (var (x, y, size) in new[] { (0.32f, 0.36f, 0.3f), (-0.3f, -0.36f, 0.15f) })
        {
            // Lifts the sparkle onto the eye's curved front: for (0.32, 0.36) the root is about
            // 0.88, so z is 0.88 of r.Z. The Max keeps the root valid if a position is ever set
            // outside the unit circle.
            float z = r.Z * MathF.Sqrt(MathF.Max(0f, 1f - x * x - y * y));
            var local = new Vector3(x * r.X, y * r.Y, z);
            // The offset and the sparkle itself both take the eye's turn, so the flattened side
            // lies along the surface.
            var at = new MeshXform(centre + Vector3.Transform(local, turn), turn, new Vector3(1f, 1.15f, 0.4f));
            b.Sphere(r.X * size, at, Color.white, 8);
        }
    }

    private static void Ears(BodyRig rig, SkinnedMeshRenderer surface, QuadrupedProportions s, CoatProjection uv)
    {
        foreach (var (joint, side) in new[] { (J.EarL, -1f), (J.EarR, 1f) })
        {
            var at = M(s.ear, side);
            var ear = rig.Builder(joint, 12);
            var inner = rig.Builder(joint, 10);
            if (s.dog)
            {
                // Soft drop ears hanging along the sides of the head.
                var centre = at + M(new Vector3(0.035f, -0.075f, -0.005f), side);
                // The two heights are the ear's base and tip. A drop ear's tip is below its base,
                // 0.075 + 0.095 = 0.17 down; the cat's call goes upwards by the cone's height.
                // Change them along with the ear's size.
                ear.uvMap = uv.Ear(at.Y, at.Y - 0.17f);
                ear.Ellipsoid(new Vector3(0.026f, 0.095f, 0.058f), new MeshXform(centre, Quat.Euler(0f, 0f, 14f * side), Vector3.One));
                rig.Part(surface, joint, "Ear", ear.Build(s.name + "/Ear" + (side < 0 ? "L" : "R")), null);
                continue;
            }
            // Leans the ear slightly back and its tip outwards on either side.
            var tilt = Quat.Euler(-8f, 0f, -18f * side);
            ear.uvMap = uv.Ear(at.Y, at.Y + 0.11f);
            ear.Cone(0.058f, 0.11f, new MeshXform(at, tilt, new Vector3(1f, 1f, 0.5f)));
            rig.Part(surface, joint, "Ear", ear.Build(s.name + "/Ear" + (side < 0 ? "L" : "R")), null);
            // Leans back 12 degrees more than the ear, roughly following the cone's sloping front.
            // At its base the pink cone reaches about 0.030 forward against the ear's 0.026, so it
            // shows in front of the fur.
            var innerTilt = Quat.Euler(-20f, 0f, -18f * side);
            inner.Cone(0.036f, 0.082f, new MeshXform(at + Vector3.Transform(new Vector3(0f, 0.012f, 0.02f), tilt), innerTilt, new Vector3(1f, 1f, 0.28f)), Palette.InnerEar);
            rig.Part(surface, joint, "InnerEar", inner.Build(s.name + "/InnerEar" + (side < 0 ? "L" : "R")), FeatureMaterials.Soft);
        }
    }

    private static void Legs(BodyRig rig, SkinnedMeshRenderer surface, QuadrupedProportions s, CoatProjection uv)
    {
        foreach (var (legName, pawName, side, _, atRight) in LegTable(s))
        {
            // This pattern compiles only while the joint names are constants.
            bool front = legName is J.LegFL or J.LegFR;
            var top = M(atRight, side);
            var knee = top with { Y = s.pawHeight };
            var map = front ? uv.FrontLeg : uv.HindLeg;
            float radius = front ? 0.042f : 0.044f;

            var leg = rig.Builder(legName, 12);
            leg.uvMap = map;
            // Leg and paw both have a rounded end at the knee, and the paw's is 10% thinner, so it
            // stays tucked inside the leg when the joint bends.
            leg.CapsuleBetween(top, knee, radius);
            rig.Part(surface, legName, "Leg", leg.Build($"{s.name}/{legName}"), null);

            // The height equals the foot's vertical radius, 0.03, so the sole just touches the
            // ground at y = 0.
            var foot = top with { Y = 0.03f, Z = top.Z + (front ? 0.015f : 0.02f) };
            var paw = rig.Builder(pawName, 12);
            paw.uvMap = map;
            paw.CapsuleBetween(knee, knee with { Y = 0.04f, Z = knee.Z + 0.004f }, radius * 0.9f);
            paw.Ellipsoid(new Vector3(0.046f, 0.03f, 0.056f), MeshXform.At(foot));
            rig.Part(surface, pawName, "Paw", paw.Build($"{s.name}/{pawName}"), null);

            var pads = rig.Builder(pawName, 8);
            pads.Ellipsoid(new Vector3(0.02f, 0.005f, 0.017f), MeshXform.At(foot with { Y = 0.004f, Z = foot.Z - 0.008f }), Palette.PawPad);
            // Three toe pads, the middle one 0.004 further forward. Their centres are at 0.03 -
            // 0.026 = 0.004, equal to their radius, so they also end at ground level.
            for (int i = -1; i <= 1; i++)
                pads.Ellipsoid(new Vector3(0.008f, 0.004f, 0.008f), MeshXform.At(foot + new Vector3(i * 0.017f, -0.026f, 0.028f - MathF.Abs(i) * 0.004f)), Palette.PawPad);
            rig.Part(surface, pawName, "Pads", pads.Build($"{s.name}/{pawName}Pads"), FeatureMaterials.Soft).outline = false;
        }
    }

    private static void Tail(BodyRig rig, SkinnedMeshRenderer surface, QuadrupedProportions s, CoatProjection uv)
    {
        string[] joints = [J.Tail1, J.Tail2, J.Tail3];
        for (int i = 0; i < 3; i++)
        {
            var b = rig.Builder(joints[i], 12);
            b.uvMap = uv.Tail;
            // A tapering piece with a ball at its root, so the bends stay round and closed.
            var from = s.tail[i];
            // Each piece reaches to the next point, so s.tail needs at least four entries, three
            // joints and the tip, and tailRadii at least three.
            var to = s.tail[i + 1];
            // Without a fourth radius the tip narrows to 85% of the last one: 0.028 gives 0.0238.
            float r0 = s.tailRadii[i], r1 = i + 1 < s.tailRadii.Length ? s.tailRadii[i + 1] : s.tailRadii[i] * 0.85f;
            b.Sphere(r0, MeshXform.At(from), rings: 8);
            // No caps are needed: the near end is closed by this piece's ball and the far end by
            // the next piece's.
            b.Tube([from, to], [r0, r1], MeshXform.Identity, null, 12, caps: false);
            // The last piece has no successor, so it closes the tip itself.
            if (i == 2) b.Sphere(r1, MeshXform.At(to), rings: 8);
            rig.Part(surface, joints[i], "Tail", b.Build($"{s.name}/{joints[i]}"), null);
        }
    }

    private static void Anchors(BodyRig rig, CharaBody body, QuadrupedProportions s)
    {
        var h = s.head;
        // Anchor positions are in body space like the joints; the named joint is what the anchor
        // follows.
        body.hatParent = rig.Anchor("HatParent", J.Head, h + new Vector3(0f, 0.01f, -0.005f));
        body.headCol = rig.HeadTrigger(J.Head, h, s.headRadii.Y);
        body.npcCol = rig.NpcTrigger(new Vector3(0f, 0.25f, 0.05f), 0.28f);
        // The gaze point is 0.12 in front of the head's surface, at z = 0.485 with the defaults.
        rig.Gaze(body, h + new Vector3(0f, 0f, s.headRadii.Z + 0.12f), GazeRadius);

        // An animal's right hand is its front right paw, at the height of the foot's centre.
        body.rightHand = rig.Anchor("RightHand", J.PawFR, M(s.frontLeg with { Y = 0.03f }, 1f));
        body.backParent = rig.Anchor("BackParent", J.Spine, new Vector3(0f, 0.33f, 0.04f));
        body.glassParent = rig.Anchor("GlassParent", J.Head, new Vector3(0f, s.eye.Y, s.eye.Z + 0.02f));
        body.exclamation = rig.Anchor("Exclamation", J.Head, h + new Vector3(0f, 0.3f, 0f));
        // On the ground half a unit ahead of the origin, but carried by the hips.
        body.frontPoint = rig.Anchor("FrontPoint", J.Hips, new Vector3(0f, 0f, 0.5f));
        // One ring object fills both fields, as a transform and as a renderer. It hangs on the
        // root, so joint movement does not carry it along.
        var ring = BodyRings.Add(rig.root.transform, 0.34f);
        body.ring = ring.transform;
        body.ringMR = ring;
    }
}
