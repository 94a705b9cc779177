using Whiskertown.Engine;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Sound;

namespace Whiskertown.Game.Content;

/// <summary>
/// Registers every character template and asset under its resource path: the three bodies, the
/// cat coats, the hats, the work props, the voices, the sound effects and the music. Each is built on first load and then kept.
/// Calling this again changes nothing.
/// </summary>
public static class ContentRegistry
{
    public static void RegisterAll()
    {
        Resources.RegisterIfAbsent(ResData.PathBody + ResData.BodyCat, QuadrupedTemplates.BuildCat);
        Resources.RegisterIfAbsent(ResData.PathBody + ResData.BodyDog, QuadrupedTemplates.BuildDog);
        Resources.RegisterIfAbsent(ResData.PathBody + ResData.BodyHuman, HumanTemplate.Build);
        foreach (var coat in ResData.mats_cat)
            Resources.RegisterIfAbsent(ResData.PathMatCat + coat, () => CatCoats.Build(coat));
        foreach (var hat in ResData.hats)
            Resources.RegisterIfAbsent(ResData.PathHats + hat, () => HatTemplates.Build(hat));
        foreach (var prop in ResData.props)
            Resources.RegisterIfAbsent(ResData.PathProp + prop, () => PropTemplates.Build(prop));
        for (int i = 0; i < VoiceCatalog.Count; i++)
        {
            int n = i;
            Resources.RegisterIfAbsent(ResData.path_voice + n.ToString(System.Globalization.CultureInfo.InvariantCulture), () => VoiceCatalog.Build(n));
        }
        Resources.RegisterIfAbsent(VoiceCatalog.PathPurr, VoiceCatalog.BuildPurr);
        foreach (var effect in GeneralSE.Names)
            Resources.RegisterIfAbsent(SoundEffects.Folder + effect, () => SoundEffects.Build(effect));
        MusicTracks.Register();
    }
}
