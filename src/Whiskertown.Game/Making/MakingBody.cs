using Whiskertown.Engine;
using Whiskertown.Game.Chara;

namespace Whiskertown.Game.Making;

/// <summary>The making body standing before the camera, and the choices made so far.</summary>
public sealed class MakingBody : Component
{
    public enum Species
    {
        CuCat2 = 0,
        Human = 1,
    }

    public const int BodyCat = 0;
    public const int BodyHuman = 1;

    public Species species = Species.CuCat2;

    /// <summary>The human figure 0..8; stays 0 for a cat.</summary>
    public int figureIndex;

    /// <summary>0..14 for a cat, 0..11 for a human.</summary>
    public int colorIndex;

    public GameObject? body;
    public CharaBody? charaBody;
    public MakingCam? makingCam;

    /// <summary>Where the body stands; the body is placed at its origin.</summary>
    public Transform? stand;

    /// <summary>Replaces the body with a fresh one of the chosen species, turned to face the camera.</summary>
    public void GenerateBody()
    {
        DestroyBody();
        var template = ResData.GetBody(GetBodyNum());
        if (template == null)
        {
            Log.Error($"No body template at '{ResData.BodyPath(GetBodyNum())}'.");
            return;
        }
        body = Instantiate(template, stand);
        // Bodies face +Z and the camera looks along +Z: half a turn brings the face round.
        body.transform.localRotation = Quat.Euler(0f, -180f, 0f);
        charaBody = body.GetComponent<CharaBody>();
        makingCam?.SetCamPos();
    }

    public void DestroyBody()
    {
        if (body != null) Destroy(body);
        body = null;
        charaBody = null;
    }

    public void ResetParam()
    {
        figureIndex = 0;
        colorIndex = 0;
    }

    /// <summary>The body number of the chosen species (1 human, else 0).</summary>
    public int GetBodyNum() => species == Species.Human ? BodyHuman : BodyCat;
}
