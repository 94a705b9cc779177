using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Physics;
using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Chara;

/// <summary>The player's character in the town: the catch volume that puts a fallen character back at the start.
/// The character itself is made when the scene starts (<see cref="WholeGenerator"/>).</summary>
public static class CharaFeature
{
    /// <summary>The catch volume lies well below the town; a fallen player is put back at the start.</summary>
    public static readonly Vector3 AbyssPosition = new(0f, -30f, 0f);
    public static readonly Vector3 AbyssSize = new(600f, 10f, 600f);

    public static void Install(PlayContext play)
    {
        var abyss = new GameObject("AbyssCatcher", play.scene);
        abyss.transform.position = AbyssPosition;
        var volume = abyss.AddComponent<BoxCollider>();
        volume.size = AbyssSize;
        volume.isTrigger = true;
        var catcher = abyss.AddComponent<AbyssCatcher>();
        catcher.startPoint = play.startPoint;
        catcher.container = play.registry;
    }
}
