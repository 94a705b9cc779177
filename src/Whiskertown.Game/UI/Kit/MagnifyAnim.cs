using System.Collections;
using System.Numerics;
using Whiskertown.Engine;

namespace Whiskertown.Game.UI.Kit;

/// <summary>Pops its object in from nothing whenever it is shown, over <see cref="duration"/> seconds. It ends
/// at exactly full size whatever the frame times: a slow frame during the pop-in must not leave a dialog
/// larger than its window for good.</summary>
public sealed class MagnifyAnim : Component
{
    public float duration = 0.18f;

    protected override void OnEnable()
    {
        transform.localScale = new Vector3(0f, 0f, 1f);
        StartCoroutine(Magnify());
    }

    private IEnumerator Magnify()
    {
        float size = 0f;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            float dt = Time.deltaTime;
            elapsed += dt;
            size = MathF.Min(size + dt / duration, 1f);
            transform.localScale = new Vector3(size, size, 1f);
            if (size >= 1f) yield break;
            yield return null;
        }
    }
}
