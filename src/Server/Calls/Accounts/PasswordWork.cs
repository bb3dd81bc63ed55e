using System.Threading.Channels;

namespace CatHop.Server.Calls.Accounts;

/// <summary>
/// The slow password hashing, done by a few threads of its own behind a bounded queue, so the
/// connections' threads never spend their time on it and a flood of logins cannot queue without end.
/// </summary>
public sealed class PasswordWork : IDisposable
{
    private readonly Channel<Func<bool>> _queue;
    private readonly Thread[] _workers;

    public PasswordWork(int queueLength, int workers)
    {
        _queue = Channel.CreateBounded<Func<bool>>(new BoundedChannelOptions(Math.Max(1, queueLength))
        {
            FullMode = BoundedChannelFullMode.Wait,
            SingleReader = false,
        });
        _workers = new Thread[Math.Max(1, workers)];
        for (int i = 0; i < _workers.Length; i++)
        {
            _workers[i] = new Thread(Work) { IsBackground = true, Name = "password work " + i };
            _workers[i].Start();
        }
    }

    /// <summary>The default number of hashing threads: half the processors, 1 to 4.</summary>
    public static int DefaultWorkers => Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    /// <summary>Whether <paramref name="secret"/> is the kept password; none when the queue is full.</summary>
    public Task<bool>? TryMatch(PasswordHash kept, string secret) => TryRun(() => kept.Matches(secret));

    /// <summary>A new kept password for <paramref name="secret"/>; none when the queue is full.</summary>
    public Task<PasswordHash>? TryCreate(string secret, int iterations) => TryRun(() => PasswordHash.Create(secret, iterations));

    private Task<T>? TryRun<T>(Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        bool queued = _queue.Writer.TryWrite(() =>
        {
            try
            {
                done.TrySetResult(work());
            }
            catch (Exception ex)
            {
                done.TrySetException(ex);
            }
            return true;
        });
        return queued ? done.Task : null;
    }

    private void Work()
    {
        ChannelReader<Func<bool>> reader = _queue.Reader;
        try
        {
            while (reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
            {
                while (reader.TryRead(out Func<bool>? work))
                    work();
            }
        }
        catch (ChannelClosedException)
        {
        }
    }

    public void Dispose() => _queue.Writer.TryComplete();
}
