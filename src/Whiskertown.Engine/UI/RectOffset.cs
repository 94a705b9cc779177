namespace Whiskertown.Engine.UI;

/// <summary>Padding inside a layout group, in canvas units. A value type, so copies of a template never share it.</summary>
public struct RectOffset(float left, float right, float top, float bottom)
{
    public float left = left;
    public float right = right;
    public float top = top;
    public float bottom = bottom;

    public readonly float horizontal => left + right;
    public readonly float vertical => top + bottom;
}
