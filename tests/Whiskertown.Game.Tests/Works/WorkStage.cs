using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;
using Whiskertown.Game.Tests.Flow;
using Whiskertown.Game.Works;

namespace Whiskertown.Game.Tests.Works;

/// <summary>
/// A headless scene with a work generator over a row of work points, its own saves and a clock
/// moved by hand. Each point offers the types given (Drink by default).
/// </summary>
public sealed class WorkStage : IDisposable
{
    public const int PointCount = 22;

    private readonly IsolatedSaves saves = new();

    public WorkStage(int seed = 7)
    {
        GameRandom.InitState(seed);
        Runtime = new EngineRuntime(Clock) { RethrowExceptions = true };
        Runtime.SceneManager.Register("Works", Build);
    }

    public ManualClock Clock { get; } = new();

    public EngineRuntime Runtime { get; }

    public IsolatedSaves Saves => saves;

    public Scene? Scene { get; private set; }

    public WorkGenerator Generator { get; private set; } = null!;

    /// <summary>Offers per point, by index; a point not named here offers Drink.</summary>
    public Dictionary<int, List<int>> Offers { get; } = [];

    public WorkGenerator Start()
    {
        Scene = Runtime.SceneManager.LoadSceneNow("Works");
        Runtime.Run(1);
        return Generator;
    }

    public void Frames(int count) => Runtime.Run(count);

    public void Pass(TimeSpan span)
    {
        Clock.Advance(span);
        Runtime.Run(1);
    }

    public List<List<int>> SavedList() => SaveMethod.GetWorkList();

    /// <summary>The work points that hold an active holder, in point order.</summary>
    public List<int> PointsWithHolders()
    {
        var points = new List<int>();
        for (var i = 0; i < Generator.workPoints.Count; i++)
        {
            var holder = Generator.workPoints[i].GetComponent<WorkPoint>()!.holder;
            if (holder is { isDestroyed: false, activeSelf: true }) points.Add(i);
        }
        return points;
    }

    private void Build(Scene scene)
    {
        var template = new GameObject("WorkHolder");
        template.AddComponent<WorkHolder>();
        template.tag = "WorkHolder";

        var generatorObject = new GameObject("WorkGenerator", scene);
        Generator = generatorObject.AddComponent<WorkGenerator>();
        for (var i = 0; i < PointCount; i++)
        {
            var point = new GameObject("WorkPoint" + i, scene);
            point.transform.position = new Vector3(i * 3f, 0f, 0f);
            var wp = point.AddComponent<WorkPoint>();
            wp.workHolderTemplate = template;
            wp.possibleWorks = Offers.TryGetValue(i, out var offers) ? offers : [(int)Work.Type.Drink];
            Generator.workPoints.Add(point.transform);
        }
    }

    public void Dispose() => saves.Dispose();
}
