using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Localization;

namespace Whiskertown.Game.Controls;

/// <summary>
/// A text that names the keys or gamepad buttons bound to some actions, kept up to date with the
/// bindings: <see cref="format"/> (English, Japanese, Spanish, Russian) with {0} for the names. The four
/// moves are written as one ("Arrow keys", or "W A S D").
/// </summary>
public sealed class BoundText : Component
{
    public Text? text;
    public string[] format = ["{0}", "{0}", "{0}", "{0}"];
    public GameAction[] actions = [];

    /// <summary>Name the gamepad buttons instead of the keys.</summary>
    public bool pad;

    private int shown = -1;

    protected override void Awake()
    {
        text ??= GetComponent<Text>();
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var bindings = ControlBindings.Current;
        if (text == null || bindings.version == shown) return;
        shown = bindings.version;
        text.text = Describe(bindings, actions, pad, format);
    }

    /// <summary>The format filled with the names; a list whose actions are all unbound gives the empty text.</summary>
    public static string Describe(ControlBindings bindings, GameAction[] actions, bool pad, string[] format)
    {
        var names = new List<string>();
        bool moves = actions.Length == 4 && Array.IndexOf(actions, GameAction.MoveForward) >= 0;
        if (moves && !pad && bindings.KeyOf(GameAction.MoveForward) == Engine.Input.Key.Up && bindings.KeyOf(GameAction.MoveBack) == Engine.Input.Key.Down
            && bindings.KeyOf(GameAction.MoveLeft) == Engine.Input.Key.Left && bindings.KeyOf(GameAction.MoveRight) == Engine.Input.Key.Right)
            names.Add(LocalizeGeneral.DynamicLocalize("Arrow keys", "矢印キー", "Flechas", "Стрелки"));
        else if (moves && pad && bindings.PadOf(GameAction.MoveForward) == Engine.Input.PadButton.DPadUp)
            names.Add(LocalizeGeneral.DynamicLocalize("Left stick, D-pad", "左スティック、十字キー", "Stick izquierdo, cruceta", "Стик, крестовина"));
        else
        {
            foreach (var a in actions)
            {
                bool bound = pad ? bindings.PadOf(a) != Engine.Input.PadButton.None : bindings.KeyOf(a) != Engine.Input.Key.None;
                if (bound) names.Add(pad ? KeyNames.Name(bindings.PadOf(a)) : KeyNames.Name(bindings.KeyOf(a)));
            }
            if (moves && pad) names.Insert(0, LocalizeGeneral.DynamicLocalize("Left stick", "左スティック", "Stick izquierdo", "Левый стик"));
        }
        if (names.Count == 0) return "";
        string f = LocalizeGeneral.DynamicLocalize(format[0], format[1], format[2], format[3]);
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, f, string.Join(" ", names));
    }
}
