using Whiskertown.Engine;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.UI.Kit;

/// <summary>A short message that removes itself <see cref="DUR"/> seconds after it was made. Shown through <see cref="UIinPlay.ShowToast"/>.</summary>
public sealed class Toast : Component
{
    public const float DUR = 3.0f;

    public Text? toastTxt;

    protected override void Awake() => Destroy(gameObject, DUR);

    public void Init(string text)
    {
        if (toastTxt != null) toastTxt.text = text;
    }
}
