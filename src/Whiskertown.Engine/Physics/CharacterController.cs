using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Whiskertown.Engine.Physics;

/// <summary>
/// A character's upright collision capsule, moved only by <see cref="Move"/>: collide-and-slide
/// against the world's solid colliders (never its own object's colliders, never triggers), stepping
/// up ledges no higher than <see cref="stepOffset"/> and keeping to the ground over small drops.
/// Gravity is the caller's business. The capsule scales with its object: the radius by the larger
/// of the X and Z scales, the height (caps included) and <see cref="center"/> by the Y scale.
/// Setting the transform directly teleports it; a disabled controller neither moves nor blocks.
/// </summary>
public sealed class CharacterController : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;
    private float heightValue = 2f;

    public Vector3 center
    {
        get => centerValue;
        set { centerValue = value; ShapeChanged(); }
    }

    public float radius
    {
        get => radiusValue;
        set { radiusValue = value; ShapeChanged(); }
    }

    public float height
    {
        get => heightValue;
        set { heightValue = value; ShapeChanged(); }
    }

    /// <summary>The gap kept between the capsule and what it touches, in world units.</summary>
    public float skinWidth { get; set; } = 0.02f;

    /// <summary>Steepest walkable slope, in degrees; steeper surfaces act as walls.</summary>
    public float slopeLimit { get; set; } = 45f;

    /// <summary>Highest ledge climbed without jumping, in world units.</summary>
    public float stepOffset { get; set; } = 0.3f;

    /// <summary>The last move ended standing on ground (a surface whose normal points up by more than 0.7, or walkable).</summary>
    public bool isGrounded { get; internal set; }

    /// <summary>The distance the last move really covered, per second of frame time.</summary>
    public Vector3 velocity { get; internal set; }

    public CollisionFlags collisionFlags { get; internal set; }

    /// <summary>Moves by <paramref name="motion"/> (world units, this frame) as far as the world allows.</summary>
    public CollisionFlags Move(Vector3 motion) => registration?.world.motor.Move(this, motion) ?? CollisionFlags.None;

    internal override Vector3 shapeCenter => centerValue;
    internal override bool upright => true;

    internal CapsuleGeometry geometry
    {
        get
        {
            var s = transform.lossyScale;
            return CapsuleGeometry.Scaled(radiusValue, heightValue, new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> shapes, Vector3 scale) =>
        shapes.Add(CapsuleGeometry.Shape(CapsuleGeometry.Scaled(radiusValue, heightValue, scale)));
}
