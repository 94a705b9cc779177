namespace Whiskertown.Game.Chara;

/// <summary>A dog has one look, so it keeps the base body's colour and figure steps, which change nothing.</summary>
public class DogBody : CharaBody
{
}
