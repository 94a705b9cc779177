namespace Whiskertown.Game.Chara;

/// <summary>The NPC holders' animation front end: the common one, with nothing added.</summary>
public class CatAnim : AnimCommon
{
}
