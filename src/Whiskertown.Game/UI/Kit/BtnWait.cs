using System.Collections;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.UI.Kit;

/// <summary>
/// A button's cool-down: after <see cref="StartWait"/> the button is unusable for <see cref="waitTime"/>
/// seconds while its image fills from 0 to 1. Hiding the button ends the cool-down.
/// </summary>
public sealed class BtnWait : Component
{
    public float waitTime = 3f;
    public Button? btn;
    public Image? img;

    private bool shownBefore;

    protected override void Awake()
    {
        btn = GetComponent<Button>();
        img = GetComponent<Image>();
    }

    protected override void OnEnable()
    {
        // Shown again: a cool-down cut short by hiding is over.
        if (shownBefore)
        {
            if (btn != null) btn.interactable = true;
            if (img != null) img.fillAmount = 1f;
        }
        shownBefore = true;
    }

    /// <summary>Called by a dialog when the action behind its opening button was used; nothing while hidden.</summary>
    public void StartWait()
    {
        if (!gameObject.activeInHierarchy) return;
        StartCoroutine(Wait());
    }

    private IEnumerator Wait()
    {
        if (btn != null) btn.interactable = false;
        if (img != null) img.fillAmount = 0f;
        float elapsed = 0f;
        while (true)
        {
            if (elapsed >= waitTime)
            {
                if (btn != null) btn.interactable = true;
                yield break;
            }
            float dt = Time.deltaTime;
            elapsed += dt;
            if (img != null) img.fillAmount = Math.Clamp(img.fillAmount + dt / waitTime, 0f, 1f);
            yield return null;
        }
    }
}
