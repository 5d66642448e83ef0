/*
 * Drives SocialWrapper against a scripted games service and checks sign-in, stored consent, the
 * leaderboard, achievements and score posting. A test first sets the consent in ProfileStore or
 * the service's answer, then calls Launch, because the sign-in at start depends on both. Results
 * are read back from the counters and lists on world.platform.games and from ProfileStore. The
 * last two tests go through LaterAnswers, which swaps in a service whose sign-in stays open until
 * the next world.Step.
 */
using Dravelin.Engine;
using Dravelin.GameKit;

namespace Dravelin.Pebbledash.Tests;

public class SocialWrapperTests : IDisposable
{
    readonly GameTestFixture world = new();
    SocialWrapper social = null!;

    public void Dispose() => world.Dispose();

    void Launch()
    {
        // The scene name carries the frame count, so launches made at different counts load under
        // different names.
        world.LoadScene(scene => social = scene.CreateEntity("Social").AddComponent<SocialWrapper>(), "Social" + Time.frameCount);
        world.Step();
    }

    [Fact]
    public void AFreshPlayerIsSignedInAtStartAndTheInstanceIsSet()
    {
        Launch();
        Assert.Same(social, SocialWrapper.instance);
        Assert.Equal(1, world.platform.games.authenticateCount);
        Assert.True(social.authenticated);
        Assert.Equal(ConnectionConsent.requestedAndAccepted, ProfileStore.values.requireConnection);
    }

    [Fact]
    public void ACancelledSignInIsNotRetriedAtTheNextStart()
    {
        world.platform.games.authenticateResult = false;
        Launch();
        Assert.Equal(ConnectionConsent.requestedAndRefused, ProfileStore.values.requireConnection);
        world.Relaunch();
        Launch();
        // The count covers both launches. The first made the one call, so the second start must
        // have found the stored refusal and stayed silent.
        Assert.Equal(1, world.platform.games.authenticateCount);
    }

    [Fact]
    public void TheLeaderboardButtonAsksAgainAfterARefusalAndOpensOnSuccess()
    {
        ProfileStore.values.requireConnection = ConnectionConsent.requestedAndRefused;
        Launch();
        // A stored refusal silences only the start; pressing the button still asks, as the next
        // calls show.
        Assert.Equal(0, world.platform.games.authenticateCount);
        social.ShowLeaderboardUI();
        Assert.Equal(1, world.platform.games.authenticateCount);
        Assert.Equal(1, world.platform.games.leaderboardUIOpens);
        Assert.Equal(ConnectionConsent.requestedAndAccepted, ProfileStore.values.requireConnection);
        social.ShowLeaderboardUI();
        // The player is signed in by now, so the second press opens the board again without
        // another sign-in: one sign-in, two openings.
        Assert.Equal((1, 2), (world.platform.games.authenticateCount, world.platform.games.leaderboardUIOpens));
    }

    [Fact]
    public void SignedOutThereIsNoPlayerAndNoAchievement()
    {
        ProfileStore.values.requireConnection = ConnectionConsent.requestedAndRefused;
        Launch();
        // Drops whatever the launch logged, so the empty log below speaks only for the two
        // signed-out calls.
        world.log.Clear();
        Assert.Equal("", social.GetPlayerID());
        social.UnlockAchievement("ACH_FIRST_RUN");
        Assert.Empty(world.platform.games.achievements);
        Assert.Empty(world.log.Lines);
    }

    [Theory]
    [InlineData(true, true, "Success Post")]
    [InlineData(true, false, "Failed Post")]
    [InlineData(false, true, "Failed Post")]
    public void AScoreIsPostedSignedInOrNotAndTheOutcomeLogged(bool signedIn, bool serviceAccepts, string line)
    {
        // The signed-in rows need no setup, since Launch signs in a fresh player. In the
        // signed-out row the score still reaches the service, but the outcome logged is a failure
        // even though reportsSucceed is true.
        if (!signedIn) ProfileStore.values.requireConnection = ConnectionConsent.requestedAndRefused;
        Launch();
        world.platform.games.reportsSucceed = serviceAccepts;
        social.ReportLeaderboardScore("CgkIexampleboard01", 420);
        Assert.Equal([(420L, "CgkIexampleboard01")], world.platform.games.scores);
        Assert.True(world.log.Contains(line));
    }

    [Fact]
    public void NoScoreIsPostedFromTheAuthoringEditor()
    {
        Launch();
        // Switched on after Launch, so the start runs as in a player and only the report sees the
        // editor flag.
        world.platform.application.isEditor = true;
        social.ReportLeaderboardScore("CgkIexampleboard01", 420);
        Assert.Empty(world.platform.games.scores);
    }

    /// <summary>A games service that answers sign-in a frame later, as a real one does.</summary>
    LocalGamesService LaterAnswers()
    {
        var local = new LocalGamesService(Path.Combine(Path.GetTempPath(), "pebbledash-unused-" + Guid.NewGuid().ToString("N")));
        Platform.games = local;
        // The refusal keeps the start from signing in, so the first sign-in in flight is the one
        // the test itself makes.
        ProfileStore.values.requireConnection = ConnectionConsent.requestedAndRefused;
        Launch();
        return local;
    }

    [Fact]
    public void PressingTheLeaderboardTwiceQuicklyOpensItOnce()
    {
        var local = LaterAnswers();
        social.ShowLeaderboardUI();
        social.ShowLeaderboardUI();
        // Both presses come before this step, which delivers the sign-in answer and with it the
        // single opening.
        world.Step();
        Assert.NotNull(local.current);
        Assert.Single(world.scene.Entities, e => e.GetComponent<StandInGamesScreen>() != null);
    }

    [Fact]
    public void ASecondSignInWhileOneIsInFlightIsDropped()
    {
        LaterAnswers();
        int signedIn = 0;
        social.Authenticate(() => signedIn++);
        social.Authenticate(() => signedIn++);
        Assert.True(SocialWrapper.authenticating);
        world.Step();
        // The second callback is dropped rather than queued: it does not run even once the first
        // sign-in has finished.
        Assert.Equal(1, signedIn);
        Assert.False(SocialWrapper.authenticating);
    }
}
