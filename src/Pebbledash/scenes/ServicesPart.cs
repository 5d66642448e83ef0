using Dravelin.Engine;
using Dravelin.GameKit;
using Dravelin.GameKit.Analytics;
using Dravelin.GameKit.HyperCasual;
using Dravelin.UISystem;
using Dravelin.Utility;

namespace Dravelin.Pebbledash;

/// <summary>
/// Sound and music, adverts and remote tuning, sign-in and leaderboards, the rating prompt, the outside links and
/// the start-up trace to the backend, and the build's identity.
/// </summary>
static class ServicesPart
{
    /// <summary>Where the services' few controls go; each may be missing, and what would stand there is left out.</summary>
    public sealed record Needs
    {
        public required Scene scene { get; init; }
        public required LaunchOptions options { get; init; }
        /// <summary>The main menu's layer, for the trophy, the links row and the version.</summary>
        public required RectTransform? mainMenuLayer { get; init; }
        /// <summary>The main menu's title slot, under which the hidden coin grant's press area lies.</summary>
        public required RectTransform? mainMenuTitle { get; init; }
        /// <summary>The overlay, for the rating prompt and the outside-link notice.</summary>
        public required RectTransform? overlayRect { get; init; }
        /// <summary>Sprites of the UI sheets, by name.</summary>
        public required Func<string, Sprite?> uiSprite { get; init; }
    }

    /// <summary>What the services provide to the other parts.</summary>
    public sealed record Made(ServicesAudio.Made audio, ServicesMonetisation.Made monetisation, SocialWrapper socialWrapper,
        UIInteraction uiInteraction, RateManager rateManager, Tracer tracer);

    /// <summary>What the services are wired to once every part exists; each may be missing.</summary>
    public sealed record Links
    {
        public required GameManager? gameManager { get; init; }
        public required ChallengeManager? challengeManager { get; init; }
        public required Menu? scoreMenu { get; init; }
        /// <summary>The wallet's count, over which the hidden coin grant counts its taps.</summary>
        public required TextLabel? coinLabel { get; init; }
        public required Store? store { get; init; }
        public required FreeCoinManager? freeCoinManager { get; init; }
        public required RewardedAnimation? rewardedAnimation { get; init; }
        /// <summary>The developer's tools, whose keys work only in the test build.</summary>
        public required DiagnosticsPart.Made? diagnostics { get; init; }
    }

    public static Made Create(Needs needs)
    {
        var audio = ServicesAudio.Create(needs.scene);
        var monetisation = ServicesMonetisation.Create(needs);
        var social = ServicesSocial.Create(needs);
        var links = LinksRowBuilder.Create(needs);
        var rate = RatePromptBuilder.Create(needs);
        LinkNoticeBuilder.Create(needs);
        SaveNoticeBuilder.Create(needs);
        var tracer = ServicesBackend.Create(needs);
        BuildIdentityBuilder.Create(needs);
        return new Made(audio, monetisation, social, links, rate, tracer);
    }

    public static void Wire(Made made, Scene scene, Links links)
    {
        ServicesMonetisation.Wire(scene, made.monetisation, made.uiInteraction, links);
        BuildIdentityBuilder.Wire(scene, links.diagnostics);
        RatePromptBuilder.Wire(made.rateManager, made.uiInteraction, links);
        // Last, so the click sound reaches every button of every part.
        ServicesAudio.Wire(scene, made.audio, links.gameManager, made.monetisation.unlocker, made.monetisation.adsManager);
    }
}
