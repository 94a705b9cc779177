using System.Globalization;
using Whiskertown.Engine;
using Whiskertown.Engine.Audio;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Content;

namespace Whiskertown.Game.Sound;

/// <summary>Writes every sound of the game as a WAV file: the music tracks, the effects, the voices and the purr.</summary>
public static class SoundExport
{
    /// <summary>Renders whatever is not rendered yet and writes it into <paramref name="folder"/>; returns the files written.</summary>
    public static List<string> ExportAll(string folder)
    {
        ContentRegistry.RegisterAll();
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var track in MusicTracks.All)
        {
            var clip = Resources.Load<AudioClip>(MusicTracks.Folder + track);
            if (clip != null) written.Add(Write(folder, "BGM_" + track, clip));
        }
        foreach (var effect in GeneralSE.Names)
        {
            var clip = Resources.Load<AudioClip>(SoundEffects.Folder + effect);
            if (clip != null) written.Add(Write(folder, "SE_" + effect, clip));
        }
        for (int i = 0; i < VoiceCatalog.Count; i++)
        {
            var voice = ResData.GetVoiceData(i);
            if (voice?.clip != null)
                written.Add(Write(folder, string.Create(CultureInfo.InvariantCulture, $"Voice{i:00}_{voice.name.Replace(' ', '_')}"), voice.clip));
        }
        var purr = Resources.Load<ItemData_Voice>(VoiceCatalog.PathPurr);
        if (purr?.clip != null) written.Add(Write(folder, "Purr", purr.clip));
        return written;
    }

    private static string Write(string folder, string name, AudioClip clip)
    {
        string path = Path.Combine(folder, name + ".wav");
        WavFile.Write(path, clip.Samples(), clip.sampleRate, clip.channels);
        return path;
    }
}
