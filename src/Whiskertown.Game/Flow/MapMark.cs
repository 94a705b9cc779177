using Whiskertown.Engine;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.Flow;

/// <summary>
/// Something the overhead map shows with a picture at its place (a waiting work); it is on the map while
/// its object is shown. Features put it on their objects, and the map reads <see cref="MapMarks"/>.
/// </summary>
public sealed class MapMark : Component
{
    public Sprite? picture;

    protected override void OnEnable() => MapMarks.Of(scene).Add(this);

    protected override void OnDisable()
    {
        if (gameObject.scene != null) MapMarks.Of(scene).Remove(this);
    }
}
