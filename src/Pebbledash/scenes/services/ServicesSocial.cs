using Dravelin.Engine;
using Dravelin.GameKit;
using static Dravelin.Pebbledash.ServicesUi;

namespace Dravelin.Pebbledash;

/// <summary>Sign-in and leaderboards, with a trophy button at the main menu's lower left, above the store button.</summary>
static class ServicesSocial
{
    public static void Create(SceneContext ctx)
    {
        var scene = ctx.scene;
        ctx.socialWrapper = scene.CreateEntity("SocialWrapper").AddComponent<SocialWrapper>();
        var titles = Platform.games switch
        {
            LocalGamesService local => local.titles,
            OnlineGamesService online => online.titles,
            _ => null,
        };
        if (titles != null)
        {
            titles[GameManager.endlessLeaderboardId] = "Endless: best scores";
            titles[GameManager.levelsLeaderboardId] = "Levels: highest level";
            titles[GameManager.DAILY_LEADERBOARD_ID] = "Daily: today's course";
        }
        if (ctx.mainMenuLayer == null) return;

        var button = Button(scene, "LeaderboardButton", ctx.mainMenuLayer.transform, V(0, 0), V(60, 290), V(190, 190),
            Sprite(ctx, "RoundButton"), Color.FromHex("#FFB020"));
        Image(scene, "Icon", button.transform, V(0.5f, 0.5f), V(0, 4), V(110, 110), Sprite(ctx, "Trophy"), Color.white);
        button.onClick.AddListener(ctx.socialWrapper.ShowLeaderboardUI);
    }
}
