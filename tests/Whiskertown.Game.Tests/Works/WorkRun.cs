using Whiskertown.Engine;
using Whiskertown.Engine.Audio;
using Whiskertown.Engine.Storage;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;
using Whiskertown.Game.Tests.Flow;
using Whiskertown.Game.Works;

namespace Whiskertown.Game.Tests.Works;

/// <summary>
/// The play scene with one chosen work waiting and the player of a chosen body, ready to press the
/// action button: <c>using var run = WorkRun.With(Work.Type.Drink, human: false);</c>.
/// </summary>
public sealed class WorkRun : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>The first toilet of the town, and an ordinary point.</summary>
    public const int ToiletPoint = 5;
    public const int PlainPoint = 0;

    private WorkRun(FlowRun run) => Run = run;

    public FlowRun Run { get; }

    public AssetContainer_Play Registry => Run.Registry;

    public WorkHolder Holder { get; private set; } = null!;

    public SilentAudioBackend Audio => (SilentAudioBackend)AudioOutput.For(Run.Runtime);

    public static WorkRun With(Work.Type type, bool human, int coins = 300, CharaBody.Type? body = null, int? point = null)
    {
        var run = new FlowRun();
        run.SaveFirstCharacter();
        SaveMethodChara.SaveBody(0, (int)(body ?? (human ? CharaBody.Type.Human : CharaBody.Type.CuCat2)));
        SaveMethod.SaveCoin(coins);
        SaveMethod.SaveWorkAddedTime(RunContext.Current.Clock.UtcNow);
        // The controls dialog would cover the HUD on a first play.
        Kvf.Save(SaveKey.general, SaveKey.showedControls, true);
        int at = point ?? (type == Work.Type.Toilet ? ToiletPoint : PlainPoint);
        SaveMethod.SaveWorkList([[at, (int)type]]);
        var work = new WorkRun(run);
        run.Load("Play");
        run.Frames(2);
        work.Holder = run.Registry.workGenerator!.workPoints[at].GetComponent<WorkPoint>()!.holder!.GetComponent<WorkHolder>()!;
        return work;
    }

    public void Seconds(float seconds) => Run.Runtime.Run((int)MathF.Round(seconds / Frame), Frame);

    /// <summary>Stands the player in the work, as walking into it does, and presses the action button.</summary>
    public void Press()
    {
        Registry.actionBtn!.Show(Holder);
        Registry.actionBtn.OnClick();
    }

    public bool Played(AudioClip? clip) => clip != null && Audio.played.Any(v => v.clip == clip);

    public void Dispose() => Run.Dispose();
}
