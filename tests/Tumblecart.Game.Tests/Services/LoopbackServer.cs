using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tumblecart.Game.Tests.Services;

/// <summary>A tiny HTTP server on 127.0.0.1 that answers every request with the response it is given and counts the requests.</summary>
internal sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests do not collide; Url
    /// reads the chosen one.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private int _requests;

    public LoopbackServer(int status = 200, string body = "", params string[] headers)
    {
        Respond(status, body, headers);
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public Uri Url => new($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/config");

    public int Requests => Volatile.Read(ref _requests);

    /// <summary>Seconds the server waits before it answers.</summary>
    public double DelaySeconds { get; set; }

    private volatile byte[] _response = [];
    private volatile bool _stall;

    public void Respond(int status, string body, params string[] headers) => Respond(status, Encoding.UTF8.GetBytes(body), headers);

    /// <summary>Answers with <paramref name="body"/> as bytes (they need not be UTF-8), announcing its length.</summary>
    public void Respond(int status, byte[] body, params string[] headers) => Answer(status, body, announceLength: true, stall: false, headers);

    /// <summary>Answers with <paramref name="body"/> and no Content-Length: the end of the body is the end of the connection.</summary>
    public void RespondUnannounced(int status, byte[] body) => Answer(status, body, announceLength: false, stall: false, []);

    /// <summary>Sends the headers of a 100-byte answer and then nothing more, holding the connection open.</summary>
    public void StallAfterHeaders() => Answer(200, new byte[100], announceLength: true, stall: true, []);

    private void Answer(int status, byte[] body, bool announceLength, bool stall, string[] headers)
    {
        var head = new StringBuilder($"HTTP/1.1 {status} Answer\r\nContent-Type: application/json\r\n");
        head.Append(announceLength ? $"Content-Length: {body.Length}\r\n" : "").Append("Connection: close\r\n");
        foreach (var header in headers)
            head.Append(header).Append("\r\n");
        head.Append("\r\n");
        var headBytes = Encoding.ASCII.GetBytes(head.ToString());
        _stall = stall;
        _response = stall ? headBytes : [.. headBytes, .. body];
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception)
            {
                return;
            }

            // Not awaited, so a delayed answer does not hold up other connections.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var buffer = new byte[4096];
                var seen = new StringBuilder();
                while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                {
                    var read = await stream.ReadAsync(buffer, _stop.Token);
                    if (read == 0)
                        return;
                    seen.Append(Encoding.ASCII.GetString(buffer, 0, read));
                }

                Interlocked.Increment(ref _requests);
                if (DelaySeconds > 0)
                    await Task.Delay(TimeSpan.FromSeconds(DelaySeconds), _stop.Token);
                await stream.WriteAsync(_response, _stop.Token);
                if (_stall)
                    await Task.Delay(Timeout.Infinite, _stop.Token);
            }
            catch (Exception)
            {
                // A test that ended early closed the connection.
            }
        }
    }

    public void Dispose()
    {
        // Cancelling ends the accept loop and any delay or transfer still in progress.
        _stop.Cancel();
        _listener.Stop();
    }
}
