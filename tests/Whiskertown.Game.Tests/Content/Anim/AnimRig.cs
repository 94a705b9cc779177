using Whiskertown.Engine;
using Whiskertown.Engine.Animation;
using Whiskertown.Game.Content.Anim;

namespace Whiskertown.Game.Tests.Content.Anim;

/// <summary>A reference skeleton of one body kind with its shared controller, in a scene of its own.</summary>
internal sealed class AnimRig
{
    public AnimRig(BodyKind kind, int lifeSeed = 11)
    {
        Runtime = new EngineRuntime(new ManualClock()) { RethrowExceptions = true };
        Runtime.SceneManager.Register("Anim", _ => { });
        var scene = Runtime.SceneManager.LoadSceneNow("Anim");
        Body = ReferenceSkeleton.Build(kind);
        Animator = Body.AddComponent<Animator>();
        Animator.controller = MotionLibrary.GetController(kind);
        Animator.lifeSeed = lifeSeed;
        scene.Add(Body);
    }

    public EngineRuntime Runtime { get; }
    public GameObject Body { get; }
    public Animator Animator { get; }

    public void Frames(int n) => Runtime.Run(n);

    public Transform Joint(string name) => Animator.GetJoint(name) ?? throw new InvalidOperationException($"no joint {name}");

    /// <summary>Lowest point of the skeleton, joints and tips alike, and the joint it belongs to.</summary>
    public (float y, string joint) Lowest()
    {
        (float y, string joint) low = (float.MaxValue, "");
        foreach (var t in Body.GetComponentsInChildren<Transform>())
        {
            var name = t.gameObject.name is "Toe" or "Fingers" or "TailTip" or "Crown" ? t.parent!.gameObject.name + "'s tip" : t.gameObject.name;
            if (t != Body.transform && t.position.Y < low.y) low = (t.position.Y, name);
        }
        return low;
    }
}
