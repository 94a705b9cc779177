using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Storage;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Making;

/// <summary>
/// A stop-gap character making, until the full making flow replaces it: one body turning on a
/// turntable, a cat-or-human choice, a random look, and Start, which saves the new character and
/// goes to the town. The name is a random one in the device language; the sex is male.
/// </summary>
public sealed class QuickMaking : Component
{
    public const int CostNewChara = CharaCreation.PriceNewChara;
    private const int BodyCat = 0;
    private const int BodyHuman = 1;
    private const int SexMale = 0;

    /// <summary>Degrees per second the turntable turns.</summary>
    public float turnSpeed = 20f;

    /// <summary>The stage's turning top; the body stands on it at <see cref="standHeight"/>.</summary>
    public Transform? turntable;

    public float standHeight;

    /// <summary>Shown larger than in the town, so a small cat fills the stage as a human does.</summary>
    public float catScale = 1f;

    public float humanScale = TransData.SIZE_HUMAN;

    public TransitToPlay? transitToPlay;
    public Toggle? catToggle;
    public Toggle? humanToggle;
    public Color selectedLabelColor = Color.white;
    public Color labelColor = Color.black;

    /// <summary>Every control of the scene, all switched off once Start was pressed.</summary>
    public List<Selectable> controls = [];

    public CharaBody.Type species { get; private set; } = CharaBody.Type.CuCat2;
    public int figureIndex { get; private set; }
    public int colorIndex { get; private set; }
    public CharaBody? charaBody { get; private set; }

    /// <summary>Set by the first Start; a second press must not make a second character.</summary>
    public bool finished { get; private set; }

    protected override void Start()
    {
        if (charaBody == null) SetSpecies(species);
    }

    protected override void Update()
    {
        turntable?.Rotate(new Vector3(0f, turnSpeed * Time.deltaTime, 0f));
    }

    /// <summary>Shows a body of <paramref name="type"/> (cat or human) with a random look of its own.</summary>
    public void SetSpecies(CharaBody.Type type)
    {
        if (type != CharaBody.Type.Human) type = CharaBody.Type.CuCat2;
        if (type == species && charaBody != null) return;
        species = type;
        ShowSpeciesChoice();

        if (charaBody != null) Destroy(charaBody.gameObject);
        charaBody = null;
        var template = ResData.GetBody(BodyNumber);
        if (template == null)
        {
            Log.Warn($"No body template at '{ResData.BodyPath(BodyNumber)}'.");
            return;
        }
        var body = Cloner.Instantiate(template, turntable, scene);
        body.transform.localPosition = new Vector3(0f, standHeight, 0f);
        // Bodies face +Z; the camera looks along +Z, so the body starts turned towards it.
        body.transform.localRotation = Quat.Euler(0f, 180f, 0f);
        charaBody = body.GetComponent<CharaBody>();
        charaBody?.SetSize(IsHuman ? humanScale : catScale);
        figureIndex = 0;
        colorIndex = 0;
        AnotherLook();
    }

    /// <summary>A new random colour, and for a human a new figure too; never the look shown now.</summary>
    public void AnotherLook()
    {
        if (charaBody == null) return;
        int colors = ResData.GetMatCount(species);
        if (IsHuman && charaBody is HumanBody { humanAppear: { } appear } && appear.figures.Count > 0)
        {
            // A figure and colour pair other than the current one, each pair equally likely.
            int pairs = appear.figures.Count * colors;
            int pick = TransMethod.GetOneFromNotUsing(pairs, [figureIndex * colors + colorIndex]);
            figureIndex = pick / colors;
            colorIndex = pick % colors;
            // A figure brings its own surface, so the colour follows it.
            charaBody.SetFigure(figureIndex);
        }
        else colorIndex = TransMethod.GetOneFromNotUsing(colors, [colorIndex]);
        charaBody.SetMat(colorIndex);
    }

    /// <summary>Saves the new character, makes it the player's and lets the preloaded town in. Only the first press counts.</summary>
    public void Finish()
    {
        if (finished) return;
        finished = true;
        foreach (var control in controls) control.interactable = false;
        SaveNewCharacter();
        transitToPlay?.Transit();
    }

    /// <summary>Saves the new character as one commit (its file, then the index and the price of
    /// any character after the first) at the next free index. Returns the new index.</summary>
    public int SaveNewCharacter() =>
        CharaCreation.SaveNewChara(BodyNumber, figureIndex, colorIndex, TransMethod.GetRandomName(), SexMale);

    private bool IsHuman => species == CharaBody.Type.Human;

    private int BodyNumber => IsHuman ? BodyHuman : BodyCat;

    // The toggles follow the species also when code chose it, and the chosen one's label turns white on its pink.
    private void ShowSpeciesChoice()
    {
        Mark(catToggle, !IsHuman);
        Mark(humanToggle, IsHuman);
    }

    private void Mark(Toggle? toggle, bool on)
    {
        if (toggle == null) return;
        toggle.SetIsOnWithoutNotify(on);
        var label = toggle.GetComponentInChildren<Text>();
        if (label != null) label.color = on ? selectedLabelColor : labelColor;
    }
}
