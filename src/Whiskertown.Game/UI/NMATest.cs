using Whiskertown.Engine;
using Whiskertown.Engine.Navigation;

namespace Whiskertown.Game.UI;

/// <summary>A navigation check for development scenes: the agent on this object chases <see cref="target"/>.</summary>
public sealed class NMATest : Component
{
    public NavMeshAgent? agent;
    public Transform? target;

    protected override void Start() => agent = GetComponent<NavMeshAgent>();

    protected override void Update()
    {
        if (agent != null && target != null) agent.SetDestination(target.position);
    }
}
