using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Content;

namespace Whiskertown.Game.Tests.Content;

/// <summary>An empty running scene with the real character content registered, for bodies, hats and props.</summary>
internal sealed class ContentStage
{
    public ContentStage()
    {
        Register();
        Runtime = new EngineRuntime(new ManualClock()) { RethrowExceptions = true };
        Runtime.SceneManager.Register("Content", _ => { });
        Scene = Runtime.SceneManager.LoadSceneNow("Content");
    }

    /// <summary>The content is registered once for the whole test run; registering again changes nothing.</summary>
    public static void Register() => ContentRegistry.RegisterAll();

    /// <summary>The dog's one material, as its template wears it.</summary>
    public static Whiskertown.Engine.Rendering.Material DogMaterial()
    {
        Register();
        return ResData.GetBody(2)!.GetComponent<CharaBody>()!.smr!.sharedMaterial!;
    }

    public EngineRuntime Runtime { get; }
    public Scene Scene { get; }

    /// <summary>A copy of a body template in the scene, as the setters make one.</summary>
    public T Spawn<T>(CharaBody.Type type) where T : CharaBody
    {
        var template = ResData.GetBody((int)type) ?? throw new InvalidOperationException("no body template");
        var copy = Cloner.Instantiate(template, Vector3.Zero, Quaternion.Identity, null, Scene);
        return copy.GetComponent<T>() ?? throw new InvalidOperationException("wrong body class");
    }

    public void Frames(int n = 1) => Runtime.Run(n);
}
