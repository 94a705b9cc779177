/*
 * Numbers the kinds of goods; saved purchase notes store these values, so renumbering changes what
 * a pending note gives.
 */
namespace Whiskertown.Game.Saves;

public enum PurchaseKind
{
    BodyLevel = 0,
    Skill = 1,
    Hat = 2,
    Voice = 3,
}
