/*
 * Checks when and where new works appear, by running a WorkGenerator over the 22 points of a
 * WorkStage whose clock is moved by hand. Saves and Offers have to be set before Start, since
 * building the scene reads the offers and the generator then takes up the saved list and time.
 * Pass moves the clock and runs one frame, so several intervals can fall into a single update. A
 * valid saved record is a pair of point index and work type.
 */
using Whiskertown.Engine;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;
using Whiskertown.Game.Works;

namespace Whiskertown.Game.Tests.Works;

public sealed class WorkSchedulingTests
{
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(WorkGenerator.INTERVAL);

    [Fact]
    public void A_new_game_lays_seven_works_at_the_first_points_and_the_eighth_one_interval_later()
    {
        using var stage = new WorkStage();
        var started = stage.Clock.UtcNow;
        stage.Start();

        // The saved list keeps the order in which the works were laid, while PointsWithHolders
        // goes by index, hence the same seven points in two orders.
        Assert.Equal([0, 5, 21, 3, 13, 14, 20], stage.SavedList().Select(r => r[0]));
        Assert.Equal([0, 3, 5, 13, 14, 20, 21], stage.PointsWithHolders());
        Assert.Equal(started, SaveMethod.LoadWorkAddedTime());

        stage.Pass(Interval - TimeSpan.FromSeconds(1));
        Assert.Equal(7, stage.SavedList().Count);

        stage.Pass(TimeSpan.FromSeconds(1));
        var list = stage.SavedList();
        Assert.Equal(8, list.Count);
        Assert.DoesNotContain(list[7][0], new[] { 0, 5, 21, 3, 13, 14, 20 });
        Assert.Equal(8, stage.PointsWithHolders().Count);
        Assert.Equal(started + Interval, SaveMethod.LoadWorkAddedTime());
    }

    [Fact]
    public void Five_hours_away_with_three_pending_adds_exactly_five_and_carries_the_remainder()
    {
        using var stage = new WorkStage();
        var lastAdded = stage.Clock.UtcNow;
        SaveMethod.SaveWorkAddedTime(lastAdded);
        SaveMethod.SaveWorkList([[1, 2], [2, 2], [4, 2]]);

        // Three pending works plus five make eight. The 700 seconds beyond the five hours are not
        // lost: the stored time ends up at lastAdded plus five hours, so they count towards the
        // next work.
        var away = TimeSpan.FromHours(5) + TimeSpan.FromSeconds(700);
        stage.Clock.Advance(away);
        stage.Start();

        var list = stage.SavedList();
        Assert.Equal(8, list.Count);
        Assert.Equal(8, list.Select(r => r[0]).Distinct().Count());
        Assert.Equal(stage.Clock.UtcNow - TimeSpan.FromSeconds(700), SaveMethod.LoadWorkAddedTime());
    }

    [Fact]
    public void Intervals_that_pass_while_eight_are_pending_are_consumed_and_the_next_work_waits_for_its_boundary()
    {
        using var stage = new WorkStage();
        stage.Start();
        stage.Pass(Interval);
        Assert.Equal(8, stage.SavedList().Count);

        // Three boundaries go by with the list full, so nothing is added, yet they are used up.
        // That is why the place freed below stays empty at first: only 100 seconds of the current
        // interval have passed.
        stage.Pass(Interval * 3 + TimeSpan.FromSeconds(100));
        Assert.Equal(8, stage.SavedList().Count);

        SaveMethod.RemoveWPIndexFromWorkList(stage.SavedList()[0][0]);
        stage.Frames(3);
        Assert.Equal(7, stage.SavedList().Count);

        stage.Pass(Interval - TimeSpan.FromSeconds(100));
        Assert.Equal(8, stage.SavedList().Count);
    }

    [Fact]
    public void A_stored_time_in_the_future_adds_nothing_until_the_clock_passes_it_by_an_interval()
    {
        using var stage = new WorkStage();
        SaveMethod.SaveWorkList([]);
        SaveMethod.SaveWorkAddedTime(stage.Clock.UtcNow + TimeSpan.FromHours(2));
        stage.Start();

        // Elapsed time counts from the stored moment, so the two hours only bring the clock level
        // with it and a full interval must still follow.
        stage.Pass(TimeSpan.FromHours(2) + Interval - TimeSpan.FromSeconds(1));
        Assert.Empty(stage.SavedList());

        stage.Pass(TimeSpan.FromSeconds(1));
        Assert.Single(stage.SavedList());
    }

    [Fact]
    public void An_emptied_list_is_not_refilled_at_once_and_works_come_back_one_an_interval()
    {
        using var stage = new WorkStage();
        // A saved time and an empty list stand for a game already under way; the new game test
        // saves neither and gets seven works at once.
        SaveMethod.SaveWorkAddedTime(stage.Clock.UtcNow);
        SaveMethod.SaveWorkList([]);
        stage.Start();
        Assert.Empty(stage.SavedList());
        Assert.Empty(stage.PointsWithHolders());

        stage.Pass(Interval);
        Assert.Single(stage.SavedList());
        stage.Pass(Interval);
        Assert.Equal(2, stage.SavedList().Count);
    }

    [Fact]
    public void New_works_land_only_on_free_points_and_a_point_without_offers_gives_sleep()
    {
        using var stage = new WorkStage();
        for (var i = 0; i < WorkStage.PointCount; i++) stage.Offers[i] = [];
        SaveMethod.SaveWorkAddedTime(stage.Clock.UtcNow);
        // Every point but 9 is taken.
        SaveMethod.SaveWorkList(Enumerable.Range(0, WorkStage.PointCount).Where(i => i != 9).Select(i => new List<int> { i, 0 }).ToList());
        var generator = stage.Start();

        var list = stage.SavedList();
        // Called directly, without moving the clock and with 21 records already listed, so the one
        // free point is the only place left for the new work.
        generator.AddWork(list);
        Assert.Equal([9, (int)Work.Type.Sleep], stage.SavedList()[^1]);
        Assert.Equal(-1, generator.GetNewWP(stage.SavedList()));
    }

    [Fact]
    public void A_point_offering_a_type_twice_gives_it_twice_as_often()
    {
        using var stage = new WorkStage(seed: 3);
        stage.Offers[0] = [(int)Work.Type.Pie, (int)Work.Type.Pie, (int)Work.Type.Cake];
        var generator = stage.Start();
        var point = generator.workPoints[0].GetComponent<WorkPoint>()!;

        var pies = Enumerable.Range(0, 3000).Count(_ => point.ChooseWorkHere() == (int)Work.Type.Pie);
        // Two of the three entries are Pie, so about 2000 of 3000 draws are expected. The stage
        // seeds GameRandom, which keeps the count the same from run to run.
        Assert.InRange(pies, 1800, 2200);
    }

    /// <summary>
    /// The stage has 22 points, so 21 is the last index that fits and 22 the first to be dropped.
    /// </summary>
    public static TheoryData<string, List<List<int>>, List<List<int>>> RecordsThatDoNotFit => new()
    {
        { "a point beyond the town", [[1, 2], [22, 2], [3, 4]], [[1, 2], [3, 4]] },
        { "a negative point", [[-1, 2], [3, 4]], [[3, 4]] },
        { "a type outside 0..9", [[1, 10], [2, -1], [3, 9]], [[3, 9]] },
        { "a point listed twice keeps the first", [[4, 2], [4, 5], [6, 0]], [[4, 2], [6, 0]] },
        { "a record of the wrong length", [[1], [2, 3, 4], [], [5, 6]], [[5, 6]] },
    };

    [Theory]
    [MemberData(nameof(RecordsThatDoNotFit))]
    public void Saved_records_that_do_not_fit_the_town_are_dropped_with_a_log_line(string _, List<List<int>> saved, List<List<int>> kept)
    {
        using var stage = new WorkStage();
        // Stamped with the present, so no interval has passed and Start adds no work of its own to
        // the kept records.
        SaveMethod.SaveWorkAddedTime(stage.Clock.UtcNow);
        SaveMethod.SaveWorkList(saved);
        var errors = new List<string>();
        using (Log.Capture((level, message) => { if (level == LogLevel.Error) errors.Add(message); }))
            stage.Start();

        Assert.Equal(kept, stage.SavedList());
        Assert.Equal(kept.Select(r => r[0]).Order(), stage.PointsWithHolders());
        // One error for each dropped record: the wrong-length case saves four and keeps one, so
        // three are expected.
        Assert.Equal(saved.Count - kept.Count, errors.Count);
    }

    [Fact]
    public void A_placed_holder_carries_its_record_and_the_points_seat()
    {
        using var stage = new WorkStage();
        SaveMethod.SaveWorkAddedTime(stage.Clock.UtcNow);
        SaveMethod.SaveWorkList([[2, (int)Work.Type.Toilet]]);
        stage.Offers[2] = [(int)Work.Type.Toilet];
        var generator = stage.Start();
        var point = generator.workPoints[2].GetComponent<WorkPoint>()!;

        var holder = point.holder!.GetComponent<WorkHolder>()!;
        Assert.Equal(2, holder.wpIndex);
        Assert.Equal(Work.Type.Toilet, holder.workType);
        Assert.Same(point.transform, holder.transform.parent);
        Assert.Equal(point.transform.position, holder.transform.position);
    }
}
