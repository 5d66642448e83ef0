/*
 * Shows the panel on which a player picks a ready-made name for the online boards or declines.
 * Create sets the starting index and the callback, then Layout builds the controls. Buttons and
 * keys both lead to Step, which moves the index, or to Finish, which ends the screen. The callback
 * gets the picked name, or null for a refusal, and runs at most once, because whichever ending
 * comes first takes it out of onDone.
 */
using System.Numerics;
using Dravelin.Engine;
using Dravelin.UISystem;

namespace Dravelin.Pebbledash;

/// <summary>
/// Asks once whether the player wants the online boards, and under which name: a pick from a list of two-word
/// names (Left and Right, or the arrows), SIGN IN with Enter or Space, NOT NOW with Escape.
/// </summary>
public sealed class SignInScreen : Component
{
    public const int SORTING_ORDER = 905;
    static readonly Color panel = Color.FromHex("#1D2340");
    static readonly Color accent = Color.FromHex("#FFD23F");
    static readonly Color muted = Color.FromHex("#AEB6D9");

    /// <summary>
    /// Not kept in range here, since PlayerNames.At wraps it over its 256 names: one step left from
    /// 0 gives -1, which wraps to 255 and reads "Zippy Lynx".
    /// </summary>
    int index;
    Action<string?>? onDone;
    BackKeyTarget? back;
    Image box = null!;
    const float PANEL_HEIGHT = 1100;

    public TextLabel nameLabel { get; private set; } = null!;
    public Button signInButton { get; private set; } = null!;
    public Button notNowButton { get; private set; } = null!;
    public string chosenName => PlayerNames.At(index);

    internal static SignInScreen Create(Scene scene, int firstName, Action<string?> onDone)
    {
        return StandInUi.Screen<SignInScreen>(scene, "SignInScreen", SORTING_ORDER, Color.black.WithAlpha(0.72f), (s, root) =>
        {
            // Must be set before Layout, which already reads chosenName for the name label.
            s.index = firstName;
            s.onDone = onDone;
            s.Layout(root);
            // Behind whatever pop-up is up already (the promoted game's banner), never on top of it.
            PopupQueue.Show(root);
        });
    }

    void Layout(Entity root)
    {
        var centre = new Vector2(0.5f, 0.5f);
        box = StandInUi.Box(root, "Panel", centre, Vector2.Zero, new Vector2(940, PANEL_HEIGHT), panel, StandInUi.Element("Panel"));
        FitToWindow();
        box.raycastTarget = true;
        var icon = StandInUi.Icon("Trophy");
        // The trophy is optional: without its icon the panel is built with that space left empty.
        if (icon != null) StandInUi.Box(box.entity, "Icon", centre, new Vector2(0, 420), new Vector2(120, 120), accent, icon);
        StandInUi.Label(box.entity, "Title", "PLAY ONLINE?", 70, Color.white, centre, new Vector2(0, 300), new Vector2(880, 90));
        StandInUi.Label(box.entity, "Body",
            "Your best scores go to the online leaderboards\nunder the name you pick here. No e-mail, no\naccount: nothing else about you is sent.",
            36, muted, centre, new Vector2(0, 160), new Vector2(820, 170));
        var previous = StandInUi.Button(box.entity, "Previous", "<", centre, new Vector2(-360, 10), new Vector2(110, 110),
            Color.white.WithAlpha(0.15f), Color.white, 60);
        previous.onClick.AddListener(() => Step(-1));
        var next = StandInUi.Button(box.entity, "Next", ">", centre, new Vector2(360, 10), new Vector2(110, 110),
            Color.white.WithAlpha(0.15f), Color.white, 60);
        next.onClick.AddListener(() => Step(1));
        nameLabel = StandInUi.Label(box.entity, "Name", chosenName, 64, accent, centre, new Vector2(0, 10), new Vector2(580, 110));
        StandInUi.Label(box.entity, "Hint", "Left / Right: another name", 30, muted, centre, new Vector2(0, -80), new Vector2(800, 50));
        signInButton = StandInUi.Button(box.entity, "SignIn", "SIGN IN", centre, new Vector2(0, -240), new Vector2(520, 150),
            Color.white, panel, 56, StandInUi.Element("ButtonYellow"));
        // The name is read at the click, not while the panel is built, so it matches the last
        // Step.
        signInButton.onClick.AddListener(() => Finish(chosenName));
        notNowButton = StandInUi.Button(box.entity, "NotNow", "NOT NOW", centre, new Vector2(0, -410), new Vector2(420, 110),
            Color.white.WithAlpha(0.15f), Color.white, 44);
        notNowButton.onClick.AddListener(() => Finish(null));
        // Ties the back key to NOT NOW; Update also compares this target to learn whether the
        // screen is on top.
        back = root.AddComponent<BackKeyTarget>();
        back.button = notNowButton;
    }

    public void Step(int by)
    {
        index += by;
        nameLabel.text = chosenName;
    }

    /// <summary>In a wide window the panel shrinks to the wide design's height.</summary>
    void FitToWindow() => StandInUi.FitToWindow(box, PANEL_HEIGHT);

    protected override void Update()
    {
        // Done before the check below, so the panel keeps fitting the window even while another
        // screen holds the keys.
        FitToWindow();
        // Without this check, an Enter meant for a screen above would also sign the player in
        // here.
        if (BackKeyTarget.TopIn(scene) != back) return;
        if (Input.GetKeyDown(KeyCode.Left)) Step(-1);
        else if (Input.GetKeyDown(KeyCode.Right)) Step(1);
        else if (Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.Space)) Finish(chosenName);
    }

    void Finish(string? name)
    {
        if (onDone == null) return;
        var done = onDone;
        // Cleared before Destroy, because OnDestroy answers null to a callback it still finds, and
        // a picked name would then also count as a refusal.
        onDone = null;
        Destroy(entity);
        done(name);
    }

    /// <summary>Closed without an answer (the scene unloading) counts as not now.</summary>
    protected override void OnDestroy()
    {
        var done = onDone;
        onDone = null;
        done?.Invoke(null);
    }
}
