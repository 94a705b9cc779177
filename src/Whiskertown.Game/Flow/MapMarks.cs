using Whiskertown.Engine;

namespace Whiskertown.Game.Flow;

/// <summary>A scene's shown <see cref="MapMark"/>s, kept as they are shown and hidden, so the map never searches the scene.</summary>
public sealed class MapMarks : ISceneSystem
{
    private readonly List<MapMark> marks = [];

    public IReadOnlyList<MapMark> All => marks;

    public static MapMarks Of(Scene scene) => scene.GetOrAddSystem<MapMarks>();

    internal void Add(MapMark mark)
    {
        if (!marks.Contains(mark)) marks.Add(mark);
    }

    internal void Remove(MapMark mark) => marks.Remove(mark);

    void ISceneSystem.SceneEnded(Scene scene) => marks.Clear();
}
