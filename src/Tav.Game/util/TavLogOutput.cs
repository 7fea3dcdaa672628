/*
 * Listens to the engine's log and keeps the messages for a window to show. OnAwake subscribes and
 * OnDispose unsubscribes; in between, each message goes through HandleLog into lines and, if it
 * passes the toggles, into showLines too. Code that changes a toggle must call RefreshFilter, or
 * showLines keeps its earlier choice.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The developers' log window: keeps the recent log lines with their level and filters them.
/// Created only by the test panel.
/// </summary>
public class TavLogOutput : BaseObject
{
    public sealed class LogLine
    {
        public string content = "";
        public LogLevel logType;
        public string stackTrace = "";
    }

    public static TavLogOutput? instance;
    /// <summary>
    /// Statics outlive a run within one process, and a leftover instance would make CheckCreate
    /// return early.
    /// </summary>
    internal static void ResetStatics() => instance = null;

    public bool showWindow = true;
    /// <summary>
    /// 0 turns trimming off.
    /// </summary>
    public int maxLine = 100;
    [RuntimeOnly] public List<LogLine> lines = new();
    [RuntimeOnly] public List<LogLine> showLines = new();
    [RuntimeOnly] public Vector2 scrollPosition;
    public bool allToggle = true;
    public bool errorToggle = true;
    public bool warnToggle = true;
    public bool logToggle = true;
    public bool expandToggle = true;
    public bool warnOpenToggle;
    public bool errorOpenToggle;

    public const string Title = "Logger";
    public static readonly string[] OptionLabels = { "Expand", "OpenWhenError", "OpenWhenWarning" };
    public static readonly string[] FilterLabels = { "All", "Log", "Error", "Warning" };

    public override void OnAwake()
    {
        base.OnAwake();
        instance = this;
        // Keeps the collected lines when another scene loads.
        SceneObject.KeepAcrossLoads(Owner);
        Log.Message += OnLogMessage;
    }

    public override void OnDispose()
    {
        base.OnDispose();
        // The static event would otherwise keep this object alive and go on calling it.
        Log.Message -= OnLogMessage;
        // A newer window may have taken over instance, and must not be cleared by an older one's
        // disposal.
        if (instance == this) instance = null;
    }

    void OnLogMessage(LogEntry e) => HandleLog(e.Text, "", e.Level);

    public static void CheckCreate()
    {
        if (instance != null) return;
        var o = SceneObject.Create("TavLogOutput");
        var log = o.Add<TavLogOutput>();
        // Starts hidden; unless an open toggle is set, messages are gathered without showing the
        // window.
        log.showWindow = false;
        log.maxLine = 100;
    }

    public void HandleLog(string text, string stackTrace, LogLevel type)
    {
        if (maxLine != 0 && lines.Count > maxLine) lines.RemoveAt(0);
        var line = new LogLine { content = text, logType = type, stackTrace = stackTrace ?? "" };
        lines.Add(line);
        if (Passes(line)) showLines.Add(line);
        if ((type == LogLevel.Error && errorOpenToggle) || (type == LogLevel.Warning && warnOpenToggle))
        {
            showWindow = true;
            // Expanded as well, or the window would open at its small title size.
            expandToggle = true;
        }
    }

    /// <summary>
    /// allToggle overrules the others; with it off, a level other than Error or Warning follows
    /// logToggle.
    /// </summary>
    bool Passes(LogLine l) => allToggle || l.logType switch
    {
        LogLevel.Error => errorToggle,
        LogLevel.Warning => warnToggle,
        _ => logToggle,
    };

    /// <summary>Applies the filter toggles again after one changed.</summary>
    public void RefreshFilter()
    {
        showLines.Clear();
        foreach (var l in lines) if (Passes(l)) showLines.Add(l);
    }

    /// <summary>Window placement: a small title box, or a third of the screen when expanded.</summary>
    public (Vector2 position, Vector2 size) WindowRect =>
        expandToggle ? (new Vector2(5, 20), new Vector2(Screen.Width / 3f, Screen.Height - 50)) : (new Vector2(5, 20), new Vector2(100, 50));

    public static Color ColorOf(LogLevel type) => type switch
    {
        LogLevel.Error => Color.Red,
        LogLevel.Warning => new Color(1, 0.92f, 0.016f),
        _ => Color.White,
    };

    public static void CopyLines(IEnumerable<LogLine> lines)
    {
        // The stack trace is added for errors alone, on the lines after their text.
        var text = string.Join("\n", lines.Select(l => l.logType == LogLevel.Error ? l.content + "\n" + l.stackTrace : l.content));
        TavTool.CopyToClipboard(text);
    }
}
