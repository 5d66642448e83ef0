/*
 * Checks how a build knows which configuration it was made from, and how BuildConfigurationEnabler
 * turns that into one of two events. Asset makes a configuration list with the built index set,
 * and EventAtCreation loads a scene with an enabler on that list and reports the event raised.
 * Tests that look the enabler up in world.scene must call EventAtCreation first. The rest covers
 * cloning, version parsing and the game's own Production and Test list.
 */
using Dravelin.Engine;
using Dravelin.GameKit;

namespace Dravelin.Pebbledash.Tests;

public class BuildIdentityTests : IDisposable
{
    readonly GameTestFixture world = new();

    public void Dispose() => world.Dispose();

    static BuildConfigurations Asset(int builtFrom, params string[] names)
    {
        var asset = new BuildConfigurations();
        foreach (var name in names) asset.buildSettingsList.Add(new BuildConfiguration { configurationName = name });
        asset.Set(builtFrom);
        return asset;
    }

    /// <summary>Which of the enabler's two events its creation raises: "same", "different" or "none".</summary>
    string EventAtCreation(BuildConfigurations? asset, string selected)
    {
        string raised = "none";
        // The listeners are added inside the load callback and the result is read with no step in
        // between, so the event has to come while the scene loads. Were both raised, the later one
        // would be reported.
        world.LoadScene(scene =>
        {
            var enabler = scene.CreateEntity("Enabler").AddComponent<BuildConfigurationEnabler>();
            enabler.buildConfigurations = asset;
            enabler.selectedConfigurationName = selected;
            enabler.onSameConfiguration.AddListener(() => raised = "same");
            enabler.onDifferentConfiguration.AddListener(() => raised = "different");
        });
        return raised;
    }

    [Theory]
    [InlineData(1, "Test", "same")]
    [InlineData(0, "Test", "different")]
    [InlineData(0, "Nightly", "same")]      // names no configuration: counts as the first
    [InlineData(1, "Nightly", "different")]
    [InlineData(2, "Test", "different")]    // two configurations named Test: only the first one counts
    public void TheEnablerRaisesOneEventByTheConfigurationTheBuildWasMadeFrom(int builtFrom, string selected, string raised)
    {
        // The selected name stands for an index that is compared with the built one: Test is 1, so
        // a build from 1 is the same, while one from 0 or from the second Test at 2 is different.
        Assert.Equal(raised, EventAtCreation(Asset(builtFrom, "Production", "Test", "Test"), selected));
    }

    [Fact]
    public void WithoutAnAssetTheEnablerDoesNothingAndReadsIndexZero()
    {
        Assert.Equal("none", EventAtCreation(null, "Test"));
        var enabler = world.scene.FindObjectOfType<BuildConfigurationEnabler>()!;
        enabler.selectedConfigurationIndex = 1;
        Assert.Equal((0, "Test"), (enabler.selectedConfigurationIndex, enabler.selectedConfigurationName));
    }

    [Fact]
    public void TheIndexWritesTheNameOnlyInsideTheListAndTheNameListIsRefilledOnEveryRead()
    {
        EventAtCreation(Asset(0, "Production", "Test"), "");
        var enabler = world.scene.FindObjectOfType<BuildConfigurationEnabler>()!;
        enabler.selectedConfigurationIndex = 1;
        Assert.Equal("Test", enabler.selectedConfigurationName);
        // The list has two entries, so 2 is one past its end and -1 lies before it; both writes
        // are ignored and the index stays 1.
        enabler.selectedConfigurationIndex = 2;
        enabler.selectedConfigurationIndex = -1;
        Assert.Equal(1, enabler.selectedConfigurationIndex);
        enabler.buildConfigurations!.buildSettingsList.Add(new BuildConfiguration { configurationName = "Demo" });
        Assert.Equal(["Production", "Test", "Demo"], enabler.configurationNameList);
        // A second read must not append to the first: without a clear, it would give six names.
        Assert.Equal(["Production", "Test", "Demo"], enabler.configurationNameList);
    }

    [Fact]
    public void AFreshConfigurationHasTheDefaultsAndACloneSharesItsVersion()
    {
        var fresh = new BuildConfiguration { version = new BuildVersion(1, 4, 12) };
        Assert.Equal(("New Configuration", "Default Name", "com.tessalon.default", true, false),
            (fresh.configurationName, fresh.productName, fresh.bundleIdentifier, fresh.multiThreadedRendering, fresh.supportVr));
        // The clone is shallow: giving the copy a new product name leaves the source alone, but
        // both hold the same version object.
        var copy = fresh.Clone();
        copy.productName = "Other";
        Assert.Equal("Default Name", fresh.productName);
        Assert.Same(fresh.version, copy.version);
        Assert.Empty(new BuildConfigurations().buildSettingsList);
    }

    [Theory]
    [InlineData("1.4.12", "1.4.12")]
    [InlineData("2.0.3-beta", "2.0.3")]
    [InlineData("1.4", null)]
    [InlineData("one.two.three", null)]
    public void AVersionReadsAsMajorMinorFix(string text, string? parsed)
    {
        // Parse returns null for text it refuses, and the null-conditional call passes that on:
        // 1.4 lacks its third number. A suffix such as -beta is dropped.
        Assert.Equal(parsed, BuildVersion.Parse(text)?.ToString());
    }

    [Theory]
    [InlineData(null, "Production")]
    [InlineData("Production", "Production")]
    [InlineData("Test", "Test")]
    public void TheGameKnowsItsTwoBuildsAndWhichOneRuns(string? builtName, string running)
    {
        var asset = BuildIdentityBuilder.Configurations(builtName);
        Assert.Equal(["Production", "Test"], asset.buildSettingsList.Select(c => c.configurationName));
        Assert.Equal(running, asset.settedConfiguration!.configurationName);
        Assert.All(asset.buildSettingsList, c => Assert.Same(BuildVersion.current, c.version));
    }
}
