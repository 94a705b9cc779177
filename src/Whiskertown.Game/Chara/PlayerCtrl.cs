using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Input;
using Whiskertown.Engine.Physics;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Controls;
using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Chara;

/// <summary>
/// The local player's movement: the left stick walks the character relative to the camera rig, and it
/// sprints, jumps, falls and lands. Other players' copies online are moved by the networking client.
/// On a desktop the bound keys and gamepad buttons walk, sprint (held, or toggled by a setting) and
/// jump like the stick and the sprint and jump buttons.
/// </summary>
public class PlayerCtrl : CharaCtrl
{
    /// <summary>A direction shorter than this counts as none (no input, or a camera looking straight down).</summary>
    private const float MinForward = 1e-5f;
    private const float MinDirectionSqr = 1e-10f;

    /// <summary>How fast the character turns toward where it walks, as a share of the way per second.</summary>
    private const float TurnRate = 6f;

    /// <summary>Walking and sprinting speeds, the same for every body; NPCs following the player use the same.</summary>
    public const float WalkMetresPerSecond = 2.5f;
    public const float SprintMetresPerSecond = 5f;

    /// <summary>Walking speed in metres per second.</summary>
    public float speed = WalkMetresPerSecond;

    /// <summary>Sprinting speed in metres per second.</summary>
    public float speed_sprint = SprintMetresPerSecond;

    /// <summary>Upward speed at take-off, and the downward acceleration.</summary>
    public float jumpSpeed = 3.1f;
    public float gravity = 6f;

    public CharacterController? cc;

    /// <summary>The current velocity: x and z are rebuilt every frame, y carries the jump and gravity.</summary>
    public Vector3 movePower;

    public bool jumping;
    public bool sprinting;

    protected override void Awake()
    {
        base.Awake();
        cc ??= GetComponent<CharacterController>();
        animCommon ??= GetComponent<AnimCommon>();
    }

    protected override void Update()
    {
        if (charaSetter is PlayerSetter setter && setter.IsOtherPlayer()) return;
        var input = runtime.Input;
        if (!KeysLocked)
        {
            Sprint(ActionInput.Edges(input, GameAction.Sprint));
            if (ActionInput.Down(input, GameAction.Jump)) Jump();
        }
        Move();
    }

    /// <summary>While set (a work runs), keys and buttons neither walk, sprint nor jump the character: the
    /// walking controls on screen are hidden then, and the keys must not do behind them what they cannot.</summary>
    public bool inWork;

    // Held by a work or the photo mode.
    private bool Held => inWork || (charaSetter?.container?.playerHeld ?? false);

    // The keys are the UI's while a dialog is open, the HUD holds a shown focus or a text field is typed into.
    private bool KeysLocked => Held || (gameObject.scene?.GetSystem<EventSystem>()?.focus.ownsKeys ?? false);

    private void Sprint(ActionEdges edges)
    {
        if (ControlSettings.Current.sprintToggle)
        {
            if (!edges.pressed) return;
            if (sprinting) SprintFinish();
            else SprintStart();
            return;
        }
        if (edges.releasedFirst) SprintFinish();
        if (edges.pressed) SprintStart();
        if (edges.released && !edges.releasedFirst) SprintFinish();
    }

    public void Move()
    {
        var registry = charaSetter?.container;
        var rig = registry?.mainCamParent;
        float dt = runtime.Time.deltaTime;

        var f = rig?.forward ?? Vector3.Zero;
        f.Y = 0f;
        f = f.Length() > MinForward ? Vector3.Normalize(f) : Vector3.Zero;

        Vector3 d;
        if (sprinting) d = f;
        else
        {
            var axis = WalkAxis();
            float v = axis.Y;
            float h = axis.X;
            var r = rig?.right ?? Vector3.Zero;
            d = f * v + r * h;
        }

        float pace = sprinting ? speed_sprint : speed;
        movePower.X = d.X * pace;
        movePower.Z = d.Z * pace;
        if (!sprinting) animCommon?.SetMoveSpeed(d.Length());

        movePower.Y -= gravity * dt;
        cc?.Move(movePower * dt);
        if (cc != null && cc.isGrounded)
        {
            movePower.Y = 0f;
            LandAfterJump();
        }

        if (d.LengthSquared() >= MinDirectionSqr)
            transform.rotation = Quat.Slerp(transform.rotation, Quat.LookRotation(d), TurnRate * dt);
    }

    /// <summary>The left stick (touch or gamepad) and the bound move keys together, at most length 1.</summary>
    public Vector2 WalkAxis()
    {
        // Held (a work, the photo mode): the stick on screen is hidden, and a pad's stick behind it must not walk either.
        if (Held) return Vector2.Zero;
        var stick = charaSetter?.container?.leftStick;
        var v = stick?.Direction ?? Vector2.Zero;
        if (!KeysLocked) v += ActionInput.MoveAxis(runtime.Input);
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }

    public void Jump()
    {
        if (jumping) return;
        jumping = true;
        movePower.Y = jumpSpeed;
        animCommon?.SetAnim(AnimCommon.JUMP_TPS);
    }

    /// <summary>Run every grounded frame; it ends a jump in the sprint or the standing motion.</summary>
    public void LandAfterJump()
    {
        if (!jumping) return;
        jumping = false;
        animCommon?.SetAnim(sprinting ? AnimCommon.SPRINT : AnimCommon.STAND_TPS);
    }

    /// <summary>A sprint cannot start in mid-air.</summary>
    public void SprintStart()
    {
        if (jumping) return;
        sprinting = true;
        animCommon?.SetAnim(AnimCommon.SPRINT);
    }

    /// <summary>Ends a sprint; in mid-air the jump's motion stays until the landing.</summary>
    public void SprintFinish()
    {
        if (!sprinting) return;
        sprinting = false;
        if (!jumping) animCommon?.SetAnim(AnimCommon.STAND_TPS);
    }

    public void SetGravity(float value) => gravity = value;

    public void SetMovePowerY(float value) => movePower.Y = value;

    public bool Jumping() => jumping;

    public bool JumpOrSprinting() => jumping || sprinting;

    /// <summary>Puts the character at <paramref name="pos"/> with its capsule off for the move, so the capsule
    /// neither blocks the teleport nor puts the character back (a fall out of the town, a work's spot).</summary>
    public void Warp(Vector3 pos)
    {
        if (cc != null) cc.enabled = false;
        transform.position = pos;
        if (cc != null) cc.enabled = true;
    }
}
