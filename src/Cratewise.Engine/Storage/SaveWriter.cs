namespace Cratewise.Engine.Storage;

/// <summary>
/// Writes the player's saves off the frame. The caller takes each save's content as bytes, so what changes
/// in memory afterwards never leaks into it; a worker thread writes it through <see cref="AtomicFile"/>,
/// whose flush to disk can take far longer on a player's disk than a frame lasts.
/// <para>
/// Saves are written one at a time in the order queued. A save queued for a path that still waits replaces
/// the waiting one and takes its place in the order as the latest: the newest content wins, and a delete
/// after a write wins as a write after a delete does. A failure goes to the save's own
/// <c>failed</c>, called on the worker, which logs it; nothing throws into the game.
/// </para>
/// <para>
/// The worker is a foreground thread while saves wait, so a process never ends with a save unwritten, and a
/// background one while idle, so an idle writer never holds a process open. It is made with the writer,
/// before the first frame, not per save: making a thread costs the frame more than queueing a save does.
/// A reader of a file calls <see cref="WaitFor"/> first; the run's end calls <see cref="Dispose"/> before
/// the data folder's lock is let go, after which saves are written at once on the caller's thread.
/// </para>
/// </summary>
public sealed class SaveWriter : IDisposable
{
    private readonly Thread? worker;
    private readonly object gate = new();
    private readonly LinkedList<Save> queue = new();
    private readonly Dictionary<string, LinkedListNode<Save>> waiting = new(StringComparer.Ordinal);
    private string? writing;
    private bool idle;
    private bool disposed;

    private SaveWriter(bool onWorker)
    {
        if (onWorker)
        {
            // Idle from the start: the first save turns the thread to the foreground before it is written.
            idle = true;
            worker = new Thread(Work) { Name = "save writer", IsBackground = true };
            worker.Start();
        }
    }

    /// <summary>Writes each save at once on the caller's thread: the in-process tests and tools, which read a file right after saving it.</summary>
    public static SaveWriter Immediate { get; } = new(onWorker: false);

    /// <summary>A writer of its own worker thread, for the game's run.</summary>
    public static SaveWriter OnWorker() => new(onWorker: true);

    /// <summary>Replaces the file with <paramref name="content"/>, which the writer keeps: the caller hands over a copy of its own.</summary>
    public void Write(string path, byte[] content, Action<Exception> failed) => Queue(new Save(Path.GetFullPath(path), content, failed));

    /// <summary>Removes the file if it is there.</summary>
    public void Delete(string path, Action<Exception> failed) => Queue(new Save(Path.GetFullPath(path), null, failed));

    /// <summary>Returns once no save of <paramref name="path"/> waits or is being written, so a read finds the last one.</summary>
    public void WaitFor(string path)
    {
        var full = Path.GetFullPath(path);
        lock (gate)
        {
            while (waiting.ContainsKey(full) || writing == full)
            {
                Monitor.Wait(gate);
            }
        }
    }

    /// <summary>Returns once every save queued so far is written.</summary>
    public void Flush()
    {
        lock (gate)
        {
            while (queue.Count > 0 || writing is not null)
            {
                Monitor.Wait(gate);
            }
        }
    }

    /// <summary>Writes what waits and ends the worker; a save queued later is written at once, so none outlives the run.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            Monitor.PulseAll(gate);
        }

        Flush();
    }

    private static void Apply(Save save)
    {
        try
        {
            if (save.Content is { } content)
            {
                AtomicFile.Write(save.Path, stream => stream.Write(content));
            }
            else if (File.Exists(save.Path))
            {
                File.Delete(save.Path);
            }
        }
        catch (Exception e)
        {
            // Any failure, not only the disk's: an exception on the worker would end the process and every save after it.
            Report(save, e);
        }
    }

    private static void Report(Save save, Exception failure)
    {
        try
        {
            save.Failed(failure);
        }
        catch (Exception)
        {
            // The report failed too (a full disk fails the log file as well); the saves after this one still go on.
        }
    }

    private void Queue(Save save)
    {
        lock (gate)
        {
            if (worker is not null && !disposed)
            {
                if (waiting.Remove(save.Path, out var older))
                {
                    queue.Remove(older);
                }

                waiting[save.Path] = queue.AddLast(save);
                if (idle)
                {
                    idle = false;
                    worker.IsBackground = false;
                    Monitor.PulseAll(gate);
                }

                return;
            }
        }

        Flush();
        Apply(save);
    }

    private void Work()
    {
        while (true)
        {
            Save save;
            lock (gate)
            {
                writing = null;
                Monitor.PulseAll(gate);
                while (queue.First is null)
                {
                    if (disposed)
                    {
                        return;
                    }

                    idle = true;
                    worker!.IsBackground = true;
                    Monitor.Wait(gate);
                }

                var first = queue.First;
                save = first.Value;
                queue.RemoveFirst();
                waiting.Remove(save.Path);
                writing = save.Path;
            }

            Apply(save);
        }
    }

    /// <summary>One save: the content to write, or null to remove the file.</summary>
    private sealed record Save(string Path, byte[]? Content, Action<Exception> Failed);
}
