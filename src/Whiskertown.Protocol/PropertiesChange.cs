/*
 * Carries the property keys set for one player, identified by actor number.
 */
namespace Whiskertown.Protocol;

public sealed class PropertiesChange
{
    public int ActorNumber { get; set; }

    public Dictionary<string, int[]> Changed { get; set; } = [];
}
