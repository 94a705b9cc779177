using Whiskertown.Engine;

namespace Whiskertown.Game.Town;

/// <summary>What the play scene needs from the town it built: its root and the work points in their fixed order.</summary>
internal sealed record Town(Transform root, List<Transform> workPoints);
