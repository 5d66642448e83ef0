/*
 * Runs one of two side commands when the first argument names it; otherwise checks the command
 * line, builds and starts the web server, prints where it listens and which database it uses, and
 * waits for shutdown. It exits with 2 for a bad command line and 1 for a recognised start failure.
 */
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Pebbledash.Server.Hosting;
using Pebbledash.Server.Storage;

if (args is ["hash-password", .. var rest]) return HashPasswordCommand.Run(rest);
if (args is ["verify", .. var verifyArgs]) return await Pebbledash.Server.Verification.VerifyCommand.RunAsync(verifyArgs);
if (ServerCommandLine.ProblemOf(args) is { } problem)
{
    // An empty problem text is no error: only the usage is printed, with exit code 0.
    if (problem.Length > 0) Console.Error.WriteLine($"Pebbledash.Server: {problem}");
    Console.Error.WriteLine(ServerCommandLine.USAGE);
    return problem.Length > 0 ? 2 : 0;
}

WebApplication app;
try
{
    app = ServerApp.Build(args);
    await app.StartAsync();
}
catch (Exception error) when (StartupFailure.LinesOf(error) is { } lines)
{
    foreach (var line in lines) Console.Error.WriteLine($"Pebbledash.Server cannot start: {line}");
    return 1;
}

var store = app.Services.GetRequiredService<ISessionStore>();
foreach (var address in app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses ?? [])
    Console.WriteLine($"Pebbledash.Server listening on {address}");
Console.WriteLine($"Pebbledash.Server database: {store.description}");
await app.WaitForShutdownAsync();
return 0;

public partial class Program;
