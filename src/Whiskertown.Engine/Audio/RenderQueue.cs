using System.Collections.Concurrent;

namespace Whiskertown.Engine.Audio;

/// <summary>
/// One background thread that runs rendering jobs in the order they were asked for, at low
/// priority, so music is made without taking the frame's core. The thread starts with the first job.
/// </summary>
public sealed class RenderQueue
{
    private readonly BlockingCollection<Action> jobs = [];
    private readonly object gate = new();
    private Thread? worker;

    public void Enqueue(Action job)
    {
        ArgumentNullException.ThrowIfNull(job);
        lock (gate)
        {
            if (worker == null)
            {
                worker = new Thread(Run) { IsBackground = true, Name = "Sound rendering", Priority = ThreadPriority.BelowNormal };
                worker.Start();
            }
        }
        jobs.Add(job);
    }

    private void Run()
    {
        foreach (var job in jobs.GetConsumingEnumerable())
        {
            try { job(); }
            catch (Exception ex) { Log.Error($"Sound rendering failed: {ex}"); }
        }
    }
}
