/*
 * Builds the world that the protection tests run in and takes it down again. The constructor works
 * in a fixed order: host, fake server, platform and clock overrides, settings that need the
 * server's address, and finally the windows. Tests then change Now, Setting or the server's modes
 * and call Frames for pure game time or RunUntil when a network answer is needed. RequestsTo and
 * Boards read back what was sent and what the player sees.
 */
using System.Diagnostics;
using Tav.Engine;
using Tav.FakeServices;
using Tav.Game;

namespace Tav.Tests.Protection;

/// <summary>
/// A headless world with the protection scheme switched on (Windows, Chinese), its services on a
/// local fake server, a pinned China-time clock and the protection windows built in code.
/// </summary>
public sealed class ProtectionFixture : IDisposable
{
    public readonly TestHost Host;
    public readonly FakeServer Server;
    public DateTime Now = new(2026, 12, 25, 20, 30, 0); // a Friday
    public AntiSetting Setting;
    public AntiAddictionWarningWindow Warning = null!;
    public AntiAddictionRegisterWindow Register = null!;
    public AntiAddictionPrivacyWindow Privacy = null!;
    public GuiToggle PrivacyToggle = null!;
    public YoungWindow Young = null!;

    /// <summary>
    /// The default step makes 60 frames one second. Tests that cover minutes pass a larger step to
    /// need fewer frames.
    /// </summary>
    public ProtectionFixture(float step = 1f / 60f)
    {
        Host = new TestHost();
        Host.Backend.Step = step;
        // The slow answer takes 5 seconds against a client timeout of 1 second, so Slow mode
        // reliably ends in a timeout.
        Server = new FakeServer { Quiet = true, SlowDelay = TimeSpan.FromSeconds(5) };
        AppInfo.PlatformOverride = RuntimePlatform.WindowsPlayer;
        AppInfo.LanguageOverride = SystemLanguage.ChineseSimplified;
        AppInfo.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        // The lambda reads the field each time, so a test moves the clock simply by assigning Now.
        AntiClock.NowOverride = () => Now;
        // The short templates make the inserted values visible in assertions: G{0} with a
        // 60-minute guest allowance reads G60.
        Setting = new AntiSetting
        {
            projectName = "QUILLER3",
            isHolidayUrl = Server.BaseUrl + "isHoliday",
            isRealIdUrl = Server.BaseUrl + "VerifyIdcard",
            privacyUrl = Server.BaseUrl + "Privacy/Privacy_CN.txt",
            requestTimeoutSeconds = 1f,
            warningText = "W",
            limitHourText = "L{0}-{1}",
            guestWarningText = "G{0}",
            registerSuccessText_UnderAge = "U{0}-{1}-{2}-{3}",
        };
        AntiSetting.Instance = Setting;
        ChannelName.Instance = new ChannelName { url = Server.BaseUrl, requestTimeoutSeconds = 1f };
        BuildWindows();
    }

    /// <summary>
    /// The object is inactive before the component is added, so the window's fields can be filled
    /// before it is ever shown. Storing it under its screen name is what lets GUIControl find it.
    /// </summary>
    static T Window<T>(string name, ScreenName screen, Action<SceneObject, T>? fill = null) where T : TavWindow, new()
    {
        var o = SceneObject.Create(name);
        o.SetActive(false);
        var w = o.Add<T>();
        w.screenName = screen;
        fill?.Invoke(o, w);
        GUIControl.windows[screen] = w;
        return w;
    }

    static GuiLabel Label(SceneObject parent, string name) => SceneObject.Create(name, parent.Transform).Add<GuiLabel>();

    /// <summary>
    /// The image goes on before the button, so it is already there when the button is added.
    /// </summary>
    static GuiButton Button(SceneObject parent, string name)
    {
        var o = SceneObject.Create(name, parent.Transform);
        o.Add<GuiImage>();
        return o.Add<GuiButton>();
    }

    void BuildWindows()
    {
        Warning = Window<AntiAddictionWarningWindow>("Warning", ScreenName.AntiAddictionWarningWindow, (o, w) =>
        {
            w.contentText = Label(o, "Content");
            w.closeBtn = Button(o, "Close");
        });
        Register = Window<AntiAddictionRegisterWindow>("Register", ScreenName.AntiAddictionRegister, (o, w) =>
        {
            var name = SceneObject.Create("Name", o.Transform);
            w.nameInputField = name.Add<AntiInputField>();
            var id = SceneObject.Create("Id", o.Transform);
            w.idInputField = id.Add<AntiInputField>();
            w.confirmBtn = Button(o, "Confirm");
            w.cancelBtn = Button(o, "Cancel");
            w.errorText = Label(o, "Error");
            w.loading = SceneObject.Create("Loading", o.Transform);
            w.canvasGroup = o.Add<AntiCanvasGroup>();
        });
        Privacy = Window<AntiAddictionPrivacyWindow>("Privacy", ScreenName.AntiAddictionPrivacyWindow, (o, w) =>
        {
            w.agreeBtn = Button(o, "Agree");
            w.disagreeBtn = Button(o, "Disagree");
            var t = SceneObject.Create("Toggle", o.Transform);
            t.Add<GuiImage>();
            // The toggle is also kept on the fixture, so tests can tick the box without going
            // through the window.
            w.agreeToggle = PrivacyToggle = t.Add<GuiToggle>();
        });
        Young = Window<YoungWindow>("Young", ScreenName.YoungWindow, (o, w) =>
        {
            w.text = Label(o, "Time");
            w.okBtn = Button(o, "Ok");
        });
        // This runs once all the windows are in the table, so that it sees the full set.
        GUIControl.Init();
    }

    public AntiAddictionSystem System => AntiAddictionSystem.Instance;

    /// <summary>Frames until the condition holds, with real time passing for the sockets.</summary>
    public void RunUntil(Func<bool> condition, double seconds = 5)
    {
        var sw = Stopwatch.StartNew();
        // The condition is checked before a frame runs, so one that already holds costs no game
        // time. The short sleep gives the server's threads real time to answer.
        while (sw.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return;
            Host.Frames();
            Thread.Sleep(2);
        }
        Xunit.Assert.Fail($"condition not met in {seconds} s");
    }

    public void Frames(int n) => Host.Frames(n);

    /// <summary>
    /// Matching on the end of the path keeps the tests independent of the server's base address.
    /// </summary>
    public IEnumerable<SeenRequest> RequestsTo(string pathEnd) => Server.Requests.Where(r => r.Path.EndsWith(pathEnd, StringComparison.Ordinal));

    /// <summary>
    /// Boards that exist but are not showing are left out, so an assertion covers only messages the
    /// player can see.
    /// </summary>
    public string[] Boards(AntiMessageBoard.MessageBoardType type) =>
        SceneObject.FindAll<AntiMessageBoard>().Where(b => b.isShow && b.messageType == type).Select(b => b.Text).ToArray();

    public void Dispose()
    {
        // The server stops before the host it was serving is taken down.
        Server.Dispose();
        Host.Dispose();
    }
}
