namespace Cratewise.Levels.Solving;

/// <summary>
/// How long one map may be worked on: a cancellation (a time limit, or a caller that gave up) and a
/// count of exact readings, which unlike time gives the same answer on every machine.
/// </summary>
internal sealed class Budget(CancellationToken cancel, long readings)
{
    private long left = readings;

    public CancellationToken Cancel { get; } = cancel;

    public bool Out => Cancel.IsCancellationRequested || Interlocked.Read(ref left) < 0;

    /// <summary>Counts one exact reading; throws once the budget is spent.</summary>
    public void Spend()
    {
        Cancel.ThrowIfCancellationRequested();
        if (Interlocked.Decrement(ref left) < 0)
        {
            throw new OperationCanceledException("the work budget is spent");
        }
    }
}
