/*
 * Supplies the cat's and dog's body measurements and builds a game object from each. Both builders
 * hand a template, a body component type, a body type and a coat material to the shared
 * QuadrupedBuilder. The templates are shared static instances, so a change made to one at run time
 * reaches later builds too.
 */
using Whiskertown.Engine;
using Whiskertown.Game.Chara;

namespace Whiskertown.Game.Content;

/// <summary>The cat and dog body templates.</summary>
internal static class QuadrupedTemplates
{
    /// <summary>
    /// Sets the name alone, so the cat's shape is the defaults of QuadrupedProportions; changing a
    /// default reshapes the cat, and the dog wherever it sets no value.
    /// </summary>
    public static readonly QuadrupedProportions Cat = new() { name = ResData.BodyCat };

    // A puppy: a little taller, a muzzle, drop ears and a short tail that curls over in the clips.
    public static readonly QuadrupedProportions Dog = new()
    {
        name = ResData.BodyDog,
        dog = true,
        hipHeight = 0.2f,
        spine = new(0f, 0.21f, 0.07f),
        chest = new(0f, 0.22f, 0.14f),
        neck = new(0f, 0.27f, 0.2f),
        head = new(0f, 0.36f, 0.235f),
        headRadii = new(0.158f, 0.14f, 0.135f),
        eye = new(0.06f, 0.37f, 0.352f),
        eyeRadii = new(0.032f, 0.04f, 0.016f),
        ear = new(0.12f, 0.45f, 0.22f),
        jaw = new(0f, 0.3f, 0.31f),
        tail = [new(0f, 0.24f, -0.2f), new(0f, 0.24f, -0.255f), new(0f, 0.24f, -0.305f), new(0f, 0.24f, -0.355f)],
        tailRadii = [0.036f, 0.032f, 0.028f],
        frontLeg = new(0.07f, 0.19f, 0.15f),
        hindLeg = new(0.074f, 0.18f, -0.12f),
        pawHeight = 0.09f,
        torsoFront = 0.3f,
        headTop = 0.5f,
        chin = 0.26f,
    };

    /// <summary>
    /// The coat is built from the first cat material only when GetMat_Cat(0) gives null.
    /// </summary>
    public static GameObject BuildCat() =>
        QuadrupedBuilder.Build<CatBody>(Cat, CharaBody.Type.CuCat2, ResData.GetMat_Cat(0) ?? CatCoats.Build(ResData.mats_cat[0]));

    public static GameObject BuildDog() =>
        QuadrupedBuilder.Build<DogBody>(Dog, CharaBody.Type.CuCat2Dog, DogCoat.Build());
}
