/*
 * Turns a voice number into a playable item by synthesising its samples with VoiceSynth. Build
 * picks a recipe method by number range, passes it a number counted from the start of that range,
 * and wraps the samples with name, price, volume and motion delays. BuildPurr does the same for
 * the purr, which has no number. Nothing is cached here, so each call synthesises again, but fixed
 * seeds make the result repeat.
 */
using Whiskertown.Engine.Audio;
using Whiskertown.Game.Chara;
using static Whiskertown.Game.Content.VoiceSynth;

namespace Whiskertown.Game.Content;

/// <summary>
/// The twenty voices, by voice number: ten cats, three dogs, two lions, a cow, a chick, a bird,
/// a cuckoo and an otter, plus the purr. Each is synthesised once when first loaded.
/// </summary>
public static class VoiceCatalog
{
    /// <summary>
    /// Must agree with the length of Names and the ranges in Build's switch.
    /// </summary>
    public const int Count = 20;
    public const string PathPurr = "ItemData/Purr";

    /// <summary>
    /// Indexed by voice number, so the order has to follow the switch in Build: 10 is "Dog 1", 13
    /// is "Lion 1".
    /// </summary>
    private static readonly string[] Names =
    [
        "Cat 1", "Cat 2", "Cat 3", "Cat 4", "Cat 5", "Cat 6", "Cat 7", "Cat 8", "Cat 9", "Cat 10",
        "Dog 1", "Dog 2", "Dog 3", "Lion 1", "Lion 2", "Cow", "Chick", "Bird", "Cuckoo", "Otter",
    ];

    public static ItemData_Voice Build(int index)
    {
        if (index < 0 || index >= Count) throw new ArgumentOutOfRangeException(nameof(index));
        // Arms are tried from the top, so "< 13" means 10 to 12 and Bark gets 0 to 2. The range
        // check above leaves only 19, the otter, for the last arm.
        var (samples, vol, lag) = index switch
        {
            // Volume factors sit the voices a few decibels over the music and the effects: heard, never a jolt.
            < 10 => (Meow(index), 0.45f, 0.35f),
            < 13 => (Bark(index - 10), 0.5f, 0.2f),
            < 15 => (Roar(index - 13), 0.7f, 0.45f),
            15 => (Moo(), 0.6f, 0.4f),
            16 => (Chirps(2, 2600f, 3600f, 0.09f, 0.16f, 5), 0.4f, 0.15f),
            17 => (Chirps(5, 3200f, 4300f, 0.05f, 0.08f, 6), 0.4f, 0.15f),
            18 => (Cuckoo(), 0.45f, 0.2f),
            _ => (Chirps(3, 1300f, 2100f, 0.07f, 0.13f, 7), 0.45f, 0.15f),
        };
        // The price rises by 10 per number: voice 0 costs 0, voice 19 costs 190.
        return new ItemData_Voice
        {
            name = Names[index],
            price = index * 10,
            clip = new AudioClip("Voice" + index, samples, SampleRate),
            vol = vol,
            lagForCryMotion = lag,
            lagDog = 0.1f,
        };
    }

    public static ItemData_Voice BuildPurr()
    {
        // A purr is a rumble of about 25 breaths of air a second, swelling in and out.
        const float duration = 1.4f;
        // Two tremolos multiply the envelope: a 26 Hz flutter between 0.1 and 1, and a 0.7 Hz
        // swell between 0.4 and 1 that makes about one cycle in 1.4 seconds.
        var rumble = Noise(duration, t => (0.55f + 0.45f * MathF.Sin(t * 2f * MathF.PI * 26f)) * Envelope(0.15f, duration, 0.3f)(t) *
                                          (0.7f + 0.3f * MathF.Sin(t * 2f * MathF.PI * 0.7f)), 0.04f, 11);
        var hum = Voice(duration, _ => 52f, _ => (120f, 300f), Envelope(0.15f, duration, 0.3f), breath: 0.3f, harmonics: 6, seed: 12, vibrato: 0f);
        return new ItemData_Voice { name = "Purr", clip = new AudioClip("Purr", Mix(rumble, hum, 0f, 0.5f), SampleRate), vol = 0.7f };
    }

    // Ten meows from a high kitten to a deep tomcat, each with its own length and glide.
    private static float[] Meow(int n)
    {
        // Falls from 820 Hz for n = 0 to 442 Hz for n = 9.
        float basePitch = 820f - n * 42f;
        // The remainder term breaks up the steady growth: n = 3 lasts 0.726 s, but n = 4 only
        // 0.468 s.
        float duration = 0.42f + (n % 4) * 0.09f + n * 0.012f;
        float peak = 1.25f + (n % 3) * 0.1f;
        float d = duration;
        return Voice(d,
            Path((0f, basePitch * 0.85f), (d * 0.35f, basePitch * peak), (d, basePitch * 0.7f)),
            t =>
            {
                float u = t / d;
                // Both formants are two straight pieces that meet at the switch point, so the
                // sound doesn't jump: f1 goes 350, 850, 450 and f2 goes 2300, 1400, 800. Keep the
                // ends equal when changing a number.
                float f1 = u < 0.4f ? 350f + u / 0.4f * 500f : 850f - (u - 0.4f) / 0.6f * 400f;
                float f2 = u < 0.3f ? 2300f - u / 0.3f * 900f : 1400f - (u - 0.3f) / 0.7f * 600f;
                return (f1, f2);
            },
            Envelope(0.04f, d, d * 0.35f), breath: 0.05f + n * 0.006f, seed: n + 1);
    }

    private static float[] Bark(int n)
    {
        float pitch = 300f - n * 55f;
        float[] one(int seed) => Voice(0.2f, Path((0f, pitch * 1.3f), (0.05f, pitch * 1.1f), (0.2f, pitch * 0.75f)),
            _ => (700f - n * 80f, 1500f - n * 150f), Envelope(0.01f, 0.2f, 0.12f), breath: 0.35f, seed: seed);
        var bark = one(20 + n);
        // Only n = 1 barks twice: the second bark, with its own noise seed, starts at 0.26 s, 0.06
        // s after the first ends.
        return n == 1 ? Mix(bark, one(30), 0.26f) : bark;
    }

    private static float[] Roar(int n)
    {
        float d = 1.2f + n * 0.2f;
        // The 31 Hz term swings the loudness between 0.5 and 1, which roughens the tone into a
        // growl. Both lions end at 70 Hz.
        var voiced = Voice(d, Path((0f, 95f - n * 15f), (d * 0.3f, 140f - n * 20f), (d, 70f)), _ => (500f, 1000f),
            t => Envelope(0.12f, d, 0.5f)(t) * (0.75f + 0.25f * MathF.Sin(t * 2f * MathF.PI * 31f)), breath: 0.25f, harmonics: 24, seed: 40 + n, vibrato: 0.03f);
        var rasp = Noise(d, Envelope(0.1f, d, 0.5f), 0.15f, 41 + n);
        return Mix(voiced, rasp, 0f, 0.5f);
    }

    private static float[] Moo()
    {
        const float d = 1.15f;
        // Path serves for the formants as well as the pitch, since it only interpolates values
        // over time.
        return Voice(d, Path((0f, 118f), (0.3f, 132f), (d, 98f)),
            t => (Path((0f, 450f), (0.4f, 650f), (d, 350f))(t), Path((0f, 900f), (d, 750f))(t)),
            Envelope(0.15f, d, 0.4f), breath: 0.1f, harmonics: 20, seed: 50);
    }

    private static float[] Chirps(int count, float from, float to, float length, float gap, int seed)
    {
        float[] result = [];
        for (int i = 0; i < count; i++)
        {
            // Odd chirps peak 5% higher: with to = 3600, the second reaches 3780 Hz.
            float hi = to * (1f + 0.05f * (i % 2));
            var chirp = Voice(length, Path((0f, from), (length * 0.7f, hi), (length, hi * 0.92f)), _ => (from, to),
                Envelope(0.008f, length, length * 0.4f), breath: 0.02f, harmonics: 2, seed: seed + i, vibrato: 0f);
            // The first chirp is taken as it is; later ones are mixed in at their start time. Five
            // chirps of 0.05 s with 0.08 s gaps start 0.13 s apart and end at 0.57 s.
            result = result.Length == 0 ? chirp : Mix(result, chirp, i * (length + gap));
        }
        return result;
    }

    private static float[] Cuckoo()
    {
        float[] note(float pitch, int seed) => Voice(0.28f, _ => pitch, _ => (pitch, pitch * 2f), Envelope(0.02f, 0.28f, 0.12f),
            breath: 0.01f, harmonics: 3, seed: seed, vibrato: 0.004f);
        // The lower note starts at 0.34 s, leaving 0.06 s of silence after the 0.28 s first note.
        return Mix(note(690f, 60), note(560f, 61), 0.34f);
    }
}
