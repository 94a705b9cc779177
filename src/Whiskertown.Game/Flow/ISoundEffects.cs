namespace Whiskertown.Game.Flow;

/// <summary>The play scene's named sound effects ("PutNavi", "Reach" ...), as a feature that only plays them sees them.</summary>
public interface ISoundEffects
{
    void Play(string name);
}
