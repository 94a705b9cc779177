using System.Numerics;

namespace Whiskertown.Engine.Net;

/// <summary>
/// Keeps a networked holder's placement in step across the room. The owner's copy sends its placement
/// <see cref="sendRate"/> times a second while it moves (and once a second at rest); every other copy
/// plays the received placements back <see cref="interpolationDelay"/> seconds late, blending between the
/// two that bracket that moment, so other players' characters move smoothly whatever the network does.
/// </summary>
public sealed class NetworkTransform : Component
{
    private const int BufferSize = 16;
    private const float RestSendInterval = 1f;
    private const float MoveEpsilon = 0.0005f;
    private const float TurnEpsilon = 0.00001f;

    public float sendRate = 12f;
    public float interpolationDelay = 0.2f;

    private readonly Sample[] samples = new Sample[BufferSize];
    private int count;
    private int newest = -1;
    private double clockOffset = double.NaN;
    private float sinceSend;
    private float sinceMoveSend;
    private Vector3 lastSentPosition;
    private Quaternion lastSentRotation = Quaternion.Identity;
    private NetworkView? view;

    private struct Sample
    {
        public double time;
        public Vector3 position;
        public Quaternion rotation;
    }

    /// <summary>The received placements waiting to be played back.</summary>
    public int bufferedCount => count;

    protected internal override void Awake() => view = GetComponent<NetworkView>();

    protected internal override void Update()
    {
        if (view == null) return;
        if (view.isMine) SendIfDue();
        else PlayBack();
    }

    /// <summary>A placement of the owner's copy at <paramref name="senderTime"/> on the owner's clock.</summary>
    public void Receive(double senderTime, Vector3 position, Quaternion rotation)
    {
        double now = runtime.Time.unscaledTime;
        if (newest >= 0 && senderTime <= samples[newest].time) return; // late or repeated
        // The smallest gap between our clock and the sender's is the one with the least network delay in it.
        double offset = now - senderTime;
        clockOffset = double.IsNaN(clockOffset) || offset < clockOffset ? offset : clockOffset;
        newest = (newest + 1) % BufferSize;
        samples[newest] = new Sample { time = senderTime, position = position, rotation = rotation };
        if (count < BufferSize) count++;
        if (count == 1) transform.SetPositionAndRotation(position, rotation);
    }

    private void SendIfDue()
    {
        float dt = runtime.Time.unscaledDeltaTime;
        sinceSend += dt;
        sinceMoveSend += dt;
        if (sendRate <= 0f || sinceSend < 1f / sendRate) return;
        var position = transform.position;
        var rotation = transform.rotation;
        bool moved = Vector3.DistanceSquared(position, lastSentPosition) > MoveEpsilon * MoveEpsilon
            || 1f - MathF.Abs(Quaternion.Dot(rotation, lastSentRotation)) > TurnEpsilon;
        if (!moved && sinceMoveSend < RestSendInterval) return;
        sinceSend = 0f;
        sinceMoveSend = 0f;
        lastSentPosition = position;
        lastSentRotation = rotation;
        runtime.Services.Get<INetworkClient>()?.SendTransform(view!, position, rotation);
    }

    private void PlayBack()
    {
        if (count == 0) return;
        double renderTime = runtime.Time.unscaledTime - clockOffset - interpolationDelay;
        // Walk back from the newest sample to the pair that brackets the moment to show.
        int later = newest;
        for (int i = 1; i < count; i++)
        {
            int earlier = (later - 1 + BufferSize) % BufferSize;
            if (samples[earlier].time <= renderTime)
            {
                var a = samples[earlier];
                var b = samples[later];
                float t = (float)Math.Clamp((renderTime - a.time) / Math.Max(b.time - a.time, 1e-6), 0, 1);
                transform.SetPositionAndRotation(Vector3.Lerp(a.position, b.position, t), Quaternion.Slerp(a.rotation, b.rotation, t));
                return;
            }
            later = earlier;
        }
        // Older than anything kept (the first moments): hold the oldest; past the newest: hold the newest.
        var hold = renderTime >= samples[newest].time ? samples[newest] : samples[later];
        transform.SetPositionAndRotation(hold.position, hold.rotation);
    }
}
