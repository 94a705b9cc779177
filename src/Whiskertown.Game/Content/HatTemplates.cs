using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Game.Chara;

namespace Whiskertown.Game.Content;

/// <summary>
/// Builds a hat template: the model made in hat space (a unit head), an <see cref="Equipment"/> on
/// the root, the root's placement for a cat's or dog's hat anchor and "posRot_human" for a human's.
/// </summary>
internal static class HatTemplates
{
    private static readonly Material Matte = new("Hat", Color.white) { glossiness = 0.18f };
    private static readonly Material Shiny = new("HatShiny", Color.white) { glossiness = 0.85f };
    private static readonly Material Glow = new("HatGlow", Color.white) { unlit = true };

    /// <summary>Hat space to a cat's or dog's head: their heads are a little wider than tall.</summary>
    public static readonly Vector3 CatScale = new(0.158f, 0.148f, 0.15f);

    /// <summary>Hat space to a human head, over the hair.</summary>
    public static readonly Vector3 HumanScale = new(0.335f, 0.33f, 0.33f);

    private static readonly Func<string, HatKit, bool>[] Catalogues = [HatsCaps.Build, HatsWorld.Build, HatsHelmets.Build, HatsFun.Build];

    public static GameObject Build(string name)
    {
        var kit = new HatKit();
        if (!Catalogues.Any(c => c(name, kit))) throw new ArgumentException($"No hat named {name}.", nameof(name));

        var root = new GameObject(name);
        var equipment = root.AddComponent<Equipment>();
        var model = new GameObject("Model", root.transform);
        Add(model, "Matte", kit.main, Matte, name);
        Add(model, "Shiny", kit.shiny, Shiny, name);
        Add(model, "Glow", kit.glow, Glow, name);

        root.transform.localScale = CatScale;
        var human = new GameObject("posRot_human", root.transform);
        human.transform.localScale = HumanScale;
        equipment.posRot_human = human.transform;
        return root;
    }

    private static void Add(GameObject model, string part, MeshBuilder b, Material material, string name)
    {
        if (b.vertexCount == 0) return;
        var go = new GameObject(part, model.transform);
        var mr = go.AddComponent<MeshRenderer>();
        mr.mesh = b.Build("Hats/" + name + "/" + part);
        mr.sharedMaterial = material;
        mr.outline = !material.unlit;
    }
}
