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
    /// <summary>How far the ring of shifted copies stands out, as a share of the picture's larger side: the grown
    /// copy alone leaves thin points and edges (a spike's tips) with hardly any rim.</summary>
    public const float RIM = 0.1f;
    static readonly Vector2[] directions =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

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
            if (picture.sprite == null) continue;
            float rim = RIM * MathF.Max(picture.sprite.size.X, picture.sprite.size.Y);
            for (int i = 0; i < directions.Length; i++)
            {
                var ring = RunArt.Picture(scene, picture.transform, picture.entity.name + "Rim" + i, picture.sprite,
                    picture.sortingOrder - 1, new Vector3(directions[i].X * rim, directions[i].Y * rim, 0));
                ring.color = OUTLINE;
                outlines.Add(ring.entity);
            }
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
