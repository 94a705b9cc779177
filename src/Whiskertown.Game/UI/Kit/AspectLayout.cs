using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.UI.Kit;

/// <summary>
/// Moves rectangles (and a camera rig) between a wide-window and a tall-window arrangement whenever the
/// canvas turns from one to the other, so a portrait window gets its controls under the character
/// instead of over it.
/// </summary>
public sealed class AspectLayout : Component
{
    public Canvas? canvas;
    public List<AspectPlacement> placements = [];

    /// <summary>A camera rig moved so the character stands clear of the controls.</summary>
    public Transform? cameraRig;
    public Vector3 rigLandscape;
    public Vector3 rigPortrait;

    public bool portrait { get; private set; }
    private bool applied;

    protected override void Awake() => Apply();

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (canvas == null) return;
        var size = canvas.CanvasSize();
        bool tall = size.Y > size.X;
        if (applied && tall == portrait) return;
        applied = true;
        portrait = tall;
        foreach (var p in placements) (tall ? p.portrait : p.landscape).ApplyTo(p.rect);
        if (cameraRig != null) cameraRig.localPosition = tall ? rigPortrait : rigLandscape;
    }
}
