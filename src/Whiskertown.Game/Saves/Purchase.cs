namespace Whiskertown.Game.Saves;

/// <summary>
/// What a purchase on the character screen pays for: a body level (<see cref="value"/> the new level),
/// a skill, a hat or a voice (<see cref="value"/> its number), for character <see cref="chara"/>.
/// </summary>
public readonly record struct Purchase(PurchaseKind kind, int chara, int value)
{
    public static Purchase BodyLevel(int chara, int newLevel) => new(PurchaseKind.BodyLevel, chara, newLevel);

    public static Purchase Skill(int chara, int id) => new(PurchaseKind.Skill, chara, id);

    public static Purchase Hat(int chara, int id) => new(PurchaseKind.Hat, chara, id);

    public static Purchase Voice(int chara, int id) => new(PurchaseKind.Voice, chara, id);

    public List<int> ToNote() => [(int)kind, chara, value];

    public static Purchase? FromNote(List<int> note) =>
        note.Count == 3 && Enum.IsDefined((PurchaseKind)note[0]) && note[1] >= 0 ? new Purchase((PurchaseKind)note[0], note[1], note[2]) : null;
}
