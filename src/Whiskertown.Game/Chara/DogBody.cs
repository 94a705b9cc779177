namespace Whiskertown.Game.Chara;

/// <summary>A dog has one look: colour and figure requests change nothing.</summary>
public class DogBody : CharaBody
{
}
