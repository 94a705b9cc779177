using Whiskertown.Engine.Storage;

namespace Whiskertown.Game.Saves;

/// <summary>
/// Pays for a purchase and gives it so that a crash at any moment neither charges without giving nor
/// gives without charging. The coins live in the general file and the goods in a character, skill or
/// ownership file, so the general file takes the coins and a note of the goods in one write; the goods
/// are written next, and the note is cleared last. Giving is idempotent (a level is saved as the level
/// it becomes, ownership and worn items as sets and numbers), so a note found at the next start is
/// simply given again.
/// </summary>
public static class Purchases
{
    /// <summary>In the general file: [kind, chara, value] of a purchase paid and maybe not yet given.</summary>
    public const string PendingKey = "PendingPurchase";

    /// <summary>Charges <paramref name="price"/> and gives <paramref name="purchase"/>; the caller has checked the balance.</summary>
    public static void Buy(Purchase purchase, int price)
    {
        SettlePending();
        foreach (var step in Steps(purchase, price)) step();
    }

    /// <summary>The purchase's writes in order, each one atomic; a crash can stop it between any two.</summary>
    public static IReadOnlyList<Action> Steps(Purchase purchase, int price) =>
    [
        () => Kvf.Save(SaveKey.general, new KvfBatch().Set(SaveKey.coin, SaveMethod.GetCoin() - price).Set(PendingKey, purchase.ToNote())),
        .. GiveSteps(purchase),
        () => Kvf.Save(SaveKey.general, new KvfBatch().Remove(PendingKey)),
    ];

    /// <summary>Gives a purchase that a crash left paid and not cleared; returns whether there was one.</summary>
    public static bool SettlePending()
    {
        if (!Kvf.Exists(SaveKey.general, PendingKey)) return false;
        if (Purchase.FromNote(Kvf.Load(SaveKey.general, PendingKey, new List<int>())) is { } purchase)
            foreach (var give in GiveSteps(purchase)) give();
        Kvf.Save(SaveKey.general, new KvfBatch().Remove(PendingKey));
        return true;
    }

    private static Action[] GiveSteps(Purchase p) => p.kind switch
    {
        PurchaseKind.BodyLevel => [() => Kvf.Save(SaveMethodChara.GetCharaFileName(p.chara), SaveKey.maxSizeLevel, p.value)],
        PurchaseKind.Skill => [() => SaveMethodChara.SaveSkill(p.chara, p.value)],
        PurchaseKind.Hat => [() => SaveMethod.Save_HaveHat(p.value), () => SaveMethodChara.SaveHat(p.chara, p.value)],
        PurchaseKind.Voice => [() => SaveMethod.Save_HaveVoice(p.value), () => SaveMethodChara.SaveVoice(p.chara, p.value)],
        _ => [],
    };
}
