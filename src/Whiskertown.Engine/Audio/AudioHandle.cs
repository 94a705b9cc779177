namespace Whiskertown.Engine.Audio;

/// <summary>
/// One playing sound of a backend. Ids are never reused, so a handle kept after its sound ended
/// stops or changes nothing that plays later.
/// </summary>
public readonly record struct AudioHandle(long id)
{
    public static readonly AudioHandle None = default;

    public bool isNone => id == 0;
}
