using System.Globalization;
using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>The store component and its row of preview characters, standing on the store's stage in the world.</summary>
static class StoreCarousel
{
    public const int PREVIEW_SORTING = 10;
    /// <summary>How much smaller the previews beside the selected one are drawn.</summary>
    public const float ZOOM_OUT = 0.68f;
    public const int SKIN_PRICE = 500;

    /// <summary>World units at the store's stage; the row is framed for a portrait screen.</summary>
    static class Layout
    {
        /// <summary>The camera's distance and field of view when no camera shot frames the stage.</summary>
        public const float DEFAULT_DEPTH = 26, DEFAULT_FIELD_OF_VIEW = 60;
        public const float PORTRAIT_ASPECT = 1080f / 1920f;
        /// <summary>How far in from the screen's edge the neighbours stand, as a share of half its width.</summary>
        public const float NEIGHBOUR_REACH = 0.92f, MIN_SPACING = 6;
    }

    public static Store Create(StorePart.Needs needs)
    {
        var scene = needs.scene;
        var stage = needs.storeStage ?? scene.CreateEntity("StoreStage").transform;
        var root = scene.CreateEntity("Carousel", stage);
        root.SetActive(false);

        var store = scene.CreateEntity("Store").AddComponent<Store>();
        store.root = root.transform;
        store.skinOrder = SkinFolders();
        store.m_skinCount = store.skinOrder.Count;
        store.skinPrice = SKIN_PRICE;
        store.zoomOut = ZOOM_OUT;
        store.skinCharacterTemplate = PreviewTemplate();
        Frame(store, null, stage);
        return store;
    }

    /// <summary>
    /// Spacing and drag speed from what the store's camera shot sees at the stage: one screen height of finger
    /// travel moves the row by the visible height, so the row follows the finger, and the neighbours stand just
    /// inside the screen's edges.
    /// </summary>
    public static void Frame(Store store, Dravelin.CameraSystem.CameraShot? shot, Transform stage)
    {
        float depth = Layout.DEFAULT_DEPTH, fov = Layout.DEFAULT_FIELD_OF_VIEW;
        if (shot != null)
        {
            depth = MathF.Max(1, MathF.Abs(stage.position.Z - shot.transform.position.Z));
            fov = shot.fieldOfView;
        }
        float visibleHeight = 2 * depth * MathF.Tan(fov * 0.5f * Mathf.DEG_TO_RAD);
        float halfWidth = visibleHeight * 0.5f * Layout.PORTRAIT_ASPECT;
        store.distance = MathF.Max(Layout.MIN_SPACING, halfWidth * Layout.NEIGHBOUR_REACH);
        store.scrollSpeed = visibleHeight;
    }

    /// <summary>Every numbered folder under the skins content, in number order.</summary>
    public static List<int> SkinFolders()
    {
        var order = new List<int>();
        var folder = Path.Combine(Resources.root, "Skins");
        if (Directory.Exists(folder))
        {
            foreach (var dir in Directory.GetDirectories(folder))
                if (int.TryParse(Path.GetFileName(dir), NumberStyles.None, CultureInfo.InvariantCulture, out int n)) order.Add(n);
        }
        order.Sort();
        if (!order.Contains(0)) order.Insert(0, 0);
        return order;
    }

    static Prefab PreviewTemplate() => new("SkinPreview", scene =>
    {
        var e = scene.CreateEntity("SkinPreview");
        var shadow = scene.CreateEntity("Shadow", e.transform);
        var shadowRenderer = shadow.AddComponent<SpriteRenderer>();
        shadowRenderer.sprite = Resources.Load<Sprite>("Character/Shadow");
        shadowRenderer.color = new Color(0, 0, 0, 0.35f);
        shadowRenderer.sortingOrder = PREVIEW_SORTING - 1;
        var skin = CharacterRig.Build(scene, e, PREVIEW_SORTING);
        SkinRim.Attach(e, skin, PREVIEW_SORTING - 1);
        // The store dresses its previews itself; the saved skin must not overwrite that on the first frame.
        skin.initializeOnStart = false;
        return e;
    });
}
