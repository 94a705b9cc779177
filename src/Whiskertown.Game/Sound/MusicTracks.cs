using System.Globalization;
using Whiskertown.Engine;
using Whiskertown.Engine.Audio;
using Whiskertown.Engine.Audio.Synth;

namespace Whiskertown.Game.Sound;

/// <summary>
/// The background tracks under "BGM/": scores written in code, each registered as a streamed clip
/// whose length is known at once and whose samples are rendered on first use, in the background,
/// then kept in the sound cache folder so later runs start at once.
/// </summary>
public static class MusicTracks
{
    public const string Folder = "BGM/";

    /// <summary>Every track, the first being the one the music player starts with.</summary>
    public static readonly IReadOnlyList<string> All = [TrackSunnyLane.Name, TrackMarketDay.Name, TrackCatNap.Name, TrackLanternEvening.Name];

    /// <summary>The one background thread that renders the game's sounds.</summary>
    internal static readonly RenderQueue Renderer = new();

    public static Score Compose(string name) => name switch
    {
        TrackSunnyLane.Name => TrackSunnyLane.Compose(),
        TrackMarketDay.Name => TrackMarketDay.Compose(),
        TrackCatNap.Name => TrackCatNap.Compose(),
        TrackLanternEvening.Name => TrackLanternEvening.Compose(),
        _ => throw new ArgumentException($"No track named \"{name}\".", nameof(name)),
    };

    /// <summary>Registers every track; calling it again changes nothing.</summary>
    public static void Register()
    {
        foreach (var name in All)
        {
            string track = name;
            Resources.RegisterIfAbsent(Folder + track, () => Build(track));
        }
    }

    private static AudioClip Build(string name)
    {
        var score = Compose(name);
        string key = Key(score).ToString("x8", CultureInfo.InvariantCulture);
        var stream = new RenderedClipStream(name, score.FrameCount(Sequencer.SampleRate), Sequencer.SampleRate, 2,
            () => Sequencer.Render(score), Renderer,
            () => SoundCache.Folder is { } folder ? Path.Combine(folder, $"BGM_{name}.{key}.wav") : null);
        return new AudioClip(name, stream);
    }

    /// <summary>A fingerprint of everything that shapes a track's sound, so a changed track is rendered again.</summary>
    public static uint Key(Score score)
    {
        uint h = 2166136261u;
        void Mix(float v)
        {
            uint bits = BitConverter.SingleToUInt32Bits(v);
            for (int i = 0; i < 4; i++) h = (h ^ ((bits >> (8 * i)) & 0xFF)) * 16777619u;
        }
        void MixText(string s)
        {
            foreach (char c in s) h = (h ^ c) * 16777619u;
        }
        Mix(Sequencer.Version);
        Mix(score.tempo); Mix(score.beatsPerBar); Mix(score.swing); Mix(score.lengthBeats); Mix(score.tailSeconds);
        Mix(score.roomSize); Mix(score.roomDamping); Mix(score.reverbWet); Mix(score.delayBeats); Mix(score.delayFeedback);
        Mix(score.peak); Mix(score.humanizeSeed); Mix(score.humanizeSeconds); Mix(score.humanizeVelocity);
        foreach (var part in score.parts)
        {
            MixText(part.instrument.GetType().Name);
            foreach (var field in part.instrument.GetType().GetFields())
                if (field.GetValue(part.instrument) is float f) Mix(f);
            Mix(part.gain); Mix(part.pan); Mix(part.reverbSend); Mix(part.delaySend);
            foreach (var n in part.notes) { Mix(n.beat); Mix(n.length); Mix(n.pitch); Mix(n.velocity); }
        }
        return h;
    }
}
