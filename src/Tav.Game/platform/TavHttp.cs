/*
 * Sends GET and POST requests and returns an HttpOp that a routine can yield until the answer is
 * in. Get and Post both go through Send, which checks the address, builds the request and starts
 * Run on the shared client. Run turns a bad status, a timeout or a transport error into an
 * HttpResult, so callers check the flags of the HttpOp instead of catching exceptions.
 */
using Tav.Engine;

namespace Tav.Game;

internal sealed class HttpResult
{
    /// <summary>
    /// NetworkError and HttpError are not set together. An HTTP error still carries its code and
    /// body, while a network error leaves Code at 0 and Body empty.
    /// </summary>
    public bool NetworkError, HttpError, Timeout;
    public long Code;
    public string Error = "";
    public string ContentType = "";
    public byte[] Body = Array.Empty<byte>();
}

/// <summary>
/// The game's HTTP client: one shared HttpClient, a timeout per request, and a guard that keeps
/// service traffic on https (plain http only to this machine, for the local test services).
/// </summary>
public static class TavHttp
{
    public const float DefaultTimeoutSeconds = 10f;

    // bodies larger than this are not ours (the privacy text is the largest, a few kB)
    const int MaxBodyBytes = 4 * 1024 * 1024;

    /// <summary>
    /// Redirects are not followed, because the new address would not have passed IsAllowedAddress;
    /// a 302 comes back as an HTTP error. Connections are renewed after five minutes so that a long
    /// session picks up DNS changes.
    /// </summary>
    static readonly HttpClient client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        ConnectTimeout = TimeSpan.FromSeconds(DefaultTimeoutSeconds),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan, // each request carries its own
    };

    /// <summary>Percent-encoding of a query value in UTF-8.</summary>
    public static string Escape(string value) => Uri.EscapeDataString(value ?? "");

    /// <summary>True for an absolute https address, or plain http to 127.0.0.1.</summary>
    public static bool IsAllowedAddress(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return true;
        return uri.Scheme == Uri.UriSchemeHttp && uri.Host == "127.0.0.1";
    }

    public static HttpOp Get(string url, float timeoutSeconds = DefaultTimeoutSeconds,
        IReadOnlyDictionary<string, string>? headers = null)
        => Send(HttpMethod.Get, url, null, null, headers, timeoutSeconds);

    public static HttpOp Post(string url, byte[]? body, string? contentType,
        IReadOnlyDictionary<string, string>? headers = null, float timeoutSeconds = DefaultTimeoutSeconds)
        => Send(HttpMethod.Post, url, body, contentType, headers, timeoutSeconds);

    static HttpOp Send(HttpMethod method, string url, byte[]? body, string? contentType,
        IReadOnlyDictionary<string, string>? headers, float timeoutSeconds)
    {
        // A refused address gives an operation that is already done, so the caller handles it like
        // a failed request and nothing is sent.
        if (!IsAllowedAddress(url))
            return new HttpOp(new HttpResult { NetworkError = true, Error = "address refused: https required" });
        var request = new HttpRequestMessage(method, url);
        if (body != null && body.Length > 0)
        {
            var content = new ByteArrayContent(body);
            // Added without validation, so the string goes out as the caller wrote it and an
            // unusual one does not throw.
            if (!string.IsNullOrEmpty(contentType)) content.Headers.TryAddWithoutValidation("Content-Type", contentType);
            request.Content = content;
        }
        if (headers != null)
            foreach (var (k, v) in headers) request.Headers.TryAddWithoutValidation(k, v);
        // Zero, a negative number and NaN all fail the comparison and give the default of 10
        // seconds.
        var timeout = TimeSpan.FromSeconds(timeoutSeconds > 0 ? timeoutSeconds : DefaultTimeoutSeconds);
        return new HttpOp(Run(request, timeout));
    }

    static async Task<HttpResult> Run(HttpRequestMessage request, TimeSpan timeout)
    {
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            // Returns as soon as the headers are in, so ReadLimited can stop an oversized body
            // before it is buffered. The same token covers both steps, which makes the timeout a
            // limit on the whole exchange.
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token)
                .ConfigureAwait(false);
            var r = new HttpResult { Code = (int)response.StatusCode };
            r.ContentType = response.Content.Headers.ContentType?.MediaType ?? "";
            // Read before the status is checked, so the text of an error answer is kept too.
            r.Body = await ReadLimited(response.Content, cts.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                r.HttpError = true;
                r.Error = $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}";
            }
            return r;
        }
        catch (OperationCanceledException)
        {
            // The timeout is the token's only source of cancellation, so a cancelled request is
            // reported as timed out, for example "timeout after 10 s".
            return new HttpResult { NetworkError = true, Timeout = true, Error = $"timeout after {timeout.TotalSeconds:0.#} s" };
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidDataException)
        {
            // socket messages name host and port only, never the path or query
            return new HttpResult { NetworkError = true, Error = e.Message };
        }
        finally
        {
            request.Dispose();
        }
    }

    static async Task<byte[]> ReadLimited(HttpContent content, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var ms = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int n;
        while ((n = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            // Checked before the write, so memory use stays bounded even without a declared
            // length. Exactly 4,194,304 bytes still pass; one more throws, and Run reports it as a
            // network error.
            if (ms.Length + n > MaxBodyBytes) throw new InvalidDataException("answer too large");
            ms.Write(buffer, 0, n);
        }
        return ms.ToArray();
    }
}
