namespace Whiskertown.Engine.UI;

/// <summary>
/// Marks a screen rectangle (a row of HUD buttons) that world name tags should not cover: a tag that
/// would sit under it is drawn faded, so the buttons stay readable.
/// </summary>
public sealed class KeepTagsClear : Component
{
    protected internal override void OnEnable() => EventSystem.Of(scene).AddKeptClear(this);

    protected internal override void OnDisable() => gameObject.scene?.GetSystem<EventSystem>()?.RemoveKeptClear(this);
}
