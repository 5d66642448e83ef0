/*
 * Builds the demo's canvas and hangs its title, clock, button and cover beneath one stretched
 * root. Build makes the entities once. From then on DemoClock and DemoCover do the moving, each
 * through a reference that Build assigns straight after adding the component. Neither checks that
 * reference for null, so it must be set before their first Update or Start step.
 */
using System.Collections;
using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>The UI half of the demo: a title with size tags, a monospaced clock, a sound button and a fading cover.</summary>
static class DemoInterface
{
    public static void Build(Scene scene)
    {
        var canvasEntity = scene.CreateEntity("Canvas");
        canvasEntity.AddComponent<Canvas>();
        canvasEntity.AddComponent<CanvasScaler>();
        var root = canvasEntity.AddComponent<RectTransform>();
        root.SetStretch();

        var title = Label(scene, root, "Title", "<size=110>Dravelin</size>\nengine demo", 60, new Vector2(0.5f, 0.88f));
        title.outlineColor = new Color(0.1f, 0.2f, 0.4f);
        title.outlineWidth = 4;

        var clock = Label(scene, root, "Clock", "", 64, new Vector2(0.5f, 0.74f));
        clock.entity.AddComponent<DemoClock>().label = clock;

        var buttonEntity = scene.CreateEntity("SoundButton", root.transform);
        var buttonRect = buttonEntity.AddComponent<RectTransform>();
        buttonRect.Place(new Vector2(0.5f, 0.12f), Vector2.Zero, new Vector2(520, 180));
        var image = buttonEntity.AddComponent<Image>();
        image.sprite = Resources.Load<Sprite>("UI/Elements:ButtonGreen");
        var button = buttonEntity.AddComponent<Button>();
        var caption = Label(scene, buttonRect, "Caption", "PLAY SOUND", 64, new Vector2(0.5f, 0.55f));
        caption.shadowColor = new Color(0, 0, 0, 0.35f);
        var voice = buttonEntity.AddComponent<AudioSource>();
        voice.clip = Resources.Load<AudioClip>("Sounds/Jump");
        button.onClick.AddListener(voice.Play);

        var cover = scene.CreateEntity("Cover", root.transform);
        cover.AddComponent<RectTransform>().SetStretch();
        cover.AddComponent<Image>().color = new Color(0.02f, 0.03f, 0.08f);
        var group = cover.AddComponent<CanvasGroup>();
        // The cover spans the whole canvas, button included, so it must let pointer input through
        // or the button could not be clicked.
        group.blocksRaycasts = false;
        cover.AddComponent<DemoCover>().group = group;
    }

    /// <summary>
    /// Every label gets the same 1000 by 300 box with its text centred. The anchor is relative to
    /// the parent given, so the caption's 0.55 is measured on the button, not the screen.
    /// </summary>
    static TextLabel Label(Scene scene, RectTransform parent, string name, string text, float size, Vector2 anchor)
    {
        var e = scene.CreateEntity(name, parent.transform);
        var rect = e.AddComponent<RectTransform>();
        rect.Place(anchor, Vector2.Zero, new Vector2(1000, 300));
        var label = e.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = size;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = Color.white;
        return label;
    }
}

/// <summary>A stopwatch in monospaced digits, so it does not jitter; its 600 faces are made once and reused.</summary>
sealed class DemoClock : Component
{
    public TextLabel label = null!;
    readonly string?[] faces = new string?[600];
    /// <summary>
    /// -1 equals no face index, so the first Update writes a face even at time 0.
    /// </summary>
    int shown = -1;

    protected override void Update()
    {
        // Wraps every 60 seconds: at 75.34 s, 753 % 600 gives 153, shown as 15.3.
        int tenths = (int)(Time.time * 10) % 600;
        if (tenths == shown) return;
        shown = tenths;
        label.text = faces[tenths] ??= $"<mspace=40>{tenths / 10:00}.{tenths % 10}</mspace>";
    }
}

/// <summary>Fades in from a dark cover at start, then breathes a faint veil.</summary>
sealed class DemoCover : Component
{
    public CanvasGroup group = null!;

    protected override void Start() => StartCoroutine(FadeIn());

    IEnumerator FadeIn()
    {
        // Time is divided by 1.2, so t takes about 1.2 seconds to reach 1, whatever the frame
        // rate.
        for (float t = 0; t < 1; t += Time.deltaTime / 1.2f)
        {
            group.alpha = 1 - Mathf.SmoothStep(0, 1, t);
            yield return null;
        }
        while (true)
        {
            // The sine runs from -1 to 1, so alpha stays between 0 and 0.12, one breath about
            // every 4.2 seconds.
            group.alpha = 0.12f * (1 + MathF.Sin(Time.time * 1.5f)) * 0.5f;
            yield return null;
        }
    }
}
