using System.Globalization;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>
/// Dresses a character in a numbered skin: five body meshes, the head and face sprites (and those of the cut-off
/// head, when the character has one) and the tint of its cover. Skins live in folders named by their number.
/// </summary>
public class SkinCustomizer : Component
{
    public const string ROOT = "Skins/";
    public const string SHEET = "Sprite";

    public bool initializeOnStart;
    public MeshRenderer2D? body, leftArm, rightArm, leftLeg, rightLeg;
    public SpriteRenderer? head, face, cuttedHead, cuttedHeadFace, cover;
    public int skinIndex;
    public SkinDetails? details;

    public SkinDetails? skinDetails => details;

    protected override void Start()
    {
        if (!initializeOnStart) return;
        SetSavedSkin();
        ViewCover(false);
    }

    /// <summary>
    /// What a new character's start does, for the same character at a new game: the saved skin with its cover off.
    /// When it already wears that skin only the tints are put back, which loads nothing.
    /// </summary>
    public void Redress()
    {
        if (!initializeOnStart) return;
        if (details == null || skinIndex != ProfileStore.values.lastSettedSkin)
        {
            SetSavedSkin();
            ViewCover(false);
            return;
        }
        SetToColor(Color.white);
        if (cover != null) cover.color = details.coverColor;
        ViewCover(false);
    }

    public void SetSkin(int index, bool save, bool viewCover)
    {
        SetToColor(Color.white);
        skinIndex = index;
        details = LoadDetails(index);

        // Parts that fail to load are cleared too: a missing part must not keep the previous skin's.
        SetMesh(body, LoadMesh(index, "Body"));
        SetMesh(leftArm, LoadMesh(index, "Left_Arm"));
        SetMesh(rightArm, LoadMesh(index, "Right_Arm"));
        SetMesh(leftLeg, LoadMesh(index, "Left_Leg"));
        SetMesh(rightLeg, LoadMesh(index, "Right_Leg"));

        SetSprite(head, LoadSprite(index, "Head"));
        SetSprite(face, LoadSprite(index, "Happy_Face"));
        if (cuttedHead != null)
        {
            SetSprite(cuttedHead, LoadSprite(index, "Head"));
            SetSprite(cuttedHeadFace, LoadSprite(index, "Sad_Face"));
        }

        if (cover != null && details != null) cover.color = details.coverColor;
        ViewCover(viewCover);
        if (save) SaveCurrentSkin();
    }

    public void SetSavedSkin() => SetSkin(ProfileStore.values.lastSettedSkin, false, true);

    public void SaveCurrentSkin()
    {
        ProfileStore.values.lastSettedSkin = skinIndex;
        ProfileStore.Save();
    }

    /// <summary>Tints the cover and the body meshes alike; the head and face keep their own colours.</summary>
    public void SetToColor(Color color)
    {
        if (cover != null) cover.color = color;
        if (body != null) body.color = color;
        if (leftArm != null) leftArm.color = color;
        if (rightArm != null) rightArm.color = color;
        if (leftLeg != null) leftLeg.color = color;
        if (rightLeg != null) rightLeg.color = color;
    }

    public void ViewCover(bool visible)
    {
        if (cover != null) cover.enabled = visible;
    }

    /// <summary>The skin's folder name: its number padded to at least two digits.</summary>
    public static string FolderName(int index) => index.ToString("00", CultureInfo.InvariantCulture);

    public static string PathOf(int index, string part) => ROOT + FolderName(index) + "/" + part;

    public static SkinDetails? LoadDetails(int index) => Resources.Load<SkinDetails>(PathOf(index, "Details"));

    public static Mesh2D? LoadMesh(int index, string part) => Resources.Load<Mesh2D>(PathOf(index, part));

    public static Sprite? LoadSprite(int index, string part)
    {
        var sprites = Resources.LoadAll<Sprite>(PathOf(index, SHEET));
        for (int i = 0; i < sprites.Length; i++)
            if (sprites[i].name == part) return sprites[i];
        Log.Info("Skin " + index.ToString(CultureInfo.InvariantCulture) + " " + part + "  not found.");
        return null;
    }

    static void SetMesh(MeshRenderer2D? renderer, Mesh2D? mesh)
    {
        if (renderer != null) renderer.mesh = mesh;
    }

    static void SetSprite(SpriteRenderer? renderer, Sprite? sprite)
    {
        if (renderer != null) renderer.sprite = sprite;
    }
}
