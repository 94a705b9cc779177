using Whiskertown.Engine;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.Works;

/// <summary>The action button, shown while the player stands in a work, with that work's picture.</summary>
public class ActionBtn : Component
{
    public ActionHolder? currentActionHolder;
    public WorkManager? workManager;

    /// <summary>The button itself, shown and hidden; this component stays on its holder.</summary>
    public GameObject? button;

    public Image? icon;
    public Sprite? sp_sleep;
    public Sprite? sp_toilet;
    public Sprite? sp_drink;
    public Sprite? sp_eat;

    public bool shown => button != null && button.activeSelf;

    public void Show(ActionHolder actionHolder)
    {
        currentActionHolder = actionHolder;
        SetIcon();
        button?.SetActive(true);
    }

    public void SetIcon()
    {
        var work = currentActionHolder?.GetComponent<WorkHolder>();
        if (work == null || icon == null) return;
        icon.sprite = work.workType switch
        {
            Work.Type.Sleep => sp_sleep,
            Work.Type.Toilet => sp_toilet,
            Work.Type.Drink => sp_drink,
            _ => sp_eat,
        };
    }

    public void Hide()
    {
        currentActionHolder = null;
        button?.SetActive(false);
    }

    public void OnClick()
    {
        if (currentActionHolder != null && currentActionHolder.GetComponent<WorkHolder>() != null) workManager?.StartWork();
    }
}
