using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>
/// A dark rim round every part of a character, drawn behind them all, so any skin stands out from the grass and
/// the sky (a green skin otherwise melts into the meadow). Each rim follows its part's mesh or sprite, whichever
/// skin is worn.
/// </summary>
public sealed class SkinRim : Component
{
    /// <summary>How far the rim stands out from a part, in world units.</summary>
    public const float WIDTH = 0.14f;
    public static readonly Color COLOR = Color.FromHex("#1D2B4F");

    static readonly Dictionary<Mesh2D, Mesh2D> rims = new(ReferenceEqualityComparer.Instance);

    readonly List<(MeshRenderer2D source, MeshRenderer2D rim)> meshes = new();
    readonly List<(SpriteRenderer source, SpriteRenderer rim)> sprites = new();

    /// <summary>Adds a rim behind each part of the character, at the given drawing order.</summary>
    public static SkinRim Attach(Entity character, SkinCustomizer skin, int order)
    {
        var rim = character.AddComponent<SkinRim>();
        foreach (var part in new[] { skin.leftArm, skin.leftLeg, skin.body, skin.rightLeg, skin.rightArm })
        {
            if (part == null) continue;
            var r = part.scene.CreateEntity(part.entity.name + "Rim", part.transform).AddComponent<MeshRenderer2D>();
            r.sortingOrder = order;
            // The part is drawn over its rim: only the rim's edge needs drawing while both are opaque.
            r.coveredBy = part;
            rim.meshes.Add((part, r));
        }
        if (skin.head != null)
        {
            var r = skin.head.scene.CreateEntity("HeadRim", skin.head.transform).AddComponent<SpriteRenderer>();
            r.sortingOrder = order;
            r.transform.localScale = new Vector3(1.07f, 1.07f, 1);
            rim.sprites.Add((skin.head, r));
        }
        return rim;
    }

    protected override void LateUpdate()
    {
        foreach (var (source, rim) in meshes)
        {
            var mesh = source.mesh;
            var wanted = mesh == null ? null : RimOf(mesh);
            if (!ReferenceEquals(rim.mesh, wanted)) rim.mesh = wanted;
            rim.enabled = source.enabled && mesh != null;
        }
        foreach (var (source, rim) in sprites)
        {
            rim.sprite = source.sprite;
            rim.flipX = source.flipX;
            rim.color = COLOR;
            rim.enabled = source.enabled && source.sprite != null;
        }
    }

    /// <summary>The part's outline pushed out from its centre by the rim width, in one dark colour; made once per mesh.</summary>
    static Mesh2D RimOf(Mesh2D mesh)
    {
        if (rims.TryGetValue(mesh, out var made)) return made;
        var centre = Vector2.Zero;
        foreach (var v in mesh.vertices) centre += v;
        if (mesh.vertices.Length > 0) centre /= mesh.vertices.Length;
        var pushed = new Vector2[mesh.vertices.Length];
        var colors = new Color[mesh.vertices.Length];
        for (int i = 0; i < pushed.Length; i++)
        {
            var away = mesh.vertices[i] - centre;
            pushed[i] = mesh.vertices[i] + (away.LengthSquared() > 1e-8f ? Vector2.Normalize(away) * WIDTH : Vector2.Zero);
            colors[i] = COLOR;
        }
        made = new Mesh2D(mesh.name + "Rim", pushed, colors, mesh.triangles);
        rims[mesh] = made;
        return made;
    }
}
