using System.Collections;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.UI.Kit;

/// <summary>
/// An image that blinks: every <see cref="interval"/> seconds it is drawn or not. It blinks from the first
/// time its object is shown until the object is hidden; shown again, it stays still.
/// </summary>
public sealed class BlinkImg : Component
{
    public Image? img;
    public float interval = 0.5f;

    protected override void Awake()
    {
        img = GetComponent<Image>();
        StartCoroutine(Blink());
    }

    private IEnumerator Blink()
    {
        var wait = new WaitForSeconds(interval);
        while (true)
        {
            yield return wait;
            if (img != null) img.enabled = !img.enabled;
        }
    }
}
