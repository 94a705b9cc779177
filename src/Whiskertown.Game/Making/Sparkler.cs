using Whiskertown.Engine;

namespace Whiskertown.Game.Making;

/// <summary>Throws a one-shot sparkle (a copy of <see cref="template"/>) round the making body, so a new colour or figure lands with a little flourish.</summary>
public sealed class Sparkler : Component
{
    /// <summary>An effect template outside any scene, carrying a particle system and a <see cref="UI.ParticleEffect"/>.</summary>
    public GameObject? template;

    public Transform? at;

    public void Play()
    {
        if (template == null || at == null) return;
        Instantiate(template, at.position, at.rotation);
    }
}
