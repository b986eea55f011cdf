using System.Collections.Concurrent;
using FieldClinic.Engine.Core;

namespace FieldClinic.Game.Services;

/// <summary>
/// The local ad network's own thread: its work runs there one item at a time, in the order posted, as a real
/// network's callbacks come in from outside the game's frame loop. Work posted after disposal is dropped.
/// </summary>
internal sealed class AdNetworkThread : IDisposable
{
    private readonly BlockingCollection<Action> _work = new();
    private readonly Thread _thread;

    public AdNetworkThread()
    {
        _thread = new Thread(Run) { IsBackground = true, Name = "Sponsor network" };
        _thread.Start();
    }

    public int ManagedThreadId => _thread.ManagedThreadId;

    public void Post(Action work)
    {
        try
        {
            _work.TryAdd(work);
        }
        catch (InvalidOperationException)
        {
            // Disposed: the network is gone, and so is whatever it would have reported.
        }
    }

    public void PostAfter(TimeSpan delay, Action work)
    {
        if (delay <= TimeSpan.Zero)
        {
            Post(work);
            return;
        }

        Task.Delay(delay).ContinueWith(_ => Post(work), TaskScheduler.Default);
    }

    public void Dispose()
    {
        _work.CompleteAdding();
    }

    private void Run()
    {
        foreach (Action work in _work.GetConsumingEnumerable())
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                Log.Exception("Sponsor network", e);
            }
        }
    }
}
