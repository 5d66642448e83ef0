using System.Net.Http.Headers;
using System.Text;

namespace Pebbledash.LoadBench;

/// <summary>Monitors reading "lastSessions" as fast as they can, each on a connection of its own, until told to stop.</summary>
public sealed class MonitorLoad(Uri endpoint, string user, string password)
{
    private static readonly byte[] body =
        """{"requestArray":[{"type":"lastSessions","dataType":"","dataJson":"","conditionJson":""}]}"""u8.ToArray();

    public async Task<(long reads, long errors)> RunAsync(int monitors, CancellationToken stop)
    {
        var login = new AuthenticationHeaderValue("Basic", Convert.ToBase64String(Encoding.Latin1.GetBytes($"{user}:{password}")));
        using var client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = monitors }) { Timeout = TimeSpan.FromSeconds(10) };
        var readers = Enumerable.Range(0, monitors).Select(_ => Task.Run(async () =>
        {
            long reads = 0, errors = 0;
            var buffer = new byte[64 * 1024];
            while (!stop.IsCancellationRequested)
            {
                try
                {
                    using var request = new HttpRequestMessage(HttpMethod.Post, endpoint) { Content = new ByteArrayContent(body) };
                    request.Headers.Authorization = login;
                    // Read whole but into one buffer: the bench's own copying should not be what slows the server's inserts.
                    using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, CancellationToken.None);
                    await using var answer = await response.Content.ReadAsStreamAsync();
                    while (await answer.ReadAsync(buffer) > 0)
                    {
                    }
                    if (response.IsSuccessStatusCode) reads++;
                    else errors++;
                }
                catch (Exception error) when (error is HttpRequestException or TaskCanceledException)
                {
                    errors++;
                }
            }
            return (reads, errors);
        })).ToArray();
        var results = await Task.WhenAll(readers);
        return (results.Sum(r => r.reads), results.Sum(r => r.errors));
    }
}
