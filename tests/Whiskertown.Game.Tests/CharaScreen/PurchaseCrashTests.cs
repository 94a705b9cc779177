using Whiskertown.Engine.Storage;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;
using Whiskertown.Game.Tests.Flow;

namespace Whiskertown.Game.Tests.CharaScreen;

/// <summary>
/// A purchase spreads over the general file (the coins) and a character, skill or ownership file (the
/// goods). Stopped after any of its writes and started again, the saves hold either the purchase paid
/// and given, or nothing of it: never coins gone for nothing, never goods for free.
/// </summary>
public sealed class PurchaseCrashTests
{
    private const int StartCoins = 300;
    private const int Price = 70;
    private const int Chara = 1;

    public static TheoryData<PurchaseKind> Kinds => [PurchaseKind.BodyLevel, PurchaseKind.Skill, PurchaseKind.Hat, PurchaseKind.Voice];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_crash_after_any_write_leaves_the_purchase_whole_or_not_at_all_once_started_again(PurchaseKind kind)
    {
        var purchase = PurchaseOf(kind);
        int writes = Purchases.Steps(purchase, Price).Count;
        Assert.True(writes >= 3);
        for (int done = 0; done <= writes; done++)
        {
            using var saves = new IsolatedSaves();
            SaveMethod.SaveCoin(StartCoins);
            foreach (var step in Purchases.Steps(purchase, Price).Take(done)) step();

            // The next start, on what reached the disk: settling runs before anything reads the balance.
            using var restarted = Kvf.Use(saves.Reopen());
            Purchases.SettlePending();
            Purchases.SettlePending();

            bool charged = SaveMethod.GetCoin() == StartCoins - Price;
            Assert.True(charged || SaveMethod.GetCoin() == StartCoins, $"{kind} after {done} writes: {SaveMethod.GetCoin()} coins");
            Assert.True(charged == Given(purchase), $"{kind} after {done} writes: charged {charged}, given {Given(purchase)}");
            Assert.Equal(done > 0, charged);
            Assert.False(Kvf.Exists(SaveKey.general, Purchases.PendingKey));
        }
    }

    [Fact]
    public void A_purchase_left_by_a_crash_is_given_before_the_next_one_and_both_are_paid_once()
    {
        using var saves = new IsolatedSaves();
        var first = Purchase.Skill(Chara, 3);
        Purchases.Steps(first, 40)[0]();

        Purchases.Buy(Purchase.Hat(Chara, 12), 40);

        Assert.True(SaveMethodChara.GetSkill(Chara, 3));
        Assert.Equal(12, SaveMethodChara.GetHat(Chara));
        Assert.Equal(StartCoins - 80, SaveMethod.GetCoin());
    }

    private static Purchase PurchaseOf(PurchaseKind kind) => kind switch
    {
        PurchaseKind.BodyLevel => Purchase.BodyLevel(Chara, 2),
        PurchaseKind.Skill => Purchase.Skill(Chara, 5),
        PurchaseKind.Hat => Purchase.Hat(Chara, 30),
        _ => Purchase.Voice(Chara, 7),
    };

    private static bool Given(Purchase p) => p.kind switch
    {
        PurchaseKind.BodyLevel => SaveMethodChara.GetMaxSizeLevel(p.chara) == p.value,
        PurchaseKind.Skill => SaveMethodChara.GetSkill(p.chara, p.value),
        PurchaseKind.Hat => SaveMethod.HaveThis_Hat(p.value) && SaveMethodChara.GetHat(p.chara) == p.value,
        _ => SaveMethod.HaveThis_Voice(p.value) && SaveMethodChara.GetVoice(p.chara) == p.value,
    };
}
