/*
 * Defines the vocabulary and the record that describe one character, which SkinCatalog fills in
 * and SkinHeads and SkinFaces turn into drawing calls. Properties are set at creation, and those
 * left out keep a default that can be drawn.
 */
namespace Pebbledash.Content.Artwork;

public enum HeadShape { Round, Boxy, Pumpkin }

/// <summary>
/// SkinHeads draws a value behind the head, in front of it, or both as with Headband; None matches
/// no case and draws nothing.
/// </summary>
public enum Headgear
{
    None, HairTuft, SidePart, LeafSprout, FlameHair, Beanie, BunnyEars, Cap, Glasses, CatEars, TigerStripes,
    Antenna, BearEars, Muzzle, Crown, Headband, NinjaMask, AlienAntennae, PumpkinStem, Ear, Freckles, Visor,
}

public enum BodyPattern { Stripes, ChestBand, Belt, Spots, Overalls, Zigzag, Star, Heart, Bolt, Flame, Tie, Buttons, Collar }

public enum EyeStyle { Dot, Big, Lashes, Led, Happy }

public enum MouthStyle { Smile, Grin, Cat, Fang, Led, None }

public enum SadStyle { Cross, Tears, Spiral }

// One character look. Colours are the lit base tones; shading and ink are derived from them.
public sealed record SkinDefinition(string Name, Rgba Cover)
{
    public Rgba Head { get; init; } = Rgba.Hex("#FFD2B0");
    public HeadShape Shape { get; init; } = HeadShape.Round;
    /// <summary>
    /// Order matters: later gear is painted over earlier gear in the same pass. Record equality
    /// compares this array by reference, not by contents.
    /// </summary>
    public Headgear[] Gear { get; init; } = [];
    public Rgba Hair { get; init; } = Rgba.Hex("#6B3E26");
    public Rgba Accent { get; init; } = Rgba.Hex("#FF4D5E");
    public Rgba Accent2 { get; init; } = Rgba.Hex("#FFFFFF");

    public Rgba Shirt { get; init; } = Rgba.Hex("#FF5A4E");
    public Rgba ShirtPattern { get; init; } = Rgba.Hex("#FFFFFF");
    public BodyPattern[] Patterns { get; init; } = [];
    public bool LongSleeves { get; init; }
    public Rgba? Limb { get; init; }       // bare arm colour; the head colour when unset
    public Rgba? Hands { get; init; }      // glove colour; the limb colour when unset

    public Rgba Pants { get; init; } = Rgba.Hex("#3F7BF0");
    public bool Shorts { get; init; }
    public Rgba Socks { get; init; } = Rgba.Hex("#FFFFFF");
    public bool StripedSocks { get; init; }
    public Rgba Shoes { get; init; } = Rgba.Hex("#FF3B47");
    public Rgba Sole { get; init; } = Rgba.Hex("#FFFFFF");

    public EyeStyle Eyes { get; init; } = EyeStyle.Dot;
    public Rgba EyeColor { get; init; } = Rgba.Hex("#23204A");
    public MouthStyle Mouth { get; init; } = MouthStyle.Smile;
    public SadStyle Sad { get; init; } = SadStyle.Cross;
    public bool Blush { get; init; } = true;
    public bool Brows { get; init; }

    /// <summary>
    /// Falls back from glove to limb to head. Stripes sets Limb but no Hands, so its hands are
    /// #FFA23A too.
    /// </summary>
    public Rgba LimbColor => Limb ?? Head;
    public Rgba HandColor => Hands ?? LimbColor;
}
