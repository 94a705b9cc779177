namespace Whiskertown.Game.Manage;

/// <summary>The character screen's list; not built yet beyond the character it has selected.</summary>
public class CharaList : Engine.Component
{
    /// <summary>The character every tab of the character screen acts on.</summary>
    public static int selectingChara { get; set; }
}
