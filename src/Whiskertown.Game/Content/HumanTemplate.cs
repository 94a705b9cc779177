/*
 * Paints one material for each colour set in HumanColors.All, on first use and only once, and
 * gives that same shared list to HumanBuilder at each Build call.
 */
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;

namespace Whiskertown.Game.Content;

/// <summary>The human body template and its twelve colour-set materials.</summary>
internal static class HumanTemplate
{
    private static readonly Lazy<IReadOnlyList<Material>> MaterialList = new(() =>
        HumanColors.All.Select(c => new Material("Human_" + c.name, Color.white) { mainTexture = HumanAtlas.Paint(c), glossiness = 0.15f }).ToList());

    public static IReadOnlyList<Material> Materials => MaterialList.Value;

    public static GameObject Build() => HumanBuilder.Build(Materials);
}
