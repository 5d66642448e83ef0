using Dravelin.Engine;

namespace Dravelin.Pebbledash;

// Outline: the store helper fills this in.
/// <summary>
/// Builds the body of a character under a parent: child entities "Body", "Left_Arm", "Right_Arm", "Left_Leg",
/// "Right_Leg" (each a MeshRenderer2D at its rig joint), "Head" with a child "Face" (SpriteRenderers), and "Cover";
/// returns the SkinCustomizer it adds to the parent, with those renderers set.
/// </summary>
public static class CharacterRig
{
    public static SkinCustomizer Build(Scene scene, Entity parent, int sortingBase) => parent.AddComponent<SkinCustomizer>();
}
