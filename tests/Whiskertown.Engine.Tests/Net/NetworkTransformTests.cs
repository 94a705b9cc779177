/*
 * Tests both ends of placement syncing without a network. For the receiving end, RemoteCopy builds
 * an object owned by another player and the tests feed it timed samples through Receive, then step
 * the world and read the position. For the sending end, a CountingClient is registered as the
 * network service and counts the placements handed to it. Sample times are on the scale of the
 * world's unscaledTime.
 */
using System.Numerics;
using Whiskertown.Engine.Net;
using Whiskertown.Engine.Tests.Core;

namespace Whiskertown.Engine.Tests.Net;

public sealed class NetworkTransformTests
{
    private static (TestWorld world, NetworkTransform sync) RemoteCopy()
    {
        var world = new TestWorld();
        var go = new GameObject("Copy");
        // An owner with isLocal false makes this a copy that follows received samples. Owner and
        // delay are set before the object joins the scene.
        go.AddComponent<NetworkView>().owner = new NetworkPlayer(2, "other", isLocal: false);
        var sync = go.AddComponent<NetworkTransform>();
        sync.interpolationDelay = 0.2f;
        world.Scene.Add(go);
        return (world, sync);
    }

    [Fact]
    public void A_remote_copy_plays_placements_back_late_and_blended_between_samples()
    {
        var (world, sync) = RemoteCopy();
        float start = world.Runtime.Time.unscaledTime;
        // Samples of a walk along x at 1 m/s, 10 a second, arriving as they are made.
        var xs = new List<float>();
        for (int frame = 0; frame < 120; frame++)
        {
            float now = start + frame / 60f;
            // Every sixth of 60 frames a second gives 10 samples a second. At 1 m/s the x value
            // equals the seconds elapsed, so a position read back is also the moment being played.
            if (frame % 6 == 0) sync.Receive(now, new Vector3(now - start, 0, 0), Quaternion.Identity);
            world.Frames(1);
            xs.Add(sync.transform.position.X);
        }
        Assert.True(xs.Zip(xs.Skip(1)).All(p => p.Second >= p.First - 1e-5f), "never steps back");
        // After the first moments the copy trails the owner by the delay, in between the 0.1 m samples.
        float late = xs[^1];
        // The last frame has index 119, so the owner is at about 1.983 m and the copy is expected
        // near 1.783 m. The lower bound allows one more frame of lag, and both allow 0.02 m.
        float owner = 119 / 60f;
        Assert.InRange(late, owner - 0.2f - 1f / 60f - 0.02f, owner - 0.2f + 0.02f);
        // Samples lie on multiples of 0.1 m, so x * 10 is close to whole on a sample. A value more
        // than 0.05 from whole, or 5 mm off, proves blending; the first half second is skipped as
        // start-up.
        Assert.Contains(xs.Skip(30), x => MathF.Abs(x * 10 - MathF.Round(x * 10)) > 0.05f);
    }

    [Fact]
    public void Late_or_repeated_samples_are_ignored_and_the_newest_is_held_when_they_stop()
    {
        var (world, sync) = RemoteCopy();
        float t = world.Runtime.Time.unscaledTime;
        sync.Receive(t, new Vector3(1, 0, 0), Quaternion.Identity);
        sync.Receive(t + 0.1, new Vector3(2, 0, 0), Quaternion.Identity);
        // Older than the newest sample, and the next one repeats its time. Both carry far-off
        // positions, so accepting either would show in the final position as well as in the count.
        sync.Receive(t + 0.05, new Vector3(50, 0, 0), Quaternion.Identity);
        sync.Receive(t + 0.1, new Vector3(60, 0, 0), Quaternion.Identity);
        Assert.Equal(2, sync.bufferedCount);
        // Two seconds go far past the 0.2 s delay, so playback has run out of samples; exact
        // equality shows it holds the last one and does not extrapolate.
        world.Frames(120);
        Assert.Equal(new Vector3(2, 0, 0), sync.transform.position);
    }

    [Fact]
    public void The_owner_sends_while_moving_and_seldom_at_rest()
    {
        var world = new TestWorld();
        var client = new CountingClient();
        world.Runtime.Services.Set<INetworkClient>(client);
        var go = new GameObject("Mine");
        // No owner is set here, and the counts below show that such a view does send.
        go.AddComponent<NetworkView>().viewId = 1001;
        go.AddComponent<NetworkTransform>().sendRate = 10f;
        world.Scene.Add(go);

        for (int i = 0; i < 60; i++)
        {
            go.transform.position = new Vector3(i * 0.05f, 0, 0);
            world.Frames(1);
        }
        // One second of movement at a sendRate of 10 gives about 10 sends; one either way allows
        // for where the first falls.
        Assert.InRange(client.sent, 9, 11);
        client.sent = 0;
        world.Frames(180);
        // Three seconds at rest give about one send a second, not the 30 that the full rate would
        // produce.
        Assert.InRange(client.sent, 2, 4);
    }

    /// <summary>
    /// Reports being connected and in a room so that nothing holds the sender back, and counts
    /// SendTransform calls. The other operations do nothing or report failure.
    /// </summary>
    private sealed class CountingClient : INetworkClient
    {
        public int sent;

        public void SendTransform(NetworkView view, Vector3 position, Quaternion rotation) => sent++;

        public bool IsConnected => true;
        public bool IsConnectedAndReady => true;
        public bool InRoom => true;
        public NetworkPlayer? LocalPlayer => null;
        public IReadOnlyList<NetworkPlayer> PlayerList => [];
        public IReadOnlyList<NetworkPlayer> PlayerListOthers => [];
        public string NickName { get; set; } = "";
        public string FixedRegion { get; set; } = "";
        public float LevelLoadingProgress => 0f;
        public bool IsInternetReachable => true;
        public bool ConnectUsingSettings() => false;

        public void Disconnect()
        {
        }

        public bool JoinRandomRoom() => false;
        public bool JoinRandomOrCreateRoom(int maxPlayers) => false;
        public bool CreateRoom(string? roomName, int maxPlayers) => false;

        public void LoadLevel(string sceneName)
        {
        }

        public void SetPlayerCustomProperties(NetworkPlayer player, IReadOnlyDictionary<string, object> properties)
        {
        }

        public GameObject? InstantiateOnAllPeers(string resourcePath, Vector3 position, Quaternion rotation) => null;

        public void SendRpc(NetworkView view, string method, RpcTarget target, object?[] args)
        {
        }

        /// <summary>
        /// The empty accessors accept a handler and drop it, so subscribing works but none of these
        /// events is ever raised.
        /// </summary>
        public event Action? ConnectedToMaster { add { } remove { } }
        public event Action<short, string>? JoinRandomFailed { add { } remove { } }
        public event Action<short, string>? CreateRoomFailed { add { } remove { } }
        public event Action? JoinedRoom { add { } remove { } }
        public event Action<DisconnectCause>? Disconnected { add { } remove { } }
        public event Action<NetworkPlayer>? PlayerEnteredRoom { add { } remove { } }
        public event Action<NetworkPlayer>? PlayerLeftRoom { add { } remove { } }
        public event Action<NetworkPlayer, IReadOnlyDictionary<string, object>>? PlayerPropertiesUpdate { add { } remove { } }
    }
}
