using System.Net;
using System.Net.Sockets;
using System.Text;
using Pebbledash.Server.Tests.Fixtures;

namespace Pebbledash.Server.Tests.Hosting;

/// <summary>On a real socket listener: one address holding connections open cannot hold the others out.</summary>
public sealed class ConnectionLimitTests
{
    [Fact]
    public async Task AnAddressHoldingHalfOpenConnectionsLeavesRoomForOthers()
    {
        var data = Directory.CreateTempSubdirectory("pebbledash-connections-").FullName;
        // The same shape as 4,100 against the default 4,096, at a size a test can hold.
        await using var app = Pebbledash.Server.Hosting.ServerApp.Build(["--urls", "http://127.0.0.1:0", "--data-dir", data,
            "--Limits:MaxConcurrentConnections", "60", "--Limits:MaxConnectionsPerAddress", "16"]);
        await app.StartAsync();
        var port = new Uri(app.Urls.Single()).Port;
        var held = new List<Socket>();
        try
        {
            // 100 connections from 127.0.0.2, each with half a request line and then silence.
            for (var i = 0; i < 100; i++)
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                socket.Bind(new IPEndPoint(IPAddress.Parse("127.0.0.2"), 0));
                held.Add(socket);
                try
                {
                    await socket.ConnectAsync(IPAddress.Loopback, port);
                    await socket.SendAsync(Encoding.ASCII.GetBytes("GET /health HTTP/1.1\r\nHo"));
                }
                catch (SocketException)
                {
                    // Past its share the address has its connections closed as they come: expected.
                }
            }
            await Task.Delay(300);

            using var other = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            other.Bind(new IPEndPoint(IPAddress.Parse("127.0.0.3"), 0));
            await other.ConnectAsync(IPAddress.Loopback, port);
            await using var stream = new NetworkStream(other);
            await stream.WriteAsync(Encoding.ASCII.GetBytes("GET /health HTTP/1.1\r\nHost: x\r\nConnection: close\r\n\r\n"));
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
            var answer = await new StreamReader(stream).ReadToEndAsync(timeout.Token);

            Assert.StartsWith("HTTP/1.1 200", answer);
        }
        finally
        {
            foreach (var socket in held) socket.Dispose();
            await app.StopAsync();
            Directory.Delete(data, recursive: true);
        }
    }
}
