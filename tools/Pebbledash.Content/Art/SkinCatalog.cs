/*
 * Lists the character looks as plain data, built once when the class is first used. Each entry is
 * a SkinDefinition with a name and cover colour, plus an initializer for the properties that
 * differ from that record's defaults. SkinHeads reads the head colours, head shape and gear, and
 * SkinFaces reads the eyes, mouth, sad style, blush and brows. Several colours change meaning with
 * the gear that uses them, so check the matching case in SkinHeads before changing Hair, Accent or
 * Accent2.
 */
namespace Pebbledash.Content.Artwork;

// Every character look in store order; folder NN is the index here. Add a look at the end to add a skin.
public static class SkinCatalog
{
    /// <summary>
    /// Keeps the table short. It runs while the static field below is being initialized, so if
    /// Rgba.Hex throws on a mistyped colour, the error appears as a TypeInitializationException at
    /// the first use of the catalog rather than at the entry itself.
    /// </summary>
    static Rgba H(string hex) => Rgba.Hex(hex);

    /// <summary>
    /// Gear is listed in drawing order: for Specs the glasses come after the hair, so their arm
    /// lies over it. Colours follow the gear: Dusk's Head is the mask cloth and its Hair the skin
    /// shown in the eye opening, while Ember's Accent colours the flame tips. Some settings also
    /// act together: Frosty and Bubbles leave Brows off, yet SadStyle.Tears still gives them
    /// worried brows on the sad face. The array is readonly as a reference, but its elements can
    /// still be replaced, so treat it as fixed.
    /// </summary>
    public static readonly SkinDefinition[] All =
    [
        new("Pebble", H("#6EC8FF"))
        {
            // Shows how defaults fill an entry. Limb and Hands are unset, so LimbColor and
            // HandColor both resolve to the head colour #FFD2B0, and Eyes, Mouth and Sad stay at
            // Dot, Smile and Cross with Blush on. Ear comes before HairTuft, so the hair is
            // painted over the ear where they meet. Brows are drawn level on the happy face and
            // slanted on the sad one.
            Head = H("#FFD2B0"), Gear = [Headgear.Ear, Headgear.HairTuft], Hair = H("#7A4426"),
            Shirt = H("#FF5A4E"), ShirtPattern = H("#FFFFFF"), Patterns = [BodyPattern.ChestBand, BodyPattern.Star],
            Pants = H("#3F7BF0"), Shoes = H("#FF3B47"), Sole = H("#FFFFFF"), Brows = true,
        },
        new("Mossy", H("#7CF08A"))
        {
            Head = H("#96DE6E"), Gear = [Headgear.LeafSprout], Hair = H("#3FB34F"), Accent = H("#FFE45C"),
            Shirt = H("#22B573"), ShirtPattern = H("#B8F27A"), Patterns = [BodyPattern.Spots],
            Pants = H("#8B5A3C"), Shoes = H("#FFC93C"), Sole = H("#FFF4D6"), Mouth = MouthStyle.Grin,
        },
        new("Ember", H("#FF8A3D"))
        {
            Head = H("#FF7A52"), Gear = [Headgear.FlameHair], Hair = H("#FF4A1C"), Accent = H("#FFE45C"),
            Shirt = H("#3B3552"), ShirtPattern = H("#FF8A1F"), Patterns = [BodyPattern.Flame, BodyPattern.Belt],
            Accent2 = H("#FFC93C"), Pants = H("#2A2640"), Shoes = H("#FF7A1A"), Sole = H("#FFE2B8"),
            Mouth = MouthStyle.Fang, Brows = true, Blush = false,
        },
        new("Frosty", H("#A8EEFF"))
        {
            Head = H("#C4EBFF"), Gear = [Headgear.Beanie], Hair = H("#3AA0FF"), Accent = H("#FFFFFF"),
            Shirt = H("#F4FAFF"), ShirtPattern = H("#3AA0FF"), Patterns = [BodyPattern.Zigzag], LongSleeves = true,
            Hands = H("#3AA0FF"), Pants = H("#2E4A8F"), Shoes = H("#56C2FF"), Sole = H("#FFFFFF"),
            Eyes = EyeStyle.Big, Sad = SadStyle.Tears,
        },
        new("Bubbles", H("#FF9BD0"))
        {
            Head = H("#FFB8D6"), Gear = [Headgear.BunnyEars], Hair = H("#FFB8D6"), Accent = H("#FF6FA8"),
            Shirt = H("#FF5FA8"), ShirtPattern = H("#FFFFFF"), Patterns = [BodyPattern.Heart, BodyPattern.Collar],
            Pants = H("#8E5BEA"), Shoes = H("#FFFFFF"), Sole = H("#FF8CC0"), Eyes = EyeStyle.Lashes,
            Sad = SadStyle.Tears,
        },
        new("Sunny", H("#FFE066"))
        {
            Head = H("#FFCDA3"), Gear = [Headgear.Ear, Headgear.Freckles, Headgear.Cap], Hair = H("#A0522D"),
            Accent = H("#FF3B47"), Accent2 = H("#FFFFFF"),
            Shirt = H("#FFC928"), ShirtPattern = H("#2D8CFF"), Patterns = [BodyPattern.Stripes],
            Pants = H("#2D8CFF"), Shorts = true, StripedSocks = true, Socks = H("#FFFFFF"),
            Shoes = H("#FF3B47"), Sole = H("#FFFFFF"), Mouth = MouthStyle.Grin,
        },
        new("Specs", H("#D6E4F5"))
        {
            Head = H("#E9B48E"), Gear = [Headgear.Ear, Headgear.SidePart, Headgear.Glasses], Hair = H("#3B2A20"),
            Accent = H("#2B2B3A"), Shirt = H("#F2F5FA"), ShirtPattern = H("#FF4757"), Patterns = [BodyPattern.Tie, BodyPattern.Collar],
            Pants = H("#5B6473"), Shoes = H("#7A4A2A"), Sole = H("#3B2A20"), Sad = SadStyle.Spiral, Brows = true,
        },
        new("Stripes", H("#FFB347"))
        {
            Head = H("#FFA23A"), Gear = [Headgear.CatEars, Headgear.TigerStripes, Headgear.Muzzle], Hair = H("#3A2530"),
            Accent = H("#FF8FA3"), Accent2 = H("#FFF3E2"),
            Shirt = H("#FF9A2E"), ShirtPattern = H("#3A2530"), Patterns = [BodyPattern.Stripes],
            Limb = H("#FFA23A"), Pants = H("#3A2530"), Shoes = H("#FFF3E2"), Sole = H("#3A2530"),
            Mouth = MouthStyle.Cat, Blush = false,
        },
        new("Bolt", H("#6FE3FF"))
        {
            Head = H("#C9D4E3"), Shape = HeadShape.Boxy, Gear = [Headgear.Antenna, Headgear.Visor], Accent = H("#FF4D5E"),
            Accent2 = H("#5CF2FF"), Shirt = H("#8FA3C0"), ShirtPattern = H("#FFD23F"),
            Patterns = [BodyPattern.Belt, BodyPattern.Bolt, BodyPattern.Buttons], LongSleeves = true,
            Hands = H("#5E6B7D"), Pants = H("#5E6B7D"), Shoes = H("#3A7BFF"), Sole = H("#C9D4E3"),
            Eyes = EyeStyle.Led, EyeColor = H("#5CF2FF"), Mouth = MouthStyle.Led, Blush = false,
        },
        new("Cocoa", H("#E8A877"))
        {
            Head = H("#B8774A"), Gear = [Headgear.BearEars, Headgear.Muzzle], Hair = H("#4A2A1C"),
            Accent = H("#FF9EB0"), Accent2 = H("#F3D2B0"),
            Shirt = H("#FF6B5A"), ShirtPattern = H("#3A6FD8"), Patterns = [BodyPattern.Overalls],
            Pants = H("#3A6FD8"), Shoes = H("#FFC53D"), Sole = H("#FFF4D6"), Mouth = MouthStyle.Grin,
        },
        new("Regal", H("#C9A2FF"))
        {
            Head = H("#FFD7B5"), Gear = [Headgear.Ear, Headgear.Crown], Hair = H("#FFC83D"), Accent = H("#FF3B6B"),
            Accent2 = H("#3AD6FF"), Shirt = H("#7B3FE4"), ShirtPattern = H("#FFC83D"),
            Patterns = [BodyPattern.Belt, BodyPattern.Buttons, BodyPattern.Collar], LongSleeves = true,
            Hands = H("#FFFFFF"), Pants = H("#F4EFFF"), Shoes = H("#FFC83D"), Sole = H("#B8801A"), Brows = true,
        },
        new("Dusk", H("#9A7BFF"))
        {
            Head = H("#34376E"), Gear = [Headgear.NinjaMask, Headgear.Headband], Hair = H("#FFD7B5"), Accent = H("#FF3B47"),
            Shirt = H("#34376E"), ShirtPattern = H("#FF3B47"), Patterns = [BodyPattern.Belt], LongSleeves = true,
            Hands = H("#23264F"), Pants = H("#2A2D5C"), Shoes = H("#1E1F3A"), Sole = H("#FF3B47"),
            Eyes = EyeStyle.Dot, Mouth = MouthStyle.None, Blush = false, Brows = true,
        },
        new("Zorp", H("#7DFFD8"))
        {
            Head = H("#6EEBC4"), Gear = [Headgear.AlienAntennae], Hair = H("#6EEBC4"), Accent = H("#FF5FD2"),
            Shirt = H("#9B5CFF"), ShirtPattern = H("#E6E9FF"), Patterns = [BodyPattern.Star, BodyPattern.Spots],
            Pants = H("#4A2F8F"), Shoes = H("#3DDCFF"), Sole = H("#FFFFFF"), Eyes = EyeStyle.Big,
            Mouth = MouthStyle.Grin, Sad = SadStyle.Spiral,
        },
        new("Jack", H("#FFA03A"))
        {
            Head = H("#FF8A1F"), Shape = HeadShape.Pumpkin, Gear = [Headgear.PumpkinStem], Hair = H("#5E8C2E"),
            Accent = H("#7BC043"), Shirt = H("#3B2A5A"), ShirtPattern = H("#9A5CFF"), Patterns = [BodyPattern.Stripes],
            Limb = H("#3B2A5A"), LongSleeves = true, Hands = H("#7BC043"), Pants = H("#241A36"), Shoes = H("#9A5CFF"),
            Sole = H("#FFE066"), Mouth = MouthStyle.Fang, Blush = false, Sad = SadStyle.Cross,
        },
    ];
}
