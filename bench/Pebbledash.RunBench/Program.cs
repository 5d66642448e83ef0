/*
 * Picks one of three benches from the first argument and returns its exit code. The drain and
 * ranks benches need a server directory as the second argument; anything else, including either
 * word given alone, falls through to the in-process verification. A number that does not parse
 * throws before a bench starts.
 */
using System.Diagnostics;
using System.Globalization;
using Dravelin.Pebbledash;
using Pebbledash.RunBench;
using Pebbledash.Shared;

// usage: Pebbledash.RunBench [verify] | drain SERVER_DIR [posts-per-second] [seconds] [processes] | ranks SERVER_DIR [POSTGRES]
var content = Path.Combine(AppContext.BaseDirectory, "content");
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"Pebbledash run bench ({Environment.ProcessorCount} cores, load {Load.Average()})"));
if (args is ["drain", var serverDir, ..])
{
    int rate = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 100;
    int seconds = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 10;
    int processes = args.Length > 4 ? int.Parse(args[4], CultureInfo.InvariantCulture) : 1;
    return await QueueDrain.RunAsync(serverDir, content, rate, seconds, processes);
}
if (args is ["ranks", var rankServer, ..])
    return await RankLoad.RunAsync(rankServer, content, args.Length > 2 ? args[2] : null);
return Verification.Run(content);
