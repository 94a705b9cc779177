using System.Numerics;
using Whiskertown.Engine;

namespace Whiskertown.DemoWindow;

/// <summary>Pulses and rocks a UI element about its pivot, the way pop-ins and icons come alive.</summary>
public sealed class HeartBeat : Component
{
    protected override void Update()
    {
        float t = Time.time;
        float beat = 1f + 0.12f * MathF.Max(0f, MathF.Sin(t * 7f));
        transform.localScale = new Vector3(beat, beat, 1f);
        transform.localRotation = Quat.Euler(0f, 0f, 14f * MathF.Sin(t * 2f));
    }
}
