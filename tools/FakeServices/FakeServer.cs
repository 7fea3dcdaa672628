/*
 * Runs a loopback HTTP server whose constructor starts listening at once and leaves an accept loop
 * running in the background. The loop hands each request to its own task, which records it in
 * Requests, asks Answer for a status, type, text and slow flag, and writes the reply. The mode
 * properties are read afresh for each request, so they take effect without a restart. Dispose
 * cancels the shared token, which ends both the loop and any delayed answers.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace Tav.FakeServices;

/// <summary>
/// Slow has no arm of its own in Answer: it is what the discard arm of each switch serves. A member
/// added here without an arm would therefore be answered as slow.
/// </summary>
public enum VerifyMode { Success, Mismatch, Pending, NotOk, WrongId, Malformed, Http500, Slow }
public enum HolidayMode { No, Yes, Empty, Http500, Slow, HtmlPage }
public enum PrivacyMode { Ok, Http500, Slow }
public enum TrackMode { Ok, NoTag, BadTag, Malformed, Http500, Slow }

/// <summary>A request as the fake services saw it.</summary>
public sealed record SeenRequest(string Method, string Path, IReadOnlyDictionary<string, string> Query,
    IReadOnlyDictionary<string, string> Headers, string Body);

/// <summary>
/// Stand-ins for the holiday, identity-verification, privacy-text and tracking services, on
/// 127.0.0.1 only. Answers are chosen by the mode properties, which may change between requests.
/// </summary>
public sealed class FakeServer : IDisposable
{
    readonly HttpListener listener = new();
    readonly CancellationTokenSource stop = new();
    readonly Task loop;

    public int Port { get; }
    /// <summary>
    /// The trailing slash is required by HttpListener prefixes, and SettingsOverlay relies on it
    /// when it appends paths.
    /// </summary>
    public string BaseUrl => $"http://127.0.0.1:{Port}/";
    public bool Quiet { get; set; }

    public VerifyMode Verify { get; set; } = VerifyMode.Success;
    public HolidayMode Holiday { get; set; } = HolidayMode.No;
    public PrivacyMode Privacy { get; set; } = PrivacyMode.Ok;
    public TrackMode Track { get; set; } = TrackMode.Ok;
    public string ClientTag { get; set; } = "fake-tag.0001";
    /// <summary>
    /// Read when a slow answer begins its wait, so a later change doesn't shorten a wait already
    /// running.
    /// </summary>
    public TimeSpan SlowDelay { get; set; } = TimeSpan.FromSeconds(15);
    public string PrivacyText { get; set; } = "隐私政策（本地测试文本）\nPrivacy policy (local test text).";

    /// <summary>
    /// Handlers run in parallel, hence a concurrent queue. The order is that in which bodies
    /// finished being read, which may differ from the order of arrival.
    /// </summary>
    public ConcurrentQueue<SeenRequest> Requests { get; } = new();

    public FakeServer(int port = 0)
    {
        // Zero or a negative port means any free one; Port then holds the actual number, and must
        // be set before BaseUrl is used below.
        Port = port > 0 ? port : FreePort();
        listener.Prefixes.Add(BaseUrl);
        listener.Start();
        loop = Task.Run(Loop);
    }

    static int FreePort()
    {
        // Binding to port 0 makes the system assign a free port, which is read back and released
        // because HttpListener needs a concrete number in its prefix.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int p = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return p;
    }

    async Task Loop()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            // This wait takes no token, so it is Dispose stopping the listener that breaks it with
            // an exception. Each of the catches ends the loop quietly, which lets Dispose's wait
            // on it finish.
            try { ctx = await listener.GetContextAsync().ConfigureAwait(false); }
            catch (Exception) when (stop.IsCancellationRequested) { return; }
            catch (HttpListenerException) { return; }
            catch (ObjectDisposedException) { return; }
            // Not awaited, so a slow answer doesn't keep other requests waiting.
            _ = Task.Run(() => Handle(ctx));
        }
    }

    async Task Handle(HttpListenerContext ctx)
    {
        var req = ctx.Request;
        var res = ctx.Response;
        try
        {
            string body;
            using (var reader = new StreamReader(req.InputStream, Encoding.UTF8)) body = await reader.ReadToEndAsync().ConfigureAwait(false);
            var query = new Dictionary<string, string>();
            foreach (var k in req.QueryString.AllKeys) if (k != null) query[k] = req.QueryString[k] ?? "";
            // Header names compare without regard to case, as in HTTP; query keys stay
            // case-sensitive.
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var k in req.Headers.AllKeys) if (k != null) headers[k] = req.Headers[k] ?? "";
            var path = req.Url?.AbsolutePath ?? "/";
            // Recorded before the answer is sent, so a caller that has its reply will already find
            // the request in the queue.
            Requests.Enqueue(new SeenRequest(req.HttpMethod, path, query, headers, body));
            // identity numbers and names travel in the query: it is never printed
            if (!Quiet) Console.WriteLine($"{DateTime.Now:HH:mm:ss} {req.HttpMethod} {path}");

            // The answer is fixed before the delay: changing a mode during the wait doesn't alter
            // this reply.
            var (status, type, text, slow) = Answer(req.HttpMethod, path, query);
            if (slow) await Task.Delay(SlowDelay, stop.Token).ConfigureAwait(false);
            var bytes = Encoding.UTF8.GetBytes(text);
            res.StatusCode = status;
            res.ContentType = type;
            // The length counts bytes, not characters: "隐私政策" is 4 characters but 12 bytes in
            // UTF-8.
            res.ContentLength64 = bytes.Length;
            await res.OutputStream.WriteAsync(bytes, stop.Token).ConfigureAwait(false);
        }
        catch (Exception) { /* client gone or server stopping */ }
        finally
        {
            try { res.Close(); } catch (Exception) { }
        }
    }

    (int status, string type, string text, bool slow) Answer(string method, string path, Dictionary<string, string> q)
    {
        const string json = "application/json; charset=utf-8", plain = "text/plain; charset=utf-8";
        // Only the end of the path is compared, so "/isHoliday" and "/any/prefix/isHoliday" both
        // match, while a different letter case doesn't.
        if (path.EndsWith("/isHoliday", StringComparison.Ordinal))
        {
            // Http500 carries the body "1" on purpose of contrast with No: a client that ignores
            // the status would read it as Yes.
            return Holiday switch
            {
                HolidayMode.No => (200, plain, "0", false),
                HolidayMode.Yes => (200, plain, "1", false),
                HolidayMode.Empty => (200, plain, "", false),
                HolidayMode.Http500 => (500, plain, "1", false),
                HolidayMode.HtmlPage => (200, "text/html; charset=utf-8", "<html><body>Service temporarily unavailable</body></html>", false),
                _ => (200, plain, "0", true),
            };
        }
        if (path.EndsWith("/VerifyIdcard", StringComparison.Ordinal))
        {
            q.TryGetValue("cardNo", out var card);
            q.TryGetValue("realName", out var name);
            // Missing parameters become empty strings, so the verdict still has all its fields.
            card ??= ""; name ??= "";
            // The result code and the ok flag are passed separately so that they can disagree:
            // NotOk sends result "1" with isok false, whereas Mismatch sends "2" with false. The
            // id is a parameter too, because WrongId returns a fixed number instead of echoing the
            // card sent.
            string Verdict(string result, bool ok, string id) => JsonSerializer.Serialize(new Dictionary<string, object>
            {
                ["result"] = result, ["realname"] = name, ["idcard"] = id, ["error_code"] = ok ? "0" : "1",
                ["reason"] = ok ? "成功" : "不匹配", ["isok"] = ok,
            });
            return Verify switch
            {
                VerifyMode.Success => (200, json, Verdict("1", true, card), false),
                VerifyMode.Mismatch => (200, json, Verdict("2", false, card), false),
                VerifyMode.Pending => (200, json, Verdict("3", false, card), false),
                VerifyMode.NotOk => (200, json, Verdict("1", false, card), false),
                VerifyMode.WrongId => (200, json, Verdict("1", true, "110101199003070011"), false),
                VerifyMode.Malformed => (200, json, "<html>service busy</html>", false),
                VerifyMode.Http500 => (500, json, Verdict("1", true, card), false),
                _ => (200, json, Verdict("1", true, card), true),
            };
        }
        if (path.EndsWith("/Privacy/Privacy_CN.txt", StringComparison.Ordinal))
        {
            return Privacy switch
            {
                PrivacyMode.Ok => (200, plain, PrivacyText, false),
                PrivacyMode.Http500 => (500, plain, "error", false),
                _ => (200, plain, PrivacyText, true),
            };
        }
        // Unlike the other routes this one also checks the method; a GET to the same path falls
        // through to the 404.
        if (path.EndsWith("/plat/track/data/submitTrackData", StringComparison.Ordinal) && method == "POST")
        {
            // A null tag gives "data": null rather than an object without clientTag. The line
            // break in the BadTag value is escaped by the serializer, so the JSON stays valid and
            // the client gets the break back on parsing.
            string Reply(string? tag) => JsonSerializer.Serialize(new Dictionary<string, object?>
            {
                ["code"] = 0, ["message"] = "ok", ["data"] = tag == null ? null : new Dictionary<string, string> { ["clientTag"] = tag },
            });
            return Track switch
            {
                TrackMode.Ok => (200, json, Reply(ClientTag), false),
                TrackMode.NoTag => (200, json, Reply(null), false),
                TrackMode.BadTag => (200, json, Reply("bad tag\r\nX-Injected: 1"), false),
                TrackMode.Malformed => (200, json, "not json", false),
                TrackMode.Http500 => (500, json, "{\"code\":500,\"message\":\"server error\"}", false),
                _ => (200, json, Reply(ClientTag), true),
            };
        }
        return (404, plain, "not found", false);
    }

    /// <summary>Settings overlay that points the game at this server (read by debug builds from TAV_ANTI_SETTING).</summary>
    public string SettingsOverlay(string? clockOverride) => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["projectName"] = "QUILLER3",
        ["isHolidayUrl"] = BaseUrl + "isHoliday",
        ["isRealIdUrl"] = BaseUrl + "VerifyIdcard",
        ["privacyUrl"] = BaseUrl + "Privacy/Privacy_CN.txt",
        ["forceEnable"] = true,
        ["clockOverride"] = clockOverride ?? "",
    }, new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });

    public void Dispose()
    {
        // Cancelling comes first: it releases delayed answers and lets the loop see that the
        // exception from the stopped listener is expected. The token source is disposed last,
        // after up to two seconds' wait for the loop.
        stop.Cancel();
        try { listener.Stop(); listener.Close(); } catch (Exception) { }
        try { loop.Wait(TimeSpan.FromSeconds(2)); } catch (Exception) { }
        stop.Dispose();
    }
}
