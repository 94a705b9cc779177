using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Physics;
using Whiskertown.Engine.Rendering;
using Whiskertown.Game.Content;

namespace Whiskertown.Game.Content;

/// <summary>The town's shared outdoor look: a warm key light from high front-left, a cool fill, grass.</summary>
internal static class SceneLook
{
    public static readonly Color Grass = Palette.Grass;
    public static readonly Color KeyLightColor = Palette.Eggshell;
    public static readonly Color FillLightColor = Palette.IceBlue;
    public static readonly Vector3 KeyLightEuler = new(50f, 45f, 0f);
    public static readonly Vector3 FillLightEuler = new(30f, -135f, 0f);
    public const float KeyLightIntensity = 1.0f;
    public const float FillLightIntensity = 0.35f;

    // The ground's collider is a thin slab whose top is the ground plane.
    private const float GroundThickness = 0.5f;

    /// <summary>Paints the sky and fog and adds the key and fill lights, turned by <paramref name="turn"/> degrees about the vertical.</summary>
    public static void AddLights(Scene scene, float turn = 0f)
    {
        var look = scene.renderSettings;
        look.skyTop = Palette.SkyBlue;
        look.skyHorizon = Palette.Horizon;
        look.fogColor = Palette.Horizon;
        var turned = new Vector3(0f, turn, 0f);
        AddLight(scene, "KeyLight", KeyLightEuler + turned, KeyLightColor, KeyLightIntensity);
        AddLight(scene, "FillLight", FillLightEuler + turned, FillLightColor, FillLightIntensity);
    }

    public static GameObject AddGround(Scene scene, float width, float depth)
    {
        var ground = new GameObject("Ground", scene);
        PlaceholderMeshes.AddRenderer(ground, PlaceholderMeshes.Ground(width, depth), Grass);
        var slab = ground.AddComponent<BoxCollider>();
        slab.size = new Vector3(width, GroundThickness, depth);
        slab.center = new Vector3(0f, -GroundThickness * 0.5f, 0f);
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
