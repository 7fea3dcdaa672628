/*
 * Builds tracking events and posts them to the service. PostTracking wraps the parameters in a
 * TrackingPointData and starts PostData as a routine on the shared host; PostData sends it, waits,
 * and calls the success or the failure handler. Init has to run first, since it sets the host and
 * project name, and it sends the channel event at once or when consent is given. A client tag
 * returned by the service is stored in Prefs and sent as a header with later posts.
 */
using System.Collections;
using System.Text;
using System.Text.RegularExpressions;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// Posts tracking events as JSON. Where the privacy scheme applies, nothing is posted before the
/// player has agreed to the privacy policy.
/// </summary>
public sealed class TrackingPointModule
{
    public const string currentProjectName = "QUILLER3";
    public const string ClientTagKey = "HollowPine_ClientTag";
    public const string ContentType = "application/json;charset=utf-8";

    /// <summary>
    /// Accepts 1 to 128 ASCII letters, digits, dots, underscores and hyphens: "ab.12_x" passes,
    /// while an empty string or "a b" fails.
    /// </summary>
    static readonly Regex tagPattern = new("^[A-Za-z0-9._-]{1,128}$", RegexOptions.CultureInvariant);

    /// <summary>
    /// Copied when the module is constructed, so a later change to the ChannelName setting does not
    /// reach an existing module.
    /// </summary>
    public string url = ChannelName.Instance.url;
    public string method = "plat/track/data/submitTrackData";
    public string commonProjectName = "HOLLOWPINE_SERVICE";
    string projectName = "";

    public static Script? host;
    static TrackingPointModule? trackingPointModule;
    static Action? heldPost;

    public static TrackingPointModule? Ins => trackingPointModule;
    public static string CurrentProjectName => currentProjectName;

    public static string ClientTag
    {
        get => Prefs.GetString(ClientTagKey, "");
        // Saved at once so the tag outlives the session; null is stored as an empty string, which
        // PostData treats as no tag.
        set { Prefs.SetString(ClientTagKey, value ?? ""); Prefs.Save(); }
    }

    public static bool IsValidClientTag(string? tag) => tag != null && tagPattern.IsMatch(tag);

    /// <summary>True while the privacy scheme applies and the player has not agreed yet.</summary>
    public static bool IsWaitingForConsent =>
        AntiSetting.Instance.supportAntiAddictionSystem && AntiSetting.Instance.showPrivacy
        && AntiAddictionSystem.IsEnable && AntiSaveSystem.HasAgreePrivacy != 1;

    public string GetProjectName()
    {
        if (string.IsNullOrEmpty(projectName)) Log.Warning("项目名称没有设置");
        return projectName;
    }

    public void SetProjectName(string name) => projectName = name ?? "";

    public void Init(Script host, string projectName)
    {
        TrackingPointModule.host = host;
        trackingPointModule = this;
        this.projectName = projectName ?? "";
        // Read before the consent check, so a held post reports the channel as it was at Init.
        var channel = ChannelName.Instance.curChannel;
        if (IsWaitingForConsent)
        {
            Log.Info("tracking held until privacy consent");
            HoldUntilConsent(() => PostChannel(channel, null, null));
            return;
        }
        PostChannel(channel, null, null);
    }

    static void HoldUntilConsent(Action post)
    {
        // Drops an earlier held post, so calling Init twice before consent still sends one channel
        // event.
        if (heldPost != null) AntiAddictionPrivacyWindow.OnAgreed -= heldPost;
        heldPost = () =>
        {
            // Unsubscribes and clears the field before posting, so a later agreement does not send
            // the event again.
            AntiAddictionPrivacyWindow.OnAgreed -= heldPost;
            heldPost = null;
            post();
        };
        AntiAddictionPrivacyWindow.OnAgreed += heldPost;
    }

    public void PostChannel(string channelName, Action<TrackingPointResponse>? successHandle, Action<BaseResponse>? failHandle)
    {
        var record = new Channel_Statistics { channelName = channelName ?? "", projectName = GetProjectName() };
        // The envelope carries the common project name, while the record inside names the project
        // given to Init.
        PostTracking(commonProjectName, TrackingConfig.CHANNELSTATISTICS, record, successHandle, failHandle);
    }

    /// <summary>
    /// Neither handler is called when the address is blank or the host is missing, so callers must
    /// not wait for one of them.
    /// </summary>
    public void PostTracking<T>(string projectName, string eventId, T data,
        Action<TrackingPointResponse>? successHandle, Action<BaseResponse>? failHandle) where T : EventParam
    {
        var record = new TrackingPointData { eventParams = data, projectName = projectName ?? "", eventId = eventId ?? "" };
        if (string.IsNullOrWhiteSpace(url))
        {
            // no tracking service set for this build: analytics are off, which is nothing to warn about
            Log.Debug("tracking off (no address): " + (eventId ?? ""));
            return;
        }
        if (!host)
        {
            Log.Warning("tracking event dropped: no host");
            return;
        }
        host!.StartRoutine(PostData(url, method, record, successHandle, failHandle));
    }

    public IEnumerator PostData(string url, string method, TrackingPointData postData,
        Action<TrackingPointResponse>? successHandle, Action<BaseResponse>? failHandle)
    {
        var text = ToJson(postData);
        Log.Info(text);
        var bytes = text.Length > 0 ? Encoding.UTF8.GetBytes(text) : null;
        var headers = new Dictionary<string, string>();
        var tag = ClientTag;
        if (tag.Length > 0) headers["Client-Tag"] = tag;
        var op = TavHttp.Post(url + method, bytes, ContentType, headers, ChannelName.Instance.requestTimeoutSeconds);
        // The routine resumes once the operation is done; its result fields are not filled before
        // that.
        yield return op;
        if (!op.IsSuccess)
        {
            Log.Warning("tracking post failed: " + op.Error);
            // A 404 gives code 404 and a message starting "HTTP 404"; a timeout or refused address
            // gives code 0.
            failHandle?.Invoke(new BaseResponse { code = (int)op.ResponseCode, message = op.Error });
            yield break;
        }
        var response = ReadAnswer(op.IsSuccess, op.Text, out var error);
        if (response == null)
        {
            // an answer we cannot read is not a success
            Log.Warning("tracking answer unreadable: " + error);
            // The code here is the 2xx status of the answer: an empty body with status 200 gives
            // code 200 and "empty answer".
            failHandle?.Invoke(new BaseResponse { code = (int)op.ResponseCode, message = error });
            yield break;
        }
        var sent = response.data?.clientTag;
        // The stored tag is read again because another post may have saved one while this one
        // waited; a tag once stored is not replaced here.
        if (ClientTag.Length == 0 && !string.IsNullOrEmpty(sent))
        {
            if (IsValidClientTag(sent)) ClientTag = sent;
            else Log.Warning("tracking answer carried a client tag that is not a short token; not stored");
        }
        // Reached even when the tag was rejected, since the event itself was accepted.
        successHandle?.Invoke(response);
    }

    /// <summary>The service's answer, or null (with the reason) for a failed request or a body that is not its JSON object.</summary>
    public static TrackingPointResponse? ReadAnswer(bool success, string? text, out string error)
    {
        if (!success) { error = "request failed"; return null; }
        return TavJson.FromJson<TrackingPointResponse>(text, out error);
    }

    public static string ToJson(object data) => TavJson.ToJson(data);

    /// <summary>
    /// Drops the reason, so null is the only sign that the text could not be read.
    /// </summary>
    public static T? FromJson<T>(string json) where T : class => TavJson.FromJson<T>(json, out _);

    internal static void ResetStatics()
    {
        // Must come before the field is cleared, or the event would keep the delegate and could
        // still post after the reset.
        if (heldPost != null) AntiAddictionPrivacyWindow.OnAgreed -= heldPost;
        heldPost = null;
        host = null;
        trackingPointModule = null;
    }
}
