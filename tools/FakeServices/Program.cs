/*
 * Command-line host for FakeServer: it parses the options into locals, starts the server with
 * them, optionally writes the settings overlay, then blocks until Ctrl+C or Enter. Bad options end
 * with exit code 2 before anything listens; help and a normal stop return 0.
 */
using Tav.FakeServices;

static int Usage()
{
    Console.WriteLine("""
        FakeServices: local stand-ins for the holiday, verification, privacy and tracking services (127.0.0.1 only).

          --port N                 port (default 8085; 0 picks a free one)
          --verify MODE            success | mismatch | pending | notok | wrongid | malformed | http500 | slow
          --holiday MODE           no | yes | empty | http500 | slow | htmlpage
          --privacy MODE           ok | http500 | slow
          --track MODE             ok | notag | badtag | malformed | http500 | slow
          --tag TEXT               client tag the tracking service hands out
          --slow-seconds S         delay of the "slow" answers (default 15)
          --write-settings FILE    write a settings overlay pointing the game here (use with TAV_ANTI_SETTING)
          --now "yyyy-MM-dd HH:mm" China-time clock the overlay starts the game at
          --help

        Stop with Ctrl+C (or Enter).
        """);
    return 0;
}

// Case is ignored, so "http500" matches Http500. An unknown name becomes an ArgumentException,
// which the option loop's catch turns into a message and exit code 2.
static T ParseMode<T>(string value) where T : struct, Enum =>
    Enum.TryParse<T>(value, true, out var m) ? m : throw new ArgumentException($"unknown mode '{value}' for {typeof(T).Name}");

int port = 8085;
string? settingsFile = null, now = null, tag = null;
double slow = 15;
VerifyMode verify = VerifyMode.Success; HolidayMode holiday = HolidayMode.No; PrivacyMode privacy = PrivacyMode.Ok; TrackMode track = TrackMode.Ok;
try
{
    for (int i = 0; i < args.Length; i++)
    {
        // Advances the loop's own index, so the value isn't then parsed as an option: for "--port
        // 9000", i goes from 0 to 1 here and the loop moves on to 2. When no value follows, i is
        // unchanged and the message names the option.
        string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
        switch (args[i])
        {
            case "--port": port = int.Parse(Next(), System.Globalization.CultureInfo.InvariantCulture); break;
            case "--verify": verify = ParseMode<VerifyMode>(Next()); break;
            case "--holiday": holiday = ParseMode<HolidayMode>(Next()); break;
            case "--privacy": privacy = ParseMode<PrivacyMode>(Next()); break;
            case "--track": track = ParseMode<TrackMode>(Next()); break;
            case "--tag": tag = Next(); break;
            case "--slow-seconds": slow = double.Parse(Next(), System.Globalization.CultureInfo.InvariantCulture); break;
            case "--write-settings": settingsFile = Next(); break;
            case "--now": now = Next(); break;
            case "--help" or "-h": return Usage();
            default: throw new ArgumentException($"unknown option {args[i]}");
        }
    }
}
catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
{
    Console.Error.WriteLine(e.Message);
    Usage();
    return 2;
}

// The constructor already listens, so the modes are set just after the port opens.
using var server = new FakeServer(port)
{
    Verify = verify, Holiday = holiday, Privacy = privacy, Track = track, SlowDelay = TimeSpan.FromSeconds(slow),
};
// Without --tag the server keeps its own default tag.
if (tag != null) server.ClientTag = tag;
Console.WriteLine($"serving on {server.BaseUrl} (verify={verify}, holiday={holiday}, privacy={privacy}, track={track})");
if (settingsFile != null)
{
    // Written only once the server exists, because with port 0 the address isn't known earlier.
    File.WriteAllText(settingsFile, server.SettingsOverlay(now));
    Console.WriteLine($"settings overlay written to {settingsFile}; start the game with TAV_ANTI_SETTING={Path.GetFullPath(settingsFile)}");
}
var done = new ManualResetEventSlim();
// Cancelling the default action keeps Ctrl+C from killing the process, so the main thread wakes
// and the server is disposed on return.
Console.CancelKeyPress += (_, e) => { e.Cancel = true; done.Set(); };
// With redirected input ReadLine can return at once at end of file, which would stop the server
// straight away; then only Ctrl+C ends the wait.
_ = Task.Run(() => { try { Console.ReadLine(); } catch (IOException) { } if (!Console.IsInputRedirected) done.Set(); });
done.Wait();
return 0;
