using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Save;

/// <summary>
/// Kills the game's store (the Tav.SaveChurn child on a headless host) with SIGKILL at random points
/// while it saves, backs up and prunes, and runs two copies on one folder; after every kill nothing
/// good may be lost. Bounded for CI; for a longer run set TAV_SAVE_KILL_ROUNDS (say 2000) and
/// TAV_SAVE_KILL_SEED, e.g. TAV_SAVE_KILL_ROUNDS=2000 dotnet test --filter SaveKillHarness.
/// </summary>
public sealed class SaveKillHarness : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "tav-kill-" + Guid.NewGuid().ToString("N"));
    string SaveFile => Path.Combine(dir, "savedatas", "savedata_beta2.sav");
    string BackupDir => Path.Combine(dir, "savedatas_backup");

    static int Env(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    sealed class Child : IDisposable
    {
        readonly Process process;
        public readonly BlockingCollection<string> Lines = new();
        public int LastSaved = -1;
        public int Loaded = -1;
        public readonly List<string> Errors = new();

        public Child(string dir, int seed, int quitAfter = -1)
        {
            var dll = Path.Combine(AppContext.BaseDirectory, "Tav.SaveChurn.dll");
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(dll);
            psi.ArgumentList.Add(dir);
            psi.ArgumentList.Add(seed.ToString(CultureInfo.InvariantCulture));
            if (quitAfter >= 0) psi.ArgumentList.Add(quitAfter.ToString(CultureInfo.InvariantCulture));
            process = Process.Start(psi)!;
            process.OutputDataReceived += (_, e) => { if (e.Data != null) Take(e.Data); };
            process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (Errors) Errors.Add(e.Data); };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        void Take(string line)
        {
            if (line.StartsWith("saved ", StringComparison.Ordinal)) LastSaved = int.Parse(line[6..], CultureInfo.InvariantCulture);
            else if (line.StartsWith("loaded ", StringComparison.Ordinal) && Loaded < 0) Loaded = int.Parse(line[7..], CultureInfo.InvariantCulture);
            else if (line.StartsWith("error ", StringComparison.Ordinal)) lock (Errors) Errors.Add(line);
            Lines.Add(line);
        }

        public string WaitLine(Func<string, bool> match, int ms = 20000)
        {
            var sw = Stopwatch.StartNew();
            while (sw.ElapsedMilliseconds < ms)
                if (Lines.TryTake(out var l, 50) && match(l)) return l;
            throw new TimeoutException("child said nothing that matched; stderr: " + string.Join("\n", Errors));
        }

        public void Kill()
        {
            try { process.Kill(); } catch (InvalidOperationException) { }
            process.WaitForExit();
        }

        public int WaitExit(int ms)
        {
            if (!process.WaitForExit(ms)) { Kill(); return -1; }
            process.WaitForExit();
            return process.ExitCode;
        }

        public bool Exited => process.HasExited;

        public void Dispose()
        {
            if (!process.HasExited) Kill();
            process.Dispose();
        }
    }

    static int? GenIn(string file)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(file); } catch (IOException) { return null; }
        if (!BaseSaveData.TryByteToDictionary(bytes, out var map, out _)) return null;
        return map.TryGetValue("string_beta2_Gen", out var g) ? int.Parse(g, CultureInfo.InvariantCulture) : 0;
    }

    static readonly Regex backupName = new(@"^savedata_beta2_\d{12}(_\d+)?\.sav$");

    /// <summary>A backup's place in time: its minute, then its number within the minute.</summary>
    static (long minute, int n) Age(string name) =>
        (long.Parse(name[15..27], CultureInfo.InvariantCulture), name.Length > 31 ? int.Parse(name[28..^4], CultureInfo.InvariantCulture) : 0);

    /// <summary>The backups, newest first, each with its generation (null when it does not decode).</summary>
    List<(string name, int? gen)> Backups() =>
        (Directory.Exists(BackupDir) ? Directory.GetFiles(BackupDir) : Array.Empty<string>())
            .Select(Path.GetFileName).Where(n => backupName.IsMatch(n!))
            .OrderByDescending(n => Age(n!))
            .Select(n => (n!, GenIn(Path.Combine(BackupDir, n!)))).ToList();

    /// <summary>What must hold whenever the store is not running: every file it keeps reads back whole.</summary>
    void CheckOnDisk(string when, bool saveDamagedByUs = false)
    {
        if (File.Exists(SaveFile) && !saveDamagedByUs) Assert.True(GenIn(SaveFile) != null, $"{when}: the save does not decode");
        foreach (var (name, gen) in Backups()) Assert.True(gen != null, $"{when}: backup {name} does not decode");
    }

    [Fact]
    public void Kills_at_random_points_lose_no_good_save_or_backup()
    {
        int rounds = Env("TAV_SAVE_KILL_ROUNDS", 10);
        var rng = new Random(Env("TAV_SAVE_KILL_SEED", 20261226));
        int floor = 0; // the newest generation known to be on disk
        int kills = 0, damaged = 0;
        bool damagePending = false; // a damaged save we made that no start has dealt with yet
        for (int round = 0; round < rounds; round++)
        {
            var before = Backups();
            if (round > 2 && rng.Next(3) == 0 && File.Exists(SaveFile))
            {
                // a damaged save: the start must fall back to the newest good backup
                File.WriteAllBytes(SaveFile, new byte[] { 0x7f, 1, 2, 3 });
                floor = before.Where(b => b.gen != null).Select(b => b.gen!.Value).DefaultIfEmpty(0).Max();
                damaged++;
                damagePending = true;
            }
            using var child = new Child(dir, rng.Next());
            // from the spawn: some kills land in the start (load, backup, recovery), most in the saving
            Thread.Sleep(rng.Next(40, 400));
            child.Kill();
            kills++;
            if (child.Loaded >= 0) damagePending = false;
            if (child.Loaded >= 0)
                Assert.True(child.Loaded >= floor, $"round {round}: loaded generation {child.Loaded}, but {floor} was on disk");
            lock (child.Errors) Assert.DoesNotContain(child.Errors, e => e.StartsWith("error 文件写入失败", StringComparison.Ordinal));
            floor = Math.Max(floor, child.LastSaved);

            CheckOnDisk($"round {round}", damagePending);
            // no good backup was lost, except the oldest ones pruned to keep the newest 20 good ones
            var after = Backups();
            var kept = after.Select(b => b.name).ToHashSet();
            var lost = before.Where(b => b.gen != null && !kept.Contains(b.name)).ToList();
            if (lost.Count > 0)
            {
                // (a kill between a new backup and its prune leaves one more, pruned at the next start)
                Assert.True(after.Count >= SaveDataForPC.BackupKeepCount, $"round {round}: good backups deleted with only {after.Count} left");
                Assert.True(lost.All(l => Age(l.name).CompareTo(Age(after[^1].name)) < 0), $"round {round}: a newer good backup was deleted: lost {string.Join(",", lost.Select(l => l.name))}; kept {string.Join(",", after.Select(a => a.name + ":" + a.gen))}; before {string.Join(",", before.Select(a => a.name + ":" + a.gen))}");
            }
        }
        // a last clean start sees everything that was saved
        using var last = new Child(dir, 1);
        last.WaitLine(l => l.StartsWith("loaded ", StringComparison.Ordinal));
        Assert.True(last.Loaded >= floor);
        last.Kill();
        Assert.True(kills == rounds && (rounds < 10 || damaged > 0));
        // a start that runs to its end prunes what kills left over
        using (var run = new SaveRun(dir)) Assert.True(DataManager.GetData("Gen", 0) >= floor);
        Assert.InRange(Backups().Count, 1, SaveDataForPC.BackupKeepCount);
    }

    [Fact]
    public void A_quit_right_after_a_change_ends_the_process_only_once_the_change_is_on_disk()
    {
        for (int i = 0; i < 3; i++)
        {
            using var child = new Child(dir, 100 + i, quitAfter: 3 + i);
            var line = child.WaitLine(l => l.StartsWith("quit ", StringComparison.Ordinal));
            Assert.Equal(0, child.WaitExit(20000));
            Assert.Equal(int.Parse(line[5..], CultureInfo.InvariantCulture), GenIn(SaveFile));
        }
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_says_so_and_leaves_while_the_first_keeps_saving()
    {
        using var first = new Child(dir, 7);
        first.WaitLine(l => l.StartsWith("saved ", StringComparison.Ordinal));
        using (var second = new Child(dir, 8))
        {
            var line = second.WaitLine(_ => true);
            Assert.StartsWith("LOCKED another copy of the game is already using the data folder", line);
            Assert.Equal(5, second.WaitExit(10000));
        }
        int savedBefore = first.LastSaved;
        first.WaitLine(l => l.StartsWith("saved ", StringComparison.Ordinal) && int.Parse(l[6..], CultureInfo.InvariantCulture) > savedBefore + 2);
        first.Kill();
        CheckOnDisk("after two copies");
        Assert.True(GenIn(SaveFile) >= first.LastSaved);

        // the lock died with the first copy: the next start gets in
        using var next = new Child(dir, 9);
        next.WaitLine(l => l.StartsWith("loaded ", StringComparison.Ordinal));
        Assert.True(next.Loaded >= first.LastSaved);
    }
}
