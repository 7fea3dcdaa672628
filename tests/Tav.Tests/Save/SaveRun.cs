using Tav.Engine;
using Tav.Game;

namespace Tav.Tests.Save;

/// <summary>One run of the game's store on a data folder: fresh statics, store initialised and loaded.</summary>
public sealed class SaveRun : IDisposable
{
    public readonly TestHost Host;
    public int Writes;

    /// <param name="beforeInit">runs on the fresh statics before the store starts (to put in a test backend)</param>
    public SaveRun(string? dataDir = null, bool load = true, Action? beforeInit = null)
    {
        Host = new TestHost(dataDir);
        beforeInit?.Invoke();
        DataManager.Init();
        DataManager.On_DataSaveEnd += () => Writes++;
        if (load) DataManager.LoadSaveData(null, null);
    }

    public string DataDir => Host.DataDir;
    public MemoryLogSink Logs => Host.Logs;
    public string SavePath => SaveDataForPC.SaveFilePath;
    public BaseSaveData Store => PrefsFile.saveData!;

    /// <summary>
    /// Frames as the level controller drives them: the store's update, then the engine frame. A test
    /// frame takes microseconds, less than a write with its flush, so each frame lets the writer
    /// thread finish (a real frame is longer than a write).
    /// </summary>
    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            DataManager.Update();
            DataManager.WaitForSave();
            Host.Frames(1);
        }
    }

    public void Until(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Frames(1);
        }
        Xunit.Assert.Fail($"condition not met in {maxFrames} frames");
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
