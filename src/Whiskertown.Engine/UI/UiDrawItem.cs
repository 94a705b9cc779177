using System.Numerics;

namespace Whiskertown.Engine.UI;

/// <summary>
/// One graphic to draw: its layout rectangle in canvas units, the matrix that places it (scales and
/// turns of it and its ancestors; usually identity), the clip rectangle of the masks around it, and the
/// product of the canvas-group alphas above it.
/// </summary>
public readonly record struct UiDrawItem(Graphic graphic, Canvas canvas, UiRect rect, Matrix3x2 matrix, UiRect? clip, float alpha, bool blocksRaycasts)
{
    /// <summary>The colour to draw with: colour × tint, alpha multiplied by the canvas groups'.</summary>
    public Color color
    {
        get
        {
            var c = graphic.color * graphic.tint;
            return c with { a = c.a * alpha };
        }
    }

    /// <summary>Whether a canvas point is inside the drawn rectangle and its clip.</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        if (clip is { } c && !c.Contains(canvasPoint)) return false;
        if (matrix.IsIdentity) return rect.Contains(canvasPoint);
        return Matrix3x2.Invert(matrix, out var inv) && rect.Contains(Vector2.Transform(canvasPoint, inv));
    }
}
