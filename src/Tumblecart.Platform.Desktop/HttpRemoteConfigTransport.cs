/*
 * Sends one GET and returns once the headers are in, leaving the body for the caller to open. On
 * success the response, client and handler pass to the result's Owner, which has to outlive the
 * reading of the body; on failure they are disposed here and the exception goes on to the caller.
 */
using Tumblecart.Game.Platform;

namespace Tumblecart.Platform.Desktop;

/// <summary>The remote configuration's GET over http or https: a connection of its own per fetch, no redirect, no proxy.</summary>
public sealed class HttpRemoteConfigTransport : IRemoteConfigTransport
{
    public async Task<RemoteConfigResponse> GetAsync(Uri url, TimeSpan connectTimeout, CancellationToken cancel)
    {
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = connectTimeout,
            AllowAutoRedirect = false,
            UseProxy = false,
        };
        // With the client's own timeout off, only connectTimeout and the cancel token limit the
        // wait.
        var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        HttpResponseMessage? response = null;
        try
        {
            // The status is not checked, so a 404 or a redirect comes back as an ordinary
            // response.
            response = await client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            // The header holds either a delay or a date: "120" gives a Delta of two minutes and a
            // null Date.
            var retry = response.Headers.RetryAfter;
            var content = response.Content;
            return new RemoteConfigResponse
            {
                StatusCode = (int)response.StatusCode,
                RetryAfter = retry?.Delta,
                RetryAt = retry?.Date,
                ContentLength = content.Headers.ContentLength,
                OpenBody = content.ReadAsStreamAsync,
                Owner = new Connection(response, client, handler),
            };
        }
        catch
        {
            // Still null when the request itself threw.
            response?.Dispose();
            client.Dispose();
            handler.Dispose();
            throw;
        }
    }

    private sealed class Connection(HttpResponseMessage response, HttpClient client, SocketsHttpHandler handler) : IDisposable
    {
        public void Dispose()
        {
            response.Dispose();
            client.Dispose();
            handler.Dispose();
        }
    }
}
