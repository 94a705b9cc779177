using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Net;
using Whiskertown.Engine.Rendering;
using Whiskertown.Engine.Storage;
using Whiskertown.Game.Bubbles;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Content;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Online;
using Whiskertown.Game.Saves;
using Whiskertown.Game.Tests.Flow;

namespace Whiskertown.Game.Tests.Chara.Setters;

/// <summary>
/// A play-scene stand-in with its own saves, online state and runtime: a registry, a counting camera
/// rig looking level along +Z, and the real body content. Holders are made from the real
/// "PlayerHolder" template and configured before they join the scene, as the generator does.
/// </summary>
public sealed class SetterStage : IDisposable
{
    private readonly IsolatedSaves saves;
    private readonly IDisposable poseScope;
    private readonly IDisposable runtimeScope;

    public SetterStage(INetworkClient? network = null, bool online = false)
    {
        ContentRegistry.RegisterAll();
        saves = new IsolatedSaves();
        poseScope = KeptPose.Isolate();
        WholeGenerator.state = online ? WholeGenerator.State.Online : WholeGenerator.State.Offline;
        Runtime = new EngineRuntime(new ManualClock()) { RethrowExceptions = true };
        runtimeScope = GameRuntime.Use(Runtime);
        if (network != null) Runtime.Services.Set(network);
        Runtime.SceneManager.Register("Stage", Build);
        Scene = Runtime.SceneManager.LoadSceneNow("Stage");
        Template = PlayerHolderTemplate.Build();
    }

    public EngineRuntime Runtime { get; }
    public Scene Scene { get; }
    public AssetContainer_Play Registry { get; private set; } = null!;
    public CountingCamRig Rig { get; private set; } = null!;

    /// <summary>This stage's own copy of the holder template; a test may change it before spawning.</summary>
    public GameObject Template { get; }

    public static void Save(int index, SavedChara c)
    {
        SaveMethodChara.SaveBody(index, c.body);
        SaveMethodChara.SaveColor(index, c.color);
        SaveMethodChara.SaveHat(index, c.hat);
        SaveMethodChara.SaveSex(index, c.sex);
        SaveMethodChara.SaveName(index, c.name);
        SaveMethodChara.SaveFigure(index, c.figure);
        // Written raw: the game only ever raises the level one step, but a stored 0 or 6 must still size sensibly.
        Kvf.Save(SaveMethodChara.GetCharaFileName(index), SaveKey.maxSizeLevel, c.level);
    }

    /// <summary>A holder of <paramref name="owner"/>'s player, or of this device's player when none is given.
    /// A copy for another player comes without a registry, as the networking client makes it.</summary>
    public PlayerSetter Spawn(int charaIndex = 0, NetworkPlayer? owner = null, bool withRegistry = true)
    {
        var copy = Cloner.CopyDetached(Template);
        var setter = copy.GetComponent<PlayerSetter>()!;
        setter.charaIndex = charaIndex;
        if (withRegistry) setter.container = Registry;
        copy.GetComponent<NetworkView>()!.owner = owner;
        Scene.Add(copy);
        return setter;
    }

    public PlayerSetter Spawn(SavedChara chara, int charaIndex = 0)
    {
        Save(charaIndex, chara);
        return Spawn(charaIndex);
    }

    /// <summary>A holder with the common setter alone, as non-player characters have it.</summary>
    public CharaSetter SpawnNpc(SavedChara chara, int charaIndex = 3)
    {
        Save(charaIndex, chara);
        var holder = new GameObject("NPCHolder");
        var setter = holder.AddComponent<CharaSetter>();
        holder.AddComponent<CatAnim>();
        setter.charaIndex = charaIndex;
        setter.container = Registry;
        setter.uiInChara = NameTagBuilder.Build(holder.transform, setter);
        Scene.Add(holder);
        return setter;
    }

    public void Frames(int count) => Runtime.Run(count);

    public void Dispose()
    {
        runtimeScope.Dispose();
        poseScope.Dispose();
        saves.Dispose();
    }

    private void Build(Scene scene)
    {
        var rigObject = new GameObject("MainCamParent", scene);
        Rig = rigObject.AddComponent<CountingCamRig>();
        var cam = new GameObject("MainCamera", rigObject.transform);
        cam.transform.localPosition = new Vector3(0f, 1.5f, -5f);
        cam.AddComponent<Camera>();

        var registryObject = new GameObject("AssetContainer", scene);
        Registry = registryObject.AddComponent<AssetContainer_Play>();
        Registry.mainCamParent = rigObject.transform;
        Registry.mainCamParentScript = Rig;
        Registry.mainCam = cam.transform;
        Registry.emojiContainer = registryObject.AddComponent<EmojiContainer>();
        Registry.emojiContainer.emojis.AddRange(EmojiPictures.All);
        Registry.playerColor = registryObject.AddComponent<PlayerColor>();
        Registry.playerListDialog = registryObject.AddComponent<PlayerListDialog>();
    }
}
