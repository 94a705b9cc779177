using Whiskertown.Desktop.Rendering;

namespace Whiskertown.Desktop.Tests.Rendering;

public sealed class CharacterMeshTests
{
    [Theory]
    [InlineData(0, 0.15f, 1f, 0)] // a character drawn as built keeps every part as built
    [InlineData(2, 1f, 1f, 2)] // a body part is in the body's own units
    [InlineData(2, 0.25f, 1f, 4)] // a hat built at unit size and shrunk to a quarter: two halvings coarser
    [InlineData(2, 0.3f, 1f, 3)] // not quite two halvings: only one, never coarser than its size asks
    [InlineData(2, 0.5f, 2f, 4)] // a big body's hat: what counts is the hat against the body
    [InlineData(2, 3f, 1f, 2)] // a part larger than the body is never cut finer than the body
    [InlineData(7, 0.01f, 1f, LodView.MaxLevel)]
    public void APartShrunkOntoTheBodyIsCutAsCoarselyOnScreen(int level, float partScale, float bodyScale, int expected) =>
        Assert.Equal(expected, CharacterMesh.PartLevel(level, partScale, bodyScale));
}
