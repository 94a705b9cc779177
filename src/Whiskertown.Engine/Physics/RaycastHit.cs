using System.Numerics;

namespace Whiskertown.Engine.Physics;

/// <summary>Where a ray met a collider: the world point, the surface normal there and the distance from the origin.</summary>
public readonly record struct RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
{
    public Transform transform => collider.transform;
    public GameObject gameObject => collider.gameObject;
}
