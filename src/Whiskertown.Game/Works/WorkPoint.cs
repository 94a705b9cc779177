using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Game.Content;
using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Works;

/// <summary>A place in the town where works appear, with the works it offers.</summary>
public class WorkPoint : Component
{
    /// <summary>The object copied for each work placed here.</summary>
    public GameObject? workHolderTemplate;

    /// <summary>Where and how the player sits for a work that moves the player (the toilet).</summary>
    public Transform? targetPos;

    /// <summary>The holder most recently placed here.</summary>
    public GameObject? holder;

    /// <summary>Work types offered here; a type listed twice is twice as likely.</summary>
    public List<int> possibleWorks = [];

    public int ChooseWorkHere() => possibleWorks.Count == 0 ? (int)Work.Type.Sleep : TransMethod.GetRandomIntFromList(possibleWorks);

    public void GenerateWorkHolder(List<int> content)
    {
        if (workHolderTemplate == null) return;
        holder = Instantiate(workHolderTemplate, transform.position, Quaternion.Identity);
        holder.transform.SetParent(transform, worldPositionStays: true);
        InitWorkHolder(content);
    }

    public void InitWorkHolder(List<int> content)
    {
        var workHolder = holder?.GetComponent<WorkHolder>();
        if (workHolder == null) return;
        workHolder.wpIndex = content[0];
        workHolder.workType = Work.GetType(content[1]);
        // The map shows the work with its picture.
        if (holder!.GetComponent<MapMark>() is { } mark) mark.picture = MotionIcons.WorkSprites()[Work.PictureIndex(workHolder.workType)];
        if (targetPos != null) workHolder.targetPos = targetPos;
    }
}
