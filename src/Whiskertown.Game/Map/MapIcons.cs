using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Map;

/// <summary>
/// Pictures laid over the map where the map camera sees their things: every <see cref="MapMark"/> with its
/// picture (the waiting works: the map shows where coins are to be earned), the marker as a pin, and the player as an
/// arrow turned the way the character faces. They keep their size at every zoom. A work's picture is a
/// button: pressed (by pointer, keys or gamepad) it puts the marker on that work; the others take no press.
/// </summary>
public class MapIcons : Component
{
    public AssetContainer_Play? container;
    public NaviManager? naviManager;
    public Camera? mapCam;

    /// <summary>The rectangle the pictures are placed in: it covers the whole window.</summary>
    public RectTransform? iconHolder;

    /// <summary>Copied for each thing shown with its picture (<see cref="MapMark"/>): an <see cref="Image"/> whose child "Icon" shows the picture.</summary>
    public GameObject? markIconTemplate;

    public RectTransform? playerIcon;
    public RectTransform? markerIcon;

    private readonly List<RectTransform> markIcons = [];
    private readonly List<Image?> markPictures = [];
    private Canvas? canvas;

    protected override void LateUpdate() => Place();

    /// <summary>Puts every picture where its thing is seen now.</summary>
    public void Place()
    {
        if (mapCam == null || iconHolder == null) return;
        canvas ??= iconHolder.GetComponentInParent<Canvas>();
        if (canvas == null) return;
        PlaceMarks();
        var marker = naviManager?.currentDesti;
        Show(markerIcon, marker is { isDestroyed: false } ? marker.transform.position : null);
        var player = container?.playerHolder;
        if (Show(playerIcon, player?.position) && player != null && playerIcon != null)
            playerIcon.transform.localEulerAngles = new Vector3(0f, 0f, ScreenTurn(player.position, player.forward));
    }

    private void PlaceMarks()
    {
        var marks = MapMarks.Of(scene).All;
        while (markIcons.Count < marks.Count && markIconTemplate != null)
        {
            var icon = Instantiate(markIconTemplate, iconHolder!.transform).GetComponent<RectTransform>()!;
            icon.transform.SetAsFirstSibling();
            icon.gameObject.name = "MarkIcon" + markIcons.Count;
            int index = markIcons.Count;
            icon.GetComponent<Button>()?.onClick.AddListener(() => PressMark(index));
            markIcons.Add(icon);
            markPictures.Add(icon.transform.Find("Icon")?.GetComponent<Image>());
        }
        for (int i = 0; i < markIcons.Count; i++)
        {
            var mark = i < marks.Count ? marks[i] : null;
            if (!Show(markIcons[i], mark?.transform.position) || markPictures[i] is not { } picture) continue;
            if (!ReferenceEquals(picture.sprite, mark!.picture)) picture.sprite = mark.picture;
        }
    }

    /// <summary>The marker goes on the ground under the mark shown by picture <paramref name="index"/>.</summary>
    public void PressMark(int index)
    {
        var marks = MapMarks.Of(scene).All;
        if (naviManager == null || index >= marks.Count) return;
        var at = marks[index].transform.position;
        naviManager.Generate(new Vector3(at.X, 0f, at.Z));
    }

    // Shows the picture at the place's spot on screen, or hides it when there is no place.
    private bool Show(RectTransform? icon, Vector3? place)
    {
        if (icon == null) return false;
        if (place is not { } world)
        {
            if (icon.gameObject.activeSelf) icon.gameObject.SetActive(false);
            return false;
        }
        icon.anchoredPosition = CanvasPointOf(world) - iconHolder!.GetCanvasRect().min;
        if (!icon.gameObject.activeSelf) icon.gameObject.SetActive(true);
        return true;
    }

    /// <summary>Where a world point shows, in the canvas's units from its bottom-left corner.</summary>
    public Vector2 CanvasPointOf(Vector3 world)
    {
        var size = canvas!.screenSize;
        var pixel = mapCam!.WorldToScreenPoint(world, size);
        return new Vector2(pixel.X, size.Y - pixel.Y) / canvas.ScaleFactor();
    }

    // The turn (degrees, anticlockwise) that makes an up-pointing arrow point along forward as the map shows it.
    private float ScreenTurn(Vector3 position, Vector3 forward)
    {
        var delta = CanvasPointOf(position + forward) - CanvasPointOf(position);
        if (delta.LengthSquared() < 1e-8f) return 0f;
        return MathF.Atan2(-delta.X, delta.Y) * (180f / MathF.PI);
    }
}
