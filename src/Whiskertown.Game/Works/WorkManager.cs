using Whiskertown.Engine;
using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Works;

/// <summary>Starts the work the player stands in and, after its duration, pays it and takes it out of the town.</summary>
public class WorkManager : Component
{
    /// <summary>Seconds every work lasts but an animal's drink, whose length <see cref="WorkExe.StartDrink"/> says.</summary>
    public const float WorkDuration = 3f;

    public AssetContainer_Play? container;
    public WorkBar? workBar;
    public WorkRewardTxt? workRewardTxt;
    public WorkExe? workExe;

    /// <summary>The work in progress; kept after it ends until the next one starts.</summary>
    public WorkHolder? currentWorkHolder;

    /// <summary>A work is in progress (its end is pending).</summary>
    public bool working => IsInvoking(nameof(FinishWork));

    public void StartWork()
    {
        var motionCtrl = container?.motionCtrl;
        var actionBtn = container?.actionBtn;
        if (motionCtrl == null || actionBtn == null || workExe == null) return;
        // One work at a time: a second press while one runs would pay twice.
        if (working || motionCtrl.Moving()) return;
        var holder = actionBtn.currentActionHolder?.GetComponent<WorkHolder>();
        if (holder == null) return;

        container!.uiInPlay?.SwitchUIHolder_TPS_Work(false);
        if (container.playerCtrl != null) container.playerCtrl.inWork = true;
        currentWorkHolder = holder;
        float duration = WorkDuration;
        switch (holder.workType)
        {
            case Work.Type.Sleep: workExe.StartSleep(); break;
            case Work.Type.Toilet: workExe.StartToilet(); break;
            case Work.Type.Drink: duration = workExe.StartDrink(); break;
            default: workExe.StartEat(holder.workType); break;
        }
        holder.gameObject.SetActive(false);
        actionBtn.Hide();
        workBar?.Show(duration);
        Invoke(nameof(FinishWork), duration);
    }

    public void FinishWork()
    {
        container?.uiInPlay?.SwitchUIHolder_TPS_Work(true);
        if (container?.playerCtrl != null) container.playerCtrl.inWork = false;
        workBar?.Hide();
        var holder = currentWorkHolder;
        if (holder == null) return;
        if (holder.workType == Work.Type.Drink) workExe?.FinishDrink();
        else if (Work.IsEat(holder.workType)) workExe?.FinishEat();

        // The reward and the record leave together, so a crash here neither pays twice nor loses it.
        var amount = Work.rewards[(int)holder.workType];
        WorkPayment.PayAndRemove(holder.wpIndex, amount);
        container?.coinManager_Play?.AfterEarning();
        workRewardTxt?.Show(amount);
        Destroy(holder.gameObject);
    }

    /// <summary>Adds coins as any earning does, with the rising reward text.</summary>
    public void ProcessGetCoin(int amount)
    {
        container?.coinManager_Play?.GetCoin(amount);
        workRewardTxt?.Show(amount);
    }
}
