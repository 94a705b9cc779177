/*
 * Gives a scene its outdoor light and floor: AddLights feeds two fixed sets of angles, colour and
 * intensity through AddLight, AddGround works independently of it, and both create new objects on
 * each call, so calling either twice on one scene doubles them.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Physics;
using Whiskertown.Engine.Rendering;

namespace Whiskertown.Game.Scenes;

/// <summary>The town's shared outdoor look: a warm key light from high front-left, a cool fill, grass.</summary>
internal static class SceneLook
{
    public static readonly Color Grass = Color.Hex("#8FD16F");
    public static readonly Color KeyLightColor = Color.Hex("#FFF1DC");
    public static readonly Color FillLightColor = Color.Hex("#CFE3FF");
    public static readonly Vector3 KeyLightEuler = new(50f, 45f, 0f);
    /// <summary>
    /// The yaw is 180 away from the key light's (45 - 180 = -135), so turn both together to keep
    /// the fill opposite.
    /// </summary>
    public static readonly Vector3 FillLightEuler = new(30f, -135f, 0f);
    public const float KEY_LIGHT_INTENSITY = 1.0f;
    public const float FILL_LIGHT_INTENSITY = 0.35f;

    // The ground's collider is a thin slab whose top is the ground plane.
    private const float GROUND_THICKNESS = 0.5f;

    public static void AddLights(Scene scene)
    {
        AddLight(scene, "KeyLight", KeyLightEuler, KeyLightColor, KEY_LIGHT_INTENSITY);
        AddLight(scene, "FillLight", FillLightEuler, FillLightColor, FILL_LIGHT_INTENSITY);
    }

    public static GameObject AddGround(Scene scene, float width, float depth)
    {
        var ground = new GameObject("Ground", scene);
        PlaceholderMeshes.AddRenderer(ground, PlaceholderMeshes.Ground(width, depth), Grass);
        var slab = ground.AddComponent<BoxCollider>();
        // Same width and depth as the mesh, so the collider ends where the visible grass does.
        slab.size = new Vector3(width, GROUND_THICKNESS, depth);
        // Lowered by half the thickness: centre -0.25, so the slab spans -0.5 to 0 in the object's
        // local y.
        slab.center = new Vector3(0f, -GROUND_THICKNESS * 0.5f, 0f);
        return ground;
    }

    private static void AddLight(Scene scene, string name, Vector3 euler, Color color, float intensity)
    {
        var go = new GameObject(name, scene);
        go.transform.rotation = Quat.Euler(euler);
        var light = go.AddComponent<Light>();
        light.color = color;
        light.intensity = intensity;
    }
}
