namespace Whiskertown.Engine.Rendering;

/// <summary>
/// What a renderer draws from one scene: its enabled cameras, mesh renderers, skinned bodies, blob
/// shadows and lights, each in creation order (the first light is the key light). The components
/// join on enable and leave on disable. Canvases are kept the same way by the scene's
/// <see cref="UI.EventSystem"/> (<c>CanvasesInOrder</c>).
/// </summary>
public sealed class RenderRegistry : ISceneSystem
{
    public ComponentSet<Camera> Cameras { get; } = new();
    public ComponentSet<MeshRenderer> MeshRenderers { get; } = new();
    public ComponentSet<SkinnedMeshRenderer> SkinnedMeshRenderers { get; } = new();
    public ComponentSet<BlobShadow> BlobShadows { get; } = new();
    public ComponentSet<Light> Lights { get; } = new();

    /// <summary>The scene's registry, made the first time anything asks.</summary>
    public static RenderRegistry Of(Scene scene) => scene.GetOrAddSystem<RenderRegistry>();

    /// <summary>The registry of the scene <paramref name="component"/> is in, if it is in one.</summary>
    internal static RenderRegistry? Of(Component component) => component.gameObject.scene is { } s ? Of(s) : null;

    /// <summary>The registry a leaving component was in (none was made when no renderer asked).</summary>
    internal static RenderRegistry? Existing(Component component) => component.gameObject.scene?.GetSystem<RenderRegistry>();
}
