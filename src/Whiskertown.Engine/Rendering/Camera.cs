namespace Whiskertown.Engine.Rendering;

/// <summary>A perspective camera looking along its object's +Z. The renderer draws from the first enabled one by depth.</summary>
public sealed class Camera : Component
{
    protected internal override void OnEnable() => RenderRegistry.Of(this)?.Cameras.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Existing(this)?.Cameras.Remove(this);

    public float fieldOfView = 50f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 400f;
    public int depth;
    public bool clearToSky = true;
    public Color backgroundColor = Color.gray;

    /// <summary>Parallel projection (the map view, picture sheets); <see cref="orthographicSize"/> is half the view height in metres.</summary>
    public bool orthographic;
    public float orthographicSize = 5f;
}
