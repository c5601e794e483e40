using System.Net;
using System.Net.Http.Headers;

namespace Snapstick.Engine.Platform;

/// <summary>How a download ended, in the words of the game's HTTP requests.</summary>
public enum HttpFetchResult { Success, ConnectionError, ProtocolError, DataProcessingError }

/// <summary>The outcome of one download: the result, the body (only on success) and an error text for the log.</summary>
public sealed record HttpFetchOutcome(HttpFetchResult result, byte[]? body, string error)
{
    public bool ok => result == HttpFetchResult.Success;
}

/// <summary>
/// Downloads one body over HTTP or HTTPS, bounded in time and size. Any other address is refused before
/// anything is opened. The body is read in pieces and the download stops as soon as it passes the size
/// limit or the time limit; nothing but a whole body is ever handed back. Redirects are followed a few
/// times, and only to http or https addresses.
/// </summary>
public static class HttpFetch
{
    const int MaxRedirects = 3;

    static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = MaxRedirects,
        ConnectTimeout = TimeSpan.FromSeconds(10),
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Fetches <paramref name="address"/>; the task never fails, its outcome tells what happened.</summary>
    public static async Task<HttpFetchOutcome> GetAsync(string? address, TimeSpan timeLimit, long maxBytes, CancellationToken cancel = default)
    {
        if (!Application.IsWebAddress(address))
            return new HttpFetchOutcome(HttpFetchResult.ConnectionError, null, "not an http or https address");
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(timeLimit);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            request.Headers.UserAgent.Add(new ProductInfoHeaderValue("Snapstick", "1.0"));
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return new HttpFetchOutcome(HttpFetchResult.ProtocolError, null, $"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength is { } declared && declared > maxBytes)
                return new HttpFetchOutcome(HttpFetchResult.DataProcessingError, null, $"the body of {declared} bytes is larger than {maxBytes}");
            await using var stream = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
            using var body = new MemoryStream();
            var buffer = new byte[64 * 1024];
            while (true)
            {
                int read = await stream.ReadAsync(buffer, limit.Token).ConfigureAwait(false);
                if (read == 0) break;
                if (body.Length + read > maxBytes)
                    return new HttpFetchOutcome(HttpFetchResult.DataProcessingError, null, $"the body is larger than {maxBytes} bytes");
                body.Write(buffer, 0, read);
            }
            if (response.Content.Headers.ContentLength is { } length && length != body.Length)
                return new HttpFetchOutcome(HttpFetchResult.ConnectionError, null, "the connection was cut");
            return new HttpFetchOutcome(HttpFetchResult.Success, body.ToArray(), "");
        }
        catch (OperationCanceledException)
        {
            return new HttpFetchOutcome(HttpFetchResult.ConnectionError, null, cancel.IsCancellationRequested ? "cancelled" : $"no answer within {timeLimit.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException e) when (e.StatusCode is { } status)
        {
            return new HttpFetchOutcome(HttpFetchResult.ProtocolError, null, $"HTTP {(int)status}");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or WebException)
        {
            return new HttpFetchOutcome(HttpFetchResult.ConnectionError, null, "the connection failed: " + e.Message);
        }
    }
}
