using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kivi.Platform.Tests;

/// <summary>
/// A minimal HTTP/1.1 server on 127.0.0.1 at a port the system picks. Each path answers with a fixed body and
/// closes the connection (no Content-Length, so the client counts the bytes itself), optionally holding the body
/// back until the test opens a gate, or stalling after the headers for good.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    // Written by the test while the server threads read it.
    private readonly ConcurrentDictionary<string, Route> _routes = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _accepting;

    public LoopbackServer()
    {
        _listener.Start();
        _accepting = Task.Run(AcceptAsync);
    }

    public Uri Address(string path) => new($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/{path}");

    /// <summary>Serves <paramref name="body"/> at <paramref name="path"/> in <paramref name="chunks"/> writes; with a
    /// <paramref name="gate"/>, only the headers go out until the gate is released.</summary>
    public void Serve(string path, byte[] body, int chunks = 1, SemaphoreSlim? gate = null) =>
        _routes[path] = new Route(body, chunks, gate, Stall: false);

    /// <summary>Sends the headers at <paramref name="path"/> and then nothing, until the server is disposed.</summary>
    public void Stall(string path) => _routes[path] = new Route([], 1, null, Stall: true);

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _accepting.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The accept loop ends with the listener's socket.
        }
        _stop.Dispose();
    }

    private async Task AcceptAsync()
    {
        var connections = new List<Task>();
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                connections.Add(Task.Run(() => AnswerAsync(client)));
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // Stopped.
        }
        await Task.WhenAll(connections);
    }

    private async Task AnswerAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var path = await ReadRequestPathAsync(stream);
                if (!_routes.TryGetValue(path, out var route))
                {
                    await stream.WriteAsync("HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"u8.ToArray(), _stop.Token);
                    return;
                }
                await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Type: application/octet-stream\r\nConnection: close\r\n\r\n"u8.ToArray(), _stop.Token);
                await stream.FlushAsync(_stop.Token);
                if (route.Stall) await Task.Delay(Timeout.Infinite, _stop.Token);
                if (route.Gate is { } gate) await gate.WaitAsync(_stop.Token);
                var chunk = Math.Max(1, (route.Body.Length + route.Chunks - 1) / route.Chunks);
                for (var offset = 0; offset < route.Body.Length; offset += chunk)
                {
                    await stream.WriteAsync(route.Body.AsMemory(offset, Math.Min(chunk, route.Body.Length - offset)), _stop.Token);
                    await stream.FlushAsync(_stop.Token);
                    await Task.Delay(5, _stop.Token);
                }
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException)
            {
                // The client went away or the server stopped.
            }
        }
    }

    private async Task<string> ReadRequestPathAsync(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1024];
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer, _stop.Token);
            if (read == 0) break;
            head.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        var requestLine = head.ToString().Split("\r\n")[0].Split(' ');
        return requestLine.Length > 1 ? requestLine[1].TrimStart('/') : "";
    }

    private sealed record Route(byte[] Body, int Chunks, SemaphoreSlim? Gate, bool Stall);
}
