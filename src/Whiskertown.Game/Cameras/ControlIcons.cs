using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.Cameras;

/// <summary>The walking controls' icons, drawn by code as thick rounded strokes in white on clear, built once.</summary>
internal static class ControlIcons
{
    private const int Size = 96;
    private const float Stroke = 7f;

    private static readonly Lazy<Sprite> JumpSprite = new(() => Draw("JumpIcon",
    [
        // An arrow up over the ground line.
        (new(48f, 70f), new(48f, 24f)),
        (new(48f, 20f), new(30f, 38f)),
        (new(48f, 20f), new(66f, 38f)),
        (new(26f, 82f), new(70f, 82f)),
    ]));

    private static readonly Lazy<Sprite> SprintSprite = new(() => Draw("SprintIcon",
    [
        // Two chevrons running right, with speed lines behind.
        (new(40f, 26f), new(58f, 48f)),
        (new(58f, 48f), new(40f, 70f)),
        (new(60f, 26f), new(78f, 48f)),
        (new(78f, 48f), new(60f, 70f)),
        (new(14f, 38f), new(30f, 38f)),
        (new(10f, 58f), new(28f, 58f)),
    ]));

    public static Sprite Jump => JumpSprite.Value;
    public static Sprite Sprint => SprintSprite.Value;

    private static Sprite Draw(string name, (Vector2 a, Vector2 b)[] strokes)
    {
        var tex = new Texture(Size, Size) { name = name };
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = float.MaxValue;
                foreach (var (a, b) in strokes) d = MathF.Min(d, SegmentDistance(p, a, b));
                // One pixel of soft edge keeps the strokes smooth when scaled.
                float alpha = Math.Clamp(Stroke * 0.5f - d + 0.5f, 0f, 1f);
                tex.SetPixel(x, y, Color.white.WithAlpha(alpha));
            }
        tex.MarkChanged();
        return new Sprite(tex, name);
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
