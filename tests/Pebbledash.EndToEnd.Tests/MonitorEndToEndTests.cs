/*
 * Plays the monitor scene in-process against two backends that cannot serve it, and checks the
 * state, label and log line each leads to. The Monitor helper writes the access record into the
 * game's data folder, loads the scene and returns its status component. The test then steps frames
 * until that component reaches the expected state. The refused case needs a running server, the
 * no-answer case only a port with no listener.
 */
using System.Net;
using System.Net.Sockets;
using Dravelin.Engine;
using Dravelin.GameKit.Analytics;
using Dravelin.Pebbledash;

namespace Pebbledash.EndToEnd.Tests;

/// <summary>The monitor's two failures against real sockets: the server turns its account away, or nothing answers.</summary>
public sealed class MonitorEndToEndTests
{
    static MonitorStatus Monitor(InProcessGame monitor, string url, string password)
    {
        // Written before the scene is loaded, so that the address and account under test are
        // already on disk when it starts.
        File.WriteAllText(Path.Combine(monitor.dataDir, AccessConfig.FILE_NAME), JsonText.ToJson(new Dictionary<string, AccessData>
        {
            [MonitorScene.ACCESS] = new()
            {
                m_patemi = TextScrambler.Scramble(url),
                m_ufilica = true,
                m_temeri = TextScrambler.Scramble(RunningServer.MONITOR_USER),
                m_astedi = TextScrambler.Scramble(password),
            },
        }));
        // The launch options carry no backend address, so the one in the record is the one the
        // test aims at.
        monitor.Load(MonitorScene.NAME, null!);
        return monitor.scene.FindObjectOfType<MonitorStatus>()!;
    }

    static string Said(InProcessGame game) => string.Join("\n", game.log.Lines.Select(l => $"{l.level} {l.message}"));

    [Fact]
    public void AWrongMonitorPasswordReadsAsRefusedAndAServerThatIsNotThereAsNoAnswer()
    {
        using (var server = new RunningServer())
        using (var monitor = new InProcessGame())
        {
            var status = Monitor(monitor, server.dbUrl, "not the password");
            Assert.True(monitor.StepUntil(() => status.state == MonitorStatus.State.Refused, seconds: 30), Said(monitor) + "\n" + server.log);
            Assert.Equal(MonitorStatus.REFUSED + " (HTTP 401)", status.answerLabel!.text);
            Assert.Contains(monitor.log.Lines, l => l.message.StartsWith("Monitor: " + MonitorStatus.REFUSED + " (HTTP 401)", StringComparison.Ordinal));
        }

        // A loopback port nobody listens on.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // Read while the listener is active: after Stop, LocalEndpoint falls back to the port 0 it
        // was created with.
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        using (var monitor = new InProcessGame())
        {
            var status = Monitor(monitor, $"http://127.0.0.1:{port}/db", "whatever");
            Assert.True(monitor.StepUntil(() => status.state == MonitorStatus.State.NoAnswer, seconds: 30), Said(monitor));
            Assert.Equal(MonitorStatus.NO_ANSWER + " from the server", status.answerLabel!.text);
            Assert.Contains(monitor.log.Lines, l => l.message.StartsWith("Monitor: no answer from the server at ", StringComparison.Ordinal));
            // Keeps the two failures apart: a server that is not there must not be logged as a
            // refusal.
            Assert.DoesNotContain(monitor.log.Lines, l => l.message.Contains(MonitorStatus.REFUSED, StringComparison.Ordinal));
        }
    }
}
