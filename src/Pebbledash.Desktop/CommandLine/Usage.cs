namespace Pebbledash.Desktop;

public static class Usage
{
    public const string text = """
        Usage: Pebbledash.Desktop [options]

          --headless                 run without a window, audio or GPU, as fast as possible
          --frames N                 quit after N frames (headless default: 600)
          --screenshot PATH          save the last frame as PNG (window only)
          --data-dir DIR             where the save and the log go
          --seed N                   seed of the game's randomness
          --input-script FILE        timed input: lines of SECONDS click|press|move X Y, release, key space|up|escape|enter|p|r|...
          --fixed-dt S               frame time of headless runs in seconds (default 1/60)
          --autoplay                 a bot plays
          --mode endless|levels      force the game mode
          --scene NAME               scene to start in (default Game)
          --no-ads-ready             advertising never becomes ready
          --remote-config-url URL    where remote configuration is fetched from
          --remote-config FILE       read remote configuration from a file
          --no-focus-pause           keep running when the window loses focus
          --profile-dump             print the saved profile and exit
          --size WxH                 size of the first window in pixels (headless: of the screen)
          --render-selftest          draw a test picture instead of the game (renderer check)
          --help                     show this text
        """;
}
