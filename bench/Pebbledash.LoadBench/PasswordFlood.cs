using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;

namespace Pebbledash.LoadBench;

/// <summary>
/// Twelve client addresses (127.0.0.2 to 127.0.0.13) each sending 200 wrong passwords a second for a hashed account
/// (twice what the per-address request limit lets through, so every answer the limit allows is a guess to check),
/// while the rightful monitor, from an address of its own, reads every 200 ms: the server's cores and the rightful
/// reads' latency. Answering refusals costs any HTTP server something; the pace keeps that small beside the hashing.
/// </summary>
public static class PasswordFlood
{
    public const int ADDRESSES = 12;
    private const int CONNECTIONS_PER_ADDRESS = 4;
    public const int GUESSES_PER_SECOND_PER_ADDRESS = 200;
    private static readonly byte[] body =
        """{"requestArray":[{"type":"lastSessions","dataType":"","dataJson":"","conditionJson":""}]}"""u8.ToArray();

    public sealed record Outcome(double serverCores, long guesses, long refusedFast, double rightMaxMs, double rightP50Ms, long rightFailed);

    public static async Task<Outcome> RunAsync(ChildProcess server, string user, string password, TimeSpan length)
    {
        var endpoint = new Uri(server.baseUrl, "/db");
        using var rightful = ClientFrom("127.0.0.100", 1);
        // The rightful client has signed in before the flood, as a monitor reading every 5 s has.
        await PostAsync(rightful, endpoint, Login(user, password));

        using var stop = new CancellationTokenSource(length);
        var cpuBefore = server.processorTime;
        var watch = Stopwatch.StartNew();
        var flooders = Enumerable.Range(2, ADDRESSES).Select(n => Task.Run(async () =>
        {
            using var client = ClientFrom($"127.0.0.{n}", CONNECTIONS_PER_ADDRESS);
            var workers = Enumerable.Range(0, CONNECTIONS_PER_ADDRESS).Select(w => Task.Run(async () =>
            {
                long guesses = 0, refused = 0;
                var pace = TimeSpan.FromSeconds((double)CONNECTIONS_PER_ADDRESS / GUESSES_PER_SECOND_PER_ADDRESS);
                var due = TimeSpan.Zero;
                while (!stop.IsCancellationRequested)
                {
                    due += pace;
                    if (due - watch.Elapsed is { Ticks: > 0 } wait) await Task.Delay(wait);
                    var status = await PostAsync(client, endpoint, Login(user, $"guess-{n}-{w}-{guesses}"));
                    guesses++;
                    if (status == 429) refused++;
                }
                return (guesses, refused);
            })).ToArray();
            var done = await Task.WhenAll(workers);
            return (done.Sum(d => d.guesses), done.Sum(d => d.refused));
        })).ToArray();
        var latencies = new List<double>();
        long rightFailed = 0;
        while (!stop.IsCancellationRequested)
        {
            var start = Stopwatch.GetTimestamp();
            if (await PostAsync(rightful, endpoint, Login(user, password)) != 200) rightFailed++;
            latencies.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            await Task.Delay(200);
        }
        var flooded = await Task.WhenAll(flooders);
        var cores = (server.processorTime - cpuBefore).TotalSeconds / watch.Elapsed.TotalSeconds;
        latencies.Sort();
        return new Outcome(cores, flooded.Sum(f => f.Item1), flooded.Sum(f => f.Item2),
            latencies.Count == 0 ? double.NaN : latencies[^1], latencies.Count == 0 ? double.NaN : latencies[latencies.Count / 2], rightFailed);
    }

    private static AuthenticationHeaderValue Login(string user, string password) =>
        new("Basic", Convert.ToBase64String(Encoding.Latin1.GetBytes($"{user}:{password}")));

    private static async Task<int> PostAsync(HttpClient client, Uri endpoint, AuthenticationHeaderValue login)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, endpoint) { Content = new ByteArrayContent(body) };
            request.Headers.Authorization = login;
            using var response = await client.SendAsync(request);
            await response.Content.ReadAsByteArrayAsync();
            return (int)response.StatusCode;
        }
        catch (Exception error) when (error is HttpRequestException or TaskCanceledException)
        {
            return 0;
        }
    }

    /// <summary>A client whose connections leave from one loopback address of its own.</summary>
    private static HttpClient ClientFrom(string source, int connections) => new(new SocketsHttpHandler
    {
        MaxConnectionsPerServer = connections,
        ConnectCallback = async (context, cancellation) =>
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            try
            {
                socket.Bind(new IPEndPoint(IPAddress.Parse(source), 0));
                await socket.ConnectAsync(context.DnsEndPoint, cancellation);
                return new NetworkStream(socket, ownsSocket: true);
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        },
    })
    { Timeout = TimeSpan.FromSeconds(10) };
}
