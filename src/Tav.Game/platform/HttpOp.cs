using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// One request in flight. A routine yields it; the result is copied out of the task when the
/// main thread first sees it finished, so handlers only ever touch it on the main thread.
/// </summary>
public sealed class HttpOp : IWaitable
{
    readonly Task<HttpResult>? task;
    bool taken;

    internal HttpOp(Task<HttpResult> task) { this.task = task; }

    internal HttpOp(HttpResult ready) { Take(ready); }

    public bool IsDone
    {
        get
        {
            if (taken) return true;
            if (task == null || !task.IsCompleted) return false;
            Take(task.IsCompletedSuccessfully ? task.Result
                : new HttpResult { NetworkError = true, Error = task.Exception?.InnerException?.Message ?? "request failed" });
            return true;
        }
    }

    /// <summary>No answer came back: refused address, transport failure or timeout.</summary>
    public bool IsNetworkError { get; private set; }
    /// <summary>An answer came back with a status outside 2xx.</summary>
    public bool IsHttpError { get; private set; }
    public bool IsTimeout { get; private set; }
    public bool IsSuccess => IsDone && !IsNetworkError && !IsHttpError;
    public long ResponseCode { get; private set; }
    public string Error { get; private set; } = "";
    public string Text { get; private set; } = "";
    public byte[] Bytes { get; private set; } = Array.Empty<byte>();
    public string ContentType { get; private set; } = "";

    void Take(HttpResult r)
    {
        taken = true;
        IsNetworkError = r.NetworkError;
        IsHttpError = r.HttpError;
        IsTimeout = r.Timeout;
        ResponseCode = r.Code;
        Error = r.Error;
        Bytes = r.Body;
        Text = r.Body.Length == 0 ? "" : TextAsset.DecodeUtf8(r.Body);
        ContentType = r.ContentType;
    }
}
