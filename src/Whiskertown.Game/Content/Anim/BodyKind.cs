namespace Whiskertown.Game.Content.Anim;

/// <summary>The three bodies, numbered like the saved body type (cat 0, human 1, dog 2).</summary>
public enum BodyKind
{
    Cat = 0,
    Human = 1,
    Dog = 2,
}
