using Dravelin.Engine;

namespace Dravelin.Pebbledash;

// Outline: the store helper fills this in.
public class SkinCustomizer : Component
{
    public bool initializeOnStart;
    public MeshRenderer2D? body, leftArm, rightArm, leftLeg, rightLeg;
    public SpriteRenderer? head, face, cuttedHead, cuttedHeadFace, cover;
    public int skinIndex;
    public void SetSkin(int index, bool save, bool viewCover) { }
    public void SetSavedSkin() { }
    public void SetToColor(Color color) { }
    public void ViewCover(bool visible) { }
}
