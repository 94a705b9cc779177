using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;

namespace Whiskertown.Game.Chara;

/// <summary>The human body's alternatives: whole figures (each with its own body surface) and the colour sets.</summary>
public class HumanAppear : Component
{
    public List<GameObject> figures = [];
    public List<Material> materials = [];
}
