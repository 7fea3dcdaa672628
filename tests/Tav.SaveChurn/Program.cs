using Tav.Engine;
using Tav.Game;

namespace Tav.SaveChurn;

/// <summary>
/// The game's store on a headless host, saving as fast as it can: the child that the save kill
/// harness kills at random points. Usage: Tav.SaveChurn DATA_DIR SEED [QUIT_AFTER_ROUNDS].
/// Prints "loaded G" after each load and "saved G" once generation G is on disk; exits 5 with
/// "LOCKED ..." when another copy holds the data folder, as the game does.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 2 || !int.TryParse(args[1], out var seed))
        {
            Console.Error.WriteLine("usage: Tav.SaveChurn DATA_DIR SEED");
            return 2;
        }
        var dir = Path.GetFullPath(args[0]);
        int quitAfter = args.Length > 2 && int.TryParse(args[2], out var q) ? q : -1;
        using var folderLock = DataFolderLock.TryAcquire(dir, out var lockError);
        if (folderLock == null)
        {
            Console.WriteLine("LOCKED " + lockError);
            return 5;
        }
        var rng = new Random(seed);
        using var host = new EngineHost(new HeadlessBackend(), new HostOptions { DataDir = dir, LogToFile = false });
        TavReset.All(); // as the game boots
        host.Boot();
        // a short pause between a written temporary file and its rename, so kills land in that
        // window (and in the recovery that writes a copy back) as well as anywhere else
        FileControll.BeforeReplace = _ => Thread.Sleep(Random.Shared.Next(3)); // runs on the writer thread too
        var failures = new WriteFailures();
        Log.AddSink(failures);
        DataManager.Init();

        int gen = 0;
        var inFlight = new Queue<int>();
        DataManager.On_DataSaving += () => inFlight.Enqueue(gen);
        DataManager.On_DataSaveEnd += () =>
        {
            var saved = inFlight.Dequeue();
            if (!failures.Failed) Console.WriteLine("saved " + saved);
            failures.Failed = false;
        };

        void Load()
        {
            // what a start does: wait for the writer, read, take a backup and prune, or recover
            DataManager.LoadSaveData();
            gen = DataManager.GetData("Gen", 0);
            Console.WriteLine("loaded " + gen);
        }

        Load();
        for (int round = 1; ; round++)
        {
            gen++;
            DataManager.SetData("Gen", gen);
            DataManager.SetData("Filler", new string((char)('a' + rng.Next(26)), rng.Next(0, 40000)));
            for (int i = 0; i < 20; i++) DataManager.SetData("K" + rng.Next(300), rng.Next());
            if (rng.Next(3) == 0) DataManager.SaveNow();
            else
            {
                // the throttled path, as the frames drive it
                for (int f = 0; f < 320 && PrefsFile.IsDirty; f++)
                {
                    DataManager.Update();
                    host.Frame();
                }
            }
            DataManager.Update();
            if (round == quitAfter)
            {
                // a last change, then quit as the window's close does: it must be on disk when the process ends
                DataManager.SetData("Gen", ++gen);
                AppInfo.Quit();
                Console.WriteLine("quit " + gen);
                return 0;
            }
            if (round % 2 == 0) Load();
        }
    }

    sealed class WriteFailures : ILogSink
    {
        public volatile bool Failed;
        public void Write(in LogEntry e)
        {
            if (e.Level == LogLevel.Error) Console.WriteLine("error " + e.Text);
            if (e.Text.StartsWith("文件写入失败", StringComparison.Ordinal)) Failed = true;
        }
    }
}
