/*
 * Checks how StaticLocalizer swaps a fixed English text and its font size for the device
 * language's version. IsolatedSaves sets the language first, then Build fills a label and its
 * localizer, and adding the object to a scene is what triggers the translation. That order
 * matters, because the language and the localizer's fields are read when the label first shows.
 */
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Localization;
using Whiskertown.Game.Platform;

namespace Whiskertown.Game.Tests.Flow;

public sealed class StaticLocalizerTests
{
    private const int EnglishSize = 24;

    /// <summary>
    /// Text and size fall back separately: Spanish with an empty translation and size 30 keeps
    /// "Hello" but still takes 30, while "Hola" with size 0 keeps 24. Languages without a column,
    /// such as French, ignore both values.
    /// </summary>
    [Theory]
    [InlineData("es", "", 30, "Hello", 30)]
    [InlineData("es", "Hola", 0, "Hola", EnglishSize)]
    [InlineData("ja", "こんにちは", 20, "こんにちは", 20)]
    [InlineData("ja", "", 0, "Hello", EnglishSize)]
    [InlineData("uk-UA", "Привет", 26, "Привет", 26)]
    [InlineData("en", "Hola", 30, "Hello", EnglishSize)]
    [InlineData("fr", "Hola", 30, "Hello", EnglishSize)]
    public void A_fixed_text_takes_its_translation_and_falls_back_to_english(
        string language, string translation, int translatedSize, string expected, int expectedSize)
    {
        using var saves = new IsolatedSaves(language);

        var text = LocalizedText(translation, translatedSize);

        Assert.Equal(expected, text.text);
        Assert.Equal(expectedSize, text.fontSize);
    }

    [Fact]
    public void Inside_the_editor_an_unknown_language_number_leaves_english()
    {
        // Japanese is set so that the translation would appear if the device language still
        // decided inside the editor.
        using var saves = new IsolatedSaves("ja");
        PlatformInfo.IsEditor = true;
        PlatformInfo.EditorLanguage = 7;

        var text = LocalizedText("こんにちは", 40);

        Assert.Equal("Hello", text.text);
        Assert.Equal(EnglishSize, text.fontSize);
    }

    [Fact]
    public void A_hidden_text_is_translated_when_it_first_shows_and_only_once()
    {
        using var saves = new IsolatedSaves("ru");
        var scene = EmptyScene();
        var go = new GameObject("Label");
        // Hidden before it joins the scene, so the text must still be English after the add.
        go.SetActive(false);
        var text = Build(go, "Привет", 0);
        scene.Add(go);
        Assert.Equal("Hello", text.text);

        go.SetActive(true);
        Assert.Equal("Привет", text.text);
        // A marker that a second translation would overwrite when the label is hidden and shown
        // again.
        text.text = "Changed";
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal("Changed", text.text);
    }

    // Every language gets the same translation so each case reads one column of the table.
    private static Text LocalizedText(string translation, int size)
    {
        var scene = EmptyScene();
        var go = new GameObject("Label");
        var text = Build(go, translation, size);
        scene.Add(go);
        return text;
    }

    private static Scene EmptyScene()
    {
        var runtime = new EngineRuntime { RethrowExceptions = true };
        runtime.SceneManager.Register("Empty", _ => { });
        return runtime.SceneManager.LoadSceneNow("Empty");
    }

    /// <summary>
    /// Leaves the object outside any scene. The caller adds it afterwards, when the localizer's
    /// fields are already filled.
    /// </summary>
    private static Text Build(GameObject go, string translation, int size)
    {
        var text = go.AddComponent<Text>();
        text.text = "Hello";
        text.fontSize = EnglishSize;
        var localizer = go.AddComponent<StaticLocalizer>();
        localizer.txt = text;
        localizer.japaneseText = localizer.esTxt = localizer.ruTxt = translation;
        localizer.japaneseFontSize = localizer.esFontSize = localizer.ruFontSize = size;
        return text;
    }
}
