using Whiskertown.Engine;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.Localization;

/// <summary>
/// Swaps a fixed scene text for its translation once, when the text is created. The English text
/// and size are the element's own; a font size of 0 keeps the element's size, and an empty
/// translation leaves the English text (a translation's font size still applies).
/// </summary>
public sealed class StaticLocalizer : Component
{

    public string japaneseText = "";
    public int japaneseFontSize;
    public string esTxt = "";
    public int esFontSize;
    public string ruTxt = "";
    public int ruFontSize;

    /// <summary>The text element it sits on; found on the same object when the scene leaves it empty.</summary>
    public Text? txt;

    protected override void Awake()
    {
        txt ??= GetComponent<Text>();
        if (txt == null) return;
        string english = txt.text;
        switch (LocalizeGeneral.GetLang())
        {
            case LocalizeGeneral.LangRu: Apply(ruTxt, ruFontSize); break;
            case LocalizeGeneral.LangEs: Apply(esTxt, esFontSize); break;
            case LocalizeGeneral.LangJp: Apply(japaneseText, japaneseFontSize); break;
        }
        if (string.IsNullOrEmpty(txt.text)) txt.text = english;
    }

    private void Apply(string text, int fontSize)
    {
        txt!.text = text;
        if (fontSize != 0) txt.fontSize = fontSize;
    }
}
