using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// One thread that writes save files, one at a time, in the order they were handed over. The main
/// thread only encodes the bytes; the disk work (temporary file, flush, rename) happens here, and its
/// outcome comes back through <see cref="TryTakeResult"/> to be handled on the main thread.
/// </summary>
public sealed class SaveWriter : IDisposable
{
    public readonly record struct Result(long Id, string Path, bool Ok, string Error);

    readonly record struct Job(long Id, string Path, byte[] Bytes);

    readonly object gate = new();
    readonly Queue<Job> jobs = new();
    readonly Queue<Result> results = new();
    Thread? thread;
    long nextId;
    int pending;
    bool stopping;

    /// <summary>Writes handed over and not yet finished.</summary>
    public int Pending { get { lock (gate) return pending; } }

    /// <summary>Hands the bytes over; the writer owns them from now on. Returns the write's id.</summary>
    public long Enqueue(string path, byte[] bytes)
    {
        lock (gate)
        {
            if (stopping) throw new ObjectDisposedException(nameof(SaveWriter));
            var id = ++nextId;
            jobs.Enqueue(new Job(id, path, bytes));
            pending++;
            if (thread == null)
            {
                thread = new Thread(Loop) { IsBackground = true, Name = "save writer" };
                thread.Start();
            }
            Monitor.PulseAll(gate);
            return id;
        }
    }

    void Loop()
    {
        while (true)
        {
            Job job;
            lock (gate)
            {
                while (jobs.Count == 0 && !stopping) Monitor.Wait(gate);
                if (jobs.Count == 0) return;
                job = jobs.Dequeue();
            }
            Result r;
            try
            {
                var folder = System.IO.Path.GetDirectoryName(job.Path);
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                bool ok = FileControll.TryWriteFile(job.Path, job.Bytes, out var error);
                r = new Result(job.Id, job.Path, ok, error);
            }
            catch (Exception e)
            {
                // whatever went wrong, the write did not happen; the thread must live on for the next one
                r = new Result(job.Id, job.Path, false, e.GetType().Name + ": " + e.Message);
            }
            lock (gate)
            {
                results.Enqueue(r);
                pending--;
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>The next finished write, oldest first.</summary>
    public bool TryTakeResult(out Result result)
    {
        lock (gate)
        {
            if (results.Count == 0) { result = default; return false; }
            result = results.Dequeue();
            return true;
        }
    }

    /// <summary>Blocks until every write handed over has finished; false if the time ran out first.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (pending > 0)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    /// <summary>Finishes what was handed over (bounded), then ends the thread.</summary>
    public void Dispose()
    {
        if (!WaitIdle(TimeSpan.FromSeconds(10))) Log.Error("存档写入超时，未能在退出前完成");
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
        thread?.Join(TimeSpan.FromSeconds(1));
    }
}
