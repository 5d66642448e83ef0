using System.Collections;
using System.Numerics;
using System.Text.Json;
using Dravelin.Engine;
using Dravelin.GameKit.Analytics;
using Dravelin.UISystem;

namespace Dravelin.GameKit.SelfAds;

/// <summary>
/// A full-screen panel advertising one of the maker's other games. At creation it downloads the promoted-games
/// list, picks a game that may be shown, downloads its banner for the screen's shape and shows it over the game,
/// paused. A click on the banner opens the game's page; closing (also with the back key) resumes the game.
/// One banner per creation; any failure shows nothing and leaves the game as it was.
/// </summary>
public class SelfAd : Component
{
    /// <summary>The longest list or banner the panel reads; a longer answer is no answer.</summary>
    public const long MAX_LIST_BYTES = 256 * 1024, MAX_BANNER_BYTES = 4 * 1024 * 1024;

    public AppProperties? appProperties;
    public AccessData? accessData;
    public Entity? adsPanel;
    public Image? portraitImage;
    public Image? landscapeImage;
    /// <summary>Run where the panel would not (inside the authoring editor), for trying it out.</summary>
    public bool showInEditor;
    public GameInfo? currentGame;
    public CanvasScaler? canvasScaler;
    /// <summary>The scene's menus, whose back key the panel takes while it is shown.</summary>
    public MenuManager? menuManager;

    PauseManager? pause;
    bool pausedByPanel;
    int closedOnFrame = -1;
    ScreenOrientation shownFor;
    bool loadingOther;
    string? otherBanner;

    public bool isShowing => adsPanel != null && adsPanel.ActiveInHierarchy;

    public PauseManager? pauseManager
    {
        get
        {
            if (pause == null || pause.IsDestroyed) pause = FindObjectOfType<PauseManager>();
            return pause;
        }
    }

    static bool uprightPortrait => Screen.orientation == ScreenOrientation.Portrait;

    /// <summary>Phones, tablets and this desktop build run the panel; the authoring editor only when asked to.</summary>
    public bool runsHere => showInEditor || !Platform.application.isEditor;

    protected override void Awake()
    {
        if (GetComponent<RectTransform>() is { } rect) rect.SetStretch();
        adsPanel?.SetActive(false);
        canvasScaler ??= GetComponentInParent<CanvasScaler>();
        menuManager ??= FindObjectOfType<MenuManager>();
        menuManager?.backBlockers.Add(TakesBackKey);
        if (!runsHere) return;
        AdaptScaler();
        StartCoroutine(FetchGames());
    }

    protected override void OnDestroy() => menuManager?.backBlockers.Remove(TakesBackKey);

    /// <summary>While shown, and on the frame it closed, the back key is the panel's alone.</summary>
    bool TakesBackKey() => isShowing || closedOnFrame == Time.frameCount;

    void AdaptScaler()
    {
        if (canvasScaler != null) canvasScaler.matchWidthOrHeight = uprightPortrait ? 0 : 1;
    }

    protected override void Update()
    {
        if (!isShowing) return;
        if (Dravelin.Pebbledash.ControlBindings.backDown)
        {
            Close();
            return;
        }
        var now = Screen.orientation;
        if (now != shownFor) Reorient(now);
    }

    public void OpenLink()
    {
        if (currentGame != null)
        {
            AnalyticsEvents.LogClickedOnSelfAd(currentGame.bundleID);
            ViewInfoInterface.info.RegisterClick(currentGame.bundleID);
            string link = currentGame.link;
            if (string.IsNullOrEmpty(link)) Log.Warning($"Self-promotion: {currentGame.bundleID} has no page to open");
            else UIInteraction.OpenOutsideLink(link);
        }
        Close();
    }

    public void Close()
    {
        bool wasShowing = isShowing;
        adsPanel?.SetActive(false);
        if (!wasShowing) return;
        closedOnFrame = Time.frameCount;
        // Resume only a pause the panel made: a game the player had paused stays paused.
        if (pausedByPanel && pauseManager != null && PauseManager.inPause) pauseManager.Pause(false);
        pausedByPanel = false;
    }

    IEnumerator FetchGames()
    {
        var request = HttpRequestData.Get(accessData?.patemi ?? "");
        request.maxResponseBytes = MAX_LIST_BYTES;
        ConnectionManager.AddAuthentication(request, accessData);
        HttpResult? result = null;
        HttpService.Send(request, r => result = r);
        while (result == null) yield return null;
        if (!result.ok)
        {
            Log.Info("Self-promotion list: " + result.error);
            yield break;
        }
        RemoteGameInfo? list;
        try { list = JsonText.FromJson<RemoteGameInfo>(result.text); }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Warning("Self-promotion list cannot be read: " + e.Message);
            yield break;
        }
        ChooseGame(list);
    }

    public void ChooseGame(RemoteGameInfo? list)
    {
        if (list?.gameInfos == null) return;
        var candidates = new List<GameInfo>();
        foreach (var game in list.gameInfos)
        {
            if (game == null) continue;
            if (string.IsNullOrEmpty(game.link)) continue;
            if (game.bundleID == AppInfo.bundleId) continue;
            if (game.tier != 0 && game.tier != (appProperties?.tier ?? 0)) continue;
            if (InstalledApps.IsInstalled(game.bundleID)) continue;
            if (!ViewInfoInterface.info.CanShow(game.bundleID, list.recentlyViewHours, list.recentlyClickedDays)) continue;
            candidates.Add(game);
        }
        if (candidates.Count == 0) return;
        currentGame = candidates[GameRandom.Range(0, candidates.Count)];
        bool portrait = uprightPortrait;
        otherBanner = portrait ? currentGame.landscapeBanner : currentGame.portraitBanner;
        StartCoroutine(LoadBanner(portrait ? currentGame.portraitBanner : currentGame.landscapeBanner));
    }

    IEnumerator LoadBanner(string address)
    {
        Sprite? sprite = null;
        yield return Download(address, s => sprite = s);
        if (sprite == null || currentGame == null) yield break;
        ShowBanner(sprite);
        ViewInfoInterface.info.RegisterView(currentGame.bundleID);
    }

    IEnumerator Download(string address, Action<Sprite?> done)
    {
        var request = HttpRequestData.Get(address ?? "");
        request.maxResponseBytes = MAX_BANNER_BYTES;
        ConnectionManager.AddAuthentication(request, accessData);
        HttpResult? result = null;
        HttpService.Send(request, r => result = r);
        while (result == null) yield return null;
        if (!result.ok)
        {
            Log.Info("Self-promotion banner: " + result.error);
            done(null);
            yield break;
        }
        // Its size is checked from the header first; the decoding runs off the main thread, so no frame waits on it.
        Texture2D? texture = null;
        yield return Resources.TextureFromPngInBackground(result.bytes, address ?? "banner", t => texture = t);
        // The whole picture, pivot at its lower-left corner.
        done(texture == null ? null : new Sprite(texture.path, texture, new Rect(0, 0, texture.width, texture.height), Vector2.Zero, 100));
    }

    public void ShowBanner(Sprite? sprite)
    {
        if (sprite == null) return;
        bool portrait = uprightPortrait;
        Place(sprite, portrait);
        // One pop-up at a time: a prompt already up keeps the screen, and the banner comes after it.
        if (adsPanel != null) Dravelin.UISystem.PopupQueue.Show(adsPanel, PauseForBanner);
    }

    void PauseForBanner()
    {
        // An explicit pause, remembered, so closing resumes only what the panel paused.
        if (pauseManager != null && !PauseManager.inPause)
        {
            pauseManager.Pause(true);
            pausedByPanel = true;
        }
    }

    void Place(Sprite? sprite, bool portrait)
    {
        portraitImage?.entity.SetActive(portrait);
        landscapeImage?.entity.SetActive(!portrait);
        var image = portrait ? portraitImage : landscapeImage;
        if (image != null) image.sprite = sprite;
        shownFor = portrait ? ScreenOrientation.Portrait : ScreenOrientation.Landscape;
        AdaptScaler();
    }

    /// <summary>
    /// The window changed shape while the panel is shown: the banner drawn for the new shape is fetched once; until
    /// it comes (or if it cannot), the one shown is fitted into the new shape.
    /// </summary>
    void Reorient(ScreenOrientation now)
    {
        bool portrait = now == ScreenOrientation.Portrait;
        var want = portrait ? portraitImage : landscapeImage;
        var have = portrait ? landscapeImage : portraitImage;
        if (want != null && want.sprite == null)
        {
            want.sprite = have?.sprite;
            if (!loadingOther && otherBanner != null)
            {
                loadingOther = true;
                StartCoroutine(LoadOther(otherBanner, want));
                otherBanner = null;
            }
        }
        Place(want?.sprite, portrait);
    }

    IEnumerator LoadOther(string address, Image? target)
    {
        Sprite? sprite = null;
        yield return Download(address, s => sprite = s);
        loadingOther = false;
        if (sprite != null && target != null) target.sprite = sprite;
    }
}
