namespace Whiskertown.Engine.Input;

/// <summary>The system clipboard, registered by the host in <see cref="EngineRuntime.Services"/>; text fields paste from it.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text, or null when it holds none.</summary>
    string? GetText();

    void SetText(string text);
}
