namespace Velocart.Platform.Ads;

/// <summary>
/// The wait before a failed load is tried again: 5 s at first, doubling with each failure up to 60 s,
/// and back to 5 s once a load succeeds. Times are seconds on the caller's clock.
/// </summary>
public sealed class LoadRetry
{
    public const double FirstWait = 5, LongestWait = 60;

    double nextWait = FirstWait;

    /// <summary>When the next try is due; infinity while none is waiting.</summary>
    public double due { get; private set; } = double.PositiveInfinity;

    /// <summary>Tries made after a failure in this run.</summary>
    public int count { get; private set; }

    public bool waiting => due < double.PositiveInfinity;

    /// <summary>The seconds the next failure will wait.</summary>
    public double wait => nextWait;

    public void Failed(double now)
    {
        due = now + nextWait;
        nextWait = Math.Min(nextWait * 2, LongestWait);
    }

    public void Succeeded()
    {
        nextWait = FirstWait;
        due = double.PositiveInfinity;
    }

    /// <summary>A load went out by another way: the waiting try is dropped (the wait keeps growing).</summary>
    public void Cancel() => due = double.PositiveInfinity;

    /// <summary>True once when the waiting try is due; it then counts as made.</summary>
    public bool TakeDue(double now)
    {
        if (now < due) return false;
        due = double.PositiveInfinity;
        count++;
        return true;
    }
}
