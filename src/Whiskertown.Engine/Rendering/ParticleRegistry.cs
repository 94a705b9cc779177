namespace Whiskertown.Engine.Rendering;

/// <summary>The particle systems shown in a scene, kept on enable and disable, so a renderer never scans the scene for them.</summary>
public sealed class ParticleRegistry : ISceneSystem
{
    private readonly List<ParticleSystem> systems = [];

    public IReadOnlyList<ParticleSystem> Systems => systems;

    public static ParticleRegistry Of(Scene scene) => scene.GetOrAddSystem<ParticleRegistry>();

    internal void Add(ParticleSystem system)
    {
        if (!systems.Contains(system)) systems.Add(system);
    }

    internal void Remove(ParticleSystem system) => systems.Remove(system);

    void ISceneSystem.SceneEnded(Scene scene) => systems.Clear();
}
