/*
 * Checks the real skin folders under the content root: their numbering, and that each one fully
 * dresses a character. Skins lists the folders through StoreCarousel and feeds the theory one
 * number per case. Each case builds a rig, calls SetSkin and inspects the meshes, sprites and
 * details it received.
 */
using Dravelin.Engine;

namespace Dravelin.Pebbledash.Tests;

/// <summary>The generated skins, read the way the game reads them.</summary>
public class SkinContentTests : IDisposable
{
    readonly GameTestFixture world = new();

    public void Dispose() => world.Dispose();

    public static TheoryData<int> Skins()
    {
        // The test framework calls this static method without a test instance, so no fixture has
        // set the root yet and it has to be set here.
        Resources.root = GameTestFixture.ContentRoot();
        var data = new TheoryData<int>();
        foreach (var n in StoreCarousel.SkinFolders()) data.Add(n);
        return data;
    }

    [Fact]
    public void TheStoreRowHoldsEveryNumberedSkinFolderInOrder()
    {
        var order = StoreCarousel.SkinFolders();
        int folders = Directory.GetDirectories(Path.Combine(Resources.root, "Skins")).Length;
        Assert.True(folders >= 12);
        Assert.Equal(folders, order.Count);
        // Numbers must run from 0 without a gap: folders 0, 1 and 3 would fail against the
        // expected 0, 1, 2.
        Assert.Equal(Enumerable.Range(0, folders), order);
    }

    [Theory]
    [MemberData(nameof(Skins))]
    public void EverySkinDressesACharacterCompletely(int skin)
    {
        SkinCustomizer dresser = null!;
        world.LoadScene(scene =>
        {
            var e = scene.CreateEntity("Character");
            dresser = CharacterRig.Build(scene, e, 10);
            var cut = scene.CreateEntity("CutHead", e.transform);
            // The cut head and its face are attached by hand, which gives SetSkin a renderer for
            // the Sad_Face sprite checked below.
            dresser.cuttedHead = cut.AddComponent<SpriteRenderer>();
            dresser.cuttedHeadFace = scene.CreateEntity("CutFace", cut.transform).AddComponent<SpriteRenderer>();
        });
        world.Step();

        dresser.SetSkin(skin, false, true);

        // A quiet log means that SetSkin reported nothing while loading the skin.
        Assert.Empty(world.log.Lines);
        Assert.False(string.IsNullOrWhiteSpace(dresser.skinDetails?.skinName));
        Assert.Equal(1f, dresser.skinDetails!.coverColor.a);
        foreach (var part in new[] { dresser.body, dresser.leftArm, dresser.rightArm, dresser.leftLeg, dresser.rightLeg })
            Assert.True(part!.mesh is { } m && m.IsValid() && m.triangles.Length > 0);
        Assert.Equal("Head", dresser.head!.sprite!.name);
        Assert.Equal("Happy_Face", dresser.face!.sprite!.name);
        Assert.Equal("Sad_Face", dresser.cuttedHeadFace!.sprite!.name);
        Assert.NotNull(dresser.cover!.sprite);
    }
}
