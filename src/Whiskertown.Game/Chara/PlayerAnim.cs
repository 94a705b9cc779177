namespace Whiskertown.Game.Chara;

/// <summary>The player's animation front end; online it will send each motion to every copy of the character.</summary>
public class PlayerAnim : AnimCommon
{
    public PlayerSetter? playerSetter;
}
