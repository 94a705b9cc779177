using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Sound;

namespace Whiskertown.Game.Map;

/// <summary>
/// The navigation panel's arrow and distance. The arrow points at the marker relative to where the
/// camera looks (up the screen is straight ahead; it turns clockwise for a marker on the right), and the
/// distance is the whole metres to it along the ground. Tapping the arrow ends the navigation.
/// </summary>
public class NaviArrow : Component
{
    public NaviManager? naviManager;
    public AssetContainer_Play? container;
    public Text? distanceTxt;

    /// <summary>The arrow picture; at rotation 0 it points up the screen.</summary>
    public Transform? arrowBG;

    // The last whole number of metres shown, so the text is rebuilt only when it changes.
    private int shownMetres = -1;

    protected override void Update()
    {
        if (naviManager?.currentDesti != null) RotateArrow();
    }

    public void RotateArrow()
    {
        if (container?.mainCamParent is not { } rig || naviManager?.currentDesti is not { } marker) return;
        var p = TransMethod.GetHeight0Pos(rig.position);
        var f = TransMethod.GetHeight0Pos(rig.forward);
        var d = TransMethod.GetHeight0Pos(marker.transform.position);
        float angle = SignedAngle(f, d - p);
        if (arrowBG != null) arrowBG.eulerAngles = new Vector3(0f, 0f, angle);

        int metres = (int)Vector3.Distance(p, d);
        if (metres != shownMetres || distanceTxt is { text.Length: 0 })
        {
            shownMetres = metres;
            if (distanceTxt != null) distanceTxt.text = MetresText(metres);
        }
    }

    /// <summary>Bound to tapping the arrow.</summary>
    public void ArrowBtn()
    {
        container?.soundEffects?.Play(GeneralSE.REACH);
        naviManager?.FinishNavi();
    }

    /// <summary>
    /// The arrow's turn in degrees for a marker in direction <paramref name="to"/> from a view along
    /// <paramref name="forward"/> (both on the ground): the angle between them, negative for a marker on
    /// the right (the y of to × forward is below zero), positive on the left, straight ahead or behind.
    /// </summary>
    public static float SignedAngle(Vector3 forward, Vector3 to)
    {
        float lengths = MathF.Sqrt(forward.LengthSquared() * to.LengthSquared());
        float angle = lengths < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(forward, to) / lengths, -1f, 1f)) * (180f / MathF.PI);
        float sign = Vector3.Cross(to, forward).Y >= 0f ? 1f : -1f;
        return sign * angle;
    }

    // Each figure's text is built once, so walking back and forth allocates nothing.
    private readonly Dictionary<int, string> metreTexts = [];
    private const int MaxKeptTexts = 1024;

    /// <summary>The distance in decimal digits followed by "m".</summary>
    public string MetresText(int metres)
    {
        if (!metreTexts.TryGetValue(metres, out var text))
        {
            text = metres.ToString(System.Globalization.CultureInfo.InvariantCulture) + "m";
            if (metreTexts.Count < MaxKeptTexts) metreTexts[metres] = text;
        }
        return text;
    }
}
