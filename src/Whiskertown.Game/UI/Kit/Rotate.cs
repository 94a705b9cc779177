using System.Numerics;
using Whiskertown.Engine;

namespace Whiskertown.Game.UI.Kit;

/// <summary>Spins its object about its own vertical axis.</summary>
public sealed class Rotate : Component
{
    /// <summary>Degrees a second.</summary>
    public float speed_y = 90f;

    protected override void Update() => transform.Rotate(new Vector3(0f, speed_y * Time.deltaTime, 0f));
}
