using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Dravelin.Engine.Tests.Net;

/// <summary>
/// A minimal HTTP/1.1 server on 127.0.0.1 for the real transport: "/echo" answers the request body and its
/// X-Tag header, "/missing" 404, "/slow" waits far longer than any test's time limit, "/big" answers 64 KiB with
/// its length announced and "/big-unannounced" the same with none (the body ends when the connection closes);
/// "/to/home" redirects to "/echo" on this server, "/to/other" to another host name, "/to/ftp" to another scheme;
/// "/auth" answers the Authorization header it got, "/to/auth" redirects there and "/to/port/N" to "/auth" on port N.
/// </summary>
sealed class LoopbackServer : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    public const int BIG_LENGTH = 64 * 1024;

    public LoopbackServer()
    {
        listener.Start();
        _ = AcceptLoop();
    }

    public int port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}";

    async Task AcceptLoop()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                _ = Serve(client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { }
    }

    async Task Serve(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var (path, headers, body) = await ReadRequest(stream);
            if (path == "/slow") await Task.Delay(TimeSpan.FromSeconds(30), stop.Token);
            int port = ((IPEndPoint)listener.LocalEndpoint).Port;
            string? location = path switch
            {
                "/to/home" => "/echo",
                "/to/other" => $"http://localhost:{port}/echo",
                "/to/ftp" => $"ftp://127.0.0.1:{port}/echo",
                "/to/auth" => "/auth",
                _ when path.StartsWith("/to/port/", StringComparison.Ordinal) => $"http://127.0.0.1:{path["/to/port/".Length..]}/auth",
                _ => null,
            };
            if (location != null)
            {
                await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 302 Found\r\nLocation: {location}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"), stop.Token);
                return;
            }
            int status = path == "/missing" ? 404 : 200;
            headers.TryGetValue(path == "/auth" ? "authorization" : "x-tag", out var tag);
            var payload = path.StartsWith("/big", StringComparison.Ordinal) ? new byte[BIG_LENGTH] : Encoding.UTF8.GetBytes($"{tag}|{body}");
            var length = path == "/big-unannounced" ? "" : $"Content-Length: {payload.Length}\r\n";
            var head = $"HTTP/1.1 {status} {(status == 200 ? "OK" : "Not Found")}\r\n{length}Connection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
            await stream.WriteAsync(payload, stop.Token);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException) { }
    }

    async Task<(string path, Dictionary<string, string> headers, string body)> ReadRequest(NetworkStream stream)
    {
        var bytes = new List<byte>();
        var one = new byte[1];
        while (!EndsWithBlankLine(bytes) && await stream.ReadAsync(one, stop.Token) == 1) bytes.Add(one[0]);
        var lines = Encoding.ASCII.GetString(bytes.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            if (colon > 0) headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        int length = headers.TryGetValue("Content-Length", out var cl) ? int.Parse(cl) : 0;
        var body = new byte[length];
        await stream.ReadExactlyAsync(body, stop.Token);
        return (lines[0].Split(' ')[1], headers, Encoding.UTF8.GetString(body));
    }

    static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
