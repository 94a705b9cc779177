namespace Whiskertown.Protocol;

/// <summary>The plain types a remote call's arguments travel as.</summary>
public enum ArgKind
{
    Int = 0,
    Float = 1,
    Bool = 2,
    String = 3,
}
