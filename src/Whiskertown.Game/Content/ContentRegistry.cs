using Whiskertown.Engine;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Scenes;

namespace Whiskertown.Game.Content;

/// <summary>
/// Registers every character template and asset under its resource path: the three bodies, the
/// cat coats, the hats, the work props and the voices. Each is built on first load and then kept.
/// Calling this again changes nothing.
/// </summary>
public static class ContentRegistry
{
    public static void RegisterAll()
    {
        Resources.RegisterIfAbsent(ResData.PATH_BODY + ResData.BODY_CAT, QuadrupedTemplates.BuildCat);
        Resources.RegisterIfAbsent(ResData.PATH_BODY + ResData.BODY_DOG, QuadrupedTemplates.BuildDog);
        Resources.RegisterIfAbsent(ResData.PATH_BODY + ResData.BODY_HUMAN, HumanTemplate.Build);
        foreach (var coat in ResData.mats_cat)
            Resources.RegisterIfAbsent(ResData.PATH_MAT_CAT + coat, () => CatCoats.Build(coat));
        foreach (var hat in ResData.hats)
            Resources.RegisterIfAbsent(ResData.PATH_HATS + hat, () => HatTemplates.Build(hat));
        foreach (var prop in ResData.props)
            Resources.RegisterIfAbsent(ResData.PATH_PROP + prop, () => PropTemplates.Build(prop));
        for (int i = 0; i < VoiceCatalog.COUNT; i++)
        {
            int n = i;
            Resources.RegisterIfAbsent(ResData.path_voice + n.ToString(System.Globalization.CultureInfo.InvariantCulture), () => VoiceCatalog.Build(n));
        }
        Resources.RegisterIfAbsent(VoiceCatalog.PATH_PURR, VoiceCatalog.BuildPurr);

        // The picture sheets of all this content, for the host's --contact-sheet capture.
        var scenes = GameRuntime.Current?.SceneManager;
        if (scenes != null) ContactSheetScene.Register(scenes);
    }
}
