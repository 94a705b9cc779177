using System.Numerics;
using Whiskertown.Engine;

namespace Whiskertown.DemoWindow;

/// <summary>Turns its object about +Y and bobs it, so a still screenshot still shows the frame loop ran.</summary>
public sealed class Spinner : Component
{
    public float degreesPerSecond = 40f;
    public float bobHeight;
    private Vector3 rest;

    protected override void Start() => rest = transform.localPosition;

    protected override void Update()
    {
        transform.Rotate(new Vector3(0f, degreesPerSecond * Time.deltaTime, 0f), Space.World);
        if (bobHeight > 0f) transform.localPosition = rest + new Vector3(0f, bobHeight * MathF.Abs(MathF.Sin(Time.time * 3f)), 0f);
    }
}
