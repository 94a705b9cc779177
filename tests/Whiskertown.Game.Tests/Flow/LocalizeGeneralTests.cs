/*
 * Checks how the game picks its language number and the text that goes with it. Each test isolates
 * PlatformInfo first, so what it sets ends with the test, then sets the device language, the OS
 * culture or the editor values and reads GetLang or DynamicLocalize. The number picks among the
 * four texts in the order they are passed: 0 English, 1 Japanese, 2 Spanish, 3 Russian.
 */
using System.Globalization;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Localization;
using Whiskertown.Game.Platform;

namespace Whiskertown.Game.Tests.Flow;

public sealed class LocalizeGeneralTests
{
    /// <summary>
    /// Tags with a dash, POSIX names such as ja_JP.UTF-8 and the plain word Japanese must all work.
    /// Ukrainian shares number 3 with Russian, and a language without texts of its own gives 0.
    /// </summary>
    [Theory]
    [InlineData("en-US", 0)]
    [InlineData("ja-JP", 1)]
    [InlineData("ja", 1)]
    [InlineData("ja_JP.UTF-8", 1)]
    [InlineData("Japanese", 1)]
    [InlineData("es-MX", 2)]
    [InlineData("ru-RU", 3)]
    [InlineData("uk-UA", 3)]
    [InlineData("uk", 3)]
    [InlineData("fr-FR", 0)]
    [InlineData("pt-BR", 0)]
    [InlineData("C.UTF-8", 0)]
    public void The_device_language_maps_to_a_language_number(string deviceLanguage, int expected)
    {
        using var platform = PlatformInfo.Isolate();
        PlatformInfo.DeviceLanguage = deviceLanguage;

        Assert.Equal(expected, LocalizeGeneral.GetLang());
    }

    [Theory]
    [InlineData("ja-JP", 1)]
    [InlineData("uk-UA", 3)]
    [InlineData("de-DE", 0)]
    public void Without_a_set_language_the_os_culture_decides(string culture, int expected)
    {
        using var platform = PlatformInfo.Isolate();
        // The culture lies outside the PlatformInfo scope, so it is put back by hand, in a finally
        // block because a failed assertion throws.
        var previous = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(culture);
            Assert.Equal(expected, LocalizeGeneral.GetLang());
        }
        finally
        {
            CultureInfo.CurrentUICulture = previous;
        }
    }

    [Theory]
    [InlineData("en", "OK")]
    [InlineData("es", "OK")]
    [InlineData("ru", "OK")]
    [InlineData("uk", "OK")]
    [InlineData("ja", "いいよ")]
    public void An_empty_translation_falls_back_to_english(string deviceLanguage, string expected)
    {
        using var platform = PlatformInfo.Isolate();
        PlatformInfo.DeviceLanguage = deviceLanguage;

        Assert.Equal(expected, LocalizeGeneral.DynamicLocalize("OK", "いいよ", "", ""));
    }

    [Theory]
    [InlineData("en", "Hello")]
    [InlineData("ja", "こんにちは")]
    [InlineData("es", "Hola")]
    [InlineData("uk-UA", "Привет")]
    [InlineData("fr", "Hello")]
    public void Each_language_gets_its_own_text(string deviceLanguage, string expected)
    {
        using var platform = PlatformInfo.Isolate();
        PlatformInfo.DeviceLanguage = deviceLanguage;

        Assert.Equal(expected, LocalizeGeneral.DynamicLocalize("Hello", "こんにちは", "Hola", "Привет"));
    }

    /// <summary>
    /// Number 2 has a text that is empty, so it falls back to OK; 7 and -1 have no text at all and
    /// give an empty string. The device language would give 3, which shows it is not asked.
    /// </summary>
    [Theory]
    [InlineData(7, "")]
    [InlineData(-1, "")]
    [InlineData(1, "いいよ")]
    [InlineData(2, "OK")]
    public void Inside_the_editor_its_language_wins_and_an_unknown_number_gives_empty_texts(int editorLanguage, string expected)
    {
        using var platform = PlatformInfo.Isolate();
        PlatformInfo.DeviceLanguage = "ru";
        PlatformInfo.IsEditor = true;
        PlatformInfo.EditorLanguage = editorLanguage;

        Assert.Equal(editorLanguage, LocalizeGeneral.GetLang());
        Assert.Equal(expected, LocalizeGeneral.DynamicLocalize("OK", "いいよ", "", ""));
    }

    [Fact]
    public void The_editor_language_is_ignored_outside_the_editor()
    {
        using var platform = PlatformInfo.Isolate();
        PlatformInfo.DeviceLanguage = "es";
        // IsEditor is not set here. If the editor value counted anyway, the result would be 1
        // instead of 2.
        PlatformInfo.EditorLanguage = 1;

        Assert.Equal(2, LocalizeGeneral.GetLang());
    }
}
