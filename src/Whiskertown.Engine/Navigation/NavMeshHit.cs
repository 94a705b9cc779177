using System.Numerics;

namespace Whiskertown.Engine.Navigation;

/// <summary>A point found on the mesh and how far it lies from the point asked about.</summary>
public readonly record struct NavMeshHit(Vector3 position, float distance, int poly);
