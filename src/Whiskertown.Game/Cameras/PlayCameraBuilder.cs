using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Game.Cameras;
using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Cameras;

/// <summary>
/// The play scene's camera rig: the rig where a new run's player first stands, the camera under it,
/// the six pose markers by species and body level, the zoom component (its place is what the camera
/// zooms toward) and the online start circle round the fountain.
/// </summary>
internal static class PlayCameraBuilder
{
    private const float CameraFov = 50f;

    /// <summary>Each pose: the camera's local position behind and above the rig, and its downward tilt.</summary>
    public static readonly (string name, Vector3 position, float tilt)[] Poses =
    [
        ("CamPos_catlv1", new(0f, 1.15f, -2.9f), 12f),
        ("CamPos_catlv3", new(0f, 1.6f, -3.9f), 12f),
        ("CamPos_catlv5", new(0f, 2.25f, -5.1f), 13f),
        ("CamPos_catBig", new(0f, 5.6f, -11.5f), 16f),
        ("CamPos_human", new(0f, 2.3f, -4.6f), 12f),
        ("CamPos_humanBig", new(0f, 6.2f, -12.5f), 16f),
    ];

    /// <summary>What the camera zooms toward: a point a little above the player's feet.</summary>
    /// <summary>Where a new run's player and camera rig stand: at the park's south edge, facing north.</summary>
    public static readonly Vector3 RigPosition = new(0f, 0f, -8f);
    public static readonly Quaternion RigRotation = Quaternion.Identity;

    public static readonly Vector3 ZoomTarget = new(0f, 0.6f, 0f);
    public const float MinAngle = -10f;
    public const float MaxAngle = 55f;
    public const float PitchSpeed = 70f;
    public const float YawSpeed = 120f;
    public const float ZoomSpeed = 4f;
    public const float ZoomNearest = -1.6f;
    public const float ZoomFarthest = -16f;

    /// <summary>Online players start on a circle of this diameter round the plaza's middle.</summary>
    public const float OnlineStartDiameter = 9f;

    public static (MainCamParent rig, MainCamZoom zoom, Transform cam) Build(Scene scene, Vector3 position, Quaternion rotation)
    {
        var go = new GameObject("MainCamParent", scene);
        go.transform.SetPositionAndRotation(position, rotation);
        var rig = go.AddComponent<MainCamParent>();
        rig.minAngle = MinAngle;
        rig.maxAngle = MaxAngle;
        rig.speed_v = PitchSpeed;
        rig.speed_h = YawSpeed;

        var cam = new GameObject("MainCamera", go.transform);
        cam.transform.localPosition = Poses[0].position;
        cam.transform.localRotation = Quat.Euler(Poses[0].tilt, 0f, 0f);
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = CameraFov;
        // The characters' marks for the map stay off the town's view.
        camera.cullingMask = Camera.Everything & ~(1 << TransData.MapIconLayer);

        var markers = new Transform[Poses.Length];
        for (int i = 0; i < Poses.Length; i++)
        {
            var marker = new GameObject(Poses[i].name, go.transform).transform;
            marker.localPosition = Poses[i].position;
            marker.localRotation = Quat.Euler(Poses[i].tilt, 0f, 0f);
            markers[i] = marker;
        }
        rig.camPos_catlv1 = markers[0];
        rig.camPos_catlv3 = markers[1];
        rig.camPos_catlv5 = markers[2];
        rig.camPos_catBig = markers[3];
        rig.camPos_human = markers[4];
        rig.camPos_humanBig = markers[5];

        var zoomObject = new GameObject("MainCamZoom", go.transform);
        zoomObject.transform.localPosition = ZoomTarget;
        var zoom = zoomObject.AddComponent<MainCamZoom>();
        zoom.cam = cam.transform;
        zoom.zoomSpeed = ZoomSpeed;
        zoom.minDis = ZoomNearest;
        zoom.maxDis = ZoomFarthest;
        rig.mainCamZoom = zoom;

        var circle = new GameObject("OnlineInitPosRange", scene).transform;
        circle.localScale = new Vector3(OnlineStartDiameter, 1f, OnlineStartDiameter);
        rig.onlineInitPosRange = circle;
        return (rig, zoom, cam.transform);
    }
}
