using System.Collections;
using System.Globalization;
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.Works;

/// <summary>"+ 40" rising from the middle of the screen for two seconds after a work pays.</summary>
public class WorkRewardTxt : Component
{
    public const float SHOW_DURATION = 2.0f;

    public bool initted;
    public Text? text;
    public RectTransform? rt;
    public Vector2 originalPos;

    /// <summary>Canvas units a second the text rises.</summary>
    public float upSpeed = 60f;

    public void Init()
    {
        text ??= GetComponent<Text>();
        rt ??= GetComponent<RectTransform>();
        if (rt != null) originalPos = rt.anchoredPosition;
        initted = true;
    }

    public void Show(int amount)
    {
        if (!initted) Init();
        if (text != null) text.text = "+ " + amount.ToString(CultureInfo.InvariantCulture);
        if (rt != null) rt.anchoredPosition = originalPos;
        gameObject.SetActive(true);
        CancelInvoke(nameof(Hide));
        Invoke(nameof(Hide), SHOW_DURATION);
        StopAllCoroutines();
        StartCoroutine(Rise());
    }

    public void Hide() => gameObject.SetActive(false);

    private IEnumerator Rise()
    {
        float elapsed = 0f;
        while (elapsed < SHOW_DURATION)
        {
            float dt = Time.deltaTime;
            elapsed += dt;
            // Along the text's own up, which is the screen's up unless the text is turned.
            var up = transform.up;
            if (rt != null) rt.anchoredPosition += new Vector2(up.X, up.Y) * (upSpeed * dt);
            yield return null;
        }
    }
}
