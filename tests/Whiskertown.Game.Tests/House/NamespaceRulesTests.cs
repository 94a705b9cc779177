using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Tests.House;

/// <summary>
/// The game's folders as the compiler sees them. A feature (Bubbles, Chara, Works ...) may use the shared
/// namespaces below and nothing of another feature: features meet through the play scene's registry
/// (<see cref="AssetContainer_Play"/>, whose own fields name every feature, filled by each feature's
/// <c>Install(PlayContext)</c>) or through events. "Scenes"
/// assembles the scenes from the features and is used by none of them. The crossings the game had when these
/// rules were written are listed, each to be taken out when its use goes through the registry or an event;
/// a new crossing, or a new loop between namespaces, fails here.
/// </summary>
public sealed class NamespaceRulesTests
{
    /// <summary>What every feature may use: the UI kit and the HUD, saves, content, flow, platform, texts, input bindings.</summary>
    private static readonly HashSet<string> Shared =
        ["UI.Kit", "Hud", "Saves", "Content", "Content.Anim", "Flow", "Platform", "Localization", "Controls"];

    /// <summary>Where scenes are put together: it may use everything.</summary>
    private static readonly HashSet<string> Assembly = ["Scenes", ""];

    /// <summary>The registry and the context each feature's Install gets name the features' types by design.</summary>
    private static readonly HashSet<string> Exempt = [typeof(AssetContainer_Play).FullName!, typeof(PlayContext).FullName!];

    /// <summary>Uses that break the rules above and are older than them: a feature using another, a shared
    /// namespace using a feature or the assembly, and the shared helpers' uses of "Flow" that close loops.</summary>
    private static readonly HashSet<(string From, string To)> KnownCrossings =
    [
        ("Bubbles", "Chara"), // BubbleDialog -> PlayerSetter
        ("Bubbles", "Npc"), // BubbleDialog -> NPCCtrl
        ("Bubbles", "Online"), // BubbleDialog -> RoomCallSender
        ("Chara", "Bubbles"), // PlayerHolderTemplate -> BubbleBG
        ("Chara", "Cameras"), // PlayerSetter -> MainCamParent
        ("Chara", "Map"), // PlayerCollision -> NaviManager
        ("Chara", "Npc"), // AnimCommon -> NPCCtrl
        ("Chara", "Online"), // PlayerHolderTemplate -> RPCSender
        ("Chara", "Sound"), // PlayerCollision -> GeneralSE
        ("Chara", "Works"), // PlayerCollision -> WorkHolder
        ("CharaScreen", "Cameras"), // ScreenProfile -> MainCamParent
        ("CharaScreen", "Chara"), // CharaFaces -> CharaBody
        ("CharaScreen", "Npc"), // CharaScreenBuilder -> NPCGenerator
        ("CharaScreen", "Works"), // CharaList -> CoinManager_Play
        ("Content", "Chara"), // BodyAnimation -> CharaBody
        ("Content", "Npc"), // BodyRig -> LookAt
        ("Content", "Sound"), // ContentRegistry -> GeneralSE
        ("Controls", "Hud"), // ControlsSettingsBuilder -> PlayHudBuilder
        ("Flow", "Cameras"), // RestoreStage -> MainCamParent
        ("Flow", "Chara"), // TransMethod -> ResData
        ("Flow", "Controls"), // GameBoot -> ControlSettings
        ("Flow", "Npc"), // WholeGenerator -> NPCGenerator
        ("Flow", "Online"), // WholeGenerator -> OnlineGenerator
        ("Flow", "Scenes"), // GameBoot -> GameScenes
        ("Flow", "Sound"), // GameBoot -> SoundCache
        ("Hud", "Chara"), // MenuScreen -> PlayerCtrl
        ("Hud", "Sound"), // UnderDevelop -> GeneralSE
        ("Making", "Chara"), // MakingBody -> CharaBody
        ("Making", "Sound"), // MakingSceneBuilder -> SoundObjects
        ("Npc", "Bubbles"), // NPCCtrl -> BubbleBG
        ("Npc", "Chara"), // LookAt -> AnimCommon
        ("Npc", "CharaScreen"), // NPCGenerator -> CharaList
        ("Npc", "Sound"), // NpcHolderTemplate -> SE_Common
        ("Npc", "Works"), // NPCGenerator -> WorkGenerator
        ("Online", "Chara"), // CustomPropMethods -> CharaBody
        ("Online", "Sound"), // OnlineManager -> GeneralSE
        ("Platform", "Flow"), // GameSettings -> TransMethod
        ("Saves", "Flow"), // SaveMethodChara -> TransMethod
        ("Sound", "Chara"), // SoundExport -> ItemData_Voice
        ("Town", "Works"), // TownBuilder -> TownWorkPoints
        ("UI.Kit", "Flow"), // ListItem -> TransMethod
        ("Works", "Cameras"), // WorkExe -> MainCamParent
        ("Works", "Chara"), // WorkExe -> PlayerSetter
        ("Works", "Online"), // WorkExe -> RoomCallSender
        ("Works", "Sound"), // CoinManager_Play -> GeneralSE
        ("Works", "Town"), // TownWorkPoints -> TownMeshes
    ];

    private static NamespaceGraph GameGraph() => new(typeof(GameBoot).Assembly.Location, Exempt);

    /// <summary>Whether <paramref name="from"/> using <paramref name="to"/> breaks the rules (before the known list).</summary>
    internal static bool Crosses(string from, string to) =>
        !Assembly.Contains(from) && (Assembly.Contains(to) || !Shared.Contains(to));

    [Fact]
    public void No_feature_uses_another_feature_and_none_uses_the_scene_assembly_beyond_the_known_crossings()
    {
        var graph = GameGraph();
        var found = new List<string>();
        foreach (var (from, targets) in graph.Uses)
            foreach (var (to, where) in targets)
                if (Crosses(from, to) && !KnownCrossings.Contains((from, to)))
                    found.Add($"{from} uses {to} ({where}): reach it through the registry or an event");
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    [Fact]
    public void No_two_namespaces_use_each_other_round_a_loop_beyond_the_known_crossings()
    {
        var cycles = GameGraph().Cycles((from, to) => !KnownCrossings.Contains((from, to)));
        Assert.True(cycles.Count == 0, "Namespaces that use each other round a loop: " +
            string.Join("; ", cycles.Select(c => string.Join(", ", c))));
    }

    /// <summary>The rules' own check: a planted use of one feature by another, and a planted loop, are caught.</summary>
    [Fact]
    public void The_graph_catches_a_planted_crossing_and_a_planted_loop()
    {
        var graph = GameGraph();
        Assert.True(graph.Has("Works", "Saves"), "the reader sees a feature's use of a shared namespace");
        Assert.True(graph.Has("Localization", "Platform"), "the reader sees a use made only inside a method body");
        Assert.True(Crosses("Bubbles", "Online"));
        Assert.False(Crosses("Bubbles", "UI.Kit"));
        Assert.False(Crosses("Scenes", "Bubbles"));
        Assert.True(Crosses("Saves", "Scenes"));

        graph.Uses["Saves"]["Making"] = "planted";
        graph.Uses.TryAdd("Making", []);
        graph.Uses["Making"]["Saves"] = "planted";
        var cycles = graph.Cycles((from, to) => !KnownCrossings.Contains((from, to)));
        Assert.Contains(cycles, c => c.Contains("Saves") && c.Contains("Making"));
    }
}
