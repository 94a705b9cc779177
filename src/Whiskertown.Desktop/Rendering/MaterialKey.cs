using Whiskertown.Engine.Rendering;
using EngineColor = Whiskertown.Engine.Color;
using EngineTexture = Whiskertown.Engine.Rendering.Texture;

namespace Whiskertown.Desktop.Rendering;

/// <summary>What a material looks like; renderers with equal keys can share one draw.</summary>
internal readonly record struct MaterialKey(EngineColor color, EngineTexture? texture, bool unlit, float glossiness)
{
    public static MaterialKey Of(Material? m) =>
        m == null ? new MaterialKey(EngineColor.white, null, false, 0.1f) : new MaterialKey(m.color, m.mainTexture, m.unlit, m.glossiness);

    public Material ToMaterial() => new("Batch", color) { mainTexture = texture, unlit = unlit, glossiness = glossiness };
}
