/*
 * Serves one prepared response over real sockets, so that HTTP code can be tested without a
 * network. The constructor starts a background loop that hands each connection to its own task,
 * and Respond swaps the answer for later requests.
 */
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

    private volatile string _response = "";

    public void Respond(int status, string body, params string[] headers)
    {
        // Content-Length counts bytes, not characters: "£" is one character but two bytes in
        // UTF-8.
        var bytes = Encoding.UTF8.GetByteCount(body);
        var head = new StringBuilder($"HTTP/1.1 {status} Answer\r\nContent-Type: application/json\r\nContent-Length: {bytes}\r\nConnection: close\r\n");
        foreach (var header in headers)
            head.Append(header).Append("\r\n");
        _response = head.Append("\r\n").Append(body).ToString();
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
                // The blank line ends the request's headers, and a request body is not
                // interpreted. A connection closed before that is not counted.
                while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                {
                    var read = await stream.ReadAsync(buffer, _stop.Token);
                    if (read == 0)
                        return;
                    seen.Append(Encoding.ASCII.GetString(buffer, 0, read));
                }

                // Counted before the delay, so a request whose client gives up waiting still
                // shows.
                Interlocked.Increment(ref _requests);
                if (DelaySeconds > 0)
                    await Task.Delay(TimeSpan.FromSeconds(DelaySeconds), _stop.Token);
                await stream.WriteAsync(Encoding.UTF8.GetBytes(_response), _stop.Token);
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
