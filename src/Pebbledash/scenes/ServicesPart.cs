using Dravelin.GameKit;

namespace Dravelin.Pebbledash;

/// <summary>
/// Sound and music, adverts and remote tuning, sign-in and leaderboards, the rating prompt, the outside links and
/// the start-up trace to the backend, and the build's identity.
/// </summary>
public static class ServicesPart
{
    public static void Create(SceneContext ctx)
    {
        ServicesAudio.Create(ctx);
        ServicesMonetisation.Create(ctx);
        ServicesSocial.Create(ctx);
        LinksRowBuilder.Create(ctx);
        RatePromptBuilder.Create(ctx);
        LinkNoticeBuilder.Create(ctx);
        SaveNoticeBuilder.Create(ctx);
        ctx.tracer = ServicesBackend.Create(ctx);
        BuildIdentityBuilder.Create(ctx);
    }

    public static void Wire(SceneContext ctx)
    {
        ServicesMonetisation.Wire(ctx);
        BuildIdentityBuilder.Wire(ctx);
        if (ctx.scene.FindObjectOfType<RateManager>(true) is { } rate) RatePromptBuilder.Wire(ctx, rate);
        // Last, so the click sound reaches every button of every part.
        ServicesAudio.Wire(ctx);
    }
}
