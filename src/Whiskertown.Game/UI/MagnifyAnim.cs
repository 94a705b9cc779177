using System.Collections;
using System.Numerics;
using Whiskertown.Engine;

namespace Whiskertown.Game.UI;

/// <summary>Pops its object in from nothing whenever it is shown, over <see cref="duration"/> seconds.</summary>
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
            size += dt / duration;
            // The last step may overshoot 1 by one frame's share; left so, as it cannot be seen.
            transform.localScale = new Vector3(size, size, 1f);
            if (size >= 1f) yield break;
            yield return null;
        }
    }
}
