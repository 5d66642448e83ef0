using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>
/// A bold outline round a hazard for players who asked for high contrast: each of its pictures gets a larger
/// copy in a loud yellow drawn just behind it. Checked whenever the hazard is placed on the course again.
/// </summary>
public class HazardOutline : Component
{
    public static readonly Color OUTLINE = Color.FromHex("#FFE600");
    public const float GROW = 1.22f;

    public readonly List<Entity> outlines = new();

    /// <summary>Adds the outline copies of the given pictures (hidden until high contrast is on).</summary>
    public void Around(params SpriteRenderer[] pictures)
    {
        foreach (var picture in pictures)
        {
            var copy = RunArt.Picture(scene, picture.transform.parent!, picture.entity.name + "Outline", picture.sprite,
                picture.sortingOrder - 1, picture.transform.localPosition);
            var s = picture.transform.localScale;
            copy.transform.localScale = new Vector3(s.X * GROW, s.Y * GROW, s.Z);
            copy.color = OUTLINE;
            // A spinning blade spins its outline too.
            copy.transform.SetParent(picture.transform, true);
            outlines.Add(copy.entity);
        }
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    void Refresh()
    {
        bool on = AccessOptions.highContrast;
        foreach (var o in outlines)
            if (o.ActiveSelf != on) o.SetActive(on);
    }
}
