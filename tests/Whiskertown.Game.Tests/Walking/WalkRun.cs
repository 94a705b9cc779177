using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Input;
using Whiskertown.Engine.Net;
using Whiskertown.Engine.Storage;
using Whiskertown.Game.Cameras;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;
using Whiskertown.Game.Tests.Flow;

namespace Whiskertown.Game.Tests.Walking;

/// <summary>
/// The town with a saved character of the given body and level standing at the start, its keys and
/// sticks driven by hand, one 1/60 s frame at a time.
/// </summary>
public sealed class WalkRun : IDisposable
{
    public const float Dt = 1f / 60f;

    public WalkRun(int body = 0, int level = 1, INetworkClient? network = null)
    {
        Run = new FlowRun(network: network);
        Run.SaveFirstCharacter();
        SaveMethodChara.SaveBody(0, body);
        Kvf.Save(SaveMethodChara.GetCharaFileName(0), SaveKey.maxSizeLevel, level);
        // Not a first play: the controls dialog stays shut and leaves the sticks free.
        Kvf.Save(SaveKey.general, SaveKey.showedControls, true);
        Run.Load("Play");
        if (Run.Registry.playerHolder != null) Frames(2);
    }

    public FlowRun Run { get; }
    public ScriptedInput Input => (ScriptedInput)Run.Runtime.Input;
    public AssetContainer_Play Registry => Run.Registry;
    public PlayerCtrl Ctrl => Registry.playerCtrl!;
    public Transform Player => Registry.playerHolder!;
    public MainCamParent Rig => Registry.mainCamParentScript!;
    public Transform Cam => Registry.mainCam!;
    public MainCamZoom Zoom => Rig.mainCamZoom!;

    /// <summary>The body's "MoveSpeed".</summary>
    public float MoveSpeed => Registry.playerSetter!.playerAnim!.anim!.GetFloat("MoveSpeed");

    public string State => Registry.playerSetter!.playerAnim!.anim!.GetCurrentStateName();

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Run.Runtime.Step(Dt);
            Input.NextFrame();
        }
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Dt));

    /// <summary>Holds the left stick (arrow keys, gamepad) at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public void Stick(float x, float y) => Input.moveAxis = new Vector2(x, y);

    public void Look(float x, float y) => Input.lookAxis = new Vector2(x, y);

    public void Press(Key key) => Input.PressKey(key);

    public void Release(Key key) => Input.ReleaseKey(key);

    /// <summary>Turns the camera rig as another part would, and lets it re-read its angles.</summary>
    public void Face(float yaw, float pitch = 0f)
    {
        Registry.mainCamParent!.rotation = Quat.Euler(pitch, yaw, 0f);
        Rig.ResetRoteuler();
    }

    /// <summary>Puts the player at <paramref name="at"/> through its controller, standing still.</summary>
    public void PlaceAt(Vector3 at)
    {
        Ctrl.Warp(at);
        Frames(2);
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    public void Dispose() => Run.Dispose();
}
