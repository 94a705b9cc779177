/*
 * Each Update moves the whole object over the ground plane and works out the hop by hand. Jump
 * only sets an upward speed; Update turns it into a height, applied to body alone.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Audio;
using Whiskertown.Engine.Input;
using Whiskertown.Engine.UI;

namespace Whiskertown.DemoWindow;

/// <summary>Walks the cat with the move stick (faster while S is held) and hops on space or the Jump button.</summary>
public sealed class DemoControls : Component
{
    private const float Gravity = 14f;
    public Transform? body;
    public Text? jumpLabel;
    public AudioSource? voice;
    public AudioClip? hopSound;
    private float height, speed;
    private int jumps;

    public void Jump()
    {
        if (height > 0f) return;
        // With Gravity at 14 the peak is about 25 / 28 = 0.89 units, reached after 0.36 seconds.
        speed = 5f;
        jumps++;
        voice?.PlayOneShot(hopSound, 0.8f);
        if (jumpLabel != null) jumpLabel.text = $"Jump ×{jumps}";
    }

    protected override void Update()
    {
        var input = runtime.Input;
        float pace = input.GetKey(Key.S) ? 5f : 2.5f;
        var move = input.moveAxis;
        transform.position += new Vector3(move.X, 0f, move.Y) * pace * Time.deltaTime;
        if (input.GetKeyDown(Key.Space)) Jump();
        // Speed is tested too, because height is still 0 on the frame a hop starts.
        if (height > 0f || speed > 0f)
        {
            speed -= Gravity * Time.deltaTime;
            height = MathF.Max(0f, height + speed * Time.deltaTime);
            if (height == 0f) speed = 0f;
        }
        if (body != null) body.localPosition = new Vector3(0f, height, 0f);
    }
}
