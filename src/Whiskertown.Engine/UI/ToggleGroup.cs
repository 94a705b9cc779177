namespace Whiskertown.Engine.UI;

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="allowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = [];

    /// <summary>Whether clicking the toggle that is on may turn it off, leaving none on.</summary>
    public bool allowSwitchOff;

    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t.isOn);

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle)) toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    /// <summary>A toggle of the group turned on: the others go off.</summary>
    internal void NotifyToggleOn(Toggle on)
    {
        foreach (var t in toggles.ToArray())
            if (t != on && t.isOn) t.isOn = false;
    }

    /// <summary>Whether <paramref name="toggle"/> may be switched off by a click.</summary>
    internal bool MaySwitchOff(Toggle toggle) => allowSwitchOff || ActiveToggles().Any(t => t != toggle);
}
