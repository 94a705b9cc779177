using Whiskertown.Engine;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.Saves;

/// <summary>
/// Shows the notices about the saves (<see cref="SaveNotices"/>) one after another in a banner at
/// the top of the screen, over every scene, for a few seconds each. It outlives scene changes, so a
/// notice posted at start-up is still read in the town.
/// </summary>
public sealed class SaveNoticeBanner : Component
{
    /// <summary>The banner itself, hidden while nothing is told (the scene builds it hidden).</summary>
    public GameObject? panel;

    public Text? message;

    /// <summary>Seconds each notice stays on screen.</summary>
    public float secondsShown = 8f;

    /// <summary>The notice on screen, or null.</summary>
    public SaveNotice? showing { get; private set; }

    private float secondsLeft;

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    protected override void Update()
    {
        if (showing != null)
        {
            secondsLeft -= Time.unscaledDeltaTime;
            if (secondsLeft > 0f) return;
            showing = null;
            panel?.SetActive(false);
        }
        if (!SaveNotices.TryTake(out var next)) return;
        showing = next;
        secondsLeft = secondsShown;
        if (message != null) message.text = next.Text;
        panel?.SetActive(true);
    }
}
