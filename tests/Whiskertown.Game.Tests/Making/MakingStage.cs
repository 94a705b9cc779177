using System.Numerics;
using System.Text.Json;
using Whiskertown.Engine;
using Whiskertown.Engine.Input;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Making;
using Whiskertown.Game.Tests.Flow;

namespace Whiskertown.Game.Tests.Making;

/// <summary>The making scene opened in a headless run, pressed through its real buttons with a scripted pointer.</summary>
internal sealed class MakingStage : IDisposable
{
    public MakingStage(string language = "en", Action? beforeOpen = null)
    {
        Run = new FlowRun(language);
        beforeOpen?.Invoke();
        Run.Load("Making");
        Run.Frames(2);
    }

    public FlowRun Run { get; }
    public ScriptedInput Input => (ScriptedInput)Run.Runtime.Input;
    public UIinMaking Ui => Run.Find<UIinMaking>();
    public MakingBody Body => Run.Find<MakingBody>();
    public MakingList List => Run.Find<MakingList>();

    /// <summary>A press and release on the middle of the named control, one frame each; it must be there to press.</summary>
    public void Tap(string name)
    {
        var control = Run.Active.Find(name) ?? throw new InvalidOperationException($"No shown '{name}' to tap.");
        TapCentre(control.GetComponent<RectTransform>()!);
    }

    /// <summary>Taps the list button standing for <paramref name="id"/>.</summary>
    public void TapItem(int id)
    {
        var item = List.content!.GetComponentsInChildren<ItemBtn_Making>().Single(i => i.id == id && !i.isDestroyed);
        TapCentre(item.GetComponent<RectTransform>()!);
    }

    private void TapCentre(RectTransform rt)
    {
        var centre = Vector2.Transform(rt.GetCanvasRect().center, rt.GetCanvasMatrix());
        float scale = rt.GetComponentInParent<Canvas>()!.ScaleFactor();
        Input.PointerDown(new Vector2(centre.X * scale, Input.screenSize.Y - centre.Y * scale));
        Step();
        Input.PointerUp();
        Step();
    }

    /// <summary>Focuses the name field and types <paramref name="text"/> in one frame, as the window's text event gives it.</summary>
    public void TypeName(string text)
    {
        if (!Ui.nameField!.isFocused) Tap("NameField");
        Input.typedText = text;
        Step();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Run.Runtime.Step(1f / 60f);
            Input.NextFrame();
        }
    }

    public List<string> KeysOnDisk(string file)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(Run.Saves.PathOf(file)));
        return json.RootElement.EnumerateObject().Select(p => p.Name).ToList();
    }

    public void Dispose() => Run.Dispose();
}
