using Whiskertown.Engine;

namespace Whiskertown.Game.Content;

// The one home of colour codes: every other colour is one of these by name.
#pragma warning disable RS0030

/// <summary>Every colour of the town, its characters, hats, props and interface: warm, soft and a little pastel.</summary>
public static class Palette
{
    /// <summary>
    /// Red 58, green 48, blue 52. OutlineHull has a field of the same name, but that one reads
    /// Espresso (58, 46, 42), so a change here leaves the rims of outlined props as they are.
    /// </summary>
    public static readonly Color Ink = Color.Hex("#3A3034");
    public static readonly Color Charcoal = Color.Hex("#4A4448");
    /// <summary>
    /// A warm off-white (251, 248, 243), not full white. HatTemplates' materials and OutlineHull's
    /// fallback for meshes without vertex colours use Color.white, so they do not follow this
    /// entry.
    /// </summary>
    public static readonly Color White = Color.Hex("#FBF8F3");
    /// <summary>
    /// Shares red and green with Eggshell and differs by 6 in blue (214 against 220). The two are
    /// separate literals, so changing one leaves the other alone.
    /// </summary>
    public static readonly Color Cream = Color.Hex("#FFF1D6");
    public static readonly Color Ivory = Color.Hex("#F4EBDD");
    public static readonly Color Beige = Color.Hex("#EBDDBF");
    public static readonly Color Tan = Color.Hex("#D9B48F");
    public static readonly Color Khaki = Color.Hex("#C8B27A");
    public static readonly Color Camel = Color.Hex("#C89B6D");
    public static readonly Color Brown = Color.Hex("#8E5E3C");
    public static readonly Color DarkBrown = Color.Hex("#5C3A26");
    public static readonly Color Red = Color.Hex("#E8505B");
    public static readonly Color DeepRed = Color.Hex("#B8323E");
    public static readonly Color Pink = Color.Hex("#FF9EB5");
    public static readonly Color HotPink = Color.Hex("#FF5C9A");
    public static readonly Color Peach = Color.Hex("#FFC2A1");
    public static readonly Color Orange = Color.Hex("#F39A3D");
    public static readonly Color Yellow = Color.Hex("#FFD84D");
    public static readonly Color Gold = Color.Hex("#F5B83D");
    public static readonly Color DarkGold = Color.Hex("#C98E1E");
    public static readonly Color Lime = Color.Hex("#B5DB5C");
    /// <summary>
    /// Foliage has the same red and green and differs in blue alone, 90 against 109 here. DarkGreen
    /// is a literal of its own and does not follow a change to this one.
    /// </summary>
    public static readonly Color Green = Color.Hex("#6DBE6D");
    public static readonly Color DarkGreen = Color.Hex("#3E7D4E");
    public static readonly Color Olive = Color.Hex("#7D8A3E");
    public static readonly Color Mint = Color.Hex("#A8E6CF");
    public static readonly Color Teal = Color.Hex("#3FA7A0");
    public static readonly Color SkyBlue = Color.Hex("#A8DDF5");
    public static readonly Color Blue = Color.Hex("#5B8FD9");
    public static readonly Color Navy = Color.Hex("#2E3A66");
    public static readonly Color Purple = Color.Hex("#8E6CC9");
    public static readonly Color Lavender = Color.Hex("#C9B6EC");
    public static readonly Color Grey = Color.Hex("#9AA0A6");
    public static readonly Color DarkGrey = Color.Hex("#62666C");
    public static readonly Color Silver = Color.Hex("#D5D9DE");
    public static readonly Color Steel = Color.Hex("#A9B4C0");
    /// <summary>
    /// The code has six digits and no alpha pair, as in the other entries, so this states a tint
    /// and says nothing about transparency.
    /// </summary>
    public static readonly Color Glass = Color.Hex("#CFEFFF");

    // Character features.
    public static readonly Color EyeDark = Color.Hex("#2B2024");
    /// <summary>
    /// The pink features have literals of their own instead of sharing Pink, so a nose or paw can
    /// be retuned without touching whatever uses Pink. Blush comes closest to it: #FF9FB0 against
    /// #FF9EB5, 1 apart in green and 5 in blue.
    /// </summary>
    public static readonly Color NosePink = Color.Hex("#F48FA3");
    public static readonly Color InnerEar = Color.Hex("#FFB8C6");
    public static readonly Color PawPad = Color.Hex("#F7A1B3");
    public static readonly Color Mouth = Color.Hex("#5A3238");
    public static readonly Color Tongue = Color.Hex("#E86F82");
    public static readonly Color Blush = Color.Hex("#FF9FB0");

    // The town and its sky: grass, water, walls, roofs, leaves, light.
    public static readonly Color Horizon = Color.Hex("#E9F7FF");
    public static readonly Color Grass = Color.Hex("#8FD16F");
    public static readonly Color Water = Color.Hex("#7CCBEA");
    public static readonly Color Apricot = Color.Hex("#FFE3C7");
    public static readonly Color Blossom = Color.Hex("#FFD1DC");
    public static readonly Color Pistachio = Color.Hex("#D8F0D2");
    public static readonly Color Periwinkle = Color.Hex("#DCE6FF");
    public static readonly Color Coral = Color.Hex("#E8806A");
    public static readonly Color Cornflower = Color.Hex("#6FA8DC");
    public static readonly Color Mustard = Color.Hex("#F2C35B");
    public static readonly Color Eggshell = Color.Hex("#FFF1DC");
    public static readonly Color IceBlue = Color.Hex("#CFE3FF");
    public static readonly Color Linen = Color.Hex("#FFF8EE");
    public static readonly Color Bark = Color.Hex("#A8784F");
    public static readonly Color Leaf = Color.Hex("#5FB35E");
    /// <summary>
    /// Leaf raised by 29 in red, 24 in green and 10 in blue, but written out by hand. After a
    /// change to Leaf, this has to be edited too if the pair is to keep its contrast.
    /// </summary>
    public static readonly Color LightLeaf = Color.Hex("#7CCB68");
    public static readonly Color Mist = Color.Hex("#EEF6FB");
    public static readonly Color Parchment = Color.Hex("#FFF7E6");
    public static readonly Color Foliage = Color.Hex("#6DBE5A");
    public static readonly Color Rose = Color.Hex("#FFC2CF");
    public static readonly Color Milk = Color.Hex("#FFF6EC");
    /// <summary>
    /// OutlineHull.Ink takes its value from here, and OutlineHull.Add writes that into the colour
    /// of each hull vertex. A new value therefore recolours the outline of every mesh built through
    /// Add, and it is baked into the mesh when that is built.
    /// </summary>
    public static readonly Color Espresso = Color.Hex("#3A2E2A");

    // The interface.
    public const string SelectedPinkCode = "#FF1E8B";
    /// <summary>
    /// This and FemaleCode are held as text, with no Color field beside them, so a caller that
    /// needs a Color has to parse the code. A const is compiled into the code that uses it, so
    /// another assembly keeps the old text until it is rebuilt.
    /// </summary>
    public const string MaleCode = "#00FFFF";
    public const string FemaleCode = "#FF83F1";
    /// <summary>
    /// Parsed from the const, so the text form and the Color cannot drift apart. The order of these
    /// two lines does not matter, because a const has its value before any initialiser runs.
    /// </summary>
    public static readonly Color SelectedPink = Color.Hex(SelectedPinkCode);
    /// <summary>
    /// Text takes its value from this field, so a change here changes Text as well.
    /// </summary>
    public static readonly Color Cocoa = Color.Hex("#4A3B35");
    /// <summary>
    /// Must stay below Cocoa. Static initialisers run in the order they are written, so above it
    /// this would compile but read Cocoa before it is set and keep the default value.
    /// </summary>
    public static readonly Color Text = Cocoa;

    /// <summary>The green of a chosen list item.</summary>
    public const string ChosenGreenCode = "#00E571";

    // Cat and dog coats.
    public static readonly Color SoftBlack = Color.Hex("#3B3538");
    /// <summary>
    /// Almost the same as Charcoal: 1 lower in green and 2 lower in blue. It is a separate literal,
    /// so the coat colour can change on its own.
    /// </summary>
    public static readonly Color Soot = Color.Hex("#4A4346");
    public static readonly Color CalicoOrange = Color.Hex("#E9944A");
    public static readonly Color Dove = Color.Hex("#A9A6A8");
    /// <summary>
    /// Dove with 34 added to each channel, for example red 169 to 203, so the tint stays the same
    /// and the brightness rises.
    /// </summary>
    public static readonly Color LightDove = Color.Hex("#CBC8CA");
    public static readonly Color RussianBlue = Color.Hex("#7E8B9B");
    /// <summary>
    /// About 20 above RussianBlue per channel (23, 22 and 19). The step is not computed, so the two
    /// codes must be edited together to keep it.
    /// </summary>
    public static readonly Color LightRussianBlue = Color.Hex("#95A1AE");
    public static readonly Color Chestnut = Color.Hex("#875A3F");
    public static readonly Color LightChestnut = Color.Hex("#A8775A");
    public static readonly Color Marmalade = Color.Hex("#F3A658");
    public static readonly Color Rust = Color.Hex("#C65B1E");
    public static readonly Color Bisque = Color.Hex("#FCE6C8");
    public static readonly Color Ginger = Color.Hex("#E5843A");
    /// <summary>
    /// Unlike LightDove, this is not an even step up from its base: red rises by 13, green by 46
    /// and blue by 64, which makes Ginger paler as well as lighter.
    /// </summary>
    public static readonly Color LightGinger = Color.Hex("#F2B27A");
    public static readonly Color Wheat = Color.Hex("#F2D9AE");
    public static readonly Color Vanilla = Color.Hex("#FBEEDB");
    public static readonly Color Slate = Color.Hex("#8F959D");
    public static readonly Color Platinum = Color.Hex("#D3D5D8");
    public static readonly Color Graphite = Color.Hex("#3E3C40");
    public static readonly Color Snow = Color.Hex("#EEEFF1");
    public static readonly Color Honey = Color.Hex("#E2B264");
    public static readonly Color Umber = Color.Hex("#4A2E1E");
    public static readonly Color Caramel = Color.Hex("#B8702E");
    public static readonly Color Custard = Color.Hex("#F8E7C6");
    public static readonly Color Pewter = Color.Hex("#959BA4");
    public static readonly Color Buff = Color.Hex("#F1D3A4");
    /// <summary>
    /// Not the same as Gold (#F5B83D): this one has much more blue, 104 against 61, and so looks
    /// less saturated.
    /// </summary>
    public static readonly Color Golden = Color.Hex("#E6AE68");
    public static readonly Color Cinnamon = Color.Hex("#A0643A");
    public static readonly Color Hazel = Color.Hex("#8A5330");

    // Eyes and whiskers.
    public static readonly Color Amber = Color.Hex("#D99A3A");
    public static readonly Color Whisker = Color.Hex("#EDE6DE");
    /// <summary>
    /// The darkest entry here at 21, 16, 15, with HairRaven next at 26, 20, 22. No entry is pure
    /// black.
    /// </summary>
    public static readonly Color Pupil = Color.Hex("#15100F");
    public static readonly Color Walnut = Color.Hex("#9A6440");

    // Human skin, hair and clothes.
    public static readonly Color SkinFair = Color.Hex("#FFE0C7");
    public static readonly Color SkinLight = Color.Hex("#F1C6A0");
    public static readonly Color SkinTan = Color.Hex("#C98B62");
    public static readonly Color SkinBrown = Color.Hex("#8D5A3B");
    /// <summary>
    /// The skin entries are not sorted by depth: this one, the lightest, comes straight after
    /// SkinBrown. Pick them by name and read nothing into their position.
    /// </summary>
    public static readonly Color SkinRosy = Color.Hex("#FFE6D5");
    public static readonly Color SkinPeach = Color.Hex("#F6D1B0");
    public static readonly Color SkinHoney = Color.Hex("#E8B58E");
    public static readonly Color SkinCream = Color.Hex("#FFDCC2");
    public static readonly Color SkinBronze = Color.Hex("#B87A52");
    public static readonly Color SkinGolden = Color.Hex("#DDA57A");
    public static readonly Color SkinDeep = Color.Hex("#6E4530");
    public static readonly Color HairChestnut = Color.Hex("#6B4226");
    public static readonly Color HairBlack = Color.Hex("#2E2A2B");
    public static readonly Color HairJet = Color.Hex("#1F1A1B");
    /// <summary>
    /// Differs from EyeDark by 1 in green, and is much darker than Espresso despite the shared
    /// word.
    /// </summary>
    public static readonly Color HairEspresso = Color.Hex("#2B2124");
    public static readonly Color HairAuburn = Color.Hex("#A44A2E");
    public static readonly Color HairDarkBrown = Color.Hex("#3A2A20");
    public static readonly Color HairBrown = Color.Hex("#7A4B2A");
    public static readonly Color HairRaven = Color.Hex("#1A1416");
    public static readonly Color Denim = Color.Hex("#4F6FA8");
    public static readonly Color NavyGrey = Color.Hex("#3A3F58");

    // Work props and food.
    public static readonly Color Biscuit = Color.Hex("#D9A45B");
    public static readonly Color Crust = Color.Hex("#E7B36A");
    public static readonly Color Tomato = Color.Hex("#C0392B");
    public static readonly Color Pastry = Color.Hex("#F0C27B");
    public static readonly Color Sponge = Color.Hex("#F6D58E");
    public static readonly Color Bun = Color.Hex("#E3A857");
    public static readonly Color Sausage = Color.Hex("#B5462F");
    public static readonly Color Cheese = Color.Hex("#F2C46D");
    public static readonly Color Butter = Color.Hex("#FFD45C");
    /// <summary>
    /// Has the red and green of Amber, with blue at 78 against 58.
    /// </summary>
    public static readonly Color Toast = Color.Hex("#D99A4E");
    public static readonly Color Waffle = Color.Hex("#E0A55A");
    public static readonly Color DarkWaffle = Color.Hex("#C98A45");

    // Hat materials.
    public static readonly Color Midnight = Color.Hex("#222B4D");
    /// <summary>
    /// This block is sorted by hex code, which compares red first, then green, then blue: Leather
    /// (#7A5533) precedes Hide (#7A5A3A) because 55 is below 5A. Put a new entry at its place in
    /// that order, where a near match shows up as its neighbour. The blocks above are not sorted
    /// this way.
    /// </summary>
    public static readonly Color Cobalt = Color.Hex("#2C528C");
    public static readonly Color Lacquer = Color.Hex("#2F2B3A");
    public static readonly Color Indigo = Color.Hex("#31407A");
    public static readonly Color DeepTeal = Color.Hex("#348F89");
    public static readonly Color InkBlue = Color.Hex("#3B3F73");
    public static readonly Color Royal = Color.Hex("#3D6FB6");
    public static readonly Color Moss = Color.Hex("#3F7A3A");
    public static readonly Color Plum = Color.Hex("#43355A");
    public static readonly Color Fern = Color.Hex("#4A8F48");
    public static readonly Color Camo = Color.Hex("#4B5A2B");
    public static readonly Color Ivy = Color.Hex("#4E8C3A");
    public static readonly Color Ash = Color.Hex("#55505A");
    public static readonly Color Clover = Color.Hex("#5DAA5A");
    public static readonly Color Gunmetal = Color.Hex("#5E7286");
    public static readonly Color Vine = Color.Hex("#5F9E4A");
    public static readonly Color Mocha = Color.Hex("#6B4E39");
    public static readonly Color Sprout = Color.Hex("#6BAA4E");
    public static readonly Color Wine = Color.Hex("#6E2A32");
    public static readonly Color Army = Color.Hex("#6F7D3E");
    public static readonly Color Apple = Color.Hex("#74C46A");
    public static readonly Color Leather = Color.Hex("#7A5533");
    public static readonly Color Hide = Color.Hex("#7A5A3A");
    public static readonly Color OldIron = Color.Hex("#7E5E45");
    public static readonly Color Stem = Color.Hex("#8A6A3A");
    public static readonly Color Drab = Color.Hex("#8A7A4E");
    public static readonly Color Nickel = Color.Hex("#8A8F9E");
    public static readonly Color Stone = Color.Hex("#8FA3B8");
    public static readonly Color Cranberry = Color.Hex("#98293A");
    public static readonly Color Saddle = Color.Hex("#9A6A3E");
    public static readonly Color Kiwi = Color.Hex("#9BD86A");
    public static readonly Color Antler = Color.Hex("#A0673C");
    public static readonly Color Crimson = Color.Hex("#A8262E");
    public static readonly Color Cloud = Color.Hex("#A9AEBD");
    public static readonly Color Wicker = Color.Hex("#B08A56");
    public static readonly Color Brick = Color.Hex("#B5523B");
    /// <summary>
    /// Same red and green as DeepRed, with blue at 46 against 62.
    /// </summary>
    public static readonly Color Scarlet = Color.Hex("#B8322E");
    public static readonly Color Bronze = Color.Hex("#C08A3E");
    public static readonly Color Terracotta = Color.Hex("#C8693E");
    public static readonly Color Copper = Color.Hex("#C8813F");
    public static readonly Color Clay = Color.Hex("#C8A46E");
    public static readonly Color DarkStraw = Color.Hex("#C9A45C");
    /// <summary>
    /// One step of red away from Clay (201 against 200), with green and blue equal. DarkStraw sits
    /// between them in the sort, since its red matches this one and its blue is lower.
    /// </summary>
    public static readonly Color Kraft = Color.Hex("#C9A46E");
    public static readonly Color Sisal = Color.Hex("#CDB57D");
    public static readonly Color Ochre = Color.Hex("#D6A85C");
    public static readonly Color Tweed = Color.Hex("#D6B98A");
    public static readonly Color Poppy = Color.Hex("#D8413C");
    public static readonly Color Sandstone = Color.Hex("#D8C28E");
    public static readonly Color Mauve = Color.Hex("#D98A9E");
    public static readonly Color Frost = Color.Hex("#DCE3EA");
    public static readonly Color Glint = Color.Hex("#DDEBFF");
    public static readonly Color Cherry = Color.Hex("#E03A3E");
    public static readonly Color Bone = Color.Hex("#E6E1DA");
    public static readonly Color Marigold = Color.Hex("#E8B33C");
    public static readonly Color Straw = Color.Hex("#E9C877");
    public static readonly Color Flamingo = Color.Hex("#F2638F");
    public static readonly Color Brass = Color.Hex("#F2B33D");
    public static readonly Color PaleStraw = Color.Hex("#F3DCA2");
    public static readonly Color Banana = Color.Hex("#F7D98C");
    public static readonly Color SafetyOrange = Color.Hex("#FF7A2E");
    public static readonly Color Bubblegum = Color.Hex("#FF8FB1");
    public static readonly Color PalePink = Color.Hex("#FFE3EA");
    public static readonly Color Primrose = Color.Hex("#FFE7A8");
    /// <summary>
    /// Holds a colour and no glow. In HatTemplates a part is unlit because its geometry goes into
    /// the kit's glow builder, whatever colour it has.
    /// </summary>
    public static readonly Color Lamp = Color.Hex("#FFF2A8");
    public static readonly Color Cornsilk = Color.Hex("#FFF4CF");
    /// <summary>
    /// Red and green equal those of Cornsilk, so blue decides the order: 224 comes after 207.
    /// </summary>
    public static readonly Color Wax = Color.Hex("#FFF4E0");
}
