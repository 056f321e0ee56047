/*
 * Gives a test a display number whose socket accepts clients but lets only one through to a real X
 * server. The constructor starts Xvfb, waits for its socket, binds the relay socket and leaves
 * Serve running in the background. Serve joins the first client to the server with two Pump tasks,
 * one for each direction. Dispose stops the accept loop through the shared token before it removes
 * the relay's socket file and ends Xvfb.
 */
using System.Diagnostics;
using System.Net.Sockets;

namespace Bandwagon.Desktop.Tests;

/// <summary>
/// A virtual display that answers the first client and turns every later one away, as a display still starting or
/// swamped by a burst of clients does: a real Xvfb behind a relay on its own display number that passes the first
/// connection through and closes the others at once.
/// </summary>
internal sealed class OneShotDisplay : IDisposable
{
    readonly Process _server;
    readonly Socket _listener;
    readonly string _relayPath;
    readonly CancellationTokenSource _stop = new();

    public string display { get; }

    public OneShotDisplay()
    {
        // Neither number has a socket file yet, so the second pick has to be told the first one to
        // avoid drawing it again.
        int real = FreeNumber(), relay = FreeNumber(real);
        _server = Process.Start(new ProcessStartInfo("Xvfb", [$":{real}", "-screen", "0", "640x480x24", "-nolisten", "tcp"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        string realPath = $"/tmp/.X11-unix/X{real}";
        // The socket file is the sign that Xvfb is up; 100 polls of 50 ms allow it about 5
        // seconds.
        for (int i = 0; i < 100 && !File.Exists(realPath); i++) Thread.Sleep(50);
        if (!File.Exists(realPath)) throw new InvalidOperationException("Xvfb did not start");

        _relayPath = $"/tmp/.X11-unix/X{relay}";
        _listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        _listener.Bind(new UnixDomainSocketEndPoint(_relayPath));
        // Listening starts before the constructor returns, so a client may connect before Serve
        // has reached its first accept.
        _listener.Listen(16);
        display = $":{relay}";
        _ = Task.Run(() => Serve(realPath));
    }

    async Task Serve(string realPath)
    {
        bool first = true;
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptAsync(_stop.Token);
                if (!first)
                {
                    client.Close();
                    continue;
                }
                first = false;
                var upstream = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                await upstream.ConnectAsync(new UnixDomainSocketEndPoint(realPath));
                _ = Pump(client, upstream);
                _ = Pump(upstream, client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { }
    }

    static async Task Pump(Socket from, Socket to)
    {
        var buffer = new byte[16 * 1024];
        try
        {
            // Zero bytes means the sender has finished. Closing the target then ends the opposite
            // Pump, which reads from that socket and closes its own target in turn.
            int n;
            while ((n = await from.ReceiveAsync(buffer)) > 0) await to.SendAsync(buffer.AsMemory(0, n));
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
        finally { to.Close(); }
    }

    internal static int FreeNumber(int not = -1)
    {
        for (int i = 0; i < 100; i++)
        {
            // The upper bound is exclusive, so numbers run from 600 to 998.
            int n = Random.Shared.Next(600, 999);
            if (n != not && !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")) return n;
        }
        throw new InvalidOperationException("no free display number");
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
        File.Delete(_relayPath);
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
