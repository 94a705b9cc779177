/*
 * Hangs a flat torus just above a body's root, hidden at first; the unit-sized mesh and unlit
 * material are shared, so only the object's scale sets the size.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;

namespace Whiskertown.Game.Content;

/// <summary>The ground ring every body carries for highlighting it; hidden until something shows it.</summary>
internal static class BodyRings
{
    private static readonly Material RingMaterial = new("Ring", Palette.SelectedPink) { unlit = true };

    public static MeshRenderer Add(Transform root, float radius)
    {
        var go = new GameObject("Ring", root);
        go.transform.localPosition = new Vector3(0f, 0.01f, 0f);
        var mr = go.AddComponent<MeshRenderer>();
        mr.mesh = MeshCache.Get("Body/Ring", () => new MeshBuilder { segments = 32 }
            .Torus(1f, 0.06f, MeshXform.Identity.Scaled(1f, 0.2f, 1f), Color.white).Build());
        mr.sharedMaterial = RingMaterial;
        mr.enabled = false;
        // Scales the tube as well: radius 0.5 thins it from 0.06 to 0.03.
        go.transform.localScale = new Vector3(radius);
        return mr;
    }
}
