namespace Whiskertown.Game.Chara;

/// <summary>The animation front end of holders that need nothing beyond the common one (NPCs).</summary>
public class CatAnim : AnimCommon
{
}
