/*
 * Counts play time by adding 60 to a stored total at each tick while recording is on. The static
 * Start, Stop and Restart keep the isRecording flag, create the component through Init when there
 * is none, and let the instance start or cancel the repeating call. The total and the start date
 * are kept in DataManager, not in the component.
 */
using System.Globalization;
using Tav.Engine;

namespace Tav.Game;

/// <summary>Play time of the current playthrough in whole minutes; shown only by the developer panel.</summary>
public sealed class StatisticsTool : BaseObject
{
    public const int recordInteval = 60;
    public static StatisticsTool? instance;
    public static bool isRecording;

    public static int RecordTime
    {
        // A missing value reads as 0, and so does a negative one.
        get => Math.Max(0, DataManager.GetData("Statistics_RecordTime", 0));
        set => DataManager.SetData("Statistics_RecordTime", value);
    }

    public static string PlayDate
    {
        get => DataManager.GetData("Statistics_PlayDate", "");
        set => DataManager.SetData("Statistics_PlayDate", value ?? "");
    }

    public override void OnAwake()
    {
        base.OnAwake();
        instance = this;
        SceneObject.KeepAcrossLoads(Owner);
    }

    public static void Init()
    {
        if (instance) return;
        SceneObject.Create("StatisticsTool").Add<StatisticsTool>();
    }

    public static void Start()
    {
        if (isRecording) return;
        isRecording = true;
        // Start relies on OnAwake having set instance by the time Init returns.
        Init();
        instance!.StartRecord();
    }

    public static void Stop()
    {
        if (!isRecording) return;
        isRecording = false;
        Init();
        instance!.StopRecord();
    }

    public static void Restart()
    {
        var now = DateTime.Now;
        var c = CultureInfo.CurrentCulture.DateTimeFormat;
        PlayDate = now.ToString(c.ShortDatePattern, CultureInfo.CurrentCulture) + " " + now.ToString(c.ShortTimePattern, CultureInfo.CurrentCulture);
        RecordTime = 0;
        Log.Info("游戏开始时间:" + PlayDate);
        Start();
    }

    public void StartRecord()
    {
        // Cancelling first keeps one repeating call; two would add 120 per interval.
        Cancel(RecordOnce);
        // The first tick comes after a full interval, so 150 seconds of play count as 120.
        Every(recordInteval, recordInteval, RecordOnce);
    }

    public void StopRecord() => Cancel(RecordOnce);

    public void RecordOnce() => RecordTime += recordInteval;

    internal static void ResetStatics() { instance = null; isRecording = false; }
}
