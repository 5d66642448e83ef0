using System.Collections;
using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.GameKit;

/// <summary>The settings button's fold-out: the switch icons slide out below it and back in 0.2 s.</summary>
public class Settings : BaseSettings
{
    public const float FOLD_TIME = 0.2f;

    public List<Transform> icons = new();
    public bool iconsHidden = true;
    public Vector3 iconStep = new(0, -60, 0);
    /// <summary>The graphics-quality button, folding out after the three switches; none when null.</summary>
    public Image? qualityImage;
    /// <summary>The button that opens the whole settings screen, folding out last; none when null.</summary>
    public Image? screenImage;

    protected override void Awake()
    {
        icons.Clear();
        AddIcon(bgmImage);
        AddIcon(sfxImage);
        AddIcon(vbrImage);
        AddIcon(qualityImage);
        AddIcon(screenImage);
        Layout(0);
    }

    /// <summary>A fold-out cut short by the panel closing must not show up half open next time.</summary>
    protected override void OnDisable()
    {
        Layout(iconsHidden ? 0 : 1);
    }

    public void ToggleIcons()
    {
        iconsHidden = !iconsHidden;
        Fold(!iconsHidden);
    }

    public void HideIcons()
    {
        if (iconsHidden) return;
        iconsHidden = true;
        Fold(false);
    }

    void AddIcon(Image? image)
    {
        if (image != null && image.entity.ActiveInHierarchy) icons.Add(IconOf(image));
    }

    /// <summary>An icon is the button its picture belongs to: the image itself or its nearest ancestor with a button.</summary>
    Transform IconOf(Image image)
    {
        for (var t = image.transform; t != null && t != transform; t = t.parent)
            if (t.entity.GetComponent<Button>() != null) return t;
        return image.transform;
    }

    void Fold(bool opening)
    {
        if (entity.ActiveInHierarchy) StartCoroutine(FoldRoutine(opening));
        else Layout(opening ? 1 : 0);
    }

    // Not stopped by a later toggle: both write the layout until they end, the later one last.
    IEnumerator FoldRoutine(bool opening)
    {
        float p = 0;
        while (p < 1)
        {
            p = Mathf.Clamp01(p + Time.deltaTime / FOLD_TIME);
            Layout(Mathf.SmoothStep(0, 1, opening ? p : 1 - p));
            yield return null;
        }
    }

    /// <summary>Openness 0: every icon hidden at the button; 1: icon i stands i + 1 steps away.</summary>
    public void Layout(float openness)
    {
        float o = Mathf.Clamp01(openness);
        for (int i = 0; i < icons.Count; i++)
        {
            var icon = icons[i];
            icon.entity.SetActive(o != 0);
            var offset = iconStep * (i + 1) * o;
            if (icon.entity.GetComponent<RectTransform>() is { } rect) rect.anchoredPosition = new Vector2(offset.X, offset.Y);
            else icon.localPosition = offset;
        }
    }
}
