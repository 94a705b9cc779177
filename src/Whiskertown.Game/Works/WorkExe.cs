using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Net;
using Whiskertown.Game.Online;
using Whiskertown.Engine.Physics;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Content;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;
using Whiskertown.Game.Sound;

namespace Whiskertown.Game.Works;

/// <summary>What each work does to the player's character: its motion, its prop and, for the toilet, the seat.</summary>
public class WorkExe : Component
{
    public const float DrinkDurationHuman = 3f;
    public const float DrinkDurationAnimal = 5f;

    /// <summary>How far in front of the seat mark an animal sits, so it perches on the rim.</summary>
    public const float AnimalSeatForward = 0.13f;

    public AssetContainer_Play? container;
    public WorkManager? workManager;

    private static readonly string[] HumanSleeps = [AnimCommon.SPHINX, AnimCommon.LIE, AnimCommon.SLEEP1];

    public void StartSleep() =>
        Motion(SaveMethodChara.PlayerIsHuman() ? HumanSleeps[GameRandom.Range(0, HumanSleeps.Length)] : AnimCommon.SLEEP1);

    public void StartToilet()
    {
        var target = workManager?.currentWorkHolder?.targetPos;
        var holder = container?.playerHolder;
        if (target != null && holder != null)
        {
            holder.rotation = target.rotation;
            var human = SaveMethodChara.PlayerIsHuman();
            Move(human ? target.position : target.position + target.forward * AnimalSeatForward);
            // A human sits on the seat, so its box must not push the character off; a cat stands on it.
            var seat = target.GetComponent<BoxCollider>();
            if (seat != null) seat.enabled = !human;
            // The booth is open only to its front: the camera turns to look in through it.
            container?.mainCamParentScript?.LookAlong(-target.forward);
        }
        Motion(SaveMethodChara.PlayerIsHuman() ? AnimCommon.SIT_CHAIR : AnimCommon.SIT);
    }

    public float StartDrink()
    {
        if (SaveMethodChara.PlayerIsHuman())
        {
            Motion(AnimCommon.DRINK);
            GenerateTempProp(ResData.CAN1);
            return DrinkDurationHuman;
        }
        GenerateTempProp(ResData.BOWL_MILK);
        Motion(AnimCommon.EAT);
        container?.generalSE?.Play(GeneralSE.DRINK_ANIMAL);
        return DrinkDurationAnimal;
    }

    public void FinishDrink()
    {
        if (WholeGenerator.InOnline()) Calls().FinishWorkDrink();
        else container?.playerSetter?.FinishWorkDrink();
        if (SaveMethodChara.PlayerIsHuman()) return;
        Motion(AnimCommon.EAT_WASH);
        container?.generalSE?.Stop();
    }

    public void StartEat(Work.Type type)
    {
        Motion(AnimCommon.EAT);
        GenerateTempProp(FoodProp(type));
    }

    public void FinishEat()
    {
        if (WholeGenerator.InOnline()) Calls().DestroyWorkProp();
        else container?.playerSetter?.DestroyWorkProp();
        if (!SaveMethodChara.PlayerIsHuman()) Motion(AnimCommon.EAT_WASH);
    }

    public void Move(Vector3 pos) => container?.playerCtrl?.Warp(pos);

    public void Motion(string motion) => container?.motionCtrl?.ExeManual(motion);

    public void GenerateTempProp(string name)
    {
        if (WholeGenerator.InOnline()) Calls().GenerateWorkProp(name);
        else container?.playerSetter?.GenerateWorkProp(name);
    }

    /// <summary>The food prop is named like its work type ("Cookie" ... "IceCream").</summary>
    public static string FoodProp(Work.Type type) => type.ToString();

    private RoomCallSender Calls() => container?.playerSetter?.networkView.Calls() ?? default;
}
