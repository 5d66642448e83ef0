using Dravelin.CameraSystem;
using Dravelin.Engine;
using Dravelin.GameKit;
using Dravelin.GameKit.Analytics;
using Dravelin.UISystem;
using Dravelin.Utility;
using UIManager;

namespace Dravelin.Pebbledash;

/// <summary>
/// What the parts of the game scene hand each other while it is assembled. Each part fills its own fields in
/// Create and reads the others' in Wire; nothing wakes until the whole scene is built.
/// </summary>
public sealed class SceneContext
{
    public readonly Scene scene;
    public readonly LaunchOptions options;

    public SceneContext(Scene scene, LaunchOptions options)
    {
        this.scene = scene;
        this.options = options;
    }

    // Run: systems, course, character, camera rig (RunPart).
    public Entity world = null!;
    public GameManager gameManager = null!;
    public Scroller scroller = null!;
    public ChallengeManager challengeManager = null!;
    public CoinCounter coinCounter = null!;
    public Camera camera = null!;
    public CameraDirector cameraDirector = null!;
    public CameraShot mainShot = null!, gameShot = null!, scoreShot = null!, storeShot = null!;
    public PathSweep levelSweep = null!;
    public ScreenShake screenShake = null!;
    /// <summary>Where the store's carousel of preview characters stands in the world.</summary>
    public Transform storeStage = null!;

    // Interface: canvas, menus, panels, fade, settings (InterfacePart).
    public Entity canvas = null!;
    public RectTransform canvasRect = null!;
    public MenuManager menuManager = null!;
    public PauseManager pauseManager = null!;
    public FadeScreen fadeScreen = null!;
    public Menu mainMenu = null!, gameMenu = null!, scoreMenu = null!, storeMenu = null!;
    public Settings settings = null!;
    /// <summary>The settings screen with the comfort choices, opened from the fold-out.</summary>
    public Menu? settingsScreen;
    /// <summary>Full-screen layer of the main menu where other parts put their buttons.</summary>
    public RectTransform mainMenuLayer = null!;
    /// <summary>The main menu's title slot; the hidden coin grant's press area lies over it, wherever the layout puts it.</summary>
    public RectTransform? mainMenuTitle;
    /// <summary>The wallet's coin icon (rewarded coins fly here) and its label.</summary>
    public RectTransform coinIcon = null!;
    public TextLabel coinLabel = null!;
    /// <summary>A canvas above everything else, for pop-ups, rewards and the advert screen.</summary>
    public Entity overlayCanvas = null!;
    public RectTransform overlayRect = null!;
    /// <summary>Sprites of the UI sheets, by name, for every part's buttons.</summary>
    public Func<string, Sprite?> uiSprite = _ => null;

    // Store and rewards (StorePart).
    public Store store = null!;
    /// <summary>The main menu's way into the store (none without a main menu).</summary>
    public Button? menuStoreButton;
    public FreeCoinManager freeCoinManager = null!;
    public RewardedAnimation rewardedAnimation = null!;

    // Monetisation, services and sound (ServicesPart).
    public AdsManager adsManager = null!;
    public AudioManager audioManager = null!;
    /// <summary>The mixer with the exposed "BgmVolume" and "SfxVolume", and its two groups.</summary>
    public AudioMixer audioMixer = null!;
    public AudioMixerGroup bgmGroup = null!, sfxGroup = null!;
    public UIInteraction uiInteraction = null!;
    public SocialWrapper socialWrapper = null!;
    public Unlocker unlocker = null!;
    /// <summary>The scene's one tracer, with its connection to the backend on the same entity.</summary>
    public Tracer tracer = null!;
}
