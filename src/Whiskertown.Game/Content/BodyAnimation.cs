using Whiskertown.Engine;
using Whiskertown.Engine.Animation;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Content.Anim;

namespace Whiskertown.Game.Content;

/// <summary>Gives a body template its animator, driven by the shared controller of its kind.</summary>
internal static class BodyAnimation
{
    public static Animator Attach(GameObject root, CharaBody.Type type)
    {
        var animator = root.AddComponent<Animator>();
        animator.controller = MotionLibrary.GetController(KindOf(type));
        return animator;
    }

    public static BodyKind KindOf(CharaBody.Type type) => type switch
    {
        CharaBody.Type.Human => BodyKind.Human,
        CharaBody.Type.CuCat2Dog => BodyKind.Dog,
        _ => BodyKind.Cat,
    };
}
