/*
 * Drives SkinCustomizer through SetSkin and SetToColor and reads the results straight from the
 * character's renderers, meshes and cover. Each test that dresses a character first registers
 * skins with the SkinContentFolder, then gets its characters from Character or Characters, which
 * load a scene and step it once before handing them over. Profile values have to be set before
 * that call, because a character with initializeOnStart dresses itself during it. The second
 * argument of SetSkin decides whether the skin is saved, the third whether the cover is shown.
 */
using Dravelin.Engine;

namespace Dravelin.Pebbledash.Tests;

public class SkinCustomizerTests : IDisposable
{
    readonly GameTestFixture world = new();
    readonly SkinContentFolder skins = new();

    /// <summary>
    /// Releases in the reverse order of the field initializers, so the skin content goes while the
    /// world still exists.
    /// </summary>
    public void Dispose()
    {
        skins.Dispose();
        world.Dispose();
    }

    /// <summary>
    /// Wraps the two flags into a single kind and takes the only character made from it.
    /// </summary>
    SkinCustomizer Character(bool initializeOnStart = false, bool withCutHead = false) =>
        Characters((initializeOnStart, withCutHead))[0];

    /// <summary>
    /// Builds one character per kind in the same scene, so a test can compare them side by side.
    /// The step after loading lets start-up code run, so the returned characters have already
    /// dressed themselves if asked to.
    /// </summary>
    SkinCustomizer[] Characters(params (bool initializeOnStart, bool withCutHead)[] kinds)
    {
        var made = new SkinCustomizer[kinds.Length];
        world.LoadScene(scene =>
        {
            for (int i = 0; i < kinds.Length; i++)
            {
                var e = scene.CreateEntity("Character" + i);
                var skin = made[i] = CharacterRig.Build(scene, e, 10);
                // Set inside the load callback, before the first step, so the flag is in place
                // when the character starts.
                skin.initializeOnStart = kinds[i].initializeOnStart;
                // Without a cut head both cut renderers stay unassigned, which is the case the
                // shorter log list below covers.
                if (!kinds[i].withCutHead) continue;
                var cut = scene.CreateEntity("CutHead", e.transform);
                skin.cuttedHead = cut.AddComponent<SpriteRenderer>();
                skin.cuttedHeadFace = scene.CreateEntity("CutFace", cut.transform).AddComponent<SpriteRenderer>();
            }
        });
        world.Step();
        return made;
    }

    /// <summary>
    /// Two digits are a minimum width, not a limit: 7 becomes "07", while 105 keeps its three
    /// digits.
    /// </summary>
    [Theory]
    [InlineData(0, "00")]
    [InlineData(3, "03")]
    [InlineData(7, "07")]
    [InlineData(12, "12")]
    [InlineData(105, "105")]
    public void SkinFoldersArePaddedToTwoDigits(int skin, string folder)
    {
        Assert.Equal(folder, SkinCustomizer.FolderName(skin));
        Assert.Equal("Skins/" + folder + "/Body", SkinCustomizer.PathOf(skin, "Body"));
    }

    [Fact]
    public void SettingASkinPutsItsPartsDetailsAndCoverTintOnTheCharacter()
    {
        // AddRange takes the skin numbers themselves, so this registers skins 0 and 4 and nothing
        // between them.
        skins.AddRange(0, 4);
        var skin = Character();

        skin.SetSkin(4, false, true);

        Assert.Equal(4, skin.skinIndex);
        Assert.Equal(SkinContentFolder.NameOf(4), skin.skinDetails?.skinName);
        Assert.Equal(5f, skin.body!.mesh!.vertices[2].Y);
        Assert.Equal(5f, skin.rightLeg!.mesh!.vertices[2].Y);
        Assert.Equal("Head", skin.head!.sprite!.name);
        Assert.Equal("Happy_Face", skin.face!.sprite!.name);
        Assert.Equal(SkinContentFolder.CoverOf(4), skin.cover!.color);
        Assert.True(skin.cover.enabled);
    }

    [Fact]
    public void OnlySavingSkinsAreRememberedInTheProfile()
    {
        skins.AddRange(0, 5);
        var skin = Character();

        // An unsaved skin is worn but leaves the profile at 0. The same skin is then saved, and
        // the relaunch before the second check makes sure the value outlives the running game.
        skin.SetSkin(5, false, false);
        Assert.Equal(0, ProfileStore.values.lastSettedSkin);

        skin.SetSkin(5, true, false);
        world.Relaunch();
        Assert.Equal(5, ProfileStore.values.lastSettedSkin);
    }

    [Fact]
    public void ASilhouetteGivesWayToTheSkinsOwnColoursOnTheNextSkin()
    {
        skins.AddRange(0, 2);
        var skin = Character();
        skin.SetSkin(0, false, true);

        // The silhouette colours the body and limbs only; the head keeps its white tint.
        skin.SetToColor(Color.black);
        Assert.Equal(Color.black, skin.body!.color);
        Assert.Equal(Color.black, skin.leftArm!.color);
        Assert.Equal(Color.white, skin.head!.color);

        skin.SetSkin(2, false, false);
        // SetSkin has to undo the black on all five mesh parts, or the next skin would stay a
        // silhouette.
        foreach (var part in new[] { skin.body, skin.leftArm, skin.rightArm, skin.leftLeg, skin.rightLeg })
            Assert.Equal(Color.white, part!.color);
        Assert.Equal(SkinContentFolder.CoverOf(2), skin.cover!.color);
        Assert.False(skin.cover.enabled);
    }

    /// <summary>
    /// The head and face are looked up once for the character and once more for the cut head, which
    /// wants Sad_Face instead of Happy_Face. That gives two messages without a cut head and four
    /// with one. The double space belongs to the exact text compared.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "Skin 3 Head  not found.", "Skin 3 Happy_Face  not found." })]
    [InlineData(true, new[] { "Skin 3 Head  not found.", "Skin 3 Happy_Face  not found.", "Skin 3 Head  not found.", "Skin 3 Sad_Face  not found." })]
    public void AMissingSheetIsLoggedPerSpriteAndLeavesThePartsEmpty(bool withCutHead, string[] expected)
    {
        skins.Add(0).Add(3, withSheet: false);
        var skin = Character(withCutHead: withCutHead);
        // Wearing skin 0 first fills the sprites, so the nulls checked later prove that they were
        // cleared. The log is then emptied so that only messages about skin 3 count.
        skin.SetSkin(0, false, false);
        world.log.Clear();

        skin.SetSkin(3, false, false);

        Assert.Equal(expected, world.log.Lines.Select(l => l.message).Where(m => m.StartsWith("Skin ")).ToArray());
        Assert.Null(skin.head!.sprite);
        Assert.Null(skin.face!.sprite);
        // The body mesh does not depend on the sheet, so it is still there when the sprites are
        // missing.
        Assert.NotNull(skin.body!.mesh);
    }

    [Fact]
    public void AMissingSkinEmptiesEveryPartInsteadOfKeepingThePreviousOnes()
    {
        skins.Add(0);
        var skin = Character();
        skin.SetSkin(0, false, false);
        // Red differs from the expected white, so the last check can only pass if SetSkin resets
        // the tint.
        skin.cover!.color = Color.red;

        skin.SetSkin(9, false, true);

        Assert.Null(skin.skinDetails);
        Assert.Null(skin.body!.mesh);
        Assert.Null(skin.head!.sprite);
        // Without details the cover keeps the colour it has (white, from the tint reset).
        Assert.Equal(Color.white, skin.cover.color);
    }

    [Fact]
    public void ACharacterDressedFromTheProfileWearsTheSavedSkinWithTheCoverHidden()
    {
        skins.AddRange(0, 6);
        // Must come before the characters are built, since the saved skin is read while they
        // start.
        ProfileStore.values.lastSettedSkin = 6;

        // The second character is the control: in the same scene and with the same profile, it
        // stays undressed because its flag is off.
        var both = Characters((true, false), (false, false));
        var player = both[0];
        var preview = both[1];

        Assert.Equal(6, player.skinIndex);
        Assert.NotNull(player.body!.mesh);
        Assert.False(player.cover!.enabled);
        Assert.Null(preview.body!.mesh);
    }

    [Fact]
    public void TheRigPutsItsPartsAtTheJointsAndDrawsBackToFront()
    {
        var skin = Character();
        var e = skin.entity;
        Assert.Equal(new System.Numerics.Vector3(0, 5.9f, 0), e.Find("Head")!.transform.localPosition);
        // The face hangs under the head, so it follows the head when that moves.
        Assert.Same(e.Find("Head")!.transform, e.Find("Face")!.transform.parent);
        Assert.Equal(2.0f, e.Find("Left_Leg")!.transform.localPosition.Y);
        Assert.Equal(4.1f, e.Find("Right_Arm")!.transform.localPosition.Y);

        // Taking the higher left order and the lower right order puts both left limbs behind the
        // body and both right limbs in front of it, without fixing the order within either pair.
        int back = Math.Max(skin.leftArm!.sortingOrder, skin.leftLeg!.sortingOrder);
        int front = Math.Min(skin.rightArm!.sortingOrder, skin.rightLeg!.sortingOrder);
        Assert.True(back < skin.body!.sortingOrder && skin.body.sortingOrder < front);
        Assert.True(front < skin.head!.sortingOrder && skin.head.sortingOrder < skin.face!.sortingOrder);
        Assert.True(skin.face.sortingOrder < skin.cover!.sortingOrder);
    }
}
