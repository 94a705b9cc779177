using System.Collections;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.Works;

/// <summary>The progress bar of the work in progress, filling over the work's duration.</summary>
public class WorkBar : Component
{
    public Slider? slider;

    /// <summary>Seconds of the work in progress.</summary>
    public float dur;

    protected override void Awake()
    {
        if (slider != null) slider.value = 0f;
    }

    public void Show(float dur)
    {
        this.dur = dur;
        if (slider != null) slider.value = 0f;
        gameObject.SetActive(true);
        StartCoroutine(Fill());
    }

    /// <summary>Hiding the bar also ends its routine.</summary>
    public void Hide() => gameObject.SetActive(false);

    private IEnumerator Fill()
    {
        float elapsed = 0f;
        while (elapsed < dur)
        {
            float dt = Time.deltaTime;
            elapsed += dt;
            if (slider != null && dur > 0f) slider.value += dt / dur;
            yield return null;
        }
    }
}
