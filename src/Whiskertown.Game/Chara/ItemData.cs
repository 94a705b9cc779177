using Whiskertown.Engine;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.Chara;

/// <summary>A catalogue entry loaded by path. Nothing reads these four fields yet; they describe the item.</summary>
[Shared]
public class ItemData
{
    public string name = "";
    public int price;
    public Sprite? sprite;
    public GameObject? obj;
}
