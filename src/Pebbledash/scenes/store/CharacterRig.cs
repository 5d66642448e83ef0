using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>
/// Builds the body of a character under a parent: child entities "Body", "Left_Arm", "Right_Arm", "Left_Leg",
/// "Right_Leg" (each a MeshRenderer2D at its rig joint), "Head" with a child "Face" (SpriteRenderers), and "Cover";
/// returns the SkinCustomizer it adds to the parent, with those renderers set.
/// </summary>
public static class CharacterRig
{
    public static readonly Vector3 bodyJoint = new(0, 2.0f, 0);
    public static readonly Vector3 leftLegJoint = new(-0.35f, 2.0f, 0);
    public static readonly Vector3 rightLegJoint = new(0.35f, 2.0f, 0);
    public static readonly Vector3 leftArmJoint = new(-1.0f, 4.1f, 0);
    public static readonly Vector3 rightArmJoint = new(1.0f, 4.1f, 0);
    public static readonly Vector3 headJoint = new(0, 5.9f, 0);

    // Draw order from the back: the far limbs, the body, the near limbs, the head, the face, then the cover.
    public const int BACK_ARM = 0, BACK_LEG = 1, BODY = 2, FRONT_LEG = 3, FRONT_ARM = 4, HEAD = 5, FACE = 6, COVER = 7;

    public static SkinCustomizer Build(Scene scene, Entity parent, int sortingBase)
    {
        var skin = parent.AddComponent<SkinCustomizer>();
        // The left limbs (at -x) are the far ones, the right limbs (at +x) the near ones.
        skin.leftArm = Limb(scene, parent, "Left_Arm", leftArmJoint, sortingBase + BACK_ARM);
        skin.leftLeg = Limb(scene, parent, "Left_Leg", leftLegJoint, sortingBase + BACK_LEG);
        skin.body = Limb(scene, parent, "Body", bodyJoint, sortingBase + BODY);
        skin.rightLeg = Limb(scene, parent, "Right_Leg", rightLegJoint, sortingBase + FRONT_LEG);
        skin.rightArm = Limb(scene, parent, "Right_Arm", rightArmJoint, sortingBase + FRONT_ARM);

        var head = scene.CreateEntity("Head", parent.transform);
        head.transform.localPosition = headJoint;
        skin.head = head.AddComponent<SpriteRenderer>();
        skin.head.sortingOrder = sortingBase + HEAD;
        var face = scene.CreateEntity("Face", head.transform);
        skin.face = face.AddComponent<SpriteRenderer>();
        skin.face.sortingOrder = sortingBase + FACE;

        var cover = scene.CreateEntity("Cover", parent.transform);
        skin.cover = cover.AddComponent<SpriteRenderer>();
        skin.cover.sprite = Resources.Load<Sprite>("Character/Cover");
        skin.cover.sortingOrder = sortingBase + COVER;
        skin.cover.enabled = false;
        return skin;
    }

    static MeshRenderer2D Limb(Scene scene, Entity parent, string name, Vector3 joint, int sortingOrder)
    {
        var e = scene.CreateEntity(name, parent.transform);
        e.transform.localPosition = joint;
        var renderer = e.AddComponent<MeshRenderer2D>();
        renderer.sortingOrder = sortingOrder;
        return renderer;
    }
}
