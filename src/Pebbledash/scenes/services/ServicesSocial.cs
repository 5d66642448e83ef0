/*
 * Sets up the social component, names the leaderboards and adds the menu button that opens them.
 * Create always returns the SocialWrapper; the titles depend on which games service is in place,
 * and the button on there being a main menu layer.
 */
using Dravelin.Engine;
using Dravelin.GameKit;
using static Dravelin.Pebbledash.ServicesUi;

namespace Dravelin.Pebbledash;

/// <summary>Sign-in and leaderboards, with a trophy button at the main menu's lower left, above the store button.</summary>
static class ServicesSocial
{
    /// <summary>Canvas units from the screen's lower-left corner, above the store button.</summary>
    static class Layout
    {
        public static readonly System.Numerics.Vector2 corner = V(0, 0), button = V(60, 290), buttonSize = V(190, 190);
        public static readonly System.Numerics.Vector2 icon = V(0, 4), iconSize = V(110, 110);
    }

    public static SocialWrapper Create(ServicesPart.Needs needs)
    {
        var scene = needs.scene;
        var socialWrapper = scene.CreateEntity("SocialWrapper").AddComponent<SocialWrapper>();
        // The service is read once, here, so Platform.games has to be set before Create runs. A
        // service of neither type gives null and the titles are skipped.
        var titles = Platform.games switch
        {
            LocalGamesService local => local.titles,
            OnlineGamesService online => online.titles,
            _ => null,
        };
        if (titles != null)
        {
            // Setting by key replaces a title already there, so building the scene again does not
            // fail on a duplicate.
            titles[GameManager.endlessLeaderboardId] = "Endless: best scores";
            titles[GameManager.levelsLeaderboardId] = "Levels: highest level";
            titles[GameManager.DAILY_LEADERBOARD_ID] = "Daily: today's course";
        }
        if (needs.mainMenuLayer == null) return socialWrapper;

        var button = Button(scene, "LeaderboardButton", needs.mainMenuLayer.transform, Layout.corner, Layout.button, Layout.buttonSize,
            Sprite(needs, "RoundButton"), Color.FromHex("#FFB020"));
        // The icon takes no presses itself, which leaves the button beneath it to receive them.
        Image(scene, "Icon", button.transform, V(0.5f, 0.5f), Layout.icon, Layout.iconSize, Sprite(needs, "Trophy"), Color.white);
        button.onClick.AddListener(socialWrapper.ShowLeaderboardUI);
        return socialWrapper;
    }
}
