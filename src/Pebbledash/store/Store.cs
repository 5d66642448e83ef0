using System.Collections;
using System.Numerics;
using Dravelin.Engine;
using Dravelin.GameKit;
using Dravelin.GameKit.Analytics;
using UIManager;

namespace Dravelin.Pebbledash;

/// <summary>
/// The skin store: a row of preview characters, one per skin, dragged sideways; the one nearest the row's starting
/// point is selected and shown full size. One button buys it or puts it on; leaving goes behind a fade.
/// </summary>
public class Store : Component
{
    /// <summary>Mirrored so the previews face the player's way in.</summary>
    public readonly Vector3 previewScale = new(-1, 1, 1);
    public Prefab? skinCharacterTemplate;
    public Transform? root;
    public float distance = 10;
    public int m_skinCount;
    public float scrollSpeed = 1;
    public float zoomOut = 0.7f;
    public TextLabel? skinName;
    public List<int> skinOrder = new();
    public int skinPrice = 500;
    public StoreButton? storeButton;
    public readonly Signal onShow = new();
    public readonly Signal onHide = new();
    /// <summary>A skin was bought and the store stays open on it, for the celebration.</summary>
    public readonly Signal onPurchased = new();
    /// <summary>A buy was asked for with too few coins.</summary>
    public readonly Signal onCannotAfford = new();
    /// <summary>A skin was bought since the store opened: leaving it plays the character's entrance in that skin.</summary>
    public bool boughtSinceOpen { get; private set; }

    public Vector3 lastPointer;
    public Vector3 dragVelocity;
    public Transform[] previews = Array.Empty<Transform>();
    SkinCustomizer?[] dressers = Array.Empty<SkinCustomizer?>();
    public float startX;
    public int selectedIndex;
    public bool isOpen;
    public bool built;

    public PlayerController? player;
    public GameManager? gameManager;
    public CoinCounter? coinCounter;
    FadeScreen? fadeScreenCache;
    Routine? showing, hiding;

    public int skinCount => m_skinCount;

    public FadeScreen? fadeScreen
    {
        get
        {
            if (fadeScreenCache == null || fadeScreenCache.IsDestroyed) fadeScreenCache = FindObjectOfType<FadeScreen>(true);
            return fadeScreenCache;
        }
    }

    protected override void Awake()
    {
        gameManager ??= FindObjectOfType<GameManager>(true);
        coinCounter ??= FindObjectOfType<CoinCounter>(true);
    }

    protected override void Update()
    {
        if (!isOpen || root == null || distance == 0) return;
        Drag();
        Select(-Mathf.RoundToInt((root.localPosition.X - startX) / distance));
    }

    public bool isShowing => showing is { isDone: false };
    public bool isHiding => hiding is { isDone: false };

    public void ShowStore()
    {
        if (isOpen || isShowing) return;
        showing = StartCoroutine(ShowRoutine());
    }

    public void HideStore(bool entrance) => HideStore(entrance, null);

    public void HideStore(bool entrance, Action? onHidden)
    {
        if (!isOpen || isHiding) return;
        hiding = StartCoroutine(HideRoutine(entrance, onHidden));
    }

    /// <summary>
    /// Buys the selected skin and stays in the store on it, now owned and worn; with too few coins it only says so.
    /// A skin already owned is not bought again.
    /// </summary>
    public void BuyCurrentSkin()
    {
        if (!isOpen || isHiding || isShowing || selectedOwned) return;
        if (coinCounter == null || coinCounter.totalCoins < skinPrice)
        {
            onCannotAfford.Invoke();
            return;
        }
        CompletePurchase();
        boughtSinceOpen = true;
        Redress();
        Select(selectedIndex);
        if (selectedIndex < previews.Length && previews[selectedIndex] is { } bought) StartCoroutine(Cheer(bought));
        onPurchased.Invoke();
    }

    /// <summary>Leaves the store wearing the same skin; after a purchase the character drops in wearing the new one.</summary>
    public void Leave()
    {
        if (!isOpen || isHiding) return;
        bool entrance = boughtSinceOpen;
        if (gameManager != null) gameManager.allowStartRun = !entrance;
        HideStore(entrance);
    }

    public void UseCurrectSkin()
    {
        if (!isOpen || isHiding) return;
        PlayerSkin()?.SetSkin(SelectedSkin(), true, false);
        bool entrance = boughtSinceOpen;
        if (gameManager != null) gameManager.allowStartRun = !entrance;
        HideStore(entrance);
    }

    /// <summary>The skin number at the selected carousel position.</summary>
    /// <summary>
    /// Moves the selection one preview to the right (1) or left (-1), as a short swipe would: the row is set just
    /// past half-way, so the next frame selects the new preview and the snap carries the row the rest of the way.
    /// </summary>
    public void Step(int direction)
    {
        if (!isOpen || isHiding || root == null || distance == 0 || m_skinCount == 0 || direction == 0) return;
        int sign = Math.Sign(direction);
        int target = Math.Clamp(selectedIndex + sign, 0, m_skinCount - 1);
        if (target == selectedIndex) return;
        dragVelocity = Vector3.Zero;
        var p = root.localPosition;
        p.X = startX - distance * (target - 0.45f * sign);
        root.localPosition = p;
        Select(target);
    }

    public int SelectedSkin() => skinOrder.Count == 0 ? 0 : skinOrder[Math.Clamp(selectedIndex, 0, skinOrder.Count - 1)];

    public bool selectedOwned => ProfileStore.values.IsSkinUnlocked(SelectedSkin());

    public const float CHEER_TIME = 0.45f, CHEER_SWELL = 0.22f;

    /// <summary>The skin just bought swells and settles once, as the celebration's little hop.</summary>
    IEnumerator Cheer(Transform preview)
    {
        float t = 0;
        while (t < 1)
        {
            t = MathF.Min(1, t + Time.unscaledDeltaTime / CHEER_TIME);
            preview.localScale = previewScale * (1 + CHEER_SWELL * MathF.Sin(MathF.PI * t));
            yield return null;
        }
    }

    IEnumerator ShowRoutine()
    {
        var fade = fadeScreen;
        if (fade != null) yield return fade.FadeOut(-1);
        Open();
        onShow.Invoke();
        if (fade != null) yield return fade.FadeIn(-1);
    }

    IEnumerator HideRoutine(bool entrance, Action? onHidden)
    {
        var fade = fadeScreen;
        if (fade != null) yield return fade.FadeOut(-1);
        if (player != null && !player.IsDestroyed)
        {
            player.entity.SetActive(true);
            if (entrance) player.Entrance();
        }
        Close();
        onHidden?.Invoke();
        onHide.Invoke();
        if (fade != null) yield return fade.FadeIn(-1);
    }

    void CompletePurchase()
    {
        int id = SelectedSkin();
        ProfileStore.values.UnlockSkin(id);
        ProfileStore.Save();
        AnalyticsEvents.LogUnlockSkin(id);
        coinCounter?.SubCoin(skinPrice);
        // Worn and saved; the cover shows until the entrance on leaving takes it off.
        PlayerSkin()?.SetSkin(id, true, true);
    }

    public void Open()
    {
        player = FindObjectOfType<PlayerController>();
        player?.entity.SetActive(false);
        root?.entity.SetActive(true);
        isOpen = true;
        boughtSinceOpen = false;
        storeButton?.SetPrice(skinPrice);

        if (!built) Build();
        else Redress();
    }

    public void Close()
    {
        isOpen = false;
        root?.entity.SetActive(false);
    }

    void Build()
    {
        built = true;
        previews = new Transform[m_skinCount];
        dressers = new SkinCustomizer?[m_skinCount];
        for (int i = 0; i < m_skinCount; i++)
        {
            if (skinCharacterTemplate == null || root == null) break;
            var copy = scene.Instantiate(skinCharacterTemplate, root);
            copy.transform.localPosition = new Vector3(i * distance, 0, 0);
            previews[i] = copy.transform;
            var dresser = copy.GetComponent<SkinCustomizer>() ?? copy.GetComponentInChildren<SkinCustomizer>(true);
            dressers[i] = dresser;
            if (dresser == null) continue;
            int skin = SkinAt(i);
            if (ProfileStore.values.IsSkinUnlocked(skin)) dresser.SetSkin(skin, false, false);
            else
            {
                dresser.SetSkin(0, false, true);
                dresser.SetToColor(Color.black);
            }
        }
        startX = root?.localPosition.X ?? 0;
        Select(PositionOf(ProfileStore.values.lastSettedSkin));
        if (root != null) root.localPosition -= new Vector3(distance * selectedIndex, 0, 0);
    }

    /// <summary>Purchases may have changed ownership since the previews were last dressed.</summary>
    void Redress()
    {
        for (int i = 0; i < dressers.Length; i++)
        {
            var dresser = dressers[i];
            if (dresser == null) continue;
            int skin = SkinAt(i);
            if (ProfileStore.values.IsSkinUnlocked(skin))
            {
                dresser.SetSkin(skin, false, true);
                dresser.ViewCover(false);
                dresser.SetToColor(Color.white);
            }
            else
            {
                dresser.SetSkin(0, false, false);
                dresser.ViewCover(true);
                dresser.SetToColor(Color.black);
            }
        }
    }

    public void Select(int index)
    {
        if (!built) Open();
        if (m_skinCount > 0) index = Math.Clamp(index, 0, m_skinCount - 1);
        if (index != selectedIndex || selectedIndex == 0)
        {
            for (int i = 0; i < previews.Length; i++)
                if (previews[i] != null) previews[i].localScale = i == index ? previewScale : previewScale * zoomOut;
        }
        selectedIndex = index;

        storeButton?.SetInteractable(coinCounter != null && coinCounter.totalCoins >= skinPrice);
        bool owned = selectedOwned;
        if (storeButton != null) storeButton.mode = owned ? StoreButtonMode.Use : StoreButtonMode.Buy;
        if (skinName != null)
        {
            var details = selectedIndex < dressers.Length ? dressers[selectedIndex]?.skinDetails : null;
            skinName.text = owned ? details?.skinName ?? "" : "???";
        }
    }

    /// <summary>Reads the pointer and moves the row: dragging inside the middle band, coasting, then snapping.</summary>
    public void Drag()
    {
        if (root == null) return;
        var pointer = new Vector3(Input.mousePosition, 0);
        float h = Screen.height;
        bool inBand = pointer.Y > 0.2f * h && pointer.Y < 0.8f * h;
        bool held = Input.GetMouseButton(0);
        if (Input.GetMouseButtonDown(0)) lastPointer = pointer;

        if (held && inBand)
        {
            dragVelocity = pointer - lastPointer;
            lastPointer = pointer;
        }
        else dragVelocity = Vector3.Lerp(dragVelocity, Vector3.Zero, Mathf.Clamp01(Time.deltaTime * 6));

        var p = root.localPosition;
        if (held || dragVelocity.Length() > 2.5f)
        {
            float x = p.X + dragVelocity.X * scrollSpeed / h;
            p.X = Mathf.Clamp(x, startX - distance * (m_skinCount - 1), startX);
            root.localPosition = p;
        }
        else
        {
            var snap = new Vector3(startX - distance * selectedIndex, p.Y, p.Z);
            root.localPosition = Vector3.Lerp(p, snap, Mathf.Clamp01(Time.deltaTime * 5));
        }
    }

    int SkinAt(int position) => position < skinOrder.Count ? skinOrder[position] : 0;

    /// <summary>A saved skin missing from the row (content removed since) falls back to the first position.</summary>
    int PositionOf(int skin) => Math.Max(0, skinOrder.IndexOf(skin));

    SkinCustomizer? PlayerSkin() =>
        player == null ? null : player.GetComponent<SkinCustomizer>() ?? player.entity.GetComponentInChildren<SkinCustomizer>(true);
}
