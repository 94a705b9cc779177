using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.Cameras;

/// <summary>
/// The movement stick's resting picture: a ring whose knob leans the way the stick reads, so arrow keys
/// and a gamepad show on screen too. It hides while a touch holds the stick, which then draws its own
/// ring under the finger.
/// </summary>
public sealed class StickHint : Component
{
    public OnScreenStick? stick;
    public RectTransform? knob;
    public GameObject? ring;
    public float travel = 60f;

    protected override void LateUpdate()
    {
        if (stick == null) return;
        bool held = stick.isHeld;
        if (ring != null && ring.activeSelf == held) ring.SetActive(!held);
        if (knob != null && !held) knob.anchoredPosition = stick.Direction * travel;
    }
}
