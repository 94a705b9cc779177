using Whiskertown.Engine;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.Works;

/// <summary>
/// Keeps the saved list of pending works: a first set for a new game, one more for every interval
/// of real time (also while the game was closed) up to a maximum, each at a free work point, and a
/// work holder at every pending work's point.
/// </summary>
public class WorkGenerator : Component
{
    public const int INTERVAL = 1800;
    public const int MAX_WORK_COUNT = 8;

    /// <summary>The work points of the first list, in the order they are filled.</summary>
    private static readonly int[] FirstListPoints = [0, 5, 21, 3, 13, 14, 20];

    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(INTERVAL);

    public AssetContainer_Play? container;

    /// <summary>The town's work points in their fixed order.</summary>
    public List<Transform> workPoints = [];

    protected override void Start()
    {
        SaveMethod.MakeSaveKey_WorkAddedTime();
        Make1stWorkList();
        var list = SaveMethod.GetWorkList();
        if (DropRecordsThatDoNotFit(list)) SaveMethod.SaveWorkList(list);
        foreach (var record in list) GenerateWorkHolder(record);
    }

    protected override void Update()
    {
        var elapsed = RunContext.Current.Clock.UtcNow - SaveMethod.LoadWorkAddedTime();
        if (elapsed >= Interval) OnOverInterval(elapsed);
    }

    public void Make1stWorkList()
    {
        if (SaveMethod.WorkListExists()) return;
        var list = new List<List<int>>(FirstListPoints.Length);
        foreach (var wp in FirstListPoints)
        {
            if (wp < workPoints.Count) list.Add(MakeWorkListContent(wp));
        }
        SaveMethod.SaveWorkList(list);
    }

    public void OnOverInterval(TimeSpan timeSpan)
    {
        var full = false;
        while (timeSpan >= Interval)
        {
            timeSpan -= Interval;
            if (full) continue;
            var list = SaveMethod.GetWorkList();
            if (list.Count > MAX_WORK_COUNT - 1)
            {
                full = true;
                continue;
            }
            AddWork(list);
        }
        SaveMethod.SaveWorkAddedTime(RunContext.Current.Clock.UtcNow - timeSpan);
    }

    public void AddWork(List<List<int>> workList)
    {
        var wp = GetNewWP(workList);
        if (wp < 0) return;
        var record = MakeWorkListContent(wp);
        workList.Add(record);
        SaveMethod.SaveWorkList(workList);
        GenerateWorkHolder(record);
    }

    /// <summary>A random work point with no pending work, or -1 when every point is taken.</summary>
    public int GetNewWP(List<List<int>> workList)
    {
        var candidates = TransMethod.MakeIntOrderList(workPoints.Count);
        foreach (var record in workList)
        {
            if (record.Count > 0) candidates.Remove(record[0]);
        }
        return candidates.Count == 0 ? -1 : TransMethod.GetRandomIntFromList(candidates);
    }

    public List<int> MakeWorkListContent(int wpIndex) => [wpIndex, PointAt(wpIndex)?.ChooseWorkHere() ?? (int)Work.Type.Sleep];

    public void GenerateWorkHolder(List<int> content) => PointAt(content[0])?.GenerateWorkHolder(content);

    private WorkPoint? PointAt(int wpIndex) =>
        wpIndex >= 0 && wpIndex < workPoints.Count ? workPoints[wpIndex].GetComponent<WorkPoint>() : null;

    /// <summary>
    /// Saved records that this town cannot place (a point it does not have, an unknown type, a
    /// point listed twice, a record of the wrong length) are dropped with a log line rather than
    /// breaking the scene. Returns whether anything was dropped.
    /// </summary>
    private bool DropRecordsThatDoNotFit(List<List<int>> list)
    {
        var seen = new HashSet<int>();
        var before = list.Count;
        list.RemoveAll(record =>
        {
            var fits = record.Count == 2 && record[0] >= 0 && record[0] < workPoints.Count && Work.IsKnown(record[1]);
            if (fits && seen.Add(record[0])) return false;
            Log.Error("Saved work [" + string.Join(", ", record) + "] does not fit this town; dropped.");
            return true;
        });
        return list.Count != before;
    }
}
