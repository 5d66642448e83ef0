using static Dravelin.Pebbledash.ServicesUi;

namespace Dravelin.Pebbledash;

/// <summary>The save notice: one short line on a soft pill at the top of the overlay, over every screen and pressing nothing.</summary>
static class SaveNoticeBuilder
{
    static readonly System.Numerics.Vector2 position = V(0, -60), size = V(760, 64);
    const float TEXT_SIZE = 32;

    public static SaveNotice? Create(ServicesPart.Needs needs)
    {
        var parent = needs.overlayRect?.transform;
        if (parent == null) return null;
        var scene = needs.scene;
        var notice = scene.CreateEntity("SaveNotice").AddComponent<SaveNotice>();
        var pill = Image(scene, "SaveNoticePill", parent, V(0.5f, 1), position, size, Sprite(needs, "ButtonWhite"), inkSoft);
        pill.preserveAspect = false;
        pill.raycastTarget = false;
        notice.label = Label(scene, "Text", pill.transform, V(0.5f, 0.5f), V(0, 0), size, "", TEXT_SIZE, outline: 2);
        notice.panel = pill.entity;
        return notice;
    }
}
