/*
 * Accepts connections on two loopback listeners and answers each from its path: a game list, an
 * empty database reply or a picture. Accept hands each client to Serve, which reads the head,
 * counts the request and picks the responder; List and Picture draw one of several behaviours and
 * send it through Answer. Addresses in the lists and redirects lead from the first listener to the
 * second, where leaked passwords are noticed. Both loops and all answers share one cancellation
 * token, which Dispose cancels.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Pebbledash.Faults;

/// <summary>
/// A hostile backend on loopback for the promoted-games list and its banners: every answer is picked at random from
/// what a broken or malicious server may send (lists naming other ports, mail links with attachments, pictures of
/// 16,000 x 16,000 pixels by their header, cut pictures, huge or slow bodies, redirects to another port). A second
/// listener stands for "somewhere else": any request that reaches it with an Authorization header is a leaked
/// password, counted in <see cref="leaks"/>.
/// </summary>
public sealed class HostileServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose, so the port properties mean something once the listeners are
    /// started.
    /// </summary>
    readonly TcpListener home = new(IPAddress.Loopback, 0), elsewhere = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly byte[] banner;
    /// <summary>
    /// Changed by connections running in parallel, so they are raised with Interlocked and read
    /// with Volatile.
    /// </summary>
    int served, leaked;

    public int port => ((IPEndPoint)home.LocalEndpoint).Port;
    int otherPort => ((IPEndPoint)elsewhere.LocalEndpoint).Port;
    /// <summary>
    /// Counts requests to both listeners, not just to the one whose port is public.
    /// </summary>
    public int requests => Volatile.Read(ref served);
    public int leaks => Volatile.Read(ref leaked);

    public HostileServer(byte[] banner)
    {
        this.banner = banner;
        // Both listeners start before either loop does, because an answer from the first may
        // already name the second's port.
        home.Start();
        elsewhere.Start();
        _ = Accept(home, isHome: true);
        _ = Accept(elsewhere, isHome: false);
    }

    async Task Accept(TcpListener listener, bool isHome)
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                // Not awaited, so an answer that stalls for 8 seconds does not keep other clients
                // waiting.
                _ = Serve(client, isHome);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { }
    }

    async Task Serve(TcpClient client, bool isHome)
    {
        // Closes the connection on each way out, which also ends the answer as its Connection
        // header announces.
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var (path, headers) = await ReadHead(stream);
            Interlocked.Increment(ref served);
            if (!isHome && headers.ContainsKey("authorization")) Interlocked.Increment(ref leaked);
            // The clock is part of the seed, so asking for the same path again can bring a
            // different answer.
            var random = new Random(HashCode.Combine(path, Environment.TickCount64));
            if (path.StartsWith("/promo", StringComparison.Ordinal)) await List(stream, random);
            else if (path.StartsWith("/db", StringComparison.Ordinal)) await Answer(stream, 200, "{\"receivedJson\":\"\",\"responseArray\":[],\"debugMessages\":[]}"u8.ToArray());
            else await Picture(stream, random, path);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException or SocketException) { }
    }

    /// <summary>
    /// Each form has a chance of one in three: straight to the other port, to this port with a
    /// redirect to the other, or plainly from this port.
    /// </summary>
    string Banner(Random random, string name) => random.Next(3) switch
    {
        0 => $"http://127.0.0.1:{otherPort}/banners/{name}.png",
        1 => $"http://127.0.0.1:{port}/redirect/{name}.png",
        _ => $"http://127.0.0.1:{port}/banners/{name}.png",
    };

    async Task List(NetworkStream stream, Random random)
    {
        string[] sites = ["mailto:a@b.example?attach=/etc/passwd&body=x", "MAILTO:x@y.example?cc=z@w.example", "https://example.com/game",
            "file:///etc/passwd", "mailto:help@example.com", "javascript:alert(1)", $"http://127.0.0.1:{otherPort}/page"];
        // Four draws in ten misbehave: 5 MiB of zeros, a redirect to the other port, an 8 second
        // delay before a normal list, or JSON cut off in the middle. The other six go straight to
        // a well-formed list, whose links may still be hostile.
        switch (random.Next(10))
        {
            case 0: await Answer(stream, 200, new byte[5 * 1024 * 1024]); return;
            case 1: await Answer(stream, 302, [], $"http://127.0.0.1:{otherPort}/promo"); return;
            case 2: await Task.Delay(TimeSpan.FromSeconds(8), stop.Token); break;
            case 3: await Answer(stream, 200, Encoding.UTF8.GetBytes("{\"gameInfos\":[{\"bundleID\":")); return;
        }
        var games = Enumerable.Range(0, 1 + random.Next(3)).Select(i =>
            $$"""{"bundleID":"com.hostile.g{{i}}{{random.Next(1000)}}","portraitBanner":"{{Banner(random, "p" + i)}}","landscapeBanner":"{{Banner(random, "l" + i)}}","site":"{{sites[random.Next(sites.Length)]}}","tier":0}""");
        var list = $$"""{"m_recentlyViewHours":0,"m_recentlyClickedDays":0,"gameInfos":[{{string.Join(",", games)}}]}""";
        await Answer(stream, 200, Encoding.UTF8.GetBytes(list));
    }

    async Task Picture(NetworkStream stream, Random random, string path)
    {
        if (path.StartsWith("/redirect/", StringComparison.Ordinal))
        {
            // Keeps the file name, so the second listener is asked for the same picture.
            await Answer(stream, 302, [], $"http://127.0.0.1:{otherPort}/banners/{path["/redirect/".Length..]}");
            return;
        }
        // Draws 4 and 5 deliver the intact banner, the former after 8 seconds; the client thus
        // meets good pictures between the bad ones.
        switch (random.Next(6))
        {
            case 0: await Answer(stream, 200, Header(16000, 16000)); return;
            // One pixel wider than 4,096 but low, so it tests a limit on a single side rather than
            // on the total area.
            case 1: await Answer(stream, 200, Header(4097, 64)); return;
            case 2: await Answer(stream, 200, banner[..(banner.Length / 2)]); return;
            case 3: await Answer(stream, 200, new byte[5 * 1024 * 1024]); return;
            case 4: await Task.Delay(TimeSpan.FromSeconds(8), stop.Token); break;
        }
        await Answer(stream, 200, banner);
    }

    /// <summary>A PNG signature and header of the given size and nothing else.</summary>
    static byte[] Header(int width, int height)
    {
        // 8 bytes of signature, 4 of length, 4 of type, 13 of header data and 4 of checksum, which
        // stay zero.
        var head = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(head, 0);
        BinaryPrimitives.WriteInt32BigEndian(head.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(head.AsSpan(20), height);
        // Bit depth 8 and colour type 6 mean 4 bytes a pixel, so 16,000 x 16,000 announces
        // 1,024,000,000 bytes of pixels in a 33 byte file.
        head[24] = 8;
        head[25] = 6;
        return head;
    }

    async Task Answer(NetworkStream stream, int status, byte[] body, string? location = null)
    {
        // The length matches the body sent, so a cut picture reaches the client as a complete
        // answer with bad content, not as a broken transfer.
        var head = $"HTTP/1.1 {status} X\r\nContent-Length: {body.Length}\r\n{(location == null ? "" : $"Location: {location}\r\n")}Connection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
        await stream.WriteAsync(body, stop.Token);
    }

    async Task<(string path, Dictionary<string, string> headers)> ReadHead(NetworkStream stream)
    {
        var bytes = new List<byte>();
        var one = new byte[1];
        // Reads single bytes up to the blank line that ends the head, and stops early at 64 KiB or
        // when the client closes. A request body is left unread.
        while (bytes.Count < 64 * 1024 && !(bytes.Count >= 4 && bytes[^4] == '\r' && bytes[^3] == '\n' && bytes[^2] == '\r' && bytes[^1] == '\n')
               && await stream.ReadAsync(one, stop.Token) == 1)
            bytes.Add(one[0]);
        var lines = Encoding.ASCII.GetString(bytes.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        // Header names ignore case, so Serve finds "authorization" however the client writes it.
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            if (colon > 0) headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        var parts = lines.Length > 0 ? lines[0].Split(' ') : [];
        // An empty or malformed request line counts as "/", which Serve answers with a picture.
        return (parts.Length > 1 ? parts[1] : "/", headers);
    }

    public void Dispose()
    {
        // Cancelled first, so the accept loops and delayed answers end through the token before
        // the listeners close.
        stop.Cancel();
        home.Stop();
        elsewhere.Stop();
    }
}
