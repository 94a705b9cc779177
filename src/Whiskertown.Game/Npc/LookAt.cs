using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Animation;
using Whiskertown.Game.Chara;

namespace Whiskertown.Game.Npc;

/// <summary>
/// Turns a character's head towards the newest head its <see cref="Detector"/> holds: a look target
/// glides towards that head and the solver's weight fades in, or, with no head near or during a motion
/// that poses the head itself, the weight fades out and the target drifts back in front of the face.
/// Only bodies inside a character holder look about; a body standing alone switches this off.
/// </summary>
public class LookAt : Component
{
    /// <summary>A look point closer than this to the solver switches the gaze off.</summary>
    public const float MinLookDistance = 0.18f;

    private const float WeightSettled = 0.001f;

    public Detector? detector;
    public AnimCommon? animCommon;

    /// <summary>The marker the solver aims at; this body's copy is <see cref="lookTarget"/>.</summary>
    public GameObject? lookTargetTemplate;

    public Transform? lookTarget;
    public LookAtIK? ik;
    public float MAX_WEIGHT = 0.8f;
    public float speed_target = 8f;
    public float speed_weightChange = 5f;
    public float weight;
    public float weight_target;

    // After the body has been hung under its holder: the setter copies it into the scene first.
    protected override void Start()
    {
        if (transform.parent?.parent == null)
        {
            gameObject.SetActive(false);
            return;
        }
        SetUp();
    }

    public virtual void SetUp()
    {
        var marker = lookTargetTemplate != null ? Cloner.CopyDetached(lookTargetTemplate) : new GameObject("LookTarget");
        marker.transform.SetPositionAndRotation(transform.position, Quaternion.Identity);
        scene.Add(marker);
        lookTarget = marker.transform;
        if (ik != null) ik.target = lookTarget;
        animCommon = transform.parent!.parent!.GetComponent<AnimCommon>();
    }

    protected override void Update()
    {
        if (ik == null || lookTarget == null || detector == null) return;
        bool off = IsNotUseLookIKMotion() || detector.NoTarget();
        var p = Vector3.Zero;
        if (!off)
        {
            p = detector.GetLastTargetPos();
            if (Vector3.Distance(p, ik.transform.position) < MinLookDistance) off = true;
        }
        if (off) ToOff();
        else ToOn(p);

        if (MathF.Abs(weight_target - weight) < WeightSettled) return;
        weight += (weight_target - weight) * Math.Clamp(speed_weightChange * Time.deltaTime, 0f, 1f);
        ik.weight = weight;
    }

    public void ToOff()
    {
        weight_target = 0f;
        Glide(transform.position);
    }

    public void ToOn(Vector3 targetPos)
    {
        weight_target = MAX_WEIGHT;
        Glide(targetPos);
    }

    public virtual bool IsNotUseLookIKMotion() => animCommon != null && animCommon.IsOffLookIKMotion();

    protected override void OnDestroy()
    {
        if (lookTarget != null) Destroy(lookTarget.gameObject);
    }

    private void Glide(Vector3 to) =>
        lookTarget!.position = Vector3.Lerp(lookTarget.position, to, Math.Clamp(speed_target * Time.deltaTime, 0f, 1f));
}
