using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;

namespace Whiskertown.Game.UI.Kit;

/// <summary>A one-shot effect: plays its object's particle system when it starts and removes the whole object once the system has finished. A looping system stays.</summary>
public sealed class ParticleEffect : Component
{
    public ParticleSystem? particle;

    protected override void Start()
    {
        particle = GetComponent<ParticleSystem>();
        particle?.Play();
    }

    protected override void Update()
    {
        if (particle != null && !particle.isPlaying) Destroy(gameObject);
    }
}
