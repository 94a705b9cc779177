using System.Globalization;
using Whiskertown.Game.Platform;

namespace Whiskertown.Game.Localization;

/// <summary>The language the game speaks: the device's, read afresh at every use.</summary>
public static class LocalizeGeneral
{
    public const int LangEn = 0;
    public const int LangJp = 1;
    public const int LangEs = 2;
    public const int LangRu = 3;

    /// <summary>0 English, 1 Japanese, 2 Spanish, 3 Russian (also for Ukrainian); in development
    /// mode the editor's language number, whatever it is.</summary>
    public static int GetLang()
    {
        // Until start-up has copied the editor language, development runs follow the device.
        if (PlatformInfo.IsEditor && PlatformInfo.EditorLanguage is int editorLanguage)
            return editorLanguage;
        return LangOf(PlatformInfo.DeviceLanguage)
            ?? LangOf(CultureInfo.CurrentUICulture.Name)
            ?? LangOf(Environment.GetEnvironmentVariable("LANG"))
            ?? LangEn;
    }

    /// <summary>The text for the current language; an empty translation falls back to English, an
    /// unknown language number gives the empty text.</summary>
    public static string DynamicLocalize(string en, string jp, string es, string ru)
    {
        int lang = GetLang();
        string? chosen = lang switch
        {
            LangEn => en,
            LangJp => jp,
            LangEs => es,
            LangRu => ru,
            _ => "",
        };
        return string.IsNullOrEmpty(chosen) && lang is LangJp or LangEs or LangRu ? en : chosen ?? "";
    }

    /// <summary>Maps "ja", "ja-JP", "ja_JP.UTF-8", "Japanese" and the like; null when there is no
    /// name to go by (unset, or the invariant culture).</summary>
    internal static int? LangOf(string? languageName)
    {
        if (string.IsNullOrWhiteSpace(languageName))
            return null;
        var language = languageName.Trim();
        int end = language.IndexOfAny(['-', '_', '.', '@']);
        if (end >= 0)
            language = language[..end];
        return language.ToLowerInvariant() switch
        {
            "ja" or "jpn" or "japanese" => LangJp,
            "es" or "spa" or "spanish" => LangEs,
            "ru" or "rus" or "russian" or "uk" or "ukr" or "ukrainian" => LangRu,
            _ => LangEn,
        };
    }
}
